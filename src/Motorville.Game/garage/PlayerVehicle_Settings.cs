using System.Globalization;
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.World;

namespace Motorville.Game.Garage;

/// <summary>
/// The customisation state every drivable vehicle carries: its name (the prefix of its stored
/// keys), its customisable pieces, the stored parts it fits again when it starts, the garage's
/// preview / commit / revert of spoilers, scoops, rims and tyre widths, and the ride's distance
/// counter and hard-hit check. The copy enabled last is the player vehicle.
/// </summary>
public sealed class PlayerVehicle_Settings : Behaviour
{
    /// <summary>A collision harder than this (relative speed, metres per second) asks for the damage animation.</summary>
    public const float DamageSpeedThreshold = 7f;

    /// <summary>Scene in which the driver figure sits at the wheel.</summary>
    public const string GameplaySceneName = "Gameplay";

    public static PlayerVehicle_Settings? instance;

    public bool isBolide;
    public bool hasDecalsFunctionality;
    public bool hasVinyls;
    public bool hasSpoilers;
    public bool hasSkoopers;
    public bool hasScrollableVinyls;
    public GameObject? MirrorCam;
    public string VehicleName = "";
    public string initialColorValue = "FFFFFF";
    public GameObject? Body;
    public GameObject? Driver;
    public GameObject? SteeringWheel;
    public Material? BodyMaterial;
    public GameObject? RL_Wheel;
    public GameObject? RR_Wheel;
    public GameObject? SmokeParticle;
    public ParticleSystem[] WheelSmokes = [];
    public Material? SmokeMaterial;
    public Material? Rim_Material;
    public Material? Spoiler_Material;
    public Material? SkoopersMaterial;
    public GameObject[] Spoilers = [];
    public GameObject[] Skoopers = [];
    public GameObject[] Rims_FL = [];
    public GameObject[] Rims_FR = [];
    public GameObject[] Rims_RL = [];
    public GameObject[] Rims_RR = [];
    public GameObject[] Tire_FL = [];
    public GameObject[] Tire_FR = [];
    public GameObject[] Tire_RL = [];
    public GameObject[] Tire_RR = [];
    public Texture? defaultTexture;
    public Texture[] Vinyls = [];
    public int currentVinyl_index;
    public int currentspoiler_index;
    public int previousSpoiler_index;
    public int currentskooper_index;
    public int previousSkooper_index;
    public int previousRim_index;
    public int currentRim_index;
    public int previousTire_index;
    public int currentTire_index;
    public bool hasSpoiler;
    public bool hasSkooper;
    public Vector3 PreviousPosition;
    public float TotalDistanceTravelled;
    public int calculateDistance;
    public bool CanCalculateDistance;
    public Color SmokeColor;
    public Collider? col;
    public Prefab? ragDollTemplate;
    public GameObject? Pedestrian;

    // The distance text is rebuilt only when the whole number changes.
    private int _shownDistance = -1;
    private string? _shownDistanceText;

    private string Key(string suffix) => PrefKeys.PerVehicle(VehicleName, suffix);

    protected override void OnEnable()
    {
        instance = this;
        VehicleName = gameObject.name;

        SetWheelSpin(RR_Wheel, false);
        SetWheelSpin(RL_Wheel, false);
        SmokeParticle?.SetActive(false);

        if (BrushPaint.instance.IsAlive())
        {
            BrushPaint.instance.Obj = Body;
            BrushPaint.instance.SettingsForBrush();
        }

        if (Driver is not null)
        {
            bool inRide = SceneManager.GetActiveScene().name == GameplaySceneName;
            Driver.SetActive(inRide);
            SteeringWheel?.SetActive(!inRide);
        }
    }

