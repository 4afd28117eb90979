/*
 * Feeds hand-built input snapshots through the engine's tick and checks what VehicleInput reports
 * afterwards: a driving intent for each control, and a reset request. A read reflects the snapshot
 * of the latest Tick, so every check ticks first and reads second. VehicleInput.mode is static,
 * and the theory sets it to each MobileInputMode in turn inside one case.
 */
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Vehicles;

public sealed class VehicleInputTests : IDisposable
{
    private readonly EngineHarness _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The expected values run throttle, brake, steer, handbrake: the left stick at -1 must give
    /// (0, 0, -1, false).
    /// </summary>
    public static TheoryData<string, Action<InputSnapshot>, VehicleIntent> Controls => new()
    {
        { "W", s => s.keys.Add(KeyCode.W), new(1f, 0f, 0f, false) },
        { "Up arrow", s => s.keys.Add(KeyCode.UpArrow), new(1f, 0f, 0f, false) },
        { "S", s => s.keys.Add(KeyCode.S), new(0f, 1f, 0f, false) },
        { "Down arrow", s => s.keys.Add(KeyCode.DownArrow), new(0f, 1f, 0f, false) },
        { "space", s => s.keys.Add(KeyCode.Space), new(0f, 0f, 0f, true) },
        { "right trigger", s => { s.gamepadConnected = true; s.gamepadAxes[(int)GamepadAxis.RightTrigger] = 0.7f; }, new(0.7f, 0f, 0f, false) },
        { "left trigger", s => { s.gamepadConnected = true; s.gamepadAxes[(int)GamepadAxis.LeftTrigger] = 1f; }, new(0f, 1f, 0f, false) },
        { "left stick", s => { s.gamepadConnected = true; s.gamepadAxes[(int)GamepadAxis.LeftX] = -1f; }, new(0f, 0f, -1f, false) },
        { "bottom face button", s => { s.gamepadConnected = true; s.gamepadButtons.Add(GamepadButton.South); }, new(0f, 0f, 0f, true) },
        { "scripted axis", s => s.axes["Vertical"] = 1f, new(1f, 0f, 0f, false) },
    };

    [Theory]
    // The cases hold delegates, which cannot be listed one by one before the run.
    [MemberData(nameof(Controls), DisableDiscoveryEnumeration = true)]
    public void Keyboard_and_gamepad_drive_in_every_mode(string control, Action<InputSnapshot> press, VehicleIntent expected)
    {
        foreach (var mode in Enum.GetValues<MobileInputMode>())
        {
            VehicleInput.mode = mode;
            var input = new InputSnapshot { mousePosition = new Vector2(640f, 360f) };
            press(input);
            _engine.runtime.Tick(_engine.frameSeconds, input);
            var intent = VehicleInput.ReadPlayerIntent();
            // The axes may be off by less than 0.01, so a trigger at 0.7 may read 0.695 but not
            // 0.68; the handbrake must match exactly.
            Assert.True(MathF.Abs(intent.throttle - expected.throttle) < 0.01f && MathF.Abs(intent.brake - expected.brake) < 0.01f
                && MathF.Abs(intent.steer - expected.steer) < 0.01f && intent.handbrake == expected.handbrake,
                $"{control} in {mode}: expected {expected}, got {intent}");
            // A tick with nothing pressed releases the control, so no mode starts with it still
            // held from the one before.
            _engine.runtime.Tick(_engine.frameSeconds, new InputSnapshot { mousePosition = new Vector2(640f, 360f) });
        }
    }

    [Fact]
    public void R_and_the_select_button_ask_for_a_reset_once_per_press()
    {
        var held = new InputSnapshot();
        held.keys.Add(KeyCode.R);
        _engine.runtime.Tick(_engine.frameSeconds, held);
        Assert.True(VehicleInput.ResetPressed());
        // R is still down but not newly pressed, so the request must be gone.
        _engine.runtime.Tick(_engine.frameSeconds, held);
        Assert.False(VehicleInput.ResetPressed());
        // This snapshot has no R in it, so the request can come from Select alone.
        var pad = new InputSnapshot { gamepadConnected = true };
        pad.gamepadButtons.Add(GamepadButton.Select);
        _engine.runtime.Tick(_engine.frameSeconds, pad);
        Assert.True(VehicleInput.ResetPressed());
    }
}
