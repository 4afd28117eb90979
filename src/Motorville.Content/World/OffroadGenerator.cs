/*
 * Turns the height field and track lines held by OffroadPlan into drawn and collision geometry for
 * one region. Generate is the entry point: it lays the terrain and the dirt ribbons, then has
 * Ford, Scatter and Markers add water and props. These helpers take ground heights from
 * OffroadPlan.HeightAt, so props agree with the terrain mesh. Random placement is seeded from
 * OffroadPlan.Seed, so adding or reordering a draw shifts the later ones in that method.
 */
using Motorville.Game.Core;

namespace Motorville.Content.World;

/// <summary>Builds the Offroad hills from <see cref="OffroadPlan"/>: the terrain, the dirt loop and spur, the ford, pines, broadleaves and rocks.</summary>
public static class OffroadGenerator
{
    private const string R = GameMaps.Offroad;

    public static void Generate(StaticWorldBatch batch, PropFactory props)
    {
        var terrain = TerrainMesh();
        batch.Render(R, WorldMaterial.Grass, terrain.vertexCount).AddMesh(terrain, Matrix4x4.Identity);
        batch.Collision(R, terrain.vertexCount).AddMesh(terrain, Matrix4x4.Identity);

        var loop = OffroadPlan.Loop;
        // The spur's last sample is the loop's first control point. Without it the ribbon ends
        // about 4 m from the loop's centre line, still inside the 5 m half width, so no gap opens.
        var spur = OffroadPlan.Spur.Take(OffroadPlan.Spur.Count - 1).ToList();
        var dirt = batch.Render(R, WorldMaterial.Dirt, loop.Count * 4 + spur.Count * 4);
        dirt.Ribbon(loop, OffroadPlan.TrackWidthMetres, WorldTextures.DirtTileLengthMetres, closed: true);
        dirt.Ribbon(spur, OffroadPlan.TrackWidthMetres, WorldTextures.DirtTileLengthMetres, lift: 0.01f);
        // The terrain bed lies 0.08 m below the track, so the ribbons need their own collision or
        // wheels would sink into the visible dirt.
        var ground = batch.Collision(R, loop.Count * 4 + spur.Count * 4);
        ground.Ribbon(loop, OffroadPlan.TrackWidthMetres, 1f, closed: true);
        ground.Ribbon(spur, OffroadPlan.TrackWidthMetres, 1f, lift: 0.01f);

        Ford(batch);
        Scatter(batch, props);
        Markers(batch);
    }

    private static Mesh TerrainMesh()
    {
        int nx = OffroadPlan.CellsX, nz = OffroadPlan.CellsZ;
        var verts = new Vector3[(nx + 1) * (nz + 1)];
        var normals = new Vector3[verts.Length];
        var uv = new Vector2[verts.Length];
        var colors = new Color32[verts.Length];
        var h = OffroadPlan.Heights;
        float sx = OffroadPlan.StepX, sz = OffroadPlan.StepZ;
        var noise = new ValueNoise(OffroadPlan.Seed + 3);
        for (int ix = 0; ix <= nx; ix++)
            for (int iz = 0; iz <= nz; iz++)
            {
                int i = ix * (nz + 1) + iz;
                var p = OffroadPlan.Vertex(ix, iz);
                verts[i] = p;
                // Central differences give the slope; at the border the clamped index reuses the
                // vertex's own height. With 6 m cells, hl = 10 and hr = 16 give x = -6 / 12 =
                // -0.5, leaning away from the rise.
                float hl = h[Math.Max(ix - 1, 0), iz], hr = h[Math.Min(ix + 1, nx), iz];
                float hd = h[ix, Math.Max(iz - 1, 0)], hu = h[ix, Math.Min(iz + 1, nz)];
                var n = Vector3.Normalize(new Vector3((hl - hr) / (2 * sx), 1f, (hd - hu) / (2 * sz)));
                normals[i] = n;
                uv[i] = new Vector2(p.X / WorldTextures.GrassTileMetres, -p.Z / WorldTextures.GrassTileMetres);
                // Darker, lusher valleys; paler tops; bare earth and stone where it is steep.
                float height01 = Math.Clamp(p.Y / OffroadPlan.HillHeightMetres, 0f, 1f);
                float patch = noise.Fbm(p.X / 70f, p.Z / 70f, 3);
                var c = Color.Lerp(new Color(0.82f, 0.9f, 0.78f), new Color(1.08f, 1.02f, 0.82f), height01 * 0.7f + patch * 0.4f);
                // Bare earth starts below n.Y = 0.93, a slope of about 22 degrees, and is complete
                // at 0.78, about 39 degrees. A 1 in 2 slope has n.Y = 0.894 and gives 0.24.
                float steep = Math.Clamp((0.93f - n.Y) / 0.15f, 0f, 1f);
                c = Color.Lerp(c, new Color(1.25f, 1f, 0.8f), steep);
                colors[i] = new Color(Math.Min(c.r, 1f), Math.Min(c.g, 1f), Math.Min(c.b, 1f)).ToColor32();
            }
        var tris = new int[nx * nz * 6];
        int t = 0;
        for (int ix = 0; ix < nx; ix++)
            for (int iz = 0; iz < nz; iz++)
            {
                int v00 = ix * (nz + 1) + iz, v01 = v00 + 1, v10 = v00 + nz + 1, v11 = v10 + 1;
                // Both triangles wind so that they face up and share the v00-v11 diagonal.
                // HeightAt interpolates over the same split; change one alone and props float or
                // sink.
                tris[t++] = v00; tris[t++] = v01; tris[t++] = v11;
                tris[t++] = v00; tris[t++] = v11; tris[t++] = v10;
            }
        var mesh = new Mesh { name = "OffroadTerrain", vertices = verts, normals = normals, uv = uv, colors = colors, triangles = tris };
        mesh.UploadChanged();
        return mesh;
    }

