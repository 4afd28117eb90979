
/*
 * Fills a static world batch with the countryside between the regions: tinted ground, four
 * highways with guard rails and lamps, scattered trees and the world's edge. Generate is the entry
 * point and runs the steps one after another, each adding render geometry and mostly separate,
 * simpler collision shapes to the same batch. The centre lines in Highways drive both the road
 * building and the test that keeps trees off the roads, while LandRects supplies the land for both
 * ground and trees. Noise and random numbers use fixed seeds, so the same layout data gives the
 * same countryside.
 */
using Motorville.Platform.Vehicles;

namespace Motorville.Content.World;

/// <summary>
/// Builds what lies between and around the regions: the fields, the four highways from the City's
/// edges to the other regions, trees along them, and the boundary walls of the world.
/// </summary>
public static class CountrysideGenerator
{
    public const string Countryside = "Countryside";
    private const string H = WorldLayout.Highway;
    /// <summary>The ground reaches this far beyond the walls so the horizon is not bare.</summary>
    private const float Apron = 320f;
    /// <summary>Country trees are sparse, so they merge over larger squares than the regions' props.</summary>
    private const float CountryTreeTileMetres = 1000f;

    /// <summary>The highways as centre lines, from the City junction's edge to where the region's own road begins.</summary>
    public static IReadOnlyList<Vector3[]> Highways { get; } =
    [
        [new Vector3(0, 0, CityPlan.StreetLines[^1] + CityPlan.HalfCarriageway), OffroadPlan.SpurStart],
        [new Vector3(0, 0, -(CityPlan.StreetLines[^1] + CityPlan.HalfCarriageway)), new Vector3(0, 0, StuntsArenaPlan.Area.maxZ)],
        [new Vector3(CityPlan.StreetLines[^1] + CityPlan.HalfCarriageway, 0, 0), SeaPortPlan.MainRoadStart],
        [new Vector3(-(CityPlan.StreetLines[^1] + CityPlan.HalfCarriageway), 0, 0), AirportPlan.AccessRoadStart],
    ];

    public static void Generate(StaticWorldBatch batch, PropFactory props)
    {
        Ground(batch);
        Roads(batch, props);
        Trees(batch, props);
        Bounds(batch);
    }

    /// <summary>The land the regions' own grounds do not already cover: the hills, the City, the arena floor and the port yard.</summary>
    private static IEnumerable<WorldRect> LandRects(float margin)
    {
        // The margin widens the land past the walls to the north, south and west; the east side
        // stays cut at the coast, so no ground is laid over the sea.
        var b = WorldLayout.Bounds.Expanded(margin);
        IEnumerable<WorldRect> land = [new WorldRect(b.minX, b.minZ, SeaPortPlan.CoastX, b.maxZ)];
        float city = CityPlan.Extent;
        // Each hole is cut from every piece left by the holes before it. The City's hole is 504 m
        // square, since Extent is 240 + 7 + 5 = 252.
        foreach (var hole in new[] { OffroadPlan.Area, new WorldRect(-city, -city, city, city), StuntsArenaPlan.Floor, new WorldRect(SeaPortPlan.Area.minX, SeaPortPlan.Area.minZ, SeaPortPlan.CoastX, SeaPortPlan.Area.maxZ) })
            land = land.SelectMany(r => r.Minus(hole)).ToList();
        return land;
    }

    private static void Ground(StaticWorldBatch batch)
    {
        var noise = new ValueNoise(313);
        float y = WorldLayout.CountrysideGroundY;
        const float cell = 50f;
        foreach (var r in LandRects(Apron))
        {
            // Rounding up keeps cells at 50 m or less: a strip 120 m wide gets 3 cells of 40 m.
            // Each cell reserves four vertices.
            int nx = Math.Max(1, (int)MathF.Ceiling(r.width / cell)), nz = Math.Max(1, (int)MathF.Ceiling(r.depth / cell));
            var g = batch.Render(Countryside, WorldMaterial.Grass, nx * nz * 4);
            for (int i = 0; i < nx; i++)
                for (int j = 0; j < nz; j++)
                {
                    // Neighbouring cells compute their shared edge with the same expression, so no
                    // crack opens between them.
                    var c = new WorldRect(r.minX + r.width * i / nx, r.minZ + r.depth * j / nz, r.minX + r.width * (i + 1) / nx, r.minZ + r.depth * (j + 1) / nz);
                    // Fields: patches of greener and more golden ground.
                    float field = noise.Fbm(c.center.X / 260f, c.center.Z / 260f, 3);
                    // One tint per cell: noise of 0.35 or less gives the green, 0.75 or more the
                    // gold, as (0.75 - 0.35) * 2.5 = 1.
                    var tint = Color.Lerp(new Color(0.82f, 0.95f, 0.8f), new Color(1f, 0.95f, 0.7f), Math.Clamp((field - 0.35f) * 2.5f, 0f, 1f));
                    g.Floor(c.min, c.max, y, WorldTextures.GrassTileMetres, tint);
                }
        }
        // Collision ground uses no margin, so the apron beyond the walls can be seen but not
        // driven on.
        foreach (var r in LandRects(0f))
            batch.Collision(Countryside).TiledFloor(r.min, r.max, y, 1f, 200f);
    }

