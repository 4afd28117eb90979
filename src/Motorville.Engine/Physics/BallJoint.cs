using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// Holds a point of the rigid body on this object to the same point of <see cref="connectedBody"/>,
/// a ball and socket: the two turn freely about it, but for the swing limit, which keeps the angle
/// between <see cref="axis"/> turning with this body and the same axis turning with the other under
/// <see cref="swingLimitDegrees"/>. Two bodies held by a joint never collide with each other. The
/// joint is made in the physics step once both bodies are in the world, from the pose they have
/// then, and is gone while either body is out of it, the joint's object is inactive or the joint
/// is destroyed; it comes back, from the pose then, when they return. Needs a <see cref="Rigidbody"/>
/// on its own object.
/// </summary>
public sealed class BallJoint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private float _swingLimitDegrees = 180f;

    internal bool physicsRegistered;

    /// <summary>The body held to this one.</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>The held point in this object's own space, metres from its origin.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>The direction, in this object's own space, whose swing is limited; +Y unless set.</summary>
    public Vector3 axis
    {
        get => _axis;
        set { _axis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitY; Changed(); }
    }

    /// <summary>Widest swing between the two bodies, 0 to 180 degrees; 180 leaves the swing free.</summary>
    public float swingLimitDegrees
    {
        get => _swingLimitDegrees;
        set { _swingLimitDegrees = Math.Clamp(value, 0f, 180f); Changed(); }
    }

    /// <summary>The joint is in the physics world now, holding its two bodies.</summary>
    public bool isHolding => EngineRuntime.Current?.physics.IsHolding(this) ?? false;

    private void Changed()
    {
        if (isAttached) EngineRuntime.Current?.physics.OnJointChanged(this, rebuild: true);
    }

    internal override void OnHierarchyActiveChanged(bool active) => EngineRuntime.Current?.physics.OnJointChanged(this, rebuild: false);

    internal override void OnDetached() => EngineRuntime.Current?.physics.OnJointChanged(this, rebuild: false);
}
