namespace Motorville.Content.Procedural;

/// <summary>
/// Accumulates triangles into one mesh: boxes, quads, cylinders, spheres and whole meshes placed
/// by a matrix. Merging many pieces that share a material into one builder keeps draw calls few.
/// Faces wind clockwise seen from the front (engine convention).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color32> _colors = [];
    private readonly List<int> _triangles = [];
    private bool _hasColors;

    /// <summary>Placement applied to everything added, until changed.</summary>
    public Matrix4x4 placement { get; set; } = Matrix4x4.Identity;

    /// <summary>Vertex colour of what is added next; white unless set.</summary>
    public Color32 color { get; set; } = new(255, 255, 255, 255);

    public int vertexCount => _vertices.Count;
    public bool isEmpty => _triangles.Count == 0;

    private int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(Vector3.Transform(position, placement));
        _normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, placement)));
        _uv.Add(uv);
        _colors.Add(color);
        if (color != new Color32(255, 255, 255, 255)) _hasColors = true;
        return _vertices.Count - 1;
    }

    /// <summary>A quad from four corners in clockwise order seen from the front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i0 = AddVertex(a, normal, new Vector2(uvMin.X, uvMax.Y));
        int i1 = AddVertex(b, normal, new Vector2(uvMin.X, uvMin.Y));
        int i2 = AddVertex(c, normal, new Vector2(uvMax.X, uvMin.Y));
        int i3 = AddVertex(d, normal, new Vector2(uvMax.X, uvMax.Y));
        _triangles.AddRange([i0, i1, i2, i0, i2, i3]);
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => AddQuad(a, b, c, d, Vector2.Zero, Vector2.One);

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i0 = AddVertex(a, normal, new Vector2(0, 1));
        int i1 = AddVertex(b, normal, new Vector2(0.5f, 0));
        int i2 = AddVertex(c, normal, new Vector2(1, 1));
        _triangles.AddRange([i0, i1, i2]);
    }

    /// <summary>
    /// An axis-aligned box around <paramref name="center"/>. Texture coordinates run in metres
    /// times <paramref name="uvPerMetre"/> so tiling textures keep their scale on any size.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, float uvPerMetre = 0f)
    {
        var h = size / 2f;
        var c = center;
        Vector2 Uv(float w, float hgt) => uvPerMetre > 0 ? new Vector2(w * uvPerMetre, hgt * uvPerMetre) : Vector2.One;
        var p = new[]
        {
            c + new Vector3(-h.X, -h.Y, -h.Z), c + new Vector3(h.X, -h.Y, -h.Z),
            c + new Vector3(h.X, h.Y, -h.Z), c + new Vector3(-h.X, h.Y, -h.Z),
            c + new Vector3(-h.X, -h.Y, h.Z), c + new Vector3(h.X, -h.Y, h.Z),
            c + new Vector3(h.X, h.Y, h.Z), c + new Vector3(-h.X, h.Y, h.Z),
        };
        AddQuad(p[0], p[3], p[2], p[1], Vector2.Zero, Uv(size.X, size.Y)); // back (-Z)
        AddQuad(p[5], p[6], p[7], p[4], Vector2.Zero, Uv(size.X, size.Y)); // front (+Z)
        AddQuad(p[4], p[7], p[3], p[0], Vector2.Zero, Uv(size.Z, size.Y)); // left (-X)
        AddQuad(p[1], p[2], p[6], p[5], Vector2.Zero, Uv(size.Z, size.Y)); // right (+X)
        AddQuad(p[3], p[7], p[6], p[2], Vector2.Zero, Uv(size.X, size.Z)); // top (+Y)
        AddQuad(p[4], p[0], p[1], p[5], Vector2.Zero, Uv(size.X, size.Z)); // bottom (-Y)
    }

    /// <summary>A flat rectangle facing up, centred on <paramref name="center"/>.</summary>
    public void AddPlane(Vector3 center, Vector2 size, float uvPerMetre = 0f)
    {
        var h = size / 2f;
        var uvMax = uvPerMetre > 0 ? size * uvPerMetre : Vector2.One;
        AddQuad(center + new Vector3(-h.X, 0, -h.Y), center + new Vector3(-h.X, 0, h.Y),
                center + new Vector3(h.X, 0, h.Y), center + new Vector3(h.X, 0, -h.Y), Vector2.Zero, uvMax);
    }

    /// <summary>A cylinder along local +Y from <paramref name="baseCenter"/>, with caps.</summary>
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

    /// <summary>A UV sphere.</summary>
    public void AddSphere(Vector3 center, float radius, int rings = 8, int segments = 12)
    {
        for (int r = 0; r < rings; r++)
        {
            float v0 = MathF.PI * r / rings, v1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float u0 = MathF.Tau * s / segments, u1 = MathF.Tau * (s + 1) / segments;
                Vector3 P(float v, float u) => new(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                var n00 = P(v0, u0); var n01 = P(v0, u1); var n10 = P(v1, u0); var n11 = P(v1, u1);
                int a = AddVertex(center + n00 * radius, n00, new Vector2(s / (float)segments, r / (float)rings));
                int b = AddVertex(center + n01 * radius, n01, new Vector2((s + 1) / (float)segments, r / (float)rings));
                int c = AddVertex(center + n11 * radius, n11, new Vector2((s + 1) / (float)segments, (r + 1) / (float)rings));
                int d = AddVertex(center + n10 * radius, n10, new Vector2(s / (float)segments, (r + 1) / (float)rings));
                _triangles.AddRange([a, b, c, a, c, d]);
            }
        }
    }

    /// <summary>Adds a whole mesh under the current placement times <paramref name="transform"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform)
    {
        var saved = placement;
        placement = transform * saved;
        int start = _vertices.Count;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var n = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
            var uv = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
            var savedColor = color;
            if (mesh.colors is { } colors && i < colors.Length) color = colors[i];
            AddVertex(mesh.vertices[i], n, uv);
            color = savedColor;
        }
        foreach (var t in mesh.triangles) _triangles.Add(start + t);
        placement = saved;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. _vertices],
            normals = [.. _normals],
            uv = [.. _uv],
            colors = _hasColors ? [.. _colors] : null,
            triangles = [.. _triangles],
        };
        mesh.UploadChanged();
        return mesh;
    }
}
