using Motorville.Platform.Vehicles;

namespace Motorville.Platform.Traffic;

/// <summary>
/// The driver of a traffic car: follows its lane of a <see cref="WaypointGraph"/> through the
/// links, keeps to the lane's speed limit and slows for bends, and stops for whatever is in
/// front of it (a ray ahead). It drives a <see cref="CarController"/> on the same object, so the
/// player can push it about and it steers back onto its lane.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>Clear road kept in front when stopping behind something, metres.</summary>
    public float StopGapM { get; set; } = 3.5f;
    /// <summary>The comfortable braking the driver plans with, m/s².</summary>
    public float PlannedBrakingMps2 { get; set; } = 4f;
    /// <summary>Share of the lane's speed limit this driver likes, 0 to 1.</summary>
    public float CruiseShare { get; set; } = 0.9f;
    public float LookAheadBaseM { get; set; } = 5f;
    public float LookAheadPerMps { get; set; } = 0.6f;
    /// <summary>Distance between the axles, for the steering geometry.</summary>
    public float WheelbaseM { get; set; } = 2.7f;
    /// <summary>Half the car's length: the ray ahead starts just past the front bumper.</summary>
    public float HalfLengthM { get; set; } = 2.1f;
    public float SensorHeightM { get; set; } = 0.7f;
    /// <summary>Further off its lane than this and the car is taken away.</summary>
    public float MaxOffLaneM { get; set; } = 15f;
    public float StuckSeconds { get; set; } = 8f;

    /// <summary>Solid things the car stops for: other traffic, the player, walls; the road is below the rays.</summary>
    public int ObstacleMask { get; set; } = LayerMask.AllBut(VehicleLayers.Pedestrians);

    private CarController? _car;
    private WaypointGraph? _graph;
    private int _lane = -1;
    private int _segment;
    private int _nextLane = -1;
    private float _stuckTimer;
    private float _flippedTimer;

    public int lane => _lane;
    public int segment => _segment;
    /// <summary>Something is in front within stopping range.</summary>
    public bool isBlocked { get; private set; }
    /// <summary>Distance to what is in front, metres; infinity when clear.</summary>
    public float obstacleDistanceM { get; private set; } = float.PositiveInfinity;
    public float targetSpeedMps { get; private set; }
    /// <summary>The car is lost (dead end, far off its lane, stuck or on its roof) and should be taken away.</summary>
    public bool wantsRecycle { get; private set; }
    public CarController? car => _car ??= GetComponent<CarController>();

    protected override void Awake()
    {
        _car = GetComponent<CarController>();
        if (_car is not null)
        {
            _car.playerControlled = false;
            _car.readsPlayerInput = false;
        }
    }

    /// <summary>Puts the car on a lane at <paramref name="distanceM"/> along it, at rest, facing along the lane.</summary>
    public void PlaceOnLane(WaypointGraph graph, int laneIndex, float distanceM)
    {
        _graph = graph;
        var l = graph.lanes[laneIndex];
        _lane = laneIndex;
        _nextLane = PickNext(l);
        float left = MathF.Max(0f, distanceM);
        _segment = 0;
        for (int i = 0; i < l.points.Count - 1; i++)
        {
            float len = Vector3.Distance(l.points[i], l.points[i + 1]);
            _segment = i;
            if (left <= len || i == l.points.Count - 2)
            {
                var a = l.points[i];
                var b = l.points[i + 1];
                var p = len > 1e-4f ? Vector3.Lerp(a, b, MathF.Min(1f, left / len)) : a;
                var dir = Vector3Ext.ProjectOnPlane(b - a, Vector3.UnitY).Normalized();
                var rotation = dir == Vector3.Zero ? Quaternion.Identity : QuaternionExt.LookRotation(dir);
                if (car is { } c) c.PlaceAt(p, rotation);
                else transform.SetPositionAndRotation(p, rotation);
                break;
            }
            left -= len;
        }
        wantsRecycle = false;
        _stuckTimer = 0f;
        _flippedTimer = 0f;
        isBlocked = false;
    }

    private static int PickNext(WaypointLane l) => l.nextLanes.Count == 0 ? -1 : l.nextLanes[Random.Range(0, l.nextLanes.Count)];

    protected override void FixedUpdate()
    {
        var c = car;
        if (c is null || _graph is null || _lane < 0 || c.isFrozen) return;
        float dt = Time.deltaTime;
        var position = transform.position;
        var lane = _graph.lanes[_lane];

        AdvanceAlongLane(position, ref lane);
        if (wantsRecycle) { c.intent = VehicleIntent.None; return; }

        float speed = c.forwardSpeedMps;
        float lookAhead = LookAheadBaseM + LookAheadPerMps * MathF.Max(0f, speed);
        var aim = PointAhead(position, lookAhead);

        // Pure pursuit: the arc through the aim point sets the wheel angle.
        var local = transform.InverseTransformPoint(aim);
        float distance2 = MathF.Max(1f, local.X * local.X + local.Z * local.Z);
        float curvature = 2f * local.X / distance2;
        float wheelDeg = MathF.Atan(curvature * WheelbaseM) * Mathf.Rad2Deg;
        float steer = c.SteerFor(wheelDeg);

        // Speed: the limit, less for bends ahead, and whatever lets it stop short of an obstacle.
        float limit = lane.speedLimitKmh / 3.6f * CruiseShare;
        var far = PointAhead(position, lookAhead + 12f);
        var heading = Vector3Ext.ProjectOnPlane(transform.forward, Vector3.UnitY);
        float bendDeg = Vector3Ext.Angle(heading, Vector3Ext.ProjectOnPlane(far - position, Vector3.UnitY));
        float target = limit * Math.Clamp(1f - bendDeg / 100f, 0.3f, 1f);
        Sense(c);
        if (!float.IsPositiveInfinity(obstacleDistanceM))
        {
            float room = obstacleDistanceM - StopGapM;
            float safe = room <= 0f ? 0f : MathF.Sqrt(2f * PlannedBrakingMps2 * room);
            target = MathF.Min(target, safe);
        }
        isBlocked = target < 0.5f && !float.IsPositiveInfinity(obstacleDistanceM);
        targetSpeedMps = target;

        float error = target - speed;
        VehicleIntent intent;
        if (target < 0.3f && MathF.Abs(speed) < 0.5f) intent = new VehicleIntent(0f, 0f, steer, false); // parked: the car holds itself
        else if (error >= 0f) intent = new VehicleIntent(Math.Clamp(error * 0.35f, 0f, 0.85f), 0f, steer, false);
        else intent = new VehicleIntent(0f, speed > 0.5f ? Math.Clamp(-error * 0.35f, 0f, 1f) : 0f, steer, false);
        c.intent = intent;

        CheckLost(c, position, lane, target, dt);
    }

    private void AdvanceAlongLane(Vector3 position, ref WaypointLane lane)
    {
        while (true)
        {
            var pts = lane.points;
            while (_segment < pts.Count - 2 && Vector3.Dot(position - pts[_segment + 1], pts[_segment + 1] - pts[_segment]) > 0f) _segment++;
            bool pastEnd = Vector3.Dot(position - pts[^1], pts[^1] - pts[^2]) > 0f;
            bool nearEnd = Vector3.Distance(Flat(position), Flat(pts[^1])) < 2.5f;
            if (_segment < pts.Count - 2 || !(pastEnd || nearEnd)) return;
            if (_nextLane < 0) { wantsRecycle = true; return; }
            _lane = _nextLane;
            lane = _graph!.lanes[_lane];
            _nextLane = PickNext(lane);
            _segment = 0;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The point <paramref name="distanceM"/> further along the route than the car's place on its lane.</summary>
    private Vector3 PointAhead(Vector3 position, float distanceM)
    {
        var lane = _graph!.lanes[_lane];
        var pts = lane.points;
        var a = pts[_segment];
        var b = pts[_segment + 1];
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(position - a, ab) / len2, 0f, 1f) : 0f;
        var here = a + ab * t;
        float left = distanceM;
        int seg = _segment;
        var from = here;
        var currentLane = lane;
        int next = _nextLane;
        for (int guard = 0; guard < 64; guard++)
        {
            var to = currentLane.points[seg + 1];
            float d = Vector3.Distance(from, to);
            if (left <= d) return d > 1e-4f ? Vector3.Lerp(from, to, left / d) : to;
            left -= d;
            from = to;
            seg++;
            if (seg >= currentLane.points.Count - 1)
            {
                if (next < 0) return to;
                currentLane = _graph.lanes[next];
                next = currentLane.nextLanes.Count > 0 ? currentLane.nextLanes[0] : -1;
                seg = 0;
                from = currentLane.points[0];
            }
        }
        return from;
    }

    private void Sense(CarController c)
    {
        float speed = MathF.Max(0f, c.forwardSpeedMps);
        float range = StopGapM + 6f + speed * speed / (2f * PlannedBrakingMps2) + speed * 0.8f;
        var fwd = transform.forward;
        var origin = transform.position + Vector3.UnitY * SensorHeightM + fwd * (HalfLengthM + 0.2f);
        // The rays start past the bumper, so the car's own body is never in them.
        int solid = ObstacleMask;
        float nearest = float.PositiveInfinity;
        // Straight ahead and a little into the turn, so a car waiting round a bend is seen.
        var steered = Vector3.Transform(fwd, QuaternionExt.AngleAxis(c.steerAngleDeg * 0.5f, Vector3.UnitY));
        Span<Vector3> rays = [fwd, steered];
        foreach (var dir in rays)
        {
            // A hit facing up is the road rising ahead, not something in the way.
            if (Physics.Raycast(origin, dir, out var hit, range, solid) && hit.normal.Y < 0.7f && hit.distance < nearest) nearest = hit.distance;
            // Pedestrians are trigger volumes: look for them on their own layer.
            if (Physics.Raycast(origin, dir, out var walker, range, LayerMask.Of(VehicleLayers.Pedestrians), hitTriggers: true) && walker.distance < nearest)
                nearest = walker.distance;
        }
        obstacleDistanceM = nearest;
    }

    private void CheckLost(CarController c, Vector3 position, WaypointLane lane, float target, float dt)
    {
        var pts = lane.points;
        var a = pts[_segment];
        var b = pts[_segment + 1];
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(position - a, ab) / len2, 0f, 1f) : 0f;
        if (Vector3.Distance(Flat(position), Flat(a + ab * t)) > MaxOffLaneM) wantsRecycle = true;

        _flippedTimer = transform.up.Y < 0.5f ? _flippedTimer + dt : 0f;
        if (_flippedTimer > 3f) wantsRecycle = true;

        bool shouldMove = target > 2f && !isBlocked;
        _stuckTimer = shouldMove && MathF.Abs(c.forwardSpeedMps) < 0.5f ? _stuckTimer + dt : 0f;
        if (_stuckTimer > StuckSeconds) wantsRecycle = true;
    }
}
