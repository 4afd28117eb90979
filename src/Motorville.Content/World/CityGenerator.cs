/*
 * Converts the street grid, blocks and buildings of CityPlan into drawn meshes and colliders on a
 * StaticWorldBatch. Generate runs the steps; they pass no results on, but they divide the ground
 * between them, so their edges must agree: Streets leaves the blocks free, Pavements leaves out
 * the park's interior and the car park, and Park and CarPark fill those in. Raised ground collides
 * through the boxes made by Kerb, and road-level ground through collision meshes. Random details
 * come from generators with fixed seeds, so the city is the same on each run. Pond and
 * HillHeightAt are public, so other code can fit itself to the same shapes.
 */
using Motorville.Game.Core;

namespace Motorville.Content.World;

/// <summary>
/// Builds the City from <see cref="CityPlan"/>: streets, junctions, pavements, buildings, the park,
/// the car park and the tunnel under the hill. The street lamps stand as objects of their own, so
/// a car can knock them over (<see cref="Living.StreetProps"/>).
/// </summary>
public static class CityGenerator
{
    private const string R = GameMaps.City;
    private static readonly Color KerbStone = new(0.75f, 0.75f, 0.72f);

    public static void Generate(StaticWorldBatch batch, PropFactory props)
    {
        Streets(batch);
        Pavements(batch);
        Buildings(batch);
        Park(batch, props);
        CarPark(batch, props);
        Tunnel(batch);
    }

    private static void Streets(StaticWorldBatch batch)
    {
        var lines = CityPlan.StreetLines;
        float h = CityPlan.HalfCarriageway;
        int n = lines.Length;
        for (int line = 0; line < n; line++)
            for (int seg = 0; seg < n - 1; seg++)
            {
                // Each stretch is cut back by half a carriageway at both ends, so it stops where
                // the junction squares begin and no two road faces overlap.
                float c = lines[line], from = lines[seg] + h, to = lines[seg + 1] - h;
                // Along Z at X = c, and along X at Z = c.
                Street(batch, new Vector3(c, 0, from), new Vector3(c, 0, to));
                Street(batch, new Vector3(from, 0, c), new Vector3(to, 0, c));
            }
        var markings = batch.Render(R, WorldMaterial.Markings, 20000);
        for (int ix = 0; ix < n; ix++)
            for (int iz = 0; iz < n; iz++)
            {
                var j = CityPlan.Junction(ix, iz);
                var square = WorldRect.Around(j.X, j.Z, CityPlan.CarriagewayWidthMetres, CityPlan.CarriagewayWidthMetres);
                batch.Render(R, WorldMaterial.Asphalt).Floor(square.min, square.max, 0f, WorldTextures.AsphaltTileMetres);
                batch.Collision(R).Floor(square.min, square.max, 0f, 1f);
                foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                {
                    // Probes half a block out from the junction. At an outermost line the probe
                    // lands beyond the grid, so no street leads that way. The test uses absolute
                    // values and so expects street lines that are symmetrical about zero.
                    var beyond = j + dir * (CityPlan.BlockPitchMetres / 2f);
                    bool leadsOn = MathF.Abs(beyond.X) < CityPlan.StreetLines[^1] + 1f && MathF.Abs(beyond.Z) < CityPlan.StreetLines[^1] + 1f;
                    // Highways leave from the middle line at the four outer edges, where the grid
                    // test fails. With n = 5, for example, the junction ix = 2, iz = 0 gets an
                    // extra crossing towards -Z.
                    bool highway = (ix == n / 2 && (iz == 0 || iz == n - 1) && MathF.Abs(dir.Z) > 0.5f && MathF.Sign(dir.Z) == (iz == 0 ? -1 : 1))
                                || (iz == n / 2 && (ix == 0 || ix == n - 1) && MathF.Abs(dir.X) > 0.5f && MathF.Sign(dir.X) == (ix == 0 ? -1 : 1));
                    // The centre lies 2.2 m outside the junction square and the stripes are 3 m
                    // long, so the crossing covers 0.7 to 3.7 m from the square's edge.
                    if (leadsOn || highway) Zebra(markings, j + dir * (h + 2.2f), dir);
                }
            }
    }

