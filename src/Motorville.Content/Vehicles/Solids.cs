/*
 * Every generator here appends vertices and faces to the caller's SurfaceBuilder, so several
 * solids can share one surface. Boxes and wedges both reduce to eight corners passed to
 * AddHexahedron, while tubes, ellipsoids and rings are laid out as grids of vertices and then
 * joined by index. Normals carry the outward direction: the builder normalises them and picks the
 * winding from them, so they must be right but the corner order of a face may run either way
 * round. Index arithmetic relies on a grid's vertices being added consecutively.
 */
namespace Motorville.Content.Vehicles;

/// <summary>Small solids for car parts (boxes, wedges, tubes, ellipsoids, rings) poured into a <see cref="SurfaceBuilder"/>.</summary>
public static class Solids
{
    /// <summary>An axis-aligned box with flat faces.</summary>
    public static void AddBox(SurfaceBuilder b, Vector3 centre, Vector3 size) =>
        AddBox(b, centre, Quaternion.Identity, size);

    /// <summary>A box turned by <paramref name="rotation"/> about its centre.</summary>
    public static void AddBox(SurfaceBuilder b, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        var h = size / 2f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // The bits of i pick the signs, so i = 5 (binary 101) gives +X, -Y, +Z.
            // AddHexahedron's face table depends on this numbering.
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = centre + Vector3.Transform(local, rotation);
        }
        AddHexahedron(b, corners, centre);
    }

    /// <summary>
    /// A wedge: a bottom rectangle and a smaller or shifted top rectangle joined by flat faces.
    /// Sizes are (width along X, depth along Z); the top sits <paramref name="height"/> above and is shifted by <paramref name="topShiftZ"/>.
    /// </summary>
    public static void AddWedge(SurfaceBuilder b, Vector3 baseCentre, Quaternion rotation, Vector2 bottom, Vector2 top,
        float height, float topShiftZ = 0f)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool up = (i & 2) != 0;
            var size = up ? top : bottom;
            // Local Y starts at 0 rather than -height / 2, so the wedge turns about the centre of
            // its base, not its middle.
            var local = new Vector3((i & 1) == 0 ? -size.X / 2f : size.X / 2f, up ? height : 0f,
                ((i & 4) == 0 ? -size.Y / 2f : size.Y / 2f) + (up ? topShiftZ : 0f));
            corners[i] = baseCentre + Vector3.Transform(local, rotation);
        }
        // Midway between the bottom and top centres, shift included; AddHexahedron needs an inside
        // point to tell outward from inward.
        var centre = baseCentre + Vector3.Transform(new Vector3(0f, height / 2f, topShiftZ / 2f), rotation);
        AddHexahedron(b, corners, centre);
    }

    // Corners indexed by bits: 1 = +X, 2 = +Y, 4 = +Z.
    private static void AddHexahedron(SurfaceBuilder b, ReadOnlySpan<Vector3> c, Vector3 centre)
    {
        // Four corners per face, listed around its edge so that AddQuad's diagonal split covers
        // it: 0, 1, 3, 2 is the -Z side.
        ReadOnlySpan<int> faces = [0, 1, 3, 2, 4, 5, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5, 0, 1, 5, 4, 2, 3, 7, 6];
        for (int f = 0; f < 6; f++)
        {
            var p0 = c[faces[f * 4]]; var p1 = c[faces[f * 4 + 1]]; var p2 = c[faces[f * 4 + 2]]; var p3 = c[faces[f * 4 + 3]];
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            // A wedge whose top has no depth merges corners 2 and 6, so side 0, 2, 6, 4 has an
            // empty first triangle and takes its normal from the second. The top face itself has
            // no area in either half and is skipped.
            if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(p2 - p0, p3 - p0);
            if (n.LengthSquared() < 1e-12f) continue;
            var faceCentre = (p0 + p1 + p2 + p3) / 4f;
            if (Vector3.Dot(n, faceCentre - centre) < 0f) n = -n;
            // Corners are added anew for each face, because sharing them would share normals and
            // lose the flat shading.
            b.AddQuad(b.AddVertex(p0, n, new Vector2(0, 0)), b.AddVertex(p1, n, new Vector2(1, 0)),
                      b.AddVertex(p2, n, new Vector2(1, 1)), b.AddVertex(p3, n, new Vector2(0, 1)));
        }
    }

    /// <summary>A round tube from <paramref name="from"/> to <paramref name="to"/>, smooth sided, with flat caps.</summary>
    public static void AddTube(SurfaceBuilder b, Vector3 from, Vector3 to, float radius, int segments = 12, bool caps = true)
    {
        var axis = to - from;
        float length = axis.Length();
        // Guards the division below; a tube this short adds nothing, caps included.
        if (length < 1e-5f) return;
        var dir = axis / length;
        // The cross product with Y vanishes for a vertical axis, so steep axes take X instead.
        var side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Cross(side, dir);
        int start = -1;
        // Runs one step past the last segment: the closing pair repeats the first position but
        // needs texture coordinate 1 instead of 0.
        for (int s = 0; s <= segments; s++)
        {
            float ang = MathF.Tau * s / segments;
            var n = side * MathF.Cos(ang) + up * MathF.Sin(ang);
            int i0 = b.AddVertex(from + n * radius, n, new Vector2(s / (float)segments, 0));
            b.AddVertex(to + n * radius, n, new Vector2(s / (float)segments, 1));
            if (start < 0) start = i0;
        }
        for (int s = 0; s < segments; s++)
        {
            // Pairs alternate from-end and to-end, so segment 3 joins offsets 6, 7, 9 and 8.
            int i = start + s * 2;
            b.AddQuad(i, i + 1, i + 3, i + 2);
        }
        if (!caps) return;
        foreach (var (centre, normal) in (ReadOnlySpan<(Vector3, Vector3)>)[(from, -dir), (to, dir)])
        {
            // Caps get their own vertices, since their normals point along the axis while the
            // side's point outwards.
            int c = b.AddVertex(centre, normal, new Vector2(0.5f, 0.5f));
            int first = -1, prev = -1;
            for (int s = 0; s <= segments; s++)
            {
                float ang = MathF.Tau * s / segments;
                var p = centre + (side * MathF.Cos(ang) + up * MathF.Sin(ang)) * radius;
                int i = b.AddVertex(p, normal, new Vector2(0.5f + 0.5f * MathF.Cos(ang), 0.5f + 0.5f * MathF.Sin(ang)));
                // The first pass only stores a rim point. The same order serves both ends, as
                // AddTriangle winds by the normal.
                if (prev >= 0) b.AddTriangle(c, prev, i);
                if (first < 0) first = i;
                prev = i;
            }
        }
    }

    /// <summary>An ellipsoid with the given half-sizes, turned by <paramref name="rotation"/>.</summary>
    public static void AddEllipsoid(SurfaceBuilder b, Vector3 centre, Vector3 radii, Quaternion rotation, int rings = 10, int segments = 16)
    {
        int start = -1;
        for (int r = 0; r <= rings; r++)
        {
            // Rows run from the +Y pole down to the -Y pole. The first row is a single repeated
            // point, so half of each quad there is empty and AddTriangle drops it.
            float v = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float u = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                var local = unit * radii;
                // Dividing by the radii tilts normals towards the flatter axis, as an ellipsoid's
                // surface requires; the floor avoids division by zero.
                var normal = Vector3.Transform(unit / Vector3.Max(radii, new Vector3(1e-4f)), rotation);
                int i = b.AddVertex(centre + Vector3.Transform(local, rotation), normal, new Vector2(s / (float)segments, r / (float)rings));
                if (start < 0) start = i;
            }
        }
        int cols = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // With 16 segments a row holds 17 vertices, so r = 2, s = 3 starts at offset 37
                // and joins 37, 38, 55 and 54.
                int i0 = start + r * cols + s;
                b.AddQuad(i0, i0 + 1, i0 + cols + 1, i0 + cols);
            }
    }

    /// <summary>A ring (torus) about the axis that <paramref name="rotation"/> turns +Z into.</summary>
    public static void AddTorus(SurfaceBuilder b, Vector3 centre, Quaternion rotation, float majorRadius, float minorRadius,
        int segments = 24, int sides = 8)
    {
        int start = -1;
        for (int s = 0; s <= segments; s++)
        {
            float u = MathF.Tau * s / segments;
            var radial = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            for (int k = 0; k <= sides; k++)
            {
                float v = MathF.Tau * k / sides;
                var n = radial * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
                // Radii 0.2 and 0.02 give a ring reaching from 0.18 to 0.22 off the axis.
                var p = radial * majorRadius + n * minorRadius;
                int i = b.AddVertex(centre + Vector3.Transform(p, rotation), Vector3.Transform(n, rotation),
                    new Vector2(s / (float)segments, k / (float)sides));
                if (start < 0) start = i;
            }
        }
        // Here a row is one cross-section of the ring, with its closing vertex repeated.
        int cols = sides + 1;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int i0 = start + s * cols + k;
                b.AddQuad(i0, i0 + 1, i0 + cols + 1, i0 + cols);
            }
    }
}
