namespace Motorville.Engine;

public enum LogLevel { Info, Warning, Error }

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

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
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
