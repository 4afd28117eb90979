using Motorville.Platform.Paths;
using Motorville.Platform.Vehicles;

namespace Motorville.Platform.Traffic;

/// <summary>
/// A pedestrian walking a <see cref="PedestrianPath"/> on the pavement, back and forth or round
/// its loop (or, given none, standing where it was put), keeping its feet on the ground, swinging
/// its arms and legs as it goes and waiting while something stands right in front. It keeps an eye on the player's car: one coming at it
/// slowly makes it step aside, one coming fast or passing close makes it flinch, arms up.
/// Lives on the pedestrians' layer on a kinematic body, its volume a trigger, so cars drive
/// into it, not off it.
/// </summary>
public sealed class PavementWalker : Behaviour
{
    public float WalkSpeedMps { get; set; } = 1.3f;
    /// <summary>Turn rate towards the way it walks, degrees per second.</summary>
    public float TurnDegPerS { get; set; } = 240f;
    /// <summary>It waits while something solid is closer than this in front, metres.</summary>
    public float WaitDistanceM { get; set; } = 1.2f;
    /// <summary>Layers it stands on: the ground, not cars or other walkers.</summary>
    public int GroundMask { get; set; } = LayerMask.AllBut(VehicleLayers.Traffic, VehicleLayers.PlayerVehicle, VehicleLayers.Pedestrians);

    /// <summary>Length of one stride (a full swing of both legs), metres.</summary>
    public float StrideM { get; set; } = 1.4f;
    public float LegSwingDegrees { get; set; } = 28f;
    public float ArmSwingDegrees { get; set; } = 22f;

    /// <summary>A car nearer than this, coming its way, is noticed, metres.</summary>
    public float NoticeDistanceM { get; set; } = 9f;
    /// <summary>A car whose line passes nearer than this is coming its way, metres.</summary>
    public float DangerWidthM { get; set; } = 2.2f;
    /// <summary>Slower than this a car is dodged with a step aside; faster, it makes the walker flinch, km/h.</summary>
    public float StepAsideBelowKmh { get; set; } = 25f;
    public float StepAsideSpeedMps { get; set; } = 2.6f;
    public float StepAsideM { get; set; } = 1.3f;
    /// <summary>How long a flinch lasts, seconds.</summary>
    public float FlinchSeconds { get; set; } = 0.9f;

    /// <summary>The limbs it swings, each turned about its pivot (hip or shoulder); set by the figure's builder.</summary>
    public Transform? leftLeg { get; set; }
    public Transform? rightLeg { get; set; }
    public Transform? leftArm { get; set; }
    public Transform? rightArm { get; set; }

    private PedestrianPath? _path;
    private int _target;
    private int _step = 1;
    private float _phase;
    private float _swing;
    private float _flinch;
    private float _flinchPose;
    private Vector3 _stepAside;
    private float _stepLeft;

    public PedestrianPath? path => _path;
    public bool waiting { get; private set; }
    /// <summary>Arms up, frozen by a car that came fast or close.</summary>
    public bool flinching => _flinch > 0f;
    /// <summary>Stepping out of the way of a slow car.</summary>
    public bool steppingAside => _stepLeft > 0f;

    /// <summary>Puts the walker on point <paramref name="startPoint"/> of the path, heading for the next one.</summary>
    public void Walk(PedestrianPath newPath, int startPoint = 0, bool forwards = true)
    {
        _path = newPath;
        int n = newPath.points.Count;
        startPoint = Math.Clamp(startPoint, 0, n - 1);
        _step = forwards ? 1 : -1;
        _target = NextIndex(startPoint);
        var start = newPath.points[startPoint];
        transform.position = OnGround(start);
        var dir = Vector3Ext.ProjectOnPlane(newPath.points[_target] - start, Vector3.UnitY);
        if (dir.LengthSquared() > 1e-6f) transform.rotation = QuaternionExt.LookRotation(dir);
        _flinch = _stepLeft = 0f;
    }

