/*
 * Paints the world's surface textures pixel by pixel from fixed seeds and position hashes. Create
 * runs one painter per surface, sharing a single noise source, then fills the facade array, whose
 * painter makes its own noise and random source per style. Each painter gets a repeating texture,
 * from New or by way of Asphalt, writes its pixels row by row at index y * width + x, and calls
 * Apply once they are written. The metre constants are tied to the painted patterns, so a change
 * to one side alters the real size of lanes, slabs, ribs or windows.
 */
namespace Motorville.Content.World;

/// <summary>
/// The tiling surface textures of the world, painted once from seeded noise. Each tiles seamlessly;
/// the comment on each says how many metres one tile covers, which the generators use for UVs.
/// </summary>
public sealed class WorldTextures
{
    /// <summary>Metres covered by one tile of each texture.</summary>
    public const float AsphaltTileMetres = 8f;
    public const float RoadTileLengthMetres = 12f;
    /// <summary>
    /// The tile holds two slabs each way, so a slab is 1.5 m.
    /// </summary>
    public const float PavementTileMetres = 3f;
    public const float ConcreteTileMetres = 8f;
    public const float GrassTileMetres = 6f;
    public const float DirtTileLengthMetres = 10f;
    public const float WaterTileMetres = 12f;
    public const float SandTileMetres = 8f;
    public const float RoofTileMetres = 6f;
    /// <summary>
    /// Eight ribs are painted across the tile, which makes each 2.6 / 8 = 0.325 m wide.
    /// </summary>
    public const float CorrugatedTileMetres = 2.6f;
    public const float StripesTileMetres = 2f;
    /// <summary>A facade tile is eight window columns by eight floors.</summary>
    public const float FacadeTileWidthMetres = 24f;
    /// <summary>
    /// Derived from the city's floor height so that painted floors line up with building floors;
    /// the 8 must match the floor count painted in Facade.
    /// </summary>
    public const float FacadeTileHeightMetres = 8 * CityPlan.FloorHeightMetres;
    /// <summary>
    /// Sets the array length and the painting loop. WorldMaterials reads indices 0 to 3, so fewer
    /// than four would make its constructor fail.
    /// </summary>
    public const int FacadeStyles = 4;

    public required Texture2D asphalt { get; init; }
    /// <summary>Across: the whole carriageway of two lanes each way; along: <see cref="RoadTileLengthMetres"/>.</summary>
    public required Texture2D road { get; init; }
    public required Texture2D pavement { get; init; }
    public required Texture2D concrete { get; init; }
    public required Texture2D grass { get; init; }
    /// <summary>Across: the track's width, with wheel ruts; along: <see cref="DirtTileLengthMetres"/>.</summary>
    public required Texture2D dirt { get; init; }
    public required Texture2D water { get; init; }
    public required Texture2D sand { get; init; }
    public required Texture2D roof { get; init; }
    public required Texture2D corrugated { get; init; }
    public required Texture2D stripes { get; init; }
    public required Texture2D[] facades { get; init; }

    /// <summary>
    /// Paints everything before returning. The optional callback receives a rising fraction: 0.4
    /// after the plain surfaces, then 0.55, 0.7, 0.85 and 1 as the four facades finish.
    /// </summary>
    public static WorldTextures Create(Action<float>? progress = null)
    {
        var noise = new ValueNoise(4242);
        var result = new WorldTextures
        {
            asphalt = Asphalt(noise, 256, "Asphalt", 0.24f),
            road = Road(noise),
            pavement = Pavement(noise),
            concrete = Concrete(noise),
            grass = Grass(noise),
            dirt = Dirt(noise),
            water = Water(noise),
            sand = Tinted(noise, 128, "Sand", new Color(0.74f, 0.67f, 0.5f), 0.12f, 8),
            roof = Tinted(noise, 128, "Roof", new Color(0.33f, 0.33f, 0.34f), 0.2f, 16),
            corrugated = Corrugated(noise),
            stripes = Stripes(),
            facades = new Texture2D[FacadeStyles],
        };
        progress?.Invoke(0.4f);
        for (int i = 0; i < FacadeStyles; i++)
        {
            // The array is created with null entries above and only becomes complete in this loop.
            result.facades[i] = Facade(i);
            progress?.Invoke(0.4f + 0.6f * (i + 1) / FacadeStyles);
        }
        return result;
    }

