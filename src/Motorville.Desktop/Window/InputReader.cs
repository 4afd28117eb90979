/*
 * Polls raylib for the current input state and writes it into the snapshot the caller passes in.
 * Keys, buttons and axes are plain states of the moment, translated through the tables and the two
 * axis helpers. Touches also need a phase, which comes from comparing the points with those of the
 * previous Read. So the same instance has to be kept and read once per frame: a second Read in one
 * frame would turn a touch that just began into a stationary one.
 */
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>Reads raylib's keyboard, mouse, gamepad and touch state into the engine's frame input.</summary>
internal sealed class InputReader
{
    /// <summary>
    /// A list of pairs rather than a map, because one engine key may have several raylib keys:
    /// Enter and keypad Enter both give Return.
    /// </summary>
    private static readonly (KeyCode key, Rl.KeyboardKey raylib)[] Keys = BuildKeys();

    /// <summary>
    /// Matched by position on the pad, so South is the lower face button whatever is printed on it.
    /// The analogue triggers are read as axes instead.
    /// </summary>
    private static readonly (GamepadButton button, Rl.GamepadButton raylib)[] Buttons =
    [
        (GamepadButton.South, Rl.GamepadButton.RightFaceDown),
        (GamepadButton.East, Rl.GamepadButton.RightFaceRight),
        (GamepadButton.West, Rl.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Rl.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Rl.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Rl.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Rl.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Rl.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Rl.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Rl.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Rl.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Rl.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Rl.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Rl.GamepadButton.LeftFaceRight),
    ];

    /// <summary>Stick travel ignored around the centre, so a worn stick does not creep.</summary>
    private const float StickDeadZone = 0.12f;

    /// <summary>
    /// Touch id to position as of the previous Read; ids missing from it count as new.
    /// </summary>
    private readonly Dictionary<int, Vector2> _touchesLastFrame = [];
    /// <summary>
    /// Filled afresh by each Read and kept as a field only to reuse its storage.
    /// </summary>
    private readonly Dictionary<int, Vector2> _touchesNow = [];

    public void Read(InputSnapshot input)
    {
        // The keys, buttons and touches below are only ever added, so the previous frame's have to
        // go first.
        input.Clear();
        foreach (var (key, raylib) in Keys)
            if (IsKeyDown(raylib)) input.keys.Add(key);

        var mouse = GetMousePosition();
        input.mousePosition = mouse;
        input.mouseButtons[0] = IsMouseButtonDown(Rl.MouseButton.Left);
        input.mouseButtons[1] = IsMouseButtonDown(Rl.MouseButton.Right);
        input.mouseButtons[2] = IsMouseButtonDown(Rl.MouseButton.Middle);
        input.scroll = GetMouseWheelMove();

        ReadGamepad(input);
        // Runs after the mouse buttons are stored, because it reads the left one back from the
        // snapshot.
        ReadTouches(input, mouse);
    }

