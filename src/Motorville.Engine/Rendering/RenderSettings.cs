namespace Motorville.Engine;

/// <summary>The scene's ambient light, distance fog and sky gradient. Each scene build starts from the defaults.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => EngineRuntime.Require().rendering.settings;

    public static Color ambientLight { get => State.ambientLight; set => State.ambientLight = value; }
    public static bool fog { get => State.fog; set => State.fog = value; }
    public static Color fogColor { get => State.fogColor; set => State.fogColor = value; }
    public static float fogStartDistance { get => State.fogStartDistance; set => State.fogStartDistance = value; }
    public static float fogEndDistance { get => State.fogEndDistance; set => State.fogEndDistance = value; }
    public static Color skyTop { get => State.skyTop; set => State.skyTop = value; }
    public static Color skyHorizon { get => State.skyHorizon; set => State.skyHorizon = value; }
    public static Color groundColor { get => State.groundColor; set => State.groundColor = value; }
}
