using System.Collections;
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Missions;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Gameplay;

/// <summary>
/// The life of a mission: accepting an offer hides every trigger and speed camera, the mission
/// runs, its end pays, stops the car and opens the completion panel after a short wait; continue,
/// restart or leave bring the player back to free driving. A speed camera's success freezes the
/// world for its panel without being a mission.
/// </summary>
public sealed partial class Gameplay_Handler
{
    /// <summary>The completion panel's count of the boxes smashed in the run.</summary>
    public Text? DestructionBoxesSmashed_Text;
    /// <summary>Cash paid when a destruction run ends.</summary>
    public int DestructionReward = 1000;

    private Coroutine? _destructionEnding;

    // ---- Switching the world's missions ----

    public void DisableMissionTriggers()
    {
        isMissionActive = true;
        DiableSpeedCameras();
        foreach (var trigger in MissionTriggers) trigger.SetActive(false);
    }

    public void EnableMissionTriggers()
    {
        isMissionActive = false;
        EnableSpeedCameras();
        foreach (var trigger in MissionTriggers) trigger.SetActive(true);
    }

    public void DiableSpeedCameras()
    {
        foreach (var camera in SpeedCameras) camera.SetActive(false);
    }

    /// <summary>Shows every camera, those that hid themselves after a success included.</summary>
    public void EnableSpeedCameras()
    {
        foreach (var camera in SpeedCameras) camera.SetActive(true);
    }

    // ---- Taxi ----

    /// <summary>Accept on the taxi offer: the instructions come first.</summary>
    public void StartInstruction_TaxiMission()
    {
        CurrentMissionTrigger?.SetActive(false);
        TaxiMissionActive = true;
        Click();
        TaxiMissionStartPanel?.SetActive(false);
        TaxiInstructionPanel?.SetActive(true);
        DisableMissionTriggers();
    }

    /// <summary>The instructions' button: a taxi mission drawn at random begins.</summary>
    public void Start_TaxiMission()
    {
        Interstitial();
        Click();
        TaxiInstructionPanel?.SetActive(false);
        var set = TaxiMissions_Parent.instance;
        bool opened = set.IsAlive() ? set.ShowTaxiMission() : NoSet("taxi");
        if (!opened) BackToFreeDriving();
    }

    /// <summary>The taxi completion panel's button; also how a taxi mission is left from the pause panel.</summary>
    public void TaxiMissionCompleteContinue()
    {
        Click();
        TaxiMissionCompletePanel?.SetActive(false);
        // Left before a mission was drawn, the instructions are still up.
        TaxiInstructionPanel?.SetActive(false);
        SetFrozen(false);
        MobileControls?.SetActive(true);
        VictoryEffects?.SetActive(false);
        // Only a mission that is running is marked done: left during the instructions, none is.
        var mission = TaxiMission_Handler.instance;
        if (mission.IsAlive() && mission.gameObject.activeSelf)
        {
            Prefs.SetInt(mission.gameObject.name, 1);
            mission.gameObject.SetActive(false);
        }
        EnableMissionTriggers();
        DrivingCamera();
        GameplayMusic?.Play();
        MissionComplete?.Stop();
        TaxiMissionActive = false;
    }

    // ---- Stunts ----

    /// <summary>Accept on the stunts offer: the course the trigger names, from its start.</summary>
    public void Start_StuntsMission()
    {
        Interstitial();
        CurrentMissionTrigger?.SetActive(false);
        StuntsMissionActive = true;
        Click();
        DisableMissionTriggers();
        SavePlayerPose();
        StuntsMissionStartPanel?.SetActive(false);
        var set = ParkourMissions_Parent.instance;
        bool opened = false;
        if (set.IsAlive())
        {
            set.CurrentParkourMission_index = MissionTriggerIndex;
            opened = set.ShowParkourMission();
        }
        else NoSet("parkour");
        if (!opened)
        {
            BackToFreeDriving();
            return;
        }
        RespositionPlayer(ParkourMission.instance?.MissionStartPosition);
    }

    /// <summary>The reset button during a course: back on the last checkpoint passed.</summary>
    public void Reset_StuntsMission()
    {
        Click();
        if (ParkourMission.instance.IsAlive()) ParkourMission.instance.ResetPlayer();
    }

