/*
 * Register stores a factory under a case-sensitive name; Create looks it up and runs it on every
 * call.
 */
using System.Collections.Concurrent;

namespace Motorville.Engine;

/// <summary>The process-wide table of scene names to their builders.</summary>
internal static class SceneRegistry
{
    private static readonly ConcurrentDictionary<string, Func<SceneBuilder>> Factories = new(StringComparer.Ordinal);

    /// <summary>
    /// The indexer overwrites, so the last registration of a name wins.
    /// </summary>
    public static void Register(string name, Func<SceneBuilder> factory) => Factories[name] = factory;

    public static bool Contains(string name) => Factories.ContainsKey(name);

    /// <summary>
    /// Null means the name was never registered.
    /// </summary>
    public static SceneBuilder? Create(string name) => Factories.TryGetValue(name, out var f) ? f() : null;

    public static IEnumerable<string> Names => Factories.Keys.Order(StringComparer.Ordinal);
}
