/*
 * Checks the menu's settings in both directions: stored preferences becoming engine state and
 * button pictures when it opens, and button presses becoming stored preferences. Most checks
 * compare the single line that MenuStandIns.Describe builds. Prefs has to be filled before
 * OpenMenu, because the menu's start has already run when that call returns. Prefs and the engine
 * settings are static, so the class joins the ProcessWide collection, whose tests do not run in
 * parallel with each other.
 */
using Motorville.Game.Core;
using Motorville.Game.Menu;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Menu;

/// <summary>The stored settings as the menu finds them when it opens, and what each of its setting buttons changes.</summary>
[Collection(ProcessWide.Name)]
public sealed class MenuSettingsTests
{
    /// <summary>
    /// Sound, music, quality and shadows give the engine's value and then the panel's picture, so
    /// quality 3 Medium is engine level 3 with the Medium button selected. TouchArrows Arrows 0 is
    /// input mode, picture and menu index. The button test edits this text with Replace, so quality
    /// 3 Medium must stay in it.
    /// </summary>
    private const string FirstStart =
        "sound on (on), music on (on), quality 3 Medium, TouchArrows Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)";
    /// <summary>What a store with nothing usable leaves: the engine as it was before the menu and the pictures as built.</summary>
    private const string Untouched =
        "sound off (on), music off (on), quality 5 none, Tilt Arrows 0, shadows All (off), fps (off), aa (off), flares (off)";

    /// <summary>
    /// The rows fix the mapping from stored graphics to engine level: nothing stored gives 3, 1
    /// gives 2, 2 gives 4 and 3 gives 5. Audio and Music run opposite to the Show switches, since 1
    /// turns them off. Where a stored graphics level or control type is unusable, the 5 or Tilt in
    /// the expected line is the value EngineBefore set.
    /// </summary>
    public static TheoryData<string, string, string> StoredCases() => new()
    {
        { "a first start: nothing stored", "", FirstStart },
        { "sound and music off", "Audio=1 Music=1", "sound off (off), music off (off), quality 3 Medium, TouchArrows Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)" },
        { "low", "Graphics=1", "sound on (on), music on (on), quality 2 Low, TouchArrows Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)" },
        { "high", "Graphics=2", "sound on (on), music on (on), quality 4 High, TouchArrows Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)" },
        { "ultra", "Graphics=3", "sound on (on), music on (on), quality 5 Ultra, TouchArrows Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)" },
        { "steering wheel", "ControllsType=1", "sound on (on), music on (on), quality 3 Medium, SteeringWheel Steering 1, shadows Disable (off), fps (off), aa (off), flares (off)" },
        { "tilt", "ControllsType=2", "sound on (on), music on (on), quality 3 Medium, Tilt Tilt 2, shadows Disable (off), fps (off), aa (off), flares (off)" },
        { "every switch on, one as any non-zero number", "ShowShadows=1 ShowFPS=7 ShowAntiAlias=1 ShowLensFlares=1", "sound on (on), music on (on), quality 3 Medium, TouchArrows Arrows 0, shadows All (on), fps (on), aa (on), flares (on)" },
        // A graphics level or control type that is no choice leaves the engine and the pictures alone.
        { "graphics past the last level", "Graphics=4", "sound on (on), music on (on), quality 5 none, TouchArrows Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)" },
        { "graphics below the first", "Graphics=-1", "sound on (on), music on (on), quality 5 none, TouchArrows Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)" },
        { "graphics stored as text", "Graphics=\"High\"", "sound on (on), music on (on), quality 5 none, TouchArrows Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)" },
        { "control type past the last", "ControllsType=3", "sound on (on), music on (on), quality 3 Medium, Tilt Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)" },
        { "control type stored as text", "ControllsType=\"wheel\"", "sound on (on), music on (on), quality 3 Medium, Tilt Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)" },
    };

