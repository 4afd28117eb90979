/*
 * Adds the smashed box to the count of the arena activated last and tells the gameplay controller
 * when that count reaches the arena's list size.
 */
using Motorville.Game.Core;
using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>A breakable box: the car driving into it smashes it into pieces with a crunch and counts it once.</summary>
public sealed class DestructionBox_Trigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        if (GetComponent<BoxCollider>() is { } volume) volume.enabled = false;
        var arena = DestructionMission.instance;
        if (arena.IsAlive() && arena.DestructionParticles is { } burst)
            Instantiate(burst, transform.position, transform.rotation);
        var ride = Gameplay_Handler.instance;
        if (ride.IsAlive() && arena.IsAlive())
        {
            // Both branches count the box, so a missing sound never costs the player one.
            if (ride.PointBoxAudio is { } crunch)
            {
                if (crunch.isPlaying) crunch.Stop();
                arena.totalBoxesDestroyed++;
                crunch.Play();
            }
            else arena.totalBoxesDestroyed++;
            // Tested after the increment: with 10 boxes listed, the tenth smash gives 10 >= 10 and
            // ends the run.
            if (arena.totalBoxesDestroyed >= arena.DestructionBoxes.Count) ride.DestructionMissionCompleted();
        }
        gameObject.SetActive(false);
    }
}
