namespace Motorville.Game.World;

/// <summary>Turns its object at <see cref="speed"/> degrees per second of physics time about the first set world axis, x, y then z.</summary>
public sealed class ContinuousRotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;
    public bool x;
    public bool y;
    public bool z;

    protected override void FixedUpdate()
    {
        var axis = x ? Vector3.UnitX : y ? Vector3.UnitY : z ? Vector3.UnitZ : Vector3.Zero;
        if (axis == Vector3.Zero) return;
        transform.Rotate(axis * (speed * Time.deltaTime), worldSpace: true);
    }
}
