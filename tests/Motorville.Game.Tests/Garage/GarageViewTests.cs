/*
 * Checks the orbit camera, its dragging and zooming, its stop at walls, and the glide between
 * garage viewpoints. Each test builds a tiny scene through LoadScene, drives it with pointer, axis
 * or frame calls, then reads the camera's public state. The expected numbers rest on frames of
 * 0.02 s, so changing the frame length changes what the orbit and glide tests must expect.
 */
using Motorville.Game.Garage;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Garage;

/// <summary>The garage's orbit view, its viewpoint glide and the part lists' highlights.</summary>
[Collection(ProcessWide.Name)]
public sealed class GarageViewTests : IDisposable
{
    // Frames of one physics step each, so each frame runs the orbit once.
    private readonly GameHarness _game = new(new HarnessOptions { frameSeconds = 0.02f });

    /// <summary>
    /// The test framework makes a new instance for each case, so a harness and its input state last
    /// for one case and end here.
    /// </summary>
    public void Dispose() => _game.Dispose();

    /// <summary>An orbit camera with the defaults round a target at the origin, over a bit of interface at the top left.</summary>
    private DragMouseOrbitAutomated Orbit(Action<DragMouseOrbitAutomated>? settings = null)
    {
        // Assigned inside the scene builder and returned after LoadScene, so the builder has to
        // have run by then.
        DragMouseOrbitAutomated? orbit = null;
        _game.LoadScene(() =>
        {
            var target = new GameObject("Target").transform;
            var camera = new GameObject("Camera");
            camera.AddComponent<Camera>();
            orbit = camera.AddComponent<DragMouseOrbitAutomated>();
            orbit.target = target;
            // Runs while the scene is being built, after the target is set, so a test's overrides
            // and extra objects are in place before it plays a frame.
            settings?.Invoke(orbit);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            var panel = new GameObject("Panel");
            panel.transform.SetParent(canvas.transform, false);
            var rect = panel.AddComponent<RectTransform>();
            // Anchors and pivot share one corner, so the panel reaches 200 units from it along
            // both axes: (50, 50) falls on it and (700, 400) falls clear.
            rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
            rect.sizeDelta = new Vector2(200f, 200f);
            panel.AddComponent<Image>();
        });
        return orbit!;
    }

    private static readonly Vector2 OverInterface = new(50f, 50f);
    private static readonly Vector2 OverView = new(700f, 400f);

