/*
 * Clicks through the real garage in a GarageVisit and checks three things side by side: what the
 * car shows, what is stored and which panel is up. Choosing a look changes the car at once, but
 * only the save gate (save button, confirmation, watch) stores it, and going back restores the
 * stored look. Many tests are tables of short stories or button names, so a new case is often just
 * a new row. The remaining tests cover the menu's entries for each car, the start of the garage
 * and the way out of it.
 */
using Motorville.Content.Garage;
using Motorville.Content.Vehicles;
using Motorville.Game.Ads;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Garage;
using Motorville.Game.World;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Garage;

/// <summary>The garage's screens, its paint, smoke and neon panels and the rewarded save gate, on the real scene.</summary>
[Collection(ProcessWide.Name)]
public sealed class GaragePanelsTests
{
    /// <summary>
    /// Written as the car and the store give them back, six hex digits without a leading #; Blue is
    /// the car's own colour, expected when nothing was saved.
    /// </summary>
    private const string Red = "E3120B", Blue = "2F80ED", Green = "4CBB17";

    /// <summary>
    /// Builds the name of a swatch button, for example PaintPanel_ApplyPaint_E3120B, so the colour
    /// must be one the panel has a button for.
    /// </summary>
    private static string Paint(string colour) => $"{nameof(Garage_Manager.PaintPanel_ApplyPaint)}_{colour}";

    /// <summary>
    /// Paint panel stories, one step a letter: O opens the panel, R, G and B choose red, green and
    /// blue, S saves through the gate (ask, then watch), D asks and declines, X goes back. The car
    /// starts with its own colour (blue) and nothing stored.
    /// </summary>
    [Theory]
    [InlineData("O X", Blue, null)]
    [InlineData("O R X", Blue, null)]
    [InlineData("O R S X", Red, Red)]
    [InlineData("O R D X", Blue, null)]
    [InlineData("O R S G X", Red, Red)]
    [InlineData("O R S X O G S X", Green, Green)]
    [InlineData("O R S S X", Red, Red)]
    public void Paint_shows_at_once_is_stored_only_by_the_gate_and_back_puts_the_stored_colour_on(string story, string body, string? stored)
    {
        using var visit = new GarageVisit();
        visit.Click(nameof(Garage_Manager.GaragePanel_Modify));
        foreach (var step in story.Split(' '))
        {
            switch (step)
            {
                case "O": visit.Click(nameof(Garage_Manager.ModifyPanel_Paint)); break;
                case "R": visit.Click(Paint(Red)); break;
                case "G": visit.Click(Paint(Green)); break;
                case "S": visit.SaveThroughGate(nameof(Garage_Manager.PaintPanel_AdConfirmation_Btn), nameof(Garage_Manager.PaintPanel_WatchAd)); break;
                case "D": visit.Clicks(nameof(Garage_Manager.PaintPanel_AdConfirmation_Btn), nameof(Garage_Manager.PaintPanel_Confirmation_Back)); break;
                case "X": visit.Click(nameof(Garage_Manager.PaintPanel_Back)); break;
            }
        }
        // Body and store are checked apart because they can differ: after O R X the car is blue
        // again and the store still holds nothing.
        Assert.Equal(body, visit.bodyColor);
        Assert.Equal(stored, visit.Stored(PrefKeys.CurrentColorSuffix));
        Assert.True(visit.Shown(nameof(Garage_Manager.ModificationPanel)));
    }

