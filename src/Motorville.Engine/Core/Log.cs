namespace Motorville.Engine;

/// <summary>
/// The game's log: one line per message on standard error (from the current runtime's
/// <see cref="EngineOptions.consoleLogLevel"/> up), and the current runtime's
/// <see cref="EngineRuntime.logged"/> event for hosts and tests. Never log secrets or personal data here.
/// </summary>
public static class Log
{
    // Lines from the game thread and a loading thread must not interleave.
    private static readonly object ConsoleGate = new();

    /// <summary>Logs a line of information.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs something that went wrong and was handled; the host shows warnings on screen.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs a fault the game could not handle as intended; the host shows errors on screen.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var runtime = EngineRuntime.Current;
        if (level >= (runtime?.options.consoleLogLevel ?? LogLevel.Info))
        {
#pragma warning disable RS0030 // The log is where the engine meets the console.
            lock (ConsoleGate) Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
#pragma warning restore RS0030
        }
        runtime?.OnLogged(level, message);
    }
}
