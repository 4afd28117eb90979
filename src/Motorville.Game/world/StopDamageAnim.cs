using Motorville.Game.Gameplay;

namespace Motorville.Game.World;

/// <summary>Ends the damage flash: bound to the event at the end of its animation.</summary>
public sealed class StopDamageAnim : Behaviour
{
    public void StopAnim()
    {
        if (Gameplay_Handler.instance.IsAlive()) Gameplay_Handler.instance!.DamageAnim?.SetBool(Gameplay_Handler.GotHitParameter, false);
    }
}
