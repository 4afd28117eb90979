using Motorville.Game.Core;
using System.Collections;
using Motorville.Game.Ads;
using Motorville.Game.Gameplay;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Missions;

/// <summary>
/// The drop-off zone. While it is shown the display gives the distance to it; driving in ends the
/// ride: the car stops, the fare is paid, the completion panel opens and the speed cameras are
/// back, and the jingle follows two seconds later.
/// </summary>
public sealed class Dropout_Trigger : Behaviour
{
    /// <summary>The fare paid at the drop-off, in cash.</summary>
    public int Fare = 500;
    /// <summary>Scaled seconds from the drop-off to the jingle.</summary>
    public float JingleDelaySeconds = 2f;

    protected override void OnEnable()
    {
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        if (ride.TaxiCheckPointDestination is { } text) text.enabled = true;
        ride.TaxiDestination_BG?.SetActive(true);
    }

    protected override void OnDisable()
    {
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        ride.TaxiDestination_BG?.SetActive(false);
        if (ride.TaxiCheckPointDestination is { } text) text.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        if (ChaseCamera.instance.IsAlive()) ChaseCamera.instance.SetMode(CameraMode.Cinematic);
        ride.FinishPoint?.Play();
        if (ride.CurrentVehicle.IsAlive() && ride.CurrentVehicle.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        ride.MobileControls?.SetActive(false);
        ride.TaxiMissionCompletePanel?.SetActive(true);
        ride.VictoryEffects?.SetActive(true);
        ride.GameplayMusic?.Stop();
        if (TaxiMissions_Parent.instance is { } set && set.CurrentActiveMissionName.Length > 0) Prefs.SetInt(set.CurrentActiveMissionName, 1);
        Wallet.AddCash(Fare);
        ride.UpdateGameplayUI();
        ride.EnableSpeedCameras();
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowVideoAd();
        StartCoroutine(DelayMusic());
    }

    /// <summary>The jingle, a moment after the stop.</summary>
    public IEnumerator DelayMusic()
    {
        yield return new WaitForSeconds(JingleDelaySeconds);
        if (Gameplay_Handler.instance.IsAlive()) Gameplay_Handler.instance.MissionComplete?.Play();
    }
}
