using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// This frame's input. Axes: "Horizontal" and "Vertical" (arrows, WASD, left stick, −1 to 1, keys
/// eased in and out), "Mouse X", "Mouse Y", "Mouse ScrollWheel". Positions are screen pixels with
/// the origin at the top-left corner.
/// </summary>
public static class Input
{
    private static InputSystem State => EngineRuntime.Require().input;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(KeyCode key) => State.current.keys.Contains(key);
    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(KeyCode key) => State.current.keys.Contains(key) && !State.previous.keys.Contains(key);
    /// <summary>True in the frame <paramref name="key"/> was let go.</summary>
    public static bool GetKeyUp(KeyCode key) => !State.current.keys.Contains(key) && State.previous.keys.Contains(key);
    /// <summary>True while any key or mouse button is held.</summary>
    public static bool anyKey => State.current.keys.Count > 0 || State.current.mouseButtons.Any(b => b);

    /// <summary>An axis with the keys eased in and out (see the class's notes); 0 for an axis the game does not have.</summary>
    public static float GetAxis(string name) => State.Axis(name, raw: false);
    /// <summary>An axis with the keys at once −1, 0 or 1; 0 for an axis the game does not have.</summary>
    public static float GetAxisRaw(string name) => State.Axis(name, raw: true);

    /// <summary>True while the mouse button is held: 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.current.mouseButtons[button];
    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => State.current.mouseButtons[button] && !State.previous.mouseButtons[button];
    /// <summary>True in the frame the mouse button was let go.</summary>
    public static bool GetMouseButtonUp(int button) => !State.current.mouseButtons[button] && State.previous.mouseButtons[button];
    /// <summary>The pointer in screen pixels, origin at the top-left corner.</summary>
    public static Vector2 mousePosition => State.current.mousePosition;
    /// <summary>Wheel movement this frame in notches, in Y (positive away from the user).</summary>
    public static Vector2 mouseScrollDelta => new(0f, State.current.scroll);

    /// <summary>Fingers on the screen this frame.</summary>
    public static int touchCount => State.current.touches.Count;
    /// <summary>The finger at <paramref name="index"/>, 0 to <see cref="touchCount"/> − 1.</summary>
    public static Touch GetTouch(int index) => State.current.touches[index];
    /// <summary>Every finger on the screen this frame.</summary>
    public static IReadOnlyList<Touch> touches => State.current.touches;

    /// <summary>True while a gamepad is plugged in.</summary>
    public static bool gamepadConnected => State.current.gamepadConnected;
    /// <summary>True while the gamepad button is held.</summary>
    public static bool GetGamepadButton(GamepadButton button) => State.current.gamepadButtons.Contains(button);
    /// <summary>True in the frame the gamepad button went down.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) =>
        State.current.gamepadButtons.Contains(button) && !State.previous.gamepadButtons.Contains(button);
    /// <summary>A gamepad axis: sticks −1 to 1, triggers 0 to 1.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => State.current.gamepadAxes[(int)axis];
}
