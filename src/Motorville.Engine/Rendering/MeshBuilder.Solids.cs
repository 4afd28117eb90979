using System.Numerics;

namespace Motorville.Engine;

// Solids: boxes, wedges, cylinders and tubes, ellipsoids, rings and surfaces of revolution.
public sealed partial class MeshBuilder
{
    /// <summary>
    /// An axis-aligned box around <paramref name="center"/>. Texture coordinates run in metres
    /// times <paramref name="uvPerMetre"/> so tiling textures keep their scale on any size; with 0
    /// every face shows the whole texture.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, float uvPerMetre = 0f) => AddBox(center, Quaternion.Identity, size, uvPerMetre);

    /// <summary>A box turned by <paramref name="rotation"/> about its centre; texture coordinates as for the axis-aligned box.</summary>
    public void AddBox(Vector3 center, Quaternion rotation, Vector3 size, float uvPerMetre = 0f)
    {
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), rotation);
        Vector2 Uv(float w, float hgt) => uvPerMetre > 0 ? new Vector2(w * uvPerMetre, hgt * uvPerMetre) : Vector2.One;
        Span<Vector3> p =
        [
            P(-h.X, -h.Y, -h.Z), P(h.X, -h.Y, -h.Z), P(h.X, h.Y, -h.Z), P(-h.X, h.Y, -h.Z),
            P(-h.X, -h.Y, h.Z), P(h.X, -h.Y, h.Z), P(h.X, h.Y, h.Z), P(-h.X, h.Y, h.Z),
        ];
        AddQuad(p[0], p[3], p[2], p[1], Vector2.Zero, Uv(size.X, size.Y)); // back (-Z)
        AddQuad(p[5], p[6], p[7], p[4], Vector2.Zero, Uv(size.X, size.Y)); // front (+Z)
        AddQuad(p[4], p[7], p[3], p[0], Vector2.Zero, Uv(size.Z, size.Y)); // left (-X)
        AddQuad(p[1], p[2], p[6], p[5], Vector2.Zero, Uv(size.Z, size.Y)); // right (+X)
        AddQuad(p[3], p[7], p[6], p[2], Vector2.Zero, Uv(size.X, size.Z)); // top (+Y)
        AddQuad(p[4], p[0], p[1], p[5], Vector2.Zero, Uv(size.X, size.Z)); // bottom (-Y)
    }

    /// <summary>
    /// A wedge: a bottom rectangle and a smaller or shifted top rectangle joined by flat faces.
    /// Sizes are (width along X, depth along Z); the top sits <paramref name="height"/> above and is shifted by <paramref name="topShiftZ"/>.
    /// </summary>
    public void AddWedge(Vector3 baseCentre, Quaternion rotation, Vector2 bottom, Vector2 top, float height, float topShiftZ = 0f)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool up = (i & 2) != 0;
            var size = up ? top : bottom;
            var local = new Vector3((i & 1) == 0 ? -size.X / 2f : size.X / 2f, up ? height : 0f,
                ((i & 4) == 0 ? -size.Y / 2f : size.Y / 2f) + (up ? topShiftZ : 0f));
            corners[i] = baseCentre + Vector3.Transform(local, rotation);
        }
        var centre = baseCentre + Vector3.Transform(new Vector3(0f, height / 2f, topShiftZ / 2f), rotation);
        // Corners indexed by bits: 1 = +X, 2 = +Y, 4 = +Z. A face squeezed to a line is left out.
        ReadOnlySpan<int> faces = [0, 1, 3, 2, 4, 5, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5, 0, 1, 5, 4, 2, 3, 7, 6];
        for (int f = 0; f < 6; f++)
        {
            var p0 = corners[faces[f * 4]]; var p1 = corners[faces[f * 4 + 1]]; var p2 = corners[faces[f * 4 + 2]]; var p3 = corners[faces[f * 4 + 3]];
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(p2 - p0, p3 - p0);
            if (n.LengthSquared() < 1e-12f) continue;
            if (Vector3.Dot(n, (p0 + p1 + p2 + p3) / 4f - centre) < 0f) n = -n;
            AddQuad(AddVertex(p0, n, new Vector2(0, 0)), AddVertex(p1, n, new Vector2(1, 0)),
                    AddVertex(p2, n, new Vector2(1, 1)), AddVertex(p3, n, new Vector2(0, 1)));
        }
    }

    /// <summary>A flat rectangle facing up, centred on <paramref name="center"/>.</summary>
    public void AddPlane(Vector3 center, Vector2 size, float uvPerMetre = 0f)
    {
        var h = size / 2f;
        var uvMax = uvPerMetre > 0 ? size * uvPerMetre : Vector2.One;
        AddQuad(center + new Vector3(-h.X, 0, -h.Y), center + new Vector3(-h.X, 0, h.Y),
                center + new Vector3(h.X, 0, h.Y), center + new Vector3(h.X, 0, -h.Y), Vector2.Zero, uvMax);
    }

    /// <summary>A smooth-sided cylinder along local +Y from <paramref name="baseCenter"/>, with flat caps unless told otherwise.</summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float height, int segments = 16, bool caps = true)
    {
        segments = Math.Max(3, segments);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = baseCenter + d0 * radius; var b1 = baseCenter + d1 * radius;
            var t0 = b0 + Vector3.UnitY * height; var t1 = b1 + Vector3.UnitY * height;
            int i0 = AddVertex(b0, d0, new Vector2(i / (float)segments, 1));
            int i1 = AddVertex(t0, d0, new Vector2(i / (float)segments, 0));
            int i2 = AddVertex(t1, d1, new Vector2((i + 1) / (float)segments, 0));
            int i3 = AddVertex(b1, d1, new Vector2((i + 1) / (float)segments, 1));
            // Outward faces: clockwise seen from outside.
            _triangles.AddRange([i0, i1, i2, i0, i2, i3]);
            if (!caps) continue;
            var top = baseCenter + Vector3.UnitY * height;
            AddTriangle(top, t1, t0);
            AddTriangle(baseCenter, b0, b1);
        }
    }

    /// <summary>A cylinder along any axis, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void AddTube(Vector3 from, Vector3 to, float radius, int segments = 12, bool caps = true)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return;
        var saved = placement;
        var turn = QuaternionExt.FromToRotation(Vector3.UnitY, axis / length);
        placement = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(from) * saved;
        AddCylinder(Vector3.Zero, radius, length, segments, caps);
        placement = saved;
    }

    /// <summary>A cone standing on <paramref name="baseCenter"/>; open underneath unless <paramref name="closed"/> (foliage leaves it open).</summary>
    public void AddCone(Vector3 baseCenter, float radius, float height, int segments = 8, bool closed = true)
    {
        var apex = baseCenter + Vector3.UnitY * height;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = baseCenter + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            AddTriangle(p0, apex, p1);
            if (closed) AddTriangle(baseCenter, p0, p1);
        }
    }

    /// <summary>A smooth sphere of <paramref name="rings"/> bands and <paramref name="segments"/> slices.</summary>
    public void AddSphere(Vector3 center, float radius, int rings = 8, int segments = 12) =>
        AddEllipsoid(center, new Vector3(radius), Quaternion.Identity, rings, segments);

    /// <summary>A smooth ellipsoid with the given half-sizes, turned by <paramref name="rotation"/>.</summary>
    public void AddEllipsoid(Vector3 centre, Vector3 radii, Quaternion rotation, int rings = 10, int segments = 16)
    {
        int start = _vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float u = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                var normal = Vector3.Transform(unit / Vector3.Max(radii, new Vector3(1e-4f)), rotation);
                AddVertex(centre + Vector3.Transform(unit * radii, rotation), normal, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int cols = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int i0 = start + r * cols + s;
                AddQuad(i0, i0 + 1, i0 + cols + 1, i0 + cols);
            }
    }

    /// <summary>A ring (torus) about the axis that <paramref name="rotation"/> turns +Z into.</summary>
    public void AddTorus(Vector3 centre, Quaternion rotation, float majorRadius, float minorRadius, int segments = 24, int sides = 8)
    {
        int start = _vertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float u = MathF.Tau * s / segments;
            var radial = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            for (int k = 0; k <= sides; k++)
            {
                float v = MathF.Tau * k / sides;
                var n = radial * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
                var p = radial * majorRadius + n * minorRadius;
                AddVertex(centre + Vector3.Transform(p, rotation), Vector3.Transform(n, rotation), new Vector2(s / (float)segments, k / (float)sides));
            }
        }
        int cols = sides + 1;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < sides; k++)
            {
                int i0 = start + s * cols + k;
                AddQuad(i0, i0 + 1, i0 + cols + 1, i0 + cols);
            }
    }

    /// <summary>
    /// A surface of revolution about the X axis through <paramref name="axisOrigin"/>. Each profile
    /// point is (radius, x) with its outward normal in the same plane as (radial, x); each may have its own colour.
    /// </summary>
    public void Revolve(Vector3 axisOrigin, ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> profileNormals,
        int segments, float uRepeats = 1f, Color32[]? profileColors = null)
    {
        int rows = profile.Length;
        int start = _vertices.Count;
        var saved = color;
        for (int s = 0; s <= segments; s++)
        {
            float angle = MathF.Tau * s / segments;
            var radial = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
            for (int p = 0; p < rows; p++)
            {
                if (profileColors is not null) color = profileColors[p];
                var pos = axisOrigin + radial * profile[p].X + Vector3.UnitX * profile[p].Y;
                var n = radial * profileNormals[p].X + Vector3.UnitX * profileNormals[p].Y;
                AddVertex(pos, n, new Vector2(uRepeats * s / segments, rows > 1 ? p / (float)(rows - 1) : 0f));
            }
        }
        color = saved;
        for (int s = 0; s < segments; s++)
            for (int p = 0; p + 1 < rows; p++)
            {
                int i0 = start + s * rows + p, i1 = i0 + 1, i2 = i0 + rows + 1, i3 = i0 + rows;
                AddQuad(i0, i1, i2, i3);
            }
    }

}
