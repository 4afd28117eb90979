namespace Motorville.Platform.Decals;

/// <summary>
/// The decal painter: paints a sticker into a target object's own surface texture (the main
/// texture of its renderer's material) through its mesh's texture mapping, restores the area under
/// a stamp to a saved state, and saves that state. The target paints into a copy of the texture it
/// showed, made on its first visible stamp and again after each save, so a texture that other cars,
/// other scenes or the saved painting hold is never changed.
/// </summary>
public static class DecalPainter
{
    /// <summary>A stamp of this size covers what a projector of orthographic size 1 shows: two metres square.</summary>
    public const float SizePerOrthographicUnit = 3.3f;

    /// <summary>Painted copies are made at least this many texels on each side, so stickers stay crisp on a small texture or none.</summary>
    public const int MinimumPaintTexels = 1024;

    /// <summary>What a target without a texture shows: its paint, untouched.</summary>
    private static readonly Texture2D Clean = CleanTexture();

    [ThreadStatic] private static DecalRasterizer? _rasterizer;

    private static DecalRasterizer Rasterizer => _rasterizer ??= new DecalRasterizer();

    /// <summary>
    /// Paints <paramref name="decal"/> projected from <paramref name="position"/> along the +Z of
    /// <paramref name="rotation"/>. Afterwards the painted texture is the main texture of the target's
    /// material. A stamp of alpha 0 changes nothing and only readies the target.
    /// </summary>
    public static DecalStampStats Paint(GameObject target, Vector3 position, Quaternion rotation, Texture2D decal, DecalOptions options)
    {
        if (!TryTarget(target, out var renderer, out var mesh, out var material)) return default;
        var container = Container(target);
        float opacity = Mathf.Clamp01(options.alpha) * options.color.a;
        if (opacity <= 0f) return default;
        var texture = PaintableTexture(material, container);
        return Rasterizer.Paint(mesh, renderer.transform.localToWorldMatrix, texture, Projection(position, rotation, decal, options),
            decal, options.color, Mathf.Clamp01(options.alpha));
    }

    /// <summary>
    /// Brings the area under the stamp back to the saved state, by the stamp's coverage times the
    /// options' alpha. Without a saved state (nothing painted or saved on this target) nothing changes.
    /// </summary>
    public static DecalStampStats Restore(GameObject target, Vector3 position, Quaternion rotation, Texture2D shape, DecalOptions options)
    {
        if (!TryTarget(target, out var renderer, out var mesh, out var material)) return default;
        var container = Container(target);
        if (container.SavedTexture(Material.MainTex) is not { } saved || options.alpha <= 0f) return default;
        var texture = PaintableTexture(material, container);
        return Rasterizer.Restore(mesh, renderer.transform.localToWorldMatrix, texture, Projection(position, rotation, shape, options),
            shape, saved, Mathf.Clamp01(options.alpha));
    }

    /// <summary>
    /// Makes what the target shows now the state that restoring goes back to. That texture is then
    /// held as saved, so the next stamp paints into a fresh copy of it.
    /// </summary>
    public static void SaveStateForRestore(GameObject target)
    {
        if (!TryTarget(target, out _, out _, out var material)) return;
        var container = Container(target);
        container.textureByProperty = [new Dictionary<string, Texture2D>(StringComparer.Ordinal) { [Material.MainTex] = material.mainTexture as Texture2D ?? Clean }];
        container.paintedCopy = null;
    }

    private static DecalProjection Projection(Vector3 position, Quaternion rotation, Texture2D decal, in DecalOptions options) =>
        DecalProjection.FromPose(position, rotation, options.orthographicSizeM, decal.width / (float)decal.height,
            options.angleDegrees, 0f, options.reachM);

    private static DecalRestoreContainer Container(GameObject target) =>
        target.GetComponent<DecalRestoreContainer>() ?? target.AddComponent<DecalRestoreContainer>();

    /// <summary>The texture this target paints into: its own copy, made from what it shows when that is someone else's.</summary>
    private static Texture2D PaintableTexture(Material material, DecalRestoreContainer container)
    {
        var shown = material.mainTexture as Texture2D;
        if (shown is not null && ReferenceEquals(shown, container.paintedCopy)) return shown;
        var copy = PaintCopy(shown);
        // Before any save, restoring goes back to what the target showed before it was painted.
        if (container.SavedTexture(Material.MainTex) is null)
            container.textureByProperty = [new Dictionary<string, Texture2D>(StringComparer.Ordinal) { [Material.MainTex] = shown ?? Clean }];
        container.paintedCopy = copy;
        material.mainTexture = copy;
        return copy;
    }

