using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Motorville.Engine;

/// <summary>
/// One body in the physics world: a <see cref="Rigidbody"/> with all its colliders, or one static
/// collider. The body's origin is its centre of mass, <see cref="centerOfMass"/> away from the
/// transform's origin along the transform's axes.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    public readonly RigidBody body;
    public readonly Rigidbody? rigidbody;
    public readonly Transform transform;
    public readonly List<ColliderState> colliders = [];
    /// <summary>Bodies a joint holds to this one; the pair never collides.</summary>
    public readonly List<PhysicsBody> jointPartners = [];
    /// <summary>Unique among the world's collider and body ids; a rigid body's trigger pairs are keyed by it.</summary>
    public int id;

    public int listIndex = -1;
    public int syncedPoseVersion;
    public Vector3 builtScale;
    public bool shapesDirty;
    public bool hasChildColliders;
    public bool dampingDirty = true;
    public bool wasActive;
    public bool removed;
    public bool moveQueued;
    /// <summary>Gravity's share of the next step must be set afresh (new body, switched gravity or motion).</summary>
    public bool gravityDirty = true;

    public Vector3 centerOfMass;
    /// <summary>Inertia about the centre of mass for one kilogram, from the colliders.</summary>
    public JSymmetricMatrix unitInertia = JSymmetricMatrix.Identity;

    // Forces of the current fixed step, turned into velocity just before the world steps.
    private Vector3 _force;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    public bool hasForces;

    // A kinematic move asked for by MovePosition or MoveRotation, carried out over the next step.
    public Vector3? moveTarget;
    public Quaternion? turnTarget;
    public Vector3 velocityBeforeMove;
    public Vector3 angularVelocityBeforeMove;
    public bool moving;

    public Vector3 preStepVelocity;
    public Vector3 preStepAngularVelocity;

    // The poses of the object's origin after the last two steps, for showing the pose between them.
    public Vector3 previousPosition;
    public Quaternion previousRotation = Quaternion.Identity;
    public Vector3 stepPosition;
    public Quaternion stepRotation = Quaternion.Identity;
    public bool historyValid;
    /// <summary>The last two step poses differ, so the pose between them changes with the frame.</summary>
    public bool historyMoving;
    /// <summary>The transform shows a pose between steps rather than the step pose.</summary>
    public bool showsBlend;

    public PhysicsBody(PhysicsWorld world, RigidBody body, Rigidbody? rigidbody, Transform transform)
    {
        _world = world;
        this.body = body;
        this.rigidbody = rigidbody;
        this.transform = transform;
        body.Tag = this;
    }

    public bool isStatic => rigidbody is null;
    public bool isDynamic => rigidbody is { isKinematic: false };
    public bool isAwake => body.IsActive;

    public Vector3 velocity
    {
        get => body.Velocity.ToNumerics();
        set
        {
            if (isStatic || !IsFinite(value)) return;
            body.Velocity = value.ToJitter();
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    public Vector3 angularVelocity
    {
        get => body.AngularVelocity.ToNumerics();
        set
        {
            if (isStatic || !IsFinite(value)) return;
            body.AngularVelocity = value.ToJitter();
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    public Vector3 worldCenterOfMass => body.Position.ToNumerics();

    /// <summary>The transform was set by game code since physics last wrote or read it: a teleport is pending.</summary>
    public bool movedByGame => transform.poseVersion != syncedPoseVersion;

    /// <summary>The object's origin as the simulation has it, or where game code put it since.</summary>
    public Vector3 position
    {
        get
        {
            if (movedByGame) return transform.position;
            var rotation = body.Orientation.ToNumerics();
            return body.Position.ToNumerics() - Vector3.Transform(centerOfMass, rotation);
        }
    }

    public Quaternion rotation => movedByGame ? transform.rotation : body.Orientation.ToNumerics();

    /// <summary>Records the pose a step left the body in; the one before it becomes the previous pose.</summary>
    public void RecordStep(Vector3 position, Quaternion rotation)
    {
        if (historyValid)
        {
            previousPosition = stepPosition;
            previousRotation = stepRotation;
        }
        else
        {
            previousPosition = position;
            previousRotation = rotation;
        }
        stepPosition = position;
        stepRotation = rotation;
        historyValid = true;
        historyMoving = previousPosition != stepPosition || previousRotation != stepRotation;
    }

    /// <summary>Forgets the poses before <paramref name="position"/>, as after a teleport: nothing is blended across it.</summary>
    public void ResetHistory(Vector3 position, Quaternion rotation)
    {
        previousPosition = stepPosition = position;
        previousRotation = stepRotation = rotation;
        historyValid = true;
        historyMoving = false;
    }

    /// <summary>Starts the history afresh from the simulation's pose, when interpolation is switched.</summary>
    public void ResetHistory()
    {
        var rotation = body.Orientation.ToNumerics();
        ResetHistory(body.Position.ToNumerics() - Vector3.Transform(centerOfMass, rotation), rotation);
    }

    /// <summary>A body that did not move this step has nothing to blend.</summary>
    public void HoldStill()
    {
        previousPosition = stepPosition;
        previousRotation = stepRotation;
        historyMoving = false;
    }

    public Vector3 inertiaTensor
    {
        get
        {
            var rb = rigidbody!;
            return rb.inertiaTensorSet ? rb.inertiaTensorSetting : unitInertia.DiagonalToNumerics() * rb.mass;
        }
    }

    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var v = body.Velocity.ToNumerics();
        var w = body.AngularVelocity.ToNumerics();
        return v + Vector3.Cross(w, worldPoint - body.Position.ToNumerics());
    }

    /// <summary>Rebuilds the shapes at once, so the new centre of mass holds for the rest of the frame.</summary>
    public void RebuildNow()
    {
        _world.MarkShapesDirty(this);
        _world.ProcessPending();
    }
    public void MarkDampingChanged() => dampingDirty = true;

    /// <summary>Sets mass and inertia from the rigid body's settings and the colliders' spread of mass.</summary>
    public void ApplyMass()
    {
        var rb = rigidbody;
        if (rb is null) return;
        var inertia = rb.inertiaTensorSet
            ? rb.inertiaTensorSetting.ToJitterDiagonal()
            : JSymmetricMatrix.Multiply(unitInertia, rb.mass);
        // Pieces that cancel out can leave no usable tensor; fall back to a one-metre cube's.
        if (!(inertia.Determinant() > 1e-18f)) inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.mass / 6f);
        body.SetMassInertia(inertia, rb.mass, false);
    }

    public void ApplyMotionType()
    {
        var rb = rigidbody;
        if (rb is null) return;
        var wanted = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType == wanted) return;
        body.MotionType = wanted;
        ClearForces();
        gravityDirty = true;
        if (wanted == MotionType.Kinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            if (showsBlend && !movedByGame)
            {
                // Frozen where the player sees it: the next step takes the shown pose, as if game code set it.
                showsBlend = false;
                syncedPoseVersion = unchecked(transform.poseVersion - 1);
            }
        }
        body.SetActivationState(true);
    }

    public void ApplyGravity()
    {
        if (rigidbody is null) return;
        body.AffectedByGravity = rigidbody.useGravity;
        gravityDirty = true;
        body.SetActivationState(true);
    }

    public void ApplySleep()
    {
        if (rigidbody is null) return;
        float t = rigidbody.sleepThreshold;
        body.DeactivationThreshold = (t, t);
        if (t <= 0f) body.SetActivationState(true);
    }

    public void ApplyCcd()
    {
        if (rigidbody is null) return;
        body.EnableCcd = rigidbody.collisionDetectionMode == CollisionDetectionMode.Continuous;
    }

    public void ApplyDamping(float dt)
    {
        dampingDirty = false;
        if (rigidbody is null) return;
        body.Damping = (Math.Clamp(rigidbody.drag * dt, 0f, 1f), Math.Clamp(rigidbody.angularDrag * dt, 0f, 1f));
    }

    /// <summary>Copies every setting of the rigid body onto the fresh physics body.</summary>
    public void ApplyAllSettings()
    {
        var rb = rigidbody!;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.useGravity;
        ApplySleep();
        ApplyCcd();
        dampingDirty = true;
        gravityDirty = true;
        if (rb.storedVelocity != Vector3.Zero) body.Velocity = rb.storedVelocity.ToJitter();
        if (rb.storedAngularVelocity != Vector3.Zero) body.AngularVelocity = rb.storedAngularVelocity.ToJitter();
    }

    public void SetAwake(bool awake)
    {
        if (isStatic) return;
        body.SetActivationState(awake);
    }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        if (!isDynamic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * rigidbody!.mass; break;
            case ForceMode.Impulse: ApplyImpulse(force, null); return;
            case ForceMode.VelocityChange: ApplyImpulse(force * rigidbody!.mass, null); return;
        }
        hasForces = true;
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode)
    {
        if (!isDynamic || !IsFinite(force) || !IsFinite(worldPosition)) return;
        var arm = worldPosition - body.Position.ToNumerics();
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                _torque += Vector3.Cross(arm, force);
                break;
            case ForceMode.Acceleration:
                force *= rigidbody!.mass;
                _force += force;
                _torque += Vector3.Cross(arm, force);
                break;
            case ForceMode.Impulse: ApplyImpulse(force, arm); return;
            case ForceMode.VelocityChange: ApplyImpulse(force * rigidbody!.mass, arm); return;
        }
        hasForces = true;
    }

    public void AddTorque(Vector3 torque, ForceMode mode)
    {
        if (!isDynamic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse:
                body.AngularVelocity += JVector.Transform(torque.ToJitter(), WorldInverseInertia());
                body.SetActivationState(true);
                return;
            case ForceMode.VelocityChange:
                body.AngularVelocity += torque.ToJitter();
                body.SetActivationState(true);
                return;
        }
        hasForces = true;
    }

    private void ApplyImpulse(Vector3 impulse, Vector3? arm)
    {
        body.Velocity += (impulse / rigidbody!.mass).ToJitter();
        if (arm is { } r) body.AngularVelocity += JVector.Transform(Vector3.Cross(r, impulse).ToJitter(), WorldInverseInertia());
        body.SetActivationState(true);
    }

    /// <summary>Turns this step's forces into velocity over <paramref name="dt"/> seconds.</summary>
    public void ApplyForces(float dt)
    {
        hasForces = false;
        if (!isDynamic) { ClearForces(); return; }
        var dv = _force * (dt / rigidbody!.mass);
        var dw = JVector.Transform((_torque * dt).ToJitter(), WorldInverseInertia()).ToNumerics() + _angularAcceleration * dt;
        ClearForces();
        if (dv == Vector3.Zero && dw == Vector3.Zero) return;
        body.Velocity += dv.ToJitter();
        body.AngularVelocity += dw.ToJitter();
        if (!body.IsActive) body.SetActivationState(true);
    }

    /// <summary>
    /// Jitter adds each step's gravity at the start of the next one, so a body's first step (or the
    /// first after gravity or motion changed) would miss it or keep a stale share while forces
    /// added here act at once. Setting the pending share evens that out.
    /// </summary>
    public void ApplyGravityShare(Vector3 gravity, float dt)
    {
        gravityDirty = false;
        ref var data = ref body.Data;
        data.DeltaVelocity = isDynamic && rigidbody!.useGravity ? (gravity * dt).ToJitter() : JVector.Zero;
    }

    private void ClearForces()
    {
        _force = _torque = _angularAcceleration = Vector3.Zero;
        hasForces = false;
    }

    private JSymmetricMatrix WorldInverseInertia()
    {
        var r = JMatrix.CreateFromQuaternion(body.Orientation);
        return JSymmetricMatrix.Transform(body.InverseInertia, r);
    }

    public void MoveKinematic(Vector3? position, Quaternion? rotation)
    {
        if (position is { } p) moveTarget = p;
        if (rotation is { } q) turnTarget = Quaternion.Normalize(q);
        if (moveQueued) return;
        moveQueued = true;
        _world.NoteKinematicMove(this);
    }

    /// <summary>Gives a kinematic body the velocity that carries it to its move target in one step.</summary>
    public void BeginKinematicMove(float dt)
    {
        var rot = transform.rotation;
        var from = transform.position;
        velocityBeforeMove = body.Velocity.ToNumerics();
        angularVelocityBeforeMove = body.AngularVelocity.ToNumerics();
        moving = true;
        var v = moveTarget is { } p ? (p - from) / dt : Vector3.Zero;
        var w = Vector3.Zero;
        if (turnTarget is { } q)
        {
            var delta = q * Quaternion.Inverse(rot);
            if (delta.W < 0f) delta = Quaternion.Negate(delta);
            float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
            if (sinHalf > 1e-7f)
            {
                float angle = 2f * MathF.Atan2(sinHalf, delta.W);
                w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
            }
        }
        body.Velocity = v.ToJitter();
        body.AngularVelocity = w.ToJitter();
        body.SetActivationState(true);
    }

    /// <summary>Gives back the velocity the kinematic body had; the step itself carried it onto the target.</summary>
    public void EndKinematicMove()
    {
        // Setting the pose here would drop the contacts the move made, so the integrated pose stands.
        moving = false;
        moveQueued = false;
        moveTarget = null;
        turnTarget = null;
        body.Velocity = velocityBeforeMove.ToJitter();
        body.AngularVelocity = angularVelocityBeforeMove.ToJitter();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
