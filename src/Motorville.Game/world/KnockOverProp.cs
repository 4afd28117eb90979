using Motorville.Game.Core;
using Motorville.Game.Gameplay;

namespace Motorville.Game.World;

/// <summary>
/// A lamp post, small tree or sign that stands firm against a nudge but falls over when the
/// player's car hits it harder than <see cref="KnockOverSpeedMps"/>: its rigid body (kinematic
/// while it stands) goes over to physics, so the car ploughs on instead of stopping dead.
/// </summary>
public sealed class KnockOverProp : Behaviour
{
    /// <summary>Relative speed of the hit that knocks it over, metres per second (14.4 km/h).</summary>
    public float KnockOverSpeedMps = 4f;

    /// <summary>Knocked over by a hit.</summary>
    public bool fallen { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (fallen || !PlayerCar.Is(collision.collider)) return;
        if (collision.relativeVelocity.Length() <= KnockOverSpeedMps) return;
        if (GetComponent<Rigidbody>() is not { } body) return;
        fallen = true;
        body.isKinematic = false;
        if (Gameplay_Handler.instance.IsAlive() && Gameplay_Handler.instance!.MetalSoundEffect is { } clang)
            Gameplay_Handler.instance.itemSoundEffect?.PlayOneShot(clang);
    }
}