    /// <summary>A copy of <paramref name="source"/> at least <see cref="MinimumPaintTexels"/> on each side, filtered and wrapped alike; plain white for none.</summary>
    internal static Texture2D PaintCopy(Texture2D? source)
    {
        if (source is null)
        {
            var fresh = new Texture2D(MinimumPaintTexels, MinimumPaintTexels, "Painted body") { wrapMode = TextureWrapMode.Clamp };
            fresh.Fill(Color.white);
            fresh.Apply();
            return fresh;
        }
        if (source.width >= MinimumPaintTexels && source.height >= MinimumPaintTexels) return source.Clone(source.name + " (painted)");
        int width = Math.Max(source.width, MinimumPaintTexels), height = Math.Max(source.height, MinimumPaintTexels);
        var copy = new Texture2D(width, height, source.name + " (painted)") { filterMode = source.filterMode, wrapMode = source.wrapMode };
        Resample(source, copy);
        copy.Apply();
        return copy;
    }

    /// <summary>Bilinear resampling at texel centres, so the larger copy looks as the source did.</summary>
    private static void Resample(Texture2D source, Texture2D into)
    {
        int sw = source.width, sh = source.height, w = into.width, h = into.height;
        var src = source.pixels;
        var dst = into.pixels;
        bool repeat = source.wrapMode == TextureWrapMode.Repeat;
        var x0 = new int[w]; var x1 = new int[w]; var fx = new float[w];
        for (int x = 0; x < w; x++)
        {
            float sx = (x + 0.5f) * sw / w - 0.5f;
            int i = (int)MathF.Floor(sx);
            fx[x] = sx - i;
            x0[x] = Index(i, sw, repeat);
            x1[x] = Index(i + 1, sw, repeat);
        }
        for (int y = 0; y < h; y++)
        {
            float sy = (y + 0.5f) * sh / h - 0.5f;
            int j = (int)MathF.Floor(sy);
            float fy = sy - j;
            int r0 = Index(j, sh, repeat) * sw, r1 = Index(j + 1, sh, repeat) * sw;
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                Color32 a = src[r0 + x0[x]], b = src[r0 + x1[x]], c = src[r1 + x0[x]], d = src[r1 + x1[x]];
                float u = fx[x];
                dst[row + x] = new Color32(Lerp2(a.r, b.r, c.r, d.r, u, fy), Lerp2(a.g, b.g, c.g, d.g, u, fy),
                    Lerp2(a.b, b.b, c.b, d.b, u, fy), Lerp2(a.a, b.a, c.a, d.a, u, fy));
            }
        }
    }

    private static int Index(int i, int size, bool repeat) => repeat ? ((i % size) + size) % size : Math.Clamp(i, 0, size - 1);

    private static byte Lerp2(byte a, byte b, byte c, byte d, float u, float v) =>
        (byte)Math.Clamp((int)((a + (b - a) * u) * (1f - v) + (c + (d - c) * u) * v + 0.5f), 0, 255);

    private static bool TryTarget(GameObject? target, out MeshRenderer renderer, out Mesh mesh, out Material material)
    {
        renderer = null!; mesh = null!; material = null!;
        if (target is null || !target.IsAlive()) return false;
        if (target.GetComponent<MeshRenderer>() is not { } r || r.mesh is not { } m || r.sharedMaterial is not { } mat)
        {
            Log.Warning($"Decal painter: '{target.name}' has no mesh and material to paint on.");
            return false;
        }
        if (m.uv.Length != m.vertices.Length)
        {
            Log.Warning($"Decal painter: the mesh of '{target.name}' has no texture mapping to paint through.");
            return false;
        }
        renderer = r; mesh = m; material = mat;
        return true;
    }

    private static Texture2D CleanTexture()
    {
        var white = new Texture2D(1, 1, "Clean paint");
        white.Fill(Color.white);
        white.Apply();
        return white;
    }
}
