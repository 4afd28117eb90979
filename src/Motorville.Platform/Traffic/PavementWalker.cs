using Motorville.Platform.Paths;
using Motorville.Platform.Vehicles;

namespace Motorville.Platform.Traffic;

/// <summary>
/// A pedestrian walking a <see cref="PedestrianPath"/> on the pavement, back and forth or round
/// its loop, keeping its feet on the ground and waiting while something stands right in front.
/// Lives on the pedestrians' layer as a trigger on a kinematic body, so cars drive into it, not
/// off it.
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

    private PedestrianPath? _path;
    private int _target;
    private int _step = 1;

    public PedestrianPath? path => _path;
    public bool waiting { get; private set; }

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
        if (_path is null) return;
        float dt = Time.deltaTime;
        var position = transform.position;
        var goal = _path.points[_target];
        var flat = Vector3Ext.ProjectOnPlane(goal - position, Vector3.UnitY);
        if (flat.Length() < 0.2f)
        {
            _target = NextIndex(_target);
            return;
        }
        var dir = flat.Normalized();
        var facing = QuaternionExt.RotateTowards(transform.rotation, QuaternionExt.LookRotation(dir), TurnDegPerS * dt);
        int solid = LayerMask.AllBut(gameObject.layer);
        waiting = Physics.Raycast(position + Vector3.UnitY * 1f, transform.forward, out var hit, WaitDistanceM, solid) && hit.normal.Y < 0.7f;
        var next = waiting ? position : position + dir * MathF.Min(WalkSpeedMps * dt, flat.Length());
        next = OnGround(next);
        var rb = GetComponent<Rigidbody>();
        if (rb is not null) { rb.MovePosition(next); rb.MoveRotation(facing); }
        else transform.SetPositionAndRotation(next, facing);
    }

    private Vector3 OnGround(Vector3 p) =>
        Physics.Raycast(p + Vector3.UnitY * 1.5f, -Vector3.UnitY, out var hit, 4f, GroundMask) ? new Vector3(p.X, hit.point.Y, p.Z) : p;
}
