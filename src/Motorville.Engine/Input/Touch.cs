using System.Numerics;

namespace Motorville.Engine;

/// <summary>One finger on a touch screen, in screen pixels (origin top-left).</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
