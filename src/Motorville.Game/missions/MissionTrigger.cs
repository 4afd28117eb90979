using Motorville.Game.Core;
using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>
/// An offer point by the road. Driving in plays the chime and opens the offer of its kind (taxi
/// before stunts before destruction); driving out closes it. The controller remembers the trigger
/// and its index for the accept button. A trigger with none of the three kinds only chimes.
/// </summary>
public sealed class MissionTrigger : Behaviour
{
    public int StuntsMissionindex;
    /// <summary>Carried to the controller like the others; the taxi set draws its mission at random.</summary>
    public int TaxiMissionIndex;
    /// <summary>A checkpoint kind of offer, which this trigger does not serve.</summary>
    public int CheckPointMissionIndex;
    public int DestructionMissionIndex;
    public bool TaxiMission;
    public bool StuntsMission;
    public bool CheckPointMission;
    public bool DestructionMission;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        if (ride.itemSoundEffect is { } effects) effects.PlayOneShot(ride.CheckPoint);
        var (panel, index) = Offer(ride);
        if (panel is null) return;
        panel.SetActive(true);
        ride.MissionTriggerIndex = index;
        ride.CurrentMissionTrigger = gameObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        Offer(ride).panel?.SetActive(false);
    }

    /// <summary>The offer panel and index of this trigger's kind, by precedence; no panel when it offers none.</summary>
    private (GameObject? panel, int index) Offer(Gameplay_Handler ride)
    {
        if (TaxiMission) return (ride.TaxiMissionStartPanel, TaxiMissionIndex);
        if (StuntsMission) return (ride.StuntsMissionStartPanel, StuntsMissionindex);
        if (DestructionMission) return (ride.DestructionMissionStartPanel, DestructionMissionIndex);
        return (null, 0);
    }
}