    public void Continue_StuntsMission()
    {
        Click();
        RespositionPlayer(savedPlayerPosition);
        var course = ParkourMission.instance;
        if (course.IsAlive()) course.gameObject.SetActive(false);
        MobileControls?.SetActive(true);
        DrivingCamera();
        GameplayMusic?.Play();
        MissionComplete?.Stop();
        ParkourMissionCompletePanel?.SetActive(false);
        VictoryEffects?.SetActive(false);
        EnableMissionTriggers();
        Stunts_PlayerResetBtn?.SetActive(false);
        StuntsMissionActive = false;
    }

    public void Restart_StuntsMission()
    {
        Interstitial();
        Click();
        var course = ParkourMission.instance;
        if (course.IsAlive())
        {
            course.ArmCheckpoints();
            course.CurrentCheckpoint = 0;
            RespositionPlayer(course.MissionStartPosition);
        }
        ParkourMissionCompletePanel?.SetActive(false);
        VictoryEffects?.SetActive(false);
        MobileControls?.SetActive(true);
        DrivingCamera();
        GameplayMusic?.Play();
        MissionComplete?.Stop();
    }

    // ---- Destruction ----

    /// <summary>Accept on the destruction offer: the arena the trigger names, the car at its start, the instructions.</summary>
    public void Start_DestructionMission()
    {
        Interstitial();
        CurrentMissionTrigger?.SetActive(false);
        DestructionMissionActive = true;
        Click();
        DisableMissionTriggers();
        SavePlayerPose();
        DestructionMissionStartPanel?.SetActive(false);
        var set = DestructionMission_Parent.instance;
        bool opened = false;
        if (set.IsAlive())
        {
            set.CurrentDestructionMission_index = MissionTriggerIndex;
            opened = set.ShowDestructionMission();
        }
        else NoSet("destruction");
        if (!opened)
        {
            BackToFreeDriving();
            return;
        }
        RespositionPlayer(DestructionMission.instance?.MissionStartPosition);
        ShowDestructionInstructions();
    }

    /// <summary>The instructions' button: the countdown starts, and the count with it.</summary>
    public void DestructionInstruction_OK()
    {
        Click();
        DestructionInstructionPanel?.SetActive(false);
        SetFrozen(false);
        DestructionTimer?.SetActive(true);
    }

    /// <summary>The last box or the countdown's end: pays once per run, however the run ended.</summary>
    public void DestructionMissionCompleted()
    {
        var arena = DestructionMission.instance;
        if (arena.IsAlive() && !arena.TryComplete()) return;
        // The clock stands where the run ended.
        DestructionTimer?.GetComponent<TimeManager>()?.Stop();
        FinishPoint?.Play();
        MobileControls?.SetActive(false);
        CinematicCamera();
        Wallet.AddCash(DestructionReward);
        UpdateGameplayUI();
        _destructionEnding = StartCoroutine(DestructionDelaydelay());
    }

    /// <summary>Scaled time: the car stops half a second after the end, the panel a second later.</summary>
    public IEnumerator DestructionDelaydelay()
    {
        yield return new WaitForSeconds(0.5f);
        SetFrozen(true);
        VideoAd();
        yield return new WaitForSeconds(1f);
        MissionComplete?.Play();
        GameplayMusic?.Stop();
        if (DestructionBoxesSmashed_Text is not null && DestructionMission.instance.IsAlive())
            DestructionBoxesSmashed_Text.text = TimeManager.TwoDigits(DestructionMission.instance.totalBoxesDestroyed);
        VictoryEffects?.SetActive(true);
        DestructionMissionCompletePanel?.SetActive(true);
        DestructionTimer?.SetActive(false);
        _destructionEnding = null;
    }

    /// <summary>The completion panel's button; also how a destruction mission is left from the pause panel.</summary>
    public void Continue_DestructionMission()
    {
        Click();
        // Left mid-run or while ending: the countdown and the ending stop here, so nothing pays later.
        StopCoroutine(_destructionEnding);
        _destructionEnding = null;
        DestructionTimer?.SetActive(false);
        DestructionInstructionPanel?.SetActive(false);
        RespositionPlayer(savedPlayerPosition);
        var arena = DestructionMission.instance;
        if (arena.IsAlive()) arena.gameObject.SetActive(false);
        MobileControls?.SetActive(true);
        DrivingCamera();
        GameplayMusic?.Play();
        MissionComplete?.Stop();
        DestructionMissionCompletePanel?.SetActive(false);
        VictoryEffects?.SetActive(false);
        DestructionMissionActive = false;
        EnableMissionTriggers();
    }

