using Motorville.Game.Core;
using Motorville.Game.Gameplay;

namespace Motorville.Game.World;

/// <summary>
/// A prop that breaks loose when the player's car hits it: a clang, and its rigid body (kinematic
/// while it stands) goes over to physics. Freed by the hit, it does not stop the car.
/// </summary>
public sealed class BreakObjects : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!PlayerCar.Is(collision.collider)) return;
        if (Gameplay_Handler.instance.IsAlive() && Gameplay_Handler.instance!.MetalSoundEffect is { } clang)
            Gameplay_Handler.instance.itemSoundEffect?.PlayOneShot(clang);
        if (GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
    }
}
