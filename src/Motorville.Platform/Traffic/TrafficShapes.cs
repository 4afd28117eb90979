namespace Motorville.Platform.Traffic;

/// <summary>The two meshes traffic cars and walkers are assembled from, made once and shared, and the way a box part is hung on them.</summary>
internal static class TrafficShapes
{
    private static Mesh? _cube, _wheel;

    /// <summary>A unit cube around the origin; scale its object to size it.</summary>
    public static Mesh cube => _cube ??= Cube();

    /// <summary>A wheel of radius 0.5 and width 1 across the X axis; scale its object to size it.</summary>
    public static Mesh wheel => _wheel ??= Wheel();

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
}
