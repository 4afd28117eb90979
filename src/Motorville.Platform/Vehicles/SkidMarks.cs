namespace Motorville.Platform.Vehicles;

/// <summary>
/// Tyre marks on the road for the whole scene: one mesh of short quads in a ring, written in place,
/// that fade away and are then reused. Cars add to the scene's one instance.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    public const int Capacity = 768;
    /// <summary>Seconds a mark takes to fade out completely.</summary>
    public float FadeSeconds { get; set; } = 12f;
    public float MarkWidthM { get; set; } = 0.22f;
    /// <summary>Marks lie this far above the road to stay visible on it.</summary>
    public float LiftM { get; set; } = 0.02f;
    /// <summary>Shortest piece of mark added, metres.</summary>
    public float MinSegmentM { get; set; } = 0.25f;

    private readonly Mesh _mesh = new() { name = "SkidMarks" };
    private readonly Vector3[] _vertices = new Vector3[Capacity * 4];
    private readonly Vector3[] _normals = new Vector3[Capacity * 4];
    private readonly Vector2[] _uv = new Vector2[Capacity * 4];
    private readonly Color32[] _colors = new Color32[Capacity * 4];
    private readonly float[] _born = new float[Capacity];
    private readonly float[] _strength = new float[Capacity];
    private int _next;
    private int _live;

    public Mesh mesh => _mesh;
    /// <summary>Quads that are still visible.</summary>
    public int liveMarks => _live;

    /// <summary>The scene's marks, made on first use; one per runtime.</summary>
    public static SkidMarks instance
    {
        get
        {
            if (RuntimeSlot<SkidMarks>.value is { } marks && marks.IsAlive()) return marks;
            var go = new GameObject("SkidMarks");
            return RuntimeSlot<SkidMarks>.value = go.AddComponent<SkidMarks>();
        }
    }

    protected override void Awake()
    {
        RuntimeSlot<SkidMarks>.value = this;
        var tri = new int[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4, t = q * 6;
            // 0 back-left, 1 back-right, 2 front-left, 3 front-right; clockwise seen from above.
            tri[t] = v; tri[t + 1] = v + 2; tri[t + 2] = v + 3;
            tri[t + 3] = v; tri[t + 4] = v + 3; tri[t + 5] = v + 1;
            _uv[v] = new Vector2(0, 0); _uv[v + 1] = new Vector2(1, 0); _uv[v + 2] = new Vector2(0, 1); _uv[v + 3] = new Vector2(1, 1);
        }
        Array.Fill(_born, float.NegativeInfinity);
        _mesh.vertices = _vertices;
        _mesh.normals = _normals;
        _mesh.uv = _uv;
        _mesh.colors = _colors;
        _mesh.triangles = tri;
        _mesh.UploadChanged();
        gameObject.AddComponent<MeshFilter>().sharedMesh = _mesh;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("SkidMarks", new Color(0.05f, 0.05f, 0.05f, 0.75f), ShaderKind.Transparent);
        renderer.castShadows = false;
    }

    /// <summary>
    /// Continues the mark of one wheel: <paramref name="last"/> holds where that wheel's mark ended
    /// (null when it starts afresh) and is moved on. <paramref name="strength"/> 0 to 1 sets how dark.
    /// </summary>
    public void Add(ref MarkEnd? last, Vector3 point, Vector3 normal, Vector3 direction, float strength)
    {
        var p = point + normal * LiftM;
        var side = Vector3.Cross(normal, direction).Normalized() * (MarkWidthM * 0.5f);
        if (side == Vector3.Zero) return;
        if (last is not { } end)
        {
            last = new MarkEnd(p, p - side, p + side);
            return;
        }
        if (Vector3.DistanceSquared(end.centre, p) < MinSegmentM * MinSegmentM) return;
        if (Vector3.DistanceSquared(end.centre, p) > 4f) { last = new MarkEnd(p, p - side, p + side); return; }

        int q = _next;
        _next = (_next + 1) % Capacity;
        int v = q * 4;
        _vertices[v] = end.left;
        _vertices[v + 1] = end.right;
        _vertices[v + 2] = p - side;
        _vertices[v + 3] = p + side;
        for (int i = 0; i < 4; i++) _normals[v + i] = normal;
        _born[q] = Time.time;
        _strength[q] = Mathf.Clamp01(strength);
        last = new MarkEnd(p, p - side, p + side);
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        float now = Time.time;
        int live = 0;
        for (int q = 0; q < Capacity; q++)
        {
            float age = now - _born[q];
            float a = age < FadeSeconds ? _strength[q] * (1f - age / FadeSeconds) : 0f;
            if (a > 0f) live++;
            var c = new Color32(255, 255, 255, (byte)(a * 255f));
            int v = q * 4;
            _colors[v] = c; _colors[v + 1] = c; _colors[v + 2] = c; _colors[v + 3] = c;
        }
        if (live > 0 || _live > 0) _mesh.UploadChanged();
        _live = live;
    }
}

/// <summary>Where a wheel's mark ends: its centre and its two edges.</summary>
public readonly record struct MarkEnd(Vector3 centre, Vector3 left, Vector3 right);