    [Fact]
    public void Opening_the_paint_or_smoke_panel_hides_its_save_button_until_a_colour_is_chosen()
    {
        using var visit = new GarageVisit();
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), nameof(Garage_Manager.ModifyPanel_Paint));
        Assert.False(visit.Shown(nameof(Garage_Manager.PaintPanel_AdConfirmation_Btn)));
        visit.Click(Paint(Red));
        Assert.True(visit.Shown(nameof(Garage_Manager.PaintPanel_AdConfirmation_Btn)));

        // Leaving paint and opening smoke in the same visit also shows that the choice made in one
        // panel does not bring up the other's save button.
        visit.Clicks(nameof(Garage_Manager.PaintPanel_Back), nameof(Garage_Manager.ModifyPanel_Smoke));
        Assert.False(visit.Shown(nameof(Garage_Manager.SmokePanel_AdConfirmation_Btn)));
        visit.Click($"{nameof(Garage_Manager.SmokePanel_ApplySmokeColor)}_FF2A2A");
        Assert.True(visit.Shown(nameof(Garage_Manager.SmokePanel_AdConfirmation_Btn)));
    }

    [Fact]
    public void The_colour_picker_paints_the_colour_its_sliders_make()
    {
        using var visit = new GarageVisit();
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), nameof(Garage_Manager.ModifyPanel_Paint));
        var picker = visit.game.Object<ColorPicker>();
        // A hue of a third is pure green; at full saturation and half brightness its green channel
        // is 127.5, rounded to 128 or hex 80, which makes 008000.
        picker.Hue!.value = 1f / 3f;
        picker.Saturation!.value = 1f;
        picker.Brightness!.value = 0.5f;
        visit.game.Frames(1);
        Assert.Equal("#008000", picker.Hex_Text!.text);

        visit.Click(nameof(ColorPicker.ColorPicker_Apply));

        // The apply button must both paint the car and set the garage's current colour; the
        // picker's text alone has a leading #.
        Assert.Equal("008000", visit.bodyColor);
        Assert.Equal("008000", visit.garage.CurrentColorString);
    }

    /// <summary>
    /// Six digits mean full alpha; the two extra digits 40 are hex for 64, so alpha is 64 / 255.
    /// </summary>
    [Theory]
    [InlineData("FF2A2A", 1f)]
    [InlineData("FF2A2A40", 64 / 255f)]
    public void Smoke_takes_the_colour_with_a_faint_tint_while_the_car_keeps_its_alpha(string colour, float alpha)
    {
        using var visit = new GarageVisit();
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), nameof(Garage_Manager.ModifyPanel_Smoke));

        // Called directly because this test is about how the colour text is read, including a form
        // with eight digits, and not about a button.
        visit.garage.SmokePanel_ApplySmokeColor(colour);

        var tint = visit.car.SmokeMaterial!.GetColor(Material.TintColor);
        // Hex 2A is 42. The tint's alpha is 0.2 in both rows, whatever alpha the text carries;
        // only the car's SmokeColor keeps that.
        Assert.Equal(new Color(1f, 42 / 255f, 42 / 255f, 0.2f), tint);
        Assert.Equal(alpha, visit.car.SmokeColor.a, 4);
        // All wheel emitters must share the one material, or the new tint would reach only some of
        // them.
        Assert.All(visit.car.WheelSmokes, e => Assert.Same(visit.car.SmokeMaterial, e.GetComponent<ParticleSystemRenderer>()!.sharedMaterial));
    }

    /// <summary>
    /// With nothing saved, going back gives the smoke E6E6E6 and leaves the key unwritten; after a
    /// save the chosen 9B3DFF is both worn and stored.
    /// </summary>
    [Theory]
    [InlineData(false, "E6E6E6")]
    [InlineData(true, "9B3DFF")]
    public void The_smoke_panel_spins_the_rear_wheels_and_back_puts_the_stored_smoke_on_and_stops_them(bool save, string after)
    {
        using var visit = new GarageVisit();
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), nameof(Garage_Manager.ModifyPanel_Smoke));
        var car = visit.car;
        Assert.True(car.RR_Wheel!.GetComponent<RotateWheels>()!.enabled && car.RL_Wheel!.GetComponent<RotateWheels>()!.enabled);
        Assert.True(car.SmokeParticle!.activeSelf);
        var hub = car.RR_Wheel.transform.Find("Hub")!;
        // The hub's rotation is read before and after 0.2 s, since an enabled component alone
        // would not prove that the wheel turns.
        var turned = hub.localRotation;
        visit.game.Run(0.2f);
        Assert.NotEqual(turned, hub.localRotation);

        visit.Click($"{nameof(Garage_Manager.SmokePanel_ApplySmokeColor)}_9B3DFF");
        if (save) visit.SaveThroughGate(nameof(Garage_Manager.SmokePanel_AdConfirmation_Btn), nameof(Garage_Manager.SmokePanel_WatchAd));
        visit.Click(nameof(Garage_Manager.SmokePanel_Back));

        Assert.Equal(after, ColorString.FromColor(car.SmokeColor));
        Assert.Equal(save ? after : null, visit.Stored(PrefKeys.CurrentSmokeSuffix));
        // Joined with "or" inside False, so the check fails if even one of the two wheels is still
        // spinning.
        Assert.False(car.RR_Wheel.GetComponent<RotateWheels>()!.enabled || car.RL_Wheel.GetComponent<RotateWheels>()!.enabled);
        Assert.False(car.SmokeParticle.activeSelf);
    }

    /// <summary>
    /// One row for each family that saves through the gate, in the order of the test parameters:
    /// family, button that makes a choice, panel, save button, confirmation window. The choice
    /// comes before the save because the paint and smoke save buttons stay hidden without one.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Gates() => new()
    {
        { "paint", Paint(Red), nameof(Garage_Manager.PaintPanel), nameof(Garage_Manager.PaintPanel_AdConfirmation_Btn), nameof(Garage_Manager.Paint_ConfirmationPanel) },
        { "smoke", $"{nameof(Garage_Manager.SmokePanel_ApplySmokeColor)}_FF2A2A", nameof(Garage_Manager.SmokePanel), nameof(Garage_Manager.SmokePanel_AdConfirmation_Btn), nameof(Garage_Manager.Smoke_ConfirmationPanel) },
        { "neon", $"{nameof(Garage_Manager.NeonPanel_ApplyNeon)}_39FF14", nameof(Garage_Manager.NeonPanel), nameof(Garage_Manager.NeonPanel_AdConfirmation_Btn), nameof(Garage_Manager.Neon_ConfirmationPanel) },
        { "decals", nameof(Garage_Manager.Decals_ApplySticker), nameof(Garage_Manager.DecalsPanel), nameof(Garage_Manager.Decals_Save_Btn), nameof(Garage_Manager.Decals_ConfirmationPanel) },
    };

    /// <summary>
    /// Gives the menu button that opens a family's panel. Decals are the fallback, so a family
    /// added to Gates needs its own arm here or the decal panel would open for it.
    /// </summary>
    private static string Opener(string family) => family switch
    {
        "paint" => nameof(Garage_Manager.ModifyPanel_Paint),
        "smoke" => nameof(Garage_Manager.ModifyPanel_Smoke),
        "neon" => nameof(Garage_Manager.ModifyPanel_Neon),
        _ => nameof(Garage_Manager.ModifyPanel_Decal),
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void With_a_video_ready_saving_asks_for_it_in_the_confirmation_window(string family, string choose, string panel, string save, string confirmation)
    {
        using var visit = new GarageVisit(videoReady: true);
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), Opener(family), choose, save);

        Assert.True(visit.Shown(confirmation), $"the {family} confirmation should be up");
        // The window takes the panel's place, so the panel must be hidden while the question is
        // up.
        Assert.False(visit.Shown(panel));
        Assert.Empty(visit.toasts);
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void Without_a_video_saving_says_so_once_stores_nothing_and_stays_on_the_panel(string family, string choose, string panel, string save, string confirmation)
    {
        using var visit = new GarageVisit(videoReady: false);
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), Opener(family), choose, save);

        // Comparing the whole list catches a message shown twice as well as one that is missing.
        Assert.Equal([Garage_Manager.VideoAdNotAvailable], visit.toasts);
        Assert.True(visit.Shown(panel));
        Assert.False(visit.Shown(confirmation));
        // All three keys and the saved painting are checked for every family, so a gate that
        // stores under another family's key fails too.
        Assert.Null(visit.Stored(PrefKeys.CurrentColorSuffix));
        Assert.Null(visit.Stored(PrefKeys.CurrentSmokeSuffix));
        Assert.Null(visit.Stored(PrefKeys.CurrentNeonSuffix));
        Assert.Null(BrushPaint.paintedTexture);
    }

    [Fact]
    public void Watch_stores_the_colour_even_when_the_video_cannot_be_shown()
    {
        using var visit = new GarageVisit(videoReady: true);
        visit.Clicks(nameof(Garage_Manager.GaragePanel_Modify), nameof(Garage_Manager.ModifyPanel_Paint), Paint(Red),
            nameof(Garage_Manager.PaintPanel_AdConfirmation_Btn));
        // The video goes before the player presses watch.
        Motorville.Platform.Ads.AdSimulation.failLoads = true;
        // The failure flag is set first, so the loads started by this second initialisation fail.
        // The confirmation is already open by then, as the video was ready when save was pressed.
        Motorville.Platform.Ads.RovaAds.Initialize("again", true);

        visit.Click(nameof(Garage_Manager.PaintPanel_WatchAd));

        // The colour is stored although no video plays: once the player has agreed, a lost video
        // costs only the message checked below.
        Assert.Equal(Red, visit.Stored(PrefKeys.CurrentColorSuffix));
        Assert.True(visit.Shown(nameof(Garage_Manager.PaintPanel)));
        Assert.Equal([Garage_Manager.VideoAdNotAvailable], visit.toasts);
    }

    /// <summary>
    /// One step a letter: O opens the panel, N chooses the neon 00B4FF, S saves, F turns it off and
    /// X goes back. The last two rows differ only in the save after F: saved, the key is gone;
    /// unsaved, going back lights the stored neon again.
    /// </summary>
    [Theory]
    [InlineData("O N X", false, null)]
    [InlineData("O N S X", true, "00B4FF")]
    [InlineData("O N S X O F S X", false, null)]
    [InlineData("O N S X O F X", true, "00B4FF")]
    public void Neon_glows_under_the_car_once_chosen_and_back_puts_the_stored_neon_on(string story, bool glowing, string? stored)
    {
        using var visit = new GarageVisit();
        visit.Click(nameof(Garage_Manager.GaragePanel_Modify));
        foreach (var step in story.Split(' '))
        {
            // Saving takes more than one click, so it is handled before the switch, which maps
            // each remaining letter to a single button.
            if (step == "S")
            {
                visit.SaveThroughGate(nameof(Garage_Manager.NeonPanel_AdConfirmation_Btn), nameof(Garage_Manager.NeonPanel_WatchAd));
                continue;
            }
            visit.Click(step switch
            {
                "O" => nameof(Garage_Manager.ModifyPanel_Neon),
                "N" => $"{nameof(Garage_Manager.NeonPanel_ApplyNeon)}_00B4FF",
                "F" => nameof(Garage_Manager.NeonPanel_NeonOff),
                _ => nameof(Garage_Manager.NeonPanel_Back),
            });
        }
        Assert.Equal(glowing, visit.car.Neon!.activeSelf);
        Assert.Equal(stored, visit.Stored(PrefKeys.CurrentNeonSuffix));
        // The colour is compared only when the neon glows, as the other stories have no expected
        // colour.
        if (glowing) Assert.Equal("00B4FF", ColorString.FromColor(visit.car.NeonMaterial!.color));
    }

    /// <summary>
    /// The first column is an index into VehicleCatalog.Templates and also selects the ownership
    /// key, so reordering the templates would point the rows at other cars.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(3, false, true, false)]
    [InlineData(5, false, true, true)]
    public void The_menu_shows_every_entry_and_lets_a_car_press_only_those_it_has(int car, bool decals, bool vinyls, bool bolide)
    {
        using var visit = new GarageVisit(prefs: (PrefKeys.Car(car), 1));
        visit.BrowseTo(VehicleCatalog.Templates[car]);

        visit.Click(nameof(Garage_Manager.GaragePanel_Modify));

        var garage = visit.garage;
        // Both entries must be visible even on a car that lacks them; the next check shows that
        // the lack is expressed by interactable alone.
        Assert.True(garage.Decals_btn!.gameObject.activeInHierarchy && garage.Vinyls_Btn!.gameObject.activeInHierarchy);
        Assert.Equal((decals, vinyls, true, true), (garage.Decals_btn.interactable, garage.Vinyls_Btn.interactable, garage.Spoilers_btn!.interactable, garage.Skoopers_btn!.interactable));
        // Exactly one of the two vinyl lists is active, so the pair is compared with the flag and
        // its opposite.
        Assert.Equal((bolide, !bolide), (garage.Vinyls_Bottom_Bolide!.activeSelf, garage.Vinyals_Bottom!.activeSelf));
        if (!decals)
        {
            // DescribeClickAt gives null when a click would get through and a description of the
            // obstacle otherwise, so a value here means that the disabled button cannot be
            // pressed.
            var press = EventSystem.DescribeClickAt(garage.Decals_btn.gameObject);
            Assert.NotNull(press);
        }
    }

    [Fact]
    public void The_garage_starts_on_its_main_panel_writes_its_flags_and_shows_the_balances()
    {
        // Save and RateUsPanel start at 3 and 1 because a missing key would not show whether the
        // garage wrote the zeros expected below.
        using var visit = new GarageVisit(prefs: [(PrefKeys.TotalCash, 1234), (PrefKeys.TotalDiamond, 7), (PrefKeys.RateUsPanel, 1), (PrefKeys.Save, 3)]);

        Assert.Equal((0, 0), (Prefs.GetInt(PrefKeys.Save), Prefs.GetInt(PrefKeys.RateUsPanel)));
        Assert.Equal(("1234", "7"), (visit.garage.Cash_Text!.text, visit.garage.Diamond_Text!.text));
        Assert.True(visit.Shown(nameof(Garage_Manager.GarageMainPanel)) && visit.Shown(nameof(Garage_Manager.VehicleStats)));
        // The message names the panel, since a failure inside the loop would otherwise not tell
        // which one was open.
        foreach (var hidden in new[] { nameof(Garage_Manager.ModificationPanel), nameof(Garage_Manager.PhotoModePanel), nameof(Garage_Manager.PaintPanel),
                     nameof(Garage_Manager.Paint_ConfirmationPanel), nameof(Garage_Manager.DecalsPanel), "Brush", nameof(Garage_Manager.RimsPanel) })
            Assert.False(visit.Shown(hidden), $"{hidden} should start hidden");
        Assert.Equal(GarageCatalog.InitialSmokeValue, visit.garage.initialSmokeValue);
    }

    [Fact]
    public void Leaving_the_garage_asks_for_an_interstitial_before_the_loader_takes_it_to_the_menu()
    {
        using var visit = new GarageVisit();
        var ads = AdsManager.instance!;
        // No interstitial exists before the click, so the one found after it must have been asked
        // for by leaving.
        Assert.Null(ads.interstitial);

        visit.Click(nameof(Garage_Manager.GaragePanel_Back));

        Assert.NotNull(ads.interstitial);
        // Checked right after the click, while the loader is still up; the menu scene follows
        // later and is waited for.
        Assert.True(LoadingManager.instance!.LoadingPanel!.activeSelf);
        visit.game.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.MainMenu, "the main menu", 10f);
    }
}