    /// <summary>
    /// Repeat wrapping lets UVs run past 1, which the metres-per-tile constants rely on.
    /// </summary>
    private static Texture2D New(int w, int h, string name) => new(w, h, name) { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Trilinear };

    private static Color32 C(Color c) => c.ToColor32();

    /// <summary>
    /// Gives a repeatable value from 0 to 1, both ends included, for a pixel and a salt. It holds
    /// no state, so the order of painting doesn't matter, and each different salt gives a surface
    /// its own speckle.
    /// </summary>
    private static float Hash(int x, int y, int salt)
    {
        // The products overflow int on purpose, for example 30 * 73856093 is above int.MaxValue;
        // in a checked context that would throw.
        unchecked
        {
            uint h = (uint)(x * 73856093 ^ y * 19349663 ^ salt * 83492791);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
    }

    /// <summary>
    /// Also lays the base coat for Road, which is why name and baseGrey are parameters.
    /// </summary>
    private static Texture2D Asphalt(ValueNoise noise, int size, string name, float baseGrey)
    {
        var t = New(size, size, name);
        var px = t.pixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // size / 16 is the number of noise cells across the tile, 16 for 256 pixels, so it
                // has to change along with the divisor of x and y.
                float n = noise.Fbm(x / 16f, y / 16f, 4, size / 16);
                float g = baseGrey + (n - 0.5f) * 0.08f;
                float speck = Hash(x, y, 1);
                // About 3% of pixels become light chips and another 3% dark pits.
                if (speck > 0.97f) g += 0.1f;
                else if (speck < 0.03f) g -= 0.05f;
                px[y * size + x] = C(new Color(g, g, g * 1.03f));
            }
        t.Apply();
        return t;
    }

    private static Texture2D Road(ValueNoise noise)
    {
        // This is a fresh texture, so painting over it leaves the plain asphalt one untouched.
        var t = Asphalt(noise, 256, "Road", 0.25f);
        const float widthM = CityPlan.CarriagewayWidthMetres, lengthM = RoadTileLengthMetres;
        var white = new Color(0.92f, 0.92f, 0.9f);
        var yellow = new Color(0.95f, 0.78f, 0.2f);
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                // Pixel centres converted to metres: u across the carriageway, v along it. Row 0
                // lies at 0.5 / 256 * 12, about 0.023 m.
                float u = (x + 0.5f) / t.width * widthM, v = (y + 0.5f) / t.height * lengthM;
                Color? paint = null;
                // The first matching band wins. Edge lines cover 0.2 to 0.4 m from each side. The
                // two yellow lines cover 0.08 to 0.2 m either side of the middle, leaving a 0.16 m
                // gap. Lane lines are painted only where v is below 3, giving a 3 m dash and a 9 m
                // gap in each 12 m tile.
                if (Band(u, 0.3f, 0.2f) || Band(u, widthM - 0.3f, 0.2f)) paint = white;
                else if (Band(u, widthM / 2f - 0.14f, 0.12f) || Band(u, widthM / 2f + 0.14f, 0.12f)) paint = yellow;
                else if ((Band(u, CityPlan.LaneWidthMetres, 0.15f) || Band(u, widthM - CityPlan.LaneWidthMetres, 0.15f)) && v < 3f) paint = white;
                // Darker gutters where water and grime collect.
                float gutter = MathF.Min(u, widthM - u) < 0.25f ? 0.8f : 1f;
                var c = t.pixels[y * t.width + x].ToColor();
                if (paint is { } p)
                {
                    // Wear is the share of asphalt showing through the paint: a sample of 0 keeps
                    // full paint, a sample of 1 lets 35% through.
                    float wear = noise.Sample(x / 3f, y / 3f) * 0.35f;
                    c = Color.Lerp(p, c, wear);
                }
                t.pixels[y * t.width + x] = C(c * gutter);
            }
        t.Apply();
        return t;

