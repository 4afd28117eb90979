namespace Motorville.Engine;

/// <summary>
/// Messages the player must see that are not part of a scene (a store that could not be opened,
/// progress that will not be kept). The host draws the current runtime's over the game; they last
/// until dismissed. With no runtime running a notice is only logged.
/// </summary>
public static class Notices
{
    public static void Show(string message)
    {
        EngineRuntime.Current?.notices.Show(message);
        Log.Warning(message);
    }

    public static void Dismiss(string message) => EngineRuntime.Current?.notices.Dismiss(message);

    public static IReadOnlyList<string> current => EngineRuntime.Current?.notices.current ?? [];

    public static void Clear() => EngineRuntime.Current?.notices.Clear();
}
