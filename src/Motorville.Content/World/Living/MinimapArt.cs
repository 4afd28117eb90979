using Motorville.Game.Core;

namespace Motorville.Content.World.Living;

/// <summary>
/// The minimap's picture of the whole world, drawn from the world's own layout: each region in a
/// dark shade of its colour, the City's blocks and park, the sea, the Airport's aprons and the
/// StuntsArena's features, and every road of the network at its width, highways in amber. Row 0
/// is the world's north edge; <see cref="Area"/> is the ground it covers.
/// </summary>
public static class MinimapArt
{
    public const float MetresPerPixel = 2f;

    /// <summary>The ground the picture covers: x and z of the south-west corner, width and depth.</summary>
    public static Rect Area => new(WorldLayout.Bounds.minX, WorldLayout.Bounds.minZ, WorldLayout.Bounds.width, WorldLayout.Bounds.depth);

    private static readonly Lazy<Texture2D> Shared = new(Draw, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The picture, made on first use; safe to call from a loading thread.</summary>
    public static Texture2D Map => Shared.Value;

    private static readonly Color Land = new(0.16f, 0.2f, 0.15f);
    private static readonly Color Sea = new(0.1f, 0.22f, 0.36f);
    private static readonly Color Street = new(0.78f, 0.79f, 0.8f);
    private static readonly Color Highway = new(0.95f, 0.72f, 0.3f);
    private static readonly Color Track = new(0.7f, 0.58f, 0.42f);

    private static Texture2D Draw()
    {
        int w = (int)MathF.Ceiling(WorldLayout.Bounds.width / MetresPerPixel);
        int h = (int)MathF.Ceiling(WorldLayout.Bounds.depth / MetresPerPixel);
        var canvas = new Color32[w * h];
        Array.Fill(canvas, Land.ToColor32());
        void Fill(WorldRect r, Color c) => FillRect(canvas, w, h, r, c);

        foreach (var region in GameMaps.Order)
        {
            var info = WorldLayout.Regions[region];
            Fill(info.area, Color.Lerp(Land, info.signatureColor, 0.28f));
        }
        Fill(new WorldRect(SeaPortPlan.CoastX, WorldLayout.Bounds.minZ, WorldLayout.Bounds.maxX, WorldLayout.Bounds.maxZ), Sea);
        Fill(SeaPortPlan.Pier, new Color(0.5f, 0.5f, 0.48f));
        foreach (var block in CityPlan.Blocks)
        {
            var c = block.kind switch
            {
                CityBlockKind.Park => new Color(0.22f, 0.42f, 0.2f),
                CityBlockKind.CarPark => new Color(0.32f, 0.33f, 0.36f),
                _ => new Color(0.36f, 0.38f, 0.44f),
            };
            Fill(block.interior, c);
        }
        Fill(AirportPlan.Apron, new Color(0.42f, 0.43f, 0.44f));
        Fill(AirportPlan.HangarApron, new Color(0.42f, 0.43f, 0.44f));
        Fill(AirportPlan.Terminal, new Color(0.6f, 0.62f, 0.66f));
        var deck = new Color(0.75f, 0.4f, 0.25f);
        foreach (var d in StuntsArenaPlan.Chain.Concat(StuntsArenaPlan.JumpDecks()).Concat(StuntsArenaPlan.TableDecks()).Concat(StuntsArenaPlan.Kickers))
            Line(canvas, w, h, d.from, d.to, d.width, deck);

        foreach (var edge in WorldLayout.Roads.edges)
        {
            var c = edge.kind switch
            {
                RoadKind.Highway => Highway,
                RoadKind.DirtTrack => Track,
                RoadKind.Apron or RoadKind.ArenaFloor => new Color(0.5f, 0.5f, 0.52f),
                _ => Street,
            };
            // Wide aprons and floors are drawn narrower, so the map reads as roads.
            float width = MathF.Min(edge.widthMetres, 24f);
            for (int i = 1; i < edge.points.Count; i++) Line(canvas, w, h, edge.points[i - 1], edge.points[i], width, c);
        }
        var texture = new Texture2D(w, h, "MinimapWorld") { wrapMode = TextureWrapMode.Clamp };
        texture.SetPixels32(canvas);
        texture.Apply();
        return texture;
    }

    private static (float x, float y) Pixel(Vector3 p) =>
        ((p.X - WorldLayout.Bounds.minX) / MetresPerPixel, (WorldLayout.Bounds.maxZ - p.Z) / MetresPerPixel);

    private static void FillRect(Color32[] canvas, int w, int h, WorldRect r, Color color)
    {
        var c = color.ToColor32();
        var (x0, y1) = Pixel(new Vector3(r.minX, 0f, r.minZ));
        var (x1, y0) = Pixel(new Vector3(r.maxX, 0f, r.maxZ));
        for (int y = Math.Max(0, (int)y0); y < Math.Min(h, (int)MathF.Ceiling(y1)); y++)
            for (int x = Math.Max(0, (int)x0); x < Math.Min(w, (int)MathF.Ceiling(x1)); x++)
                canvas[y * w + x] = c;
    }

    /// <summary>A stroke of <paramref name="widthMetres"/> from <paramref name="a"/> to <paramref name="b"/>, at least two pixels wide.</summary>
    private static void Line(Color32[] canvas, int w, int h, Vector3 a, Vector3 b, float widthMetres, Color color)
    {
        var c = color.ToColor32();
        var (ax, ay) = Pixel(a);
        var (bx, by) = Pixel(b);
        float r = MathF.Max(1f, widthMetres / MetresPerPixel / 2f);
        int minX = Math.Max(0, (int)(MathF.Min(ax, bx) - r - 1)), maxX = Math.Min(w - 1, (int)(MathF.Max(ax, bx) + r + 1));
        int minY = Math.Max(0, (int)(MathF.Min(ay, by) - r - 1)), maxY = Math.Min(h - 1, (int)(MathF.Max(ay, by) + r + 1));
        float dx = bx - ax, dy = by - ay, len2 = dx * dx + dy * dy;
        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                float px = x + 0.5f - ax, py = y + 0.5f - ay;
                float t = len2 < 1e-6f ? 0f : Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
                float ex = px - dx * t, ey = py - dy * t;
                if (ex * ex + ey * ey <= r * r) canvas[y * w + x] = c;
            }
    }
}