    private static void Ford(StaticWorldBatch batch)
    {
        var c = OffroadPlan.FordCentre;
        var along = OffroadPlan.StreamDirection;
        var across = new Vector3(along.Z, 0, -along.X);
        float l = OffroadPlan.StreamHalfLengthMetres, w = OffroadPlan.StreamHalfWidthMetres;
        var water = batch.Render(R, WorldMaterial.Water);
        // FordCentre already has the water level as its Y, so this comes to zero. The level is
        // 0.05 m above the undipped track and the track dips 0.6 m, leaving 0.65 m of water at the
        // centre.
        var y = new Vector3(0, OffroadPlan.WaterLevel - c.Y, 0);
        water.QuadFacing(c - along * l - across * w + y, c + along * l - across * w + y, c + along * l + across * w + y, c - along * l + across * w + y,
            Vector3.UnitY, Vector2.Zero, new Vector2(2 * w / WorldTextures.WaterTileMetres, 2 * l / WorldTextures.WaterTileMetres));
        // Stepping stones and boulders on the banks.
        var rng = new System.Random(OffroadPlan.Seed + 5);
        var stones = batch.Render(R, WorldMaterial.Painted, 24 * 24);
        for (int i = 0; i < 24; i++)
        {
            float t = ((float)rng.NextDouble() * 2f - 1f) * l * 0.8f;
            // Keeps stones at least 10 m along the stream from the ford's centre, so none lands on
            // the track.
            if (MathF.Abs(t) < OffroadPlan.TrackWidthMetres) continue;
            float side = rng.Next(2) == 0 ? -1f : 1f;
            var p = c + along * t + across * side * (w * (0.5f + (float)rng.NextDouble() * 0.6f));
            p.Y = OffroadPlan.HeightAt(p.X, p.Z);
            float s = 0.4f + (float)rng.NextDouble() * 0.7f;
            stones.ColoredBox(p + new Vector3(0, s * 0.3f, 0), new Vector3(s * 1.4f, s * 0.7f, s), new Color(0.5f, 0.48f, 0.44f));
        }
    }

