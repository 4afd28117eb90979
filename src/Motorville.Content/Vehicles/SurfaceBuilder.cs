namespace Motorville.Content.Vehicles;

/// <summary>
/// Builds curved car surfaces: vertices carry their own normal, texture coordinate and colour, and
/// every face is wound to agree with its vertex normals, so generators only say which way is out.
/// Pour the result into a <see cref="Procedural.MeshBuilder"/> to merge it with other pieces.
/// </summary>
public sealed class SurfaceBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color32> _colors = [];
    private readonly List<int> _triangles = [];

    public Color32 color { get; set; } = new(255, 255, 255, 255);

    public bool isEmpty => _triangles.Count == 0;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uv.Add(uv);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>A triangle, wound so that its face agrees with the average of its vertex normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) >= 0f) _triangles.AddRange([a, b, c]);
        else _triangles.AddRange([a, c, b]);
    }

    /// <summary>A quad of four vertices in order around its edge, split along the a–c diagonal.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// A surface of revolution about the X axis through <paramref name="axisOrigin"/>. Each profile
    /// point is (radius, x) with its outward normal in the same plane as (radial, x).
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

    /// <summary>A flat disc or ring facing <paramref name="normal"/> (+X or -X), between two radii about the X axis.</summary>
    public void AddAnnulusX(Vector3 center, float innerRadius, float outerRadius, Vector3 normal, int segments)
    {
        Vector2[] profile = [new(innerRadius, 0f), new(outerRadius, 0f)];
        var n = new Vector2(0f, MathF.Sign(normal.X));
        Revolve(center, profile, [n, n], segments);
    }

    public Mesh ToMesh(string name)
    {
        bool tinted = _colors.Exists(c => c != new Color32(255, 255, 255, 255));
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. _vertices],
            normals = [.. _normals],
            uv = [.. _uv],
            colors = tinted ? [.. _colors] : null,
            triangles = [.. _triangles],
        };
        mesh.UploadChanged();
        return mesh;
    }

    /// <summary>The same mesh reflected across the YZ plane (a left wheel from a right one), faces still outward.</summary>
    public static Mesh MirroredX(Mesh source, string name)
    {
        var flip = new Vector3(-1f, 1f, 1f);
        var triangles = (int[])source.triangles.Clone();
        for (int i = 0; i + 2 < triangles.Length; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. source.vertices.Select(v => v * flip)],
            normals = [.. source.normals.Select(n => n * flip)],
            uv = [.. source.uv],
            colors = source.colors is null ? null : [.. source.colors],
            triangles = triangles,
        };
        mesh.UploadChanged();
        return mesh;
    }
}
