using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// An engine mesh on the graphics card, in parts: at most 65,535 vertices each (raylib indexes with
/// 16 bits), and a big spread-out mesh (a whole district merged by material) cut into ground cells
/// so the parts out of view or out of the sun's reach are skipped. The instanced copy is separate
/// because instancing leaves the per-instance attributes switched on in the vertex array, after
/// which plain draws of it show nothing. A mesh whose triangles stay the same while its vertices
/// move or fade (skid marks) is updated in place instead of uploaded anew.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVerticesPerPart = 65535;
    // Cells about a city block across: small enough that what stands behind the buildings or out of
    // view is left out, big enough that draw calls stay few. On the busiest City view these send half
    // the vertices that cells four times as large did, for a third more draw calls.
    /// <summary>Meshes smaller than this stay whole: cutting them would only add draw calls.</summary>
    private const int SplitMinVertices = 1000;
    /// <summary>Vertices a ground cell should hold on average; sets the cell size of a split mesh.</summary>
    private const int VerticesPerCell = 300;
    private const float MinCellMetres = 30f;
    private const float MaxCellMetres = 512f;

    /// <summary>Cube size of each level of coarse copies drawn far away, metres: level 1 is the first.</summary>
    public static readonly float[] CoarseGridMetres = [2f, 8f];
    /// <summary>Only pieces of meshes at least this wide get coarse copies: a car or a prop is drawn whole.</summary>
    private const float CoarseMinMeshMetres = 60f;
    /// <summary>A coarse copy is kept only when it leaves out at least this share of the vertices.</summary>
    private const float CoarseMinSaving = 0.25f;

    private readonly Mesh _source;
    private Rl.Mesh[]? _plain;
    private Rl.Mesh[]? _instanced;
    // Per level and part: the coarse copy, and its vertex count (-1 not made yet, 0 not worth one).
    private Rl.Mesh[][]? _coarse;
    private int[][]? _coarseVertices;

    // What the card's copies were built from, to tell a vertex-only change from a new shape.
    private int[][]? _orders;
    private ushort[][]? _partIndices;
    private Bounds[] _partBounds = [];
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

    /// <summary>Parts to draw, after <see cref="Sync"/>.</summary>
    public int partCount => _partBounds.Length;

    /// <summary>Vertices of a part on the card, for counting what a frame draws.</summary>
    public int PartVertexCount(int part) => _orders is { } o && (uint)part < (uint)o.Length ? o[part].Length : 0;

    /// <summary>A part's box in the mesh's own space.</summary>
    public Bounds PartBounds(int part) => _partBounds[part];

    /// <summary>
    /// The coarse copy of a part of a big world mesh at a level (1 or more, see
    /// <see cref="CoarseGridMetres"/>), made on first asking; false when the part gets none at that
    /// level (a small mesh, or too little to leave out). Drawn plainly, never instanced.
    /// </summary>
    public bool TryCoarse(int part, int level, out Rl.Mesh mesh, out int vertexCount)
    {
        mesh = default;
        vertexCount = 0;
        Sync();
        if (_orders is null || (uint)part >= (uint)_orders.Length || level < 1 || level > CoarseGridMetres.Length) return false;
        if (_coarseVertices is null)
        {
            var size = _source.bounds.size;
            if (MathF.Max(size.X, size.Z) < CoarseMinMeshMetres) return false;
            _coarseVertices = new int[CoarseGridMetres.Length][];
            _coarse = new Rl.Mesh[CoarseGridMetres.Length][];
            for (int l = 0; l < _coarseVertices.Length; l++)
            {
                _coarseVertices[l] = new int[_orders.Length];
                _coarse[l] = new Rl.Mesh[_orders.Length];
                Array.Fill(_coarseVertices[l], -1);
            }
        }
        var counts = _coarseVertices[level - 1];
        var copies = _coarse![level - 1];
        if (counts[part] < 0) counts[part] = BuildCoarse(part, CoarseGridMetres[level - 1], out copies[part]);
        if (counts[part] == 0) return false;
        mesh = copies[part];
        vertexCount = counts[part];
        return true;
    }

    private int BuildCoarse(int part, float gridMetres, out Rl.Mesh mesh)
    {
        mesh = default;
        var (positions, normals, uv, colors) = Gather(_orders![part]);
        var coarse = MeshSimplifier.Simplify(positions, normals, uv, colors, _partIndices![part], gridMetres);
        if (coarse.indices.Length == 0 || coarse.positions.Length > positions.Length * (1f - CoarseMinSaving)) return 0;
        mesh = Upload(coarse.positions, coarse.normals, coarse.uv, _hasColors ? coarse.colors : default, coarse.indices);
        return coarse.positions.Length;
    }

    public ReadOnlySpan<Rl.Mesh> Plain => Built(ref _plain);
    public ReadOnlySpan<Rl.Mesh> Instanced => Built(ref _instanced);

    /// <summary>Catches up with the engine mesh: plans its parts anew when its shape changed, or refreshes its vertices.</summary>
    public void Sync()
    {
        if (uploadedVersion == _source.version && _orders is not null) return;
        if (_orders is not null && uploadedVersion != _source.version && SameLayout())
        {
            if (_plain is not null) UpdateVertices(_plain);
            if (_instanced is not null) UpdateVertices(_instanced);
            ReleaseCoarse();
            for (int p = 0; p < _orders.Length; p++) _partBounds[p] = BoundsOf(_orders[p]);
        }
        else
        {
            Release();
            Plan();
        }
        uploadedVersion = _source.version;
    }

    private Rl.Mesh[] Built(ref Rl.Mesh[]? parts)
    {
        Sync();
        return parts ??= Build();
    }

    private bool SameLayout() =>
        _triangles is not null
        && _source.vertices.Length == _vertexCount
        && (_source.colors is { } c && c.Length == _vertexCount) == _hasColors
        && _source.triangles.AsSpan().SequenceEqual(_triangles);

    /// <summary>Groups the triangles by ground cell when the mesh is big, then fills parts up to the index limit.</summary>
    private void Plan()
    {
        var tris = _source.triangles;
        var vertices = _source.vertices;
        int count = vertices.Length;
        var cells = new SortedDictionary<(int x, int z), List<int>>();
        float cell = CellSize();
        var origin = _source.bounds.min;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)count || (uint)b >= (uint)count || (uint)c >= (uint)count) continue;
            var key = (0, 0);
            if (cell > 0f)
            {
                var centre = (vertices[a] + vertices[b] + vertices[c]) / 3f - origin;
                key = ((int)MathF.Floor(centre.X / cell), (int)MathF.Floor(centre.Z / cell));
            }
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
            list.Add(t);
        }

        var orders = new List<int[]>();
        var parts = new List<ushort[]>();
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new List<ushort>();
        foreach (var triangles in cells.Values)
        {
            foreach (int t in triangles)
            {
                if (order.Count + 3 > MaxVerticesPerPart) Close();
                // Reversed: the picture on screen is the engine's, whose front faces wind clockwise; OpenGL's wind counter-clockwise.
                indices.Add(Local(tris[t])); indices.Add(Local(tris[t + 2])); indices.Add(Local(tris[t + 1]));
            }
            Close();
        }
        _orders = [.. orders];
        _partIndices = [.. parts];
        _partBounds = new Bounds[_orders.Length];
        for (int p = 0; p < _orders.Length; p++) _partBounds[p] = BoundsOf(_orders[p]);
        _triangles = [.. tris];
        _vertexCount = count;
        _hasColors = _source.colors is { } colors && colors.Length == count;

        void Close()
        {
            if (indices.Count == 0) return;
            orders.Add([.. order]);
            parts.Add([.. indices]);
            remap.Clear();
            order.Clear();
            indices.Clear();
        }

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

    /// <summary>Side of a ground cell in the mesh's units, or 0 to keep the mesh in one piece.</summary>
    private float CellSize()
    {
        var size = _source.bounds.size;
        float area = MathF.Max(size.X, 1f) * MathF.Max(size.Z, 1f);
        if (_source.vertices.Length < SplitMinVertices) return 0f;
        float side = Math.Clamp(MathF.Sqrt(area * VerticesPerCell / _source.vertices.Length), MinCellMetres, MaxCellMetres);
        return MathF.Max(size.X, size.Z) > side * 1.5f ? side : 0f;
    }

    private Bounds BoundsOf(int[] order)
    {
        var vertices = _source.vertices;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (int v in order)
        {
            lo = Vector3.Min(lo, vertices[v]);
            hi = Vector3.Max(hi, vertices[v]);
        }
        return order.Length == 0 ? default : Bounds.FromMinMax(lo, hi);
    }

    private Rl.Mesh[] Build()
    {
        var parts = new Rl.Mesh[_orders!.Length];
        for (int p = 0; p < parts.Length; p++) parts[p] = Upload(_orders[p], _partIndices![p]);
        return parts;
    }

    private Rl.Mesh Upload(int[] order, ushort[] indices)
    {
        var (positions, normals, uv, colors) = Gather(order);
        return Upload(positions, normals, uv, colors, indices);
    }

    /// <summary>A part's vertices in raylib's space, in the part's order; no colours when the mesh has none.</summary>
    private (Vector3[] positions, Vector3[] normals, Vector2[] uv, Color32[] colors) Gather(int[] order)
    {
        int n = order.Length;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var uv = new Vector2[n];
        var colors = _hasColors ? new Color32[n] : [];
        Fill(order, positions, normals, uv, colors);
        return (positions, normals, uv, colors);
    }

    /// <summary>Puts vertices (already in raylib's space) and triangles on the card; no colours when <paramref name="colors"/> is empty.</summary>
    private static Rl.Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color32> colors, ushort[] indices)
    {
        var m = new Rl.Mesh { VertexCount = positions.Length, TriangleCount = indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        if (!colors.IsEmpty) m.AllocColors();
        positions.CopyTo(m.VerticesAs<Vector3>());
        normals.CopyTo(m.NormalsAs<Vector3>());
        uv.CopyTo(m.TexCoordsAs<Vector2>());
        if (!colors.IsEmpty) colors.CopyTo(m.ColorsAs<Color32>());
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

    private void ReleaseCoarse()
    {
        if (_coarse is not null && _coarseVertices is not null)
            for (int l = 0; l < _coarse.Length; l++)
                for (int p = 0; p < _coarse[l].Length; p++)
                    if (_coarseVertices[l][p] > 0) UnloadMesh(_coarse[l][p]);
        _coarse = null;
        _coarseVertices = null;
    }

    private void Release()
    {
        ReleaseCoarse();
        if (_plain is not null) foreach (var p in _plain) UnloadMesh(p);
        if (_instanced is not null) foreach (var p in _instanced) UnloadMesh(p);
        _plain = null;
        _instanced = null;
        _orders = null;
        _partIndices = null;
        _partBounds = [];
    }

    public void Dispose() => Release();
}
