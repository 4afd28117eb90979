namespace Motorville.Engine;

/// <summary>Base of elements the pointer, keyboard and gamepad work: hover, press, focus and the disabled look.</summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _focusGraphic;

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
    /// <summary>The keyboard and gamepad focus is on the element (<see cref="EventSystem.currentSelected"/>).</summary>
    public bool isSelected { get; private set; }
    /// <summary>The submit key or button that pressed the focused element is still held.</summary>
    public bool isSubmitHeld { get; internal set; }

    /// <summary>
    /// Shown only while the element has the focus, so a player without a mouse sees where they are:
    /// a ring round it, for example. It is enabled and disabled by the focus; nothing else should.
    /// </summary>
    public Graphic? focusGraphic
    {
        get => _focusGraphic;
        set
        {
            _focusGraphic = value;
            ShowFocus();
        }
    }

    /// <summary>The tint for the current state: disabled, pressed (by the pointer or the submit key), highlighted (hovered or focused), normal.</summary>
    public Color stateColor =>
        !interactable ? colors.disabledColor
        : (isPressed && isHovered) || isSubmitHeld ? colors.pressedColor
        : isHovered || isSelected ? colors.highlightedColor
        : colors.normalColor;

    /// <summary>Interactable, enabled and on an active object: the pointer can work it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled;

    /// <summary>Moves the keyboard and gamepad focus here.</summary>
    public void Select() => EventSystem.SetSelected(this);

    internal void SetSelected(bool selected)
    {
        isSelected = selected;
        if (!selected) isSubmitHeld = false;
        ShowFocus();
    }

    private void ShowFocus()
    {
        if (_focusGraphic is not null && _focusGraphic.IsAlive()) _focusGraphic.enabled = isSelected;
    }

    /// <inheritdoc/>
    protected override void Awake() => targetGraphic ??= gameObject.GetComponent<Graphic>();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        isHovered = false;
        isPressed = false;
        isSubmitHeld = false;
    }
}
