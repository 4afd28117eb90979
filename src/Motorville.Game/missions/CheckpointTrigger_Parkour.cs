/*
 * Moves the course's reset point forward: ParkourMission.ResetTarget picks its checkpoint from the
 * count raised here.
 */
using Motorville.Game.Core;
using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>A checkpoint of a course: driven through, it chimes, counts once and vanishes.</summary>
public sealed class CheckpointTrigger_Parkour : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        if (GetComponent<BoxCollider>() is { } volume) volume.enabled = false;
        // Adds one whichever checkpoint this is: if the third is driven through first, a reset
        // goes to CheckPoints[0].
        if (ParkourMission.instance.IsAlive()) ParkourMission.instance.CurrentCheckpoint++;
        var ride = Gameplay_Handler.instance;
        if (ride.IsAlive() && ride.itemSoundEffect is { } effects) effects.PlayOneShot(ride.CheckPoint);
        gameObject.SetActive(false);
    }
}
