namespace Motorville.Engine;

/// <summary>Quality level 0 (lowest) to 5 (highest) and the shadow switch; the host draws accordingly.</summary>
public static class QualitySettings
{
    /// <summary>The names of the quality levels, lowest first.</summary>
    public static readonly string[] names = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    private static QualityState State => EngineRuntime.Require().quality;

    /// <summary>The current quality level, 0 to 5.</summary>
    public static int GetQualityLevel() => State.level;

    /// <summary>Sets the quality level, clamped to 0..5; the host draws at it from the next frame. <paramref name="applyExpensiveChanges"/> is accepted for the game's calls and has no further effect.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true) =>
        State.level = Math.Clamp(level, 0, names.Length - 1);

    /// <summary>Whether shadows are drawn, and which kinds.</summary>
    public static ShadowQuality shadows
    {
        get => State.shadows;
        set => State.shadows = value;
    }

    /// <summary>Draws shadows: shadows are switched on and the level is at least 2.</summary>
    public static bool shadowsDrawn => State.shadows != ShadowQuality.Disable && State.level >= 2;
}
