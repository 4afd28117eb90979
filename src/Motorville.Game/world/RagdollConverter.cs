using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.Garage;

namespace Motorville.Game.World;

/// <summary>
/// A pedestrian's body volume: the player's car driving into it has the car's customisation
/// component swap the pedestrian for its ragdoll, where this volume stands, and the ride's death
/// sound plays there. It converts once; the car's other colliders arriving in the same step find
/// it spent.
/// </summary>
public sealed class RagdollConverter : Behaviour
{
    /// <summary>The standing pedestrian to remove.</summary>
    public GameObject? Pedestrian;
    /// <summary>The ragdoll made in its place.</summary>
    public Prefab? Ragdoll;
    /// <summary>Not read.</summary>
    public Collider? col;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        var vehicle = other.attachedRigidbody?.GetComponent<PlayerVehicle_Settings>() ?? PlayerVehicle_Settings.instance;
        if (!vehicle.IsAlive()) return;
        vehicle!.ragDollTemplate = Ragdoll;
        vehicle.Pedestrian = Pedestrian;
        vehicle.col = GetComponent<Collider>();
        var spot = transform.position;
        vehicle.PlayDeath();
        enabled = false;
        if (Gameplay_Handler.instance.IsAlive() && Gameplay_Handler.instance!.PeopleDeathFx is { } death)
        {
            death.transform.position = spot;
            death.Play();
        }
    }
}
