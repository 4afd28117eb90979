using System.Collections.Concurrent;

namespace Motorville.Engine;

/// <summary>
/// Scene names and the builders that make them. A runtime takes its own copy from
/// <see cref="EngineOptions.scenes"/>, so a scene registered on one runtime is unknown to any other.
/// </summary>
public sealed class SceneCatalog
{
    // Read by a background load's worker while the game thread may register.
    private readonly ConcurrentDictionary<string, Func<SceneBuilder>> _factories = new(StringComparer.Ordinal);

    /// <summary>A catalogue without scenes.</summary>
    public SceneCatalog() { }

    /// <summary>A copy of <paramref name="other"/>'s scenes.</summary>
    public SceneCatalog(SceneCatalog other)
    {
        foreach (var (name, factory) in other._factories) _factories[name] = factory;
    }

    /// <summary>Registers the builder of a scene; a later registration of the same name replaces it. Returns this catalogue.</summary>
    public SceneCatalog Register(string name, Func<SceneBuilder> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _factories[name] = factory;
        return this;
    }

    /// <summary>True when a builder is registered under <paramref name="name"/>.</summary>
    public bool Contains(string name) => _factories.ContainsKey(name);

    /// <summary>The registered names in ordinal order.</summary>
    public IReadOnlyList<string> names => [.. _factories.Keys.Order(StringComparer.Ordinal)];

    /// <summary>A fresh builder of the scene, or null when it is not registered.</summary>
    public SceneBuilder? Create(string name) => _factories.TryGetValue(name, out var factory) ? factory() : null;
}