    /// <summary>
    /// Rail boxes are sized from the X and Z differences of their ends, so this relies on each
    /// highway being straight and parallel to an axis; a diagonal one would get a wide slab instead
    /// of a thin rail.
    /// </summary>
    private static void Roads(StaticWorldBatch batch, PropFactory props)
    {
        float hw = CityPlan.HalfCarriageway;
        foreach (var line in Highways)
        {
            batch.Render(H, WorldMaterial.Road).Ribbon(line, CityPlan.CarriagewayWidthMetres, WorldTextures.RoadTileLengthMetres);
            batch.Collision(H).Ribbon(line, CityPlan.CarriagewayWidthMetres, 1f);
            var a = line[0]; var b = line[^1];
            var dir = Vector3.Normalize(b - a);
            var right = new Vector3(dir.Z, 0, -dir.X);
            float length = Vector3.Distance(a, b);
            var rail = batch.RenderAt(H, WorldMaterial.Painted, (a + b) / 2f, 4000);
            var steel = new Color(0.7f, 0.72f, 0.74f);
            // Guard rails, except through the tunnel and its cuttings where walls stand.
            bool InCutting(float t)
            {
                // Here t is metres along the highway, but the limits are world coordinates. The
                // range lies on positive Z near X = 0, so the highways leaving the City in the
                // other three directions never match.
                var p = a + dir * t;
                return MathF.Abs(p.X) < 1f && p.Z > 268f && p.Z < 412f;
            }
            foreach (float side in new[] { -1f, 1f })
            {
                float start = 6f;
                for (float t = start; t < length - 4f; t += 4f)
                {
                    // A piece is dropped if either end is in the cutting, so no rail pokes into
                    // its walls.
                    if (InCutting(t) || InCutting(t + 4f)) continue;
                    var p0 = a + dir * t + right * side * (hw + 1.2f);
                    // The last piece is shortened to end 4 m before the highway does: at a length
                    // of 100 m it runs from 94 to 96.
                    var p1 = a + dir * MathF.Min(t + 4f, length - 4f) + right * side * (hw + 1.2f);
                    rail.ColoredBox((p0 + p1) / 2f + new Vector3(0, 0.65f, 0), new Vector3(MathF.Abs(p1.X - p0.X) + 0.1f, 0.32f, MathF.Abs(p1.Z - p0.Z) + 0.1f), steel);
                    // One post at the start of each piece is enough, because the next piece brings
                    // the post for the shared end.
                    rail.ColoredBox(p0 + new Vector3(0, 0.4f, 0), new Vector3(0.12f, 0.8f, 0.12f), PropFactory.PoleGrey);
                }
                var c0 = a + dir * start + right * side * (hw + 1.2f);
                var c1 = b - dir * 4f + right * side * (hw + 1.2f);
                // The highway's midpoint decides which case applies. The northern line starts at Z
                // = 247, so its midpoint falls in the cutting for lengths between 42 and 330 m;
                // outside that range it would get one unbroken box.
                if (!InCutting(length / 2f))
                    batch.Box(H, "GuardRails", (c0 + c1) / 2f + new Vector3(0, 0.5f, 0), new Vector3(MathF.Abs(c1.X - c0.X) + 0.3f, 1f, MathF.Abs(c1.Z - c0.Z) + 0.3f));
                else
                {
                    // The northern highway: rails only outside the cutting, as two pieces.
                    foreach (var (t0, t1) in new[] { (start, 268f - a.Z), (412f - a.Z, length - 4f) })
                    {
                        // Distances count from the highway's start, so the first piece runs from 6
                        // to 268 - 247 = 21 m. A piece with no length left is skipped.
                        if (t1 <= t0) continue;
                        var q0 = a + dir * t0 + right * side * (hw + 1.2f); var q1 = a + dir * t1 + right * side * (hw + 1.2f);
                        // The fixed 0.3 m in X is enough because this branch runs just for a
                        // highway along Z.
                        batch.Box(H, "GuardRails", (q0 + q1) / 2f + new Vector3(0, 0.5f, 0), new Vector3(0.3f, 1f, MathF.Abs(q1.Z - q0.Z)));
                    }
                }
            }
            for (float t = 20f; t < length - 10f; t += 40f)
            {
                if (InCutting(t)) continue;
                // Sides alternate: t = 20 gives 0 and the right side, t = 60 gives 1 and the left.
                // A lamp skipped in the cutting still uses up its turn.
                float side = ((int)(t / 40f) % 2 == 0) ? 1f : -1f;
                var foot = a + dir * t + right * side * (hw + 2.2f);
                var at = PropFactory.At(foot, PropFactory.YawOf(-right * side));
                batch.RenderAt(H, WorldMaterial.Painted, foot, props.lampPost.vertexCount).AddMesh(props.lampPost, at);
                batch.Render(H, WorldMaterial.Glow, props.lampGlow.vertexCount).AddMesh(props.lampGlow, at);
                batch.Box(H, "Lamps", foot + new Vector3(0, PropFactory.LampHeightMetres / 2f, 0), new Vector3(0.3f, PropFactory.LampHeightMetres, 0.3f));
            }
        }
    }