    [Theory]
    [MemberData(nameof(StoredCases))]
    public void The_menu_applies_what_is_stored_when_it_opens(string what, string stored, string expected)
    {
        using var game = new GameHarness();
        foreach (var entry in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first equals sign, and an entry without one makes the range throw. The
            // split at spaces above means that a value cannot contain a space.
            var (key, value) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            // A leading quote picks the type: "High" is stored as the string High, while -1 goes
            // through int.Parse and is stored as a number.
            if (value.StartsWith('"')) Prefs.SetString(key, value.Trim('"'));
            else Prefs.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        EngineBefore();

        var menu = game.OpenMenu();

        Assert.True(expected == MenuStandIns.Describe(menu), $"{what}: expected\n  {expected}\nsaw\n  {MenuStandIns.Describe(menu)}");
    }

    [Fact]
    public void A_store_that_cannot_be_read_leaves_everything_as_it_is_and_the_menu_opens()
    {
        // The car on the stand reads its own stored parts and reports that it cannot; the menu must not fail.
        using var game = new GameHarness(new HarnessOptions { store = new UnreadableStore(), rethrowFaults = false });
        EngineBefore();

        var menu = game.OpenMenu();
        game.Frames(5);

        // Only errors that name MainMenu count, because a fault reported by the car is allowed
        // here.
        Assert.DoesNotContain(game.log, l => l.level == LogLevel.Error && l.message.Contains(nameof(MainMenu), StringComparison.Ordinal));

        // Sound, quality, shadows and Tilt are EngineBefore's values while the pictures are the
        // panel's own, which is how sound can read off (on).
        Assert.Equal(Untouched, MenuStandIns.Describe(menu));
        Assert.True(menu.MainBGPanel!.activeSelf, "the main panel shows");
        Assert.False(menu.RateUsPanel!.activeSelf);
        Assert.Equal(menu.DefaultVehicle!.name, menu.CurrentVehicle!.name);
        // Matches part of the text thrown by UnreadableStore.Fail, so the two must change
        // together.
        Assert.Contains(game.warnings, w => w.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_start_applies_the_same_stored_settings_as_the_menu()
    {
        using var game = new GameHarness();
        Prefs.SetInt(PrefKeys.Audio, 1);
        Prefs.SetInt(PrefKeys.Graphics, 3);
        Prefs.SetInt(PrefKeys.ControllsType, 1);
        Prefs.SetInt(PrefKeys.ShowShadows, 1);
        EngineBefore();
        VehicleInput.mode = MobileInputMode.TouchArrows;
        // EngineBefore leaves shadows at All, the value expected below, so they are turned off
        // here to make the change show.
        QualitySettings.shadows = ShadowQuality.Disable;

        var stored = PlayerSettings.ApplySaved();

        Assert.Equal((true, 5, MobileInputMode.SteeringWheel, ShadowQuality.All),
            (AudioListener.pause, QualitySettings.GetQualityLevel(), VehicleInput.mode, QualitySettings.shadows));
        // The returned graphics value stays the stored 3, not the engine's level 5. Keys that were
        // not stored come back as music on and the remaining switches off.
        Assert.Equal(new StoredSettings { soundOn = false, musicOn = true, graphics = 3, showFPS = false, controls = 1, shadows = true, antiAlias = false, lensFlares = false }, stored);
    }

    [Fact]
    public void The_control_type_button_steps_through_the_three_types_writing_each_and_setting_the_input_mode()
    {
        using var game = new GameHarness();
        var menu = game.OpenMenu();
        game.Click(nameof(MainMenu.SettingsBtn));

        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // An empty store counts as type 0, so three presses give 1, 2 and then 0 again. Each
            // is read back before the next press overwrites it.
            game.Click(nameof(MainMenu.Controlls_Btn));
            seen.Add($"{Prefs.GetInt(PrefKeys.ControllsType)} {VehicleInput.mode} {menu.ControllsType_Text!.text}");
        }

        Assert.Equal(["1 SteeringWheel STEERING WHEEL", "2 Tilt TILT", "0 TouchArrows TOUCH ARROWS"], seen);
        Assert.Same(menu.Arrows, menu.Controlls_Btn!.sprite);
    }

    [Fact]
    public void Each_setting_button_writes_its_key_changes_the_game_and_shows_it_and_the_next_menu_keeps_it()
    {
        using var game = new GameHarness();
        var menu = game.OpenMenu();
        game.Click(nameof(MainMenu.SettingsBtn));

        (string button, string key, int written)[] presses =
        [
            (nameof(MainMenu.Audio_Btn), PrefKeys.Audio, 1),
            (nameof(MainMenu.Music_Btn), PrefKeys.Music, 1),
            (nameof(MainMenu.Ultra_Graphics), PrefKeys.Graphics, 3),
            (nameof(MainMenu.Low_Graphics), PrefKeys.Graphics, 1),
            (nameof(MainMenu.Shadows_Btn), PrefKeys.ShowShadows, 1),
            (nameof(MainMenu.FPS_Btn), PrefKeys.ShowFPS, 1),
            (nameof(MainMenu.AntiAlias_Btn), PrefKeys.ShowAntiAlias, 1),
            (nameof(MainMenu.LensFlares_Btn), PrefKeys.ShowLensFlares, 1),
        ];
        // Checked right after each press, since Ultra and Low write the same key: its 3 lasts only
        // until Low replaces it with 1.
        foreach (var (button, key, written) in presses)
        {
            game.Click(button);
            Assert.True(Prefs.GetInt(key) == written, $"{button} should write {written} to '{key}', saw {Prefs.GetInt(key)}");
        }
        const string AllChanged = "sound off (off), music off (off), quality 2 Low, TouchArrows Arrows 0, shadows All (on), fps (on), aa (on), flares (on)";
        Assert.Equal(AllChanged, MenuStandIns.Describe(menu));
        // Describe reads only the pictures for fps, anti-alias and flares, so the flags behind
        // them are checked separately.
        Assert.True(GraphicsSettings.showFPS && GraphicsSettings.antiAlias && GraphicsSettings.lensFlares && GraphicsSettings.shadows);

        // A second press puts each back.
        foreach (var (button, key, _) in presses.Where(p => p.key != PrefKeys.Graphics)) game.Click(button);
        // The graphics buttons choose a level instead of toggling, so the second round leaves them
        // out and Low remains.
        Assert.Equal(FirstStart.Replace("quality 3 Medium", "quality 2 Low", StringComparison.Ordinal), MenuStandIns.Describe(menu));
        Assert.False(GraphicsSettings.showFPS || GraphicsSettings.antiAlias || GraphicsSettings.lensFlares || GraphicsSettings.shadows);

        game.Click(nameof(MainMenu.Audio_Btn));
        game.Click(nameof(MainMenu.High_Graphics));
        // A second menu in the same harness has to take its state from the store, where Audio is 1
        // again and Graphics is 2, meaning level 4.
        var next = game.OpenMenu();
        Assert.Equal("sound off (off), music on (on), quality 4 High, TouchArrows Arrows 0, shadows Disable (off), fps (off), aa (off), flares (off)", MenuStandIns.Describe(next));
    }

    /// <summary>An engine set far from a first start, so that every setting the menu applies shows.</summary>
    private static void EngineBefore()
    {
        // A first start gives sound on, level 3, shadows Disable and TouchArrows, so all four
        // values here differ from it. Nothing is written to Prefs.
        AudioListener.pause = true;
        QualitySettings.SetQualityLevel(5);
        QualitySettings.shadows = ShadowQuality.All;
        VehicleInput.mode = MobileInputMode.Tilt;
    }

    /// <summary>A store whose every read and write fails, as a damaged one might.</summary>
    private sealed class UnreadableStore : IPrefsStore
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so each failing member can be a single
        /// throw expression whatever its return type.
        /// </summary>
        private static Exception Fail() => new IOException("the saved game cannot be read");
        public int GetInt(string key) => throw Fail();
        public void SetInt(string key, int value) => throw Fail();
        public string GetString(string key) => throw Fail();
        public void SetString(string key, string value) => throw Fail();
        public bool HasKey(string key) => throw Fail();
        public void DeleteKey(string key) => throw Fail();
        public void Checkpoint() { }
        public void Dispose() { }
    }
}
