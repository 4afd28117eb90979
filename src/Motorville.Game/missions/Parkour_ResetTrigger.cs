using Motorville.Game.Core;

namespace Motorville.Game.Missions;

/// <summary>A volume under a jump or beside a deck: falling in puts the car back on the course.</summary>
public sealed class Parkour_ResetTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        if (ParkourMission.instance.IsAlive()) ParkourMission.instance.ResetPlayer();
    }

}
