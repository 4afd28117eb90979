/*
 * Checks how the on-screen controls turn touches, mouse and pointer position into the player's
 * intent. Panel sets the input mode, builds a canvas with the controls and runs one frame; the
 * tests then place fingers or the mouse on a control found by its name, run frames and read
 * `VehicleInput.ReadPlayerIntent()`. Input stays in the snapshot until a test changes it, so a
 * finger counts as held across frames.
 */
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Vehicles;

public sealed class MobileControlsTests : IDisposable
{
    private readonly EngineHarness _engine = new();

    private InputSnapshot _input => _engine.input;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The mode is static and outlives a test, so it is set here each time, before the panel exists
    /// to read it. The frame at the end gives the panel time to build its controls.
    /// </summary>
    private MobileControlsPanel Panel(MobileInputMode mode)
    {
        VehicleInput.mode = mode;
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var go = new GameObject("MobileControls", typeof(RectTransform));
        go.transform.SetParent(canvas.transform, false);
        go.GetComponent<RectTransform>()!.Stretch();
        var panel = go.AddComponent<MobileControlsPanel>();
        Frame();
        return panel;
    }

    private void Frame() => _engine.Frames(1);

    private Vector2 CentreOf(MobileControlsPanel panel, string child) =>
        panel.transform.Find(child)!.GetComponent<RectTransform>()!.GetScreenRect().center;

    /// <summary>
    /// Replaces the finger's earlier entry, so a finger is in the list once, with its latest place
    /// and phase.
    /// </summary>
    private void Touch(int finger, Vector2 at, TouchPhase phase)
    {
        _input.touches.RemoveAll(t => t.fingerId == finger);
        _input.touches.Add(new Touch(finger, at, phase));
    }

    [Fact]
    public void Touch_arrows_steer_and_the_pedals_drive_while_held()
    {
        var panel = Panel(MobileInputMode.TouchArrows);
        Touch(0, CentreOf(panel, "SteerRight_Btn"), TouchPhase.Began);
        Touch(1, CentreOf(panel, "Accelerate_Btn"), TouchPhase.Began);
        // Half a second, since steering may take time to reach full lock.
        for (int i = 0; i < 30; i++) Frame();
        var intent = VehicleInput.ReadPlayerIntent();
        Assert.Equal(1f, intent.steer, 3);
        Assert.Equal(1f, intent.throttle);
        Assert.Equal(0f, intent.brake);

        // From here the mouse presses the pedals instead of fingers. Clearing the touches also
        // lets go of the throttle, which must read zero in the same frame as the brake reads one.
        _input.touches.Clear();
        _input.mouseButtons[0] = true;
        _input.mousePosition = CentreOf(panel, "Brake_Btn");
        Frame();
        intent = VehicleInput.ReadPlayerIntent();
        Assert.Equal(1f, intent.brake);
        Assert.Equal(0f, intent.throttle);

        _input.mousePosition = CentreOf(panel, "Handbrake_Btn");
        Frame();
        Assert.True(VehicleInput.ReadPlayerIntent().handbrake);
    }

    [Fact]
    public void Hiding_the_controls_leaves_the_keyboard_working()
    {
        var panel = Panel(MobileInputMode.TouchArrows);
        Touch(0, CentreOf(panel, "Accelerate_Btn"), TouchPhase.Began);
        // The finger is still on the pedal when the panel goes, so a throttle left behind by
        // hidden controls would show up below.
        panel.gameObject.SetActive(false);
        _input.keys.Add(KeyCode.LeftArrow);
        for (int i = 0; i < 30; i++) Frame();
        var intent = VehicleInput.ReadPlayerIntent();
        Assert.Equal(0f, intent.throttle);
        Assert.True(intent.steer < -0.9f, $"expected the left arrow to steer left, steer {intent.steer}");
    }

    [Fact]
    public void Dragging_the_steering_wheel_clockwise_steers_right_and_it_springs_back()
    {
        var panel = Panel(MobileInputMode.SteeringWheel);
        var wheel = panel.transform.Find("SteeringWheel")!.GetComponent<RectTransform>()!.GetScreenRect();
        var centre = wheel.center;
        float r = wheel.width * 0.4f;
        // Grab the top of the rim and drag it round a quarter turn clockwise (towards the right).
        Touch(3, centre + new Vector2(0f, -r), TouchPhase.Began);
        Frame();
        for (int i = 1; i <= 10; i++)
        {
            // Goes from -90 degrees, the top of the rim, to 0, its right side, in steps of 9
            // degrees; halfway, at i = 5, it is -45. Screen Y grows downwards here, so a rising
            // angle is clockwise.
            float a = -MathF.PI / 2f + i / 10f * MathF.PI / 2f;
            Touch(3, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, TouchPhase.Moved);
            Frame();
        }
        Assert.Equal(90f, panel.wheelAngleDeg, 1);
        // Steer is the share of the wheel's lock that has been turned.
        Assert.Equal(90f / panel.WheelLockDeg, VehicleInput.ReadPlayerIntent().steer, 2);

        _input.touches.Clear();
        // One second after the release the wheel must be at exactly zero, not just near it.
        for (int i = 0; i < 60; i++) Frame();
        Assert.Equal(0f, panel.wheelAngleDeg);
    }

    /// <summary>
    /// Full steer lies at the edges of a screen 1280 wide: (1280 - 640) / 640 = 1, and 0 gives -1.
    /// </summary>
    [Theory]
    [InlineData(640f, 0f)]
    [InlineData(1280f, 1f)]
    [InlineData(0f, -1f)]
    public void Tilt_steers_by_how_far_the_pointer_is_from_the_centre(float pointerX, float expected)
    {
        Panel(MobileInputMode.Tilt);
        _input.mousePosition = new Vector2(pointerX, 360f);
        Frame();
        Assert.Equal(expected, VehicleInput.ReadPlayerIntent().steer, 2);
    }

    [Fact]
    public void Changing_the_mode_rebuilds_the_controls()
    {
        var panel = Panel(MobileInputMode.TouchArrows);
        Assert.NotNull(panel.transform.Find("SteerLeft_Btn"));
        VehicleInput.mode = MobileInputMode.SteeringWheel;
        // Two frames are allowed for the old controls to go and the new ones to appear.
        Frame();
        Frame();
        Assert.Null(panel.transform.Find("SteerLeft_Btn"));
        Assert.NotNull(panel.transform.Find("SteeringWheel"));
        Assert.Equal(MobileInputMode.SteeringWheel, panel.builtMode);
    }
}
