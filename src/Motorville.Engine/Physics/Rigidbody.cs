using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// Makes its object move under physics, with every collider on it and below it as one compound
/// body. Setting the transform teleports the body; the kinematic and gravity switches take effect
/// at once. After each physics step the body's pose is written to the transform; with
/// <see cref="interpolation"/> the transform then shows the pose between the last two steps until
/// the next fixed step.
/// Mass is spread over the solid colliders (triggers carry none) to give the centre of mass and the
/// inertia, unless <see cref="centerOfMass"/> or <see cref="inertiaTensor"/> are set.
/// Forces added during a fixed step act in that step's simulation.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _inertiaTensor = Vector3.One;
    private bool _inertiaTensorSet;
    private float _maxAngularVelocity = 7f;
    private float _sleepThreshold = 0.3f;
    private CollisionDetectionMode _collisionDetectionMode;
    private RigidbodyInterpolation _interpolation;

    internal PhysicsBody? physicsBody;
    internal bool physicsPending;

    /// <summary>Kilograms; at least 1e-4.</summary>
    public float mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); physicsBody?.ApplyMass(); }
    }

    /// <summary>Linear drag per second: each second the velocity loses about this fraction.</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); physicsBody?.MarkDampingChanged(); }
    }

    /// <summary>Angular drag per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); physicsBody?.MarkDampingChanged(); }
    }

    /// <summary>
    /// A kinematic body is moved by its transform and <see cref="MovePosition"/>, pushes dynamic
    /// bodies and ignores forces and gravity. Made dynamic in answer to a hit that began this step
    /// (a prop knocked loose in <c>OnCollisionEnter</c>), it does not stop what hit it: that body
    /// keeps the motion it came with and meets this one, now free, in the next step.
    /// </summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; physicsBody?.ApplyMotionType(); }
    }

    /// <summary>Whether gravity pulls the body; a change takes effect at once.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set { if (_useGravity == value) return; _useGravity = value; physicsBody?.ApplyGravity(); }
    }

    /// <summary>Metres per second, world space.</summary>
    public Vector3 velocity
    {
        get => physicsBody?.velocity ?? _velocity;
        set { _velocity = value; if (physicsBody is { } b) b.velocity = value; }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 angularVelocity
    {
        get => physicsBody?.angularVelocity ?? _angularVelocity;
        set { _angularVelocity = value; if (physicsBody is { } b) b.angularVelocity = value; }
    }

    /// <summary>
    /// Centre of mass in the object's local axes, in metres from its origin (scale does not apply).
    /// Until set it follows the colliders.
    /// </summary>
    public Vector3 centerOfMass
    {
        get => physicsBody?.centerOfMass ?? _centerOfMass;
        set { _centerOfMass = value; _centerOfMassSet = true; physicsBody?.RebuildNow(); }
    }

    /// <summary>Goes back to the centre of mass the colliders give.</summary>
    public void ResetCenterOfMass() { _centerOfMassSet = false; physicsBody?.RebuildNow(); }

    /// <summary>The centre of mass in the world.</summary>
    public Vector3 worldCenterOfMass => physicsBody?.worldCenterOfMass ?? transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>
    /// Moments of inertia about the centre of mass along the object's local axes, kg·m². Until set
    /// they follow the colliders and the mass.
    /// </summary>
    public Vector3 inertiaTensor
    {
        get => physicsBody?.inertiaTensor ?? _inertiaTensor;
        set { _inertiaTensor = Vector3.Max(value, new Vector3(1e-6f)); _inertiaTensorSet = true; physicsBody?.ApplyMass(); }
    }

    /// <summary>Goes back to the moments of inertia the colliders and the mass give.</summary>
    public void ResetInertiaTensor() { _inertiaTensorSet = false; physicsBody?.ApplyMass(); }

    /// <summary>Spin is held below this many radians per second (7 unless changed).</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>Below this speed (m/s and rad/s) for a second the body may sleep; 0 keeps it awake.</summary>
    public float sleepThreshold
    {
        get => _sleepThreshold;
        set { _sleepThreshold = MathF.Max(0f, value); physicsBody?.ApplySleep(); }
    }

    /// <summary>How hard physics tries not to let this body pass through thin things.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set { _collisionDetectionMode = value; physicsBody?.ApplyCcd(); }
    }

    /// <summary>
    /// Shows the object between physics steps (<see cref="RigidbodyInterpolation.Interpolate"/>) or
    /// at the last step's pose. Only a body that is not kinematic is shown between steps. Inside the
    /// fixed step, and to queries, the object is always where the last step left it. A body made
    /// kinematic while shown between steps stays where it is shown.
    /// </summary>
    public RigidbodyInterpolation interpolation
    {
        get => _interpolation;
        set
        {
            if (_interpolation == value) return;
            _interpolation = value;
            physicsBody?.ResetHistory();
        }
    }

    /// <summary>
    /// The body's world position as the simulation has it: the last step's pose (which an
    /// interpolated transform may lag during the frame), or where game code has put the transform
    /// since. Setting it teleports the body, as setting the transform does.
    /// </summary>
    public Vector3 position
    {
        get => physicsBody?.position ?? transform.position;
        set => transform.position = value;
    }

    /// <summary>The body's world rotation as the simulation has it; setting it turns the body at once.</summary>
    public Quaternion rotation
    {
        get => physicsBody?.rotation ?? transform.rotation;
        set => transform.rotation = value;
    }

    internal bool centerOfMassSet => _centerOfMassSet;
    internal Vector3 centerOfMassSetting => _centerOfMass;
    internal bool inertiaTensorSet => _inertiaTensorSet;
    internal Vector3 inertiaTensorSetting => _inertiaTensor;
    internal Vector3 storedVelocity => _velocity;
    internal Vector3 storedAngularVelocity => _angularVelocity;

    /// <summary>A body taken out of the world starts at rest when it comes back.</summary>
    internal void ClearStoredMotion() => _velocity = _angularVelocity = Vector3.Zero;

    /// <summary>Adds a force through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body()?.AddForce(force, mode);

    /// <summary>Adds a force through the centre of mass, given by its parts.</summary>
    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force) =>
        Body()?.AddForceAtPosition(force, worldPosition, mode);

    /// <summary>Adds a torque about world axes, newton-metres for <see cref="ForceMode.Force"/>.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Body()?.AddTorque(torque, mode);

    /// <summary>Adds a force through the centre of mass along the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    /// <summary>Adds a torque about the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>World velocity of the body at a world point, from its current linear and angular velocity.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        physicsBody?.GetPointVelocity(worldPoint) ?? _velocity + Vector3.Cross(_angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Velocity at a point given in the object's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    /// <summary>A kinematic body travels there during the next step, pushing what is in the way; a dynamic body is teleported.</summary>
    public void MovePosition(Vector3 position)
    {
        if (_isKinematic && Body() is { } b) b.MoveKinematic(position, null);
        else transform.position = position;
    }

    /// <summary>A kinematic body turns there during the next step; a dynamic body is turned at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && Body() is { } b) b.MoveKinematic(null, rotation);
        else transform.rotation = rotation;
    }

    /// <summary>Wakes a sleeping body so it moves and collides again.</summary>
    public void WakeUp() => Body()?.SetAwake(true);
    /// <summary>Lets the body sleep until something touches or moves it.</summary>
    public void Sleep() => physicsBody?.SetAwake(false);
    /// <summary>True while the body sleeps.</summary>
    public bool IsSleeping() => physicsBody is { } b && !b.isAwake;

    /// <summary>The physics body, registering a body added this frame so that forces on a fresh copy are not lost.</summary>
    private PhysicsBody? Body()
    {
        if (physicsBody is null && physicsPending) EngineRuntime.Current?.physics.ProcessPending();
        return physicsBody;
    }

    internal override void OnHierarchyActiveChanged(bool active) => EngineRuntime.Current?.physics.OnRigidbodyChanged(this);

    internal override void OnDetached() => EngineRuntime.Current?.physics.OnRigidbodyChanged(this);
}
