namespace Motorville.Engine;

/// <summary>
/// A sprite (or a plain colour when none) tinted by <see cref="Graphic.color"/>; a filled image
/// shows <see cref="fillAmount"/> of itself. A simple image is drawn turned about its middle by
/// its object's rotation about the z axis (a positive angle anticlockwise on the screen), as an
/// arrow on a map is; its box for layout and pointing stays upright.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture shown; none shows a plain box of <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite { get; set; }
    /// <summary>How the sprite fills the box.</summary>
    public ImageType type { get; set; } = ImageType.Simple;
    /// <summary>How a filled image grows with <see cref="fillAmount"/>.</summary>
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Fits the sprite inside the box at its own proportions instead of stretching it.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>0 to 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }
}