    [Fact]
    public void With_the_defaults_the_automatic_spin_settles_at_one_and_a_half_degrees_a_step()
    {
        var orbit = Orbit();
        var turns = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            float before = orbit.rotationYAxis;
            _game.Frames(1);
            turns.Add(orbit.rotationYAxis - before);
        }
        // Each step adds 0.06 to the speed, turns by it and keeps 0.96 of it, so the turn tends to 0.06 / 0.04.
        Assert.Equal(1.5f, turns[^1], 3);
        // Speed is added before the turn and damped after it. From rest the turns would run 0.06,
        // then 0.06 * 0.96 + 0.06 = 0.1176; after 300 steps the gap to 1.5 is under 0.00001.
        Assert.Equal(turns[0] * 0.96f + 0.06f, turns[1], 4);
        Assert.True(turns.Zip(turns.Skip(1)).All(p => p.Second >= p.First - 1e-5f), "the spin only gathers speed");
        Assert.Equal(5f, Vector3.Distance(orbit.transform.position, orbit.target!.position), 3);
    }

    [Theory]
    [InlineData(+30f, 80f)]
    [InlineData(-30f, -20f)]
    public void Dragging_far_up_or_down_stops_at_the_pitch_limits(float mouseY, float limit)
    {
        var orbit = Orbit();
        _game.Pointer(OverView, down: true);
        for (int i = 0; i < 30; i++)
        {
            // The sign is flipped because a negative mouse axis raises the pitch: the +30 row
            // sends -30 and ends at 80. The range is checked after each frame, so even a brief
            // overshoot fails.
            _game.input.axes["Mouse Y"] = -mouseY;
            _game.Frames(1);
            Assert.InRange(orbit.rotationXAxis, -20f, 80f);
        }
        Assert.Equal(limit, orbit.rotationXAxis, 3);
    }

    [Theory]
    [InlineData(+1f, 0.5f)]
    [InlineData(-1f, 15f)]
    [InlineData(+0.1f, 4.5f)]
    public void Scrolling_up_brings_the_view_in_five_units_a_scroll_within_its_limits(float scroll, float radius)
    {
        var orbit = Orbit();
        // The distance starts at 5 and changes by five times the axis each frame. One frame at 0.1
        // gives 5 - 0.5 = 4.5, while a single frame at -1 would reach only 10, so the full scrolls
        // are held for ten frames to run into 0.5 and 15.
        _game.HoldAxis("Mouse ScrollWheel", scroll, scroll is 1f or -1f ? 0.2f : 0.02f);
        _game.Frames(1);
        Assert.Equal(radius, orbit.distance, 3);
    }

    [Fact]
    public void A_release_over_the_interface_leaves_the_drag_on_so_the_spin_waits_for_a_release_off_it()
    {
        var orbit = Orbit();
        _game.Pointer(OverView, down: true);
        Assert.True(orbit.dragging);
        _game.Pointer(OverInterface, down: false);
        Assert.True(orbit.dragging);
        // What it had turned dies away and no spin builds up again.
        _game.Frames(200);
        // Keeping 0.96 of the speed for 200 steps leaves about 0.03% of it, so the yaw is still
        // enough to compare to two decimals.
        float yaw = orbit.rotationYAxis;
        _game.Frames(5);
        Assert.Equal(yaw, orbit.rotationYAxis, 2);

        // The button is already up, so ending the drag takes a fresh press and a release over the
        // view.
        _game.Pointer(OverView, down: true);
        _game.Pointer(OverView, down: false);
        Assert.False(orbit.dragging);
        _game.Frames(5);
        Assert.True(orbit.rotationYAxis > yaw, "the spin comes back once the drag ends off the interface");
    }

    [Fact]
    public void A_press_and_release_between_two_steps_still_ends_the_drag()
    {
        var orbit = Orbit();
        _game.Pointer(OverView, down: true);
        // Frames shorter than a step: the press and the release both fall before the next one.
        _game.input.mouseButtons[0] = false;
        // The three ticks add up to 0.015 s, less than one 0.02 s step, so code that looks at the
        // button only in the step would miss the change. The full frame afterwards lets a step run
        // before the drag is checked.
        _game.runtime.Tick(0.005f, _game.input);
        _game.input.mouseButtons[0] = true;
        _game.runtime.Tick(0.005f, _game.input);
        _game.input.mouseButtons[0] = false;
        _game.runtime.Tick(0.005f, _game.input);
        _game.Frames(1);
        Assert.False(orbit.dragging);
    }

    [Fact]
    public void The_view_stops_in_front_of_a_wall_and_goes_back_out_once_past_it()
    {
        const int WallLayer = 14;
        var orbit = Orbit(o =>
        {
            o.Layermask = LayerMask.Of(WallLayer);
            // The spin is off so that the yaw stays facing the wall until the test turns it.
            o.isAuomated = false;
            o.distance = 8f;
            var wall = new GameObject("Wall") { layer = WallLayer };
            wall.transform.position = new Vector3(0f, 0f, -4f);
            // The wall is 0.2 thick and centred at z = -4, so its near face is at -3.9. It spans x
            // from -2 to 2, which leaves the line of sight clear once the yaw is 90.
            wall.AddComponent<BoxCollider>().size = new Vector3(4f, 10f, 0.2f);
        });
        _game.Frames(2);
        float inFront = Vector3.Distance(orbit.transform.position, Vector3.Zero);
        Assert.InRange(inFront, 3.5f, 3.9f);
        Assert.True(orbit.transform.position.Z > -3.9f, "the camera is on the car's side of the wall");

        orbit.rotationYAxis = 90f;
        _game.Frames(2);
        Assert.Equal(8f, Vector3.Distance(orbit.transform.position, Vector3.Zero), 2);
        // The wall shortens only where the camera is placed; the wanted distance stays 8, which is
        // what lets the view go back out.
        Assert.Equal(8f, orbit.distance);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_viewpoint_outside_the_seven_keeps_the_view_gliding_where_it_was_going(int index)
    {
        LerpCamera? lerp = null;
        _game.LoadScene(() =>
        {
            lerp = new GameObject("LerpCamera").AddComponent<LerpCamera>();
            lerp.Camera = new GameObject("Pivot").transform;
            // Point i stands at x = i, so the camera's x tells which viewpoint it is heading for.
            // The assignment order below must match StartCamLerp's indices: 4 is SmokePosition at
            // x = 4.
            var points = new Transform[LerpCamera.ViewpointCount];
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = new GameObject("Point" + i).transform;
                points[i].position = new Vector3(i, 0f, 0f);
            }
            (lerp.initialPosition, lerp.PaintPosition, lerp.DecalsPosition, lerp.RimPosition, lerp.SmokePosition, lerp.SpoilerPosition, lerp.RoofSpookPosition) =
                (points[0], points[1], points[2], points[3], points[4], points[5], points[6]);
        });
        var view = lerp!;
        _game.Frames(10);
        Assert.Equal(Vector3.Zero, view.Camera!.position);

        view.StartCamLerp(4);
        _game.Frames(1);
        // Each frame closes twice the frame time of the gap.
        Assert.Equal(4f * 0.04f, view.Camera.position.X, 4);
        view.StartCamLerp(index);
        _game.Frames(200);
        // The gap left after the first frame is 3.84, and 200 more frames at 0.96 bring it to
        // about 0.001. Stopping on the bad index would leave x near 0.16 instead.
        Assert.Equal(4f, view.Camera.position.X, 2);
    }
}
