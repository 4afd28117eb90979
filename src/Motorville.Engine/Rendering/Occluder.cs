using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// A solid box, in its object's space like a box collider, that hides what lies behind it: the host
/// may skip drawing what it covers on screen. Put one only inside opaque geometry that is drawn
/// (a building's walls), or whatever stands behind the box would vanish.
/// </summary>
public sealed class Occluder : Component
{
    /// <summary>Centre of the box in the object's space.</summary>
    public Vector3 center { get; set; }

    /// <summary>Size of the box in the object's space, metres.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    internal bool registered;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var registry = EngineRuntime.Current?.rendering;
        if (registry is null) return;
        if (active) registry.Add(this); else registry.Remove(this);
    }

    internal override void OnDetached() => EngineRuntime.Current?.rendering.Remove(this);
}