    protected override void Start()
    {
        currentRim_index = Prefs.GetInt(Key(PrefKeys.CurrentRimSuffix));
        currentTire_index = Prefs.GetInt(Key(PrefKeys.CurrentTireSuffix));
        currentVinyl_index = Prefs.GetInt(Key(PrefKeys.CurrentVinylSuffix));

        ApplyStoredVinyl();

        if (StoredOptionalIndex(PrefKeys.CurrentSpoilerSuffix, Spoilers, "spoiler") is { } spoiler)
        {
            hasSpoiler = true;
            SetShown(Spoilers, spoiler, true);
            currentspoiler_index = spoiler;
        }
        if (StoredOptionalIndex(PrefKeys.CurrentSkooperSuffix, Skoopers, "roof scoop") is { } skooper)
        {
            hasSkooper = true;
            SetShown(Skoopers, skooper, true);
            currentskooper_index = skooper;
        }

        currentRim_index = IndexOrFirst(currentRim_index, Rims_FL.Length, "rim");
        ShowOnAllWheels(Rims_FL, Rims_FR, Rims_RL, Rims_RR, currentRim_index, true);
        currentTire_index = IndexOrFirst(currentTire_index, Tire_FL.Length, "tyre width");
        ShowOnAllWheels(Tire_FL, Tire_FR, Tire_RL, Tire_RR, currentTire_index, true);

        // Nothing painted yet leaves the body as it is, so a stored vinyl is not wiped on every launch.
        if (hasDecalsFunctionality && BrushPaint.paintedTexture is { } painted && BodyRendererMaterial() is { } bodyMaterial)
            bodyMaterial.mainTexture = painted;

        ApplyStoredColors();

        PreviousPosition = transform.position;
    }

