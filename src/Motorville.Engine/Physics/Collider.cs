namespace Motorville.Engine;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="Rigidbody"/> on its object
/// or above it; without one it is static. A trigger reports overlaps and does not push.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;

    public bool enabled
    {
        get => _enabled;
        set { if (_enabled == value) return; _enabled = value; ShapeChanged(); }
    }

    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Sliding friction, 0 (ice) to 1 and above.</summary>
    public float friction { get; set; } = 0.6f;
    /// <summary>0: no bounce; 1: full bounce.</summary>
    public float bounciness { get; set; }

    /// <summary>The body this collider moves with, or null when static.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The box around the collider in world space.</summary>
    public virtual Bounds bounds => default;

    /// <summary>Tells physics the shape's size, centre or flags changed.</summary>
    protected void ShapeChanged() => EngineRuntime.Current?.physics.OnColliderChanged(this);

    internal override void OnHierarchyActiveChanged(bool active) => EngineRuntime.Current?.physics.OnColliderActive(this, active);

    internal override void OnDetached() => EngineRuntime.Current?.physics.OnColliderActive(this, false);
}