    private static void Street(StaticWorldBatch batch, Vector3 a, Vector3 b)
    {
        batch.Render(R, WorldMaterial.Road).Ribbon([a, b], CityPlan.CarriagewayWidthMetres, WorldTextures.RoadTileLengthMetres);
        batch.Collision(R).Ribbon([a, b], CityPlan.CarriagewayWidthMetres, 1f);
    }

    /// <summary>A zebra crossing centred at <paramref name="centre"/> across a street running along <paramref name="along"/>.</summary>
    private static void Zebra(MeshBuilder m, Vector3 centre, Vector3 along)
    {
        // Turns the street's direction by 90 degrees in the ground plane; the stripes are spread
        // along this vector.
        var across = new Vector3(along.Z, 0, -along.X);
        var white = new Color(0.93f, 0.93f, 0.9f);
        for (float t = -CityPlan.HalfCarriageway + 0.9f; t < CityPlan.HalfCarriageway - 0.5f; t += 1.2f)
        {
            var p = centre + across * t + new Vector3(0, 0.02f, 0);
            // Patch sizes are X then Z and do not turn with the street, so the long side has to be
            // swapped to keep the stripes parallel to the traffic.
            var size = MathF.Abs(along.X) > 0.5f ? new Vector2(3f, 0.55f) : new Vector2(0.55f, 3f);
            m.Patch(p, size, white);
        }
    }

    private static void Pavements(StaticWorldBatch batch)
    {
        // Pavement tops are drawn here without a collision mesh, because the box from Kerb ends at
        // this same height and carries what stands on it.
        float k = CityPlan.KerbHeightMetres;
        foreach (var block in CityPlan.Blocks)
        {
            // The car park lies at road level, so it has neither slab nor kerb; CarPark paves the
            // whole of it.
            if (block.kind == CityBlockKind.CarPark) continue;
            var top = batch.Render(R, WorldMaterial.Pavement);
            if (block.kind == CityBlockKind.Park)
            {
                // A ring of four strips leaves the interior for Park to cover with grass. The
                // first two run the full width and own the corners; the other two fit between
                // them.
                var o = block.kerb; var i = block.interior;
                top.Floor(new Vector2(o.minX, o.minZ), new Vector2(o.maxX, i.minZ), k, WorldTextures.PavementTileMetres);
                top.Floor(new Vector2(o.minX, i.maxZ), new Vector2(o.maxX, o.maxZ), k, WorldTextures.PavementTileMetres);
                top.Floor(new Vector2(o.minX, i.minZ), new Vector2(i.minX, i.maxZ), k, WorldTextures.PavementTileMetres);
                top.Floor(new Vector2(i.maxX, i.minZ), new Vector2(o.maxX, i.maxZ), k, WorldTextures.PavementTileMetres);
            }
            else top.Floor(block.kerb.min, block.kerb.max, k, WorldTextures.PavementTileMetres);
            Kerb(batch, block.kerb);
        }
        // The pavement on the country side of the outer streets, open where the highways leave.
        float outer = CityPlan.StreetLines[^1] + CityPlan.HalfCarriageway;
        float w = CityPlan.PavementWidthMetres, hc = CityPlan.HalfCarriageway;
        // Eight strips, two on each side of the city, leave a gap of one carriageway at the middle
        // for the highways, which assumes that the middle street line is at zero. The strips on
        // the two Z sides extend over the corners and those on the X sides stop short of them.
        foreach (var strip in new[]
        {
            new WorldRect(-outer - w, outer, -hc, outer + w), new WorldRect(hc, outer, outer + w, outer + w),
            new WorldRect(-outer - w, -outer - w, -hc, -outer), new WorldRect(hc, -outer - w, outer + w, -outer),
            new WorldRect(outer, -outer, outer + w, -hc), new WorldRect(outer, hc, outer + w, outer),
            new WorldRect(-outer - w, -outer, -outer, -hc), new WorldRect(-outer - w, hc, -outer, outer),
        })
        {
            batch.Render(R, WorldMaterial.Pavement).Floor(strip.min, strip.max, k, WorldTextures.PavementTileMetres);
            Kerb(batch, strip);
        }
    }

