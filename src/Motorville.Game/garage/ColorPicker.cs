using Motorville.Game.Core;

namespace Motorville.Game.Garage;

/// <summary>
/// A hue, saturation and brightness picker: three sliders from 0 to 1, a swatch of the colour
/// they make and its colour string. The saturation and brightness tracks show the range each can
/// reach at the current hue. Its apply button hands the colour string to <see cref="Picked"/>.
/// </summary>
public sealed class ColorPicker : Behaviour
{
    /// <summary>Texels along the saturation and brightness tracks.</summary>
    public const int TrackTexels = 64;

    public Slider? Hue;
    public Slider? Saturation;
    public Slider? Brightness;
    /// <summary>Shows the colour picked.</summary>
    public Image? Preview;
    /// <summary>Shows the colour string.</summary>
    public Text? Hex_Text;
    public RawImage? SaturationTrack;
    public RawImage? BrightnessTrack;

    /// <summary>What the apply button does with the colour string.</summary>
    public Action<string>? Picked;

    private Texture2D? _saturationTexture;
    private Texture2D? _brightnessTexture;
    private float _shownHue = -1f;
    private float _shownSaturation = -1f;
    private float _shownBrightness = -1f;

    /// <summary>The colour the sliders make, as a colour string.</summary>
    public string colorString => ColorString.FromHueSaturationBrightness(hue, saturation, brightness);

    private float hue => Hue?.value ?? 0f;
    private float saturation => Saturation?.value ?? 1f;
    private float brightness => Brightness?.value ?? 1f;

    protected override void Awake()
    {
        _saturationTexture = Track("Saturation track");
        _brightnessTexture = Track("Brightness track");
        if (SaturationTrack is not null) SaturationTrack.texture = _saturationTexture;
        if (BrightnessTrack is not null) BrightnessTrack.texture = _brightnessTexture;
    }

    /// <summary>Sets the sliders to a colour string's hue, saturation and brightness; a string that is no colour changes nothing.</summary>
    public void Show(string value)
    {
        if (!ColorString.TryGetColorFromString(value, "Colour picker", out var color)) return;
        float max = MathF.Max(color.r, MathF.Max(color.g, color.b));
        float min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        float chroma = max - min;
        float h = chroma <= 0f ? hue
            : max == color.r ? ((color.g - color.b) / chroma % 6f + 6f) % 6f / 6f
            : max == color.g ? ((color.b - color.r) / chroma + 2f) / 6f
            : ((color.r - color.g) / chroma + 4f) / 6f;
        Hue?.SetValueWithoutNotify(h);
        Saturation?.SetValueWithoutNotify(max <= 0f ? 0f : chroma / max);
        Brightness?.SetValueWithoutNotify(max);
        Refresh();
    }

    public void ColorPicker_Apply() => Picked?.Invoke(colorString);

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (hue == _shownHue && saturation == _shownSaturation && brightness == _shownBrightness) return;
        _shownHue = hue;
        _shownSaturation = saturation;
        _shownBrightness = brightness;
        string hex = colorString;
        if (Preview is not null) Preview.color = ColorString.GetColorFromString(hex, Preview.color, "Colour picker");
        if (Hex_Text is not null) Hex_Text.text = "#" + hex;
        Paint(_saturationTexture, i => ColorString.HueSaturationBrightness(hue, i, brightness));
        Paint(_brightnessTexture, i => ColorString.HueSaturationBrightness(hue, saturation, i));
    }

    private static Texture2D Track(string name) => new(TrackTexels, 1, name) { wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };

    private static void Paint(Texture2D? track, Func<float, Color> colorAt)
    {
        if (track is null) return;
        for (int x = 0; x < TrackTexels; x++) track.SetPixel(x, 0, colorAt(x / (TrackTexels - 1f)));
        track.Apply();
    }
}
