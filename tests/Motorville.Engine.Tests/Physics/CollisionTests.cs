/*
 * Checks what the collision hooks report: when enter, stay and exit fire, and the relative
 * velocity, contact and other object they carry. ContactRecorder is attached to both parties
 * before the world is stepped, and its counters and last values are read afterwards, so each
 * contact can be checked from either side. Two small behaviours act inside OnCollisionEnter
 * instead: Thrower raises an exception, and FreedByHit turns its own body dynamic in the middle of
 * the contact.
 */
namespace Motorville.Engine.Tests.Physics;

public sealed class CollisionTests : PhysicsFixture
{
    [Theory]
    [InlineData(1.8f)]
    [InlineData(5f)]
    public void Collision_enter_reports_the_relative_velocity_of_the_impact_to_both_sides(float dropHeight)
    {
        var floor = Floor();
        var floorLog = floor.gameObject.AddComponent<ContactRecorder>();
        // The extra 0.5 is the box's half height, so its lower face starts exactly dropHeight
        // above the floor.
        var box = BoxBody(new Vector3(0, 0.5f + dropHeight, 0));
        var boxLog = box.gameObject.AddComponent<ContactRecorder>();

        Seconds(4f);

        // Speed after a free fall, sqrt(2gh): about 5.9 m/s from 1.8 m and 9.9 m/s from 5 m.
        float impact = MathF.Sqrt(2f * 9.81f * dropHeight);
        Assert.Equal(1, floorLog.collisionEnters);
        Assert.Equal(1, boxLog.collisionEnters);
        // Each side gets the other's velocity minus its own. The floor sees the box come down, a
        // negative Y, and the box sees the floor come up.
        Assert.InRange(floorLog.enterRelativeVelocity.Y, -impact - 0.3f, -impact + 0.3f);
        Assert.InRange(boxLog.enterRelativeVelocity.Y, impact - 0.3f, impact + 0.3f);
        Assert.Same(box.gameObject, floorLog.lastCollisionObject);
        Assert.Same(floor.gameObject, boxLog.lastCollisionObject);
        Assert.True(boxLog.enterContact is { normal.Y: > 0.99f }, $"the box's contact normal points up out of the floor: {boxLog.enterContact}");
        Assert.InRange(boxLog.enterContact!.Value.point.Y, -0.1f, 0.1f);
        // Four seconds are 200 steps. The 5 m fall uses about 50 of them, which leaves some 150 in
        // contact.
        Assert.True(boxLog.collisionStays > 100, "a resting box keeps its contact");
        Assert.Equal(0, boxLog.collisionExits);
    }

    public enum Impact { DropOntoFloor, FlungAtWall, FlungPastPost }

    /// <summary>
    /// A body meeting something at 16.5 m/s reports that speed on enter, swept or not: a swept
    /// body is stopped short of the surface in the step before the shapes touch, and that step is
    /// the start of the contact. A swept body that only passes close by reports nothing.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, Impact.DropOntoFloor)]
    [InlineData(CollisionDetectionMode.Continuous, Impact.DropOntoFloor)]
    [InlineData(CollisionDetectionMode.Discrete, Impact.FlungAtWall)]
    [InlineData(CollisionDetectionMode.Continuous, Impact.FlungAtWall)]
    [InlineData(CollisionDetectionMode.Continuous, Impact.FlungPastPost)]
    public void A_fast_impact_reports_its_approach_speed_once_in_either_detection_mode(CollisionDetectionMode mode, Impact impact)
    {
        const float speed = 16.5f;
        Rigidbody box;
        ContactRecorder other;
        var towardsOther = impact == Impact.DropOntoFloor ? -Vector3.UnitY : Vector3.UnitX;
        if (impact == Impact.DropOntoFloor)
        {
            other = Floor().gameObject.AddComponent<ContactRecorder>();
            // Drop height for the wanted speed, v² / 2g = 272.25 / 19.62, or about 13.9 m, plus
            // the half height of the box.
            box = BoxBody(new Vector3(0, 0.5f + speed * speed / (2f * 9.81f), 0));
        }
        else
        {
            var wall = new GameObject("Wall");
            // The post stands 1.3 m to the side of the box's path: the box passes 0.3 m from it.
            wall.transform.position = impact == Impact.FlungAtWall ? new Vector3(10, 0, 0) : new Vector3(10, 0, 1.8f);
            wall.AddComponent<BoxCollider>().size = impact == Impact.FlungAtWall ? new Vector3(1, 4, 4) : new Vector3(1, 4, 1);
            other = wall.AddComponent<ContactRecorder>();
            box = BoxBody(Vector3.Zero);
            // With no gravity or drag the box keeps its 16.5 m/s until it meets something.
            box.useGravity = false;
            box.drag = 0f;
            box.velocity = new Vector3(speed, 0, 0);
        }
        box.collisionDetectionMode = mode;
        var boxLog = box.gameObject.AddComponent<ContactRecorder>();

        Seconds(4f);

        if (impact == Impact.FlungPastPost)
        {
            Assert.Equal(0, boxLog.collisionEnters);
            // Unhindered it covers 16.5 * 4 = 66 m. Being well past x = 20 shows that sweeping did
            // not stop it beside the post.
            Assert.True(box.transform.position.X > 20f, $"expected the box to fly on past the post, it is at {box.transform.position}");
            return;
        }
        Assert.Equal(1, boxLog.collisionEnters);
        Assert.Equal(1, other.collisionEnters);
        // From the box's view, what it hits comes at it against its own direction of travel, hence
        // the minus: a true approach gives a positive closing speed near 16.5.
        float closing = Vector3.Dot(boxLog.enterRelativeVelocity, -towardsOther);
        Assert.True(MathF.Abs(closing - speed) < 0.6f, $"expected the box to see the {speed} m/s it came in at, it saw {boxLog.enterRelativeVelocity} ({closing:F2} m/s closing)");
        // No tolerance here: both sides must be handed the same measurement with the sign turned
        // round.
        Assert.Equal(-boxLog.enterRelativeVelocity, other.enterRelativeVelocity);
        Assert.True(boxLog.enterContact is { } c && Vector3.Dot(c.normal, towardsOther) < -0.99f,
            $"expected the box's contact normal to point back out of what it hit, it is {boxLog.enterContact}");
        // Only the floor case has gravity to hold the box in place; a box flung at the wall may
        // leave it again. The fall takes about 1.7 s, which leaves some 115 steps for stays.
        if (impact == Impact.DropOntoFloor)
        {
            Assert.True(boxLog.collisionStays > 80, $"a box resting on the floor keeps its contact: {boxLog.collisionStays} stays");
            Assert.Equal(0, boxLog.collisionExits);
        }
    }

