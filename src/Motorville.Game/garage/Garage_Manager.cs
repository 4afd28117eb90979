using System.Globalization;
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Platform.Ads;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Garage;

/// <summary>
/// The garage's customisation screens for the car on show (<see cref="PlayerVehicle_Settings.instance"/>):
/// the panel navigation and the wallet (this file and the screens' file), paint, smoke and neon
/// colours and the decal panel's buttons, saved through the rewarded save gate, and the parts shop
/// of vinyls, rims with tyre widths, spoilers and roof scoops, bought with cash. Every choice shows
/// on the car at once and is stored by the panel's save step; leaving a panel without saving puts
/// the stored state back.
/// </summary>
public sealed partial class Garage_Manager : Behaviour
{
    public const string VideoAdNotAvailable = AdsManager.VideoNotAvailable;
    public const string NotEnoughCash = "Not Enough Cash";

    public static Garage_Manager? instance;

    public string PrevColorString = "";
    public string CurrentColorString = "";
    public string CurrentSmokeString = "";
    public int Vinyl_index;
    public int SelectedItemIndex;
    public bool SaveTheDecals;
    public bool SavePaint;
    public bool SaveVinyl;
    public string initialSmokeValue = "";
    public int VinylsPrice;
    public int RimPrice;
    public int SpoilerPrice;
    public int SkooperPrice;
    public GameObject[] VinylLocks = [];
    public GameObject[] BolideVinylLocks = [];
    public GameObject[] RimLocks = [];
    public GameObject[] SpoilerLocks = [];
    public GameObject[] SkooperLocks = [];
    public GameObject? Brush;
    public GameObject? VehicleStats;
    public Slider? BrushSizeSlider;
    public Slider? OpacitySlider;
    public Image? CurrentlySelected;
    public Text? Cash_Text;
    public Text? Diamond_Text;
    public GameObject? GarageMainPanel;
    public GameObject? PhotoModePanel;
    public GameObject? ModificationPanel;
    public GameObject? PaintPanel;
    public GameObject? DecalsPanel;
    public GameObject? SmokePanel;
    public GameObject? NeonPanel;
    public GameObject? VinylsPanel;
    public GameObject? RimsPanel;
    public GameObject? SpoilerPanel;
    public GameObject? RoofSkooperPanel;
    public GameObject? spoilerSelection;
    public GameObject? SpoilerColorSelection;
    public GameObject? SpoilerSelectionPanel_SpoilerSelectionBtn;
    public GameObject? SpoilerSelectionPanel_SpoilerColorSelectionBtn;
    public Button? Decals_btn;
    public Button? Vinyls_Btn;
    public Button? Spoilers_btn;
    public Button? Skoopers_btn;
    public GameObject? RemoveVinyl_Btn;
    public GameObject? rimSelection;
    public GameObject? RimColorSelection;
    public GameObject? TireWidth;
    public GameObject? RimSelectionPanel_RimColorSelectionBtn;
    public GameObject? RimSelectionPanel_RimSelectionBtn;
    public GameObject? RimSelectionPanel_TireWidthBtn;
    public GameObject? skooperSelection;
    public GameObject? SkooperColorSelection;
    public GameObject? SkooperSelectionPanel_SkooperSelectionBtn;
    public GameObject? SkooperSelectionPanel_SkooperColorSelectionBtn;
    public GameObject? VinylSave_Btn;
    public GameObject? PaintSave_Btn;
    public GameObject? SmokeSave_Btn;
    public GameObject? SpoilerSave_Btn;
    public GameObject? SkooperSave_Btn;
    public GameObject? RimsSave_Btn;
    public GameObject? VinylPurchase_Btn;
    public GameObject? SpoilerPurchase_Btn;
    public GameObject? SkooperPurchase_Btn;
    public GameObject? RimsPurchase_Btn;
    public GameObject? Vinyls_ConfirmationPanel;
    public GameObject? Paint_ConfirmationPanel;
    public GameObject? Smoke_ConfirmationPanel;
    public GameObject? Decals_ConfirmationPanel;
    public GameObject? Rims_ConfirmationPanel;
    public GameObject? Spoiler_ConfirmationPanel;
    public GameObject? Skooper_ConfirmationPanel;
    public GameObject? Vinyals_Bottom;
    public GameObject? Vinyls_Bottom_Bolide;
    public AudioSource? Sfx;
    public AudioClip? BtnSound;

