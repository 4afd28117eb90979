namespace Motorville.Platform.Paths;

/// <summary>
/// Runs its object along a path of points when told to (<see cref="StartMoving"/>), at a steady
/// speed, turning to face the way it goes; once round and stop, or round and round. A rigid body
/// on the object is moved as a kinematic one. The mover enabled last is <see cref="current"/>,
/// the scene's mover that zones start.
/// </summary>
public sealed class PathMover : Behaviour
{
    public static PathMover? current { get; private set; }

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

    private int _target;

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
        isMoving = true;
    }

    public void StopMoving() => isMoving = false;

    protected override void FixedUpdate()
    {
        if (!isMoving || points.Count == 0) return;
        float step = SpeedMps * Time.deltaTime;
        var position = transform.position;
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
                arrived?.Invoke();
                return;
            }
        }
        Place(position, rotation);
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
