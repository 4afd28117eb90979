namespace Motorville.Engine;

/// <summary>Base of elements the pointer works: hover, press and the disabled look.</summary>
public abstract class Selectable : Behaviour
{
    /// <summary>While false the element shows its disabled tint and ignores the pointer.</summary>
    public bool interactable { get; set; } = true;
    /// <summary>The tints of the element's states.</summary>
    public ColorBlock colors { get; set; } = ColorBlock.Default;
    /// <summary>The graphic tinted by state; by default the image on the same object.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>The pointer is over the element.</summary>
    public bool isHovered { get; internal set; }
    /// <summary>The pointer went down on the element and is still held.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>The tint for the current state.</summary>
    public Color stateColor =>
        !interactable ? colors.disabledColor
        : isPressed && isHovered ? colors.pressedColor
        : isHovered ? colors.highlightedColor
        : colors.normalColor;

    /// <summary>Interactable, enabled and on an active object: the pointer can work it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    /// <inheritdoc/>
    protected override void Awake() => targetGraphic ??= gameObject.GetComponent<Graphic>();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        isHovered = false;
        isPressed = false;
    }
}
