using Motorville.Game.Core;

namespace Motorville.Game.Garage;

/// <summary>
/// Marks, in the garage's rim, tyre-width, spoiler and scoop lists, the button of the part the
/// car shows or has stored: its image (or, for the widths, its label) takes <see cref="Selected"/>
/// and the others <see cref="NotSelected"/> (white labels). It acts only when called.
/// </summary>
public sealed class ButtonsSelection_Handler : Behaviour
{
    public static ButtonsSelection_Handler? instance;

    public Color Selected = new(1f, 0.62f, 0.12f);
    public Color NotSelected = Color.white;
    public Image[] RimsBtn_image = [];
    public Text[] TiresBtn_text = [];
    public Image[] SkoopersBtn_image = [];
    public Image[] SpoilerBtn_image = [];

    private static PlayerVehicle_Settings? car => PlayerVehicle_Settings.instance.IsAlive() ? PlayerVehicle_Settings.instance : null;

    protected override void Start()
    {
        instance = this;
    }

    /// <summary>The rim the car shows.</summary>
    public void Rims_Btn() => Highlight(RimsBtn_image, car?.currentRim_index);

    /// <summary>The rim stored for the car (the first when none is).</summary>
    public void RimsShow_Btn() => Highlight(RimsBtn_image, Stored(PrefKeys.CurrentRimSuffix));

    /// <summary>The tyre width the car shows.</summary>
    public void Tires_Btn() => HighlightLabel(TiresBtn_text, car?.currentTire_index);

    /// <summary>The tyre width stored for the car (the first when none is).</summary>
    public void TiresShow_Btn() => HighlightLabel(TiresBtn_text, Stored(PrefKeys.CurrentTireSuffix));

    /// <summary>The spoiler the car shows, while it shows one.</summary>
    public void Spoiler_Btn() => Highlight(SpoilerBtn_image, car is { hasSpoiler: true } c ? c.currentspoiler_index : null);

    /// <summary>The roof scoop the car shows, while it shows one.</summary>
    public void Skoopers_Btn() => Highlight(SkoopersBtn_image, car is { hasSkooper: true } c ? c.currentskooper_index : null);

    /// <summary>All four lists at once, as the modification menu opens.</summary>
    public void checkButtonsColor()
    {
        Rims_Btn();
        Tires_Btn();
        Skoopers_Btn();
        Spoiler_Btn();
    }

    private static int? Stored(string suffix) => car is { } c ? Prefs.GetInt(PrefKeys.PerVehicle(c.VehicleName, suffix)) : null;

    private void Highlight(Image[] buttons, int? index)
    {
        foreach (var button in buttons)
            if (button is not null) button.color = NotSelected;
        if (index is { } i && (uint)i < (uint)buttons.Length && buttons[i] is { } chosen) chosen.color = Selected;
    }

    private void HighlightLabel(Text[] labels, int? index)
    {
        foreach (var label in labels)
            if (label is not null) label.color = Color.white;
        if (index is { } i && (uint)i < (uint)labels.Length && labels[i] is { } chosen) chosen.color = Selected;
    }
}
