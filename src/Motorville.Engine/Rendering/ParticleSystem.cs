using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// A CPU-simulated emitter of camera-facing particles in world space (smoke, dust, sparks). The
/// simulation runs in scaled time in Update; the host draws the particles with the material of the
/// object's <see cref="ParticleSystemRenderer"/>, tinted by its "_TintColor".
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private readonly List<Particle> _particles = [];
    private float _emitDebt;
    private Vector3 _lastPosition;
    private bool _hasLastPosition;

    /// <summary>Starts playing when the emitter wakes.</summary>
    public bool playOnAwake { get; set; } = true;
    /// <summary>Keeps emitting while playing.</summary>
    public bool looping { get; set; } = true;
    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime { get; set; } = 10f;
    /// <summary>Particles per metre the emitter moves while playing.</summary>
    public float rateOverDistance { get; set; }
    /// <summary>Seconds each particle lives.</summary>
    public float startLifetime { get; set; } = 1.5f;
    /// <summary>Metres per second each particle leaves with.</summary>
    public float startSpeed { get; set; } = 1f;
    /// <summary>Each particle's size in metres when emitted.</summary>
    public float startSize { get; set; } = 0.5f;
    /// <summary>Size at the end of life, as a multiple of the start size.</summary>
    public float endSizeMultiplier { get; set; } = 2.5f;
    /// <summary>Each particle's colour when emitted.</summary>
    public Color startColor { get; set; } = Color.white;
    /// <summary>Alpha at the end of life, as a multiple of the start colour's alpha.</summary>
    public float endAlphaMultiplier { get; set; }
    /// <summary>Multiples of gravity (negative rises).</summary>
    public float gravityModifier { get; set; }
    /// <summary>Half-angle of the emission cone around the object's +Y, in degrees.</summary>
    public float coneAngle { get; set; } = 25f;
    /// <summary>How quickly particles slow down, per second.</summary>
    public float drag { get; set; } = 1f;
    /// <summary>No more than this many live at once.</summary>
    public int maxParticles { get; set; } = 200;

    /// <summary>True while emitting; live particles go on either way.</summary>
    public bool isPlaying { get; private set; }
    /// <summary>Particles alive now.</summary>
    public int particleCount => _particles.Count;
    /// <summary>The live particles, for the host to draw.</summary>
    public IReadOnlyList<Particle> particles => _particles;

    /// <summary>The renderer on the same object that gives the particles their material.</summary>
    public ParticleSystemRenderer? particleRenderer => gameObject.GetComponent<ParticleSystemRenderer>();

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => EngineRuntime.Require().rendering.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        EngineRuntime.Current?.rendering.Remove(this);
        _particles.Clear();
        _hasLastPosition = false;
    }

    /// <summary>Starts emitting.</summary>
    public void Play()
    {
        isPlaying = true;
        _hasLastPosition = false;
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/> takes them away at once.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear) _particles.Clear();
    }

    /// <summary>Takes every live particle away.</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _particles.Count < maxParticles; i++) _particles.Add(NewParticle());
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (!isPlaying) return;
        _emitDebt += rateOverTime * dt;
        var position = transform.position;
        if (rateOverDistance > 0f && _hasLastPosition) _emitDebt += Vector3.Distance(position, _lastPosition) * rateOverDistance;
        _lastPosition = position;
        _hasLastPosition = true;
        int whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(0, -9.81f * gravityModifier, 0);
        float damping = MathF.Max(0f, 1f - drag * dt);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) { _particles.RemoveAt(i); continue; }
            p.velocity = (p.velocity + gravity * dt) * damping;
            p.position += p.velocity * dt;
            _particles[i] = p;
        }
    }

    private Particle NewParticle()
    {
        // Smoke and sparks only look different from run to run, so they draw from the cosmetic stream.
        var random = Random.cosmetic;
        float spread = coneAngle * Mathf.Deg2Rad;
        float angle = random.Range(0f, MathF.Tau);
        float tilt = random.Range(0f, spread);
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(angle), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(angle));
        return new Particle
        {
            position = transform.position,
            velocity = transform.TransformDirection(local) * startSpeed,
            lifetime = startLifetime * random.Range(0.8f, 1.2f),
            startSize = startSize,
            rotation = random.Range(0f, 360f),
        };
    }

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.startSize * Mathf.LerpUnclamped(1f, endSizeMultiplier, p.normalizedAge);

    /// <summary>Colour of a particle now, before the material's tint.</summary>
    public Color ColorOf(in Particle p) =>
        startColor.WithAlpha(startColor.a * Mathf.LerpUnclamped(1f, endAlphaMultiplier, p.normalizedAge));
}
