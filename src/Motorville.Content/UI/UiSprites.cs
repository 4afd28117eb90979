namespace Motorville.Content.UI;

/// <summary>
/// The kit's sprites, painted once: rounded boxes that slice into nine (corners keep their size),
/// a soft shadow, an outline, a pill for bars, a dot, and the backdrop gradient. All are white so
/// an image's colour tints them. The shapes with hard edges are distance fields, crisp at any size;
/// their edges stay a texel in from the texture's border, so the clamped border texels lie outside.
/// </summary>
public static class UiSprites
{
    private const int BoxPixels = 64;
    private const int BoxRadiusPixels = 18;

    private static readonly Lazy<Sprite> RoundedLazy = new(() => RoundedBox("UI rounded", BoxRadiusPixels, gradient: false));
    private static readonly Lazy<Sprite> ButtonLazy = new(() => RoundedBox("UI button", BoxRadiusPixels, gradient: true));
    private static readonly Lazy<Sprite> OutlineLazy = new(() => Outline("UI outline", BoxRadiusPixels, 2.5f));
    private static readonly Lazy<Sprite> FocusRingLazy = new(() => Outline("UI focus ring", BoxRadiusPixels + 4, 5f));
    private static readonly Lazy<Sprite> ShadowLazy = new(Shadow);
    private static readonly Lazy<Sprite> PillLazy = new(() => RoundedBox("UI pill", 15, gradient: false, size: 32));
    private static readonly Lazy<Sprite> DotLazy = new(Dot);
    private static readonly Lazy<Sprite> BackdropLazy = new(Backdrop);
    private static readonly Lazy<Sprite> GlowLazy = new(Glow);
    private static readonly Lazy<Sprite> TopRoundedLazy = new(() => RoundedBox("UI top rounded", BoxRadiusPixels, gradient: false, squareBottom: true));

    /// <summary>A rounded box for panels and cards.</summary>
    public static Sprite rounded => RoundedLazy.Value;
    /// <summary>A rounded box that is lighter at the top, for buttons.</summary>
    public static Sprite button => ButtonLazy.Value;
    /// <summary>A rounded outline that frames a panel.</summary>
    public static Sprite outline => OutlineLazy.Value;
    /// <summary>A bold rounded outline round the control that has the keyboard and gamepad focus.</summary>
    public static Sprite focusRing => FocusRingLazy.Value;
    /// <summary>A soft dark halo drawn under panels.</summary>
    public static Sprite shadow => ShadowLazy.Value;
    /// <summary>Fully rounded ends, for bars and toasts.</summary>
    public static Sprite pill => PillLazy.Value;
    public static Sprite dot => DotLazy.Value;
    /// <summary>A box rounded only at the top, for title bars.</summary>
    public static Sprite topRounded => TopRoundedLazy.Value;
    /// <summary>A soft round glow fading to nothing at its edge, for light behind a picture.</summary>
    public static Sprite glow => GlowLazy.Value;
    /// <summary>The full-screen backdrop: deep blue to near black, with a faint vignette.</summary>
    public static Sprite backdrop => BackdropLazy.Value;

    private static Sprite RoundedBox(string name, int radius, bool gradient, int size = BoxPixels, bool squareBottom = false)
    {
        float r = radius / (float)size, half = 0.5f - 1f / size;
        var texture = Sdf.Paint(size, size, name, (x, y) =>
        {
            float d = Sdf.RoundBox(x, y, 0.5f, 0.5f, half, half, r);
            if (squareBottom && y > 0.5f) d = Sdf.Box(x, y, 0.5f, 0.5f, half, 0.5f);
            float shade = gradient ? 1f - 0.16f * y : 1f;
            // A thin light line inside the top edge catches the light.
            if (gradient && y < 0.12f && d > -2.5f / size) shade = 1f;
            return new Color(shade, shade, shade, Sdf.Field(d, size));
        });
        return new Sprite(texture, new Rect(0, 0, size, size), Border(radius + 2, size), name) { distanceField = true };
    }

    /// <summary>Slice borders past the corner's curve, leaving a middle of at least two pixels to stretch.</summary>
    private static Vector4 Border(float wanted, int size)
    {
        float b = MathF.Min(wanted, size / 2f - 1f);
        return new Vector4(b, b, b, b);
    }

    private static Sprite Outline(string name, int radius, float widthPixels)
    {
        float r = radius / (float)BoxPixels, w = widthPixels / BoxPixels;
        return Sdf.FieldSprite(BoxPixels, name, (x, y) =>
        {
            float d = Sdf.RoundBox(x, y, 0.5f, 0.5f, 0.5f - w, 0.5f - w, r - w * 0.5f);
            return MathF.Abs(d) - w * 0.5f;
        }, Border(radius + 2, BoxPixels));
    }

    private static Sprite Shadow()
    {
        const int Size = 96;
        const float Blur = 0.2f;
        var texture = Sdf.Paint(Size, Size, "UI shadow", (x, y) =>
        {
            float d = Sdf.RoundBox(x, y, 0.5f, 0.5f, 0.5f - Blur, 0.5f - Blur, 0.12f);
            return new Color(1f, 1f, 1f, Mathf.SmoothStep(1f - d / Blur));
        });
        return new Sprite(texture, new Rect(0, 0, Size, Size), new Vector4(40, 40, 40, 40), "UI shadow");
    }

    private static Sprite Dot() => Sdf.FieldSprite(48, "UI dot", (x, y) => Sdf.Circle(x, y, 0.5f, 0.5f, 0.46f));

    private static Sprite Glow()
    {
        const int Size = 128;
        var texture = Sdf.Paint(Size, Size, "UI glow", (x, y) =>
        {
            float d = MathF.Min(1f, 2f * MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f)));
            float a = 1f - d;
            return new Color(1f, 1f, 1f, a * a);
        });
        return Sprite.Create(texture);
    }

    private static Sprite Backdrop()
    {
        const int W = 64, H = 256;
        var texture = Sdf.Paint(W, H, "UI backdrop", (x, y) =>
        {
            var c = Color.Lerp(UiStyle.BackdropTop, UiStyle.BackdropBottom, MathF.Pow(y, 0.8f));
            // A light patch up the middle keeps the centre from looking flat.
            float glow = MathF.Exp(-((x - 0.5f) * (x - 0.5f)) * 6f) * (1f - y) * 0.12f;
            return new Color(c.r + glow, c.g + glow * 1.1f, c.b + glow * 1.4f, 1f);
        });
        return Sprite.Create(texture);
    }
}