    /// <summary>The kerb faces round a raised rectangle and its collider.</summary>
    private static void Kerb(StaticWorldBatch batch, WorldRect r)
    {
        float k = CityPlan.KerbHeightMetres;
        var sides = batch.Render(R, WorldMaterial.Concrete);
        sides.color = KerbStone.ToColor32();
        // Down to below the countryside ground so no gap shows at the city's edge.
        float bottom = WorldLayout.CountrysideGroundY - 0.05f;
        var c = new[] { new Vector3(r.minX, bottom, r.minZ), new Vector3(r.maxX, bottom, r.minZ), new Vector3(r.maxX, bottom, r.maxZ), new Vector3(r.minX, bottom, r.maxZ) };
        // The remainder makes the fourth wall run back to the first corner.
        for (int i = 0; i < 4; i++) sides.Wall(c[i], c[(i + 1) % 4], k - bottom, 1f, 1f);
        // This solid box spans the entire rectangle from below the ground to the kerb top. For a
        // park it therefore also carries the grass inside the ring.
        batch.Box(R, "Pavements", new Vector3(r.center.X, (k + bottom) / 2f, r.center.Z), new Vector3(r.width, k - bottom, r.depth));
    }

    private static void Buildings(StaticWorldBatch batch)
    {
        // One seeded sequence serves the whole list in order. Adding or removing a draw for one
        // building shifts the windows and roof units of the buildings after it.
        var rng = new System.Random(CityPlan.Seed + 1);
        foreach (var b in CityPlan.Buildings)
        {
            var walls = batch.Render(R, WorldMaterials.Facade(b.facadeStyle));
            // Each building starts the window pattern at its own column and floor, so lit windows do not repeat from block to block.
            walls.FacadeWalls(b.footprint.min, b.footprint.max, b.baseHeight, b.heightMetres, WorldTextures.FacadeTileWidthMetres, WorldTextures.FacadeTileHeightMetres,
                rng.Next(8) / 8f, rng.Next(8) / 8f);
            float top = b.baseHeight + b.heightMetres;
            batch.Render(R, WorldMaterial.Roof).Floor(b.footprint.min, b.footprint.max, top, WorldTextures.RoofTileMetres);
            // A low parapet and a few plant rooms break up the skyline.
            var roofParts = batch.Render(R, WorldMaterial.Concrete);
            roofParts.color = new Color(0.7f, 0.7f, 0.68f).ToColor32();
            var f = b.footprint;
            float p = 0.35f, ph = 0.9f;
            roofParts.AddBox(new Vector3(f.center.X, top + ph / 2f, f.minZ + p / 2f), new Vector3(f.width, ph, p), 1f);
            roofParts.AddBox(new Vector3(f.center.X, top + ph / 2f, f.maxZ - p / 2f), new Vector3(f.width, ph, p), 1f);
            // The side parapets are shortened by two thicknesses so that they fit between the
            // front and back ones without overlapping at the corners.
            roofParts.AddBox(new Vector3(f.minX + p / 2f, top + ph / 2f, f.center.Z), new Vector3(p, ph, f.depth - 2 * p), 1f);
            roofParts.AddBox(new Vector3(f.maxX - p / 2f, top + ph / 2f, f.center.Z), new Vector3(p, ph, f.depth - 2 * p), 1f);
            // Buildings up to 20 m get no roof units and take just the two facade draws from the
            // sequence.
            if (b.heightMetres > 20f)
            {
                var painted = batch.Render(R, WorldMaterial.Painted);
                // Next(3) returns 0, 1 or 2, so there are one to three units.
                int units = 1 + rng.Next(3);
                for (int u = 0; u < units; u++)
                {
                    var size = new Vector3(3f + (float)rng.NextDouble() * 5f, 2f + (float)rng.NextDouble() * 2.5f, 3f + (float)rng.NextDouble() * 5f);
                    // The centre stays a full unit size from the roof's edge, which leaves half a
                    // unit clear. Units are up to 8 m wide, so this holds for a footprint of at
                    // least 16 m.
                    var pos = new Vector3(
                        Mathf.Lerp(f.minX + size.X, f.maxX - size.X, (float)rng.NextDouble()), top + size.Y / 2f,
                        Mathf.Lerp(f.minZ + size.Z, f.maxZ - size.Z, (float)rng.NextDouble()));
                    painted.ColoredBox(pos, size, new Color(0.62f, 0.63f, 0.64f));
                }
                if (b.heightMetres > 60f)
                {
                    // Aircraft warning light on the tallest towers.
                    batch.Render(R, WorldMaterial.Painted).ColoredCylinder(new Vector3(f.center.X, top, f.center.Z), 0.15f, 6f, PropFactory.PoleGrey, 6);
                    batch.Render(R, WorldMaterial.Glow).ColoredBox(new Vector3(f.center.X, top + 6.2f, f.center.Z), new Vector3(0.5f, 0.5f, 0.5f), new Color(1f, 0.15f, 0.1f));
                }
            }
            // The collider starts at the building's own base height and ends at the roof, leaving
            // out the parapet, the units and the mast.
            batch.Box(R, "Buildings", new Vector3(f.center.X, b.baseHeight + b.heightMetres / 2f, f.center.Z), new Vector3(f.width, b.heightMetres, f.depth));
        }
    }

