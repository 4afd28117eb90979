using Motorville.Game.Flow;

namespace Motorville.Desktop.Host;

/// <summary>What the command line asked for.</summary>
internal sealed record HostOptions
{
    public const string DefaultScene = GameScenes.Splash;

    /// <summary>No window: a fixed frame time, no drawing, no sound.</summary>
    public bool headless { get; init; }
    /// <summary>Quit after this many frames; none runs until the player or the game quits.</summary>
    public int? frames { get; init; }
    public string scene { get; init; } = DefaultScene;
    public string? scenarioPath { get; init; }
    /// <summary>Where to save a picture of the last frame before quitting.</summary>
    public string? screenshotPath { get; init; }
    public int? seed { get; init; }
    /// <summary>Where to record what a player hears, as a WAV file.</summary>
    public string? audioOutPath { get; init; }
    public string? storePath { get; init; }
    public bool fullScreen { get; init; }
    public bool help { get; init; }
}
