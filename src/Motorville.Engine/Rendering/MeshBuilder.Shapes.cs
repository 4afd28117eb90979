using System.Numerics;

namespace Motorville.Engine;

// The shapes the world is laid out with: coloured and turned boxes, walls and floors with metric
// texture coordinates, ribbons along a centre line, patches of paint. Those that take a colour set
// the builder's colour first; the solids use whatever colour is set. Ground rectangles are given by
// their corners on the ground plane (x, z).
public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box in <paramref name="color"/>.</summary>
    public void ColoredBox(Vector3 center, Vector3 size, Color color, float uvPerMetre = 0f)
    {
        this.color = color.ToColor32();
        AddBox(center, size, uvPerMetre);
    }

    /// <summary>A box under an arbitrary placement (pitch, roll, yaw), for booms, wings and beams.</summary>
    public void PlacedBox(Matrix4x4 boxPlacement, Vector3 center, Vector3 size, Color color, float uvPerMetre = 0f)
    {
        var saved = placement;
        placement = boxPlacement * saved;
        ColoredBox(center, size, color, uvPerMetre);
        placement = saved;
    }

    /// <summary>An upright cylinder in <paramref name="color"/>.</summary>
    public void ColoredCylinder(Vector3 baseCenter, float radius, float height, Color color, int segments = 10, bool caps = true)
    {
        this.color = color.ToColor32();
        AddCylinder(baseCenter, radius, height, segments, caps);
    }

    /// <summary>A cylinder in <paramref name="color"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Tube(Vector3 from, Vector3 to, float radius, Color color, int segments = 10)
    {
        this.color = color.ToColor32();
        AddTube(from, to, radius, segments);
    }

    /// <summary>A cone in <paramref name="color"/>; see <see cref="AddCone"/>.</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, Color color, int segments = 8, bool closed = true)
    {
        this.color = color.ToColor32();
        AddCone(baseCenter, radius, height, segments, closed);
    }

    /// <summary>
    /// A vertical wall from <paramref name="bottomLeft"/> to <paramref name="bottomRight"/> (as seen from
    /// outside), <paramref name="height"/> tall. Texture coordinates in metres over the tile size; V grows
    /// downward from <paramref name="vTop"/> at the top edge.
    /// </summary>
    public void Wall(Vector3 bottomLeft, Vector3 bottomRight, float height, float tileWidth, float tileHeight, float uStart = 0f, float vTop = 0f)
    {
        var up = Vector3.UnitY * height;
        float width = Vector3.Distance(bottomLeft, bottomRight);
        AddQuad(bottomLeft, bottomLeft + up, bottomRight + up, bottomRight,
            new Vector2(uStart, vTop), new Vector2(uStart + width / tileWidth, vTop + height / tileHeight));
    }

    /// <summary>Walls round a ground rectangle, facing out, with facade texture coordinates that keep floors aligned at the top.</summary>
    /// <param name="min">The rectangle's corner of least x and z.</param>
    /// <param name="max">The rectangle's corner of greatest x and z.</param>
    /// <param name="baseY">The height the walls stand on.</param>
    /// <param name="height">How tall the walls are, metres.</param>
    /// <param name="tileWidth">Metres of wall one width of the texture covers.</param>
    /// <param name="tileHeight">Metres of wall one height of the texture covers.</param>
    /// <param name="uStart">Where along the tile the first wall begins; whole window columns keep windows whole.</param>
    /// <param name="vTop">Where in the tile the top floor lies; whole floors keep floors aligned.</param>
    public void FacadeWalls(Vector2 min, Vector2 max, float baseY, float height, float tileWidth, float tileHeight, float uStart = 0f, float vTop = 0f)
    {
        Span<Vector3> c = [new(min.X, baseY, min.Y), new(max.X, baseY, min.Y), new(max.X, baseY, max.Y), new(min.X, baseY, max.Y)];
        float u = uStart;
        for (int i = 0; i < 4; i++)
        {
            var a = c[i]; var d = c[(i + 1) % 4];
            Wall(a, d, height, tileWidth, tileHeight, u, vTop);
            u += Vector3.Distance(a, d) / tileWidth;
        }
    }

    /// <summary>A flat, upward-facing ground rectangle at height <paramref name="y"/>, texture coordinates in metres over <paramref name="tile"/>.</summary>
    public void Floor(Vector2 min, Vector2 max, float y, float tile, Color? color = null)
    {
        this.color = (color ?? Color.white).ToColor32();
        AddQuad(new Vector3(min.X, y, min.Y), new Vector3(min.X, y, max.Y), new Vector3(max.X, y, max.Y), new Vector3(max.X, y, min.Y),
            new Vector2(min.X / tile, -max.Y / tile), new Vector2(max.X / tile, -min.Y / tile));
    }

    /// <summary>A flat ground rectangle cut into cells of at most <paramref name="cell"/> metres, for large grounds.</summary>
    public void TiledFloor(Vector2 min, Vector2 max, float y, float tile, float cell, Color? color = null)
    {
        var size = max - min;
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / cell)), nz = Math.Max(1, (int)MathF.Ceiling(size.Y / cell));
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                Floor(new Vector2(min.X + size.X * i / nx, min.Y + size.Y * j / nz), new Vector2(min.X + size.X * (i + 1) / nx, min.Y + size.Y * (j + 1) / nz), y, tile, color);
    }

    /// <summary>
    /// A strip of <paramref name="width"/> along a centre line, level across. U runs 0 to 1 from the
    /// left edge to the right edge; V runs along in units of <paramref name="tileLength"/>.
    /// </summary>
    public void Ribbon(IReadOnlyList<Vector3> centre, float width, float tileLength, bool closed = false, float lift = 0f, Color? color = null)
    {
        this.color = (color ?? Color.white).ToColor32();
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
            AddQuad(left[i], left[j], right[j], right[i], new Vector2(0f, -v[s + 1]), new Vector2(1f, -v[s]));
        }
    }

    /// <summary>
    /// A quad turned so its front faces <paramref name="outward"/>, whatever order the corners come in;
    /// a quad with two corners in one place becomes a triangle, and one with no area is skipped.
    /// </summary>
    public void QuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Vector2 uvMin, Vector2 uvMax)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - b), outward) < 0f) (b, d) = (d, b);
        bool firstFlat = Vector3.Cross(b - a, c - a).LengthSquared() < 1e-8f;
        bool secondFlat = Vector3.Cross(c - a, d - a).LengthSquared() < 1e-8f;
        if (firstFlat && secondFlat) return;
        if (firstFlat) AddTriangle(a, c, d);
        else if (secondFlat) AddTriangle(a, b, c);
        else AddQuad(a, b, c, d, uvMin, uvMax);
    }

    /// <summary>A flat, upward-facing patch of paint centred on <paramref name="center"/>, turned by yaw degrees.</summary>
    public void Patch(Vector3 center, Vector2 size, Color color, float yawDegrees = 0f)
    {
        this.color = color.ToColor32();
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad);
        var x = Vector3.Transform(new Vector3(size.X / 2f, 0, 0), q);
        var z = Vector3.Transform(new Vector3(0, 0, size.Y / 2f), q);
        AddQuad(center - x - z, center - x + z, center + x + z, center + x - z);
    }

    /// <summary>A flat patch under an arbitrary placement (paint on a ramp).</summary>
    public void PlacedPatch(Matrix4x4 patchPlacement, Vector2 size, Color color)
    {
        var saved = placement;
        placement = patchPlacement * saved;
        Patch(Vector3.Zero, size, color);
        placement = saved;
    }
}
