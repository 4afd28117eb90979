namespace Motorville.Platform.Traffic;

/// <summary>
/// The copies of one kind of traffic (cars or walkers): made from a random template when none is
/// free, switched off instead of destroyed when taken away, and switched on again for the next one.
/// </summary>
internal sealed class TrafficPool<T>(string what, Func<IEnumerable<Prefab>> defaultTemplates) where T : Component
{
    private readonly List<T> _items = [];

    /// <summary>The templates to make copies from; the built-in ones are added when it is still empty at the first copy.</summary>
    public List<Prefab> templates { get; } = [];

    /// <summary>The copies in use.</summary>
    public IEnumerable<T> active => _items.Where(IsActive);

    public int activeCount
    {
        get
        {
            int n = 0;
            foreach (var item in _items) if (IsActive(item)) n++;
            return n;
        }
    }

    /// <summary>A copy switched on, reusing one that was taken away when there is one.</summary>
    public T Take()
    {
        var item = _items.FirstOrDefault(x => x.IsAlive() && !x.gameObject.activeSelf);
        if (item is not null)
        {
            item.gameObject.SetActive(true);
            return item;
        }
        if (templates.Count == 0) templates.AddRange(defaultTemplates());
        var go = EngineObject.Instantiate(templates[Random.Range(0, templates.Count)]);
        item = go.GetComponent<T>() ?? throw new InvalidOperationException($"{what} template '{go.name}' has no {typeof(T).Name}.");
        _items.Add(item);
        return item;
    }

    /// <summary>Takes away every copy in use that <paramref name="goes"/> says should go, and forgets copies destroyed from outside.</summary>
    public void PutAway(Func<T, bool> goes)
    {
        foreach (var item in _items)
            if (IsActive(item) && goes(item)) item.gameObject.SetActive(false);
        _items.RemoveAll(x => !x.IsAlive());
    }

    /// <summary>Whether a copy in use stands within <paramref name="radius"/> of <paramref name="point"/>.</summary>
    public bool AnyNear(Vector3 point, float radius)
    {
        foreach (var item in _items)
            if (IsActive(item) && Vector3.Distance(item.transform.position, point) < radius) return true;
        return false;
    }

    private static bool IsActive(T item) => item.IsAlive() && item.gameObject.activeSelf;
}
