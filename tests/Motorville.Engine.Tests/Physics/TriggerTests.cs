/*
 * Counts the enter, stay and exit callbacks that overlapping volumes send, with a
 * `ContactRecorder` on each side of interest. The crossing tests choose a speed and a start so
 * that the number of overlapping steps is known exactly: the first gives the enter, each later one
 * a stay, and the step after the last the exit. The others start from an overlap, or fall or drive
 * into one, and then look at who is told, what ends the overlap and which pairs stay silent.
 * Recorders go on before time runs, so that the first enter is counted.
 */
namespace Motorville.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsFixture
{
    /// <summary>
    /// The box gets no `Rigidbody`, so it is a static volume; tests that need it solid switch
    /// `isTrigger` off again.
    /// </summary>
    private static BoxCollider TriggerBox(Vector3 position, float size = 2f, string name = "Zone")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size);
        box.isTrigger = true;
        return box;
    }

    // A ball of radius 0.5 crosses a 2 m box at 5 m/s (0.1 m a step), starting so that no step
    // lands on the boundary: it overlaps at the 30 positions -1.45 … 1.45. Either the box is a
    // static trigger, or the ball itself is the trigger and the box is solid.
    public static TheoryData<bool, bool, float> Crossings => new()
    {
        { false, false, 1 / 60f },
        { false, false, 0.02f },
        { false, false, 0.05f },
        { true, false, 1 / 60f },
        { true, false, 0.05f },
        { false, true, 1 / 60f },
        { true, true, 0.05f },
    };

    /// <summary>
    /// Frames of 1/60 s run no step or one, those of 0.02 s run one, and those of 0.05 s run two or
    /// three. The expected counts are the same for all, because the callbacks go with steps and not
    /// with frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_body_driven_through_a_volume_enters_once_stays_once_per_fixed_step_and_exits_once(bool kinematic, bool ballIsTrigger, float frameSeconds)
    {
        var zone = TriggerBox(Vector3.Zero);
        // Exactly one of the two colliders is the trigger in each case.
        zone.isTrigger = !ballIsTrigger;
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        var ball = BallBody(new Vector3(-5.05f, 0, 0));
        ball.useGravity = false;
        ball.isKinematic = kinematic;
        // Without drag the ball keeps its 5 m/s, and with it the 0.1 m a step that the counts rest
        // on.
        ball.drag = 0f;
        ball.velocity = new Vector3(5, 0, 0);
        var ballCollider = ball.GetComponent<SphereCollider>()!;
        ballCollider.isTrigger = ballIsTrigger;
        var ballLog = ball.gameObject.AddComponent<ContactRecorder>();

        // Long enough for 11 m, from -5.05 to about 5.95, so the exit at 1.5 m is well behind the
        // ball.
        Seconds(2.2f, frameSeconds);

        Assert.True(ball.transform.position.X > 3f, $"the ball should have crossed, it is at {ball.transform.position}");
        foreach (var (log, side) in new[] { (zoneLog, "box"), (ballLog, "ball") })
        {
            Assert.True(log.triggerEnters == 1, $"{side}: expected 1 enter, saw {log.triggerEnters}");
            Assert.True(log.triggerStays == 29, $"{side}: expected 29 stays (one per overlapping step after the enter), saw {log.triggerStays}");
            Assert.True(log.triggerExits == 1, $"{side}: expected 1 exit, saw {log.triggerExits}");
        }
        // Each side is handed the other one's collider, not its own.
        Assert.Same(ballCollider, zoneLog.triggerOthers[0]);
        Assert.Same(zone, ballLog.triggerOthers[0]);
        Assert.Equal(0, zoneLog.collisionEnters + ballLog.collisionEnters);
    }

    // A body of two 1 m boxes, the second 1.5 m ahead of the first, crosses the 2 m box at 5 m/s
    // (0.1 m a step): the front box is in from -2.95 to -0.05, the rear one from -1.45 to 1.45, so
    // the body is in at the 45 positions -2.95 … 1.45 and changes which of its boxes is in on the way.
    [Fact]
    public void A_body_of_several_colliders_meets_a_volume_as_one()
    {
        var zone = TriggerBox(Vector3.Zero);
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        // The body's own box is the rear one; the child added below carries the front one.
        var body = BoxBody(new Vector3(-6.05f, 0, 0), name: "Car");
        body.useGravity = false;
        body.isKinematic = true;
        body.velocity = new Vector3(5, 0, 0);
        var front = new GameObject("Front");
        front.transform.SetParent(body.transform, false);
        front.transform.localPosition = new Vector3(1.5f, 0, 0);
        front.AddComponent<BoxCollider>();
        var bodyLog = body.gameObject.AddComponent<ContactRecorder>();

        // 100 steps of 0.1 m take the body from -6.05 to about 3.95, clear of the volume.
        Seconds(2f, 0.02f);

        Assert.True(body.transform.position.X > 3f, $"the body should have crossed, it is at {body.transform.position}");
        // 45 overlapping steps make 1 enter and 44 stays. Reported per collider, the two boxes
        // would give two enters, as the rear one comes in while the front one is still inside.
        foreach (var (log, side) in new[] { (zoneLog, "volume"), (bodyLog, "body") })
            Assert.True(log is { triggerEnters: 1, triggerStays: 44, triggerExits: 1 },
                $"{side}: expected 1 enter, 44 stays and 1 exit, saw {log.triggerEnters}, {log.triggerStays} and {log.triggerExits}");
        Assert.Same(front.GetComponent<BoxCollider>(), zoneLog.triggerOthers[0]);
    }

    [Fact]
    public void A_trigger_does_not_push_and_a_collider_under_a_body_tells_both_its_object_and_the_body()
    {
        // The volume spans -1 to 2 m in height, while the car's box starts with its underside at
        // 2.5 m: it falls in from outside and comes to rest inside.
        var zone = TriggerBox(new Vector3(0, 0.5f, 0), size: 3f);
        Floor();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0, 3, 0);
        car.AddComponent<Rigidbody>();
        var bodyLog = car.AddComponent<ContactRecorder>();
        // The collider sits on a child while the `Rigidbody` is on the parent, so the two
        // recorders show whether both objects are told of the same contact.
        var part = new GameObject("Bumper");
        part.transform.SetParent(car.transform, false);
        part.AddComponent<BoxCollider>();
        var partLog = part.AddComponent<ContactRecorder>();

        Seconds(2f);

        // Resting on the floor at 0, the 1 m box has its centre at 0.5 m: the trigger neither held
        // it up nor pushed it aside.
        Assert.InRange(car.transform.position.Y, 0.45f, 0.55f);
        Assert.Equal(1, bodyLog.triggerEnters);
        Assert.Equal(1, partLog.triggerEnters);
        Assert.Same(zone, partLog.triggerOthers[0]);
        Assert.True(partLog.triggerStays > 50, "a body resting (and sleeping) in a trigger keeps reporting stays");
        Assert.Equal(0, bodyLog.triggerExits);
    }

    /// <summary>
    /// Two of these act on the volume and three on the ball. They differ in whether the object
    /// holding the recorder survives, which decides who can still hear the exit.
    /// </summary>
    public enum Ending { DisableTrigger, DeactivateBody, DestroyBody, DestroyTriggerComponent, DisableBodyCollider }

    [Theory]
    [InlineData(Ending.DisableTrigger)]
    [InlineData(Ending.DeactivateBody)]
    [InlineData(Ending.DestroyBody)]
    [InlineData(Ending.DestroyTriggerComponent)]
    [InlineData(Ending.DisableBodyCollider)]
    public void Exit_fires_when_one_side_is_disabled_deactivated_or_destroyed(Ending ending)
    {
        var zone = TriggerBox(Vector3.Zero, size: 4f);
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        var ball = BallBody(Vector3.Zero);
        ball.useGravity = false;
        var ballLog = ball.gameObject.AddComponent<ContactRecorder>();
        // The ball starts inside the volume, so the enter comes without any movement; the assert
        // below makes sure there is an overlap to end.
        Steps(5);
        Assert.Equal(1, zoneLog.triggerEnters);

        switch (ending)
        {
            case Ending.DisableTrigger: zone.enabled = false; break;
            case Ending.DeactivateBody: ball.gameObject.SetActive(false); break;
            case Ending.DestroyBody: EngineObject.Destroy(ball.gameObject); break;
            // Destroys just the collider. The zone's object and its recorder live on, so the zone
            // is expected to log an exit in all five cases.
            case Ending.DestroyTriggerComponent: EngineObject.Destroy(zone); break;
            case Ending.DisableBodyCollider: ball.GetComponent<SphereCollider>()!.enabled = false; break;
        }
        Steps(3);

        Assert.Equal(1, zoneLog.triggerExits);
        // A ball that is deactivated or destroyed hears no exit; in the other three cases its
        // object stays active and gets one.
        bool ballStillListens = ending is Ending.DisableTrigger or Ending.DestroyTriggerComponent or Ending.DisableBodyCollider;
        Assert.Equal(ballStillListens ? 1 : 0, ballLog.triggerExits);
        // Checks that the ended overlap stays ended: no second enter, and no further stays over
        // three more steps.
        Assert.Equal(1, zoneLog.triggerEnters);
        int stays = zoneLog.triggerStays;
        Steps(3);
        Assert.Equal(stays, zoneLog.triggerStays);
    }

    /// <summary>
    /// The case without the ignore rule is the control: it shows that this setup does trigger, so
    /// the 0 in the other case comes from the rule.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void An_ignored_layer_pair_does_not_trigger(bool ignore, int expectedEnters)
    {
        var zone = TriggerBox(Vector3.Zero, size: 4f);
        zone.gameObject.layer = 5;
        var log = zone.gameObject.AddComponent<ContactRecorder>();
        var ball = BallBody(Vector3.Zero);
        ball.gameObject.layer = 6;
        ball.useGravity = false;
        // Set before the first step, since the ball already overlaps the volume and would enter at
        // once.
        Engine.Physics.IgnoreLayerCollision(5, 6, ignore);
        Steps(3);
        Assert.Equal(expectedEnters, log.triggerEnters);
    }

    [Fact]
    public void Two_static_colliders_never_report_to_each_other()
    {
        var zone = TriggerBox(Vector3.Zero, size: 4f);
        var log = zone.gameObject.AddComponent<ContactRecorder>();
        // The floor spans -0.5 to 0.5 m, well inside the 4 m volume, so the two do overlap;
        // neither has a `Rigidbody`.
        Floor(topY: 0.5f);
        Steps(3);
        Assert.Equal(0, log.triggerEnters);
    }

    /// <summary>
    /// A body carrying two trigger volumes (a walker's wide voice volume and its narrow body
    /// volume): a ball going in meets each of them with its own enter, the wide one first.
    /// </summary>
    [Fact]
    public void Each_trigger_of_one_body_has_its_own_stream()
    {
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(0, 1, 0);
        var body = walker.AddComponent<Rigidbody>();
        // Kinematic, so the walker keeps its place while the ball comes through.
        body.isKinematic = true;
        var wide = new GameObject("Voice");
        wide.transform.SetParent(walker.transform, false);
        var voice = wide.AddComponent<SphereCollider>();
        voice.radius = 4f;
        voice.isTrigger = true;
        var voiceLog = wide.AddComponent<ContactRecorder>();
        var narrow = new GameObject("Body");
        narrow.transform.SetParent(walker.transform, false);
        var capsule = narrow.AddComponent<SphereCollider>();
        capsule.radius = 0.4f;
        capsule.isTrigger = true;
        var bodyLog = narrow.AddComponent<ContactRecorder>();
        // At the height of both volumes, so the ball heads straight for their centres. With its
        // 0.5 m radius it touches the wide one 4.5 m out and the narrow one at 0.9 m.
        var ball = BallBody(new Vector3(-8f, 1f, 0f));
        ball.useGravity = false;
        ball.velocity = new Vector3(6f, 0f, 0f);

        // 100 steps of at most 0.12 m bring the ball to x = 4 at the furthest, still within the
        // wide volume's 4.5 m.
        Steps(100);

        Assert.Equal(1, voiceLog.triggerEnters);
        Assert.Equal(1, bodyLog.triggerEnters);
        Assert.True(voiceLog.triggerStays > bodyLog.triggerStays, "the wide volume holds the ball longer than the narrow one");
    }
}
