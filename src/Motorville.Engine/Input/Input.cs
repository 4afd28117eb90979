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

    public static bool GetKey(KeyCode key) => State.current.keys.Contains(key);
    public static bool GetKeyDown(KeyCode key) => State.current.keys.Contains(key) && !State.previous.keys.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !State.current.keys.Contains(key) && State.previous.keys.Contains(key);
    public static bool anyKey => State.current.keys.Count > 0 || State.current.mouseButtons.Any(b => b);

    public static float GetAxis(string name) => State.Axis(name, raw: false);
    public static float GetAxisRaw(string name) => State.Axis(name, raw: true);

    public static bool GetMouseButton(int button) => State.current.mouseButtons[button];
    public static bool GetMouseButtonDown(int button) => State.current.mouseButtons[button] && !State.previous.mouseButtons[button];
    public static bool GetMouseButtonUp(int button) => !State.current.mouseButtons[button] && State.previous.mouseButtons[button];
    public static Vector2 mousePosition => State.current.mousePosition;
    public static Vector2 mouseScrollDelta => new(0f, State.current.scroll);

    public static int touchCount => State.current.touches.Count;
    public static Touch GetTouch(int index) => State.current.touches[index];
    public static IReadOnlyList<Touch> touches => State.current.touches;

    public static bool gamepadConnected => State.current.gamepadConnected;
    public static bool GetGamepadButton(GamepadButton button) => State.current.gamepadButtons.Contains(button);
    public static bool GetGamepadButtonDown(GamepadButton button) =>
        State.current.gamepadButtons.Contains(button) && !State.previous.gamepadButtons.Contains(button);
    public static float GetGamepadAxis(GamepadAxis axis) => State.current.gamepadAxes[(int)axis];
}
