using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// A named template: a builder that makes a fresh hierarchy. Every copy's root is named after the
/// template, so one template gives one name in every scene, and remembers its template.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    /// <summary>The name every copy's root object gets.</summary>
    public string name { get; }

    /// <param name="name">The name every copy's root object gets.</param>
    /// <param name="build">Makes the hierarchy and returns its root; runs inside a build batch, so no hook fires until it is done.</param>
    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var runtime = EngineRuntime.Require();
        var batch = runtime.lifecycle.BeginBatch();
        GameObject root;
        try
        {
            root = _build();
            root.name = name;
            root.prefab = this;
            if (parent is not null) root.transform.SetParent(parent, false);
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
        }
        finally
        {
            runtime.lifecycle.EndBatch(batch);
        }
        return root;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Prefab '{name}'";
}