    /// <summary>
    /// The comparison is strict, so a point at exactly the clearance distance does not count as
    /// near.
    /// </summary>
    private static bool NearRoad(float x, float z, float clearance)
    {
        foreach (var line in Highways)
        {
            var e = new RoadEdge(0, 0, RoadKind.Highway, H, 0f, line);
            if (e.HorizontalDistance(new Vector3(x, 0, z)) < clearance) return true;
        }
        return false;
    }

    private static void Trees(StaticWorldBatch batch, PropFactory props)
    {
        // All choices draw from this one sequence, so adding, removing or reordering a draw
        // changes every later tree.
        var rng = new System.Random(2718);
        var avoid = WorldLayout.Regions.Values.Select(r => r.area.Expanded(12f)).ToList();
        // Stopping 40 m short of the apron's edge leaves ground visible behind the outermost
        // trees.
        var land = LandRects(Apron - 40f).ToList();
        var walls = WorldLayout.Bounds;
        int placed = 0;
        // Random spots are tried and rejected until 600 trees stand; the attempt limit ends the
        // loop even when few spots qualify.
        for (int attempt = 0; attempt < 20000 && placed < 600; attempt++)
        {
            // Rectangles are picked with equal chance whatever their area, so small ones are
            // sampled more densely.
            var r = land[rng.Next(land.Count)];
            float x = Mathf.Lerp(r.minX, r.maxX, (float)rng.NextDouble()), z = Mathf.Lerp(r.minZ, r.maxZ, (float)rng.NextDouble());
            if (avoid.Any(a => a.Contains(x, z))) continue;
            if (NearRoad(x, z, 18f)) continue;
            if (x > SeaPortPlan.CoastX - 8f) continue;
            bool inside = walls.Expanded(-4f).Contains(x, z);
            // Together with the test above, this leaves a bare strip from 4 m inside the walls to
            // 6 m outside.
            if (!inside && walls.Expanded(6f).Contains(x, z)) continue; // keep the walls clear
            // Trees gather in copses.
            float copse = MathF.Sin(x * 0.011f) * MathF.Cos(z * 0.013f) + MathF.Sin((x + z) * 0.004f);
            // Outside the copses about one candidate in five survives, leaving scattered single
            // trees.
            if (copse < 0.2f && rng.NextDouble() < 0.8) continue;
            var foot = new Vector3(x, WorldLayout.CountrysideGroundY, z);
            bool pine = rng.NextDouble() < 0.4;
            var set = pine ? props.pines : props.broadleaves;
            var tree = set[rng.Next(set.Length)];
            float s = 0.9f + (float)rng.NextDouble() * 0.8f;
            batch.RenderAt(Countryside, WorldMaterial.Painted, foot, tree.vertexCount, CountryTreeTileMetres).AddMesh(tree, PropFactory.At(foot - new Vector3(0, 0.1f, 0), (float)rng.NextDouble() * 360f, s));
            // Trees beyond the walls are scenery and get no collision. The box covers the trunk
            // and grows with the scale, from 2.7 m tall at 0.9 to nearly 5.1 m at 1.7.
            if (inside) batch.Box(Countryside, "Trees", foot + new Vector3(0, 1.5f * s, 0), new Vector3(0.6f * s, 3f * s, 0.6f * s));
            placed++;
        }
    }

