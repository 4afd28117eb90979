namespace Motorville.Game.Garage;

/// <summary>
/// The garage's button highlights. Only the refreshes the player vehicle calls after a preview exist
/// so far; the garage-view issue fills them in.
/// </summary>
public sealed class ButtonsSelection_Handler : Behaviour
{
    public static ButtonsSelection_Handler? instance;

    protected override void Start()
    {
        instance = this;
    }

    public void Spoiler_Btn() { }
    public void Skoopers_Btn() { }
    public void Rims_Btn() { }
    public void Tires_Btn() { }
}
