namespace Motorville.Platform.Traffic;

/// <summary>
/// The few plain shapes traffic and walkers are built from, made once per process: nothing changes
/// them once made and each is made once whichever thread asks first, so every runtime shares them.
/// </summary>
public static class SimpleMeshes
{
    private static readonly Lazy<Mesh> Cube = new(() => Box(Vector3.One, "Cube"));
    private static readonly Lazy<Mesh> WheelMesh = new(() => Cylinder(0.5f, 1f, 14, "Wheel"));

    /// <summary>A unit cube around the origin; scale its object to size it.</summary>
    public static Mesh cube => Cube.Value;

    /// <summary>A wheel of radius 0.5 and width 1 across the X axis; scale its object to size it.</summary>
    public static Mesh wheel => WheelMesh.Value;

    /// <summary>A child box of the unit cube scaled to <paramref name="size"/>, on the root's layer.</summary>
    public static void AddBox(GameObject root, string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = new GameObject(name) { layer = root.layer };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = centre;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    public static Mesh Box(Vector3 size, string name)
    {
        var h = size * 0.5f;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Corners seen from outside, clockwise: the face's normal points at the viewer.
            int i = verts.Count;
            var c = n * Vector3.Dot(Vector3.Abs(n), h);
            var du = u * Vector3.Dot(Vector3.Abs(u), h);
            var dv = v * Vector3.Dot(Vector3.Abs(v), h);
            verts.Add(c - du - dv); verts.Add(c - du + dv); verts.Add(c + du + dv); verts.Add(c + du - dv);
            for (int k = 0; k < 4; k++) norms.Add(n);
            uvs.Add(new Vector2(0, 1)); uvs.Add(new Vector2(0, 0)); uvs.Add(new Vector2(1, 0)); uvs.Add(new Vector2(1, 1));
            tris.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        // u is the viewer's right and v the viewer's up, looking at each face from outside.
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        var mesh = new Mesh { name = name, vertices = [.. verts], normals = [.. norms], uv = [.. uvs], triangles = [.. tris] };
        mesh.UploadChanged();
        return mesh;
    }

    public static Mesh Cylinder(float radius, float width, int sides, string name)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        float hw = width * 0.5f;
        for (int s = 0; s <= sides; s++)
        {
            float a = s / (float)sides * MathF.Tau;
            var n = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            verts.Add(new Vector3(-hw, 0, 0) + n * radius); norms.Add(n); uvs.Add(new Vector2(s / (float)sides, 0));
            verts.Add(new Vector3(hw, 0, 0) + n * radius); norms.Add(n); uvs.Add(new Vector2(s / (float)sides, 1));
        }
        for (int s = 0; s < sides; s++)
        {
            int i = s * 2;
            tris.AddRange([i, i + 1, i + 2, i + 1, i + 3, i + 2]);
        }
        foreach (float side in (float[])[-1f, 1f])
        {
            int centre = verts.Count;
            var n = new Vector3(side, 0, 0);
            verts.Add(new Vector3(side * hw, 0, 0)); norms.Add(n); uvs.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= sides; s++)
            {
                float a = s / (float)sides * MathF.Tau;
                verts.Add(new Vector3(side * hw, MathF.Sin(a) * radius, MathF.Cos(a) * radius));
                norms.Add(n);
                uvs.Add(new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
            }
            for (int s = 0; s < sides; s++)
            {
                int a = centre + 1 + s, b = centre + 2 + s;
                if (side > 0) tris.AddRange([centre, b, a]); else tris.AddRange([centre, a, b]);
            }
        }
        var mesh = new Mesh { name = name, vertices = [.. verts], normals = [.. norms], uv = [.. uvs], triangles = [.. tris] };
        mesh.UploadChanged();
        return mesh;
    }
}
