using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Motorville.Platform.Analytics;

/// <summary>
/// The analytics service: named custom events, kept on this machine as one line each (UTC time,
/// a tab, the name) in a file in the game's data folder. Nothing is sent anywhere. A file that
/// cannot be written costs the event and one warning, never the game.
/// </summary>
public static class AnalyticsService
{
    public const string FileName = "analytics.log";

    // Appends to one file from any runtime never interleave.
    private static readonly object Gate = new();

    private sealed class Target
    {
        public string? filePath;
        public bool warned;
    }

    private static Target Current => EngineRuntime.Require().GetState<Target>();

    /// <summary>The current runtime's events file; the game's data folder unless set (tests point it elsewhere); null goes back to the data folder.</summary>
    [AllowNull]
    public static string filePath
    {
        get => Current.filePath ?? Path.Combine(Application.persistentDataPath, FileName);
        set
        {
            var target = Current;
            target.filePath = value;
            target.warned = false;
        }
    }

    /// <summary>Appends one event; false when it could not be written.</summary>
    public static bool SendCustomEvent(string name)
    {
        // One event is one line, whatever the name holds.
        string safe = string.Concat((name ?? "").Select(c => char.IsControl(c) ? ' ' : c));
        string line = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + "\t" + safe + "\n";
        var target = Current;
        lock (Gate)
        {
            try
            {
                string path = target.filePath ?? Path.Combine(Application.persistentDataPath, FileName);
                if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
                File.AppendAllText(path, line);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                if (!target.warned) Log.Warning($"Analytics events are not being kept: {e.Message}");
                target.warned = true;
                return false;
            }
        }
    }
}
