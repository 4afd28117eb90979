namespace Motorville.Engine;

/// <summary>A visible user-interface element with a colour; it catches the pointer when <see cref="raycastTarget"/> is set.</summary>
public abstract class Graphic : Behaviour
{
    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform =>
        gameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{name}' needs a RectTransform to be drawn.");
}
