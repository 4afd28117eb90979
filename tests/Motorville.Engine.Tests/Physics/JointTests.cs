/*
 * Checks ball joints by hanging a box from a fixed hook, or by pinning two overlapping boxes
 * together, and measuring distances and angles as fixed steps run. `Pendulum` starts the box level
 * with the hook, so gravity swings it down from there. The tests then read the reach, the height
 * or the swing angle after each step, or end the joint's hold by destroying it or deactivating its
 * body.
 */
namespace Motorville.Engine.Tests.Physics;

public sealed class JointTests : PhysicsFixture
{
    /// <summary>A kinematic hook at 6 m and a box hung from it by a joint at the hook's centre, 2 m to the box's side.</summary>
    private (Rigidbody hook, Rigidbody box, BallJoint joint) Pendulum(float swingLimitDegrees = 180f)
    {
        var hook = BoxBody(new Vector3(0, 6, 0), size: 0.2f, name: "Hook");
        hook.isKinematic = true;
        var box = BoxBody(new Vector3(2, 6, 0), size: 0.5f, name: "Bob");
        var joint = box.gameObject.AddComponent<BallJoint>();
        joint.connectedBody = hook;
        // The anchor is in the box's own space: from a box at x = 2, an offset of -2 lands on the
        // hook's centre. The axis points the same way, along the arm towards the hook.
        joint.anchor = new Vector3(-2, 0, 0);
        joint.axis = new Vector3(-1, 0, 0);
        joint.swingLimitDegrees = swingLimitDegrees;
        return (hook, box, joint);
    }

    [Fact]
    public void A_jointed_box_swings_on_its_anchor_and_falls_once_the_joint_is_gone()
    {
        var (hook, box, joint) = Pendulum();
        float lowest = float.MaxValue, widest = 0f;
        for (int i = 0; i < 150; i++)
        {
            Steps(1);
            float reach = Vector3.Distance(box.position, hook.position);
            // Records the largest error in either direction, so both a stretched and a shortened
            // arm count.
            widest = MathF.Max(widest, MathF.Abs(reach - 2f));
            lowest = MathF.Min(lowest, box.position.Y);
        }
        Assert.True(joint.isHolding);
        Assert.True(widest < 0.1f, $"expected the box to stay 2 m from the hook, it strayed {widest:F2} m");
        // The bottom of the swing is the hook's height less the arm: 6 - 2 = 4 m.
        Assert.InRange(lowest, 3.8f, 4.3f);

        EngineObject.Destroy(joint);
        // No floor is in this scene, so once released the box drops past y = 0.
        Seconds(1.5f);
        Assert.True(box.position.Y < 0f, $"expected the box to fall once the joint was gone, it is at {box.position.Y:F1} m");
    }

    [Fact]
    public void A_swing_limit_holds_the_box_within_its_cone()
    {
        var (_, box, _) = Pendulum(swingLimitDegrees: 30f);
        float steepest = 0f;
        for (int i = 0; i < 150; i++)
        {
            Steps(1);
            // The joint's axis as it turns with the box, against the hook's, which never turns.
            var axis = box.transform.TransformDirection(new Vector3(-1, 0, 0));
            // The hook's axis is (-1, 0, 0), so the dot product with it is `-axis.X`: an X of
            // -0.866 gives 30 degrees. The clamp matters because rounding can push the value just
            // past 1, where `Acos` returns NaN.
            steepest = MathF.Max(steepest, MathF.Acos(Math.Clamp(-axis.X, -1f, 1f)) * Mathf.Rad2Deg);
        }
        // The lower bound matters too: it shows that the box swung out as far as its limit and was
        // stopped there.
        Assert.InRange(steepest, 28f, 32f);
    }

    [Fact]
    public void Jointed_bodies_overlapping_at_the_joint_do_not_push_each_other_apart()
    {
        // Two boxes sharing half their volume, held at the middle: free, they would burst apart.
        var a = BoxBody(new Vector3(0, 10, 0), name: "A");
        a.useGravity = false;
        var b = BoxBody(new Vector3(0.5f, 10, 0), name: "B");
        b.useGravity = false;
        var joint = b.gameObject.AddComponent<BallJoint>();
        joint.connectedBody = a;
        // A quarter metre back from B's centre at 0.5 is x = 0.25, halfway between the two
        // centres.
        joint.anchor = new Vector3(-0.25f, 0, 0);

        Steps(30);

        Assert.True(a.velocity.Length() < 0.05f && b.velocity.Length() < 0.05f, $"the boxes move at {a.velocity} and {b.velocity}");
        Assert.InRange(Vector3.Distance(a.position, b.position), 0.45f, 0.55f);
    }

    [Fact]
    public void A_joint_lets_go_while_its_body_is_away_and_holds_again_when_it_returns()
    {
        var (hook, box, joint) = Pendulum();
        Steps(5);
        box.gameObject.SetActive(false);
        Steps(1);
        Assert.False(joint.isHolding);

        // The box has swung for five steps, so it is put back at its starting pose while inactive;
        // its anchor is then on the hook again when the joint takes hold.
        box.transform.SetPositionAndRotation(new Vector3(2, 6, 0), Quaternion.Identity);
        box.gameObject.SetActive(true);
        Steps(60);

        Assert.True(joint.isHolding);
        Assert.InRange(Vector3.Distance(box.position, hook.position), 1.9f, 2.1f);
    }
}
