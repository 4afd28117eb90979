using Motorville.Desktop.View;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// An engine mesh's parts (<see cref="MeshParts"/>) on the graphics card, in raylib's space. The
/// instanced copy is separate because instancing leaves the per-instance attributes switched on in
/// the vertex array, after which plain draws of it show nothing. A mesh whose triangles stay the
/// same while its vertices move or fade (skid marks) is updated in place instead of uploaded anew.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Rl.Mesh[]? _plain;
    private Rl.Mesh[]? _instanced;
    // Per level and part, the coarse copies uploaded so far.
    private Rl.Mesh?[]?[]? _coarse;
    private Vector3[] _scratchPositions = [], _scratchNormals = [];
    private Vector2[] _scratchUv = [];
    private Color32[] _scratchColors = [];

    public GpuMesh(Mesh source) => parts = new MeshParts(source);

    /// <summary>The parts the card's copies are made of; <see cref="Sync"/> keeps them current.</summary>
    public MeshParts parts { get; }

    /// <summary>The frame this mesh was last drawn in; unused meshes are released.</summary>
    public long lastUsedFrame;

    public ReadOnlySpan<Rl.Mesh> Plain => Built(ref _plain);
    public ReadOnlySpan<Rl.Mesh> Instanced => Built(ref _instanced);

    /// <summary>Catches up with the engine mesh: new parts are uploaded when next drawn, moved vertices are refreshed now.</summary>
    public void Sync()
    {
        switch (parts.Sync())
        {
            case MeshChange.Vertices:
                if (_plain is not null) UpdateVertices(_plain);
                if (_instanced is not null) UpdateVertices(_instanced);
                ReleaseCoarse();
                break;
            case MeshChange.Layout:
                Release();
                break;
        }
    }

    /// <summary>The coarse copy of a part at a level, uploaded on first asking; false when the part has none. Drawn plainly, never instanced.</summary>
    public bool TryCoarse(int part, int level, out Rl.Mesh mesh, out int vertexCount)
    {
        mesh = default;
        Sync();
        if (!parts.HasCoarse(part, level, out vertexCount)) return false;
        _coarse ??= new Rl.Mesh?[MeshParts.CoarseGridMetres.Length][];
        var copies = _coarse[level - 1] ??= new Rl.Mesh?[parts.count];
        if (copies[part] is null && parts.TakeCoarse(part, level) is { } c)
            copies[part] = Upload(c.positions, c.normals, c.uv, c.colors, c.indices);
        if (copies[part] is not { } uploaded) return false;
        mesh = uploaded;
        return true;
    }

    private Rl.Mesh[] Built(ref Rl.Mesh[]? copies)
    {
        Sync();
        return copies ??= Build();
    }

    private Rl.Mesh[] Build()
    {
        var built = new Rl.Mesh[parts.count];
        for (int p = 0; p < built.Length; p++)
        {
            var (positions, normals, uv, colors) = parts.Gather(p);
            built[p] = Upload(positions, normals, uv, colors, parts.Indices(p));
        }
        return built;
    }

    /// <summary>Puts engine-space vertices and triangles on the card in raylib's space; no colours when <paramref name="colors"/> is empty.</summary>
    private static Rl.Mesh Upload(Vector3[] positions, Vector3[] normals, Vector2[] uv, Color32[] colors, ushort[] indices)
    {
        var m = new Rl.Mesh { VertexCount = positions.Length, TriangleCount = indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        if (colors.Length > 0) m.AllocColors();
        ToRaylib(positions, m.VerticesAs<Vector3>());
        ToRaylib(normals, m.NormalsAs<Vector3>());
        uv.CopyTo(m.TexCoordsAs<Vector2>());
        if (colors.Length > 0) colors.CopyTo(m.ColorsAs<Color32>());
        var target = m.IndicesAs<ushort>();
        // Reversed: the picture on screen is the engine's, whose front faces wind clockwise; OpenGL's wind counter-clockwise.
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            target[t] = indices[t];
            target[t + 1] = indices[t + 2];
            target[t + 2] = indices[t + 1];
        }
        UploadMesh(ref m, false);
        // The card holds the data now. The indices stay: raylib draws a mesh without them as a plain
        // vertex list. UnloadMesh frees what is left and skips the nulls.
        MemFree(m.Vertices); m.Vertices = null;
        MemFree(m.Normals); m.Normals = null;
        MemFree(m.TexCoords); m.TexCoords = null;
        MemFree(m.Colors); m.Colors = null;
        return m;
    }

    private static void ToRaylib(ReadOnlySpan<Vector3> engine, Span<Vector3> raylib)
    {
        for (int i = 0; i < engine.Length; i++) raylib[i] = RaylibConversions.ToRaylib(engine[i]);
    }

    private void UpdateVertices(Rl.Mesh[] copies)
    {
        var source = parts.source;
        var vertices = source.vertices;
        var normals = source.normals.Length == vertices.Length ? source.normals : null;
        var uvs = source.uv.Length == vertices.Length ? source.uv : null;
        bool colored = parts.hasColors;
        for (int p = 0; p < copies.Length; p++)
        {
            var order = parts.Order(p);
            int n = order.Length;
            if (_scratchPositions.Length < n)
            {
                _scratchPositions = new Vector3[n];
                _scratchNormals = new Vector3[n];
                _scratchUv = new Vector2[n];
            }
            if (colored && _scratchColors.Length < n) _scratchColors = new Color32[n];
            for (int i = 0; i < n; i++)
            {
                int v = order[i];
                _scratchPositions[i] = RaylibConversions.ToRaylib(vertices[v]);
                _scratchNormals[i] = normals is null ? Vector3.UnitY : RaylibConversions.ToRaylib(normals[v]);
                _scratchUv[i] = uvs is null ? Vector2.Zero : uvs[v];
                if (colored) _scratchColors[i] = source.colors![v];
            }
            var m = copies[p];
            UpdateMeshBuffer(m, 0, (ReadOnlySpan<Vector3>)_scratchPositions.AsSpan(0, n), 0);
            UpdateMeshBuffer(m, 1, (ReadOnlySpan<Vector2>)_scratchUv.AsSpan(0, n), 0);
            UpdateMeshBuffer(m, 2, (ReadOnlySpan<Vector3>)_scratchNormals.AsSpan(0, n), 0);
            if (colored) UpdateMeshBuffer(m, 3, (ReadOnlySpan<Color32>)_scratchColors.AsSpan(0, n), 0);
        }
    }

    private void ReleaseCoarse()
    {
        if (_coarse is not null)
            foreach (var level in _coarse)
                if (level is not null)
                    foreach (var m in level) if (m is { } uploaded) UnloadMesh(uploaded);
        _coarse = null;
    }

    private void Release()
    {
        ReleaseCoarse();
        if (_plain is not null) foreach (var p in _plain) UnloadMesh(p);
        if (_instanced is not null) foreach (var p in _instanced) UnloadMesh(p);
        _plain = null;
        _instanced = null;
    }

    public void Dispose() => Release();
}