    /// <summary>
    /// Placed relative to the park's centre, it covers X -29 to 5 and Z -3 to 19 from there. Park
    /// relies on this to keep its paths, at X 18 to 22 and Z -24 to -20, clear of the water.
    /// </summary>
    public static WorldRect Pond => WorldRect.Around(CityPlan.Park.interior.center.X - 12f, CityPlan.Park.interior.center.Z + 8f, 34f, 22f);

    private static void Park(StaticWorldBatch batch, PropFactory props)
    {
        var park = CityPlan.Park.interior;
        float k = CityPlan.KerbHeightMetres;
        var pond = Pond;
        // Grass round the pond, paths crossing the park.
        var grass = batch.Render(R, WorldMaterial.Grass);
        // Four pieces leave a hole exactly the size of the pond, since grass drawn across it would
        // hide the bed, which is just 1 cm above the same level.
        grass.Floor(new Vector2(park.minX, park.minZ), new Vector2(park.maxX, pond.minZ), k, WorldTextures.GrassTileMetres);
        grass.Floor(new Vector2(park.minX, pond.maxZ), new Vector2(park.maxX, park.maxZ), k, WorldTextures.GrassTileMetres);
        grass.Floor(new Vector2(park.minX, pond.minZ), new Vector2(pond.minX, pond.maxZ), k, WorldTextures.GrassTileMetres);
        grass.Floor(new Vector2(pond.maxX, pond.minZ), new Vector2(park.maxX, pond.maxZ), k, WorldTextures.GrassTileMetres);
        var paths = batch.Render(R, WorldMaterial.Pavement);
        var c = park.center;
        // Paths lie 2 cm above the grass instead of cutting it into more pieces.
        paths.Floor(new Vector2(park.minX, c.Z - 24f), new Vector2(park.maxX, c.Z - 20f), k + 0.02f, WorldTextures.PavementTileMetres);
        paths.Floor(new Vector2(c.X + 18f, park.minZ), new Vector2(c.X + 22f, park.maxZ), k + 0.02f, WorldTextures.PavementTileMetres);
        // The pond: water in a stone rim.
        batch.Render(R, WorldMaterial.Water).Floor(pond.min, pond.max, k + 0.12f, WorldTextures.WaterTileMetres);
        var rim = batch.Render(R, WorldMaterial.Concrete);
        rim.color = KerbStone.ToColor32();
        float rw = 0.8f, rh = 0.45f;
        // These two rim pieces are longer by two rim widths and so close the corners; the other
        // two span the pond's depth alone.
        rim.AddBox(new Vector3(pond.center.X, k + rh / 2f, pond.minZ - rw / 2f), new Vector3(pond.width + 2 * rw, rh, rw), 1f);
        rim.AddBox(new Vector3(pond.center.X, k + rh / 2f, pond.maxZ + rw / 2f), new Vector3(pond.width + 2 * rw, rh, rw), 1f);
        rim.AddBox(new Vector3(pond.minX - rw / 2f, k + rh / 2f, pond.center.Z), new Vector3(rw, rh, pond.depth), 1f);
        rim.AddBox(new Vector3(pond.maxX + rw / 2f, k + rh / 2f, pond.center.Z), new Vector3(rw, rh, pond.depth), 1f);
        batch.Render(R, WorldMaterial.Pavement).Floor(pond.min, pond.max, k + 0.01f, WorldTextures.PavementTileMetres, new Color(0.35f, 0.4f, 0.38f));
        // A fountain in the middle.
        var fountain = batch.Render(R, WorldMaterial.Concrete);
        fountain.color = KerbStone.ToColor32();
        fountain.AddCylinder(new Vector3(pond.center.X, k, pond.center.Z), 2.2f, 0.8f, 14);
        fountain.AddCylinder(new Vector3(pond.center.X, k, pond.center.Z), 0.4f, 2.4f, 8);

        var rng = new System.Random(CityPlan.Seed + 2);
        int placed = 0;
        // Rejected spots use up an attempt without placing a tree. The limit of 400 guarantees an
        // end even if the park has no room for 46 trees.
        for (int attempt = 0; attempt < 400 && placed < 46; attempt++)
        {
            var p = new Vector3(Mathf.Lerp(park.minX + 4f, park.maxX - 4f, (float)rng.NextDouble()), k, Mathf.Lerp(park.minZ + 4f, park.maxZ - 4f, (float)rng.NextDouble()));
            if (pond.Expanded(4f).Contains(p.X, p.Z)) continue;
            // Measures from the centre lines of the two paths. They are 4 m wide, so 5 m from the
            // centre keeps a trunk at least 3 m from the edge.
            if (MathF.Abs(p.Z - (c.Z - 22f)) < 5f || MathF.Abs(p.X - (c.X + 20f)) < 5f) continue;
            // The tree, its angle and its scale are drawn only for accepted spots, so changing a
            // rejection rule alters the trees that follow.
            var tree = props.broadleaves[rng.Next(props.broadleaves.Length)];
            batch.RenderAt(R, WorldMaterial.Painted, p, tree.vertexCount).AddMesh(tree, PropFactory.At(p, (float)rng.NextDouble() * 360f, 0.85f + (float)rng.NextDouble() * 0.4f));
            // The collider is a trunk-sized post of fixed size, whatever the tree's scale from
            // 0.85 to 1.25, so a car can pass under the crown.
            batch.Box(R, "Trees", p + new Vector3(0, 1.5f, 0), new Vector3(0.6f, 3f, 0.6f));
            placed++;
        }
        // Benches along the paths.
        var painted = batch.Render(R, WorldMaterial.Painted);
        for (int i = -2; i <= 2; i++)
        {
            var bench = new Vector3(c.X + i * 16f + 6f, k, c.Z - 26f);
            painted.ColoredBox(bench + new Vector3(0, 0.45f, 0), new Vector3(2f, 0.08f, 0.5f), new Color(0.45f, 0.3f, 0.18f));
            // The backrest is on the side away from the path, so the bench faces it.
            painted.ColoredBox(bench + new Vector3(0, 0.75f, -0.25f), new Vector3(2f, 0.5f, 0.06f), new Color(0.45f, 0.3f, 0.18f));
            painted.ColoredBox(bench + new Vector3(0, 0.22f, 0), new Vector3(1.8f, 0.44f, 0.1f), PropFactory.PoleGrey);
        }
    }

