using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// Everything a back end reports for one frame: held keys, pointer, wheel, touches, gamepad.
/// The desktop host fills it from the window; scenarios and tests fill it themselves.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Keys held down.</summary>
    public HashSet<KeyCode> keys { get; } = [];
    /// <summary>Pointer position in screen pixels, origin at the top-left corner.</summary>
    public Vector2 mousePosition { get; set; }
    /// <summary>Held mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool[] mouseButtons { get; } = new bool[3];
    /// <summary>Wheel movement this frame, in notches (positive away from the user).</summary>
    public float scroll { get; set; }
    /// <summary>Fingers on the screen.</summary>
    public List<Touch> touches { get; } = [];
    /// <summary>A gamepad is plugged in.</summary>
    public bool gamepadConnected { get; set; }
    /// <summary>Gamepad buttons held down.</summary>
    public HashSet<GamepadButton> gamepadButtons { get; } = [];
    /// <summary>Gamepad axes, indexed by <see cref="GamepadAxis"/>: sticks −1 to 1, triggers 0 to 1.</summary>
    public float[] gamepadAxes { get; } = new float[6];
    /// <summary>Axis values set directly (scenarios, tests), added to what keys and sticks give.</summary>
    public Dictionary<string, float> axes { get; } = new(StringComparer.Ordinal);

    /// <summary>Releases everything: no key, button, touch, wheel or axis.</summary>
    public void Clear()
    {
        keys.Clear();
        Array.Clear(mouseButtons);
        scroll = 0f;
        touches.Clear();
        gamepadButtons.Clear();
        Array.Clear(gamepadAxes);
        axes.Clear();
    }

    /// <summary>Makes this snapshot hold exactly what <paramref name="other"/> holds.</summary>
    public void CopyFrom(InputSnapshot other)
    {
        Clear();
        keys.UnionWith(other.keys);
        mousePosition = other.mousePosition;
        other.mouseButtons.CopyTo(mouseButtons, 0);
        scroll = other.scroll;
        touches.AddRange(other.touches);
        gamepadConnected = other.gamepadConnected;
        gamepadButtons.UnionWith(other.gamepadButtons);
        other.gamepadAxes.CopyTo(gamepadAxes, 0);
        foreach (var (k, v) in other.axes) axes[k] = v;
    }
}
