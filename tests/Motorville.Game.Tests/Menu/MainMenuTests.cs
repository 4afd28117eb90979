/*
 * Opens the real menu scene through GameHarness, presses its buttons by name and reads the result
 * from the panels, the preferences and engine-wide state such as AudioListener and Application.
 * Buttons are named after the MainMenu method they call, which is why nameof serves as the lookup
 * key. The menu reads its preferences while it opens, so a test sets them before OpenMenu and
 * opens the menu again to see the effect of a later change. Addresses the menu opens are collected
 * in a list and no browser is started.
 */
using Motorville.Content.Settings;
using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Menu;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Toasts;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Menu;

/// <summary>The main menu on its real scene: the stand, the panels and their buttons, the map choice, the rating prompt, the ways out.</summary>
[Collection(ProcessWide.Name)]
public sealed class MainMenuTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly List<string> _opened = [];
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the opener.
    /// Moving this read after the replacement would make Dispose restore the test's own list.
    /// </summary>
    private readonly Action<string> _previousOpener = Application.urlOpener;

    public MainMenuTests() => Application.urlOpener = _opened.Add;

    /// <summary>
    /// The opener is static and outlives the instance, so it must be put back for whatever runs
    /// next in the process.
    /// </summary>
    public void Dispose()
    {
        Application.urlOpener = _previousOpener;
        _game.Dispose();
    }

    [Fact]
    public void A_first_start_shows_the_default_car_circled_by_the_camera_and_the_main_panel_with_the_balances()
    {
        Prefs.SetInt(PrefKeys.TotalCash, 1250);
        Prefs.SetInt(PrefKeys.TotalDiamond, 7);

        var menu = _game.OpenMenu();

        Assert.Equal(VehicleCatalog.Templates[0].Name, menu.CurrentVehicle!.name);
        Assert.True(Vector3.Distance(menu.InstantiatePoint!.position, menu.CurrentVehicle.transform.position) < 0.1f);
        Assert.Equal(CameraMode.Cinematic, ChaseCamera.instance!.mode);
        Assert.Same(menu.CurrentVehicle.transform, ChaseCamera.instance.target);
        Assert.True(menu.MainBGPanel!.activeInHierarchy);
        foreach (var panel in new[] { menu.RateUsPanel, menu.SettingsPanel, menu.ExitPanel, menu.ModeSelectionPanel })
            Assert.False(panel!.activeInHierarchy, $"{panel.name} is hidden at first");
        // The balances appear as plain digits, without separators or a currency sign.
        Assert.Equal(("1250", "7"), (menu.Cash_Text!.text, menu.Diamond_Text!.text));

        // The car stands still on the stand, silent under the music, whatever keys are pressed.
        _game.Hold(2f, KeyCode.UpArrow, KeyCode.LeftArrow);
        // The tolerance is twice that of the check above, which leaves room for a little settling
        // during the two seconds, yet two seconds of driving would exceed it.
        Assert.True(Vector3.Distance(menu.InstantiatePoint.position, menu.CurrentVehicle.transform.position) < 0.2f, "the car stays on its stand");
        Assert.True(menu.CurrentVehicle.GetComponent<VehicleAudio>()!.paused);
        Assert.True(menu.Music!.isPlaying);

        // The label has to follow the wallet while the menu stays open: one frame later 1250 + 50
        // reads 1300.
        Wallet.AddCash(50);
        _game.Frames(1);
        Assert.Equal("1300", menu.Cash_Text.text);
    }

    /// <summary>
    /// The saved number is an index into VehicleCatalog.Templates. An index outside the list, such
    /// as 42, falls back to entry 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]   // the saved car
    [InlineData(42, 0)]  // a number that is no car: the default, not a failure
    public void The_stand_shows_the_saved_car(int saved, int shown)
    {
        Prefs.SetInt(PrefKeys.SelectedCar, saved);
        var menu = _game.OpenMenu();
        Assert.Equal(VehicleCatalog.Templates[shown].Name, menu.CurrentVehicle!.name);
    }

    [Theory]
    [InlineData(0, "1 0 0 0 0")]
    [InlineData(1, "0 1 0 0 0")]
    [InlineData(2, "0 0 1 0 0")]
    [InlineData(3, "0 0 0 1 0")]
    [InlineData(4, "0 0 0 0 1")]
    public void Picking_a_map_marks_it_writes_its_flag_and_clears_the_others_and_shows_the_way_to_drive(int map, string flags)
    {
        // All flags start at 1, so the zeros expected below can only come from SelectMode clearing
        // them. Picking map 2 must turn "1 1 1 1 1" into "0 0 1 0 0".
        foreach (var key in GameMaps.Order) Prefs.SetInt(key, 1);
        var menu = _game.OpenMenu();
        _game.Click(nameof(MainMenu.PlayBtn));
        Assert.True(menu.ModeSelectionPanel!.activeInHierarchy);
        Assert.False(menu.MainBGPanel!.activeInHierarchy);
        // The button that starts the ride stays hidden until a map has been picked.
        Assert.False(menu.GotoGameplayBtn!.activeInHierarchy);

        // A handler that takes an argument has one button per value, with the value appended to
        // the name, as in SelectMode_2.
        _game.Click(nameof(MainMenu.SelectMode) + "_" + map);

        Assert.Equal(flags, string.Join(' ', GameMaps.Order.Select(Prefs.GetInt)));
        // Collects the indexes of all active marks, so a second mark left on fails the test as
        // well as a missing one.
        Assert.Equal([map], Enumerable.Range(0, menu.Selections_img.Length).Where(i => menu.Selections_img[i]!.activeSelf));
        Assert.True(menu.GotoGameplayBtn.activeInHierarchy);
    }

    /// <summary>
    /// The valid pick of map 2 leaves a mark on and the flags at "0 0 1 0 0". Setting SeaPort to 0
    /// and Airport to 1 by hand changes them to "0 0 0 1 0", a state the menu did not write itself.
    /// The bad index must leave those flags as they are, while the mark from the earlier pick goes
    /// out.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_map_index_that_is_no_map_writes_nothing(int index)
    {
        Prefs.SetInt(GameMaps.Airport, 1);
        var menu = _game.OpenMenu();
        menu.SelectMode(2);
        Prefs.SetInt(GameMaps.SeaPort, 0);
        Prefs.SetInt(GameMaps.Airport, 1);

        menu.SelectMode(index);

        Assert.Equal("0 0 0 1 0", string.Join(' ', GameMaps.Order.Select(Prefs.GetInt)));
        Assert.DoesNotContain(menu.Selections_img, mark => mark!.activeSelf);
    }

    /// <summary>
    /// Each visit opens the menu anew and notes which panel came up. RateUs_Later does not silence
    /// the prompt, as the next visit shows it again without another ride. Setting the RateUsPanel
    /// preference to 0 does, until LoadRide brings it back. After RateUs_Now even a new ride leads
    /// to the plain menu.
    /// </summary>
    [Fact]
    public void The_rating_prompt_comes_after_every_ride_until_the_player_rates_and_never_after_the_garage()
    {
        var seen = new List<string>();
        void Visit(string after)
        {
            var menu = _game.OpenMenu();
            bool prompt = menu.RateUsPanel!.activeInHierarchy;
            // Exactly one of the two panels may be visible; both or neither fails.
            Assert.NotEqual(prompt, menu.MainBGPanel!.activeInHierarchy);
            seen.Add($"{after}: {(prompt ? "prompt" : "menu")}");
        }

        Prefs.SetInt(PrefKeys.RateUsPanel, 0);   // as the splash leaves it
        Visit("launch");
        _game.LoadRide();
        Visit("ride");
        _game.Click(nameof(MainMenu.RateUs_Later));
        Visit("later");
        Prefs.SetInt(PrefKeys.RateUsPanel, 0);   // as the garage leaves it
        Visit("garage");
        _game.LoadRide();
        Visit("ride");
        _game.Click(nameof(MainMenu.RateUs_Now));
        // Whatever the key's name suggests, the value 1 goes with the prompt being switched off,
        // as the last visit confirms.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.CanShowRateUs));
        Assert.True(_game.Object<MainMenu>().MainBGPanel!.activeInHierarchy);
        _game.LoadRide();
        Visit("rated, ride");

        Assert.Equal(["launch: menu", "ride: prompt", "later: prompt", "garage: menu", "ride: prompt", "rated, ride: menu"], seen);
        // Comparing the whole list also proves that the store page was opened once only, and not
        // by RateUs_Later.
        Assert.Equal([MenuSettings.builtIn.StoreDetailsAddress + Application.identifier], _opened);
    }

    /// <summary>
    /// Only http and https addresses pass, query string included. The row with a line break starts
    /// with a valid https address, so checking the beginning of the text alone would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("https://motorville.example/privacy", true)]
    [InlineData("http://motorville.example/privacy?lang=en", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://motorville.example/a\n--new-window", false)]
    [InlineData("", false)]
    public void Only_a_web_address_is_opened_and_as_it_stands(string address, bool opened)
    {
        var menu = _game.OpenMenu();
        // Set after the menu has opened, so the button must read the address at the time of the
        // press.
        menu.PrivacyPolicyAddress = address;
        _game.Click(nameof(MainMenu.SettingsBtn));

        _game.Click(nameof(MainMenu.PrivacyPolicy_Btn));

        Assert.Equal(opened ? [address] : [], _opened);
    }

    /// <summary>
    /// The three rows are an address with a scheme other than http or https, a missing address and
    /// a key that is not known. Each must fail the parse as a whole, with no default filled in.
    /// </summary>
    [Theory]
    [InlineData("""{ "StoreDetailsAddress": "ftp://store.example/?id=", "PrivacyPolicyAddress": "https://motorville.example/privacy" }""")]
    [InlineData("""{ "StoreDetailsAddress": "https://store.example/?id=" }""")]
    [InlineData("""{ "StoreDetailsAddress": "https://store.example/?id=", "PrivacyPolicyAddress": "https://x.example", "Extra": 1 }""")]
    public void A_menu_settings_file_with_a_wrong_or_missing_address_is_an_error(string json) =>
        Assert.Throws<System.Text.Json.JsonException>(() => MenuSettings.Parse(json));

    [Fact]
    public void Sound_off_pauses_everything_in_the_menu_the_loader_resumes_it_and_the_next_menu_pauses_it_again()
    {
        var menu = _game.OpenMenu();
        // Sends the garage button to a small test scene, so the test does not depend on the real
        // garage.
        menu.GarageSceneName = TestScenes.A;
        _game.Click(nameof(MainMenu.SettingsBtn));

        _game.Click(nameof(MainMenu.Audio_Btn));
        Assert.True(AudioListener.pause);
        // The stored value is 1 when the sound is off, the reverse of what the key's name might
        // suggest.
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Audio));
        _game.Click(nameof(MainMenu.Settings_BackBtn));

        _game.Click(nameof(MainMenu.GarageBtn));
        // The pause is lifted as soon as the loader takes over, before the next scene is open, and
        // it stays lifted there. The preference is untouched, which is why the menu opened
        // afterwards pauses again.
        Assert.False(AudioListener.pause);
        _game.RunUntil(() => SceneManager.GetActiveScene().name == TestScenes.A, "the loader to open the next scene");
        Assert.False(AudioListener.pause);

        _game.OpenMenu();
        Assert.True(AudioListener.pause);
    }

    [Theory]
    [InlineData(nameof(MainMenu.GarageBtn))]
    [InlineData(nameof(MainMenu.RoadRunBtn))]
    public void The_garage_and_road_run_buttons_go_through_the_loader_or_say_the_place_is_coming(string button)
    {
        var menu = _game.OpenMenu();
        // Both names are set together so that the same body serves either button.
        menu.GarageSceneName = menu.RoadRunSceneName = "NotBuiltYet";

        // A scene name that is not registered must end in a toast with the loading panel still
        // hidden; otherwise the player would be stuck on a loader with nothing to load.
        _game.Click(button);
        Assert.Equal(GameScenes.ComingSoon, Toast.showing?.text);
        Assert.False(LoadingManager.instance!.LoadingPanel!.activeInHierarchy);
        Assert.True(menu.Sfx!.isPlaying, "the press clicks");

        menu.GarageSceneName = menu.RoadRunSceneName = TestScenes.B;
        _game.Click(button);
        Assert.True(LoadingManager.instance.LoadingPanel.activeInHierarchy);
        _game.RunUntil(() => SceneManager.GetActiveScene().name == TestScenes.B, $"{button} to open its scene");
    }

    /// <summary>
    /// The first pass through the dialog ends in No and must leave quitRequested false, so the flag
    /// seen at the end can come only from Yes.
    /// </summary>
    [Fact]
    public void Exit_asks_first_no_goes_back_and_yes_silences_the_game_and_quits()
    {
        var menu = _game.OpenMenu();
        _game.Click(nameof(MainMenu.ExitBtn));
        Assert.True(menu.ExitPanel!.activeInHierarchy);
        Assert.False(menu.MainBGPanel!.activeInHierarchy);

        _game.Click(nameof(MainMenu.ExitBtn_No));
        Assert.False(menu.ExitPanel.activeInHierarchy);
        Assert.True(menu.MainBGPanel.activeInHierarchy);
        Assert.False(Application.quitRequested);

        _game.Click(nameof(MainMenu.ExitBtn));
        _game.Click(nameof(MainMenu.ExitBtn_Yes));
        Assert.True(AudioListener.pause);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Every_button_of_the_menu_has_a_hover_press_and_focus_look_and_clicks()
    {
        var names = ButtonNames();
        // Every handler of the menu has its button, named after it (a handler with an argument once per argument).
        string[] handlers =
        [
            nameof(MainMenu.PlayBtn), nameof(MainMenu.GarageBtn), nameof(MainMenu.RoadRunBtn), nameof(MainMenu.DailyRewardBtn),
            nameof(MainMenu.SettingsBtn), nameof(MainMenu.ExitBtn), "SelectMode_0", "SelectMode_1", "SelectMode_2", "SelectMode_3", "SelectMode_4",
            nameof(MainMenu.GotoGameplayBtn), nameof(MainMenu.ModeSelection_Back), nameof(MainMenu.Settings_BackBtn),
            nameof(MainMenu.ExitBtn_No), nameof(MainMenu.ExitBtn_Yes), nameof(MainMenu.RateUs_Now), nameof(MainMenu.RateUs_Later),
            nameof(MainMenu.PrivacyPolicy_Btn), nameof(MainMenu.Audio_Btn), nameof(MainMenu.Music_Btn), nameof(MainMenu.Controlls_Btn),
            nameof(MainMenu.Low_Graphics), nameof(MainMenu.Medium_Graphics), nameof(MainMenu.High_Graphics), nameof(MainMenu.Ultra_Graphics),
            nameof(MainMenu.FPS_Btn), nameof(MainMenu.Shadows_Btn), nameof(MainMenu.AntiAlias_Btn), nameof(MainMenu.LensFlares_Btn),
        ];
        // Reports handlers without a button. Buttons that are not in the list do not fail here,
        // but the loop below still checks them.
        Assert.Empty(handlers.Except(names));
        foreach (var name in names)
        {
            // The menu is opened again for every button, because a press may switch panels, change
            // settings or leave the scene, and the click sound of the previous press must not
            // count for this one.
            var menu = _game.OpenMenu();
            var button = _game.Find(name).GetComponent<Button>()!;
            Assert.True(button.focusGraphic is not null, $"'{name}' shows where the focus is");
            Assert.True(button.colors.highlightedColor != button.colors.normalColor && button.colors.pressedColor != button.colors.highlightedColor, $"'{name}' looks different hovered and pressed");
            // Many buttons sit on panels that are hidden when the menu opens, so every ancestor is
            // activated before the press.
            for (var t = button.transform.parent; t is not null; t = t.parent) t.gameObject.SetActive(true);
            button.gameObject.SetActive(true);

            button.Press();

            Assert.True(menu.Sfx!.isPlaying, $"'{name}' plays the click");
        }
    }

    /// <summary>The names of every button under the menu's canvas.</summary>
    private List<string> ButtonNames()
    {
        // Walks the tree from the canvas without looking at whether an object is active, so
        // buttons on hidden panels are included. It opens the menu itself and leaves it open.
        _game.OpenMenu();
        var canvas = _game.Find("MenuCanvas").transform;
        var names = new List<string>();
        void Walk(Transform t)
        {
            if (t.gameObject.GetComponent<Button>() is not null) names.Add(t.name);
            foreach (var child in t.children) Walk(child);
        }
        Walk(canvas);
        return names;
    }

    /// <summary>
    /// The game only files a request for a screen change, and TakeScreenRequest hands it over. The
    /// test plays the host: it reports the display size, takes the request and answers with
    /// SetScreen, so that the second press finds the game in full screen and asks for the window
    /// size.
    /// </summary>
    [Fact]
    public void F5_switches_to_full_screen_at_the_display_resolution_and_back_to_a_window_in_every_scene()
    {
        _game.OpenMenu();
        _game.runtime.SetDisplayResolution(new Resolution(2560, 1440));

        _game.Tap(FullScreenOption.ToggleKey);
        Assert.Equal((2560, 1440, true), _game.runtime.TakeScreenRequest());
        _game.runtime.SetScreen(2560, 1440, true);

        _game.Open(TestScenes.A);   // a scene that makes none of its own
        _game.Tap(FullScreenOption.ToggleKey);
        Assert.Equal((FullScreenOption.WindowWidth, FullScreenOption.WindowHeight, false), _game.runtime.TakeScreenRequest());

        _game.Frames(3);
        // Taking a request clears it, and frames without a key press must not file another, or the
        // host would keep switching modes.
        Assert.Null(_game.runtime.TakeScreenRequest());
    }
}