    private static void Scatter(StaticWorldBatch batch, PropFactory props)
    {
        var rng = new System.Random(OffroadPlan.Seed + 7);
        var area = OffroadPlan.Area;
        var ford = OffroadPlan.FordCentre;
        var stream = OffroadPlan.StreamDirection;
        int trees = 0, rocks = 0;
        // Rejected spots use up attempts too, so the cap guarantees an end even if the tree and
        // rock targets are not met.
        for (int attempt = 0; attempt < 6000 && (trees < 560 || rocks < 160); attempt++)
        {
            float x = Mathf.Lerp(area.minX + 6f, area.maxX - 6f, (float)rng.NextDouble());
            float z = Mathf.Lerp(area.minZ + 6f, area.maxZ - 6f, (float)rng.NextDouble());
            var (d, _) = OffroadPlan.NearestTrack(x, z);
            var rel = new Vector3(x - ford.X, 0, z - ford.Z);
            // The cross product with the unit stream direction is the perpendicular distance to
            // the stream's axis.
            float acrossStream = MathF.Abs(rel.X * stream.Z - rel.Z * stream.X);
            bool inStream = acrossStream < OffroadPlan.StreamHalfWidthMetres + 3f && MathF.Abs(Vector3.Dot(rel, stream)) < OffroadPlan.StreamHalfLengthMetres;
            if (inStream) continue;
            var foot = new Vector3(x, OffroadPlan.HeightAt(x, z), z);
            // About a quarter of spots try a rock until either target is met; after that the other
            // kind takes the rest.
            bool wantRock = rocks < 160 && (trees >= 560 || rng.NextDouble() < 0.25);
            if (wantRock)
            {
                if (d < OffroadPlan.TrackWidthMetres / 2f + 3f) continue;
                // Rocks within 20 m of the track stay below scale 1.8; farther out they reach 3.4.
                float s = 0.6f + (float)rng.NextDouble() * (d < 20f ? 1.2f : 2.8f);
                var rock = props.rocks[rng.Next(props.rocks.Length)];
                batch.RenderAt(R, WorldMaterial.Painted, foot, rock.vertexCount).AddMesh(rock, PropFactory.At(foot - new Vector3(0, 0.25f * s, 0), (float)rng.NextDouble() * 360f, s));
                if (s > 1.2f) batch.Box(R, "Rocks", foot + new Vector3(0, 0.3f * s, 0), new Vector3(1.8f * s, 1.2f * s, 1.6f * s), (float)rng.NextDouble() * 360f);
                rocks++;
            }
            else
            {
                // Trees keep 14 m from the centre line against 8 m for rocks, leaving room for
                // their crowns.
                if (d < OffroadPlan.TrackWidthMetres / 2f + 9f || trees >= 560) continue;
                // Broadleaves in the valleys, pines higher up.
                bool pine = foot.Y > 6f || rng.NextDouble() < 0.45;
                var set = pine ? props.pines : props.broadleaves;
                var tree = set[rng.Next(set.Length)];
                float s = 0.8f + (float)rng.NextDouble() * 0.7f;
                batch.RenderAt(R, WorldMaterial.Painted, foot, tree.vertexCount).AddMesh(tree, PropFactory.At(foot - new Vector3(0, 0.2f, 0), (float)rng.NextDouble() * 360f, s));
                // The box matches the trunk, not the crown: 0.6 m wide and 3 m tall at scale 1.
                batch.Box(R, "Trees", foot + new Vector3(0, 1.5f * s, 0), new Vector3(0.6f * s, 3f * s, 0.6f * s));
                trees++;
            }
        }
    }

    /// <summary>Red and white posts on the outside of the sharper bends.</summary>
    private static void Markers(StaticWorldBatch batch)
    {
        var loop = OffroadPlan.Loop;
        int n = loop.Count;
        var painted = batch.Render(R, WorldMaterial.Painted, n / 3 * 48);
        for (int i = 0; i < n; i += 3)
        {
            var a = loop[(i + n - 3) % n]; var b = loop[i]; var c = loop[(i + 3) % n];
            var d0 = Vector3.Normalize(new Vector3(b.X - a.X, 0, b.Z - a.Z));
            var d1 = Vector3.Normalize(new Vector3(c.X - b.X, 0, c.Z - b.Z));
            // Sine of the heading change between the stretches before and after b, each about 12 m
            // long; 0.12 is roughly 7 degrees. Heading +Z and turning to +X gives a negative
            // value, so right, here +X, is flipped and the post lands on the -X side.
            float turn = d0.X * d1.Z - d0.Z * d1.X;
            if (MathF.Abs(turn) < 0.12f) continue;
            var right = new Vector3(d0.Z, 0, -d0.X);
            // Outside of the bend: away from the side it turns towards.
            var p = b + right * MathF.Sign(turn) * (OffroadPlan.TrackWidthMetres / 2f + 1.2f);
            p.Y = OffroadPlan.HeightAt(p.X, p.Z);
            painted.ColoredBox(p + new Vector3(0, 0.5f, 0), new Vector3(0.18f, 1f, 0.18f), new Color(0.95f, 0.95f, 0.92f));
            // The red band is 2 cm wider than the post, so their faces do not coincide and
            // flicker.
            painted.ColoredBox(p + new Vector3(0, 0.85f, 0), new Vector3(0.2f, 0.22f, 0.2f), new Color(0.85f, 0.12f, 0.1f));
        }
    }
}