    /// <summary>The car being customised; the vehicle selection replaces it at each browse.</summary>
    private static PlayerVehicle_Settings? car => PlayerVehicle_Settings.instance.IsAlive() ? PlayerVehicle_Settings.instance : null;

    private static string Key(string suffix) => PrefKeys.PerVehicle(car?.VehicleName ?? "", suffix);

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        Prefs.SetInt(PrefKeys.Save, 0);
        Prefs.SetInt(PrefKeys.RateUsPanel, 0);
        CheckVehicleSttings();
        UpdateUI();
        // Asking network B about the rewarded placement starts its load, so a video is ready by the time the player saves.
        if (AdsManager.instance.IsAlive()) RovaAds.IsReady(AdsManager.instance.rovaRewardedKey);
    }

    /// <summary>Reads the shown car's stored colour and its spoiler and scoop again: at start, and after browsing to an owned car.</summary>
    public void CheckVehicleSttings()
    {
        if (car is not { } vehicle) return;
        string colorKey = Key(PrefKeys.CurrentColorSuffix);
        PrevColorString = Prefs.HasKey(colorKey) ? Prefs.GetString(colorKey) : vehicle.initialColorValue;

        string spoilerKey = Key(PrefKeys.CurrentSpoilerSuffix);
        bool spoilerStored = Prefs.HasKey(spoilerKey);
        SpoilerSelectionPanel_SpoilerColorSelectionBtn?.SetActive(spoilerStored);
        if (spoilerStored) vehicle.currentspoiler_index = Prefs.GetInt(spoilerKey);

        string skooperKey = Key(PrefKeys.CurrentSkooperSuffix);
        bool skooperStored = Prefs.HasKey(skooperKey);
        SkooperSelectionPanel_SkooperColorSelectionBtn?.SetActive(skooperStored);
        if (skooperStored) vehicle.currentskooper_index = Prefs.GetInt(skooperKey);
    }

    /// <summary>Shows the balances as plain numbers.</summary>
    public void UpdateUI()
    {
        if (Cash_Text is not null) Cash_Text.text = Wallet.cash.ToString(CultureInfo.InvariantCulture);
        if (Diamond_Text is not null) Diamond_Text.text = Wallet.diamonds.ToString(CultureInfo.InvariantCulture);
    }

    // ---- Colour strings ----

    /// <summary>The colour a string names (see <see cref="ColorString"/>); white for one that names none.</summary>
    public Color GetColorFromString(string hexString) => ColorString.GetColorFromString(hexString, Color.white, "Garage colour");

    /// <summary>The value of a hexadecimal digit string; -1 when it is not one.</summary>
    public int HexToDec(string hex) => ColorString.HexToDec(hex);

    // ---- Shared steps ----

    /// <summary>The garage's click, which the vehicle selection plays too.</summary>
    public void PlayClick()
    {
        if (Sfx is not null && BtnSound is not null) Sfx.PlayOneShot(BtnSound);
    }

    /// <summary>
    /// The ask step of the rewarded save gate: with a rewarded video ready, swaps the panel for
    /// its confirmation; without one, the ad manager starts the network again and says so, and
    /// nothing is stored.
    /// </summary>
    private void AskToSave(GameObject? panel, GameObject? confirmation)
    {
        PlayClick();
        var ads = AdsManager.instance.IsAlive() ? AdsManager.instance : null;
        if (ads is not null && RovaAds.IsReady(ads.rovaRewardedKey))
        {
            panel?.SetActive(false);
            confirmation?.SetActive(true);
            return;
        }
        // The ad manager shows "Video Ad Not Available" itself; a second copy would only repeat it.
        if (ads is not null) ads.ShowRovaRewardedVideoAd();
        else Toast.Show(VideoAdNotAvailable, ToastPosition.Bottom, ToastLength.TwoSeconds);
    }

    /// <summary>The watch step's request; the choice is stored whatever becomes of the video.</summary>
    private static void RequestRewardedVideo()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowRovaRewardedVideoAd();
    }

    /// <summary>The decline step: back to the panel, nothing stored.</summary>
    private void DeclineSave(GameObject? panel, GameObject? confirmation)
    {
        PlayClick();
        panel?.SetActive(true);
        confirmation?.SetActive(false);
    }

    private static bool IsColor(string value) => ColorString.TryGetColorFromString(value, "Garage colour", out _);
}
