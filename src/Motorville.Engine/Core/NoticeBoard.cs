namespace Motorville.Engine;

/// <summary>A runtime's notices for the player (see <see cref="Notices"/>); the store may add them from any thread.</summary>
internal sealed class NoticeBoard
{
    private readonly List<string> _items = [];

    public void Show(string message)
    {
        lock (_items)
        {
            if (!_items.Contains(message)) _items.Add(message);
        }
    }

    public void Dismiss(string message)
    {
        lock (_items) _items.Remove(message);
    }

    public IReadOnlyList<string> current
    {
        get { lock (_items) return [.. _items]; }
    }

    public void Clear()
    {
        lock (_items) _items.Clear();
    }
}