        static bool Band(float u, float centre, float width) => MathF.Abs(u - centre) <= width / 2f;
    }

    private static Texture2D Pavement(ValueNoise noise)
    {
        var t = New(256, 256, "Pavement");
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                int sx = x / 128, sy = y / 128;
                // The hash takes the slab's index rather than the pixel's, so each of the four
                // slabs has one even shade between 0.57 and 0.63.
                float slab = 0.6f + (Hash(sx, sy, 7) - 0.5f) * 0.06f;
                float n = noise.Fbm(x / 12f, y / 12f, 3, 256 / 12);
                float g = slab + (n - 0.5f) * 0.08f;
                // Joints are drawn only on the low sides of a slab; the neighbour or the next tile
                // supplies the other sides, so joints never double in width.
                if (x % 128 < 2 || y % 128 < 2) g *= 0.7f;
                t.pixels[y * 256 + x] = C(new Color(g, g * 0.99f, g * 0.96f));
            }
        t.Apply();
        return t;
    }

    private static Texture2D Concrete(ValueNoise noise)
    {
        var t = New(256, 256, "Concrete");
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                float n = noise.Fbm(x / 20f, y / 20f, 4, 256 / 20);
                float stain = noise.Fbm(x / 64f + 9f, y / 64f, 2, 4);
                // Only stain above 0.6 darkens the surface: 0.8 takes off 0.06, while 0.5 takes
                // off nothing.
                float g = 0.62f + (n - 0.5f) * 0.1f - MathF.Max(0, stain - 0.6f) * 0.3f;
                // One joint per tile in each direction, so slabs are as large as
                // ConcreteTileMetres.
                if (x < 2 || y < 2) g *= 0.75f;
                t.pixels[y * 256 + x] = C(new Color(g, g, g * 0.97f));
            }
        t.Apply();
        return t;
    }

    private static Texture2D Grass(ValueNoise noise)
    {
        var t = New(256, 256, "Grass");
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                float n = noise.Fbm(x / 24f, y / 24f, 4, 256 / 24);
                float blade = Hash(x, y, 3);
                var c = Color.Lerp(new Color(0.19f, 0.29f, 0.11f), new Color(0.33f, 0.4f, 0.16f), n);
                if (blade > 0.9f) c = c * 1.18f;
                else if (blade < 0.08f) c = c * 0.8f;
                // Alpha is set last, so the texture stays opaque whatever the brightness scaling
                // did to it.
                t.pixels[y * 256 + x] = C(c.WithAlpha(1f));
            }
        t.Apply();
        return t;
    }

    private static Texture2D Dirt(ValueNoise noise)
    {
        var t = New(256, 256, "Dirt");
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                // Dividing by 255 makes u exactly 0 and 1 at the outer columns, so both verges
                // fade alike.
                float u = x / 255f;
                float n = noise.Fbm(x / 14f, y / 14f, 4, 256 / 14);
                var c = Color.Lerp(new Color(0.42f, 0.31f, 0.2f), new Color(0.56f, 0.44f, 0.3f), n);
                float rut = MathF.Min(MathF.Abs(u - 0.3f), MathF.Abs(u - 0.7f));
                // Ruts are centred at 30% and 70% of the width, darkest in the middle at 0.82 and
                // easing to 0.92 at their rim.
                if (rut < 0.05f) c = c * (0.82f + rut * 2f);
                if (Hash(x, y, 5) > 0.96f) c = c * 1.25f;
                // The edges fade into grass so the track sits in the hills.
                float edge = MathF.Min(u, 1f - u);
                // Noise shifts the blend so the verge is ragged. At u = 0.05 the dirt share is 0.5
                // when n is 0.5, but 0.8 when n is 1.
                if (edge < 0.1f) c = Color.Lerp(new Color(0.27f, 0.35f, 0.14f), c, edge / 0.1f + (n - 0.5f) * 0.6f);
                t.pixels[y * 256 + x] = C(c.WithAlpha(1f));
            }
        t.Apply();
        return t;
    }

    private static Texture2D Water(ValueNoise noise)
    {
        var t = New(128, 128, "Water");
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                float n = noise.Fbm(x / 10f, y / 6f, 3, 128 / 10);
                // With n steady this makes six crests per tile, one every 2 m; a whole number lets
                // the phase meet at the seam. The 12th power thins them to lines, as a sine of 0.9
                // drops to about 0.28.
                float ripple = MathF.Pow(MathF.Abs(MathF.Sin((y / 128f * 6f + n * 2f) * MathF.PI)), 12f);
                var c = Color.Lerp(new Color(0.1f, 0.27f, 0.38f), new Color(0.2f, 0.42f, 0.52f), n);
                c = Color.Lerp(c, new Color(0.75f, 0.85f, 0.9f), ripple * 0.5f);
                // Partly see-through, to go with the transparent shader WorldMaterials gives the
                // water.
                t.pixels[y * 128 + x] = C(c.WithAlpha(0.82f));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Shared by sand and roof. scale is the noise cell size in pixels, and variation the
    /// brightness change at n = 1: sand reaches 1.12 times its base colour, or 1.24 on a speck.
    /// </summary>
    private static Texture2D Tinted(ValueNoise noise, int size, string name, Color baseColor, float variation, float scale)
    {
        var t = New(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = noise.Fbm(x / scale, y / scale, 4, (int)(size / scale));
                float speck = Hash(x, y, 11);
                float f = 1f + (n - 0.5f) * variation * 2f + (speck > 0.94f ? 0.12f : 0f);
                t.pixels[y * size + x] = C((baseColor * f).WithAlpha(1f));
            }
        t.Apply();
        return t;
    }

    private static Texture2D Corrugated(ValueNoise noise)
    {
        var t = New(128, 128, "Corrugated");
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                // Eight full waves fit the width, so the ribs meet at the seam; brightness swings
                // between 0.64 and 1.
                float rib = 0.82f + 0.18f * MathF.Sin(x / 128f * MathF.Tau * 8f);
                float n = noise.Fbm(x / 9f, y / 9f, 3, 128 / 9);
                float g = rib * (0.85f + n * 0.15f);
                // Top and bottom rails of a container side.
                if (y < 5 || y > 122) g *= 0.72f;
                t.pixels[y * 128 + x] = C(new Color(g, g, g));
            }
        t.Apply();
        return t;
    }

    private static Texture2D Stripes()
    {
        var t = New(64, 64, "Stripes");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Diagonal bands 16 pixels wide. The red and white pair repeats every 32 pixels,
                // which divides 64, so the bands carry on across tile edges.
                bool red = ((x + y) / 16) % 2 == 0;
                t.pixels[y * 64 + x] = C(red ? new Color(0.8f, 0.12f, 0.1f) : new Color(0.95f, 0.95f, 0.92f));
            }
        t.Apply();
        return t;
    }

    /// <summary>One facade style: eight columns by eight floors of windows, some of them lit.</summary>
    private static Texture2D Facade(int style)
    {
        // Eight cells of 64 pixels must fill the 512-pixel side exactly.
        const int size = 512, cell = 64;
        var t = New(size, size, "Facade" + style);
        // Seeded by style, so each style keeps its own fixed pattern of lit windows.
        var rng = new System.Random(900 + style);
        var noise = new ValueNoise(77 + style);
        var lit = new Color(1f, 0.86f, 0.55f);
        var litCool = new Color(0.92f, 0.95f, 1f);
        for (int floor = 0; floor < 8; floor++)
            for (int col = 0; col < 8; col++)
            {
                // Both random values are drawn once per cell, whatever the style or state. An
                // extra or conditional draw would change the windows that follow.
                double roll = rng.NextDouble();
                // About 28% of windows are lit warm, 8% cool and 64% dark.
                int state = roll < 0.28 ? 1 : roll < 0.36 ? 2 : 0; // 1 lit warm, 2 lit cool, 0 dark
                float shade = (float)rng.NextDouble();
                for (int py = 0; py < cell; py++)
                    for (int px = 0; px < cell; px++)
                    {
                        int x = col * cell + px, y = floor * cell + py;
                        float n = noise.Fbm(x / 10f, y / 10f, 3, size / 10);
                        Color wall, glass;
                        bool inWindow;
                        switch (style)
                        {
                            case 0: // glass curtain wall
                                wall = new Color(0.22f, 0.25f, 0.3f);
                                // The pane fills pixels 3 to 60 by 4 to 53, leaving 6-pixel bars
                                // between columns and 14-pixel bands between floors.
                                inWindow = px >= 3 && px < cell - 3 && py >= 4 && py < cell - 10;
                                glass = Color.Lerp(new Color(0.42f, 0.55f, 0.68f), new Color(0.18f, 0.26f, 0.36f), py / (float)cell + shade * 0.3f);
                                break;
                            case 1: // brick with punched windows
                                // Courses are 8 pixels high and bricks 16 long, with odd courses
                                // shifted by half a brick. Both sizes divide 64, so the bond runs
                                // unbroken from cell to cell.
                                bool mortar = py % 8 == 0 || (px + ((py / 8) % 2) * 8) % 16 == 0;
                                wall = mortar ? new Color(0.6f, 0.57f, 0.52f) : Color.Lerp(new Color(0.5f, 0.24f, 0.17f), new Color(0.62f, 0.32f, 0.22f), n);
                                inWindow = px >= 16 && px < 48 && py >= 14 && py < 54;
                                // A pale surround, 2 pixels wide on every side of the opening.
                                if (!inWindow && px >= 14 && px < 50 && py >= 12 && py < 56) wall = new Color(0.88f, 0.86f, 0.8f);
                                glass = Color.Lerp(new Color(0.25f, 0.3f, 0.36f), new Color(0.14f, 0.17f, 0.22f), py / (float)cell);
                                if (state == 0 && shade > 0.6f) glass = new Color(0.78f, 0.7f, 0.55f); // curtains
                                break;
                            case 2: // concrete with ribbon windows
                                wall = Color.Lerp(new Color(0.66f, 0.66f, 0.64f), new Color(0.76f, 0.75f, 0.72f), n);
                                // Bars 2 pixels wide split the ribbon into 14-pixel panes; since
                                // 16 divides 64, it runs on evenly through neighbouring cells.
                                inWindow = py >= 18 && py < 50 && px % 16 >= 2;
                                glass = Color.Lerp(new Color(0.35f, 0.45f, 0.5f), new Color(0.2f, 0.27f, 0.32f), (py - 18) / 32f);
                                break;
                            default: // rendered flats with balconies
                                wall = Color.Lerp(new Color(0.82f, 0.76f, 0.62f), new Color(0.9f, 0.84f, 0.7f), n);
                                inWindow = px >= 18 && px < 46 && py >= 12 && py < 48;
                                glass = Color.Lerp(new Color(0.3f, 0.36f, 0.42f), new Color(0.18f, 0.22f, 0.28f), py / (float)cell);
                                // Even columns only: a band 8 rows deep that starts where the
                                // window ends and reaches 8 pixels past it on both sides.
                                if (col % 2 == 0 && py >= 48 && py < 56 && px >= 10 && px < 54) wall = new Color(0.55f, 0.52f, 0.48f);
                                break;
                        }
                        Color c = wall;
                        if (inWindow)
                        {
                            // A lit state replaces the style's glass colour, so shade and curtains
                            // show only in dark windows.
                            c = state switch
                            {
                                1 => Color.Lerp(lit, lit * 0.85f, py / (float)cell),
                                2 => Color.Lerp(litCool, litCool * 0.8f, py / (float)cell),
                                _ => glass,
                            };
                        }
                        t.pixels[y * size + x] = C(c.WithAlpha(1f));
                    }
            }
        t.Apply();
        return t;
    }
}
