namespace Motorville.Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    /// <summary>The name the scene was loaded by.</summary>
    public string name { get; }

    /// <summary>False once the scene has been replaced.</summary>
    public bool isLoaded { get; internal set; } = true;

    internal Scene(string name) => this.name = name;

    /// <summary>The objects without a parent, in creation order; a live view.</summary>
    public IReadOnlyList<GameObject> rootObjects => _roots;

    /// <summary>The objects without a parent, in creation order; a copy.</summary>
    public GameObject[] GetRootGameObjects() => [.. _roots];

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    /// <inheritdoc/>
    public override string ToString() => $"Scene '{name}'";
}
