namespace Motorville.Engine;

/// <summary>
/// Messages the player must see that are not part of a scene (a store that could not be opened,
/// progress that will not be kept). The host draws them over the game; they last until dismissed.
/// </summary>
public static class Notices
{
    private static readonly List<string> Items = [];
    private static readonly object Gate = new();

    public static void Show(string message)
    {
        lock (Gate)
        {
            if (!Items.Contains(message)) Items.Add(message);
        }
        Log.Warning(message);
    }

    public static void Dismiss(string message)
    {
        lock (Gate) Items.Remove(message);
    }

    public static IReadOnlyList<string> current
    {
        get { lock (Gate) return [.. Items]; }
    }

    public static void Clear()
    {
        lock (Gate) Items.Clear();
    }
}
