namespace Motorville.Engine;

/// <summary>Quality level 0 (lowest) to 5 (highest) and the shadow switch; the host draws accordingly.</summary>
public static class QualitySettings
{
    public static readonly string[] names = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    private static QualityState State => EngineRuntime.Require().quality;

    public static int GetQualityLevel() => State.level;

    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true) =>
        State.level = Math.Clamp(level, 0, names.Length - 1);

    public static ShadowQuality shadows
    {
        get => State.shadows;
        set => State.shadows = value;
    }

    /// <summary>Draws shadows: shadows are switched on and the level is at least 2.</summary>
    public static bool shadowsDrawn => State.shadows != ShadowQuality.Disable && State.level >= 2;
}
