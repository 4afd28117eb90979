namespace Motorville.Desktop.View;

/// <summary>
/// Where a lens flare goes for a view: the sun's point on the picture, when it is ahead of the lens
/// and within the picture, and the flare's pieces along the line from the sun through the middle
/// (a glow and a star on the sun, a streak across it, ghosts of the lens on the way and beyond).
/// Whether the sun is hidden is for the window to find out, from what it drew there.
/// </summary>
internal static class LensFlarePlan
{
    /// <summary>A piece of the flare: its centre in the picture (0..1, from the top-left), its width and height as fractions of the picture's height, its colour, its shape.</summary>
    public readonly record struct Piece(Vector2 centre, Vector2 size, Color color, FlareShape shape);

    /// <summary>The sun's angular radius as the picture shows it, in degrees: the probe of its visibility looks this far round its centre.</summary>
    public const float SunRadiusDegrees = 1.2f;

    /// <summary>The flare fades out over this fraction of the picture's half-width as the sun nears the edge.</summary>
    private const float EdgeFade = 0.25f;

    /// <summary>Ghosts: how far along the line from the sun through the middle (1 is the middle, 2 the far side), size, colour.</summary>
    private static readonly (float along, float size, Color color, FlareShape shape)[] Ghosts =
    [
        (0.55f, 0.05f, new Color(1f, 0.75f, 0.4f, 0.35f), FlareShape.Disc),
        (0.8f, 0.025f, new Color(0.7f, 1f, 0.6f, 0.4f), FlareShape.Disc),
        (1.25f, 0.09f, new Color(0.45f, 0.6f, 1f, 0.22f), FlareShape.Ring),
        (1.5f, 0.04f, new Color(1f, 0.5f, 0.8f, 0.3f), FlareShape.Disc),
        (1.85f, 0.16f, new Color(0.5f, 0.8f, 1f, 0.14f), FlareShape.Ring),
    ];

    /// <summary>
    /// The sun's point in the picture (0..1 from the top-left) and how strongly the flare shows (0 to
    /// 1, fading near the edge); null when the sun is behind the lens or outside the picture.
    /// </summary>
    public static (Vector2 point, float strength)? SunInView(ViewLens lens, Vector3 towardsSun)
    {
        if (towardsSun.LengthSquared() < 1e-8f) return null;
        var d = Vector3.Normalize(towardsSun);
        float ahead = Vector3.Dot(d, lens.forward);
        if (ahead <= 0.01f) return null;
        float tanY = MathF.Tan(lens.fieldOfView * Mathf.Deg2Rad * 0.5f);
        float tanX = tanY * lens.aspect;
        float x = Vector3.Dot(d, lens.right) / (ahead * tanX);
        float y = Vector3.Dot(d, lens.up) / (ahead * tanY);
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (edge >= 1f) return null;
        float strength = Mathf.Clamp01((1f - edge) / EdgeFade);
        return (new Vector2((x + 1f) * 0.5f, (1f - y) * 0.5f), strength);
    }

    /// <summary>The sun's radius in the picture as a fraction of its height, for the visibility probe.</summary>
    public static float SunRadius(ViewLens lens) =>
        MathF.Tan(SunRadiusDegrees * Mathf.Deg2Rad) / (2f * MathF.Tan(lens.fieldOfView * Mathf.Deg2Rad * 0.5f));

    /// <summary>The pieces of the flare for a sun at <paramref name="sun"/> (0..1 of the picture), the glow first.</summary>
    public static List<Piece> Pieces(Vector2 sun, float strength, Color sunColor)
    {
        var pieces = new List<Piece>(Ghosts.Length + 3);
        var warm = new Color(Mathf.Clamp01(sunColor.r), Mathf.Clamp01(sunColor.g), Mathf.Clamp01(sunColor.b));
        pieces.Add(new Piece(sun, new Vector2(0.7f, 0.7f), warm.WithAlpha(0.45f * strength), FlareShape.Glow));
        pieces.Add(new Piece(sun, new Vector2(0.12f, 0.12f), Color.white.WithAlpha(0.9f * strength), FlareShape.Star));
        pieces.Add(new Piece(sun, new Vector2(1.1f, 0.018f), new Color(1f, 0.9f, 0.75f, 0.5f * strength), FlareShape.Streak));
        var middle = new Vector2(0.5f, 0.5f);
        foreach (var (along, size, color, shape) in Ghosts)
        {
            var at = sun + (middle - sun) * along;
            pieces.Add(new Piece(at, new Vector2(size, size), color.WithAlpha(color.a * strength), shape));
        }
        return pieces;
    }
}
