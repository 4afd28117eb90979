namespace Motorville.Engine;

/// <summary>Calls <see cref="onClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>The handlers a click calls, in the order they were added.</summary>
    public UIEvent onClick { get; } = new();

    /// <summary>Raised for every click on any button of the current runtime, before its handlers; the click sound plays from it. Subscriptions end with the runtime.</summary>
    public static event Action<Button>? anyClicked
    {
        add => EngineRuntime.Require().ui.anyClicked += value;
        remove
        {
            if (EngineRuntime.Current is { } runtime) runtime.ui.anyClicked -= value;
        }
    }

    /// <summary>What a real click does, without the pointer.</summary>
    public void Press()
    {
        if (!interactable || !isActiveAndEnabled) return;
        EngineRuntime.Current?.ui.RaiseAnyClicked(this);
        onClick.Invoke();
    }
}