    private static void CarPark(StaticWorldBatch batch, PropFactory props)
    {
        var lot = CityPlan.CarPark.kerb;
        // Laid at road level up to the block's outer edge, where the streets' asphalt begins, so
        // cars can drive in from any side.
        batch.Render(R, WorldMaterial.Asphalt).Floor(lot.min, lot.max, 0f, WorldTextures.AsphaltTileMetres, new Color(0.9f, 0.9f, 0.9f));
        batch.Collision(R).Floor(lot.min, lot.max, 0f, 1f);
        // Bays in rows facing aisles, marked in white.
        var m = batch.Render(R, WorldMaterial.Markings, 8000);
        var white = new Color(0.9f, 0.9f, 0.88f);
        for (float z = lot.minZ + 18f; z < lot.maxZ - 12f; z += 22f)
            for (float x = lot.minX + 8f; x <= lot.maxX - 8f; x += 2.6f)
                m.Patch(new Vector3(x, 0.02f, z), new Vector2(0.12f, 5f), white);
        for (int i = 0; i < 4; i++)
        {
            var foot = new Vector3(lot.minX + 15f + i * 26f, 0f, lot.center.Z);
            var at = PropFactory.At(foot, 90f);
            batch.Render(R, WorldMaterial.Painted, props.lampPost.vertexCount).AddMesh(props.lampPost, at);
            batch.Render(R, WorldMaterial.Glow, props.lampGlow.vertexCount).AddMesh(props.lampGlow, at);
            batch.Box(R, "Lamps", foot + new Vector3(0, PropFactory.LampHeightMetres / 2f, 0), new Vector3(0.3f, PropFactory.LampHeightMetres, 0.3f));
        }
    }

