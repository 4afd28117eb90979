namespace Motorville.Content.World;

/// <summary>
/// The City's street grid and what stands on it: streets every <see cref="BlockPitchMetres"/> with
/// two lanes each way, raised pavements, blocks of buildings, a park and a car park, street lamps.
/// Everything is derived from the grid so the road surfaces, the lane graph and the pedestrian
/// paths agree.
/// </summary>
public static class CityPlan
{
    public const float BlockPitchMetres = 120f;
    public const float CarriagewayWidthMetres = 14f;
    public const float LaneWidthMetres = 3.5f;
    public const float PavementWidthMetres = 5f;
    public const float KerbHeightMetres = 0.15f;
    /// <summary>Floors of every facade are this tall, so window rows line up at street level.</summary>
    public const float FloorHeightMetres = 3.5f;
    public const float StreetSpeedLimitKmh = 50f;
    public const int Seed = 7341;

    /// <summary>Centre lines of the streets, the same numbers along X and along Z.</summary>
    public static readonly float[] StreetLines = [-240f, -120f, 0f, 120f, 240f];

    public static float HalfCarriageway => CarriagewayWidthMetres / 2f;
    /// <summary>From a street's centre line to the inner edge of its pavement.</summary>
    public static float HalfStreet => HalfCarriageway + PavementWidthMetres;
    public static float Extent => StreetLines[^1] + HalfStreet;

    public static int StreetCount => StreetLines.Length;

    public static IReadOnlyList<CityBlock> Blocks { get; } = MakeBlocks();
    public static IReadOnlyList<CityBuilding> Buildings { get; } = MakeBuildings();

    public static CityBlock Park => Blocks.First(b => b.kind == CityBlockKind.Park);
    public static CityBlock CarPark => Blocks.First(b => b.kind == CityBlockKind.CarPark);

    public static string NodeName(int ix, int iz) => $"City_{ix}_{iz}";

    public static Vector3 Junction(int ix, int iz) => new(StreetLines[ix], 0f, StreetLines[iz]);

    private static IReadOnlyList<CityBlock> MakeBlocks()
    {
        var list = new List<CityBlock>();
        for (int ix = 0; ix < StreetCount - 1; ix++)
            for (int iz = 0; iz < StreetCount - 1; iz++)
            {
                var kerb = new WorldRect(StreetLines[ix] + HalfCarriageway, StreetLines[iz] + HalfCarriageway,
                    StreetLines[ix + 1] - HalfCarriageway, StreetLines[iz + 1] - HalfCarriageway);
                var interior = kerb.Expanded(-PavementWidthMetres);
                var kind = (ix, iz) switch
                {
                    (1, 2) => CityBlockKind.Park,
                    (2, 0) => CityBlockKind.CarPark,
                    _ => CityBlockKind.Buildings,
                };
                list.Add(new CityBlock(ix, iz, kind, kerb, interior));
            }
        return list;
    }

    public const float AlleyWidthMetres = 6f;

    /// <summary>Downtown blocks split into more, taller lots.</summary>
    public static int LotsPerSide(CityBlock block) => block.interior.center.Length() < 130f ? 3 : 2;

    /// <summary>Where the first two alleys of a block of buildings cross, clear of every building.</summary>
    public static Vector3 AlleyCrossing(CityBlock block)
    {
        int lots = LotsPerSide(block);
        float lotW = (block.interior.width - AlleyWidthMetres * (lots - 1)) / lots;
        float lotD = (block.interior.depth - AlleyWidthMetres * (lots - 1)) / lots;
        return new Vector3(block.interior.minX + lotW + AlleyWidthMetres / 2f, KerbHeightMetres, block.interior.minZ + lotD + AlleyWidthMetres / 2f);
    }

