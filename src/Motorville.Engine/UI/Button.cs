namespace Motorville.Engine;

/// <summary>Calls <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>The handlers a click calls, in the order they were added.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>Raised for every click on any button, before its handlers; the host plays the click sound from it.</summary>
    public static event Action<Button>? anyClicked;

    /// <summary>What a real click does, without the pointer.</summary>
    public void Press()
    {
        if (!interactable || !isActiveAndEnabled) return;
        anyClicked?.Invoke(this);
        onClick.Invoke();
    }
}
