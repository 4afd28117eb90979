using System.Globalization;
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Garage;
using Motorville.Platform.Toasts;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Gameplay;

/// <summary>
/// The ride's controller and the hub of the gameplay scene. When the scene starts it creates the
/// chosen vehicle at the chosen map's spawn point; then it keeps the heads-up display filled,
/// pauses and resumes, restarts or goes home, toggles the rear-view mirror, plays the music and the
/// street voices and shows the damage flash. Triggers, pickups and missions reach its panels, texts,
/// sounds and <see cref="CurrentVehicle"/> through <see cref="instance"/>.
/// </summary>
public sealed class Gameplay_Handler : Behaviour
{
    public const string GameplaySceneName = "Gameplay";
    public const string MainMenuSceneName = "MainMenu";
    /// <summary>The damage flash's animator parameter.</summary>
    public const string GotHitParameter = "GotHit";

    /// <summary>The controller of the current gameplay scene, set when its object is created.</summary>
    public static Gameplay_Handler? instance;

    // ---- Spawning and the vehicle ----
    public Transform? instantiatePoint_City;
    public Transform? instantiatePoint_Offroad;
    public Transform? instantiatePoint_SeaPort;
    public Transform? instantiatePoint_Airport;
    public Transform? instantiatePoint_StuntsArena;
    /// <summary>The selectable vehicles in the vehicle selection's order; "SelectedCar" indexes it.</summary>
    public List<Prefab> Vehicles = [];
    /// <summary>The vehicle created for this ride.</summary>
    public GameObject? CurrentVehicle;
    /// <summary>Holds the vehicle's pose from before a parkour or destruction mission.</summary>
    public Transform? savedPlayerPosition;

    // ---- Mission bookkeeping ----
    public int MissionTriggerIndex;
    public GameObject? CurrentMissionTrigger;
    public List<GameObject> MissionTriggers = [];
    public List<GameObject> SpeedCameras = [];
    /// <summary>A mission runs; the pause panel then offers to leave it instead of going back.</summary>
    public bool isMissionActive;
    public bool StuntsMissionActive;
    public bool DestructionMissionActive;
    public bool TaxiMissionActive;

    // ---- Display ----
    public GameObject? MobileControls;
    public Text? Cash_Text;
    public Text? Diamond_Text;
    public Text? VehicleSpeed;
    public Text? Gear;
    /// <summary>Distance of this ride, written by the vehicle as whole metres and " M".</summary>
    public Text? DistanceTravelled_Text;
    public GameObject? MirrorPanel;
    /// <summary>Full-screen damage flash; its "GotHit" state plays the flash, whose end clears the parameter.</summary>
    public Animator? DamageAnim;
    public GameObject? Stunts_PlayerResetBtn;
    public GameObject? PausePanel;
    public GameObject? LeaveMission_Btn;
    public GameObject? BackToGarage_Btn;
    public GameObject? TaxiMissionStartPanel;
    public GameObject? StuntsMissionStartPanel;
    public GameObject? DestructionMissionStartPanel;
    public GameObject? TaxiInstructionPanel;
    public GameObject? DestructionInstructionPanel;
    public GameObject? DestructionTimer;
    public GameObject? TaxiMissionCompletePanel;
    public GameObject? ParkourMissionCompletePanel;
    public GameObject? DestructionMissionCompletePanel;
    public GameObject? SpeedCamSuccessPanel;
    public GameObject? VictoryEffects;
    public GameObject? FlashScreen;
    public GameObject? SpeedCamFailedAnim;
    public Text? SpeedCamRewardText;
    public Text? SpeedCamCurrentSpeedText;
    public Text? SpeedCamRequiredSpeedText;
    /// <summary>Taxi pick-up progress ring, filled 0 to 1.</summary>
    public Image? ParkingImage;
    public GameObject? TaxiDestination_BG;
    public Text? TaxiCheckPointDestination;
    public GameObject? CashCollected_Anim;
    public GameObject? DiamondCollected_Anim;
    /// <summary>The scene's tyre smoke; it takes the vehicle's smoke material when the ride starts.</summary>
    public ParticleSystem? WheelSmokeParticles;

    // ---- Sound ----
    public AudioSource? StartAnim_Music;
    public AudioSource? GameplayMusic;
    public List<AudioClip> GameplayMusic_Clips = [];
    public AudioSource? BbtnClickAudio;
    public AudioSource? itemSoundEffect;
    public AudioClip? CheckPoint;
    public AudioClip? CashCollected;
    public AudioClip? DiamondCollected;
    public AudioClip? MetalSoundEffect;
    public AudioSource? FlashAudio;
    public AudioSource? FinishPoint;
    public AudioSource? MissionComplete;
    public AudioSource? ParkingAudio;
    public AudioSource? PointBoxAudio;
    public AudioSource? ZeroGravityExit;
    public AudioSource? PeopleDeathFx;
    public GameObject? ZeroGravityAudio;
    /// <summary>Pedestrian voices; callers move it to the pedestrian first.</summary>
    public AudioSource? StreetFx;
    public List<AudioClip> MenFx = [];
    public List<AudioClip> WomenFx = [];

