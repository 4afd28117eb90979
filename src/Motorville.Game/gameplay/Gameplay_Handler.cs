using System.Globalization;
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Garage;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Gameplay;

/// <summary>
/// The ride's controller and the hub of the gameplay scene. When the scene starts it creates the
/// chosen vehicle at the chosen map's spawn point; then it keeps the heads-up display filled,
/// pauses and resumes, restarts or goes home, toggles the rear-view mirror, plays the music and the
/// street voices and shows the damage flash. Triggers, pickups and missions reach its panels, texts,
/// sounds and <see cref="CurrentVehicle"/> through <see cref="instance"/>.
/// </summary>
public sealed partial class Gameplay_Handler : Behaviour
{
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

    private PlayerVehicle_Settings? _shownVehicle;
    private int _shownHardHits;
    private int _shownDistance = -1;
    private string? _shownDistanceText;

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

    protected override void LateUpdate() => ShowVehicleState();

    /// <summary>The player's vehicle's distance in whole metres, and the damage flash for a hard hit it took this frame.</summary>
    private void ShowVehicleState()
    {
        var vehicle = PlayerVehicle_Settings.instance;
        if (!vehicle.IsAlive()) return;
        if (!ReferenceEquals(vehicle, _shownVehicle))
        {
            _shownVehicle = vehicle;
            _shownHardHits = 0;
        }
        if (vehicle.hardHits > _shownHardHits)
        {
            _shownHardHits = vehicle.hardHits;
            ShowDamageAnimation();
        }
        if (!vehicle.CanCalculateDistance || DistanceTravelled_Text is not { } label) return;
        // The text is rebuilt only when the whole number changes.
        if (vehicle.calculateDistance == _shownDistance && ReferenceEquals(label.text, _shownDistanceText)) return;
        _shownDistance = vehicle.calculateDistance;
        _shownDistanceText = _shownDistance.ToString(CultureInfo.InvariantCulture) + " M";
        label.text = _shownDistanceText;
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

    /// <summary>Starts the damage flash; the flash clears "GotHit" itself when it ends.</summary>
    public void ShowDamageAnimation() => DamageAnim?.SetBool(GotHitParameter, true);
}
