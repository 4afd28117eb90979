namespace Motorville.Content.Vehicles;

/// <summary>
/// Lofts a car body from its <see cref="BodyShape"/>: the lower body as rings of cross-sections
/// from tail to nose, and the cabin as a second loft whose roof and pillars are painted and whose
/// windows are glass. Texture coordinates are shared by every car so vinyls and painted decals fit
/// any body: u runs from the tail (0) to the nose (1); v runs round the body from the left sill (0)
/// over the top (0.5) to the right sill (1).
/// </summary>
public static class BodyGenerator
{
    private const int Stations = 72;
    private const int CabinStations = 40;

    // Cabin ring segments, to decide paint or glass.
    private enum Part { Side, Corner, Top }

    public sealed record Result(Mesh Body, Mesh Glass, Mesh Underside);

    public static Result Build(BodyShape shape)
    {
        var d = shape.design;
        var paint = new MeshBuilder();
        var glass = new MeshBuilder();
        var under = new MeshBuilder { color = new Color32(38, 38, 40, 255) };

        // Lower body: stations a little denser towards the ends, where the plan view rounds off.
        var grid = new Vector3[Stations][];
        var stationA = new float[Stations];
        for (int i = 0; i < Stations; i++)
        {
            float t = i / (float)(Stations - 1);
            float a = 0.5f * t + 0.5f * (0.5f - 0.5f * MathF.Cos(MathF.PI * t));
            stationA[i] = a;
            var s = shape.StationAt(a);
            var ring = TubRing(s);
            grid[i] = [.. ring.Select(p => new Vector3(p.X, p.Y, s.Z))];
        }
        // The deck the cabin stands on is its floor, seen only through the windows: dark, and not in the
        // paint's texture mapping, whose texels there are the roof's (a sticker on the roof would show on the floor).
        bool UnderCabin(int i, int j)
        {
            for (int di = 0; di < 2; di++)
            {
                float a = stationA[i + di];
                if (!shape.InCabin(a)) return false;
                float half = shape.CabinBaseHalfWidth(a);
                if (MathF.Abs(grid[i + di][j].X) > half || MathF.Abs(grid[i + di][j + 1].X) > half) return false;
            }
            return true;
        }
        EmitGrid(paint, grid, (i, j) => !UnderCabin(i, j), (i, v) => new Vector2(stationA[i], v), vMin: 0f, vMax: 1f);
        EmitGrid(under, grid, UnderCabin, (i, v) => new Vector2(stationA[i], v), vMin: 0f, vMax: 1f);
        AddCap(paint, grid[^1], new Vector3(0, 0, 1), 1f);
        AddCap(paint, grid[0], new Vector3(0, 0, -1), 0f);
        AddBelly(under, grid, stationA, shape);

        // Cabin: painted roof, pillars and rails; glass elsewhere.
        var cabin = new Vector3[CabinStations][];
        var cabinA = new float[CabinStations];
        Part[] tags = [];
        for (int i = 0; i < CabinStations; i++)
        {
            float a = d.CabinRear + (d.CabinFront - d.CabinRear) * i / (CabinStations - 1);
            cabinA[i] = a;
            var (ring, ringTags) = CabinRing(shape, a);
            tags = ringTags;
            cabin[i] = [.. ring.Select(p => new Vector3(p.X, p.Y, d.ZAt(a)))];
        }
        float pillarA = d.RoofRear + 0.45f * (d.RoofFront - d.RoofRear);
        float pillarHalf = 0.05f / d.LengthM;
        bool Painted(int i, int j)
        {
            float a = 0.5f * (cabinA[i] + cabinA[i + 1]);
            return tags[j] switch
            {
                Part.Corner => true,
                Part.Top => a > d.RoofRear && a < d.RoofFront,
                _ => MathF.Abs(a - pillarA) < pillarHalf || a < d.RoofRear - 0.25f * (d.RoofRear - d.CabinRear),
            };
        }
        EmitGrid(paint, cabin, Painted, (i, v) => new Vector2(cabinA[i], v), vMin: 0.2f, vMax: 0.8f);
        EmitGrid(glass, cabin, (i, j) => !Painted(i, j), (i, v) => new Vector2(cabinA[i], v), vMin: 0.2f, vMax: 0.8f);

        return new Result(paint.ToMesh(d.Name + "_Body"), glass.ToMesh(d.Name + "_Glass"), under.ToMesh(d.Name + "_Underside"));
    }

