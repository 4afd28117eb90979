using Motorville.Content.Procedural;

namespace Motorville.Content.World;

/// <summary>
/// Shapes the world generators need beyond the mesh builder's own: coloured boxes turned about Y,
/// cones, facade walls with metric UVs, ribbons along a centre line and decks (ramps and platforms).
/// Winding follows the builder: cross(b - a, c - a) points out of the face.
/// </summary>
public static class ShapeKit
{
    public static void ColoredBox(this MeshBuilder b, Vector3 center, Vector3 size, Color color, float uvPerMetre = 0f)
    {
        b.color = color.ToColor32();
        b.AddBox(center, size, uvPerMetre);
    }

    /// <summary>A box turned by <paramref name="yawDegrees"/> about its own centre.</summary>
    public static void TurnedBox(this MeshBuilder b, Vector3 center, Vector3 size, float yawDegrees, Color color, float uvPerMetre = 0f)
    {
        var saved = b.placement;
        b.placement = Matrix4x4.CreateRotationY(yawDegrees * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(center) * saved;
        b.ColoredBox(Vector3.Zero, size, color, uvPerMetre);
        b.placement = saved;
    }

    /// <summary>A box under an arbitrary placement (pitch, roll, yaw), for booms, wings and beams.</summary>
    public static void PlacedBox(this MeshBuilder b, Matrix4x4 placement, Vector3 center, Vector3 size, Color color, float uvPerMetre = 0f)
    {
        var saved = b.placement;
        b.placement = placement * saved;
        b.ColoredBox(center, size, color, uvPerMetre);
        b.placement = saved;
    }

    public static void ColoredCylinder(this MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color, int segments = 10, bool caps = true)
    {
        b.color = color.ToColor32();
        b.AddCylinder(baseCenter, radius, height, segments, caps);
    }

    /// <summary>A cylinder along an arbitrary axis from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Tube(this MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color, int segments = 10)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-4f) return;
        var saved = b.placement;
        var rot = Rotation.FromToRotation(Vector3.UnitY, axis / length);
        b.placement = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(from) * saved;
        b.ColoredCylinder(Vector3.Zero, radius, length, color, segments);
        b.placement = saved;
    }

