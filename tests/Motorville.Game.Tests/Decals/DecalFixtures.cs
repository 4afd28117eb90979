using Motorville.Platform.Decals;

namespace Motorville.Game.Tests.Decals;

/// <summary>Small meshes and textures for stamping on: flat quads facing -Z with chosen texture mappings.</summary>
internal static class DecalFixtures
{
    public static readonly Color32 Grey = new(128, 128, 128, 255);

    /// <summary>
    /// A quad facing -Z at depth <paramref name="z"/> from x0 to x1 and y0 to y1, its top-left corner
    /// at <paramref name="uvTopLeft"/> and its bottom-right at <paramref name="uvBottomRight"/>.
    /// </summary>
    public static void AddQuad(List<Vector3> vertices, List<Vector2> uv, List<int> triangles,
        float x0, float x1, float y0, float y1, float z, Vector2 uvTopLeft, Vector2 uvBottomRight)
    {
        int i = vertices.Count;
        vertices.AddRange([new(x0, y1, z), new(x1, y1, z), new(x1, y0, z), new(x0, y0, z)]);
        uv.AddRange([uvTopLeft, new(uvBottomRight.X, uvTopLeft.Y), uvBottomRight, new(uvTopLeft.X, uvBottomRight.Y)]);
        // Clockwise seen from the front (-Z).
        triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    public static Mesh Mesh(string name, Action<List<Vector3>, List<Vector2>, List<int>> build)
    {
        List<Vector3> vertices = []; List<Vector2> uv = []; List<int> triangles = [];
        build(vertices, uv, triangles);
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. vertices],
            uv = [.. uv],
            triangles = [.. triangles],
            normals = [.. vertices.Select(_ => -Vector3.UnitZ)],
        };
        mesh.RecalculateNormals();
        mesh.UploadChanged();
        return mesh;
    }

    /// <summary>A 2 m square at z = 0 mapped to the whole texture.</summary>
    public static Mesh WholeQuad() => Mesh("Quad", (v, uv, t) => AddQuad(v, uv, t, -1f, 1f, -1f, 1f, 0f, Vector2.Zero, Vector2.One));

    public static Texture2D Plain(int width, int height, Color32 color, string name = "Plain")
    {
        var texture = new Texture2D(width, height, name);
        Array.Fill(texture.pixels, color);
        texture.Apply();
        return texture;
    }

    /// <summary>An opaque sticker in four quarters: red top left, green top right, blue bottom left, white bottom right.</summary>
    public static Texture2D Quarters()
    {
        var sticker = new Texture2D(16, 16, "Quarters");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                sticker.SetPixel32(x, y, (x < 8, y < 8) switch
                {
                    (true, true) => new Color32(255, 0, 0, 255),
                    (false, true) => new Color32(0, 255, 0, 255),
                    (true, false) => new Color32(0, 0, 255, 255),
                    _ => new Color32(255, 255, 255, 255),
                });
        return sticker;
    }

    /// <summary>World point of a texel's centre on <see cref="WholeQuad"/>.</summary>
    public static Vector2 OnWholeQuad(int x, int y, int size) => new(-1f + 2f * (x + 0.5f) / size, 1f - 2f * (y + 0.5f) / size);

    /// <summary>A projector 5 m in front of the quads, looking at them (+Z).</summary>
    public static DecalProjection Facing(float halfSizeM, float x = 0f, float y = 0f) =>
        DecalProjection.FromPose(new Vector3(x, y, -5f), Quaternion.Identity, halfSizeM);
}
