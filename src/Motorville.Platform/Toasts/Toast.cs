namespace Motorville.Platform.Toasts;

/// <summary>
/// Short messages over the game ("Not Enough Cash"), one at a time at the top or the bottom of the
/// screen, for one, two or three seconds of real time, so they run out while the game is paused.
/// Messages asked for while one shows wait their turn; the same message asked for again while it
/// is already showing or is the last one waiting is not queued twice.
/// </summary>
public static class Toast
{
    /// <summary>Queues a message; call on the game thread.</summary>
    public static void Show(string text, ToastPosition position = ToastPosition.Bottom, ToastLength length = ToastLength.TwoSeconds)
    {
        if (EngineRuntime.Current is null || string.IsNullOrEmpty(text)) return;
        ToastHost.Get().Enqueue(new ToastMessage(text, position, length));
    }

    /// <summary>The message on screen, or null.</summary>
    public static ToastMessage? showing => ToastHost.Find()?.showing;

    /// <summary>Messages waiting behind the one on screen, in order.</summary>
    public static IReadOnlyList<ToastMessage> waiting => ToastHost.Find()?.waiting ?? [];

    /// <summary>Real seconds left for the message on screen.</summary>
    public static float remainingSeconds => ToastHost.Find()?.remainingSeconds ?? 0f;
}
