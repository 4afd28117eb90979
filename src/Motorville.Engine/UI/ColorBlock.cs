namespace Motorville.Engine;

/// <summary>Tints of a button's graphic in each of its states.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor)
{
    /// <summary>White, lighter grey when hovered, darker when pressed, half-transparent grey when not interactable.</summary>
    public static readonly ColorBlock Default = new(
        Color.white, new Color(0.92f, 0.92f, 0.92f), new Color(0.75f, 0.75f, 0.75f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
}
