namespace Motorville.Platform.Overlays;

/// <summary>The drawn parts of a toast: its box, which the facility places, and the graphics it fades with their full colours.</summary>
public sealed class ToastView(RectTransform box, (Graphic graphic, Color full)[] fading)
{
    public RectTransform box { get; } = box;
    public (Graphic graphic, Color full)[] fading { get; } = fading;
}
