namespace Motorville.Engine;

/// <summary>The scene's ambient light, distance fog and sky gradient. Each scene build starts from the defaults.</summary>
public static class RenderSettings
{
    private static RenderSettingsState State => EngineRuntime.Require().rendering.settings;

    /// <summary>The light every surface gets from the sky, whatever faces the sun.</summary>
    public static Color ambientLight { get => State.ambientLight; set => State.ambientLight = value; }
    /// <summary>Fades the world into <see cref="fogColor"/> with distance.</summary>
    public static bool fog { get => State.fog; set => State.fog = value; }
    /// <summary>What the distance fades into.</summary>
    public static Color fogColor { get => State.fogColor; set => State.fogColor = value; }
    /// <summary>Metres from the camera where the fog begins.</summary>
    public static float fogStartDistance { get => State.fogStartDistance; set => State.fogStartDistance = value; }
    /// <summary>Metres from the camera where the fog hides everything; nothing past it is drawn.</summary>
    public static float fogEndDistance { get => State.fogEndDistance; set => State.fogEndDistance = value; }
    /// <summary>The sky's colour straight up.</summary>
    public static Color skyTop { get => State.skyTop; set => State.skyTop = value; }
    /// <summary>The sky's colour at the horizon.</summary>
    public static Color skyHorizon { get => State.skyHorizon; set => State.skyHorizon = value; }
    /// <summary>The colour below the horizon where no ground is drawn.</summary>
    public static Color groundColor { get => State.groundColor; set => State.groundColor = value; }
}
