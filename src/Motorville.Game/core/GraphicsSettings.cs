namespace Motorville.Game.Core;

/// <summary>
/// The display switches of the settings, in one place for the menu that writes them and for what
/// draws them: the frame-rate counter, the smoothing of edges, the lens flare and the shadows.
/// Each is read from the store (a missing switch is off; a store that cannot be read reads off).
/// </summary>
public static class GraphicsSettings
{
    /// <summary>"ShowFPS": a small frame-rate counter in every scene.</summary>
    public static bool showFPS => PlayerSettings.ReadFlag(PrefKeys.ShowFPS) ?? false;

    /// <summary>"ShowAntiAlias": smoothed edges.</summary>
    public static bool antiAlias => PlayerSettings.ReadFlag(PrefKeys.ShowAntiAlias) ?? false;

    /// <summary>"ShowLensFlares": a flare where the sun is in view.</summary>
    public static bool lensFlares => PlayerSettings.ReadFlag(PrefKeys.ShowLensFlares) ?? false;

    /// <summary>"ShowShadows": the engine draws shadows (<see cref="PlayerSettings.ApplyShadows"/> puts it into effect).</summary>
    public static bool shadows => PlayerSettings.ReadFlag(PrefKeys.ShowShadows) ?? false;
}
