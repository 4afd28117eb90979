namespace Motorville.Engine;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="Rigidbody"/> on its object
/// or above it; without one it is static. A trigger reports overlaps and does not push. Shapes
/// scale with the transform's lossy scale.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    internal ColliderState? physicsState;
    internal bool physicsPending;

    /// <summary>A disabled collider takes no part in physics; turning it off ends its contacts and overlaps.</summary>
    public bool enabled
    {
        get => _enabled;
        set { if (_enabled == value) return; _enabled = value; ShapeChanged(); }
    }

    /// <summary>Reports overlaps through OnTriggerEnter, Stay and Exit instead of pushing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Sliding friction, 0 (ice) to 1 and above. A body made of several colliders uses its first solid one's.</summary>
    public float friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); MaterialChanged(); }
    }

    /// <summary>0: no bounce; 1: full bounce. A body made of several colliders uses its first solid one's.</summary>
    public float bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); MaterialChanged(); }
    }

    /// <summary>The body this collider moves with, or null when static.</summary>
    public Rigidbody? attachedRigidbody => physicsState?.owner?.rigidbody ?? gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The box around the collider in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Tells physics the shape's size, centre or flags changed.</summary>
    protected void ShapeChanged()
    {
        if (isAttached) EngineRuntime.Current?.physics.OnColliderChanged(this);
    }

    private void MaterialChanged()
    {
        if (isAttached && EngineRuntime.Current is not null) PhysicsWorld.OnColliderMaterialChanged(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => EngineRuntime.Current?.physics.OnColliderChanged(this);

    internal override void OnDetached() => EngineRuntime.Current?.physics.OnColliderChanged(this);
}
