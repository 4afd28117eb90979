using System.Collections;
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Missions;

/// <summary>
/// A course's finish line: crossing it pays, however many checkpoints were passed, turns the camera
/// round the car, stops the car half a second later and opens the completion panel a second after that.
/// </summary>
public sealed class FinishPoint_Parkour : Behaviour
{
    /// <summary>Cash paid at the finish.</summary>
    public int Reward = 1000;
    public float FreezeDelaySeconds = 0.5f;
    public float PanelDelaySeconds = 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCar.Is(other)) return;
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        ride.FinishPoint?.Play();
        ride.MobileControls?.SetActive(false);
        if (ChaseCamera.instance.IsAlive()) ChaseCamera.instance.SetMode(CameraMode.Cinematic);
        Wallet.AddCash(Reward);
        ride.UpdateGameplayUI();
        StartCoroutine(delay());
    }

    private IEnumerator delay()
    {
        yield return new WaitForSeconds(FreezeDelaySeconds);
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) yield break;
        if (ride.CurrentVehicle.IsAlive() && ride.CurrentVehicle.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        yield return new WaitForSeconds(PanelDelaySeconds);
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowVideoAd();
        ride.MissionComplete?.Play();
        ride.GameplayMusic?.Stop();
        ride.VictoryEffects?.SetActive(true);
        ride.ParkourMissionCompletePanel?.SetActive(true);
    }
}
