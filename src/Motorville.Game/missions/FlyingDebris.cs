namespace Motorville.Game.Missions;

/// <summary>
/// The pieces of a smashed box: each child flies off from the centre, tumbling, falls and comes to
/// rest on the ground it started from. Moved by hand, not by physics: a burst is a show, not an obstacle.
/// </summary>
public sealed class FlyingDebris : Behaviour
{
    public float LaunchSpeedMps = 6.5f;
    public float UpwardSpeedMps = 5.5f;
    public float SpinDegPerS = 540f;
    public float GravityMps2 = 14f;
    /// <summary>Dust particles its particle system gives off at the burst.</summary>
    public int DustPuffs;

    private Transform[] _pieces = [];
    private Vector3[] _velocity = [];
    private Vector3[] _spin = [];
    private float _groundY;

    protected override void OnEnable()
    {
        if (DustPuffs > 0) GetComponent<ParticleSystem>()?.Emit(DustPuffs);
        int n = transform.childCount;
        _pieces = new Transform[n];
        _velocity = new Vector3[n];
        _spin = new Vector3[n];
        _groundY = transform.position.Y - 0.9f;
        var centre = transform.position;
        // A look only: drawn from the cosmetic stream, so a seeded ride repeats whatever the bursts do.
        var rng = Random.cosmetic;
        float Next() => rng.value;
        float Signed() => rng.Range(-1f, 1f);
        for (int i = 0; i < n; i++)
        {
            var piece = transform.GetChild(i);
            _pieces[i] = piece;
            var away = piece.position - centre;
            away.Y = 0f;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitX;
            float spread = 0.6f + 0.4f * Next();
            _velocity[i] = away * LaunchSpeedMps * spread + Vector3.UnitY * UpwardSpeedMps * (0.5f + Next() * 0.7f);
            _spin[i] = new Vector3(Signed(), Signed(), Signed()) * SpinDegPerS;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _pieces.Length; i++)
        {
            var piece = _pieces[i];
            if (!piece.IsAlive()) continue;
            var p = piece.position + _velocity[i] * dt;
            _velocity[i].Y -= GravityMps2 * dt;
            if (p.Y <= _groundY)
            {
                p.Y = _groundY;
                _velocity[i] *= 0.35f;
                _velocity[i].Y = MathF.Abs(_velocity[i].Y) * 0.3f;
                _spin[i] *= 0.4f;
            }
            piece.position = p;
            piece.Rotate(_spin[i] * dt);
        }
    }
}
