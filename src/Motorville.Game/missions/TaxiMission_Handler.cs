using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>
/// One taxi ride: a pick-up zone where the passenger waits and a drop-off zone shown once she is on
/// board. Every activation starts the ride afresh, so a mission drawn again in the same ride
/// waits at its pick-up with an empty ring, not at the drop-off where it ended.
/// </summary>
public sealed class TaxiMission_Handler : Behaviour
{
    /// <summary>The taxi mission activated last.</summary>
    public static TaxiMission_Handler? instance;

    public Taxi_Girl? taxi_girl;
    /// <summary>The pick-up zone and what belongs to it, the waiting passenger included.</summary>
    public GameObject? PickupPoint;
    /// <summary>The drop-off zone, shown once the passenger is on board.</summary>
    public GameObject? DropoutPoint;

    protected override void OnEnable()
    {
        instance = this;
        Rearm();
    }

    private void Rearm()
    {
        if (PickupPoint is not null)
        {
            PickupPoint.SetActive(true);
            foreach (var zone in PickupPoint.GetComponentsInChildren<ParkingPoint>(includeInactive: true)) zone.Rearm();
        }
        DropoutPoint?.SetActive(false);
        taxi_girl?.ReturnToStart();
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        if (ride.ParkingImage is { } ring)
        {
            ring.fillAmount = 0f;
            ring.gameObject.SetActive(false);
        }
        // The boarding froze the car; a ride drawn again starts with it free.
        if (ride.CurrentVehicle.IsAlive() && ride.CurrentVehicle.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
    }
}
