namespace Motorville.Content.UI;

/// <summary>The look every panel of the game shares: colours, text sizes (canvas units at 1280×720) and spacing.</summary>
public static class UiStyle
{
    // Colours.
    public static readonly Color PanelColor = new(0.10f, 0.12f, 0.17f, 0.96f);
    public static readonly Color PanelEdgeColor = new(0.30f, 0.36f, 0.48f, 1f);
    public static readonly Color TitleBarColor = new(0.15f, 0.18f, 0.26f, 1f);
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color ScrimColor = new(0.02f, 0.03f, 0.05f, 0.72f);
    public static readonly Color BackdropTop = new(0.09f, 0.13f, 0.24f);
    public static readonly Color BackdropBottom = new(0.02f, 0.03f, 0.06f);
    public static readonly Color Accent = new(1f, 0.62f, 0.12f);
    public static readonly Color Primary = new(1f, 0.60f, 0.14f);
    public static readonly Color Secondary = new(0.30f, 0.38f, 0.52f);
    public static readonly Color Danger = new(0.86f, 0.24f, 0.22f);
    public static readonly Color Success = new(0.22f, 0.70f, 0.38f);
    public static readonly Color TextColor = new(0.97f, 0.97f, 0.99f);
    public static readonly Color TextDim = new(0.72f, 0.77f, 0.86f);
    public static readonly Color TextOnPrimary = new(0.12f, 0.07f, 0.02f);
    public static readonly Color BarTrack = new(1f, 1f, 1f, 0.14f);
    public static readonly Color BarFill = new(1f, 0.62f, 0.12f);
    /// <summary>The ring round the control with the keyboard and gamepad focus: white, to stand out on every button colour.</summary>
    public static readonly Color FocusColor = new(1f, 1f, 1f, 0.95f);

    // Text sizes.
    public const int HugeSize = 96;
    public const int TitleSize = 40;
    public const int HeadingSize = 30;
    public const int ButtonSize = 28;
    public const int BodySize = 24;
    public const int SmallSize = 20;

    // Spacing and sizes.
    public const float TitleBarHeight = 64f;
    public const float CornerRadius = 18f;
    public static readonly Vector2 ButtonSizeDefault = new(260f, 72f);
    public const float IconButtonSize = 72f;
    public const float BarHeight = 22f;
    /// <summary>How far the focus ring stands out round its control.</summary>
    public const float FocusRingOutset = 7f;

    /// <summary>A button's tints by state, multiplied into its colour: dim at rest, full under the pointer, darker pressed.</summary>
    public static readonly ColorBlock ButtonTints = new(
        new Color(0.9f, 0.9f, 0.9f), Color.white, new Color(0.7f, 0.7f, 0.7f), new Color(0.45f, 0.45f, 0.48f, 0.6f));
}
