using System.Diagnostics;

namespace Motorville.Engine;

/// <summary>The running game as a program: quitting, its identifier, opening web addresses.</summary>
public static class Application
{
    /// <summary>The game's identifier, as a store would list it.</summary>
    public static string identifier => "com.motorville.game";

    /// <summary>The game's name as the player sees it.</summary>
    public static string productName => "Motorville";

    /// <summary>The game's version, as a store would list it.</summary>
    public static string version => "1.0";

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

    /// <summary>How the current runtime opens addresses; the default hands the address to xdg-open as one argument. Hosts and tests replace it.</summary>
    public static Action<string> urlOpener
    {
        get => EngineRuntime.Require().application.urlOpener;
        set => EngineRuntime.Require().application.urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public static bool quitRequested => EngineRuntime.Current?.application.quitRequested ?? false;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit()
    {
        if (EngineRuntime.Current is { } runtime) runtime.application.quitRequested = true;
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
            EngineRuntime.Require().application.urlOpener(url);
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

    internal static void OpenWithSystem(string url)
    {
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        using var _ = Process.Start(info);
    }
}
