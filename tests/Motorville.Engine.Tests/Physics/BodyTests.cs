/*
 * Checks how rigidbodies and colliders behave when the world is stepped: resting, forces, sleep,
 * teleports, mass properties and kinematic motion. The tests follow one pattern: build objects
 * with the inherited Floor and BoxBody helpers, advance time with Seconds or Steps, then compare
 * transforms and velocities with hand-worked values. Physics advances in fixed steps of 0.02 s,
 * which the expected numbers build on. Changes made between steps show in the simulation once the
 * next step has run, so a test steps at least once before it reads their effect.
 */
namespace Motorville.Engine.Tests.Physics;

public sealed class BodyTests : PhysicsFixture
{
    public enum Shape { Box, Ball, Capsule, CapsuleAlongX, CapsuleAlongZ, ScaledBox }

    /// <summary>
    /// The resting height is half the shape's vertical extent, with the floor's top at y = 0. An
    /// upright capsule of height 2 rests at 1, a lying one at its radius of 0.5, and the box scaled
    /// by 2 in Y at 1.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.Ball, 0.5f)]
    [InlineData(Shape.Capsule, 1f)]
    [InlineData(Shape.CapsuleAlongX, 0.5f)]
    [InlineData(Shape.CapsuleAlongZ, 0.5f)]
    [InlineData(Shape.ScaledBox, 1f)]
    public void A_body_dropped_on_a_static_floor_comes_to_rest_on_it(Shape shape, float restingHeight)
    {
        Floor();
        var go = new GameObject("Dropped");
        go.transform.position = new Vector3(0, 4, 0);
        var rb = go.AddComponent<Rigidbody>();
        switch (shape)
        {
            case Shape.Box: go.AddComponent<BoxCollider>(); break;
            case Shape.Ball: go.AddComponent<SphereCollider>(); break;
            case Shape.Capsule: go.AddComponent<CapsuleCollider>(); break;
            case Shape.CapsuleAlongX: go.AddComponent<CapsuleCollider>().direction = 0; break;
            case Shape.CapsuleAlongZ: go.AddComponent<CapsuleCollider>().direction = 2; break;
            case Shape.ScaledBox:
                go.transform.localScale = new Vector3(3, 2, 1);
                go.AddComponent<BoxCollider>();
                break;
        }

        Seconds(4f);

        Assert.InRange(go.transform.position.Y, restingHeight - 0.03f, restingHeight + 0.03f);
        // Height alone could match while the body is still passing through or bouncing, so its
        // speed is checked as well.
        Assert.True(rb.velocity.Length() < 0.05f, $"it should be at rest, moving at {rb.velocity}");
    }

