/*
 * Runs a box at constant velocity through frames of 1/60 s over fixed steps of 0.02 s and compares
 * its two poses: `rb.transform`, which is what the screen shows, and `rb.position`, which is where
 * the last step left it. With interpolation on, the first trails the second by up to one step.
 * `Drifter` builds the body, the tests tick the runtime and measure the gap between the poses, and
 * `StepPoseProbe` makes the same comparison from inside `FixedUpdate`. The expected numbers follow
 * from the drift speed, the frame length and the step length, so changing one of these shifts the
 * bounds.
 */
namespace Motorville.Engine.Tests.Physics;

/// <summary>Frames at 60 a second over steps at 50 a second: what the screen, the step and queries see of a moving body.</summary>
public sealed class InterpolationTests : PhysicsFixture
{
    /// <summary>
    /// Six frames last 0.1 s, the same as five steps of 0.02 s, so about one frame in six runs no
    /// step.
    /// </summary>
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Drift = new(6f, 0f, 0f);
    private const float SpinRadPerS = 2f;

    /// <summary>A box floating at 10 m, drifting along +X and turning about Y at a steady rate.</summary>
    private static Rigidbody Drifter(RigidbodyInterpolation mode)
    {
        var rb = BoxBody(new Vector3(0, 10, 0));
        // Gravity, both drags and the sleep threshold are zeroed so that the velocity stays
        // constant and distance is simply speed times time, which the bounds in the tests depend
        // on.
        rb.useGravity = false;
        rb.drag = 0f;
        rb.angularDrag = 0f;
        rb.sleepThreshold = 0f;
        rb.interpolation = mode;
        rb.velocity = Drift;
        rb.angularVelocity = new Vector3(0, SpinRadPerS, 0);
        return rb;
    }

