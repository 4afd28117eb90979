namespace Motorville.Engine;

/// <summary>
/// Weak references to every game object and collider a runtime made, so tests and benchmarks can
/// see what is still alive after a collection: a scene that something still refers to shows up
/// as objects that never go.
/// </summary>
internal sealed class ObjectCensus
{
    private readonly List<WeakReference<GameObject>> _gameObjects = [];
    private readonly List<WeakReference<Collider>> _colliders = [];

    public void Add(GameObject go) => _gameObjects.Add(new WeakReference<GameObject>(go));

    public void Add(Collider collider) => _colliders.Add(new WeakReference<Collider>(collider));

    /// <summary>Collects all garbage, then counts (and forgets) what has gone.</summary>
    public LiveObjects Count()
    {
        for (int i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        _gameObjects.RemoveAll(w => !w.TryGetTarget(out _));
        _colliders.RemoveAll(w => !w.TryGetTarget(out _));
        // The census's own bookkeeping for what has gone must not count as the game's memory.
        _gameObjects.TrimExcess();
        _colliders.TrimExcess();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        return new LiveObjects(_gameObjects.Count, _colliders.Count, heap);
    }
}

/// <summary>What a runtime's census found alive after a full collection.</summary>
/// <param name="gameObjects">Game objects that are still referenced, destroyed or not.</param>
/// <param name="colliders">Colliders that are still referenced, destroyed or not.</param>
/// <param name="managedHeapBytes">The whole process's managed heap after the collection.</param>
public readonly record struct LiveObjects(int gameObjects, int colliders, long managedHeapBytes);
