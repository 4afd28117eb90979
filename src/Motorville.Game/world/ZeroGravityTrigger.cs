using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Platform.Paths;

namespace Motorville.Game.World;

/// <summary>
/// Open air without gravity: while the player's car is inside, it floats, the floating sound
/// plays and the scene's path mover carries it along; leaving brings gravity back with a whoosh.
/// </summary>
public sealed class ZeroGravityTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other) || !Gameplay_Handler.instance.IsAlive()) return;
        var ride = Gameplay_Handler.instance!;
        ride.ZeroGravityAudio?.SetActive(true);
        if (VehicleBody(ride) is { } body) body.useGravity = false;
        if (PathMover.current.IsAlive()) PathMover.current!.StartMoving();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerCar.Is(other) || !Gameplay_Handler.instance.IsAlive()) return;
        var ride = Gameplay_Handler.instance!;
        ride.ZeroGravityAudio?.SetActive(false);
        if (VehicleBody(ride) is { } body) body.useGravity = true;
        ride.ZeroGravityExit?.Play();
    }

    private static Rigidbody? VehicleBody(Gameplay_Handler ride) =>
        ride.CurrentVehicle.IsAlive() ? ride.CurrentVehicle!.GetComponent<Rigidbody>() : null;
}
