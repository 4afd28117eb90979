using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.World;

namespace Motorville.Game.Garage;

/// <summary>
/// The customisation state every drivable vehicle carries: its name (the prefix of its stored
/// keys), its customisable pieces, the stored parts it fits again when it starts, the garage's
/// preview / commit / revert of spoilers, scoops, rims and tyre widths, and (in the ride's own
/// file) the distance counter, the hard-hit check and the run-over ragdoll. The copy enabled last
/// is the player vehicle.
/// </summary>
public sealed partial class PlayerVehicle_Settings : Behaviour
{
    /// <summary>Alpha of the smoke's tint whatever colour it is given.</summary>
    private const float SmokeTintAlpha = 0.2f;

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
    public Color SmokeColor;
    /// <summary>The glow under the car, shown in the stored neon colour; hidden when none is stored.</summary>
    public GameObject? Neon;
    /// <summary>The glow's material, coloured by the neon choice; shared by every copy of the car.</summary>
    public Material? NeonMaterial;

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
            bool inRide = SceneManager.GetActiveScene().name == GameScenes.Gameplay;
            Driver.SetActive(inRide);
            SteeringWheel?.SetActive(!inRide);
        }
    }

    protected override void Start()
    {
        currentVinyl_index = Prefs.GetInt(Key(PrefKeys.CurrentVinylSuffix));

        bool vinylShown = ApplyStoredVinyl();

        hasSpoiler = FitStored(SpoilerChoice, ref currentspoiler_index, previousSpoiler_index);
        hasSkooper = FitStored(SkooperChoice, ref currentskooper_index, previousSkooper_index);
        FitStored(RimChoice, ref currentRim_index, previousRim_index);
        FitStored(TireChoice, ref currentTire_index, previousTire_index);

        // Nothing painted yet leaves the body as it is, so a stored vinyl is not wiped on every launch.
        if (hasDecalsFunctionality && BrushPaint.paintedTexture is { } painted && BodyRendererMaterial() is { } bodyMaterial)
            bodyMaterial.mainTexture = painted;

        ApplyStoredColors(vinylShown);
        ApplyStoredNeon();

        PreviousPosition = transform.position;
    }

    // ---- Spoilers, roof scoops, rims and tyre widths: preview, commit, revert ----

    public void SpoilerSelection(int index)
    {
        if (!Preview(SpoilerChoice, index, ref currentspoiler_index, ref previousSpoiler_index)) return;
        hasSpoiler = true;
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Spoiler_Btn();
    }

    public void SaveSpoilerSelection()
    {
        hasSpoiler = true;
        Commit(SpoilerChoice, currentspoiler_index);
    }

    public void CancelSpoilerSelection() => hasSpoiler = FitStored(SpoilerChoice, ref currentspoiler_index, previousSpoiler_index);

    public void SkooperSelection(int index)
    {
        if (!Preview(SkooperChoice, index, ref currentskooper_index, ref previousSkooper_index)) return;
        hasSkooper = true;
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Skoopers_Btn();
    }

    public void SaveSkooperSelection()
    {
        hasSkooper = true;
        Commit(SkooperChoice, currentskooper_index);
    }

    public void CancelSkooperSelection() => hasSkooper = FitStored(SkooperChoice, ref currentskooper_index, previousSkooper_index);

    public void RimSelection(int index)
    {
        if (!Preview(RimChoice, index, ref currentRim_index, ref previousRim_index)) return;
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Rims_Btn();
    }

    public void SaveRimSelection() => Commit(RimChoice, currentRim_index);

    public void CancelRimSelection() => FitStored(RimChoice, ref currentRim_index, previousRim_index);

    public void TireWidthSelection(int index)
    {
        if (!Preview(TireChoice, index, ref currentTire_index, ref previousTire_index)) return;
        if (ButtonsSelection_Handler.instance.IsAlive()) ButtonsSelection_Handler.instance.Tires_Btn();
    }

    public void SaveTireSelection() => Commit(TireChoice, currentTire_index);

    public void CancelTireSelection() => FitStored(TireChoice, ref currentTire_index, previousTire_index);

    /// <summary>
    /// One family of fitted parts: the lists of objects it shows (one, or one per wheel, indexed
    /// alike), the key suffix that stores the choice, and whether fitting none is allowed (spoilers
    /// and scoops) or the first stands in for a bad index (rims and tyres).
    /// </summary>
    private readonly record struct PartChoice(GameObject[][] lists, string suffix, string what, bool optional)
    {
        public int length => lists[0].Length;

        public void Show(int index, bool shown)
        {
            foreach (var list in lists) SetShown(list, index, shown);
        }
    }

    private PartChoice SpoilerChoice => new([Spoilers], PrefKeys.CurrentSpoilerSuffix, "spoiler", optional: true);
    private PartChoice SkooperChoice => new([Skoopers], PrefKeys.CurrentSkooperSuffix, "roof scoop", optional: true);
    private PartChoice RimChoice => new([Rims_FL, Rims_FR, Rims_RL, Rims_RR], PrefKeys.CurrentRimSuffix, "rim", optional: false);
    private PartChoice TireChoice => new([Tire_FL, Tire_FR, Tire_RL, Tire_RR], PrefKeys.CurrentTireSuffix, "tyre width", optional: false);

    /// <summary>Shows <paramref name="index"/> in place of the current part, remembering the one it replaced; false (nothing changes) for an index the family lacks.</summary>
    private bool Preview(PartChoice choice, int index, ref int current, ref int previous)
    {
        if (!IsChoice(index, choice.length, choice.what)) return false;
        previous = current;
        current = index;
        choice.Show(previous, false);
        choice.Show(current, true);
        return true;
    }

    private void Commit(PartChoice choice, int current) => Prefs.SetInt(Key(choice.suffix), current);

    /// <summary>
    /// Puts the stored part back in place of whatever was previewed: true when one is fitted. An
    /// optional family with nothing (valid) stored shows none and keeps <paramref name="current"/>.
    /// </summary>
    private bool FitStored(PartChoice choice, ref int current, int previous)
    {
        choice.Show(current, false);
        choice.Show(previous, false);
        if (choice.optional)
        {
            if (StoredOptionalIndex(choice.suffix, choice.length, choice.what) is not { } stored) return false;
            current = stored;
        }
        else current = IndexOrFirst(Prefs.GetInt(Key(choice.suffix)), choice.length, choice.what);
        choice.Show(current, true);
        return true;
    }

    // ---- Neon ----

    /// <summary>Shows the glow under the car in <paramref name="color"/>, or hides it for none.</summary>
    public void ShowNeon(Color? color)
    {
        if (color is { } glow && NeonMaterial is not null) NeonMaterial.color = glow.WithAlpha(1f);
        Neon?.SetActive(color is not null);
    }

    /// <summary>Shows the stored neon colour, or none when none (or no colour) is stored.</summary>
    public void ApplyStoredNeon()
    {
        string key = Key(PrefKeys.CurrentNeonSuffix);
        if (Prefs.HasKey(key) && ColorString.TryGetColorFromString(Prefs.GetString(key), $"{VehicleName}: neon colour", out var glow)) ShowNeon(glow);
        else ShowNeon(null);
    }

    // ---- Helpers ----

    /// <summary>Puts the stored vinyl on the body, or its own texture; true when a vinyl shows.</summary>
    private bool ApplyStoredVinyl()
    {
        if (BodyMaterial is null) return false;
        bool vinylStored = Prefs.HasKey(Key(PrefKeys.CurrentVinylSuffix));
        if (vinylStored)
        {
            if (Vinyls.Length == 0) Log.Warning($"{VehicleName}: a vinyl is stored but this vehicle has none; showing its own texture.");
            else currentVinyl_index = IndexOrFirst(currentVinyl_index, Vinyls.Length, "vinyl");
        }
        // No vinyl stored: the body shows its own texture, whatever an abandoned preview left on the shared material.
        BodyMaterial.mainTexture = CleanBodyTexture();
        return vinylStored && Vinyls.Length > 0;
    }

    /// <summary>The body's look without painted decals: the stored vinyl (the first for one outside the list), or the car's own texture when none is stored.</summary>
    public Texture? CleanBodyTexture()
    {
        string key = Key(PrefKeys.CurrentVinylSuffix);
        if (!Prefs.HasKey(key) || Vinyls.Length == 0) return defaultTexture;
        int index = Prefs.GetInt(key);
        return Vinyls[(uint)index < (uint)Vinyls.Length ? index : 0];
    }

    // Paint and smoke saved in the garage show on the vehicle in every scene, also after a relaunch.
    // A vinyl carries its own colours, so under one the body stays white.
    private void ApplyStoredColors(bool vinylShown)
    {
        if (BodyMaterial is not null)
        {
            string bodyKey = Key(PrefKeys.CurrentColorSuffix);
            string colorText = Prefs.HasKey(bodyKey) ? Prefs.GetString(bodyKey) : initialColorValue;
            BodyMaterial.color = vinylShown ? Color.white
                : ColorString.GetColorFromString(colorText, BodyMaterial.color, $"{VehicleName}: body colour");
        }
        string smokeKey = Key(PrefKeys.CurrentSmokeSuffix);
        if (SmokeMaterial is null || !Prefs.HasKey(smokeKey)) return;
        if (ColorString.TryGetColorFromString(Prefs.GetString(smokeKey), $"{VehicleName}: smoke colour", out var smoke)) TintSmoke(smoke);
    }

    /// <summary>The smoke takes the colour's hue; its tint is always this faint, whatever alpha the colour carries (kept in <see cref="SmokeColor"/>).</summary>
    public void TintSmoke(Color color)
    {
        SmokeColor = color;
        SmokeMaterial?.SetColor(Material.TintColor, color.WithAlpha(SmokeTintAlpha));
    }

    private Material? BodyRendererMaterial() =>
        // The shared material, not a per-renderer copy: the garage paints BodyMaterial and the body must keep showing it.
        Body?.GetComponent<MeshRenderer>()?.sharedMaterial;

    /// <summary>The stored index of an optional part, or null for none; an index outside the list (a hand-edited store) counts as none.</summary>
    private int? StoredOptionalIndex(string suffix, int count, string what)
    {
        string key = Key(suffix);
        if (!Prefs.HasKey(key)) return null;
        int index = Prefs.GetInt(key);
        if ((uint)index < (uint)count) return index;
        Log.Warning($"{VehicleName}: stored {what} {index} is not one of its {count}; showing none.");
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

    private static void SetWheelSpin(GameObject? wheel, bool spinning)
    {
        if (wheel?.GetComponent<RotateWheels>() is { } spin) spin.enabled = spinning;
    }
}
