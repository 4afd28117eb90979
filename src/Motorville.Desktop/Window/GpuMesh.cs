using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// An engine mesh on the graphics card, split into parts of at most 65,535 vertices (raylib indexes
/// with 16 bits). The instanced copy is separate because instancing leaves the per-instance
/// attributes switched on in the vertex array, after which plain draws of it show nothing.
/// A mesh whose triangles stay the same while its vertices move or fade (skid marks) is updated
/// in place instead of uploaded anew.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVerticesPerPart = 65535;

    private readonly Mesh _source;
    private Rl.Mesh[]? _plain;
    private Rl.Mesh[]? _instanced;

    // What the card's copies were built from, to tell a vertex-only change from a new shape.
    private int[][]? _orders;
    private ushort[][]? _partIndices;
    private int[]? _triangles;
    private int _vertexCount;
    private bool _hasColors;
    private Vector3[] _scratchPositions = [], _scratchNormals = [];
    private Vector2[] _scratchUv = [];
    private Color32[] _scratchColors = [];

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
            if (!SameLayout()) Release();
            else
            {
                if (_plain is not null) UpdateVertices(_plain);
                if (_instanced is not null) UpdateVertices(_instanced);
            }
            uploadedVersion = _source.version;
        }
        if (parts is null)
        {
            if (_orders is null) Plan();
            parts = Build();
        }
        return parts;
    }

    private bool SameLayout() =>
        _orders is not null && _triangles is not null
        && _source.vertices.Length == _vertexCount
        && (_source.colors is { } c && c.Length == _vertexCount) == _hasColors
        && _source.triangles.AsSpan().SequenceEqual(_triangles);

    /// <summary>Splits the triangles into parts: which source vertex each part's vertex is, and the part's triangles.</summary>
    private void Plan()
    {
        var tris = _source.triangles;
        var count = _source.vertices.Length;
        var orders = new List<int[]>();
        var parts = new List<ushort[]>();
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count) continue;
            if (order.Count + 3 > MaxVerticesPerPart)
            {
                orders.Add([.. order]);
                parts.Add([.. indices]);
                remap.Clear();
                order.Clear();
                indices.Clear();
            }
            // Reversed: the picture on screen is the engine's, whose front faces wind clockwise; OpenGL's wind counter-clockwise.
            indices.Add(Local(a)); indices.Add(Local(c)); indices.Add(Local(b));
        }
        if (indices.Count > 0)
        {
            orders.Add([.. order]);
            parts.Add([.. indices]);
        }
        _orders = [.. orders];
        _partIndices = [.. parts];
        _triangles = [.. tris];
        _vertexCount = count;
        _hasColors = _source.colors is { } colors && colors.Length == count;

        ushort Local(int v)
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

    private Rl.Mesh[] Build()
    {
        var parts = new Rl.Mesh[_orders!.Length];
        for (int p = 0; p < parts.Length; p++) parts[p] = Upload(_orders[p], _partIndices![p]);
        return parts;
    }

    private Rl.Mesh Upload(int[] order, ushort[] indices)
    {
        var m = new Rl.Mesh { VertexCount = order.Length, TriangleCount = indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        if (_hasColors) m.AllocColors();
        Fill(order, m.VerticesAs<Vector3>(), m.NormalsAs<Vector3>(), m.TexCoordsAs<Vector2>(), _hasColors ? m.ColorsAs<Color32>() : default);
        indices.CopyTo(m.IndicesAs<ushort>());
        UploadMesh(ref m, false);
        // The card holds the data now. The indices stay: raylib draws a mesh without them as a plain
        // vertex list. UnloadMesh frees what is left and skips the nulls.
        MemFree(m.Vertices); m.Vertices = null;
        MemFree(m.Normals); m.Normals = null;
        MemFree(m.TexCoords); m.TexCoords = null;
        MemFree(m.Colors); m.Colors = null;
        return m;
    }

    private void Fill(int[] order, Span<Vector3> pos, Span<Vector3> nrm, Span<Vector2> uv, Span<Color32> col)
    {
        var vertices = _source.vertices;
        var normals = _source.normals.Length == vertices.Length ? _source.normals : null;
        var uvs = _source.uv.Length == vertices.Length ? _source.uv : null;
        var colors = _source.colors;
        for (int i = 0; i < order.Length; i++)
        {
            int v = order[i];
            pos[i] = RaylibConversions.ToRaylib(vertices[v]);
            nrm[i] = normals is null ? Vector3.UnitY : RaylibConversions.ToRaylib(normals[v]);
            uv[i] = uvs is null ? Vector2.Zero : uvs[v];
            if (!col.IsEmpty) col[i] = colors![v];
        }
    }

    private void UpdateVertices(Rl.Mesh[] parts)
    {
        for (int p = 0; p < parts.Length; p++)
        {
            var order = _orders![p];
            int n = order.Length;
            if (_scratchPositions.Length < n)
            {
                _scratchPositions = new Vector3[n];
                _scratchNormals = new Vector3[n];
                _scratchUv = new Vector2[n];
            }
            if (_hasColors && _scratchColors.Length < n) _scratchColors = new Color32[n];
            Fill(order, _scratchPositions.AsSpan(0, n), _scratchNormals.AsSpan(0, n), _scratchUv.AsSpan(0, n),
                _hasColors ? _scratchColors.AsSpan(0, n) : default);
            var m = parts[p];
            UpdateMeshBuffer(m, 0, (ReadOnlySpan<Vector3>)_scratchPositions.AsSpan(0, n), 0);
            UpdateMeshBuffer(m, 1, (ReadOnlySpan<Vector2>)_scratchUv.AsSpan(0, n), 0);
            UpdateMeshBuffer(m, 2, (ReadOnlySpan<Vector3>)_scratchNormals.AsSpan(0, n), 0);
            if (_hasColors) UpdateMeshBuffer(m, 3, (ReadOnlySpan<Color32>)_scratchColors.AsSpan(0, n), 0);
        }
    }

    private void Release()
    {
        if (_plain is not null) foreach (var p in _plain) UnloadMesh(p);
        if (_instanced is not null) foreach (var p in _instanced) UnloadMesh(p);
        _plain = null;
        _instanced = null;
        _orders = null;
        _partIndices = null;
    }

    public void Dispose() => Release();
}
