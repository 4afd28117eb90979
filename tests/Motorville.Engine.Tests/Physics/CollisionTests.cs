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
        var box = BoxBody(new Vector3(0, 0.5f + dropHeight, 0));
        var boxLog = box.gameObject.AddComponent<ContactRecorder>();

        Seconds(4f);

        float impact = MathF.Sqrt(2f * 9.81f * dropHeight);
        Assert.Equal(1, floorLog.collisionEnters);
        Assert.Equal(1, boxLog.collisionEnters);
        Assert.InRange(floorLog.enterRelativeVelocity.Y, -impact - 0.3f, -impact + 0.3f);
        Assert.InRange(boxLog.enterRelativeVelocity.Y, impact - 0.3f, impact + 0.3f);
        Assert.Same(box.gameObject, floorLog.lastCollisionObject);
        Assert.Same(floor.gameObject, boxLog.lastCollisionObject);
        Assert.True(boxLog.enterContact is { normal.Y: > 0.99f }, $"the box's contact normal points up out of the floor: {boxLog.enterContact}");
        Assert.InRange(boxLog.enterContact!.Value.point.Y, -0.1f, 0.1f);
        Assert.True(boxLog.collisionStays > 100, "a resting box keeps its contact");
        Assert.Equal(0, boxLog.collisionExits);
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

        box.transform.position = new Vector3(0, 5, 0);
        Steps(2);

        Assert.Equal(1, boxLog.collisionExits);
        Assert.Equal(1, floorLog.collisionExits);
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
        var fault = Assert.Throws<ComponentFaultException>(() => Seconds(1f));
        Assert.Contains("Thrower.OnCollisionEnter", fault.Message);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
