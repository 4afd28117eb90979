using Motorville.Platform.Vehicles;

namespace Motorville.Platform.Paths;

/// <summary>
/// Runs its object along a path of points when told to (<see cref="StartMoving"/>), at a steady
/// speed, turning to face the way it goes; once round and stop, or round and round. A rigid body
/// on the object is moved as a kinematic one. With <see cref="carriesPlayer"/> it takes the
/// player's car along while it runs, pulling it to where it was beside the mover when the run
/// began, closing that gap over <see cref="GatherSeconds"/>; at the end the car flies on with the
/// mover's last speed. The mover enabled last is <see cref="current"/>, the scene's mover that
/// zones start.
/// </summary>
public sealed class PathMover : Behaviour
{
    public static PathMover? current
    {
        get => RuntimeSlot<PathMover>.value;
        private set => RuntimeSlot<PathMover>.value = value;
    }

    /// <summary>World points in order; the object goes from where it stands to the first, then on.</summary>
    public List<Vector3> points { get; } = [];
    /// <summary>Points given as scene objects; read at start and added after <see cref="points"/>.</summary>
    public List<Transform> waypoints { get; } = [];
    public float SpeedMps { get; set; } = 6f;
    public bool loop { get; set; }
    public bool faceDirection { get; set; } = true;
    public bool moveOnStart { get; set; }
    /// <summary>Turn rate towards the way it goes, degrees per second.</summary>
    public float TurnDegPerS { get; set; } = 180f;
    /// <summary>Takes the player's car along while it runs.</summary>
    public bool carriesPlayer { get; set; }
    /// <summary>Seconds over which a carried car is drawn in from where it was onto the mover.</summary>
    public float GatherSeconds { get; set; } = 1.5f;
    /// <summary>How hard a carried car is pulled back to its place, per second of lag.</summary>
    public float CarryStiffnessPerS { get; set; } = 5f;
    /// <summary>A carried car that ends up further than this from its place (put elsewhere, knocked away) is let go for the rest of the run, metres.</summary>
    public float CarryReachM { get; set; } = 25f;
    /// <summary>A finished run puts the mover back on its first point at once, ready for the next.</summary>
    public bool returnsToStart { get; set; }

    private int _target;
    private Vector3 _carryOffset;
    private bool _carrying;
    private Vector3 _home;
    private bool _homeKnown;

    public bool isMoving { get; private set; }
    /// <summary>Reached the last point (never for a loop).</summary>
    public bool finished { get; private set; }
    public int targetIndex => _target;
    public event Action? arrived;

    protected override void Awake() => current = this;
    protected override void OnEnable() => current = this;

    protected override void Start()
    {
        foreach (var w in waypoints) if (w.IsAlive()) points.Add(w.position);
        _home = transform.position;
        _homeKnown = true;
        if (moveOnStart) StartMoving();
    }

    /// <summary>Starts (or carries on) along the path; after the end it runs the path again from the first point.</summary>
    public void StartMoving()
    {
        if (points.Count == 0) return;
        if (finished || _target >= points.Count)
        {
            finished = false;
            _target = 0;
        }
        if (!isMoving && carriesPlayer && CarController.player is { } car && car.IsAlive())
        {
            _carryOffset = car.transform.position - transform.position;
            _carrying = true;
        }
        isMoving = true;
    }

    /// <summary>The car the mover carries now, if any.</summary>
    private Rigidbody? CarriedBody() =>
        _carrying && CarController.player is { } car && car.IsAlive() && car.body is { isKinematic: false } body ? body : null;

    public void StopMoving() => isMoving = false;

    protected override void FixedUpdate()
    {
        if (!isMoving || points.Count == 0) return;
        float dt = Time.deltaTime;
        float step = SpeedMps * dt;
        var start = transform.position;
        var position = start;
        var rotation = transform.rotation;
        while (step > 0f)
        {
            var goal = points[_target];
            var delta = goal - position;
            float d = delta.Length();
            if (d > step)
            {
                position += delta / d * step;
                if (faceDirection) rotation = QuaternionExt.RotateTowards(rotation, QuaternionExt.LookRotation(delta), TurnDegPerS * Time.deltaTime);
                break;
            }
            position = goal;
            step -= d;
            if (_target + 1 < points.Count) _target++;
            else if (loop) _target = 0;
            else
            {
                isMoving = false;
                finished = true;
                Place(position, rotation);
                // Let go at full speed along the last leg, however short this step's part of it was.
                var leg = points.Count > 1 ? points[^1] - points[^2] : position - start;
                Carry(position, leg.LengthSquared() > 1e-8f ? Vector3.Normalize(leg) * SpeedMps : Vector3.Zero, dt);
                _carrying = false;
                arrived?.Invoke();
                if (returnsToStart && _homeKnown) Place(_home, rotation);
                return;
            }
        }
        Place(position, rotation);
        Carry(position, (position - start) / dt, dt);
    }

    /// <summary>Sets the carried car's velocity to the mover's, plus a pull back to its place beside it.</summary>
    private void Carry(Vector3 moverPosition, Vector3 moverVelocity, float dt)
    {
        if (CarriedBody() is not { } body) return;
        _carryOffset *= MathF.Max(0f, 1f - dt / MathF.Max(GatherSeconds, dt));
        var lag = moverPosition + _carryOffset - body.position;
        if (lag.Length() > CarryReachM)
        {
            _carrying = false;
            return;
        }
        body.velocity = moverVelocity + lag * CarryStiffnessPerS;
        // Carried, it floats level-headed rather than tumbling.
        body.angularVelocity *= 0.9f;
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        var rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.isKinematic = true;
            rb.MovePosition(position);
            rb.MoveRotation(rotation);
        }
        else transform.SetPositionAndRotation(position, rotation);
    }
}
