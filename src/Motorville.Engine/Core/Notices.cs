namespace Motorville.Engine;

/// <summary>
/// Messages the player must see that are not part of a scene (a store that could not be opened,
/// progress that will not be kept). The host draws the current runtime's over the game; they last
/// until dismissed. With no runtime running a notice is only logged.
/// </summary>
public static class Notices
{
    /// <summary>Shows <paramref name="message"/> until dismissed (once, however often it is shown) and logs it as a warning.</summary>
    public static void Show(string message)
    {
        EngineRuntime.Current?.notices.Show(message);
        Log.Warning(message);
    }

    /// <summary>Takes the message away; nothing happens when it is not shown.</summary>
    public static void Dismiss(string message) => EngineRuntime.Current?.notices.Dismiss(message);

    /// <summary>The messages shown now, oldest first; a copy, safe to keep.</summary>
    public static IReadOnlyList<string> current => EngineRuntime.Current?.notices.current ?? [];

    /// <summary>Takes every message away.</summary>
    public static void Clear() => EngineRuntime.Current?.notices.Clear();
}