    // The hill north of the city and the tunnel that carries the northern highway under it.
    private const float HillMinX = -150f, HillMaxX = 150f, HillMinZ = 270f, HillMaxZ = 410f;
    /// <summary>
    /// The steps must divide the hill's extent evenly: 300 m by 5 gives 60 cells and 140 m by 4
    /// gives 35. The corridor edge at 10 m must also fall on a grid line, as it does after two
    /// cells from the middle.
    /// </summary>
    private const float HillStepX = 5f, HillStepZ = 4f, HillHeight = 18f, CorridorHalfWidth = 10f, RoofFill = 8.4f;

    /// <summary>The hill's height; over the tunnel it never drops below the tunnel's roof.</summary>
    public static float HillHeightAt(float x, float z)
    {
        float dx = x / 150f, dz = (z - 340f) / 62f;
        float t = MathF.Sqrt(dx * dx + dz * dz);
        float s = Mathf.SmoothStep(Math.Clamp((t - 0.5f) / 0.5f, 0f, 1f));
        float h = WorldLayout.CountrysideGroundY + (HillHeight + 0.1f) * (1f - s);
        // The 1 cm tolerance makes sure that grid points lying exactly on the corridor's or the
        // tunnel's edge are raised too.
        if (MathF.Abs(x) <= CorridorHalfWidth + 0.01f && z >= WorldLayout.TunnelStartZ - 0.01f && z <= WorldLayout.TunnelEndZ + 0.01f) h = MathF.Max(h, RoofFill);
        return h;
    }

