using System.Numerics;

namespace Motorville.Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Before a frame's first fixed step: transforms that show a pose between steps go back to the
    /// step pose, so fixed updates, the step and its callbacks see the simulation's truth. A
    /// transform that game code set meanwhile keeps that pose; the step teleports the body there.
    /// </summary>
    public void ShowStepPoses()
    {
        var bodies = _dynamicBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            if (!pb.showsBlend) continue;
            pb.showsBlend = false;
            if (pb.movedByGame) continue;
            ShowPose(pb, pb.stepPosition, pb.stepRotation);
        }
    }

    /// <summary>
    /// After a frame's fixed steps: every interpolated body that is not kinematic shows the pose
    /// <paramref name="fraction"/> of the way from the step before the last to the last one, the
    /// share of a step the clock has run past the last step. Physics itself keeps the step pose.
    /// </summary>
    public void ShowBlendedPoses(float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        var bodies = _dynamicBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            var rb = pb.rigidbody!;
            if (pb.movedByGame)
            {
                // Put somewhere by game code since the last step: that pose stands.
                pb.showsBlend = false;
                continue;
            }
            bool blend = rb.interpolation == RigidbodyInterpolation.Interpolate && !rb.isKinematic && pb.historyValid && pb.historyMoving;
            if (!blend)
            {
                if (pb.showsBlend)
                {
                    pb.showsBlend = false;
                    ShowPose(pb, pb.stepPosition, pb.stepRotation);
                }
                continue;
            }
            var position = Vector3.Lerp(pb.previousPosition, pb.stepPosition, fraction);
            var rotation = Quaternion.Normalize(Quaternion.Slerp(pb.previousRotation, pb.stepRotation, fraction));
            ShowPose(pb, position, rotation);
            pb.showsBlend = true;
        }
    }

    /// <summary>Sets the transform without it counting as a teleport.</summary>
    private static void ShowPose(PhysicsBody pb, Vector3 position, Quaternion rotation)
    {
        var t = pb.transform;
        t.SetPositionAndRotation(position, rotation);
        pb.syncedPoseVersion = t.poseVersion;
        if (!pb.hasChildColliders) return;
        foreach (var state in pb.colliders) state.syncedPoseVersion = state.transform.poseVersion;
    }
}
