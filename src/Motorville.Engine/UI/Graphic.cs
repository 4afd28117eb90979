namespace Motorville.Engine;

/// <summary>A visible user-interface element with a colour; it catches the pointer when <see cref="raycastTarget"/> is set.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The element's tint.</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Catches the pointer, so what lies under it is not pressed.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The element's box; an element without one throws, since it cannot be placed.</summary>
    public RectTransform rectTransform =>
        gameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' needs a RectTransform to be drawn.");
}