    private static float Yaw(Quaternion q)
    {
        // Turns +Z by the rotation and reads its heading: a turn of θ about Y sends +Z to (sin θ,
        // 0, cos θ), so `Atan2(X, Z)` gives θ back, between -π and π.
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z);
    }

    private static (float max, float min) Spread(List<float> values)
    {
        var steps = new List<float>();
        // Works on the differences between neighbours: 1.0, 1.1, 1.3 gives a largest move of 0.2
        // and a least of 0.1. It needs two values or more, since `Max` and `Min` throw on an empty
        // list.
        for (int i = 1; i < values.Count; i++) steps.Add(values[i] - values[i - 1]);
        return (steps.Max(), steps.Min());
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.None)]
    [InlineData(RigidbodyInterpolation.Interpolate)]
    public void A_steadily_moving_body_is_shown_evenly_spaced_only_when_interpolated(RigidbodyInterpolation mode)
    {
        var rb = Drifter(mode);
        Seconds(0.5f);
        // Taken from the simulated position, not the shown one, so that the distance check at the
        // end compares steps with steps.
        var start = rb.position;
        double startTime = Time.fixedTime;
        var xs = new List<float>();
        var yaws = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            runtime.Tick(Frame);
            xs.Add(rb.transform.position.X);
            // Short enough to stay clear of the wrap at half a turn.
            if (i < 20) yaws.Add(Yaw(rb.transform.rotation));
        }

        var (maxMove, minMove) = Spread(xs);
        var (maxTurn, minTurn) = Spread(yaws);
        if (mode == RigidbodyInterpolation.Interpolate)
        {
            Assert.True(maxMove / minMove < 1.02f, $"expected even steps on screen, they range from {minMove:F4} to {maxMove:F4} m a frame");
            // 6 m/s over 1/60 s is 0.1 m a frame, allowed to vary between 0.098 and 0.102.
            Assert.InRange(minMove, Drift.X * Frame * 0.98f, Drift.X * Frame * 1.02f);
            Assert.True(maxTurn / minTurn < 1.02f, $"expected an even turn on screen, it ranges from {minTurn:F4} to {maxTurn:F4} rad a frame");
        }
        else
        {
            // Some frames run no step and some run one: the body stands still, then jumps.
            Assert.True(minMove < 1e-6f, $"expected frames without a step to show no movement, the least was {minMove:F4} m");
            // A frame that runs one step jumps 6 × 0.02 = 0.12 m. The upper bound also rules out a
            // frame that moved the body by two steps.
            Assert.InRange(maxMove, Drift.X * 0.02f * 0.99f, Drift.X * 0.02f * 1.01f);
        }
        // Showing the blend never held the simulation back.
        float simulated = rb.position.X - start.X;
        // Counts the time of the steps run, not of the frames, because the last frame may leave
        // part of a step unsimulated.
        float owed = Drift.X * (float)(Time.fixedTime - startTime);
        Assert.True(MathF.Abs(simulated - owed) < 1e-3f, $"expected the body to travel {owed:F3} m in the steps run, it travelled {simulated:F3} m");
    }

    [Fact]
    public void Fixed_steps_and_queries_see_the_step_pose_while_the_screen_lags_it()
    {
        var rb = Drifter(RigidbodyInterpolation.Interpolate);
        // Without spin the box stays square to the X axis, so its +X face is exactly 0.5 m ahead
        // of its centre for the ray check.
        rb.angularVelocity = Vector3.Zero;
        var probe = rb.gameObject.AddComponent<StepPoseProbe>();
        Seconds(0.3f);
        int lagging = 0;
        for (int i = 0; i < 30; i++)
        {
            runtime.Tick(Frame);
            float shown = rb.transform.position.X;
            float stepped = rb.position.X;
            Assert.True(shown <= stepped + 1e-4f && stepped - shown <= Drift.X * 0.02f + 1e-4f,
                $"expected the screen within one step behind the simulation, it shows {shown:F3} with the body at {stepped:F3}");
            // Frames with a gap under 2 cm are passed over: the ray check tells the shown face
            // from the stepped one only when they are clearly apart.
            if (stepped - shown < 0.02f) continue;
            lagging++;
            // The ray comes from x = 50 towards -X, against the drift, so it meets the leading
            // face of the box.
            Assert.True(Engine.Physics.Raycast(new Vector3(50, 10, 0), -Vector3.UnitX, out var hit, 100f));
            Assert.True(MathF.Abs(hit.point.X - (stepped + 0.5f)) < 1e-3f,
                $"expected the ray to meet the box's face at the step pose {stepped + 0.5f:F3}, it met {hit.point.X:F3} (shown face {shown + 0.5f:F3})");
        }
        // Keeps the test from passing without having cast a ray: more than 5 of the 30 frames must
        // have got as far as the query.
        Assert.True(lagging > 5, "expected frames where the screen shows the body well behind its step pose");
        Assert.True(probe.fixedSteps > 20);
        Assert.True(probe.worstGap < 1e-4f, $"expected FixedUpdate to see the transform at the step pose, it was {probe.worstGap:F4} m off");
    }

    [Fact]
    public void Setting_the_transform_of_an_interpolated_body_still_teleports_it_at_once()
    {
        var rb = Drifter(RigidbodyInterpolation.Interpolate);
        rb.angularVelocity = Vector3.Zero;
        Seconds(0.3f);
        // Teleports land at each place between steps: frames with no step and with one.
        for (int k = 0; k < 6; k++)
        {
            // The six frames ticked after each teleport add up to five whole steps, so it is this
            // growing wait that shifts where in a step the next teleport falls.
            Seconds(k * Frame);
            // Targets lie 100 m apart, so a pose blended from the place before the teleport would
            // show up far short of `before` and fail the check.
            var target = new Vector3(100f * (k + 1), 10, 0);
            if (k % 2 == 0) rb.transform.position = target;
            else rb.position = target;
            Assert.Equal(target, rb.position);
            float before = target.X;
            for (int f = 0; f < 6; f++)
            {
                runtime.Tick(Frame);
                float x = rb.transform.position.X;
                // The shown position may not go back, nor get further than the frames' travel plus
                // one step: 0.1 + 0.12 = 0.22 m past the target on the first frame.
                Assert.True(x >= before - 1e-4f && x <= target.X + Drift.X * ((f + 1) * Frame + 0.02f) + 1e-3f,
                    $"teleport {k}, frame {f}: expected the body to go on from {target.X} at {Drift.X} m/s, it shows {x:F3} after {before:F3}");
                before = x;
            }
            // Six frames cover 0.6 m; even shown a whole step (0.12 m) late, the body is well past
            // 0.2 m.
            Assert.True(before > target.X + 0.2f, $"teleport {k}: expected the body to keep its velocity, it shows {before:F3}");
        }
    }

    [Fact]
    public void A_body_frozen_between_steps_stays_where_it_is_shown()
    {
        var rb = Drifter(RigidbodyInterpolation.Interpolate);
        rb.angularVelocity = Vector3.Zero;
        Seconds(0.3f);
        while (rb.position.X - rb.transform.position.X < 0.03f) runtime.Tick(Frame);
        // The loop above ticks until the shown pose is 3 cm or more behind the simulated one; with
        // the two together, the test could not tell which of them the freeze keeps.
        var shown = rb.transform.position;
        rb.isKinematic = true;
        // At 6 m/s a body still moving would cover 1.2 m in this time, against a tolerance of 0.1
        // mm.
        Seconds(0.2f);
        Assert.True(Vector3.Distance(shown, rb.transform.position) < 1e-4f, $"expected the frozen body to stay at {shown}, it is at {rb.transform.position}");
        Assert.True(Vector3.Distance(shown, rb.position) < 1e-4f, $"expected the simulation to hold it there too, it has {rb.position}");
    }

    private sealed class StepPoseProbe : Behaviour
    {
        public int fixedSteps;
        public float worstGap;

        protected override void FixedUpdate()
        {
            fixedSteps++;
            var rb = GetComponent<Rigidbody>()!;
            // Keeps the largest gap seen in any fixed step, so one bad step is enough to fail the
            // test that reads it.
            worstGap = MathF.Max(worstGap, Vector3.Distance(transform.position, rb.position));
        }
    }
}
