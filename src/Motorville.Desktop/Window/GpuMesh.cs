using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// An engine mesh on the graphics card, split into parts of at most 65,535 vertices (raylib indexes
/// with 16 bits). The instanced copy is separate because instancing leaves the per-instance
/// attributes switched on in the vertex array, after which plain draws of it show nothing.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVerticesPerPart = 65535;

    private readonly Mesh _source;
    private Rl.Mesh[]? _plain;
    private Rl.Mesh[]? _instanced;

    public GpuMesh(Mesh source) => _source = source;

    public int uploadedVersion { get; private set; } = -1;

    /// <summary>The frame this mesh was last drawn in; unused meshes are released.</summary>
    public long lastUsedFrame;

    public ReadOnlySpan<Rl.Mesh> Plain => EnsureCurrent(ref _plain);
    public ReadOnlySpan<Rl.Mesh> Instanced => EnsureCurrent(ref _instanced);

    private Rl.Mesh[] EnsureCurrent(ref Rl.Mesh[]? parts)
    {
        if (uploadedVersion != _source.version)
        {
            Release();
            uploadedVersion = _source.version;
        }
        return parts ??= Upload(_source);
    }

    private static Rl.Mesh[] Upload(Mesh mesh)
    {
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        if (tris.Length < 3 || verts.Length == 0) return [];
        var parts = new List<Rl.Mesh>();
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length) continue;
            if (order.Count + 3 > MaxVerticesPerPart)
            {
                parts.Add(Build(mesh, order, indices));
                remap.Clear(); order.Clear(); indices.Clear();
            }
            // Reversed: the picture on screen is the engine's, whose front faces wind clockwise; OpenGL's wind counter-clockwise.
            indices.Add(Index(a)); indices.Add(Index(c)); indices.Add(Index(b));
        }
        if (indices.Count > 0) parts.Add(Build(mesh, order, indices));
        return [.. parts];

        ushort Index(int v)
        {
            if (!remap.TryGetValue(v, out int local))
            {
                local = order.Count;
                remap[v] = local;
                order.Add(v);
            }
            return (ushort)local;
        }
    }

    private static Rl.Mesh Build(Mesh mesh, List<int> order, List<ushort> indices)
    {
        var m = new Rl.Mesh { VertexCount = order.Count, TriangleCount = indices.Count / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        bool hasNormals = mesh.normals.Length == mesh.vertices.Length;
        bool hasUv = mesh.uv.Length == mesh.vertices.Length;
        var colors = mesh.colors is { } c && c.Length == mesh.vertices.Length ? c : null;
        Span<Color32> col = default;
        if (colors is not null)
        {
            m.AllocColors();
            col = m.ColorsAs<Color32>();
        }
        for (int i = 0; i < order.Count; i++)
        {
            int v = order[i];
            pos[i] = RaylibConversions.ToRaylib(mesh.vertices[v]);
            nrm[i] = hasNormals ? RaylibConversions.ToRaylib(mesh.normals[v]) : Vector3.UnitY;
            uv[i] = hasUv ? mesh.uv[v] : Vector2.Zero;
            if (colors is not null) col[i] = colors[v];
        }
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < indices.Count; i++) idx[i] = indices[i];
        UploadMesh(ref m, false);
        FreeCpuCopy(ref m);
        return m;
    }

    // The card holds the data now. The indices stay: raylib draws a mesh without them as a plain
    // vertex list. UnloadMesh frees what is left and skips the nulls.
    private static void FreeCpuCopy(ref Rl.Mesh m)
    {
        MemFree(m.Vertices); m.Vertices = null;
        MemFree(m.Normals); m.Normals = null;
        MemFree(m.TexCoords); m.TexCoords = null;
        MemFree(m.Colors); m.Colors = null;
    }

    private void Release()
    {
        if (_plain is not null) foreach (var p in _plain) UnloadMesh(p);
        if (_instanced is not null) foreach (var p in _instanced) UnloadMesh(p);
        _plain = null;
        _instanced = null;
    }

    public void Dispose() => Release();
}
