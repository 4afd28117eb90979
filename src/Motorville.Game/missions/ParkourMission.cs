using Motorville.Game.Ads;
using Motorville.Game.Gameplay;

namespace Motorville.Game.Missions;

/// <summary>
/// A stunt course: a start, checkpoints meant to be driven in list order, reset volumes under the
/// jumps and a finish line. Every activation arms all checkpoints again and shows the reset button.
/// </summary>
public sealed class ParkourMission : Behaviour
{
    /// <summary>The course activated last.</summary>
    public static ParkourMission? instance;

    public Transform? MissionStartPosition;
    /// <summary>The checkpoints in driving order, each with a box collider as its volume.</summary>
    public List<Transform> CheckPoints = [];
    /// <summary>Checkpoints passed in this run.</summary>
    public int CurrentCheckpoint;

    protected override void OnEnable()
    {
        instance = this;
        CurrentCheckpoint = 0;
        if (Gameplay_Handler.instance.IsAlive()) Gameplay_Handler.instance.Stunts_PlayerResetBtn?.SetActive(true);
        ArmCheckpoints();
    }

    /// <summary>Every checkpoint shown with its volume on.</summary>
    public void ArmCheckpoints()
    {
        foreach (var point in CheckPoints)
        {
            point.gameObject.SetActive(true);
            if (point.GetComponent<BoxCollider>() is { } volume) volume.enabled = true;
        }
    }

    /// <summary>
    /// Puts the car back on the last checkpoint passed, or at the start before the first; the target
    /// follows how many were passed, not which. Every reset asks for an interstitial.
    /// </summary>
    public void ResetPlayer()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
        var ride = Gameplay_Handler.instance;
        if (!ride.IsAlive()) return;
        ride.RespositionPlayer(ResetTarget());
    }

    /// <summary>Where a reset puts the car now.</summary>
    public Transform? ResetTarget()
    {
        int passed = Math.Min(CurrentCheckpoint, CheckPoints.Count);
        return passed > 0 ? CheckPoints[passed - 1] : MissionStartPosition;
    }
}