    /// <summary>The walls round the world: solid to a great height, a visible concrete wall on land.</summary>
    private static void Bounds(StaticWorldBatch batch)
    {
        var b = WorldLayout.Bounds;
        float t = WorldLayout.BoundaryWallThicknessMetres, h = WorldLayout.BoundaryWallHeightMetres, bottom = SeaPortPlan.SeaFloorY - 2f;
        // Centres sit half a thickness outside the bounds, so the inner faces lie on them. North
        // and south are longer by two thicknesses to close the corners. Height is left at 0 here
        // and set below.
        var walls = new[]
        {
            ("Bound_North", new Vector3(b.center.X, 0, b.maxZ + t / 2f), new Vector3(b.width + 2 * t, 0, t)),
            ("Bound_South", new Vector3(b.center.X, 0, b.minZ - t / 2f), new Vector3(b.width + 2 * t, 0, t)),
            ("Bound_West", new Vector3(b.minX - t / 2f, 0, b.center.Z), new Vector3(t, 0, b.depth)),
            ("Bound_East", new Vector3(b.maxX + t / 2f, 0, b.center.Z), new Vector3(t, 0, b.depth)),
        };
        // The boxes span from below the sea floor up to h: a bottom of -10 and a top of 90 would
        // give centre 40 and height 100.
        foreach (var (name, c, size) in walls)
            batch.Box(Countryside, name, new Vector3(c.X, (bottom + h) / 2f, c.Z), new Vector3(size.X, h - bottom, size.Z), 0f, VehicleLayers.Boundaries);
        // What the player sees: a tall concrete wall with a dark band, on land only.
        var wall = batch.Render(Countryside, WorldMaterial.Concrete, 4000);
        var face = new Color(0.72f, 0.7f, 0.66f);
        float vh = 4f, y0 = WorldLayout.CountrysideGroundY - 0.1f, coast = SeaPortPlan.CoastX;
        void Segment(Vector3 a, Vector3 c)
        {
            var mid = (a + c) / 2f;
            var size = new Vector3(MathF.Abs(c.X - a.X) + 1f, vh, MathF.Abs(c.Z - a.Z) + 1f);
            wall.ColoredBox(new Vector3(mid.X, y0 + vh / 2f, mid.Z), size, face, 0.25f);
            // The height cancels to 0.3 m, so the band sits on top of the wall and overhangs it by
            // 0.15 m all round.
            wall.ColoredBox(new Vector3(mid.X, y0 + vh + 0.15f, mid.Z), size + new Vector3(0.3f, -vh + 0.3f, 0.3f), new Color(0.45f, 0.44f, 0.42f), 0.25f);
        }
        for (float x = b.minX; x < coast - 0.1f; x += 200f)
        {
            // The last segment is cut at the coast; the 0.1 m in the loop condition avoids a
            // sliver there.
            float x1 = MathF.Min(x + 200f, coast);
            Segment(new Vector3(x, 0, b.maxZ + 0.5f), new Vector3(x1, 0, b.maxZ + 0.5f));
            Segment(new Vector3(x, 0, b.minZ - 0.5f), new Vector3(x1, 0, b.minZ - 0.5f));
        }
        for (float z = b.minZ; z < b.maxZ - 0.1f; z += 200f)
            Segment(new Vector3(b.minX - 0.5f, 0, z), new Vector3(b.minX - 0.5f, 0, MathF.Min(z + 200f, b.maxZ)));
        // Buoys mark the boundary out at sea.
        var painted = batch.Render(Countryside, WorldMaterial.Painted);
        // The east edge lies at sea and has no visible wall, so lit buoys every 60 m show where
        // the solid one stands.
        for (float z = b.minZ; z <= b.maxZ; z += 60f)
        {
            painted.ColoredCylinder(new Vector3(b.maxX, SeaPortPlan.WaterLevel - 0.5f, z), 0.8f, 1.6f, new Color(0.95f, 0.75f, 0.1f), 10);
            batch.Render(Countryside, WorldMaterial.Glow).ColoredBox(new Vector3(b.maxX, SeaPortPlan.WaterLevel + 1.3f, z), new Vector3(0.3f, 0.3f, 0.3f), new Color(1f, 0.8f, 0.2f));
        }
        // The north and south edges continue over water past the coast, marked by two unlit buoys
        // each.
        foreach (float x in new[] { coast + 30f, (coast + b.maxX) / 2f })
            foreach (float z in new[] { b.minZ, b.maxZ })
                painted.ColoredCylinder(new Vector3(x, SeaPortPlan.WaterLevel - 0.5f, z), 0.8f, 1.6f, new Color(0.95f, 0.75f, 0.1f), 10);
    }
}
