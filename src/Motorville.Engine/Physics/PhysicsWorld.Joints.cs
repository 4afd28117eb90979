/*
 * Keeps ball joints between rigid bodies matched by constraints in the Jitter world.
 * OnJointChanged registers a joint and, on a rebuild, drops its constraints; UpdateJoints, called
 * at the end of SyncTransforms, compares every registered joint with the two bodies it should hold
 * and makes or drops constraints to fit. A state entry exists just while the constraints do.
 * Joined bodies also list each other as partners, which the broad phase filter reads to let them
 * pass through each other.
 */
using Jitter2.Dynamics.Constraints;

namespace Motorville.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>A joint in the Jitter world: its constraints and the two bodies they hold.</summary>
    private sealed class JointState(PhysicsBody first, PhysicsBody second, BallSocket socket, ConeLimit? swing)
    {
        public readonly PhysicsBody first = first;
        public readonly PhysicsBody second = second;
        public readonly BallSocket socket = socket;
        public readonly ConeLimit? swing = swing;
    }

    private readonly List<BallJoint> _joints = [];
    private readonly Dictionary<BallJoint, JointState> _jointStates = [];

    public void OnJointChanged(BallJoint joint, bool rebuild)
    {
        if (!joint.physicsRegistered)
        {
            joint.physicsRegistered = true;
            _joints.Add(joint);
        }
        // Dropping is enough: the next UpdateJoints finds no state and makes the constraints again
        // from the joint's current anchor, axis and limit.
        if (rebuild) DropJoint(joint);
    }

    public bool IsHolding(BallJoint joint) => _jointStates.ContainsKey(joint);

    /// <summary>Makes the joints whose bodies are both in the world, and drops those that lost one.</summary>
    private void UpdateJoints()
    {
        // Runs backwards so that RemoveAt(i) does not skip the joint after it.
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            var joint = _joints[i];
            var first = joint.destroyed ? null : JointBody(joint, joint.gameObject.GetComponent<Rigidbody>());
            var second = JointBody(joint, joint.connectedBody);
            bool wanted = first is not null && second is not null && first != second;
            // A rigid body that left and came back has a new PhysicsBody, so comparing references
            // catches that too.
            if (_jointStates.TryGetValue(joint, out var state) && (!wanted || state.first != first || state.second != second))
            {
                DropJoint(joint);
                state = null;
            }
            if (wanted && state is null) MakeJoint(joint, first!, second!);
            // A destroyed joint got null as its first body, so its constraints are already gone
            // when it leaves the list.
            if (joint.destroyed)
            {
                joint.physicsRegistered = false;
                _joints.RemoveAt(i);
            }
        }
    }

    private static PhysicsBody? JointBody(BallJoint joint, Rigidbody? rb)
    {
        if (rb is null || !IsLive(rb) || !IsLive(joint)) return null;
        return rb.physicsBody is { removed: false } pb ? pb : null;
    }

    private void MakeJoint(BallJoint joint, PhysicsBody first, PhysicsBody second)
    {
        var t = joint.transform;
        var anchor = t.TransformPoint(joint.anchor).ToJitter();
        var socket = _world.CreateConstraint<BallSocket>(first.body, second.body);
        socket.Initialize(anchor);
        ConeLimit? swing = null;
        // At 180 degrees or more there is no cone and the swing is free; 45 gives a cone from 0 to
        // 45 degrees around the axis.
        if (joint.swingLimitDegrees < 180f)
        {
            swing = _world.CreateConstraint<ConeLimit>(first.body, second.body);
            swing.Initialize(t.TransformDirection(joint.axis).ToJitter(), AngularLimit.FromDegree(0f, joint.swingLimitDegrees));
        }
        _jointStates[joint] = new JointState(first, second, socket, swing);
        first.jointPartners.Add(second);
        second.jointPartners.Add(first);
    }

    private void DropJoint(BallJoint joint)
    {
        if (!_jointStates.Remove(joint, out var state)) return;
        state.first.jointPartners.Remove(state.second);
        state.second.jointPartners.Remove(state.first);
        // A body that left the world took its constraints with it.
        if (state.first.removed || state.second.removed) return;
        _world.Remove(state.socket);
        if (state.swing is not null) _world.Remove(state.swing);
    }

    /// <summary>Bodies held by a joint keep out of each other's way.</summary>
    private static bool Jointed(PhysicsBody? a, PhysicsBody? b) =>
        a is not null && b is not null && a.jointPartners.Count > 0 && a.jointPartners.Contains(b);
}
