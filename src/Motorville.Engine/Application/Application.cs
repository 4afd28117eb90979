using System.Diagnostics;

namespace Motorville.Engine;

/// <summary>The running game as a program: quitting, its identifier, opening web addresses.</summary>
public static class Application
{
    /// <summary>The game's identifier, as a store would list it.</summary>
    public static string identifier { get; set; } = "com.motorville.game";

    /// <summary>The game's name as the player sees it.</summary>
    public static string productName => "Motorville";

    /// <summary>The game's version, as a store would list it.</summary>
    public static string version { get; set; } = "1.0";

    /// <summary>Where the game keeps its files: $XDG_DATA_HOME/Motorville or ~/.local/share/Motorville.</summary>
    public static string persistentDataPath
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "Motorville");
        }
    }

    /// <summary>The host replaces this to open addresses; the default hands the address to xdg-open as one argument.</summary>
    public static Action<string> urlOpener { get; set; } = OpenWithSystem;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public static bool quitRequested => EngineRuntime.Current?.quitRequested ?? false;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit()
    {
        if (EngineRuntime.Current is { } runtime) runtime.quitRequested = true;
    }

    /// <summary>Opens an http or https address in the browser; anything else is refused and logged.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        try
        {
            urlOpener(url);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open the browser: {e.Message}");
            return false;
        }
    }

    /// <summary>True for an absolute http or https address, the only kind <see cref="OpenURL"/> opens.</summary>
    public static bool IsWebAddress(string? url) =>
        url is not null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host)
        && !url.Any(char.IsControl);

    private static void OpenWithSystem(string url)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        using var _ = Process.Start(info);
    }
}
