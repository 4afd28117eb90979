using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// The triangles of one receiving mesh that a projector's box reaches and that face it, on the
/// graphics card as a small mesh of their own, made again only when the projector, the receiver
/// or its mesh moved. Redrawing those instead of the whole mesh spares a software renderer the
/// vertices and triangles the picture can never be on.
/// </summary>
internal sealed unsafe class ProjectorReceiver : IDisposable
{
    private Rl.Mesh _mesh;
    private int _capacity;
    private Vector3[] _projected = [];
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Matrix4x4 _madeFor;
    private int _meshVersion = -1;
    private Vector2 _depthRange;

    /// <summary>The frame this was last drawn in; unused ones are let go.</summary>
    public long lastUsedFrame;

    /// <summary>Vertices of the triangles in reach (three a triangle); 0 when none is.</summary>
    public int vertexCount { get; private set; }

    public Rl.Mesh mesh => _mesh;

    /// <summary>The box round the triangles in reach, in the mesh's own space.</summary>
    public Bounds reached { get; private set; }

    /// <summary>Brings the triangles in reach up to date for a mesh placed by <paramref name="meshToProjector"/>.</summary>
    public void Update(Mesh source, Matrix4x4 meshToProjector, Vector2 depthRange, bool orthographic)
    {
        if (source.version == _meshVersion && meshToProjector == _madeFor && depthRange == _depthRange && _capacity > 0) return;
        _meshVersion = source.version;
        _madeFor = meshToProjector;
        _depthRange = depthRange;
        var vertices = source.vertices;
        var normals = source.normals.Length == vertices.Length ? source.normals : null;
        var triangles = source.triangles;
        if (_projected.Length < vertices.Length) _projected = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) _projected[i] = Vector3.Transform(vertices[i], meshToProjector);
        float facingSign = meshToProjector.GetDeterminant() < 0f ? -1f : 1f;
        int count = 0;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int ia = triangles[t], ib = triangles[t + 1], ic = triangles[t + 2];
            var a = _projected[ia]; var b = _projected[ib]; var c = _projected[ic];
            if ((a.Z < depthRange.X && b.Z < depthRange.X && c.Z < depthRange.X) || (a.Z > depthRange.Y && b.Z > depthRange.Y && c.Z > depthRange.Y)) continue;
            if (orthographic)
            {
                if ((a.X < -1f && b.X < -1f && c.X < -1f) || (a.X > 1f && b.X > 1f && c.X > 1f)) continue;
                if ((a.Y < -1f && b.Y < -1f && c.Y < -1f) || (a.Y > 1f && b.Y > 1f && c.Y > 1f)) continue;
                // Fronts wind clockwise seen from the projector: a negative area in its x-right, y-up frame.
                if (((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * facingSign >= 0f) continue;
            }
            if (_positions.Length < count + 3)
            {
                Array.Resize(ref _positions, Math.Max(96, (count + 3) * 2));
                Array.Resize(ref _normals, _positions.Length);
            }
            // In raylib's space, wound the other way round (see RaylibConversions).
            foreach (int v in (ReadOnlySpan<int>)[ia, ic, ib])
            {
                _positions[count] = RaylibConversions.ToRaylib(vertices[v]);
                _normals[count] = normals is null ? Vector3.UnitY : RaylibConversions.ToRaylib(normals[v]);
                count++;
            }
        }
        vertexCount = count;
        if (count == 0) return;
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++) { lo = Vector3.Min(lo, _positions[i]); hi = Vector3.Max(hi, _positions[i]); }
        // Back from raylib's space, which mirrors z.
        reached = Bounds.FromMinMax(new Vector3(lo.X, lo.Y, -hi.Z), new Vector3(hi.X, hi.Y, -lo.Z));
        if (count > _capacity) Allocate(Math.Max(count + count / 2, 96));
        UpdateMeshBuffer(_mesh, 0, (ReadOnlySpan<Vector3>)_positions.AsSpan(0, count), 0);
        UpdateMeshBuffer(_mesh, 2, (ReadOnlySpan<Vector3>)_normals.AsSpan(0, count), 0);
        _mesh.VertexCount = count;
        _mesh.TriangleCount = count / 3;
    }

    private void Allocate(int capacity)
    {
        if (_capacity > 0) UnloadMesh(_mesh);
        var m = new Rl.Mesh { VertexCount = capacity, TriangleCount = capacity / 3 };
        m.AllocVertices();
        m.AllocNormals();
        UploadMesh(ref m, true);
        // The card keeps the buffers; later updates go straight to them.
        MemFree(m.Vertices); m.Vertices = null;
        MemFree(m.Normals); m.Normals = null;
        _mesh = m;
        _capacity = capacity;
    }

    public void Dispose()
    {
        if (_capacity > 0) UnloadMesh(_mesh);
        _capacity = 0;
    }
}
