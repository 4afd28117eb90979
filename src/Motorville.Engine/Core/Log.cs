namespace Motorville.Engine;

/// <summary>
/// The game's log: one line per message on standard error, and an event the host uses to put
/// warnings and errors on screen. Never log secrets or personal data here.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    /// <summary>Raised for every message, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Message;

    /// <summary>Messages at or above this level are written to standard error.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Logs a line of information.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs something that went wrong and was handled; the host shows warnings on screen.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs a fault the game could not handle as intended; the host shows errors on screen.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (level >= ConsoleLevel)
        {
            lock (Gate) Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        }
        Message?.Invoke(level, message);
    }
}
