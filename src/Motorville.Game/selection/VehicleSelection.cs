using System.Globalization;
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Garage;
using Motorville.Platform.Toasts;

namespace Motorville.Game.Selection;

/// <summary>
/// The garage's car browser: one car at a time on the turntable, browsed with the left and right
/// buttons, with its name, its price or "OWNED", and four statistic bars that glide to its
/// values; a locked car is bought with cash, an owned one selected for the rides. The copy it
/// shows is the player vehicle the garage customises.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    public const string Owned = "OWNED";
    public const string StatusUnlocked = "Status: Unlocked";
    public const string StatusLocked = "Status: Locked";
    public const string NotEnoughCash = "Not Enough Cash";

    /// <summary>Each frame a bar closes this many times the frame time of the gap to its target.</summary>
    public const float BarApproachPerSecond = 3f;

    public static VehicleSelection? instance;

    public AudioSource? BtnClick;
    public GameObject? CurrentActiveVehicle;
    public GameObject? UnlockSuccessfullInfo;
    public GameObject? MainSelectionPanel;
    public GameObject? WarningPanel;
    public Transform? SpawnPoint;
    public Prefab[] Cars = [];
    public int[] Price = [];
    public string[] Name = [];
    public Slider? Speed;
    public Slider? Acceleration;
    public Slider? Handle;
    public Slider? Grip;
    public float[] SpeedValue = [];
    public float[] AccelerationValue = [];
    public float[] HandleValue = [];
    public float[] GripValue = [];
    public Text? PriceText;
    public Text? NameText;
    public Text? Status;
    public GameObject? TuneButton;
    public GameObject? LeftBtn;
    public GameObject? RightBtn;
    public int carindex;
    public GameObject? selectbtn;
    public GameObject? buyBtn;

    /// <summary>True when the "Car" flag of <paramref name="index"/> holds exactly 1.</summary>
    public static bool IsOwned(int index) => Prefs.GetInt(PrefKeys.Car(index)) == 1;

    private bool currentOwned => IsOwned(carindex);

    protected override void OnEnable()
    {
        instance = this;
        Time.timeScale = 1f;
    }

    protected override void Start()
    {
        LeftBtn?.SetActive(false);
        Prefs.SetInt(PrefKeys.Car(0), 1);
        SetText(PriceText, Owned);
        SetText(NameText, NameOf(carindex));
        if (!Prefs.HasKey(PrefKeys.SelectedCar)) Prefs.SetInt(PrefKeys.SelectedCar, 0);
        ShowVehicle();
        AudioListener.pause = Prefs.GetInt(PrefKeys.GameSound) != 0;
    }

    protected override void Update()
    {
        if (currentOwned)
        {
            SetText(PriceText, Owned);
            SetText(Status, StatusUnlocked);
            buyBtn?.SetActive(false);
            selectbtn?.SetActive(true);
        }
        float t = MathF.Min(1f, Time.deltaTime * BarApproachPerSecond);
        Glide(Speed, SpeedValue, t);
        Glide(Acceleration, AccelerationValue, t);
        Glide(Handle, HandleValue, t);
        Glide(Grip, GripValue, t);
    }

    // ---- Browsing ----

    public void LeftBtnFun()
    {
        PlayGarageClick();
        if (carindex > 0)
        {
            carindex--;
            Browse();
            RightBtn?.SetActive(true);
        }
        if (carindex <= 0)
        {
            LeftBtn?.SetActive(false);
            RightBtn?.SetActive(true);
        }
        RefreshPriceBlock();
        if (currentOwned && Garage_Manager.instance.IsAlive()) Garage_Manager.instance.CheckVehicleSttings();
    }

    public void RightBtnFun()
    {
        PlayGarageClick();
        int last = Cars.Length - 1;
        if (carindex < last)
        {
            carindex++;
            Browse();
            LeftBtn?.SetActive(true);
        }
        if (carindex >= last)
        {
            RightBtn?.SetActive(false);
            LeftBtn?.SetActive(true);
        }
        RefreshPriceBlock();
        if (currentOwned && Garage_Manager.instance.IsAlive()) Garage_Manager.instance.CheckVehicleSttings();
    }

    // ---- Buying and selecting ----

    public void BuyBtn()
    {
        PlayGarageClick();
        if (!Pay())
        {
            Toast.Show(NotEnoughCash, ToastPosition.Bottom, ToastLength.TwoSeconds);
            return;
        }
        buyBtn?.SetActive(false);
        selectbtn?.SetActive(true);
        SetText(Status, StatusUnlocked);
        SetText(PriceText, Owned);
    }

    public void UnlockYes()
    {
        if (!Pay())
        {
            WarningPanel?.SetActive(true);
            return;
        }
        buyBtn?.SetActive(false);
        selectbtn?.SetActive(true);
    }

    public void Buy_OK_Btn() => CloseWarning();

    public void InsufficeintCashOkButton() => CloseWarning();

    public void InfoPanelOkButton()
    {
        UnlockSuccessfullInfo?.SetActive(false);
        MainSelectionPanel?.SetActive(true);
        if (currentOwned)
        {
            SetText(PriceText, Owned);
            buyBtn?.SetActive(false);
            selectbtn?.SetActive(true);
        }
        else
        {
            buyBtn?.SetActive(true);
            selectbtn?.SetActive(false);
            SetText(PriceText, BuyText(carindex));
        }
    }

    public void SelectBtn()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowInterstitialAd();
        PlayGarageClick();
        Prefs.SetInt(PrefKeys.SelectedCar, carindex);
        if (LoadingManager.instance.IsAlive()) LoadingManager.instance.LoadScene(GameScenes.MainMenu);
    }

    public void PlayBtnSound()
    {
        if (BrushPaint.instance.IsAlive()) BrushPaint.instance.Save();
        BtnClick?.Play();
    }

    public void FreeCashVideo() => PlayBtnSound();

    /// <summary>"BUY: 900 $" for the car at <paramref name="index"/>.</summary>
    public string BuyText(int index) => "BUY: " + PriceOf(index).ToString(CultureInfo.InvariantCulture) + " $";

    // ---- Helpers ----

    /// <summary>Takes the price and marks the car owned in one save; false when the cash is short.</summary>
    private bool Pay()
    {
        if (!Wallet.TrySpendCash(PriceOf(carindex), [PrefKeys.Car(carindex)])) return false;
        if (Garage_Manager.instance.IsAlive() && Garage_Manager.instance.Cash_Text is { } cash)
            cash.text = Wallet.cash.ToString(CultureInfo.InvariantCulture) + " $";
        return true;
    }

    private void CloseWarning()
    {
        WarningPanel?.SetActive(false);
        MainSelectionPanel?.SetActive(true);
    }

    /// <summary>Replaces the car on show with the one at <see cref="carindex"/>; one second later its body is wiped clean of the last painting.</summary>
    private void Browse()
    {
        if (CurrentActiveVehicle is not null) Destroy(CurrentActiveVehicle);
        ShowVehicle();
        if (BrushPaint.instance.IsAlive()) StartCoroutine(BrushPaint.instance.Clear_Delay());
        SetText(NameText, NameOf(carindex));
    }

    /// <summary>
    /// A copy of the car at <see cref="carindex"/> standing on the spawn point. It is a showpiece:
    /// held still by the physics and carried by the turntable it stands on.
    /// </summary>
    private void ShowVehicle()
    {
        if ((uint)carindex >= (uint)Cars.Length) return;
        var position = SpawnPoint?.position ?? Vector3.Zero;
        var rotation = SpawnPoint?.rotation ?? Quaternion.Identity;
        CurrentActiveVehicle = Instantiate(Cars[carindex], position, rotation);
        if (CurrentActiveVehicle.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
            body.useGravity = false;
        }
        if (SpawnPoint is not null) CurrentActiveVehicle.transform.SetParent(SpawnPoint, worldPositionStays: true);
    }

    private void RefreshPriceBlock()
    {
        bool owned = currentOwned;
        buyBtn?.SetActive(!owned);
        TuneButton?.SetActive(owned);
        selectbtn?.SetActive(owned);
        SetText(PriceText, owned ? Owned : BuyText(carindex));
        SetText(Status, owned ? StatusUnlocked : StatusLocked);
    }

    private void PlayGarageClick()
    {
        if (Garage_Manager.instance.IsAlive()) Garage_Manager.instance.PlayClick();
    }

    private static void Glide(Slider? bar, float[] targets, float t, int index)
    {
        if (bar is null || (uint)index >= (uint)targets.Length) return;
        bar.value += (targets[index] - bar.value) * t;
    }

    private void Glide(Slider? bar, float[] targets, float t) => Glide(bar, targets, t, carindex);

    private int PriceOf(int index) => (uint)index < (uint)Price.Length ? Price[index] : 0;

    private string NameOf(int index) => (uint)index < (uint)Name.Length ? Name[index] : "";

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.text = value;
    }
}
