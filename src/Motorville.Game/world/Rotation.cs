namespace Motorville.Game.World;

/// <summary>
/// Turns its object by <see cref="rotation"/> degrees every frame (not scaled by the frame time,
/// so the visible speed follows the frame rate) about one axis: x if set, else y, else z, else
/// none; the object's own axis with <see cref="LocalRotation"/>, the world's otherwise.
/// </summary>
public sealed class Rotation : Behaviour
{
    /// <summary>Degrees per frame.</summary>
    public float rotation;
    public bool LocalRotation;
    public bool x;
    public bool y;
    public bool z;

    protected override void Update()
    {
        var axis = x ? Vector3.UnitX : y ? Vector3.UnitY : z ? Vector3.UnitZ : Vector3.Zero;
        if (axis == Vector3.Zero) return;
        transform.Rotate(axis * rotation, worldSpace: !LocalRotation);
    }
}