    protected override void Update()
    {
        if (CanCalculateDistance) CalculateDistanceTraveled();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.relativeVelocity.Length() <= DamageSpeedThreshold) return;
        if (Gameplay_Handler.instance.IsAlive()) Gameplay_Handler.instance.ShowDamageAnimation();
    }

    /// <summary>Adds the distance moved since the last sample and shows the whole metres on the ride's display.</summary>
    public void CalculateDistanceTraveled()
    {
        var position = transform.position;
        TotalDistanceTravelled += Vector3.Distance(position, PreviousPosition);
        PreviousPosition = position;
        calculateDistance = (int)TotalDistanceTravelled;

        if (!Gameplay_Handler.instance.IsAlive() || Gameplay_Handler.instance.DistanceTravelled_Text is not { } label) return;
        if (calculateDistance == _shownDistance && ReferenceEquals(label.text, _shownDistanceText)) return;
        _shownDistance = calculateDistance;
        _shownDistanceText = calculateDistance.ToString(CultureInfo.InvariantCulture) + " M";
        label.text = _shownDistanceText;
    }

    /// <summary>Swaps the run-over pedestrian for its ragdoll, where the pedestrian trigger was.</summary>
    public void PlayDeath()
    {
        if (Pedestrian is not null) Destroy(Pedestrian);
        if (ragDollTemplate is null) return;
        var ragdoll = Instantiate(ragDollTemplate);
        if (col is not null) ragdoll.transform.position = col.transform.position;
    }

    // ---- Spoilers ----

    public void SpoilerSelection(int index)
    {
        if (!IsChoice(index, Spoilers.Length, "spoiler")) return;
        hasSpoiler = true;
        previousSpoiler_index = currentspoiler_index;
        currentspoiler_index = index;
        SetShown(Spoilers, previousSpoiler_index, false);
        SetShown(Spoilers, currentspoiler_index, true);
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Spoiler_Btn();
    }

    public void SaveSpoilerSelection()
    {
        hasSpoiler = true;
        Prefs.SetInt(Key(PrefKeys.CurrentSpoilerSuffix), currentspoiler_index);
    }

    public void CancelSpoilerSelection()
    {
        hasSpoiler = Prefs.HasKey(Key(PrefKeys.CurrentSpoilerSuffix));
        SetShown(Spoilers, previousSpoiler_index, false);
        SetShown(Spoilers, currentspoiler_index, false);
        if (StoredOptionalIndex(PrefKeys.CurrentSpoilerSuffix, Spoilers, "spoiler") is not { } stored)
        {
            hasSpoiler = false;
            return;
        }
        SetShown(Spoilers, stored, true);
        currentspoiler_index = stored;
    }

    // ---- Roof scoops ----

    public void SkooperSelection(int index)
    {
        if (!IsChoice(index, Skoopers.Length, "roof scoop")) return;
        hasSkooper = true;
        previousSkooper_index = currentskooper_index;
        currentskooper_index = index;
        SetShown(Skoopers, previousSkooper_index, false);
        SetShown(Skoopers, currentskooper_index, true);
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Skoopers_Btn();
    }

    public void SaveSkooperSelection()
    {
        hasSkooper = true;
        Prefs.SetInt(Key(PrefKeys.CurrentSkooperSuffix), currentskooper_index);
    }

    public void CancelSkooperSelection()
    {
        hasSkooper = Prefs.HasKey(Key(PrefKeys.CurrentSkooperSuffix));
        SetShown(Skoopers, previousSkooper_index, false);
        SetShown(Skoopers, currentskooper_index, false);
        if (StoredOptionalIndex(PrefKeys.CurrentSkooperSuffix, Skoopers, "roof scoop") is not { } stored)
        {
            hasSkooper = false;
            return;
        }
        SetShown(Skoopers, stored, true);
        currentskooper_index = stored;
    }

    // ---- Rims ----

    public void RimSelection(int index)
    {
        if (!IsChoice(index, Rims_FL.Length, "rim")) return;
        previousRim_index = currentRim_index;
        currentRim_index = index;
        ShowOnAllWheels(Rims_FL, Rims_FR, Rims_RL, Rims_RR, previousRim_index, false);
        ShowOnAllWheels(Rims_FL, Rims_FR, Rims_RL, Rims_RR, currentRim_index, true);
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Rims_Btn();
    }

    public void SaveRimSelection() => Prefs.SetInt(Key(PrefKeys.CurrentRimSuffix), currentRim_index);

    public void CancelRimSelection()
    {
        ShowOnAllWheels(Rims_FL, Rims_FR, Rims_RL, Rims_RR, currentRim_index, false);
        ShowOnAllWheels(Rims_FL, Rims_FR, Rims_RL, Rims_RR, previousRim_index, false);
        currentRim_index = IndexOrFirst(Prefs.GetInt(Key(PrefKeys.CurrentRimSuffix)), Rims_FL.Length, "rim");
        ShowOnAllWheels(Rims_FL, Rims_FR, Rims_RL, Rims_RR, currentRim_index, true);
    }

    // ---- Tyre widths ----

    public void TireWidthSelection(int index)
    {
        if (!IsChoice(index, Tire_FL.Length, "tyre width")) return;
        previousTire_index = currentTire_index;
        currentTire_index = index;
        ShowOnAllWheels(Tire_FL, Tire_FR, Tire_RL, Tire_RR, previousTire_index, false);
        ShowOnAllWheels(Tire_FL, Tire_FR, Tire_RL, Tire_RR, currentTire_index, true);
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Tires_Btn();
    }

    public void SaveTireSelection() => Prefs.SetInt(Key(PrefKeys.CurrentTireSuffix), currentTire_index);

    public void CancelTireSelection()
    {
        ShowOnAllWheels(Tire_FL, Tire_FR, Tire_RL, Tire_RR, currentTire_index, false);
        ShowOnAllWheels(Tire_FL, Tire_FR, Tire_RL, Tire_RR, previousTire_index, false);
        currentTire_index = IndexOrFirst(Prefs.GetInt(Key(PrefKeys.CurrentTireSuffix)), Tire_FL.Length, "tyre width");
        ShowOnAllWheels(Tire_FL, Tire_FR, Tire_RL, Tire_RR, currentTire_index, true);
    }

    // ---- Helpers ----

    private void ApplyStoredVinyl()
    {
        if (BodyMaterial is null) return;
        if (!Prefs.HasKey(Key(PrefKeys.CurrentVinylSuffix)))
        {
            // No vinyl stored: the body shows its own texture, whatever an abandoned preview left on the shared material.
            BodyMaterial.mainTexture = defaultTexture;
            return;
        }
        if (Vinyls.Length == 0)
        {
            Log.Warning($"{VehicleName}: a vinyl is stored but this vehicle has none; showing its own texture.");
            BodyMaterial.mainTexture = defaultTexture;
            return;
        }
        currentVinyl_index = IndexOrFirst(currentVinyl_index, Vinyls.Length, "vinyl");
        BodyMaterial.SetTexture(Material.MainTex, Vinyls[currentVinyl_index]);
    }

    // Paint and smoke saved in the garage show on the vehicle in every scene, also after a relaunch.
    private void ApplyStoredColors()
    {
        if (BodyMaterial is not null)
        {
            string bodyKey = Key(PrefKeys.CurrentColorSuffix);
            string colorText = Prefs.HasKey(bodyKey) ? Prefs.GetString(bodyKey) : initialColorValue;
            if (TryParseColor(colorText, out var body)) BodyMaterial.color = body;
            else Log.Warning($"{VehicleName}: body colour \"{LoggedValue.Of(colorText)}\" is not six or eight hexadecimal digits; keeping the current paint.");
        }
        string smokeKey = Key(PrefKeys.CurrentSmokeSuffix);
        if (SmokeMaterial is null || !Prefs.HasKey(smokeKey)) return;
        string smokeText = Prefs.GetString(smokeKey);
        if (!TryParseColor(smokeText, out var smoke))
        {
            Log.Warning($"{VehicleName}: smoke colour \"{LoggedValue.Of(smokeText)}\" is not six or eight hexadecimal digits; keeping the current smoke.");
            return;
        }
        SmokeColor = smoke;
        SmokeMaterial.SetColor(Material.TintColor, smoke);
    }

    /// <summary>Six or eight hexadecimal digits, red, green, blue and an optional alpha; alpha 1 when absent.</summary>
    private static bool TryParseColor(string text, out Color color)
    {
        color = Color.white;
        if (text.Length is not (6 or 8)) return false;
        Span<float> channels = [1f, 1f, 1f, 1f];
        for (int i = 0; i < text.Length / 2; i++)
        {
            if (!byte.TryParse(text.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b)) return false;
            channels[i] = b / 255f;
        }
        color = new Color(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    private Material? BodyRendererMaterial() =>
        // The shared material, not a per-renderer copy: the garage paints BodyMaterial and the body must keep showing it.
        Body?.GetComponent<MeshRenderer>()?.sharedMaterial;

    /// <summary>The stored index of an optional part, or null for none; an index outside the list (a hand-edited store) counts as none.</summary>
    private int? StoredOptionalIndex(string suffix, GameObject[] parts, string what)
    {
        string key = Key(suffix);
        if (!Prefs.HasKey(key)) return null;
        int index = Prefs.GetInt(key);
        if ((uint)index < (uint)parts.Length) return index;
        Log.Warning($"{VehicleName}: stored {what} {index} is not one of its {parts.Length}; showing none.");
        return null;
    }

    /// <summary>An index into a list that is always shown; one outside the list falls back to the first element.</summary>
    private int IndexOrFirst(int index, int length, string what)
    {
        if ((uint)index < (uint)length || length == 0) return index;
        Log.Warning($"{VehicleName}: stored {what} {index} is not one of its {length}; showing the first.");
        return 0;
    }

    private bool IsChoice(int index, int length, string what)
    {
        if ((uint)index < (uint)length) return true;
        Log.Warning($"{VehicleName}: there is no {what} {index} (it has {length}); the choice is ignored.");
        return false;
    }

    private static void SetShown(GameObject[] parts, int index, bool shown)
    {
        if ((uint)index < (uint)parts.Length) parts[index]?.SetActive(shown);
    }

    private static void ShowOnAllWheels(GameObject[] fl, GameObject[] fr, GameObject[] rl, GameObject[] rr, int index, bool shown)
    {
        SetShown(fl, index, shown);
        SetShown(fr, index, shown);
        SetShown(rl, index, shown);
        SetShown(rr, index, shown);
    }

    private static void SetWheelSpin(GameObject? wheel, bool spinning)
    {
        if (wheel?.GetComponent<RotateWheels>() is { } spin) spin.enabled = spinning;
    }
}
