namespace Motorville.Game.Gameplay;

/// <summary>
/// The ride's controller. Only the part the player vehicle talks to exists so far (its slot, the
/// distance text and the damage request); the issue that builds the ride grows the rest.
/// </summary>
public sealed class Gameplay_Handler : Behaviour
{
    public static Gameplay_Handler? instance;

    /// <summary>Heads-up display text showing the distance driven ("N M").</summary>
    public Text? DistanceTravelled_Text;

    /// <summary>Hard hits that asked for the damage animation; the animation itself comes with the ride's HUD.</summary>
    public int damageAnimationRequests;

    protected override void Awake()
    {
        instance = this;
    }

    public void ShowDamageAnimation()
    {
        damageAnimationRequests++;
    }
}