    [Fact]
    public void Collider_bounds_follow_centre_size_scale_and_turn()
    {
        var go = new GameObject("Shape");
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.localScale = new Vector3(2, 1, 1);
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(1, 0, 0);
        box.size = new Vector3(1, 2, 3);
        // The centre offset is scaled along with the size: x is 10 + 1 * 2 = 12, and the width is
        // 1 * 2 = 2.
        Assert.Equal(new Bounds(new Vector3(12, 0, 0), new Vector3(2, 2, 3)), box.bounds);

        var sphere = go.AddComponent<SphereCollider>();
        // A sphere stays a sphere under uneven scale: the factor 2 on X doubles its diameter of 1
        // on all three axes.
        Assert.Equal(new Bounds(new Vector3(10, 0, 0), new Vector3(2, 2, 2)), sphere.bounds);

        go.transform.localScale = Vector3.One;
        // The capsule lies along local Z, and the quarter turn lays that axis along world X. Its
        // height of 4 therefore shows in the X size, and its diameter of 1 in Y and Z.
        go.transform.rotation = QuaternionExt.Euler(0, 90, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.direction = 2;
        capsule.height = 4f;
        var b = capsule.bounds;
        Assert.Equal(4f, b.size.X, 4);
        Assert.Equal(1f, b.size.Y, 4);
        Assert.Equal(1f, b.size.Z, 4);
    }

    [Fact]
    public void A_box_rests_on_a_floor_stepped_on_several_threads()
    {
        // The fixture's own runtime has to end first, because a context that already has a runtime
        // refuses another. xUnit calls Dispose again after the test, so a second call must do no
        // harm.
        Dispose();
        using var threaded = new ThreadedWorld();
        threaded.Run();
    }

    private sealed class ThreadedWorld : PhysicsFixture
    {
        public ThreadedWorld() : base(multithreaded: true) { }

        public void Run()
        {
            Floor();
            var rb = BoxBody(new Vector3(0, 3, 0));
            Seconds(3f);
            Assert.InRange(rb.transform.position.Y, 0.47f, 0.53f);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_mesh_collider_floor_holds_a_body_and_scales_with_its_transform(float scale)
    {
        var ground = new GameObject("Ground");
        ground.transform.localScale = new Vector3(scale, 1, scale);
        ground.AddComponent<MeshCollider>().sharedMesh = Quad(5f);
        // Near the scaled edge, beyond the unscaled one.
        float x = 4.5f * scale;
        // At scale 2 the box lands at x = 9, where the floor exists only if the mesh was scaled
        // with its transform. At scale 1 it lands at 4.5.
        var rb = BoxBody(new Vector3(x, 2, 0.3f));

        Seconds(3f);

        Assert.InRange(rb.transform.position.Y, 0.47f, 0.53f);
        Assert.InRange(rb.transform.position.X, x - 0.05f, x + 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mesh_collider_without_usable_triangles_sits_out_with_a_logged_error(bool onRigidbody)
    {
        var go = new GameObject("Broken");
        // Without gravity the body stays at the origin, so the ray below would meet the collider
        // if one had been made.
        if (onRigidbody) go.AddComponent<Rigidbody>().useGravity = false;
        // Out-of-range indices for the static case; a flat square has no volume to make a hull of.
        var mesh = Quad(1f);
        // The static case gets a broken index list, while the rigidbody case keeps the intact
        // square, which fails for lack of volume. Both must end in a logged error that names the
        // object, not in an exception.
        if (!onRigidbody) mesh.triangles = [0, 1, 7];
        go.AddComponent<MeshCollider>().sharedMesh = mesh;
        Steps(2);
        Assert.False(Engine.Physics.Raycast(new Vector3(0.2f, 3, 0.3f), -Vector3.UnitY, out _));
        Assert.Contains(engine.log, e => e.level == LogLevel.Error && e.message.Contains("'Broken'"));
    }

    [Fact]
    public void A_kinematic_body_stays_put_under_gravity_and_falls_once_switched()
    {
        var rb = BoxBody(new Vector3(0, 10, 0));
        rb.isKinematic = true;
        Seconds(1f);
        Assert.Equal(10f, rb.transform.position.Y, 3);

        rb.isKinematic = false;
        Seconds(0.5f);
        // Free fall for 0.5 s covers 9.81 * 0.25 / 2 = 1.23 m. Adding it up in 25 steps of 0.02 s
        // gives about 1.28 m, and the range admits both.
        Assert.InRange(rb.transform.position.Y, 10f - 1.4f, 10f - 1.0f);
    }

    [Fact]
    public void Gravity_switches_take_effect_in_the_next_step()
    {
        var rb = BoxBody(new Vector3(0, 10, 0));
        // Drag would take a little off the speed in each step and spoil the exact comparisons
        // below.
        rb.drag = 0f;
        rb.useGravity = false;
        Seconds(1f);
        Assert.Equal(10f, rb.transform.position.Y, 3);

        rb.useGravity = true;
        Steps(1);
        // One step adds 9.81 * 0.02 = 0.196 m/s, so the switch must already count in the step
        // right after it.
        Assert.Equal(-9.81f * 0.02f, rb.velocity.Y, 4);

        Steps(10);
        float falling = rb.velocity.Y;
        rb.useGravity = false;
        Steps(1);
        Assert.Equal(falling, rb.velocity.Y, 4);
    }

    private sealed class Hover : Behaviour
    {
        /// <summary>
        /// A force acts for one step only, so it is added again in each FixedUpdate. Multiplying by
        /// the mass cancels gravity exactly: 29.43 N for the 3 kg box below.
        /// </summary>
        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.AddForce(-Engine.Physics.gravity * rb.mass);
        }
    }

    [Fact]
    public void A_force_that_balances_gravity_holds_a_new_body_still_from_its_first_step()
    {
        var rb = BoxBody(new Vector3(0, 5, 0), mass: 3f);
        rb.gameObject.AddComponent<Hover>();
        Seconds(5f);
        // If the force missed just the first step, the box would be left sinking at 0.196 m/s, and
        // balanced forces afterwards would not bring it back to 5.
        Assert.Equal(5f, rb.transform.position.Y, 4);
        Assert.Equal(0f, rb.velocity.Y, 5);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_ignored_layer_pair_passes_through(bool ignore, bool expectHeld)
    {
        Floor(layer: 10);
        var rb = BoxBody(new Vector3(0, 2, 0), layer: 9);
        Engine.Physics.IgnoreLayerCollision(9, 10, ignore);
        Seconds(2f);
        Assert.Equal(expectHeld, rb.transform.position.Y > 0f);
        // Set as (9, 10) and read as (10, 9): the order of the two layers must not matter.
        Assert.Equal(ignore, Engine.Physics.GetIgnoreLayerCollision(10, 9));
    }

    [Fact]
    public void Setting_the_transform_teleports_a_resting_body_and_keeps_it_simulated()
    {
        Floor();
        var rb = BoxBody(new Vector3(0, 1, 0));
        Seconds(2f);
        // The sleep is a precondition: the teleport below has to reach a body that the solver is
        // no longer moving.
        Assert.True(rb.IsSleeping(), "a resting box falls asleep");

        rb.transform.position = new Vector3(5, 3, 2);
        rb.transform.rotation = QuaternionExt.Euler(0, 45, 0);
        Steps(1);
        Assert.InRange(rb.transform.position.X, 4.99f, 5.01f);
        // The one step after the teleport already includes gravity, a drop of about 0.004 m from
        // 3, so the box must be slightly below its new height but not back at the old one.
        Assert.InRange(rb.transform.position.Y, 2.9f, 3.0f);
        Assert.Equal(45f, rb.transform.eulerAngles.Y, 1);

        Seconds(2f);
        Assert.InRange(rb.transform.position.Y, 0.47f, 0.53f);
        Assert.InRange(rb.transform.position.X, 4.95f, 5.05f);
    }

    [Fact]
    public void Moving_a_static_collider_moves_it_in_the_world()
    {
        var floor = Floor();
        var rb = BoxBody(new Vector3(0, 1, 0));
        Seconds(2f);
        // The box has had time to fall asleep on the floor, so taking the floor away must also
        // wake it. In 0.5 s it falls about 1.2 m from 0.5, well past the -0.2 checked below.
        floor.transform.position = new Vector3(0, -20, 0);
        Seconds(0.5f);
        Assert.True(rb.transform.position.Y < -0.2f, $"with the floor gone the box falls, it is at {rb.transform.position.Y}");
        // The ray starts below the box and the floor's old place, so it can hit only the floor
        // where it was moved to.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, -5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(floor, hit.collider);
    }

    [Fact]
    public void Force_at_a_point_pushes_and_turns_the_body_within_the_step_and_point_velocity_follows()
    {
        var rb = BoxBody(Vector3.Zero, mass: 2f);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        Steps(1);

        rb.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(1, 0, 0));
        Steps(1);

        // dv = F/m dt; dw = I^-1 (r x F) dt with I = m/6 for a 1 m box.
        AssertNear(new Vector3(0, 0, 0.1f), rb.velocity, 1e-4f);
        // With I = 2/6 = 1/3, r x F = (1, 0, 0) x (0, 0, 10) = (0, -10, 0), so dw is -10 * 3 *
        // 0.02 = -0.6.
        AssertNear(new Vector3(0, -0.6f, 0), rb.angularVelocity, 1e-4f);
        var point = rb.worldCenterOfMass + new Vector3(0.5f, 0.2f, 0);
        // The spin adds 0.6 * 0.5 = 0.3 to the 0.1 along Z, so the point moves at about 0.4 m/s.
        AssertNear(rb.velocity + Vector3.Cross(rb.angularVelocity, point - rb.worldCenterOfMass), rb.GetPointVelocity(point), 1e-6f);
    }

    /// <summary>
    /// A push of 20 on 2 kg for one 0.02 s step: Force gives 20 / 2 * 0.02 = 0.2 and Acceleration
    /// skips the mass, 20 * 0.02 = 0.4. Impulse skips the time, 20 / 2 = 10, and VelocityChange
    /// skips both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]
    [InlineData(ForceMode.Acceleration, 0.4f)]
    [InlineData(ForceMode.Impulse, 10f)]
    [InlineData(ForceMode.VelocityChange, 20f)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float expectedSpeed)
    {
        var rb = BoxBody(Vector3.Zero, mass: 2f);
        rb.useGravity = false;
        Steps(1);
        rb.AddForce(new Vector3(20, 0, 0), mode);
        Steps(1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
    }

    [Fact]
    public void An_impulse_on_a_body_made_this_frame_is_not_lost()
    {
        var prefab = new Prefab("Shot", () =>
        {
            var go = new GameObject("shot");
            go.AddComponent<Rigidbody>().useGravity = false;
            go.AddComponent<SphereCollider>().radius = 0.1f;
            return go;
        });
        var shot = EngineObject.Instantiate(prefab, new Vector3(0, 1, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        // The push comes before the new body has been through any step, so it has to be kept until
        // the first one. That step then moves the shot 30 * 0.02 = 0.6 m.
        shot.AddForce(new Vector3(0, 0, 30), ForceMode.VelocityChange);
        Steps(1);
        Assert.Equal(30f, shot.velocity.Z, 3);
        Assert.InRange(shot.position.Z, 0.59f, 0.61f);
    }

    [Fact]
    public void A_force_wakes_a_sleeping_body()
    {
        Floor();
        var rb = BoxBody(new Vector3(0, 0.5f, 0));
        Seconds(2f);
        Assert.True(rb.IsSleeping());
        rb.AddForce(new Vector3(0, 0, 400));
        Steps(1);
        Assert.False(rb.IsSleeping());
        Assert.True(rb.velocity.Z > 5f, $"the push should move it, velocity {rb.velocity}");
    }

    [Fact]
    public void Colliders_on_children_form_one_body_whose_centre_of_mass_can_be_lowered()
    {
        Floor();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0, 2, 0);
        var rb = car.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        // Two 2 x 1 x 2 parts centred at z = -1 and 1 meet in the middle and form one 2 x 1 x 4
        // box, which is what the expected inertia assumes.
        foreach (var z in new[] { -1f, 1f })
        {
            var part = new GameObject("Part");
            part.transform.SetParent(car.transform, false);
            part.transform.localPosition = new Vector3(0, 0.5f, z);
            part.AddComponent<BoxCollider>().size = new Vector3(2, 1, 2);
        }
        Steps(1);
        AssertNear(new Vector3(0, 0.5f, 0), rb.centerOfMass, 1e-4f);
        // A 2 x 1 x 4 box of 1200 kg: I = m/12 (b² + c²).
        AssertNear(new Vector3(1700f, 2000f, 500f), rb.inertiaTensor, 1f);

        rb.centerOfMass = new Vector3(0, 0.1f, 0);
        AssertNear(car.transform.TransformPoint(new Vector3(0, 0.1f, 0)), rb.worldCenterOfMass, 1e-4f);
        Seconds(3f);
        // The value set by hand must survive stepping and not be worked out again from the
        // colliders.
        AssertNear(new Vector3(0, 0.1f, 0), rb.centerOfMass, 1e-5f);
        // The parts reach from y = 0 to 1 in the car's own space, so the car's origin comes to
        // rest at floor level.
        Assert.InRange(car.transform.position.Y, -0.03f, 0.03f);
        AssertNear(car.transform.TransformPoint(new Vector3(0, 0.1f, 0)), rb.worldCenterOfMass, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_pushes_a_dynamic_body()
    {
        Floor();
        var pusher = BoxBody(new Vector3(-3, 0.5f, 0), name: "Pusher");
        pusher.isKinematic = true;
        var crate = BoxBody(new Vector3(0, 0.5f, 0), name: "Crate");
        Seconds(1f);
        for (int i = 0; i < 50; i++)
        {
            // Each call asks for the pose of the next step only. Fifty moves of 0.06 m carry the
            // pusher 3 m, from x = -3 to 0, at 3 m/s.
            pusher.MovePosition(pusher.position + new Vector3(0.06f, 0, 0));
            Steps(1);
        }
        Assert.InRange(pusher.position.X, -0.01f, 0.01f);
        // The pusher's front face ends at x = 0.5, so the centre of a 1 m crate in front of it
        // must be near 1.0 or beyond.
        Assert.True(crate.position.X > 0.9f, $"the crate should be pushed ahead, it is at {crate.position.X}");
        // Motion by MovePosition does not show as velocity, even right after a step that moved the
        // body.
        Assert.Equal(Vector3.Zero, pusher.velocity);
    }

    [Fact]
    public void Removing_the_rigidbody_leaves_its_collider_static()
    {
        Floor();
        var rb = BoxBody(new Vector3(0, 5, 0));
        Steps(1);
        EngineObject.Destroy(rb);
        Seconds(1f);
        // A body that was still dynamic would have fallen almost 5 m in this second.
        Assert.InRange(rb.transform.position.Y, 4.9f, 5f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Box", hit.collider.name);
        Assert.Null(hit.rigidbody);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