    /// <summary>All boxes up again and the instructions shown; the countdown restarts when they are confirmed.</summary>
    public void Restart_DestructionMission()
    {
        Interstitial();
        Click();
        var arena = DestructionMission.instance;
        if (arena.IsAlive()) arena.StandBoxesUp();
        RespositionPlayer(arena.IsAlive() ? arena.MissionStartPosition : null);
        ShowDestructionInstructions();
        DestructionMissionCompletePanel?.SetActive(false);
        VictoryEffects?.SetActive(false);
        MobileControls?.SetActive(true);
        DrivingCamera();
        GameplayMusic?.Play();
        MissionComplete?.Stop();
    }

    /// <summary>
    /// The car waits at the start while the instructions are read, so no box falls before the
    /// countdown counts it.
    /// </summary>
    private void ShowDestructionInstructions()
    {
        DestructionInstructionPanel?.SetActive(true);
        SetFrozen(true);
    }

    // ---- Speed camera success ----

    /// <summary>A camera passed fast enough: finish sound, controls away, the car's sounds held, the camera round the car.</summary>
    public void SpeedCamSuccess()
    {
        FinishPoint?.Play();
        MobileControls?.SetActive(false);
        if (CurrentVehicle.IsAlive()) CurrentVehicle.GetComponent<CarController>()?.PauseSounds();
        CinematicCamera();
        StartCoroutine(SpeedCamSuccessDelay());
    }

    /// <summary>Real time, as it stops the world itself: frozen half a second after the pass, the panel a second later.</summary>
    public IEnumerator SpeedCamSuccessDelay()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        Time.timeScale = 0f;
        yield return new WaitForSecondsRealtime(1f);
        VideoAd();
        MissionComplete?.Play();
        GameplayMusic?.Stop();
        VictoryEffects?.SetActive(true);
        SpeedCamSuccessPanel?.SetActive(true);
    }

    public void SpeedCamSuccessContinue()
    {
        Click();
        Time.timeScale = 1f;
        MissionComplete?.Stop();
        FinishPoint?.Stop();
        GameplayMusic?.Play();
        VictoryEffects?.SetActive(false);
        SpeedCamSuccessPanel?.SetActive(false);
        MobileControls?.SetActive(true);
        if (CurrentVehicle.IsAlive()) CurrentVehicle.GetComponent<CarController>()?.ResumeSounds();
        DrivingCamera();
    }

    // ---- Helpers ----

    /// <summary>The wind-down of the mission that runs, the first of destruction, stunts, taxi.</summary>
    private void WindDownMission()
    {
        if (DestructionMissionActive) Continue_DestructionMission();
        else if (StuntsMissionActive) Continue_StuntsMission();
        else if (TaxiMissionActive) TaxiMissionCompleteContinue();
    }

    /// <summary>An accepted offer that opened nothing (a content error, logged): the player drives on as before.</summary>
    private void BackToFreeDriving()
    {
        TaxiMissionActive = StuntsMissionActive = DestructionMissionActive = false;
        EnableMissionTriggers();
        MobileControls?.SetActive(true);
    }

    /// <summary>The ride is being left: restart or home has put the loading panel up and the world runs on only for the loader's wait.</summary>
    public static bool SceneChangePending =>
        LoadingManager.instance.IsAlive() && LoadingManager.instance.LoadingPanel is { activeInHierarchy: true };

    private static bool NoSet(string kind)
    {
        Log.Error($"The scene has no {kind} mission set; no mission was started.");
        return false;
    }

    private void SavePlayerPose()
    {
        if (savedPlayerPosition is null || !CurrentVehicle.IsAlive()) return;
        savedPlayerPosition.SetPositionAndRotation(CurrentVehicle.transform.position, CurrentVehicle.transform.rotation);
    }

    private void SetFrozen(bool frozen)
    {
        if (CurrentVehicle.IsAlive() && CurrentVehicle.GetComponent<Rigidbody>() is { } body) body.isKinematic = frozen;
    }

    private void Click() => BbtnClickAudio?.Play();

    private static void Interstitial()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
    }

    private static void VideoAd()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowVideoAd();
    }

    private static void DrivingCamera()
    {
        if (ChaseCamera.instance.IsAlive()) ChaseCamera.instance.SetMode(CameraMode.Driving);
    }

    private static void CinematicCamera()
    {
        if (ChaseCamera.instance.IsAlive()) ChaseCamera.instance.SetMode(CameraMode.Cinematic);
    }
}
