namespace Motorville.Content.World;

/// <summary>
/// The Airport: a runway along X with its parallel taxiway and three links, an apron before the
/// terminal and the tower, a second apron before the hangars, and parked planes. The access road
/// from the highway runs along Z = 0 onto the apron.
/// </summary>
public static class AirportPlan
{
    public static readonly WorldRect Area = new(-1460f, -380f, -420f, 380f);
    public static readonly WorldRect Runway = new(-1400f, 230f - 22.5f, -560f, 230f + 22.5f);
    public const float RunwayZ = 230f;
    public const float TaxiwayZ = 140f;
    public const float TaxiwayWidthMetres = 23f;
    public const float TaxiwayMinX = -1360f, TaxiwayMaxX = -600f;
    public static readonly float[] LinkX = [-1360f, -980f, -600f];
    public static readonly WorldRect Apron = new(-1150f, -110f, -650f, TaxiwayZ - TaxiwayWidthMetres / 2f);
    public static readonly WorldRect HangarApron = new(-1420f, -150f, -1150f, TaxiwayZ - TaxiwayWidthMetres / 2f);
    public static readonly Vector3 AccessRoadStart = new(-420f, 0f, 0f);
    public static readonly Vector3 AccessRoadEnd = new(-650f, 0f, 0f);
    public static readonly WorldRect Terminal = new(-1080f, -175f, -760f, -110f);
    public const float TerminalHeightMetres = 17.5f;
    public static readonly Vector3 Tower = new(-705f, 0f, -150f);
    public const float TowerHeightMetres = 42f;
    public static readonly WorldRect[] Hangars =
    [
        new(-1415f, -235f, -1345f, -150f),
        new(-1335f, -235f, -1265f, -150f),
        new(-1255f, -235f, -1185f, -150f),
    ];
    public const float HangarHeightMetres = 22f;

    /// <summary>Parked planes: nose position on the ground, heading, and size (1 airliner, 0 light aircraft).</summary>
    public static readonly (Vector3 position, float heading, int size)[] Planes =
    [
        (new Vector3(-1020f, 0f, -72f), 180f, 1),
        (new Vector3(-910f, 0f, -72f), 180f, 1),
        (new Vector3(-800f, 0f, -72f), 180f, 1),
        (new Vector3(-1380f, 0f, -105f), 160f, 0),
        (new Vector3(-1300f, 0f, -110f), 185f, 0),
    ];
}
