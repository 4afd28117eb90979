namespace Motorville.Engine;

/// <summary>A list of handlers a button or slider calls, in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = [];

    /// <summary>Adds a handler; one added twice is called twice.</summary>
    public void AddListener(Action handler) => _handlers.Add(handler);
    /// <summary>Removes one copy of a handler; nothing happens when it is not there.</summary>
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers.Clear();
    /// <summary>How many handlers are added.</summary>
    public int listenerCount => _handlers.Count;

    /// <summary>Calls every handler, in the order they were added; handlers added or removed meanwhile take effect next time.</summary>
    public void Invoke()
    {
        foreach (var h in _handlers.ToArray()) h();
    }
}

/// <summary>A list of handlers that take a value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _handlers = [];

    /// <summary>Adds a handler; one added twice is called twice.</summary>
    public void AddListener(Action<T> handler) => _handlers.Add(handler);
    /// <summary>Removes every handler.</summary>
    public void RemoveAllListeners() => _handlers.Clear();
    /// <summary>How many handlers are added.</summary>
    public int listenerCount => _handlers.Count;

    /// <summary>Calls every handler with <paramref name="value"/>, in the order they were added.</summary>
    public void Invoke(T value)
    {
        foreach (var h in _handlers.ToArray()) h(value);
    }
}
