namespace Motorville.Platform.Vehicles;

/// <summary>
/// The player's driving controls. The keyboard (arrows and WASD, space for the handbrake, R to
/// reset) and a gamepad always work; the on-screen controls of the chosen <see cref="mode"/> add to them.
/// Gamepad: right trigger or stick up accelerates, left trigger or stick down brakes and reverses,
/// the left stick steers, the bottom face button is the handbrake, Select resets and the top face
/// button changes the view.
/// </summary>
public static class VehicleInput
{
    private sealed class Choice
    {
        public MobileInputMode mode = MobileInputMode.TouchArrows;
    }

    /// <summary>The on-screen controls shown by every <see cref="MobileControlsPanel"/> of the current runtime.</summary>
    public static MobileInputMode mode
    {
        get => EngineRuntime.Require().GetState<Choice>().mode;
        set => EngineRuntime.Require().GetState<Choice>().mode = value;
    }

    public const KeyCode HandbrakeKey = KeyCode.Space;
    public const KeyCode ResetKey = KeyCode.R;
    public const KeyCode CameraKey = KeyCode.C;
    public const GamepadButton HandbrakeButton = GamepadButton.South;
    public const GamepadButton ResetButton = GamepadButton.Select;
    public const GamepadButton CameraButton = GamepadButton.North;

    /// <summary>This frame's driving intent from every control the player has.</summary>
    public static VehicleIntent ReadPlayerIntent()
    {
        float vertical = Input.GetAxisRaw("Vertical");
        float throttle = MathF.Max(vertical, 0f);
        float brake = MathF.Max(-vertical, 0f);
        throttle = MathF.Max(throttle, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        brake = MathF.Max(brake, Input.GetGamepadAxis(GamepadAxis.LeftTrigger));
        float steer = Input.GetAxis("Horizontal");
        bool handbrake = Input.GetKey(HandbrakeKey) || Input.GetGamepadButton(HandbrakeButton);

        var panel = MobileControlsPanel.active;
        if (panel.IsAlive() && panel.isActiveAndEnabled)
        {
            var touch = panel.ReadIntent();
            throttle = MathF.Max(throttle, touch.throttle);
            brake = MathF.Max(brake, touch.brake);
            if (MathF.Abs(touch.steer) > MathF.Abs(steer)) steer = touch.steer;
            handbrake |= touch.handbrake;
        }
        return new VehicleIntent(Math.Clamp(throttle, 0f, 1f), Math.Clamp(brake, 0f, 1f), Math.Clamp(steer, -1f, 1f), handbrake);
    }

    public static bool ResetPressed() => Input.GetKeyDown(ResetKey) || Input.GetGamepadButtonDown(ResetButton);

    public static bool CameraPressed() => Input.GetKeyDown(CameraKey) || Input.GetGamepadButtonDown(CameraButton);
}
