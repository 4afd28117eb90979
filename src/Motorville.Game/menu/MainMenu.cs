using System.Globalization;
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Platform.Toasts;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Menu;

/// <summary>
/// The main menu: the selected car on the showcase stand under the car camera's slow orbit, the
/// balances, and the panels: main, map choice, settings, exit confirmation and the rating prompt.
/// Every time it opens it applies the stored settings; it writes the map choice the ride reads and
/// the settings, and leaves through the scene's loader for the ride, the garage or the road run.
/// Its buttons play the click on <see cref="Sfx"/> themselves.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The names shown with the control type's picture, by "ControllsType" value.</summary>
    public static readonly IReadOnlyList<string> ControlTypeNames = ["TOUCH ARROWS", "STEERING WHEEL", "TILT"];

    public Text? Cash_Text;
    public Text? Diamond_Text;
    public AudioSource? Sfx;
    public AudioClip? BtnSound;
    /// <summary>Where the showcase car stands, and which way it faces.</summary>
    public Transform? InstantiatePoint;
    /// <summary>Shown when no car was ever selected.</summary>
    public Prefab? DefaultVehicle;
    /// <summary>The cars in the game's vehicle numbering; "SelectedCar" indexes it.</summary>
    public Prefab[] Vehicles = [];
    /// <summary>The showcase copy.</summary>
    public GameObject? CurrentVehicle;

    public GameObject? MainBGPanel;
    public GameObject? RateUsPanel;
    public GameObject? SettingsPanel;
    public GameObject? ExitPanel;
    public GameObject? ModeSelectionPanel;
    /// <summary>One selection mark per map, by map index.</summary>
    public GameObject?[] Selections_img = [];
    /// <summary>Starts the ride; shown once a map is picked.</summary>
    public GameObject? GotoGameplayBtn;

    public bool isAudio_On = true;
    public bool isMusic_On = true;
    public Image? Audio_Btn;
    public Image? Music_Btn;
    public Sprite? AudioOn_img;
    public Sprite? AudioOff_img;
    public Sprite? MusicOn_img;
    public Sprite? MusicOff_img;
    public AudioSource? Music;

    public Image? Low;
    public Image? Medium;
    public Image? High;
    public Image? Ultra;
    public Sprite? NotSelected;
    public Sprite? Selected;

    public Image? Controlls_Btn;
    public Sprite? Arrows;
    public Sprite? Steering;
    public Sprite? Tilt;
    /// <summary>The control type shown, 0 to 2.</summary>
    public int ControllsType_index;
    /// <summary>The control type's name beside its picture.</summary>
    public Text? ControllsType_Text;

    public Image? FPS_Btn;
    public Image? Shadows_Btn;
    public Image? AntiAlias_Btn;
    public Image? LensFlares_Btn;
    public Sprite? FPS_Selected;
    public Sprite? FPS_NotSelected;
    public Sprite? Shadows_Selected;
    public Sprite? Shadows_NotSelected;
    public Sprite? AntiAlias_Selected;
    public Sprite? AntiAlias_NotSelected;
    public Sprite? LensFlares_Selected;
    public Sprite? LensFlares_NotSelected;
    public bool CanShowFPS;
    public bool CanShowShadows;
    public bool CanShowAntiAlias;
    public bool CanShowLensFlares;

    /// <summary>The scenes the garage and road-run buttons open.</summary>
    public string GarageSceneName = GameScenes.Garage;
    public string RoadRunSceneName = GameScenes.RoadRun;

    /// <summary>The store's page of a game, to which the game's identifier is added.</summary>
    public string StoreDetailsAddress = "";
    public string PrivacyPolicyAddress = "";

    private bool _balancesUnreadable;

    protected override void Start()
    {
        InstantiateVehicle();
        StartFunctionCall();
        if (PlayerSettings.ReadInt(PrefKeys.CanShowRateUs) == 0 && PlayerSettings.ReadInt(PrefKeys.RateUsPanel) == 1)
        {
            MainBGPanel?.SetActive(false);
            RateUsPanel?.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (_balancesUnreadable) return;
        try
        {
            if (Cash_Text is not null) Cash_Text.text = Wallet.cash.ToString(CultureInfo.InvariantCulture);
            if (Diamond_Text is not null) Diamond_Text.text = Wallet.diamonds.ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            // The store already said why; the menu goes on with the balances it last showed.
            _balancesUnreadable = true;
            Log.Warning($"The balances cannot be read: {e.Message}");
        }
    }

    /// <summary>Puts the selected car (or <see cref="DefaultVehicle"/>) on the stand, under the car camera's cinematic orbit.</summary>
    public void InstantiateVehicle()
    {
        var template = DefaultVehicle;
        if (HasSelectedCar() && PlayerSettings.ReadInt(PrefKeys.SelectedCar) is { } selected)
        {
            if ((uint)selected < (uint)Vehicles.Length) template = Vehicles[selected];
            else Log.Warning($"Saved vehicle {selected} is not one of the {Vehicles.Length} vehicles; showing the default car.");
        }
        if (template is null)
        {
            Log.Error("The main menu has no vehicle to show.");
            return;
        }
        CurrentVehicle = Instantiate(template, InstantiatePoint?.position ?? Vector3.Zero, InstantiatePoint?.rotation ?? Quaternion.Identity);
        // The showroom's music plays; the car stands silent.
        CurrentVehicle.GetComponent<VehicleAudio>()?.Pause();
        var camera = ChaseCamera.instance;
        if (!camera.IsAlive()) return;
        camera.SetTarget(CurrentVehicle.transform);
        camera.SetMode(CameraMode.Cinematic);
    }

    private static bool HasSelectedCar()
    {
        try
        {
            return Prefs.HasKey(PrefKeys.SelectedCar);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Applies the stored settings in the order of the settings: sound, music, graphics, frame rate, controls, shadows, smoothing, flares.</summary>
    public void StartFunctionCall()
    {
        var stored = PlayerSettings.ApplySaved();
        if (stored.soundOn is { } sound)
        {
            isAudio_On = sound;
            Picture(Audio_Btn, sound ? AudioOn_img : AudioOff_img);
        }
        if (stored.musicOn is { } music)
        {
            isMusic_On = music;
            Picture(Music_Btn, music ? MusicOn_img : MusicOff_img);
            if (music) PlayMusic();
            else Music?.Pause();
        }
        if (stored.graphics is { } graphics) ShowGraphics(graphics);
        if (stored.showFPS is { } fps) ShowOption(ref CanShowFPS, fps, FPS_Btn, FPS_Selected, FPS_NotSelected);
        if (stored.controls is { } controls) ShowControls(controls);
        if (stored.shadows is { } shadows) ShowOption(ref CanShowShadows, shadows, Shadows_Btn, Shadows_Selected, Shadows_NotSelected);
        if (stored.antiAlias is { } antiAlias) ShowOption(ref CanShowAntiAlias, antiAlias, AntiAlias_Btn, AntiAlias_Selected, AntiAlias_NotSelected);
        if (stored.lensFlares is { } flares) ShowOption(ref CanShowLensFlares, flares, LensFlares_Btn, LensFlares_Selected, LensFlares_NotSelected);
    }

    // Main panel

    public void PlayBtn()
    {
        Click();
        ModeSelectionPanel?.SetActive(true);
        MainBGPanel?.SetActive(false);
        ShowInterstitial();
    }

    public void GarageBtn() => Leave(GarageSceneName);

    /// <summary>The road run, through the loader like the garage.</summary>
    public void RoadRunBtn() => Leave(RoadRunSceneName);

    public void SettingsBtn()
    {
        Click();
        MainBGPanel?.SetActive(false);
        SettingsPanel?.SetActive(true);
    }

    public void Settings_BackBtn()
    {
        Click();
        MainBGPanel?.SetActive(true);
        SettingsPanel?.SetActive(false);
    }

    /// <summary>Only the click: the daily reward has no prize yet, and the player is told so.</summary>
    public void DailyRewardBtn()
    {
        Click();
        Toast.Show(GameScenes.ComingSoon);
    }

    public void ExitBtn()
    {
        ShowInterstitial();
        Click();
        ExitPanel?.SetActive(true);
        MainBGPanel?.SetActive(false);
    }

    public void ExitBtn_No()
    {
        Click();
        ExitPanel?.SetActive(false);
        MainBGPanel?.SetActive(true);
    }

    public void ExitBtn_Yes()
    {
        Click();
        AudioListener.pause = true;
        Application.Quit();
    }

    // Map choice

    /// <summary>Marks the map and writes its flag 1 and the other four 0; an index that is no map writes nothing.</summary>
    public void SelectMode(int index)
    {
        Click();
        GotoGameplayBtn?.SetActive(true);
        foreach (var mark in Selections_img) mark?.SetActive(false);
        if ((uint)index < (uint)Selections_img.Length) Selections_img[index]?.SetActive(true);
        if ((uint)index >= (uint)GameMaps.Order.Count) return;
        for (int map = 0; map < GameMaps.Order.Count; map++) Prefs.SetInt(GameMaps.Order[map], map == index ? 1 : 0);
    }

    public void GoToGameplay()
    {
        ShowInterstitial();
        Click();
        Load(GameScenes.Gameplay);
    }

    public void ModeSelection_Back()
    {
        ShowInterstitial();
        Click();
        ModeSelectionPanel?.SetActive(false);
        MainBGPanel?.SetActive(true);
    }

    // Rating prompt

    public void RateUs_Now()
    {
        Click();
        MainBGPanel?.SetActive(true);
        RateUsPanel?.SetActive(false);
        Prefs.SetInt(PrefKeys.CanShowRateUs, 1);
        Application.OpenURL(StoreDetailsAddress + Application.identifier);
    }

    public void RateUs_Later()
    {
        Click();
        MainBGPanel?.SetActive(true);
        RateUsPanel?.SetActive(false);
    }

    public void PrivacyPolicy_Btn()
    {
        Click();
        Application.OpenURL(PrivacyPolicyAddress);
    }

    // Settings

    public void AudioBtn()
    {
        Click();
        isAudio_On = !isAudio_On;
        PlayerSettings.ApplySound(isAudio_On);
        Picture(Audio_Btn, isAudio_On ? AudioOn_img : AudioOff_img);
        Prefs.SetInt(PrefKeys.Audio, isAudio_On ? 0 : 1);
    }

    public void MusicBtn()
    {
        Click();
        isMusic_On = !isMusic_On;
        if (isMusic_On) PlayMusic();
        else Music?.Pause();
        Picture(Music_Btn, isMusic_On ? MusicOn_img : MusicOff_img);
        Prefs.SetInt(PrefKeys.Music, isMusic_On ? 0 : 1);
    }

    public void ShowShadows()
    {
        Click();
        bool on = !CanShowShadows;
        Prefs.SetInt(PrefKeys.ShowShadows, on ? 1 : 0);
        ShowOption(ref CanShowShadows, on, Shadows_Btn, Shadows_Selected, Shadows_NotSelected);
        PlayerSettings.ApplyShadows(on);
    }

    public void ShowAntiAliansing() => FlipOption(PrefKeys.ShowAntiAlias, ref CanShowAntiAlias, AntiAlias_Btn, AntiAlias_Selected, AntiAlias_NotSelected);

    public void ShowLensFlares() => FlipOption(PrefKeys.ShowLensFlares, ref CanShowLensFlares, LensFlares_Btn, LensFlares_Selected, LensFlares_NotSelected);

    public void ShowFPS() => FlipOption(PrefKeys.ShowFPS, ref CanShowFPS, FPS_Btn, FPS_Selected, FPS_NotSelected);

    public void Low_Graphics() => SetGraphics(1);

    public void Medium_Graphics() => SetGraphics(0);

    public void High_Graphics() => SetGraphics(2);

    public void Ultra_Graphics() => SetGraphics(3);

    /// <summary>Steps the control type: touch arrows, steering wheel, tilt, and round again.</summary>
    public void ControllsType()
    {
        Click();
        int next = (ControllsType_index + 1) % ControlTypeNames.Count;
        ShowControls(next);
        Prefs.SetInt(PrefKeys.ControllsType, next);
    }

    // Steps shared by the handlers

    private void SetGraphics(int graphics)
    {
        Click();
        Prefs.SetInt(PrefKeys.Graphics, graphics);
        ShowGraphics(graphics);
    }

    /// <summary>The quality level of a "Graphics" value and the selected picture on its button.</summary>
    private void ShowGraphics(int graphics)
    {
        PlayerSettings.ApplyGraphics(graphics);
        Image?[] buttons = [Medium, Low, High, Ultra];
        for (int i = 0; i < buttons.Length; i++) Picture(buttons[i], i == graphics ? Selected : NotSelected);
    }

    private void ShowControls(int controls)
    {
        ControllsType_index = controls;
        Picture(Controlls_Btn, controls switch { 0 => Arrows, 1 => Steering, _ => Tilt });
        if (ControllsType_Text is not null) ControllsType_Text.text = ControlTypeNames[controls];
        PlayerSettings.ApplyControls(controls);
    }

    private void FlipOption(string key, ref bool flag, Image? button, Sprite? on, Sprite? off)
    {
        Click();
        bool now = !flag;
        Prefs.SetInt(key, now ? 1 : 0);
        ShowOption(ref flag, now, button, on, off);
    }

    private static void ShowOption(ref bool flag, bool on, Image? button, Sprite? onPicture, Sprite? offPicture)
    {
        flag = on;
        Picture(button, on ? onPicture : offPicture);
    }

    private static void Picture(Image? image, Sprite? sprite)
    {
        if (image is not null && sprite is not null) image.sprite = sprite;
    }

    private void PlayMusic()
    {
        if (Music is null) return;
        Music.UnPause();
        if (!Music.isPlaying) Music.Play();
    }

    private void Click()
    {
        if (Sfx is not null && BtnSound is not null) Sfx.PlayOneShot(BtnSound);
    }

    private static void ShowInterstitial()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
    }

    /// <summary>To a place through the loader: an advertisement first, then the click; a place the game does not have yet only says so.</summary>
    private void Leave(string scene)
    {
        if (!SceneManager.IsRegistered(scene))
        {
            Click();
            Toast.Show(GameScenes.ComingSoon);
            return;
        }
        ShowInterstitial();
        Click();
        Load(scene);
    }

    private static void Load(string scene)
    {
        if (LoadingManager.instance.IsAlive()) LoadingManager.instance.LoadScene(scene);
        else SceneManager.LoadScene(scene);
    }
}