    /// <summary>A cross-section of the lower body from the left sill over the top to the right sill.</summary>
    private static List<Vector2> TubRing(in BodyShape.Station s)
    {
        var left = new List<Vector2>();
        float w = s.SillHalfWidth, wt = s.ShoulderHalfWidth, ru = s.ShoulderRadius, rl = s.CornerRadius;
        // Lower corner: from under the sill round to the side.
        for (int k = 0; k <= 3; k++)
        {
            float ang = MathF.PI * (1.5f - 0.5f * k / 3f);
            left.Add(new Vector2(-w + rl + rl * MathF.Cos(ang), s.Bottom + rl + rl * MathF.Sin(ang)));
        }
        // Side, bowed out a little, leaning in towards the shoulder.
        var sideStart = new Vector2(-w, s.Bottom + rl);
        var sideEnd = new Vector2(-wt, s.Top + s.EdgeRise - ru);
        for (int k = 1; k <= 3; k++)
        {
            float t = k / 4f;
            var p = Vector2.Lerp(sideStart, sideEnd, t);
            p.X -= 0.022f * MathF.Sin(t * MathF.PI);
            left.Add(p);
        }
        // Shoulder.
        for (int k = 0; k <= 5; k++)
        {
            float ang = MathF.PI * (1f - 0.5f * k / 5f);
            left.Add(new Vector2(-wt + ru + ru * MathF.Cos(ang), s.Top + s.EdgeRise - ru + ru * MathF.Sin(ang)));
        }
        // Top to the middle, crowned.
        float flat = MathF.Max(1e-4f, wt - ru);
        for (int k = 1; k <= 5; k++)
        {
            float x = -flat + flat * k / 5f;
            left.Add(new Vector2(x, BodyShape.SurfaceY(s, x)));
        }
        return Mirror(left);
    }

    /// <summary>A cross-section of the cabin from the left belt over the roof to the right belt, with each segment's part.</summary>
    private static (List<Vector2> ring, Part[] tags) CabinRing(BodyShape shape, float a)
    {
        var d = shape.design;
        float belt = shape.BeltAt(a);
        float roof = MathF.Max(shape.RoofAt(a), belt + 0.002f);
        float wb = shape.CabinBaseHalfWidth(a);
        float wr = wb * d.RoofWidthFraction;
        float height = roof - belt;
        float rr = MathF.Min(0.11f, MathF.Min(height * 0.4f, wr * 0.35f));
        rr = MathF.Max(rr, 0.001f);

        var left = new List<Vector2>();
        var leftTags = new List<Part>();
        var sideStart = new Vector2(-wb, belt);
        var sideEnd = new Vector2(-wr, roof - rr);
        for (int k = 0; k <= 3; k++)
        {
            left.Add(Vector2.Lerp(sideStart, sideEnd, k / 3f));
            if (k > 0) leftTags.Add(Part.Side);
        }
        for (int k = 1; k <= 4; k++)
        {
            float ang = MathF.PI * (1f - 0.5f * k / 4f);
            left.Add(new Vector2(-wr + rr + rr * MathF.Cos(ang), roof - rr + rr * MathF.Sin(ang)));
            leftTags.Add(Part.Corner);
        }
        float flat = wr - rr;
        for (int k = 1; k <= 4; k++)
        {
            float x = -flat + flat * k / 4f;
            float u = x / MathF.Max(flat, 1e-4f);
            left.Add(new Vector2(x, roof + 0.02f * MathF.Min(1f, height * 4f) * (1f - u * u)));
            leftTags.Add(Part.Top);
        }
        var ring = Mirror(left);
        var tags = new List<Part>(leftTags);
        for (int k = leftTags.Count - 1; k >= 0; k--) tags.Add(leftTags[k]);
        return (ring, [.. tags]);
    }

    /// <summary>Completes a left half ending on the middle line with its mirror image.</summary>
    private static List<Vector2> Mirror(List<Vector2> left)
    {
        var ring = new List<Vector2>(left);
        for (int k = left.Count - 2; k >= 0; k--) ring.Add(new Vector2(-left[k].X, left[k].Y));
        return ring;
    }

