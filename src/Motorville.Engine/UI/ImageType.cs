namespace Motorville.Engine;

/// <summary>How an image's sprite fills its box.</summary>
public enum ImageType
{
    /// <summary>Stretched over the whole box.</summary>
    Simple,
    /// <summary>Stretched in the middle, its borders (<see cref="Sprite.border"/>) kept at their size.</summary>
    Sliced,
    /// <summary>Shown only up to <see cref="Image.fillAmount"/>, as <see cref="Image.fillMethod"/> says.</summary>
    Filled,
}
