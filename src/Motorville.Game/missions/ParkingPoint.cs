using Motorville.Game.Core;
using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>
/// The pick-up zone. Holding the car inside fills the ring on the display a little every physics
/// step; a full ring freezes the car, hides the zone and sends the passenger to it. Driving out
/// early empties the ring.
/// </summary>
public sealed class ParkingPoint : Behaviour
{
    /// <summary>Ring filled per physics step inside: 0.007 fills it on the 143rd step.</summary>
    public float FillPerStep = 0.007f;

    private bool _carInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        _carInside = true;
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        if (ride.ParkingImage is { } ring)
        {
            ring.gameObject.SetActive(true);
            ring.fillAmount = 0f;
        }
        ride.ParkingAudio?.Play();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive() || ride.ParkingImage is not { } ring) return;
        ring.gameObject.SetActive(true);
        ring.fillAmount += FillPerStep;
        if (ring.fillAmount < 1f) return;

        ring.gameObject.SetActive(false);
        ride.ParkingAudio?.Stop();
        if (GetComponent<BoxCollider>() is { } zone) zone.enabled = false;
        gameObject.SetActive(false);
        if (ride.CurrentVehicle.IsAlive() && ride.CurrentVehicle.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        ride.MobileControls?.SetActive(false);
        TaxiMission_Handler.instance?.taxi_girl?.GetInCar();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        _carInside = false;
        LeaveZone();
    }

    protected override void OnDisable()
    {
        // Hidden with the car still inside (a mission left from the pause panel): the ring goes too.
        if (_carInside) LeaveZone();
        _carInside = false;
    }

    /// <summary>Waiting again: the zone shown with its volume on.</summary>
    internal void Rearm()
    {
        if (GetComponent<BoxCollider>() is { } zone) zone.enabled = true;
        gameObject.SetActive(true);
    }

    private static void LeaveZone()
    {
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        if (ride.ParkingImage is { } ring)
        {
            ring.fillAmount = 0f;
            ring.gameObject.SetActive(false);
        }
        ride.ParkingAudio?.Stop();
    }
}
