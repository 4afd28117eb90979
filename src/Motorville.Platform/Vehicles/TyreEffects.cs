namespace Motorville.Platform.Vehicles;

/// <summary>
/// Smoke from the tyres and marks on the road while the car slides. The smoke is drawn with
/// <see cref="smokeMaterial"/>, whose "_TintColor" the garage sets to the player's smoke colour.
/// A template may bring its own emitters in <see cref="smokeEmitters"/>; otherwise one is made per rear wheel.
/// </summary>
public sealed class TyreEffects : Behaviour
{
    /// <summary>Slide speed below which a tyre leaves no smoke or mark, m/s.</summary>
    public float SlipThresholdMps { get; set; } = 1.6f;
    /// <summary>Smoke particles per second per m/s of slide.</summary>
    public float SmokePerSlipMps { get; set; } = 9f;
    public float MaxSmokePerSecond { get; set; } = 60f;
    /// <summary>Slide speed at which a mark is at its darkest, m/s.</summary>
    public float FullMarkSlipMps { get; set; } = 6f;
    public bool leavesMarks { get; set; } = true;

    /// <summary>Emitters, one per wheel from the front-left, or only the rear ones; filled at start when empty.</summary>
    public List<ParticleSystem> smokeEmitters { get; } = [];

    private CarController? _car;
    private Material? _smokeMaterial;
    private MarkEnd?[] _marks = [];
    private ParticleSystem?[] _emitterOfWheel = [];

    [System.Diagnostics.CodeAnalysis.AllowNull]
    public Material smokeMaterial
    {
        get => _smokeMaterial ??= DefaultSmokeMaterial();
        set
        {
            _smokeMaterial = value ?? DefaultSmokeMaterial();
            foreach (var e in smokeEmitters) ApplyMaterial(e);
        }
    }

    public static Material DefaultSmokeMaterial()
    {
        var m = new Material("TyreSmoke", new Color(0.9f, 0.9f, 0.9f, 0.8f), ShaderKind.Transparent);
        m.SetColor(Material.TintColor, new Color(0.85f, 0.85f, 0.85f, 0.7f));
        return m;
    }

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        if (_car is null) return;
        var wheels = _car.wheels;
        if (smokeEmitters.Count == 0)
            foreach (var w in wheels)
                if (!w.isFront) smokeEmitters.Add(MakeEmitter(w));
        foreach (var e in smokeEmitters) ApplyMaterial(e);

        // Pair emitters with wheels: one per wheel, or one per rear wheel in order.
        _emitterOfWheel = new ParticleSystem?[wheels.Count];
        var rear = new List<int>();
        for (int i = 0; i < wheels.Count; i++) if (!wheels[i].isFront) rear.Add(i);
        if (smokeEmitters.Count >= wheels.Count)
            for (int i = 0; i < wheels.Count; i++) _emitterOfWheel[i] = smokeEmitters[i];
        else
            for (int k = 0; k < rear.Count && k < smokeEmitters.Count; k++) _emitterOfWheel[rear[k]] = smokeEmitters[k];
        _marks = new MarkEnd?[wheels.Count];
    }

    private ParticleSystem MakeEmitter(WheelMount wheel)
    {
        var go = new GameObject("TyreSmoke");
        go.transform.SetParent(transform, false);
        go.transform.localPosition = wheel.localPosition;
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.rateOverTime = 0f;
        ps.startLifetime = 1.6f;
        ps.startSpeed = 0.8f;
        ps.startSize = 0.5f;
        ps.endSizeMultiplier = 4f;
        ps.startColor = new Color(1f, 1f, 1f, 0.55f);
        ps.endAlphaMultiplier = 0f;
        ps.gravityModifier = -0.04f;
        ps.coneAngle = 35f;
        ps.drag = 1.5f;
        ps.maxParticles = 150;
        go.AddComponent<ParticleSystemRenderer>();
        return ps;
    }

    private void ApplyMaterial(ParticleSystem emitter)
    {
        if (!emitter.IsAlive()) return;
        var r = emitter.particleRenderer ?? emitter.gameObject.AddComponent<ParticleSystemRenderer>();
        r.sharedMaterial = smokeMaterial;
    }

    protected override void Update()
    {
        if (_car is null) return;
        var states = _car.wheelStates;
        for (int i = 0; i < states.Count && i < _marks.Length; i++)
        {
            var w = states[i];
            bool sliding = w.grounded && w.slipMps > SlipThresholdMps && !_car.isFrozen;
            var contact = sliding ? _car.ShownPoint(w.contactPoint) : w.contactPoint;
            var emitter = i < _emitterOfWheel.Length ? _emitterOfWheel[i] : null;
            if (emitter.IsAlive())
            {
                if (sliding) emitter.transform.position = contact + w.contactNormal * 0.15f;
                emitter.rateOverTime = sliding ? MathF.Min(MaxSmokePerSecond, w.slipMps * SmokePerSlipMps) : 0f;
                if (sliding && !emitter.isPlaying) emitter.Play();
            }
            if (!leavesMarks) continue;
            if (!sliding) { _marks[i] = null; continue; }
            var direction = Vector3Ext.ProjectOnPlane(_car.transform.forward, w.contactNormal);
            SkidMarks.instance.Add(ref _marks[i], contact, w.contactNormal, direction, w.slipMps / FullMarkSlipMps);
        }
    }
}
