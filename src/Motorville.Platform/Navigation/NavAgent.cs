namespace Motorville.Platform.Navigation;

/// <summary>
/// Walks a figure over the ground to a point, steering round what is in the way with a fan of
/// short rays and keeping its feet on the ground. Near the goal it walks straight in, so it can
/// reach the side of a car it was sent to.
/// </summary>
public sealed class NavAgent : Behaviour
{
    public float speed { get; set; } = 1.6f;
    /// <summary>Turn rate, degrees per second.</summary>
    public float angularSpeed { get; set; } = 300f;
    /// <summary>It stops this close to the goal, metres.</summary>
    public float stoppingDistance { get; set; } = 0.4f;
    /// <summary>Within this distance of the goal it stops avoiding and walks straight in.</summary>
    public float DirectApproachM { get; set; } = 3f;
    public float ProbeLengthM { get; set; } = 2f;
    public float ProbeHeightM { get; set; } = 0.6f;
    /// <summary>Half the figure's width: it keeps this far from walls.</summary>
    public float RadiusM { get; set; } = 0.3f;
    /// <summary>What it walks round and stands on; its own layer is always left out.</summary>
    public int ObstacleMask { get; set; } = Physics.DefaultRaycastLayers;

    private Vector3 _destination;
    private float _avoidSide;
    private float _clearTime;

    public bool hasPath { get; private set; }
    public bool isStopped { get; set; }
    public Vector3 destination => _destination;
    public Vector3 velocity { get; private set; }
    public float remainingDistance => hasPath ? Flat(_destination - transform.position).Length() : 0f;
    /// <summary>Raised once when the agent reaches its destination.</summary>
    public event Action? arrived;

    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        hasPath = true;
        isStopped = false;
        return true;
    }

    public void ResetPath()
    {
        hasPath = false;
        velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once, with no walking.</summary>
    public void Warp(Vector3 position)
    {
        transform.position = position;
        velocity = Vector3.Zero;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    protected override void FixedUpdate()
    {
        if (!hasPath || isStopped) { velocity = Vector3.Zero; return; }
        float dt = Time.deltaTime;
        var position = transform.position;
        var toGoal = Flat(_destination - position);
        float distance = toGoal.Length();
        if (distance <= stoppingDistance)
        {
            hasPath = false;
            velocity = Vector3.Zero;
            arrived?.Invoke();
            return;
        }
        var wanted = toGoal / distance;
        int mask = ObstacleMask & ~(1 << gameObject.layer);
        if (distance > DirectApproachM) wanted = Avoid(position, wanted, mask, dt);

        var facing = Vector3Ext.ProjectOnPlane(transform.forward, Vector3.UnitY).Normalized();
        if (facing == Vector3.Zero) facing = wanted;
        var turned = QuaternionExt.RotateTowards(QuaternionExt.LookRotation(facing), QuaternionExt.LookRotation(wanted), angularSpeed * dt);
        var heading = Vector3.Transform(Vector3.UnitZ, turned);
        // Walk slower while still turning to face the way, and never into something.
        float alignment = MathF.Max(0f, Vector3.Dot(heading, wanted));
        float step = MathF.Min(speed * dt * (0.3f + 0.7f * alignment), distance);
        var eye = position + Vector3.UnitY * ProbeHeightM;
        if (distance > DirectApproachM && Blocked(eye, heading, step + RadiusM, mask)) step = 0f;
        var next = position + heading * step;
        if (Physics.Raycast(next + Vector3.UnitY * 1.2f, -Vector3.UnitY, out var ground, 3f, mask) && ground.normal.Y > 0.6f)
            next.Y = ground.point.Y;
        velocity = (next - position) / dt;
        var rb = GetComponent<Rigidbody>();
        if (rb is not null && rb.isKinematic) { rb.MovePosition(next); rb.MoveRotation(turned); }
        else transform.SetPositionAndRotation(next, turned);
    }

    /// <summary>
    /// The way to walk: straight at the goal when that is clear, otherwise the clear direction
    /// nearest to it on one side, keeping to that side until the goal has been in the clear a while.
    /// </summary>
    private Vector3 Avoid(Vector3 position, Vector3 wanted, int mask, float dt)
    {
        var eye = position + Vector3.UnitY * ProbeHeightM;
        if (!Blocked(eye, wanted, ProbeLengthM, mask))
        {
            _clearTime += dt;
            if (_avoidSide == 0f || _clearTime > 0.6f) { _avoidSide = 0f; return wanted; }
        }
        else _clearTime = 0f;

        if (_avoidSide == 0f)
        {
            // Pick the side that opens up sooner.
            _avoidSide = 1f;
            for (int k = 1; k <= 8; k++)
            {
                bool right = !Blocked(eye, Turn(wanted, k * 20f), ProbeLengthM, mask);
                bool left = !Blocked(eye, Turn(wanted, -k * 20f), ProbeLengthM, mask);
                if (right || left) { _avoidSide = right ? 1f : -1f; break; }
            }
        }
        for (int k = 0; k <= 9; k++)
        {
            var dir = Turn(wanted, _avoidSide * k * 20f);
            if (!Blocked(eye, dir, ProbeLengthM, mask)) return dir;
        }
        return Turn(wanted, _avoidSide * 180f);
    }

    private static Vector3 Turn(Vector3 dir, float degrees) => Vector3.Transform(dir, QuaternionExt.AngleAxis(degrees, Vector3.UnitY));

    /// <summary>Something stands within <paramref name="length"/> along <paramref name="dir"/>, across the agent's width.</summary>
    private bool Blocked(Vector3 eye, Vector3 dir, float length, int mask)
    {
        var side = Vector3.Cross(Vector3.UnitY, dir) * RadiusM;
        Span<Vector3> offsets = [Vector3.Zero, side, -side];
        foreach (var o in offsets)
            if (Physics.Raycast(eye + o, dir, out var hit, length, mask) && hit.normal.Y <= 0.7f) return true; // an upward face is a slope, not a wall
        return false;
    }
}
