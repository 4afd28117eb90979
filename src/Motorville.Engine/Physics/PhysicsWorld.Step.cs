/*
 * Runs one fixed step between the engine's transforms and the Jitter bodies. Before simulating,
 * poses that game code set are pushed into the bodies, then kinematic moves, damping, gravity and
 * forces are applied; afterwards the simulated poses are written back and overlaps and contacts
 * gathered. Pose versions tell the two directions apart: physics stores the version after its own
 * writes, so a differing version means that something else moved the transform. Jitter places a
 * body at its centre of mass, so poses are shifted by that offset both ways.
 */
using System.Numerics;

namespace Motorville.Engine;

internal sealed partial class PhysicsWorld
{
    private int _step;
    /// <summary>
    /// No real step length equals -1, so the first step applies damping to every dynamic body.
    /// </summary>
    private float _dampingStep = -1f;

    /// <summary>Advances the simulation by one fixed step and gathers this step's overlaps and contacts.</summary>
    public void Step(float dt)
    {
        _step++;
        SyncTransforms();
        PrepareBodies(dt);
        _world.Step(dt, _multithreaded);
        WriteBackPoses();
        FindTriggerOverlaps();
        CollectContacts();
        EndMissingPairs();
    }

    /// <summary>Applies pending changes, then moves bodies and static colliders whose transforms were set since the last step.</summary>
    public void SyncTransforms()
    {
        // Runs first so that the lists below hold the current bodies, and again after the loops,
        // which may queue rebuilds for new scales or moved child colliders.
        ProcessPending();
        var bodies = _dynamicBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.transform.poseVersion != pb.syncedPoseVersion) Teleport(pb);
            if (pb.hasChildColliders) CheckChildColliders(pb);
        }
        var statics = _staticBodies;
        for (int i = 0; i < statics.Count; i++)
        {
            var pb = statics[i];
            if (pb.transform.poseVersion != pb.syncedPoseVersion) MoveStatic(pb);
        }
        ProcessPending();
        // Joints come last because their anchors are taken from bodies that must already exist in
        // their new poses.
        if (_joints.Count > 0) UpdateJoints();
    }

    private void Teleport(PhysicsBody pb)
    {
        var t = pb.transform;
        if (!IsFinite(t.position))
        {
            // Keep the world sound; the body stays where physics last had it.
            Log.Error($"'{t.name}' was moved to {t.position}; its rigid body stays at {pb.body.Position.ToNumerics()}.");
            // Accepting the version keeps the same bad pose from being reported every step;
            // wasActive then makes WriteBackPoses overwrite the transform even if the body sleeps.
            pb.syncedPoseVersion = t.poseVersion;
            pb.wasActive = true;
            pb.showsBlend = false;
            pb.ResetHistory();
            return;
        }
        // A new scale needs new shapes. RebuildShapes also sets the pose and the synced version,
        // so nothing more is done here.
        if (t.lossyScale != pb.builtScale)
        {
            MarkShapesDirty(pb);
            return;
        }
        var rotation = t.rotation;
        pb.body.Orientation = rotation.ToJitter();
        var position = t.position;
        // With the centre of mass at (0, 1, 0) and no rotation, a transform at (2, 0, 0) puts the
        // body at (2, 1, 0).
        pb.body.Position = (position + Vector3.Transform(pb.centerOfMass, rotation)).ToJitter();
        pb.syncedPoseVersion = t.poseVersion;
        pb.wasActive = true;
        // Nothing is blended across a teleport.
        pb.showsBlend = false;
        pb.ResetHistory(position, rotation);
    }

    /// <summary>A collider on a child object that the game moved, turned or scaled rebuilds its body.</summary>
    private void CheckChildColliders(PhysicsBody pb)
    {
        var t = pb.transform;
        Vector3 position = default;
        Quaternion inverse = default;
        bool haveFrame = false;
        foreach (var state in pb.colliders)
        {
            var ct = state.transform;
            // A collider on the body's own object moves with it and needs no check.
            if (ct == t || ct.poseVersion == state.syncedPoseVersion) continue;
            state.syncedPoseVersion = ct.poseVersion;
            // OnColliderChanged only queues the collider, so the collection being enumerated stays
            // unchanged until ProcessPending.
            if (FindOwner(ct) != pb.rigidbody)
            {
                // Moved out from under this body, or under another one.
                OnColliderChanged(state.collider);
                continue;
            }
            if (!haveFrame)
            {
                position = t.position;
                inverse = Quaternion.Conjugate(t.rotation);
                haveFrame = true;
            }
            var relativePosition = Vector3.Transform(ct.position - position, inverse);
            var relativeRotation = inverse * ct.rotation;
            // Moving the parent changes a child's version but not its relative pose, so that is
            // what gets compared. The limits are 0.00001 units and roughly 0.05 degrees; the
            // absolute dot product treats q and -q as the same rotation.
            bool moved = Vector3.DistanceSquared(relativePosition, state.relativePosition) > 1e-10f
                || MathF.Abs(Quaternion.Dot(relativeRotation, state.relativeRotation)) < 1f - 1e-7f
                || ct.lossyScale != state.scale;
            if (moved) MarkShapesDirty(pb);
        }
    }

    private void MoveStatic(PhysicsBody pb)
    {
        var t = pb.transform;
        // A static body holds exactly one collider and is removed with it.
        var state = pb.colliders[0];
        if (FindOwner(t) is not null)
        {
            // Moved under a rigid body: it becomes part of it.
            OnColliderChanged(state.collider);
            pb.syncedPoseVersion = t.poseVersion;
            return;
        }
        if (t.lossyScale != pb.builtScale)
        {
            MarkShapesDirty(pb);
            return;
        }
        pb.body.Orientation = t.rotation.ToJitter();
        pb.body.Position = t.position.ToJitter();
        pb.syncedPoseVersion = t.poseVersion;
    }

    private void PrepareBodies(float dt)
    {
        // The damping applied depends on the step length, so a changed dt renews it for all
        // dynamic bodies.
        bool newDamping = dt != _dampingStep;
        _dampingStep = dt;
        for (int i = 0; i < _kinematicMoves.Count; i++)
        {
            var pb = _kinematicMoves[i];
            // Bodies that left the world or stopped being kinematic since the move was queued lose
            // it.
            if (pb.removed || pb.rigidbody is not { isKinematic: true }) { pb.moveQueued = false; continue; }
            pb.BeginKinematicMove(dt);
        }
        _kinematicMoves.Clear();
        var bodies = _dynamicBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (pb.dampingDirty || newDamping) pb.ApplyDamping(dt);
            if (pb.gravityDirty) pb.ApplyGravityShare(_gravity, dt);
            if (pb.hasForces) pb.ApplyForces(dt);
            var body = pb.body;
            // Read after forces have been applied, as the last state before the solver changes it.
            pb.preStepVelocity = body.Velocity.ToNumerics();
            pb.preStepAngularVelocity = body.AngularVelocity.ToNumerics();
        }
    }

    /// <summary>Writes the pose of every body that moved this step to its transform.</summary>
    private void WriteBackPoses()
    {
        var bodies = _dynamicBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            var body = pb.body;
            if (pb.moving) pb.EndKinematicMove();
            bool active = body.IsActive;
            // The step in which a body falls asleep still writes its final pose, because wasActive
            // is true; the following ones skip it.
            if (!active && !pb.wasActive)
            {
                if (pb.historyMoving) pb.HoldStill();
                continue;
            }
            pb.wasActive = active;
            var rb = pb.rigidbody!;
            if (!rb.isKinematic)
            {
                var w = body.AngularVelocity;
                float max = rb.maxAngularVelocity;
                float spin = w.LengthSquared();
                // spin is the squared length: a speed of 10 with a maximum of 5 gives 100 > 25 and
                // scales by 5 / 10, keeping the axis.
                if (spin > max * max) body.AngularVelocity = w * (max / MathF.Sqrt(spin));
            }
            var rotation = body.Orientation.ToNumerics();
            // Undoes the centre of mass offset that Teleport adds, giving the transform's origin.
            var position = body.Position.ToNumerics() - Vector3.Transform(pb.centerOfMass, rotation);
            var t = pb.transform;
            t.SetPositionAndRotation(position, rotation);
            pb.syncedPoseVersion = t.poseVersion;
            if (rb.interpolation == RigidbodyInterpolation.Interpolate) pb.RecordStep(position, rotation);
            if (!pb.hasChildColliders) continue;
            foreach (var state in pb.colliders) state.syncedPoseVersion = state.transform.poseVersion;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