    /// <param name="closed">With a base disc; foliage leaves it open.</param>
    public static void Cone(this MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color, int segments = 8, bool closed = true)
    {
        b.color = color.ToColor32();
        var apex = baseCenter + Vector3.UnitY * height;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = baseCenter + new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = baseCenter + new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            b.AddTriangle(p0, apex, p1);
            if (closed) b.AddTriangle(baseCenter, p0, p1);
        }
    }

    /// <summary>
    /// A vertical wall from <paramref name="bottomLeft"/> to <paramref name="bottomRight"/> (as seen from
    /// outside), <paramref name="height"/> tall. UVs in metres divided by the tile size; V grows downward
    /// from <paramref name="vTop"/> at the top edge.
    /// </summary>
    public static void Wall(this MeshBuilder b, Vector3 bottomLeft, Vector3 bottomRight, float height, float tileWidth, float tileHeight, float uStart = 0f, float vTop = 0f)
    {
        var up = Vector3.UnitY * height;
        float width = Vector3.Distance(bottomLeft, bottomRight);
        b.AddQuad(bottomLeft, bottomLeft + up, bottomRight + up, bottomRight,
            new Vector2(uStart, vTop), new Vector2(uStart + width / tileWidth, vTop + height / tileHeight));
    }

    /// <summary>Walls round a footprint, facing out, with facade UVs that keep floors aligned at the top.</summary>
    /// <param name="uStart">Where along the tile the first wall begins; whole window columns keep windows whole.</param>
    /// <param name="vTop">Where in the tile the top floor lies; whole floors keep floors aligned.</param>
    public static void FacadeWalls(this MeshBuilder b, WorldRect r, float baseY, float height, float tileWidth, float tileHeight, float uStart = 0f, float vTop = 0f)
    {
        var c = new[] { new Vector3(r.minX, baseY, r.minZ), new Vector3(r.maxX, baseY, r.minZ), new Vector3(r.maxX, baseY, r.maxZ), new Vector3(r.minX, baseY, r.maxZ) };
        float u = uStart;
        for (int i = 0; i < 4; i++)
        {
            var a = c[i]; var d = c[(i + 1) % 4];
            b.Wall(a, d, height, tileWidth, tileHeight, u, vTop);
            u += Vector3.Distance(a, d) / tileWidth;
        }
    }

    /// <summary>A flat, upward-facing rectangle at height <paramref name="y"/> with UVs in metres over <paramref name="tile"/>.</summary>
    public static void Floor(this MeshBuilder b, WorldRect r, float y, float tile, Color? color = null)
    {
        b.color = (color ?? Color.white).ToColor32();
        b.AddQuad(new Vector3(r.minX, y, r.minZ), new Vector3(r.minX, y, r.maxZ), new Vector3(r.maxX, y, r.maxZ), new Vector3(r.maxX, y, r.minZ),
            new Vector2(r.minX / tile, -r.maxZ / tile), new Vector2(r.maxX / tile, -r.minZ / tile));
    }

    /// <summary>A flat rectangle subdivided into cells of at most <paramref name="cell"/> metres, for large grounds.</summary>
    public static void TiledFloor(this MeshBuilder b, WorldRect r, float y, float tile, float cell, Color? color = null)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(r.width / cell)), nz = Math.Max(1, (int)MathF.Ceiling(r.depth / cell));
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                b.Floor(new WorldRect(r.minX + r.width * i / nx, r.minZ + r.depth * j / nz, r.minX + r.width * (i + 1) / nx, r.minZ + r.depth * (j + 1) / nz), y, tile, color);
    }

    /// <summary>
    /// A strip of <paramref name="width"/> along a centre line, level across. U runs 0 to 1 from the
    /// left edge to the right edge; V runs along in units of <paramref name="tileLength"/>.
    /// </summary>
    public static void Ribbon(this MeshBuilder b, IReadOnlyList<Vector3> centre, float width, float tileLength, bool closed = false, float lift = 0f, Color? color = null)
    {
        b.color = (color ?? Color.white).ToColor32();
        int n = centre.Count;
        int segments = closed ? n : n - 1;
        var left = new Vector3[n]; var right = new Vector3[n]; var v = new float[n + 1];
        for (int i = 0; i < n; i++)
        {
            var prev = centre[closed ? (i + n - 1) % n : Math.Max(0, i - 1)];
            var next = centre[closed ? (i + 1) % n : Math.Min(n - 1, i + 1)];
            var f = next - prev; f.Y = 0;
            f = Vector3.Normalize(f);
            var side = new Vector3(f.Z, 0, -f.X) * (width / 2f);
            var c = centre[i] + Vector3.UnitY * lift;
            left[i] = c - side; right[i] = c + side;
        }
        for (int i = 1; i <= n; i++) v[i] = v[i - 1] + Vector3.Distance(centre[i - 1], centre[i % n]) / tileLength;
        for (int s = 0; s < segments; s++)
        {
            int i = s, j = (s + 1) % n;
            b.AddQuad(left[i], left[j], right[j], right[i], new Vector2(0f, -v[s + 1]), new Vector2(1f, -v[s]));
        }
    }

    /// <summary>
    /// A ramp or level deck along its centre line, top surface with UVs in metres, and its sides and
    /// ends down to the floor (solid) or a slab of <paramref name="slab"/> metres (open).
    /// </summary>
    public static void Deck(this MeshBuilder top, MeshBuilder sides, StuntsArenaPlan.Deck d, float tile, float floorY = 0f, float slab = 1f)
    {
        var f = d.direction;
        var s = new Vector3(f.Z, 0, -f.X) * (d.width / 2f);
        Vector3 a0 = d.from - s, a1 = d.to - s, b1 = d.to + s, b0 = d.from + s;
        float len = d.length;
        top.AddQuad(a0, a1, b1, b0, new Vector2(0f, -len / tile), new Vector2(d.width / tile, 0f));
        float Bottom(Vector3 p) => d.solid ? floorY : MathF.Max(floorY, p.Y - slab);
        // Sides, as seen from outside.
        Vector3 Down(Vector3 p) => new(p.X, Bottom(p), p.Z);
        Quad(sides, Down(a1), a1, a0, Down(a0), tile);
        Quad(sides, Down(b0), b0, b1, Down(b1), tile);
        if (d.from.Y > floorY + 0.01f) Quad(sides, Down(a0), a0, b0, Down(b0), tile);
        if (d.to.Y > floorY + 0.01f) Quad(sides, Down(b1), b1, a1, Down(a1), tile);
        if (!d.solid) sides.AddQuad(Down(a0), Down(b0), Down(b1), Down(a1));
    }

    /// <summary>
    /// A quad turned so its front faces <paramref name="outward"/>, whatever order the corners come in;
    /// a quad with two corners in one place becomes a triangle, and one with no area is skipped.
    /// </summary>
    public static void QuadFacing(this MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, Vector3 outward, Vector2 uvMin, Vector2 uvMax)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - bb), outward) < 0f) (bb, d) = (d, bb);
        bool firstFlat = Vector3.Cross(bb - a, c - a).LengthSquared() < 1e-8f;
        bool secondFlat = Vector3.Cross(c - a, d - a).LengthSquared() < 1e-8f;
        if (firstFlat && secondFlat) return;
        if (firstFlat) b.AddTriangle(a, c, d);
        else if (secondFlat) b.AddTriangle(a, bb, c);
        else b.AddQuad(a, bb, c, d, uvMin, uvMax);
    }

    /// <summary>A flat, upward-facing patch of paint centred on <paramref name="center"/>, turned by yaw degrees.</summary>
    public static void Patch(this MeshBuilder b, Vector3 center, Vector2 size, Color color, float yawDegrees = 0f)
    {
        b.color = color.ToColor32();
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad);
        var x = Vector3.Transform(new Vector3(size.X / 2f, 0, 0), q);
        var z = Vector3.Transform(new Vector3(0, 0, size.Y / 2f), q);
        b.AddQuad(center - x - z, center - x + z, center + x + z, center + x - z);
    }

    /// <summary>A flat patch under an arbitrary placement (paint on a ramp).</summary>
    public static void PlacedPatch(this MeshBuilder b, Matrix4x4 placement, Vector2 size, Color color)
    {
        var saved = b.placement;
        b.placement = placement * saved;
        b.Patch(Vector3.Zero, size, color);
        b.placement = saved;
    }

    /// <summary>A quad that may be degenerate on one side (a wedge's end); skipped when it has no area.</summary>
    private static void Quad(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c, Vector3 d, float tile)
    {
        if (Vector3.Cross(bb - a, c - a).LengthSquared() < 1e-6f && Vector3.Cross(c - a, d - a).LengthSquared() < 1e-6f) return;
        if (Vector3.Cross(bb - a, c - a).LengthSquared() < 1e-6f) { b.AddTriangle(a, c, d); return; }
        if (Vector3.Cross(c - a, d - a).LengthSquared() < 1e-6f) { b.AddTriangle(a, bb, c); return; }
        float w = Vector3.Distance(a, d), h = MathF.Max(Vector3.Distance(a, bb), Vector3.Distance(d, c));
        b.AddQuad(a, bb, c, d, Vector2.Zero, new Vector2(w / tile, h / tile));
    }
}
