namespace Motorville.Game.RoadRun;

/// <summary>
/// A burst: each child flies out from the centre, tumbling, falls and settles on the road, and the
/// particle system on the object gives off one puff. Moved by hand, not by physics: a show, not an
/// obstacle. Drawn from the cosmetic stream.
/// </summary>
public sealed class FlyingPieces : Behaviour
{
    public float launchSpeed = 9f;
    public float upSpeed = 7f;
    /// <summary>Added to every piece along the road (world x), so the burst carries on with the car's rush.</summary>
    public float carrySpeed = 12f;
    public float spinDegreesPerSecond = 600f;
    public float gravity = 16f;
    /// <summary>Particles given off at once.</summary>
    public int puff = 24;
    /// <summary>Height below the centre where the pieces come to rest.</summary>
    public float groundDrop = 0.9f;

    private Transform[] _pieces = [];
    private Vector3[] _velocity = [];
    private Vector3[] _spin = [];
    private float _groundY;

    protected override void OnEnable()
    {
        if (puff > 0) GetComponent<ParticleSystem>()?.Emit(puff);
        var look = Random.cosmetic;
        int n = transform.childCount;
        _pieces = new Transform[n];
        _velocity = new Vector3[n];
        _spin = new Vector3[n];
        _groundY = transform.position.Y - groundDrop;
        for (int k = 0; k < n; k++)
        {
            var piece = transform.GetChild(k);
            _pieces[k] = piece;
            var away = piece.position - transform.position;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitY;
            _velocity[k] = away * launchSpeed * look.Range(0.5f, 1.1f) + new Vector3(carrySpeed * look.Range(0.6f, 1.2f), upSpeed * look.Range(0.4f, 1.2f), 0f);
            _spin[k] = new Vector3(look.Range(-1f, 1f), look.Range(-1f, 1f), look.Range(-1f, 1f)) * spinDegreesPerSecond;
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int k = 0; k < _pieces.Length; k++)
        {
            var piece = _pieces[k];
            if (!piece.IsAlive()) continue;
            var p = piece.position + _velocity[k] * dt;
            _velocity[k].Y -= gravity * dt;
            if (p.Y <= _groundY)
            {
                p.Y = _groundY;
                _velocity[k] *= 0.3f;
                _velocity[k].Y = MathF.Abs(_velocity[k].Y) * 0.3f;
                _spin[k] *= 0.5f;
            }
            piece.position = p;
            piece.Rotate(_spin[k] * dt);
        }
    }
}
