namespace Motorville.Desktop.View;

/// <summary>
/// An engine mesh cut into the parts it is drawn in, in the engine's own space and winding: at most
/// 65,535 vertices each (the card indexes with 16 bits), and a big spread-out mesh (a whole
/// district merged by material) cut into ground cells so the parts out of view or out of the sun's
/// reach are skipped. Far away a part of a big world mesh may draw a coarse copy instead.
/// </summary>
internal sealed class MeshParts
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
    private int _syncedVersion = -1;
    private int[][]? _orders;
    private ushort[][]? _partIndices;
    private Bounds[] _partBounds = [];
    // What the parts were planned from, to tell a vertex-only change from a new shape.
    private int[]? _triangles;
    private int _vertexCount;

    // Per level and part: the coarse copy's vertex count (-1 not made yet, 0 not worth one), and its
    // geometry until the card has taken it.
    private int[][]? _coarseVertices;
    private MeshSimplifier.Result?[][]? _coarseGeometry;

    public MeshParts(Mesh source) => _source = source;

    public Mesh source => _source;

    /// <summary>Parts to draw, after <see cref="Sync"/>.</summary>
    public int count => _partBounds.Length;

    /// <summary>Whether the parts carry vertex colours (the mesh has one for every vertex).</summary>
    public bool hasColors { get; private set; }

    /// <summary>A part's box in the mesh's own space.</summary>
    public Bounds PartBounds(int part) => _partBounds[part];

    /// <summary>Vertices of a part, for counting what a frame draws.</summary>
    public int VertexCount(int part) => _orders is { } o && (uint)part < (uint)o.Length ? o[part].Length : 0;

    /// <summary>The mesh's vertex indices a part is made of, in the part's order.</summary>
    public int[] Order(int part) => _orders![part];

    /// <summary>A part's triangles, as indices into its <see cref="Order"/>, wound as the engine winds them.</summary>
    public ushort[] Indices(int part) => _partIndices![part];

    /// <summary>
    /// Catches up with the engine mesh: plans the parts anew when its shape changed, or only their
    /// boxes when just its vertices moved (skid marks fading). Says which it did; the one caller that
    /// keeps copies of the parts (the card's) must be the one that calls it.
    /// </summary>
    public MeshChange Sync()
    {
        if (_syncedVersion == _source.version && _orders is not null) return MeshChange.None;
        var change = MeshChange.Layout;
        ForgetCoarse();
        if (_orders is not null && SameLayout())
        {
            for (int p = 0; p < _orders.Length; p++) _partBounds[p] = BoundsOf(_orders[p]);
            change = MeshChange.Vertices;
        }
        else Plan();
        _syncedVersion = _source.version;
        return change;
    }

    /// <summary>
    /// Whether a part has a coarse copy at a level (1 or more, see <see cref="CoarseGridMetres"/>),
    /// made on first asking: false for a small mesh, or when too little would be left out.
    /// </summary>
    public bool HasCoarse(int part, int level, out int vertexCount)
    {
        vertexCount = 0;
        if (_orders is null || (uint)part >= (uint)_orders.Length || level < 1 || level > CoarseGridMetres.Length) return false;
        if (_coarseVertices is null)
        {
            var size = _source.bounds.size;
            if (MathF.Max(size.X, size.Z) < CoarseMinMeshMetres) return false;
            _coarseVertices = new int[CoarseGridMetres.Length][];
            _coarseGeometry = new MeshSimplifier.Result?[CoarseGridMetres.Length][];
            for (int l = 0; l < _coarseVertices.Length; l++)
            {
                _coarseVertices[l] = new int[_orders.Length];
                _coarseGeometry[l] = new MeshSimplifier.Result?[_orders.Length];
                Array.Fill(_coarseVertices[l], -1);
            }
        }
        var counts = _coarseVertices[level - 1];
        if (counts[part] < 0) counts[part] = BuildCoarse(part, level);
        vertexCount = counts[part];
        return vertexCount > 0;
    }

    /// <summary>Hands over a coarse copy's geometry (engine space and winding) and forgets it; null when there is none or it was taken.</summary>
    public MeshSimplifier.Result? TakeCoarse(int part, int level)
    {
        if (!HasCoarse(part, level, out _)) return null;
        var slot = _coarseGeometry![level - 1];
        var geometry = slot[part];
        slot[part] = null;
        return geometry;
    }

    /// <summary>A part's vertices as the engine mesh holds them, in the part's order; no colours when the mesh has none.</summary>
    public (Vector3[] positions, Vector3[] normals, Vector2[] uv, Color32[] colors) Gather(int part)
    {
        var order = _orders![part];
        var vertices = _source.vertices;
        var normals = _source.normals.Length == vertices.Length ? _source.normals : null;
        var uvs = _source.uv.Length == vertices.Length ? _source.uv : null;
        var sourceColors = _source.colors;
        int n = order.Length;
        var positions = new Vector3[n];
        var normalsOut = new Vector3[n];
        var uv = new Vector2[n];
        var colors = hasColors ? new Color32[n] : [];
        for (int i = 0; i < n; i++)
        {
            int v = order[i];
            positions[i] = vertices[v];
            normalsOut[i] = normals is null ? Vector3.UnitY : normals[v];
            uv[i] = uvs is null ? Vector2.Zero : uvs[v];
            if (hasColors) colors[i] = sourceColors![v];
        }
        return (positions, normalsOut, uv, colors);
    }

    private int BuildCoarse(int part, int level)
    {
        var (positions, normals, uv, colors) = Gather(part);
        var coarse = MeshSimplifier.Simplify(positions, normals, uv, colors, _partIndices![part], CoarseGridMetres[level - 1]);
        if (coarse.indices.Length == 0 || coarse.positions.Length > positions.Length * (1f - CoarseMinSaving)) return 0;
        _coarseGeometry![level - 1][part] = hasColors ? coarse : coarse with { colors = [] };
        return coarse.positions.Length;
    }

    private void ForgetCoarse()
    {
        _coarseVertices = null;
        _coarseGeometry = null;
    }

    private bool SameLayout() =>
        _triangles is not null
        && _source.vertices.Length == _vertexCount
        && (_source.colors is { } c && c.Length == _vertexCount) == hasColors
        && _source.triangles.AsSpan().SequenceEqual(_triangles);

    /// <summary>Groups the triangles by ground cell when the mesh is big, then fills parts up to the index limit.</summary>
    private void Plan()
    {
        var tris = _source.triangles;
        var vertices = _source.vertices;
        int vertexCount = vertices.Length;
        var cells = new SortedDictionary<(int x, int z), List<int>>();
        float cell = CellSize();
        var origin = _source.bounds.min;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount) continue;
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
                indices.Add(Local(tris[t])); indices.Add(Local(tris[t + 1])); indices.Add(Local(tris[t + 2]));
            }
            Close();
        }
        _orders = [.. orders];
        _partIndices = [.. parts];
        _partBounds = new Bounds[_orders.Length];
        for (int p = 0; p < _orders.Length; p++) _partBounds[p] = BoundsOf(_orders[p]);
        _triangles = [.. tris];
        _vertexCount = vertexCount;
        hasColors = _source.colors is { } colors && colors.Length == vertexCount;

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
}