    private static void Tunnel(StaticWorldBatch batch)
    {
        int nx = (int)((HillMaxX - HillMinX) / HillStepX), nz = (int)((HillMaxZ - HillMinZ) / HillStepZ);
        var grass = batch.Render(R, WorldMaterial.Grass, nx * nz * 4);
        var ground = batch.Collision(R, nx * nz * 4);
        var walls = batch.Render(R, WorldMaterial.Concrete);
        // Neighbouring cells call this with the same indices and get identical corners, so the
        // surface has no cracks.
        Vector3 V(int i, int j)
        {
            float x = HillMinX + i * HillStepX, z = HillMinZ + j * HillStepZ;
            return new Vector3(x, HillHeightAt(x, z), z);
        }
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                var a = V(i, j); var b = V(i, j + 1); var c = V(i + 1, j + 1); var d = V(i + 1, j);
                // a is the cell's lowest corner and c its highest, so a cell counts as corridor
                // only when it lies entirely inside. The same applies to the tunnel's length: a
                // cell that straddles a portal counts as open cutting.
                bool corridor = a.X >= -CorridorHalfWidth - 0.01f && c.X <= CorridorHalfWidth + 0.01f;
                bool overTunnel = a.Z >= WorldLayout.TunnelStartZ - 0.01f && c.Z <= WorldLayout.TunnelEndZ + 0.01f;
                if (corridor && !overTunnel) continue; // the open cutting in front of each portal
                if (a.Y < 0f && b.Y < 0f && c.Y < 0f && d.Y < 0f) continue; // flat ground is the countryside's
                // Texture coordinates come from the world position, so the grass runs on from cell
                // to cell. Z is negated, which makes b's value the smaller one and so the minimum.
                var uvMin = new Vector2(a.X / WorldTextures.GrassTileMetres, -b.Z / WorldTextures.GrassTileMetres);
                var uvMax = new Vector2(c.X / WorldTextures.GrassTileMetres, -a.Z / WorldTextures.GrassTileMetres);
                grass.AddQuad(a, b, c, d, uvMin, uvMax);
                ground.AddQuad(a, b, c, d);
            }
        // Retaining walls along the cuttings.
        walls.color = new Color(0.68f, 0.67f, 0.64f).ToColor32();
        for (int j = 0; j < nz; j++)
        {
            float z0 = HillMinZ + j * HillStepZ, z1 = z0 + HillStepZ;
            // Uses the same test as the cells above, so the walls stand exactly along the rows
            // where the corridor was left open.
            if (z0 >= WorldLayout.TunnelStartZ - 0.01f && z1 <= WorldLayout.TunnelEndZ + 0.01f) continue;
            foreach (float side in new[] { -1f, 1f })
            {
                float x = side * CorridorHalfWidth;
                float bottom = WorldLayout.CountrysideGroundY - 0.2f;
                var p0 = new Vector3(x, bottom, z0); var p1 = new Vector3(x, bottom, z1);
                // The top follows the hill but never falls below 0.6 m, which leaves a low wall
                // where the slope has run out.
                var q0 = new Vector3(x, MathF.Max(HillHeightAt(x, z0), 0.6f), z0); var q1 = new Vector3(x, MathF.Max(HillHeightAt(x, z1), 0.6f), z1);
                walls.QuadFacing(p0, q0, q1, p1, new Vector3(-side, 0, 0), Vector2.Zero, new Vector2(HillStepZ / 4f, (q0.Y - bottom) / 4f));
                // The collider lies behind the visible face, so the cutting keeps its full 20 m.
                // Its flat top takes the higher of the two ends.
                batch.Box(R, "Tunnel", new Vector3(x + side * 0.3f, (bottom + MathF.Max(q0.Y, q1.Y)) / 2f, (z0 + z1) / 2f), new Vector3(0.6f, MathF.Max(q0.Y, q1.Y) - bottom, HillStepZ));
            }
        }
        // The tube: walls, roof, portals and lights.
        float hw = WorldLayout.TunnelHalfWidth, th = WorldLayout.TunnelHeight, z0t = WorldLayout.TunnelStartZ, z1t = WorldLayout.TunnelEndZ;
        float len = z1t - z0t, mid = (z0t + z1t) / 2f;
        var tube = new Color(0.82f, 0.8f, 0.74f);
        // The side walls stand outside the clear width and reach 0.1 m beyond both floor and
        // ceiling height, so no slit opens at the joints. The roof slab is 2 m wider than the tube
        // and so covers both walls.
        batch.SolidBox(R, "Tunnel", WorldMaterial.Concrete, new Vector3(-hw - 0.5f, th / 2f, mid), new Vector3(1f, th + 0.2f, len), tube, 0.25f);
        batch.SolidBox(R, "Tunnel", WorldMaterial.Concrete, new Vector3(hw + 0.5f, th / 2f, mid), new Vector3(1f, th + 0.2f, len), tube, 0.25f);
        batch.SolidBox(R, "Tunnel", WorldMaterial.Concrete, new Vector3(0, th + 0.6f, mid), new Vector3(2 * hw + 2f, 1.2f, len), new Color(0.55f, 0.55f, 0.53f), 0.25f);
        // Walkways along the walls.
        batch.SolidBox(R, "Tunnel", WorldMaterial.Concrete, new Vector3(-hw + 0.5f, 0.15f, mid), new Vector3(1f, 0.3f, len), tube, 0.5f);
        batch.SolidBox(R, "Tunnel", WorldMaterial.Concrete, new Vector3(hw - 0.5f, 0.15f, mid), new Vector3(1f, 0.3f, len), tube, 0.5f);
        var portal = new Color(0.6f, 0.58f, 0.55f);
        foreach (float z in new[] { z0t, z1t })
        {
            // Shifts the portal outwards by half its 1.5 m thickness, so it stands against the
            // tube's end and not inside it. The exact comparison works because z is one of the two
            // values just listed.
            float zf = z == z0t ? z - 0.75f : z + 0.75f;
            batch.SolidBox(R, "Tunnel", WorldMaterial.Concrete, new Vector3(-hw - 3f, 5.5f, zf), new Vector3(6f, 11f, 1.5f), portal, 0.25f);
            batch.SolidBox(R, "Tunnel", WorldMaterial.Concrete, new Vector3(hw + 3f, 5.5f, zf), new Vector3(6f, 11f, 1.5f), portal, 0.25f);
            batch.SolidBox(R, "Tunnel", WorldMaterial.Concrete, new Vector3(0, th + 2f, zf), new Vector3(2 * hw, 4f, 1.5f), portal, 0.25f);
            // At 0.77 m from the portal's middle this 2 cm thick strip floats 1 cm in front of the
            // face, which is at 0.75 m; flush with it, the two would flicker.
            batch.Render(R, WorldMaterial.Stripes).ColoredBox(new Vector3(0, th + 0.2f, zf + (z == z0t ? -0.77f : 0.77f)), new Vector3(2 * hw, 0.4f, 0.02f), Color.white, 1f);
        }
        var glow = batch.Render(R, WorldMaterial.Glow);
        // Lamps 3 m long start 4 m inside and repeat every 8 m; stopping 2 m before the end keeps
        // the last one within the tube.
        for (float z = z0t + 4f; z < z1t - 2f; z += 8f)
        {
            glow.ColoredBox(new Vector3(-hw + 0.2f, th - 0.6f, z), new Vector3(0.15f, 0.25f, 3f), new Color(1f, 0.85f, 0.55f));
            glow.ColoredBox(new Vector3(hw - 0.2f, th - 0.6f, z), new Vector3(0.15f, 0.25f, 3f), new Color(1f, 0.85f, 0.55f));
        }
    }
}
