/*
 * Pins down the conventions of Transform and QuaternionExt: +Z is forward, angles are in degrees,
 * positive yaw turns right and positive pitch tips forward down. Most expected values are worked
 * out by hand, while the round trips compare a result with its own input. xUnit builds a new
 * instance for each test case, so the harness field gives each case a fresh runtime, and Dispose
 * ends it before the next case in the class starts.
 */
namespace Motorville.Engine.Tests.Mathematics;

public sealed class TransformTests : IDisposable
{
    private const float Frame = EngineHarness.DefaultFrameSeconds;
    private readonly EngineHarness _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Compares by distance because rotation through sines and cosines leaves small rounding errors
    /// that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_in_position_rotation_and_scale()
    {
        var parent = new GameObject("P").transform;
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 2);
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = QuaternionExt.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        // The parent's scale turns the local offset of 2 into 4, its yaw turns +Z into +X, and its
        // position adds 10, giving 14.
        Near(new Vector3(14, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        child.position = new Vector3(10, 0, -4);
        // The reverse path: the world offset (0, 0, -4) turned back by 90 degrees is (4, 0, 0),
        // and dividing by the scale of 2 leaves (2, 0, 0).
        Near(new Vector3(2, 0, 0), child.localPosition);
        Near(child.position, parent.TransformPoint(child.localPosition));
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_when_asked()
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.rotation = QuaternionExt.Euler(0, 45, 0);
        var child = new GameObject("C").transform;
        child.position = new Vector3(1, 2, 3);
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), child.position);
        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), child.position);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 15)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new GameObject("T").transform;
        t.eulerAngles = new Vector3(x, y, z);
        var back = t.eulerAngles;
        // Compares rotations and not the three angles, since different triples can describe the
        // same rotation.
        Assert.True(QuaternionExt.Angle(QuaternionExt.Euler(back), QuaternionExt.Euler(x, y, z)) < 0.01f, $"{back} for ({x}, {y}, {z})");
    }

    [Fact]
    public void Yaw_turns_forward_to_the_right_and_pitch_tips_it_down()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, QuaternionExt.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, QuaternionExt.Euler(90, 0, 0)));
    }

    [Fact]
    public void LookRotation_and_LookAt_point_forward_at_the_target()
    {
        var t = new GameObject("T").transform;
        t.position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.forward);
        t.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, t.forward);
        // Looking along -X must not roll the object, so up stays at world up.
        Near(Vector3.UnitY, t.up);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, QuaternionExt.LookRotation(new Vector3(3, 0, 3))));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Slerp_and_normalised_lerp_move_along_the_arc_clamped(float t)
    {
        var a = QuaternionExt.Euler(0, 0, 0);
        var b = QuaternionExt.Euler(0, 90, 0);
        float expected = 90f * Math.Clamp(t, 0f, 1f);
        Assert.Equal(expected, QuaternionExt.Angle(a, QuaternionExt.Slerp(a, b, t)), 1);
        // A normalised lerp does not turn at an even rate, hence the coarser precision. At t =
        // 0.25 it gives about 21.6 degrees against slerp's 22.5, and both round to 22.
        Assert.Equal(expected, QuaternionExt.Angle(a, QuaternionExt.Lerp(a, b, t)), 0);
        Assert.Equal(1f, QuaternionExt.Lerp(a, b, t).Length(), 4);
        Assert.Equal(10f + 10f * Math.Clamp(t, 0f, 1f), Mathf.Lerp(10f, 20f, t), 4);
    }
}
