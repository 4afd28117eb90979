namespace Motorville.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log: one line per message on standard error (from the current runtime's
/// <see cref="EngineOptions.consoleLogLevel"/> up), and the current runtime's
/// <see cref="EngineRuntime.logged"/> event for hosts and tests. Never log secrets or personal data here.
/// </summary>
public static class Log
{
    // Lines from the game thread and a loading thread must not interleave.
    private static readonly object ConsoleGate = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var runtime = EngineRuntime.Current;
        if (level >= (runtime?.options.consoleLogLevel ?? LogLevel.Info))
        {
            lock (ConsoleGate) Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        }
        runtime?.OnLogged(level, message);
    }
}
