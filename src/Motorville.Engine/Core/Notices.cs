namespace Motorville.Engine;

/// <summary>
/// Messages the player must see that are not part of a scene (a store that could not be opened,
/// progress that will not be kept). The host draws them over the game; they last until dismissed.
/// </summary>
public static class Notices
{
    private static readonly List<string> Items = [];
    private static readonly object Gate = new();

    /// <summary>Shows <paramref name="message"/> until dismissed (once, however often it is shown) and logs it as a warning.</summary>
    public static void Show(string message)
    {
        lock (Gate)
        {
            if (!Items.Contains(message)) Items.Add(message);
        }
        Log.Warning(message);
    }

    /// <summary>Takes the message away; nothing happens when it is not shown.</summary>
    public static void Dismiss(string message)
    {
        lock (Gate) Items.Remove(message);
    }

    /// <summary>The messages shown now, oldest first; a copy, safe to keep.</summary>
    public static IReadOnlyList<string> current
    {
        get { lock (Gate) return [.. Items]; }
    }

    /// <summary>Takes every message away.</summary>
    public static void Clear()
    {
        lock (Gate) Items.Clear();
    }
}
