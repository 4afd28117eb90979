using Motorville.Content.UI;

namespace Motorville.Content.Scenes.Gameplay;

/// <summary>
/// Pictures of the ride's screen that the kit does not have: the damage vignette, the mirror and
/// skip glyphs, the celebration rays and the parking ring. White on clear, tinted by the image.
/// </summary>
internal static class RideSprites
{
    private const int IconPixels = UiIcons.Pixels;

    private static readonly Lazy<Sprite> VignetteLazy = new(Vignette);
    private static readonly Lazy<Sprite> MirrorLazy = new(() => Icon("Icon Mirror", MirrorShape));
    private static readonly Lazy<Sprite> SkipLazy = new(() => Icon("Icon Skip", SkipShape));
    private static readonly Lazy<Sprite> RaysLazy = new(Rays);
    private static readonly Lazy<Sprite> RingLazy = new(Ring);

    /// <summary>Clear in the middle, thickening towards the edges of the screen.</summary>
    public static Sprite vignette => VignetteLazy.Value;
    /// <summary>A rear-view mirror: a wide rounded glass on its stem.</summary>
    public static Sprite mirror => MirrorLazy.Value;
    /// <summary>Two chevrons and a bar: skip ahead.</summary>
    public static Sprite skip => SkipLazy.Value;
    /// <summary>A burst of soft rays from the centre, for celebrations.</summary>
    public static Sprite rays => RaysLazy.Value;
    /// <summary>A thick ring, for the filled progress ring.</summary>
    public static Sprite ring => RingLazy.Value;

    private static Sprite Icon(string name, Func<float, float, float> shape) => Sdf.FieldSprite(IconPixels, name, shape);

    private static float MirrorShape(float x, float y)
    {
        float glass = Sdf.RoundBox(x, y, 0.5f, 0.42f, 0.34f, 0.16f, 0.12f);
        float inner = Sdf.RoundBox(x, y, 0.5f, 0.42f, 0.26f, 0.09f, 0.07f);
        float frame = Sdf.Cut(glass, inner);
        float shine = Sdf.Segment(x, y, 0.36f, 0.46f, 0.46f, 0.36f, 0.025f);
        float stem = Sdf.RoundBox(x, y, 0.5f, 0.68f, 0.04f, 0.1f, 0.02f);
        return Sdf.Union(Sdf.Union(frame, shine), stem);
    }

    private static float SkipShape(float x, float y)
    {
        float first = Sdf.Triangle(x, y, new(0.2f, 0.26f), new(0.2f, 0.74f), new(0.48f, 0.5f));
        float second = Sdf.Triangle(x, y, new(0.46f, 0.26f), new(0.46f, 0.74f), new(0.74f, 0.5f));
        float bar = Sdf.RoundBox(x, y, 0.8f, 0.5f, 0.045f, 0.24f, 0.02f);
        return Sdf.Union(Sdf.Union(first, second), bar) - 0.01f;
    }

    private static Sprite Vignette()
    {
        const int W = 160, H = 90;
        var texture = Sdf.Paint(W, H, "Damage vignette", (x, y) =>
        {
            float dx = (x - 0.5f) * 2f, dy = (y - 0.5f) * 2f;
            // An ellipse that fits the screen: clear inside, deepening to the corners.
            float d = MathF.Sqrt(dx * dx * 0.85f + dy * dy * 1.1f);
            return new Color(1f, 1f, 1f, Mathf.SmoothStep((d - 0.55f) / 0.6f));
        });
        return Sprite.Create(texture);
    }

    private static Sprite Rays()
    {
        const int Size = 256;
        var texture = Sdf.Paint(Size, Size, "Victory rays", (x, y) =>
        {
            float dx = x - 0.5f, dy = y - 0.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
            float angle = MathF.Atan2(dy, dx);
            float ray = MathF.Pow(MathF.Max(0f, MathF.Cos(angle * 9f)), 6f);
            float fade = Math.Clamp(1f - r, 0f, 1f);
            float core = MathF.Exp(-r * r * 10f);
            return new Color(1f, 1f, 1f, Math.Clamp(ray * fade * 0.8f + core * 0.9f, 0f, 1f));
        });
        return Sprite.Create(texture);
    }

    private static Sprite Ring() => Sdf.FieldSprite(128, "Progress ring", (x, y) => Sdf.Ring(x, y, 0.5f, 0.5f, 0.4f, 0.08f));
}