    [Fact]
    public void Lifting_a_body_off_ends_the_contact_on_both_sides()
    {
        var floor = Floor();
        var floorLog = floor.gameObject.AddComponent<ContactRecorder>();
        var box = BoxBody(new Vector3(0, 0.6f, 0));
        var boxLog = box.gameObject.AddComponent<ContactRecorder>();
        Seconds(1f);
        Assert.Equal(1, boxLog.collisionEnters);

        // A teleport moves the box off without a separating motion, and the exit must still reach
        // both sides. From y = 5 the box falls only about 0.1 m in the seven steps that follow, so
        // it cannot touch the floor again.
        box.transform.position = new Vector3(0, 5, 0);
        Steps(2);

        Assert.Equal(1, boxLog.collisionExits);
        Assert.Equal(1, floorLog.collisionExits);
        // The count is taken after the exit, so a single further stay would show as a difference.
        int stays = boxLog.collisionStays;
        Steps(5);
        Assert.Equal(stays, boxLog.collisionStays);
    }

    [Fact]
    public void A_fault_in_a_callback_names_the_behaviour_and_hook()
    {
        Floor();
        var box = BoxBody(new Vector3(0, 0.6f, 0));
        box.gameObject.AddComponent<Thrower>();
        // The InvalidOperationException thrown in the hook comes out of the stepping call as a
        // ComponentFaultException whose message gives both type and hook.
        var fault = Assert.Throws<ComponentFaultException>(() => Seconds(1f));
        Assert.Contains("Thrower.OnCollisionEnter", fault.Message);
    }

    /// <summary>
    /// A 100 kg box at 15 m/s strikes a 5 kg kinematic post in open space. Held, the post stops it;
    /// freed in answer to the hit, the post is knocked away and the box goes on, slowed only by
    /// the post's mass.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, 1f)]
    [InlineData(true, 13.5f, 15f)]
    public void A_kinematic_post_freed_by_the_hit_does_not_stop_what_hit_it(bool frees, float leastSpeed, float mostSpeed)
    {
        // Momentum sets the range for the freed post: sticking together gives 1500 / 105 = 14.3
        // m/s, and a fully elastic hit leaves the box 15 * 95 / 105 = 13.6 m/s.
        var box = BoxBody(new Vector3(0, 5, 0), mass: 100f);
        box.useGravity = false;
        box.velocity = new Vector3(15f, 0, 0);
        var post = BoxBody(new Vector3(6, 5, 0), mass: 5f, name: "Post");
        post.useGravity = false;
        post.isKinematic = true;
        if (frees) post.gameObject.AddComponent<FreedByHit>();

        Seconds(1f);

        float speed = box.velocity.X;
        Assert.InRange(speed, leastSpeed, mostSpeed);
        Assert.Equal(!frees, post.isKinematic);
        // The faces meet after 5 m, at about 0.33 s. Pushed on at some 14 m/s for the rest of the
        // second, the post passes x = 15, so 12 leaves room.
        if (frees) Assert.True(post.position.X > 12f, $"expected the freed post knocked ahead of the box, it is at x {post.position.X:F1}");
    }

    private sealed class FreedByHit : Behaviour
    {
        /// <summary>
        /// The switch happens while the contact is being reported, so the impact must then be
        /// resolved against a 5 kg body and not an immovable one.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => GetComponent<Rigidbody>()!.isKinematic = false;
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
