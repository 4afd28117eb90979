namespace Motorville.Engine;

/// <summary>
/// A group of controls that the keyboard and the gamepad work. Only the top-most panel takes
/// those keys: the last one drawn that has a control the pointer could reach, so a panel hidden
/// or covered by another (a loading screen, a modal window) is passed over. The arrows, the pad
/// and the left stick move the focus to the nearest reachable, interactable control in that
/// direction; Tab and Shift+Tab step through them in reading order; Enter or the South button
/// presses the focused one; Esc or the East button calls <see cref="onCancel"/>, the panel's back
/// handler. A control belongs to the nearest panel above it. See docs/ENGINE.md.
/// </summary>
public sealed class NavigationPanel : Behaviour
{
    /// <summary>Where the focus lands when it comes to this panel; the first control in reading order when this one cannot take it.</summary>
    public Selectable? firstSelected { get; set; }

    /// <summary>The panel's back handler: what Esc and the gamepad's East button do while it is the top-most panel.</summary>
    public UIEvent onCancel { get; } = new();

    /// <inheritdoc/>
    protected override void OnEnable() => EngineRuntime.Require().ui.navigation.AddPanel(this);

    /// <inheritdoc/>
    protected override void OnDisable() => EngineRuntime.Current?.ui.navigation.RemovePanel(this);
}
