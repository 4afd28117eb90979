namespace Motorville.Game.RoadRun;

/// <summary>
/// A burst: each piece (every child but the spray) flies out from the centre, tumbling, falls and
/// settles on the road, and the spray gives off one puff, all carried on along the road at the
/// speed the burst was hit with. Moved by hand, not by physics: a show, not an obstacle. Drawn
/// from the cosmetic stream.
/// </summary>
public sealed class FlyingPieces : Behaviour
{
    public float launchSpeed = 9f;
    public float upSpeed = 7f;
    /// <summary>Added to every piece along the road (world x), so the burst flies on ahead of the car that hit it; set by whoever makes the burst.</summary>
    public float carrySpeed = 12f;
    public float spinDegreesPerSecond = 600f;
    public float gravity = 16f;
    /// <summary>The spray's particles given off at once; its particles leave along the road with the pieces.</summary>
    public ParticleSystem? spray;
    public int puff = 24;
    /// <summary>Height below the centre where the pieces come to rest.</summary>
    public float groundDrop = 0.9f;
    /// <summary>The pieces lose this share of their speed each time they land.</summary>
    public float landingLoss = 0.7f;

    private readonly List<Transform> _pieces = [];
    private Vector3[] _velocity = [];
    private Vector3[] _spin = [];
    private float _groundY;

    // Start, not Awake: the burst's maker sets the carry after making it.
    protected override void Start()
    {
        var look = Random.cosmetic;
        foreach (var child in transform.children)
            if (spray is null || child != spray.transform) _pieces.Add(child);
        _velocity = new Vector3[_pieces.Count];
        _spin = new Vector3[_pieces.Count];
        _groundY = transform.position.Y - groundDrop;
        for (int k = 0; k < _pieces.Count; k++)
        {
            var away = _pieces[k].position - transform.position;
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitY;
            _velocity[k] = away * launchSpeed * look.Range(0.5f, 1.1f) + new Vector3(carrySpeed * look.Range(0.85f, 1.15f), upSpeed * look.Range(0.4f, 1.2f), 0f);
            _spin[k] = new Vector3(look.Range(-1f, 1f), look.Range(-1f, 1f), look.Range(-1f, 1f)) * spinDegreesPerSecond;
        }
        if (spray is null || puff <= 0) return;
        // The spray's cone opens along the road and up, as fast as the burst is carried.
        var along = new Vector3(carrySpeed, upSpeed * 0.5f, 0f);
        if (along.LengthSquared() > 1e-4f) spray.transform.rotation = QuaternionExt.FromToRotation(Vector3.UnitY, Vector3.Normalize(along));
        spray.startSpeed = MathF.Max(spray.startSpeed, along.Length());
        spray.Emit(puff);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int k = 0; k < _pieces.Count; k++)
        {
            var piece = _pieces[k];
            if (!piece.IsAlive()) continue;
            var p = piece.position + _velocity[k] * dt;
            _velocity[k].Y -= gravity * dt;
            if (p.Y <= _groundY)
            {
                p.Y = _groundY;
                _velocity[k] *= 1f - landingLoss;
                _velocity[k].Y = MathF.Abs(_velocity[k].Y);
                _spin[k] *= 0.5f;
            }
            piece.position = p;
            piece.Rotate(_spin[k] * dt);
        }
    }
}