    private int NextIndex(int from)
    {
        int n = _path!.points.Count;
        int next = from + _step;
        if (next >= 0 && next < n) return next;
        if (_path.loop) return (next + n) % n;
        _step = -_step;
        return from + _step;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        var position = transform.position;
        WatchThePlayersCar(position, dt);

        var facing = transform.rotation;
        var next = position;
        if (_stepLeft > 0f)
        {
            float d = MathF.Min(StepAsideSpeedMps * dt, _stepLeft);
            _stepLeft -= d;
            next = position + _stepAside * d;
            waiting = false;
        }
        else if (_path is null)
        {
            // A walker given no path stands where it was put.
            return;
        }
        else if (_flinch <= 0f)
        {
            var goal = _path.points[_target];
            var flat = Vector3Ext.ProjectOnPlane(goal - position, Vector3.UnitY);
            if (flat.Length() < 0.2f)
            {
                _target = NextIndex(_target);
                return;
            }
            var dir = flat.Normalized();
            facing = QuaternionExt.RotateTowards(transform.rotation, QuaternionExt.LookRotation(dir), TurnDegPerS * dt);
            int solid = LayerMask.AllBut(gameObject.layer);
            waiting = Physics.Raycast(position + Vector3.UnitY * 1f, transform.forward, out var hit, WaitDistanceM, solid) && hit.normal.Y < 0.7f;
            if (!waiting) next = position + dir * MathF.Min(WalkSpeedMps * dt, flat.Length());
        }
        next = OnGround(next);
        _phase += Vector3.Distance(next with { Y = 0f }, position with { Y = 0f }) / StrideM * MathF.Tau;
        var rb = GetComponent<Rigidbody>();
        if (rb is not null) { rb.MovePosition(next); rb.MoveRotation(facing); }
        else transform.SetPositionAndRotation(next, facing);
    }

    /// <summary>A car coming its way: a slow one is dodged, a fast one makes it flinch; so does one passing close.</summary>
    private void WatchThePlayersCar(Vector3 position, float dt)
    {
        _flinch = MathF.Max(0f, _flinch - dt);
        var car = CarController.player;
        if (!car.IsAlive() || car.body is not { } body) return;
        var toMe = (position - car.transform.position) with { Y = 0f };
        float distance = toMe.Length();
        if (distance > NoticeDistanceM) return;
        var v = body.velocity with { Y = 0f };
        float speed = v.Length();
        if (speed < 1f) return;
        var heading = v / speed;
        float ahead = Vector3.Dot(toMe, heading);
        float aside = Vector3.Cross(heading, toMe).Y;
        bool comingAtMe = ahead > 0f && MathF.Abs(aside) < DangerWidthM;
        bool passingClose = distance < DangerWidthM;
        if (!comingAtMe && !passingClose) return;
        if (comingAtMe && speed * 3.6f < StepAsideBelowKmh)
        {
            if (_stepLeft > 0f) return;
            // Out of the car's line, on the side it already stands.
            var across = new Vector3(heading.Z, 0f, -heading.X);
            float side = aside >= 0f ? 1f : -1f;
            _stepAside = across * side;
            _stepLeft = StepAsideM;
            return;
        }
        _flinch = FlinchSeconds;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // The swing fades in and out as it starts and stops walking.
        bool walking = !waiting && _flinch <= 0f && _path is not null;
        _swing = Mathf.MoveTowards(_swing, walking ? 1f : 0f, dt * 4f);
        _flinchPose = Mathf.MoveTowards(_flinchPose, _flinch > 0f ? 1f : 0f, dt * 8f);
        float s = MathF.Sin(_phase) * _swing;
        float legs = LegSwingDegrees * s;
        float arms = Mathf.Lerp(-ArmSwingDegrees * s, -150f, _flinchPose);
        Turn(leftLeg, legs);
        Turn(rightLeg, -legs);
        Turn(leftArm, arms, _flinchPose * -12f);
        Turn(rightArm, Mathf.Lerp(ArmSwingDegrees * s, -150f, _flinchPose), _flinchPose * 12f);
    }

    private static void Turn(Transform? limb, float pitchDegrees, float rollDegrees = 0f)
    {
        if (limb is not null) limb.localRotation = QuaternionExt.Euler(pitchDegrees, 0f, rollDegrees);
    }

    private Vector3 OnGround(Vector3 p) =>
        Physics.Raycast(p + Vector3.UnitY * 1.5f, -Vector3.UnitY, out var hit, 4f, GroundMask) ? new Vector3(p.X, hit.point.Y, p.Z) : p;
}
