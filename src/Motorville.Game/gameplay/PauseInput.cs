using Motorville.Game.Flow;

namespace Motorville.Game.Gameplay;

/// <summary>
/// Esc and the gamepad's Start button work the pause: they press the pause button while it is on
/// screen, and resume while the pause panel is open. Anything else on screen (the opening, a
/// mission's panel, the loading panel) leaves them alone.
/// </summary>
public sealed class PauseInput : Behaviour
{
    /// <summary>The on-screen pause button; Esc pauses only while it shows.</summary>
    public GameObject? PauseButton;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetGamepadButtonDown(GamepadButton.Start)) return;
        // Pausing under the loading panel would stop its wait, and the switch with it.
        if (LoadingManager.panelShowing) return;
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        if (ride.PausePanel is { activeInHierarchy: true }) ride.Resume_Btn();
        else if (PauseButton is { activeInHierarchy: true }) ride.Pause_Btn();
    }
}
