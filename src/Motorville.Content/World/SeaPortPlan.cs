namespace Motorville.Content.World;

/// <summary>
/// The SeaPort: a concrete yard on the coast with a main road from the highway to the quay, stacks of
/// containers to the north, warehouses to the south, gantry cranes on the quay over a moored ship,
/// and a pier with a lighthouse. Land ends at <see cref="CoastX"/>; the sea lies beyond.
/// </summary>
public static class SeaPortPlan
{
    public static readonly WorldRect Area = new(420f, -380f, 1120f, 380f);
    public const float CoastX = 900f;
    public const float WaterLevel = -2f;
    public const float SeaFloorY = -12f;
    public const float RoadWidthMetres = 14f;
    public const int Seed = 5519;

    /// <summary>The main road along Z = 0 from the highway to the quay road.</summary>
    public static readonly Vector3 MainRoadStart = new(420f, 0f, 0f);
    public static readonly Vector3 MainRoadEnd = new(860f, 0f, 0f);
    /// <summary>The quay road along X = 860.</summary>
    public const float QuayRoadX = 860f;
    public const float QuayRoadMinZ = -360f, QuayRoadMaxZ = 360f;

    public static readonly WorldRect Ship = new(905f, -125f, 937f, 95f);
    public const float ShipDeckY = 6f;
    public const float ShipKeelY = -9f;

    public static readonly float[] CraneZ = [-85f, -5f, 75f];
    public static readonly WorldRect Pier = new(CoastX, -310f, 1060f, -280f);
    public static readonly Vector3 Lighthouse = new(1045f, 0f, -295f);

    /// <summary>Container blocks: south-west corner of each; containers lie along X, rows along Z.</summary>
    public static readonly Vector2[] ContainerBlocks =
    [
        new(480, 40), new(600, 40), new(720, 40),
        new(480, 120), new(600, 120), new(720, 120),
        new(480, 200), new(600, 200), new(720, 200),
        new(480, 280), new(600, 280), new(720, 280),
    ];
    public const int ContainersAlong = 7;
    public const int ContainerRows = 8;
    public const float ContainerLength = 12.2f, ContainerWidth = 2.44f, ContainerHeight = 2.6f;

    public static readonly WorldRect[] Warehouses =
    [
        new(480f, -340f, 600f, -250f),
        new(630f, -340f, 750f, -250f),
    ];
    public const float WarehouseHeightMetres = 14f;

    /// <summary>An open stretch of yard between the main road and the warehouses.</summary>
    public static readonly WorldRect OpenYard = new(480f, -215f, 830f, -30f);

    /// <summary>Each container stack: its footprint centre, how many are stacked and the colour index.</summary>
    public static IReadOnlyList<(Vector3 baseCentre, int height, int colour)> Stacks { get; } = MakeStacks();

    private static IReadOnlyList<(Vector3, int, int)> MakeStacks()
    {
        var rng = new System.Random(Seed);
        var list = new List<(Vector3, int, int)>();
        foreach (var b in ContainerBlocks)
            for (int i = 0; i < ContainersAlong; i++)
                for (int r = 0; r < ContainerRows; r++)
                {
                    if (rng.NextDouble() < 0.08) continue;
                    int h = 1 + rng.Next(4);
                    var c = new Vector3(b.X + (i + 0.5f) * (ContainerLength + 0.3f), 0f, b.Y + (r + 0.5f) * (ContainerWidth + 0.2f));
                    list.Add((c, h, rng.Next(8)));
                }
        return list;
    }
}