    private static IReadOnlyList<CityBuilding> MakeBuildings()
    {
        var rng = new System.Random(Seed);
        var list = new List<CityBuilding>();
        foreach (var block in Blocks)
        {
            if (block.kind != CityBlockKind.Buildings) continue;
            float centreDistance = block.interior.center.Length();
            int lots = LotsPerSide(block);
            bool downtown = lots == 3;
            const float gap = AlleyWidthMetres;
            float lotW = (block.interior.width - gap * (lots - 1)) / lots;
            float lotD = (block.interior.depth - gap * (lots - 1)) / lots;
            for (int lx = 0; lx < lots; lx++)
                for (int lz = 0; lz < lots; lz++)
                {
                    float x0 = block.interior.minX + lx * (lotW + gap);
                    float z0 = block.interior.minZ + lz * (lotD + gap);
                    var lot = new WorldRect(x0, z0, x0 + lotW, z0 + lotD);
                    float tall = Mathf.Lerp(26f, 6f, (centreDistance - 60f) / 260f);
                    int floors = Math.Max(3, (int)(tall * (0.55f + (float)rng.NextDouble() * 0.9f)));
                    int style = rng.Next(4);
                    if (downtown && rng.NextDouble() < 0.6) style = rng.Next(2) == 0 ? 0 : 2;
                    float inset = (float)rng.NextDouble() * 2.5f;
                    var footprint = lot.Expanded(-inset);
                    if (floors > 14 && rng.NextDouble() < 0.7)
                    {
                        // A tower set back on a podium of shops and offices.
                        int podium = 3 + rng.Next(2);
                        list.Add(new CityBuilding(footprint, podium * FloorHeightMetres, (style + 1) % 4, KerbHeightMetres));
                        var tower = footprint.Expanded(-MathF.Min(footprint.width, footprint.depth) * 0.18f);
                        list.Add(new CityBuilding(tower, (floors - podium) * FloorHeightMetres, style, KerbHeightMetres + podium * FloorHeightMetres));
                    }
                    else list.Add(new CityBuilding(footprint, floors * FloorHeightMetres, style, KerbHeightMetres));
                }
        }
        return list;
    }

    /// <summary>Street lamps: the foot of each pole and the direction its arm reaches over the road.</summary>
    public static IReadOnlyList<(Vector3 foot, Vector3 armDirection)> Lamps { get; } = MakeLamps();

    private static IReadOnlyList<(Vector3, Vector3)> MakeLamps()
    {
        var list = new List<(Vector3, Vector3)>();
        const float spacing = 36f;
        float kerbOffset = HalfCarriageway + 0.8f;
        for (int line = 0; line < StreetCount; line++)
            for (int seg = 0; seg < StreetCount - 1; seg++)
            {
                float from = StreetLines[seg] + HalfStreet, to = StreetLines[seg + 1] - HalfStreet;
                int count = Math.Max(1, (int)((to - from) / spacing));
                for (int k = 0; k <= count; k++)
                {
                    float t = from + (to - from) * k / count;
                    float c = StreetLines[line];
                    bool other = k % 2 == 1;
                    // Streets along Z (constant X) and along X (constant Z); lamps alternate sides.
                    float side = other ? 1f : -1f;
                    list.Add((new Vector3(c + side * kerbOffset, KerbHeightMetres, t), new Vector3(-side, 0, 0)));
                    list.Add((new Vector3(t, KerbHeightMetres, c - side * kerbOffset), new Vector3(0, 0, side)));
                }
            }
        // Outer pavements have no far side; lamps there stand on the city side only.
        list.RemoveAll(l => MathF.Abs(l.Item1.X) > Extent - PavementWidthMetres + 0.1f || MathF.Abs(l.Item1.Z) > Extent - PavementWidthMetres + 0.1f);
        return list;
    }

    /// <summary>Walking loops round each block along the middle of its pavement, at pavement height.</summary>
    public static IReadOnlyList<IReadOnlyList<Vector3>> PavementLoops { get; } = MakePavementLoops();

    private static IReadOnlyList<IReadOnlyList<Vector3>> MakePavementLoops()
    {
        var list = new List<IReadOnlyList<Vector3>>();
        foreach (var block in Blocks)
        {
            if (block.kind == CityBlockKind.CarPark) continue;
            var r = block.kerb.Expanded(-PavementWidthMetres / 2f);
            float y = KerbHeightMetres;
            list.Add([
                new Vector3(r.minX, y, r.minZ), new Vector3(r.maxX, y, r.minZ),
                new Vector3(r.maxX, y, r.maxZ), new Vector3(r.minX, y, r.maxZ)]);
        }
        return list;
    }
}
