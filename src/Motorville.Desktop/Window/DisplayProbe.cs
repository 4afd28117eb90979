using System.Runtime.InteropServices;

namespace Motorville.Desktop.Window;

/// <summary>
/// Asks the X server whether a window can be opened, before raylib tries: raylib 5.5 goes on after a
/// failed start-up and crashes on its first OpenGL call, so a display that cannot be used must be
/// caught here. The bundled raylib speaks X11 only (Wayland desktops provide X11 too).
/// </summary>
internal static class DisplayProbe
{
    private const string Fix = "run with --headless, or under xvfb-run -a";

    // libxcb answers with an error code where Xlib would print its own complaint to standard error.
    private const int ConnectionError = 1;
    private const int ParseError = 5;
    private const int NoSuchScreen = 6;

    [DllImport("libxcb.so.1", EntryPoint = "xcb_connect", BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr Connect([MarshalAs(UnmanagedType.LPUTF8Str)] string? display, out int screen);

    [DllImport("libxcb.so.1", EntryPoint = "xcb_connection_has_error")]
    private static extern int ConnectionHasError(IntPtr connection);

    [DllImport("libxcb.so.1", EntryPoint = "xcb_disconnect")]
    private static extern void Disconnect(IntPtr connection);

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int fd, int onto);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    private const int StandardError = 2;

    // The probe's connection stays open until the window has its own: an X server started for one
    // program (xvfb-run) resets when its last client leaves, and refuses connections while it does.
    private static IntPtr _held;

    /// <summary>Lets go of the probe's connection, once the window holds its own (or will not open).</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        Disconnect(_held);
        _held = IntPtr.Zero;
    }

    /// <summary>Null when a window can be opened; otherwise one line saying what is wrong with the display and how to fix it.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return $"there is no display to open a window on (DISPLAY is not set); {Fix}";
        if (_held != IntPtr.Zero) return null;
        int error;
        string refusal;
        try
        {
            (error, refusal) = Ask(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X client library (libxcb.so.1) is not installed, so no window can open on '{display}'; install libx11-6, or run with --headless";
        }
        return error switch
        {
            0 => null,
            ParseError => $"DISPLAY is '{display}', which is not the name of a display (such as :0); set DISPLAY to your X display, or {Fix}",
            NoSuchScreen => $"the X display '{display}' has no such screen; set DISPLAY to a screen it has (such as :0.0), or {Fix}",
            ConnectionError when refusal.Length > 0 =>
                $"the X display '{display}' refused us (\"{refusal}\"); check that XAUTHORITY names this display's authority file, or {Fix}",
            ConnectionError => $"the X display '{display}' cannot be opened: no X server answers there; check DISPLAY, or {Fix}",
            _ => $"the X display '{display}' cannot be opened (connection error {error}); check DISPLAY and XAUTHORITY, or {Fix}",
        };
    }

    /// <summary>Connects, keeping a good connection until <see cref="Release"/>. libxcb writes a server's refusal straight to standard error,
    /// so for the moment of the attempt standard error goes to a file, and the refusal comes back here.</summary>
    private static (int error, string refusal) Ask(string display)
    {
        string capture = Path.Combine(Path.GetTempPath(), $"motorville-display-{Environment.ProcessId}-{Guid.NewGuid():N}");
        using var file = new FileStream(capture, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
        int saved = Dup(StandardError);
        bool redirected = saved >= 0 && Dup2((int)file.SafeFileHandle.DangerousGetHandle(), StandardError) >= 0;
        int error;
        try
        {
            var connection = Connect(display, out _);
            error = ConnectionHasError(connection);
            if (error == 0) _held = connection;
            else Disconnect(connection);
        }
        finally
        {
            // Nothing to do if putting standard error back fails: the game goes on either way.
            if (redirected) _ = Dup2(saved, StandardError);
            if (saved >= 0) _ = Close(saved);
        }
        file.Position = 0;
        string written = new StreamReader(file).ReadToEnd();
        // One line: the refusal ends with a newline and the terminating zero of its C string.
        string refusal = string.Join(" ", written.Split((char[])['\n', '\r', '\0'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return (error, refusal.Length > 200 ? refusal[..200] + "…" : refusal);
    }
}
