using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Motorville.Desktop.Window;

/// <summary>
/// Sends raylib's own messages into the game's log at their level, so they go to standard error
/// with the game's and never to standard output, where a scenario prints its result.
/// </summary>
internal static unsafe class RaylibLog
{
    // GLFW's errors for no display, no OpenGL of the version asked for, and no pixel format: after
    // them no window comes, and raylib may already crash inside its own start-up.
    private static readonly string[] FatalGlfwErrors = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 ", "GLFW: Error: 65550 "];

    private static bool _installed;
    private static bool _openingWindow;
    // Held while the window opens, so that a failed start-up prints one line and a good one logs them all.
    private static readonly List<(Rl.TraceLogLevel level, string message)> _held = [];

    /// <summary>Installs the callback; raylib still drops messages below its own trace level.</summary>
    public static void Install()
    {
        if (_installed) return;
        Rl.Raylib.SetTraceLogCallback(&OnMessage);
        _installed = true;
    }

    /// <summary>
    /// Brackets raylib's window start-up. raylib 5.5 goes on after its platform failed to start and
    /// crashes at its first OpenGL call, so a failure reported inside this bracket ends the program
    /// here, with one line and exit code 1, before that crash can happen.
    /// </summary>
    public static void OpenWindow(Action open)
    {
        _held.Clear();
        _openingWindow = true;
        try
        {
            open();
        }
        finally
        {
            _openingWindow = false;
            foreach (var (level, message) in _held) Write(level, message);
            _held.Clear();
        }
    }

    /// <summary>The game's log level for a raylib level; null for raylib's debugging chatter.</summary>
    public static LogLevel? LevelOf(Rl.TraceLogLevel level) => level switch
    {
        Rl.TraceLogLevel.Info => LogLevel.Info,
        Rl.TraceLogLevel.Warning => LogLevel.Warning,
        Rl.TraceLogLevel.Error or Rl.TraceLogLevel.Fatal => LogLevel.Error,
        _ => null,
    };

    private static void Write(Rl.TraceLogLevel level, string message)
    {
        switch (LevelOf(level))
        {
            case LogLevel.Info: Log.Info($"raylib: {message}"); break;
            case LogLevel.Warning: Log.Warning($"raylib: {message}"); break;
            case LogLevel.Error: Log.Error($"raylib: {message}"); break;
        }
    }

    private static bool EndsStartUp(string message) =>
        message.StartsWith("GLFW: Failed to", StringComparison.Ordinal)
        || FatalGlfwErrors.Any(prefix => message.StartsWith(prefix, StringComparison.Ordinal));

    private static void StartUpFailed()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        string cause = string.Join("; ", _held.Select(h => h.message).Where(m => m.StartsWith("GLFW: ", StringComparison.Ordinal)));
        Console.Error.WriteLine($"motorville: the window could not open on the display '{display}' ({cause}); " +
            "its graphics driver may lack OpenGL 3.3: update the driver, or run with --headless");
        Environment.Exit(Host.GameHost.ExitFailed);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            string message = Rl.Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (!_openingWindow)
            {
                Write((Rl.TraceLogLevel)level, message);
                return;
            }
            _held.Add(((Rl.TraceLogLevel)level, message));
            if (EndsStartUp(message)) StartUpFailed();
        }
        catch (Exception e)
        {
            try { Console.Error.WriteLine($"[error] raylib's message could not be logged: {e.Message}"); } catch (IOException) { }
        }
    }
}
