namespace Motorville.Engine;

/// <summary>Base of everything drawn in the 3D world.</summary>
public abstract class Renderer : Component
{
    private Material? _ownMaterial;

    /// <summary>A disabled renderer is not drawn.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The material shared with every other renderer that holds it.</summary>
    public Material? sharedMaterial { get; set; }

    /// <summary>This renderer's own material: made as a copy of the shared one on first use, as component engines do.</summary>
    public Material? material
    {
        get
        {
            if (sharedMaterial is null) return null;
            if (_ownMaterial != sharedMaterial)
            {
                _ownMaterial = new Material(sharedMaterial);
                sharedMaterial = _ownMaterial;
            }
            return _ownMaterial;
        }
        set
        {
            sharedMaterial = value;
            _ownMaterial = value;
        }
    }

    /// <summary>Throws shadows from the sun.</summary>
    public bool castShadows { get; set; } = true;
    /// <summary>Shows the shadows thrown on it.</summary>
    public bool receiveShadows { get; set; } = true;

    /// <summary>Visible in the world: enabled, on an active object, not destroyed.</summary>
    public bool isVisible => enabled && !destroyed && gameObject.activeInHierarchy;

    internal bool registered;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var registry = EngineRuntime.Current?.rendering;
        if (registry is null) return;
        if (active) registry.Add(this); else registry.Remove(this);
    }

    internal override void OnDetached() => EngineRuntime.Current?.rendering.Remove(this);
}
