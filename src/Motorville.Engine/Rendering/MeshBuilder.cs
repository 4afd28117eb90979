using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// The one kit that makes meshes in code: vertices with their own normal, texture coordinate and
/// colour, triangles and quads, solids (in <c>MeshBuilder.Solids.cs</c>) and the flat shapes the
/// world is laid out with (in <c>MeshBuilder.Shapes.cs</c>), all under a placement matrix, merged
/// into one mesh. Merging many pieces that share a material into one builder keeps draw calls few.
/// Faces wind clockwise seen from the front (the engine's convention): cross(b − a, c − a) points out.
/// </summary>
public sealed partial class MeshBuilder
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color32> _colors = [];
    private readonly List<int> _triangles = [];
    private bool _hasColors;

    /// <summary>Placement applied to everything added, until changed.</summary>
    public Matrix4x4 placement { get; set; } = Matrix4x4.Identity;

    /// <summary>Vertex colour of what is added next; white unless set. A mesh all white carries no colours.</summary>
    public Color32 color { get; set; } = White;

    /// <summary>Vertices added so far.</summary>
    public int vertexCount => _vertices.Count;

    /// <summary>True while no triangle has been added.</summary>
    public bool isEmpty => _triangles.Count == 0;

    /// <summary>Adds a vertex under the placement, in the current colour, and gives its index; a zero normal becomes up.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        var n = Vector3.TransformNormal(normal, placement);
        _vertices.Add(Vector3.Transform(position, placement));
        _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        _uv.Add(uv);
        _colors.Add(color);
        if (color != White) _hasColors = true;
        return _vertices.Count - 1;
    }

    /// <summary>A triangle of added vertices, wound so its face agrees with the average of their normals; one without area is left out.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) >= 0f) _triangles.AddRange([a, b, c]);
        else _triangles.AddRange([a, c, b]);
    }

    /// <summary>A quad of four added vertices in order round its edge, split along the a–c diagonal, each half wound by its normals.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad from four corners, clockwise seen from the front, its texture running from <paramref name="uvMin"/> to <paramref name="uvMax"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvMin, Vector2 uvMax)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i0 = AddVertex(a, normal, new Vector2(uvMin.X, uvMax.Y));
        int i1 = AddVertex(b, normal, new Vector2(uvMin.X, uvMin.Y));
        int i2 = AddVertex(c, normal, new Vector2(uvMax.X, uvMin.Y));
        int i3 = AddVertex(d, normal, new Vector2(uvMax.X, uvMax.Y));
        _triangles.AddRange([i0, i1, i2, i0, i2, i3]);
    }

    /// <summary>A flat quad from four corners, clockwise seen from the front, with the whole texture on it.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => AddQuad(a, b, c, d, Vector2.Zero, Vector2.One);

    /// <summary>A flat triangle from three corners, clockwise seen from the front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i0 = AddVertex(a, normal, new Vector2(0, 1));
        int i1 = AddVertex(b, normal, new Vector2(0.5f, 0));
        int i2 = AddVertex(c, normal, new Vector2(1, 1));
        _triangles.AddRange([i0, i1, i2]);
    }

    /// <summary>Adds a whole mesh under the current placement times <paramref name="transform"/>, keeping its vertex colours.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform)
    {
        var saved = placement;
        var savedColor = color;
        placement = transform * saved;
        int start = _vertices.Count;
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var n = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
            var uv = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
            color = mesh.colors is { } colors && i < colors.Length ? colors[i] : savedColor;
            AddVertex(mesh.vertices[i], n, uv);
        }
        foreach (var t in mesh.triangles) _triangles.Add(start + t);
        color = savedColor;
        placement = saved;
    }

    /// <summary>What was added, as a new mesh with its bounds computed.</summary>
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

    /// <summary>A copy of <paramref name="source"/> reflected across the YZ plane (a left wheel from a right one), faces still outward.</summary>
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