    /// <summary>
    /// Emits the quads of a loft grid (stations × ring points) that <paramref name="include"/> picks,
    /// with smooth normals from the whole grid and v by arc length round each ring.
    /// </summary>
    private static void EmitGrid(MeshBuilder builder, Vector3[][] grid, Func<int, int, bool> include,
        Func<int, float, Vector2> uv, float vMin, float vMax)
    {
        int rows = grid.Length, cols = grid[0].Length;
        var normals = new Vector3[rows][];
        var vs = new float[rows][];
        for (int i = 0; i < rows; i++)
        {
            normals[i] = new Vector3[cols];
            vs[i] = ArcFractions(grid[i]);
            for (int j = 0; j < cols; j++)
            {
                var along = grid[Math.Min(i + 1, rows - 1)][j] - grid[Math.Max(i - 1, 0)][j];
                var round = grid[i][Math.Min(j + 1, cols - 1)] - grid[i][Math.Max(j - 1, 0)];
                var n = Vector3.Cross(along, round);
                // Collapsed rings (the cabin's ends) have no tangent round them: face the way the ring bulges.
                if (n.LengthSquared() < 1e-10f) n = new Vector3(grid[i][j].X, 0.5f, 0f);
                normals[i][j] = n;
            }
        }
        var index = new int[rows, cols];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++) index[i, j] = -1;
        int Vertex(int i, int j)
        {
            if (index[i, j] >= 0) return index[i, j];
            float v = vMin + (vMax - vMin) * vs[i][j];
            return index[i, j] = builder.AddVertex(grid[i][j], normals[i][j], uv(i, v));
        }
        for (int i = 0; i + 1 < rows; i++)
            for (int j = 0; j + 1 < cols; j++)
            {
                if (!include(i, j)) continue;
                builder.AddQuad(Vertex(i, j), Vertex(i + 1, j), Vertex(i + 1, j + 1), Vertex(i, j + 1));
            }
    }

    private static float[] ArcFractions(Vector3[] ring)
    {
        var f = new float[ring.Length];
        float total = 0f;
        for (int j = 1; j < ring.Length; j++) f[j] = total += Vector3.Distance(ring[j], ring[j - 1]);
        if (total <= 1e-6f)
        {
            for (int j = 0; j < ring.Length; j++) f[j] = j / (float)(ring.Length - 1);
            return f;
        }
        for (int j = 0; j < ring.Length; j++) f[j] /= total;
        return f;
    }

    /// <summary>Closes an end of the lower body with a flat face (nose or tail panel).</summary>
    private static void AddCap(MeshBuilder builder, Vector3[] ring, Vector3 normal, float u)
    {
        var centre = Vector3.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Length;
        var vs = ArcFractions(ring);
        int c = builder.AddVertex(centre, normal, new Vector2(u, 0.5f));
        var ids = new int[ring.Length];
        for (int j = 0; j < ring.Length; j++) ids[j] = builder.AddVertex(ring[j], normal, new Vector2(u, vs[j]));
        for (int j = 0; j < ring.Length; j++) builder.AddTriangle(c, ids[j], ids[(j + 1) % ring.Length]);
    }

    /// <summary>
    /// The underside from sill to sill. Over the wheels it steps up into a well: the arch's ceiling
    /// at the sides, an inner wall beside each tyre, and the floor between the wheels, so the arches
    /// show a dark well and not the street behind.
    /// </summary>
    private static void AddBelly(MeshBuilder builder, Vector3[][] grid, float[] stationA, BodyShape shape)
    {
        var rows = new Vector3[grid.Length][];
        for (int i = 0; i < grid.Length; i++)
        {
            var s = shape.StationAt(stationA[i]);
            var l = grid[i][0]; var r = grid[i][^1];
            float xi = s.WellHalfWidth;
            rows[i] = [l, new(-xi, s.Bottom, s.Z), new(-xi, s.CentreBottom, s.Z), new(xi, s.CentreBottom, s.Z), new(xi, s.Bottom, s.Z), r];
        }
        ReadOnlySpan<Vector3> normals = [-Vector3.UnitY, -Vector3.UnitX, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitY];
        for (int i = 0; i + 1 < rows.Length; i++)
            for (int k = 0; k < 5; k++)
            {
                var n = normals[k];
                builder.AddQuad(builder.AddVertex(rows[i][k], n, Vector2.Zero), builder.AddVertex(rows[i + 1][k], n, Vector2.Zero),
                    builder.AddVertex(rows[i + 1][k + 1], n, Vector2.Zero), builder.AddVertex(rows[i][k + 1], n, Vector2.Zero));
            }
    }

}
