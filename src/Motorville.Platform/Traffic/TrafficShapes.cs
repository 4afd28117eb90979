namespace Motorville.Platform.Traffic;

/// <summary>The meshes traffic cars and walkers are assembled from, made once and shared, and the way a part is hung on them.</summary>
internal static class TrafficShapes
{
    private static Mesh? _cube, _wheel, _ball;

    /// <summary>A unit cube around the origin; scale its object to size it.</summary>
    public static Mesh cube => _cube ??= Cube();

    /// <summary>A wheel of radius 0.5 and width 1 across the X axis; scale its object to size it.</summary>
    public static Mesh wheel => _wheel ??= Wheel();

    /// <summary>A ball of diameter 1 around the origin (a walker's head); scale its object to size it.</summary>
    public static Mesh ball => _ball ??= Ball();

    /// <summary>A child box of the unit cube scaled to <paramref name="size"/>, on the root's layer.</summary>
    public static GameObject AddBox(GameObject root, string name, Vector3 centre, Vector3 size, Material material) =>
        AddPart(root.transform, name, centre, size, cube, material);

    /// <summary>A child part of a shared unit mesh scaled to <paramref name="size"/>, on the parent's layer.</summary>
    public static GameObject AddPart(Transform parent, string name, Vector3 centre, Vector3 size, Mesh mesh, Material material)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = centre;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        return b.ToMesh("Cube");
    }

    private static Mesh Wheel()
    {
        var b = new MeshBuilder();
        b.AddTube(new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f), 0.5f, 14);
        return b.ToMesh("Wheel");
    }

    private static Mesh Ball()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.5f, 6, 10);
        return b.ToMesh("Ball");
    }
}
