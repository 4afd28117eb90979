/*
 * Checks how the wheel moves the camera along its local X axis and how a drag with the secondary
 * button turns and tilts the pivot. The constructor builds a scene with a camera 8 units out from
 * a pivot turned by 30 degrees. Notch and Drag then set the harness's input and run frames, since
 * the pivot reacts only while frames run. The pivot smooths toward its target, so the drag tests
 * run on for a while before they read the final angles.
 */
using Motorville.Game.RoadRun;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.RoadRun;

/// <summary>
/// The showroom's camera pivot, on a small scene of its own at the window's frame rate (so some
/// frames run no physics step): the scroll steps along the side axis, the drag's turn and tilt.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class RotateTests : IDisposable
{
    private const string Scroll = Rotate.ScrollAxis;
    private readonly GameHarness _game = new();
    private Rotate _pivot = null!;
    private Transform _camera = null!;

    public RotateTests() => _game.LoadScene(() =>
    {
        var pivot = new GameObject("Pivot");
        pivot.transform.rotation = QuaternionExt.Euler(0f, 30f, 0f);
        _camera = new GameObject("Camera").transform;
        _camera.SetParent(pivot.transform, false);
        _camera.localPosition = new Vector3(8f, 0f, 0f);
        _pivot = pivot.AddComponent<Rotate>();
        _pivot.camera = _camera;
    });

    public void Dispose() => _game.Dispose();

    private float Out => _camera.localPosition.X;

    /// <summary>One notch of the wheel: the axis for a frame, then <paramref name="rest"/> frames without.</summary>
    private void Notch(float direction, int rest = 1)
    {
        // The axis is set for a single frame, so that one notch counts as one step, not one per
        // frame.
        _game.input.axes[Scroll] = direction;
        _game.Frames(1);
        _game.input.axes.Remove(Scroll);
        _game.Frames(rest);
    }

    private void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        // The first frame presses at the starting point without moving, so only the travel after
        // it counts. A drag of 200 pixels over 20 frames then moves 10 pixels a frame.
        _game.input.mousePosition = from;
        _game.input.mouseButtons[Rotate.SecondaryButton] = true;
        _game.Frames(1);
        for (int f = 1; f <= frames; f++)
        {
            _game.input.mousePosition = Vector2.Lerp(from, to, f / (float)frames);
            _game.Frames(1);
        }
        _game.input.mouseButtons[Rotate.SecondaryButton] = false;
        _game.Frames(1);
    }

    /// <summary>The pivot's tilt about its forward axis, −180 to 180 degrees.</summary>
    private float Tilt
    {
        get
        {
            float z = QuaternionExt.ToEuler(_pivot.transform.rotation).Z;
            // An angle of 350 reads as -10, so that a tilt below level can be compared with its
            // negative limit.
            return z > 180f ? z - 360f : z;
        }
    }

    [Fact]
    public void The_wheel_down_at_the_start_does_nothing_and_up_nine_times_steps_in_eight_quarter_units()
    {
        Notch(-1f);
        Assert.Equal(0, _pivot.i);
        Assert.Equal(8f, Out, 4);

        // Rests of every length, so some notches fall on frames that run no physics step.
        for (int n = 1; n <= 9; n++)
        {
            Notch(1f, rest: n);
            Assert.Equal(Math.Min(n, Rotate.MaxSteps), _pivot.i);
        }
        Assert.Equal(8f - Rotate.MaxSteps * Rotate.StepFraction, Out, 3);

        // Two notches down from the limit give 6. Had the ninth notch up been stored beyond the
        // limit, they would give 7.
        Notch(-1f);
        Notch(-1f);
        Assert.Equal(6, _pivot.i);
        Assert.Equal(8f - 6 * Rotate.StepFraction, Out, 3);
    }

    [Fact]
    public void It_starts_from_the_pivots_own_turn_and_smooths_toward_it()
    {
        Assert.Equal(30f, _pivot.yEuler, 3);
        // With no drag, the smoothing has to settle on the 30 degrees the pivot was built with
        // rather than swing it to 0.
        _game.Run(10f);
        Assert.Equal(30f, QuaternionExt.ToEuler(_pivot.transform.rotation).Y, 1);
    }

    [Theory]
    [InlineData(-300f, 40f)]
    [InlineData(150f, -10f)]
    [InlineData(-50f, 10f)]
    public void A_tilt_beyond_its_limits_is_held_there_while_the_smoothing_goes_on_toward_the_drag(float pixelsDown, float held)
    {
        Drag(new Vector2(300f, 300f), new Vector2(300f, 300f + pixelsDown));
        _game.Run(20f);

        // Dragging up tilts positively. The last case stays within the limits and reaches its 10
        // degrees for 50 pixels, which puts the other two targets near 60 and -30, held at 40 and
        // -10.
        float target = -pixelsDown / Rotate.PixelsPerDegree;
        Assert.Equal(target, _pivot.smoothZ, 0);
        Assert.Equal(held, Tilt, 1);
    }

    [Fact]
    public void Across_the_drag_turns_the_pivot_and_a_press_without_moving_keeps_it_where_the_drag_left_it()
    {
        Drag(new Vector2(300f, 300f), new Vector2(500f, 300f));
        _game.Run(20f);
        float turned = QuaternionExt.ToEuler(_pivot.transform.rotation).Y;
        Assert.Equal(30f + 200f / Rotate.PixelsPerDegree, turned, 1);
        var settled = _pivot.transform.rotation;

        // The pointer jumps and the button goes down before the same frame, so the press begins at
        // the new place. The jump itself must not count as a drag.
        _game.input.mousePosition = new Vector2(700f, 100f);
        _game.input.mouseButtons[Rotate.SecondaryButton] = true;
        _game.Run(2f);
        _game.input.mouseButtons[Rotate.SecondaryButton] = false;
        _game.Run(2f);

        Assert.True(QuaternionExt.Angle(settled, _pivot.transform.rotation) < 0.05f, "a press alone turns nothing");
        Assert.Equal(30f + 200f / Rotate.PixelsPerDegree, _pivot.yEuler, 3);
    }
}