    protected override void Awake()
    {
        instance = this;
        Stunts_PlayerResetBtn?.SetActive(false);
        UpdateGameplayUI();
    }

    protected override void Start()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowBannerAd();
        Prefs.SetInt(PrefKeys.RateUsPanel, 1);
        SpawnVehicle();

        var settings = PlayerVehicle_Settings.instance;
        if (settings.IsAlive())
        {
            if (WheelSmokeParticles?.particleRenderer is { } smokeRenderer) smokeRenderer.sharedMaterial = settings.SmokeMaterial;
            // The car's own tyre smoke shows the colour chosen in the garage too.
            if (settings.SmokeMaterial is not null && settings.GetComponent<CarController>() is { } car) car.smokeMaterial = settings.SmokeMaterial;
            settings.CanCalculateDistance = true;
        }

        MobileControls?.SetActive(false);
        if (Prefs.GetInt(PrefKeys.Music) == 1) StartAnim_Music?.Stop();
    }

    protected override void Update()
    {
        // The speed label holds whole km/h; speed cameras and pedestrians read it back from here.
        var dashboard = Dashboard.instance;
        if (!dashboard.IsAlive()) return;
        if (Gear is not null) Gear.text = dashboard.gearText;
        if (VehicleSpeed is not null) VehicleSpeed.text = dashboard.speedText;
    }

    /// <summary>Creates the chosen vehicle at the chosen map's spawn point.</summary>
    public void SpawnVehicle()
    {
        var point = SpawnPoint();
        if (Vehicles.Count == 0)
        {
            Log.Error("The gameplay scene has no vehicles to choose from; the ride has no car.");
            return;
        }
        int selected = Prefs.GetInt(PrefKeys.SelectedCar);
        if ((uint)selected >= (uint)Vehicles.Count)
        {
            // A hand-edited store or a shorter list in a newer version: drive the first car rather than fail.
            Log.Warning($"Saved vehicle {selected} is not one of the {Vehicles.Count} vehicles; spawning vehicle 0.");
            selected = 0;
        }
        var position = point?.position ?? Vector3.Zero;
        var rotation = point?.rotation ?? Quaternion.Identity;
        CurrentVehicle = Instantiate(Vehicles[selected], position, rotation);
    }

    /// <summary>The spawn point of the first map flag that holds 1, in the order City, Offroad, SeaPort, Airport, StuntsArena; City when none does.</summary>
    public Transform? SpawnPoint()
    {
        if (Prefs.GetInt(PrefKeys.City) == 1) return instantiatePoint_City;
        if (Prefs.GetInt(PrefKeys.Offroad) == 1) return instantiatePoint_Offroad;
        if (Prefs.GetInt(PrefKeys.SeaPort) == 1) return instantiatePoint_SeaPort;
        if (Prefs.GetInt(PrefKeys.Airport) == 1) return instantiatePoint_Airport;
        if (Prefs.GetInt(PrefKeys.StuntsArena) == 1) return instantiatePoint_StuntsArena;
        return instantiatePoint_City;
    }

    /// <summary>Shows the stored balances as plain whole numbers.</summary>
    public void UpdateGameplayUI()
    {
        if (Cash_Text is not null) Cash_Text.text = Wallet.cash.ToString(CultureInfo.InvariantCulture);
        if (Diamond_Text is not null) Diamond_Text.text = Wallet.diamonds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The end of the opening sequence: controls on, the driving music, the driving camera.</summary>
    public void Drive()
    {
        MobileControls?.SetActive(true);
        StartAnim_Music?.Stop();
        if (Prefs.GetInt(PrefKeys.Music) == 0) PlayMusic();
        if (ChaseCamera.instance.IsAlive()) ChaseCamera.instance.SetMode(CameraMode.Driving);
    }

    /// <summary>Plays one driving track picked at random.</summary>
    public void PlayMusic()
    {
        if (GameplayMusic is null || GameplayMusic_Clips.Count == 0) return;
        GameplayMusic.clip = GameplayMusic_Clips[Random.Range(0, GameplayMusic_Clips.Count)];
        GameplayMusic.Play();
    }

    /// <summary>Bound to the opening sequence's start; the music there starts by itself.</summary>
    public void StartAnimMusic() { }

    /// <summary>Shows or hides the rear-view mirror: the panel and the vehicle's mirror camera together.</summary>
    public void ShowMirror()
    {
        if (MirrorPanel is null) return;
        var mirrorCam = PlayerVehicle_Settings.instance.IsAlive() ? PlayerVehicle_Settings.instance.MirrorCam : null;
        if (MirrorPanel.activeSelf)
        {
            mirrorCam?.SetActive(false);
            MirrorPanel.SetActive(false);
            return;
        }
        mirrorCam?.SetActive(true);
        MirrorPanel.SetActive(true);
        ShowMirrorPicture(mirrorCam);
    }

    /// <summary>Points the panel's picture at the mirror camera's render texture, giving the camera one if it has none.</summary>
    private void ShowMirrorPicture(GameObject? mirrorCam)
    {
        var picture = MirrorPanel?.GetComponentInChildren<RawImage>(includeInactive: true);
        var camera = mirrorCam?.GetComponentInChildren<Camera>(includeInactive: true);
        if (picture is null) return;
        // A car without a mirror camera shows the empty frame rather than a blank white picture.
        picture.enabled = camera is not null;
        if (camera is null) return;
        camera.targetTexture ??= new RenderTexture(MirrorTextureWidthPx, MirrorTextureHeightPx, "Mirror");
        // The mirror looks back through the car's own cabin and body at the road behind.
        if (CurrentVehicle.IsAlive()) camera.cullingMask &= ~(1 << CurrentVehicle.layer);
        picture.texture = camera.targetTexture;
    }

    /// <summary>Size of the mirror's picture when the vehicle's camera brings none.</summary>
    public const int MirrorTextureWidthPx = 512, MirrorTextureHeightPx = 160;

    public void Pause_Btn()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.DestroyBannerAd();
        BbtnClickAudio?.Play();
        MobileControls?.SetActive(false);
        Time.timeScale = 0f;
        AudioListener.pause = true;
        PausePanel?.SetActive(true);
        BackToGarage_Btn?.SetActive(!isMissionActive);
        LeaveMission_Btn?.SetActive(isMissionActive);
    }

    public void Resume_Btn()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowBannerAd();
        BbtnClickAudio?.Play();
        MobileControls?.SetActive(true);
        Time.timeScale = 1f;
        AudioListener.pause = false;
        PausePanel?.SetActive(false);
    }

    public void Restart_Btn()
    {
        BbtnClickAudio?.Play();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        LoadScene(GameplaySceneName);
    }

    public void Home_Btn()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
        BbtnClickAudio?.Play();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        LoadScene(MainMenuSceneName);
    }

    /// <summary>
    /// The pause panel's way out of a running mission: back to free driving at the City spawn point,
    /// unpaused. The missions add their own wind-down here when they arrive.
    /// </summary>
    public void LeaveMissionBtn()
    {
        BbtnClickAudio?.Play();
        isMissionActive = false;
        StuntsMissionActive = false;
        DestructionMissionActive = false;
        TaxiMissionActive = false;
        RespositionPlayer(instantiatePoint_City);
        Resume_Btn();
    }

    private void LoadScene(string sceneName)
    {
        bool exists = SceneManager.IsRegistered(sceneName);
        if (LoadingManager.instance.IsAlive()) LoadingManager.instance.LoadScene(sceneName);
        else
        {
            // No loader in the scene: switch at once rather than leave the button dead.
            Log.Warning($"No scene loader in '{SceneManager.GetActiveScene().name}'; loading '{sceneName}' at once.");
            SceneManager.LoadScene(sceneName);
        }
        if (!exists) StayPaused(sceneName);
    }

    /// <summary>
    /// A way out to a scene the game does not have goes nowhere: the player stays where they
    /// pressed it, still paused under the pause panel, and is told so.
    /// </summary>
    private void StayPaused(string sceneName)
    {
        if (PausePanel is { activeInHierarchy: true })
        {
            Time.timeScale = 0f;
            AudioListener.pause = true;
        }
        Toast.Show("Could not open " + sceneName);
    }

    /// <summary>Puts the vehicle on <paramref name="position"/>'s pose in one frame; it is free to move afterwards, even if it was frozen.</summary>
    public void RespositionPlayer(Transform? position)
    {
        if (position is null || !CurrentVehicle.IsAlive()) return;
        var body = CurrentVehicle.GetComponent<Rigidbody>();
        if (body is not null) body.isKinematic = true;
        CurrentVehicle.transform.position = position.position;
        CurrentVehicle.transform.rotation = position.rotation;
        if (body is not null) body.isKinematic = false;
    }

    public void PlayMaleSound() => PlayVoice(MenFx);

    public void PlayFemaleSound() => PlayVoice(WomenFx);

    /// <summary>One voice at a time: a call while one still sounds does nothing.</summary>
    private void PlayVoice(List<AudioClip> clips)
    {
        if (StreetFx is null || StreetFx.isPlaying || clips.Count == 0) return;
        StreetFx.PlayOneShot(clips[Random.Range(0, clips.Count)], 1f);
    }

    /// <summary>Starts the damage flash; the flash clears "GotHit" itself when it ends.</summary>
    public void ShowDamageAnimation() => DamageAnim?.SetBool(GotHitParameter, true);
}
