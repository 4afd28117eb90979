/*
 * Keeps two input snapshots, swaps them once per frame and turns the newer one into named axis
 * values. BeginFrame has to run before a frame's queries, as it copies the reported input,
 * measures pointer movement and advances the eased key axes. Axis only reads that state, so
 * repeated calls within a frame agree.
 */
using System.Numerics;

namespace Motorville.Engine;

/// <summary>Holds this frame's and last frame's input and derives presses, releases and axes.</summary>
internal sealed class InputSystem
{
    /// <summary>
    /// At 3 per second, a held key takes a third of a second from 0 to full.
    /// </summary>
    private const float KeyAxisSensitivity = 3f; // units per second towards a held key
    private const float KeyAxisGravity = 3f;     // units per second back to rest

    public InputSnapshot current = new();
    public InputSnapshot previous = new();
    public Vector2 mouseDelta;
    private readonly Dictionary<string, float> _smoothedKeyAxes = new(StringComparer.Ordinal);

    public void BeginFrame(InputSnapshot snapshot, float realDelta)
    {
        (previous, current) = (current, previous);
        // After the swap this is the older snapshot, overwritten in place, so previous keeps last
        // frame's input.
        current.CopyFrom(snapshot);
        mouseDelta = current.mousePosition - previous.mousePosition;
        Smooth("Horizontal", KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow), realDelta);
        Smooth("Vertical", KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow), realDelta);
    }

    /// <summary>
    /// Opposite keys held together cancel to 0, which Smooth treats as release.
    /// </summary>
    private float KeyAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2)
    {
        float v = 0f;
        if (current.keys.Contains(pos1) || current.keys.Contains(pos2)) v += 1f;
        if (current.keys.Contains(neg1) || current.keys.Contains(neg2)) v -= 1f;
        return v;
    }

    private void Smooth(string axis, float target, float dt)
    {
        _smoothedKeyAxes.TryGetValue(axis, out float value);
        if (target == 0f) value = Mathf.MoveTowards(value, 0f, KeyAxisGravity * dt);
        else
        {
            // With value 0.6, target −1 and dt 0.1, value drops to 0, then moves to −0.3.
            if (MathF.Sign(value) != MathF.Sign(target)) value = 0f; // snap on reversal
            value = Mathf.MoveTowards(value, target, KeyAxisSensitivity * dt);
        }
        _smoothedKeyAxes[axis] = value;
    }

    public float Axis(string name, bool raw)
    {
        float value = name switch
        {
            "Horizontal" => (raw ? KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow) : _smoothedKeyAxes.GetValueOrDefault(name))
                            + current.gamepadAxes[(int)GamepadAxis.LeftX],
            "Vertical" => (raw ? KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow) : _smoothedKeyAxes.GetValueOrDefault(name))
                          + current.gamepadAxes[(int)GamepadAxis.LeftY],
            "Mouse X" => mouseDelta.X * 0.1f,
            "Mouse Y" => -mouseDelta.Y * 0.1f,
            "Mouse ScrollWheel" => current.scroll * 0.1f,
            _ => 0f,
        };
        // Runs for unlisted names too, so an axis present only in the snapshot still works.
        if (current.axes.TryGetValue(name, out float injected)) value += injected;
        // Key 1 plus stick 0.5 gives 1; mouse axes stay unbounded.
        return name is "Horizontal" or "Vertical" ? Math.Clamp(value, -1f, 1f) : value;
    }
}