    private static void ReadGamepad(InputSnapshot input)
    {
        input.gamepadConnected = IsGamepadAvailable(0);
        // Without a pad the buttons and axes stay as Clear left them.
        if (!input.gamepadConnected) return;
        foreach (var (button, raylib) in Buttons)
            if (IsGamepadButtonDown(0, raylib)) input.gamepadButtons.Add(button);
        input.gamepadAxes[(int)GamepadAxis.LeftX] = Stick(GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftX));
        // raylib's stick Y grows downwards; the sign is turned so that pushing up is positive:
        // −0.8 becomes 0.8.
        input.gamepadAxes[(int)GamepadAxis.LeftY] = -Stick(GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftY));
        input.gamepadAxes[(int)GamepadAxis.RightX] = Stick(GetGamepadAxisMovement(0, Rl.GamepadAxis.RightX));
        input.gamepadAxes[(int)GamepadAxis.RightY] = -Stick(GetGamepadAxisMovement(0, Rl.GamepadAxis.RightY));
        // raylib reports triggers from −1 (released) to 1 (fully pressed).
        input.gamepadAxes[(int)GamepadAxis.LeftTrigger] = Trigger(GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftTrigger));
        input.gamepadAxes[(int)GamepadAxis.RightTrigger] = Trigger(GetGamepadAxisMovement(0, Rl.GamepadAxis.RightTrigger));
    }

    /// <summary>
    /// Cuts off without rescaling, so 0.11 gives 0 while 0.2 stays 0.2. Each axis is tested by
    /// itself: a stick at (0.1, 0.9) reads (0, 0.9).
    /// </summary>
    private static float Stick(float v) => MathF.Abs(v) < StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);

    /// <summary>
    /// Maps −1 to 0, 0 to 0.5 and 1 to 1.
    /// </summary>
    private static float Trigger(float v) => Math.Clamp((v + 1f) * 0.5f, 0f, 1f);

    /// <summary>
    /// Touch points with their phases worked out from the previous frame. On the desktop raylib also
    /// reports a held left mouse button as a touch; that one is left out so a click is not counted twice.
    /// </summary>
    private void ReadTouches(InputSnapshot input, Vector2 mouse)
    {
        _touchesNow.Clear();
        int count = GetTouchPointCount();
        bool mouseHeld = input.mouseButtons[0];
        for (int i = 0; i < count; i++)
        {
            var p = GetTouchPosition(i);
            // Taken for the mouse only when it is the sole point and lies less than a pixel from
            // the cursor; with two or more points none is left out.
            if (count == 1 && mouseHeld && Vector2.DistanceSquared(p, mouse) < 1f) continue;
            // Stored by id, since the index of a finger can change when another one lifts.
            _touchesNow[GetTouchPointId(i)] = p;
        }
        foreach (var (id, p) in _touchesNow)
        {
            // The limit is half a pixel (0.5² = 0.25) since the previous Read, not since the touch
            // began: a finger drifting 0.4 pixels a frame stays Stationary throughout.
            var phase = !_touchesLastFrame.TryGetValue(id, out var before) ? TouchPhase.Began
                : Vector2.DistanceSquared(before, p) > 0.25f ? TouchPhase.Moved
                : TouchPhase.Stationary;
            input.touches.Add(new Touch(id, p, phase));
        }
        // A lifted finger has no position any more, so Ended carries its last known one. It is
        // reported once, because the copy below drops the id.
        foreach (var (id, p) in _touchesLastFrame)
            if (!_touchesNow.ContainsKey(id)) input.touches.Add(new Touch(id, p, TouchPhase.Ended));
        // Must follow both loops above, which still compare against the old points.
        _touchesLastFrame.Clear();
        foreach (var (id, p) in _touchesNow) _touchesLastFrame[id] = p;
    }

    private static (KeyCode, Rl.KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, Rl.KeyboardKey)>();
        // These three loops count on both enums numbering their letters, digits and function keys
        // consecutively: i = 3 pairs D with D, Alpha3 with Three and F4 with F4.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, Rl.KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, Rl.KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, Rl.KeyboardKey.F1 + i));
        list.AddRange([
            (KeyCode.Space, Rl.KeyboardKey.Space), (KeyCode.Return, Rl.KeyboardKey.Enter), (KeyCode.Return, Rl.KeyboardKey.KpEnter),
            (KeyCode.Escape, Rl.KeyboardKey.Escape), (KeyCode.Backspace, Rl.KeyboardKey.Backspace), (KeyCode.Tab, Rl.KeyboardKey.Tab),
            (KeyCode.LeftShift, Rl.KeyboardKey.LeftShift), (KeyCode.RightShift, Rl.KeyboardKey.RightShift),
            (KeyCode.LeftControl, Rl.KeyboardKey.LeftControl), (KeyCode.RightControl, Rl.KeyboardKey.RightControl),
            (KeyCode.LeftAlt, Rl.KeyboardKey.LeftAlt), (KeyCode.RightAlt, Rl.KeyboardKey.RightAlt),
            (KeyCode.UpArrow, Rl.KeyboardKey.Up), (KeyCode.DownArrow, Rl.KeyboardKey.Down),
            (KeyCode.LeftArrow, Rl.KeyboardKey.Left), (KeyCode.RightArrow, Rl.KeyboardKey.Right),
        ]);
        return [.. list];
    }
}
