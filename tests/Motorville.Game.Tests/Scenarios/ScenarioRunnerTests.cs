using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Scenarios;

public sealed class ScenarioRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the harness, its scene and its
    /// click count start fresh, and Dispose ends them after the test.
    /// </summary>
    private readonly EngineHarness _game = ScenarioFixtureScene.Harness();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Clicks_go_through_hit_testing_and_reach_the_button()
    {
        // The count grows across the steps: 1 after the first click, 2 after the second. The scene
        // has two objects named Home_Btn, and the bare name must reach the one under the active
        // PausePanel, hence "Pause home".
        var result = _game.Play(
            "click Go_Btn",
            "expect text Clicks_Text \"Clicks: 1\"",
            "click Go_Btn",
            "expect number Clicks_Text = 2",
            "click Home_Btn",
            "expect text Clicks_Text \"Pause home\"");
        ScenarioChecks.Passed(result);
    }

    [Theory]
    [InlineData("click Hidden_Btn", "'Hidden_Btn' cannot be clicked: hidden (inactive)")]
    [InlineData("click ShopPanel/Home_Btn", "'ShopPanel/Home_Btn' cannot be clicked: hidden ('ShopPanel' is inactive)")]
    [InlineData("click Covered_Btn", "'Covered_Btn' cannot be clicked: covered by 'Canvas/Cover'")]
    [InlineData("click Locked_Btn", "'Locked_Btn' cannot be clicked: not interactable")]
    [InlineData("click Clicks_Text", "'Clicks_Text' cannot be clicked: nothing catches the pointer at its centre")]
    [InlineData("click Start_Btn", "there is no object 'Start_Btn' in scene 'ScenarioFixture'")]
    public void A_click_that_cannot_land_fails_naming_the_reason(string step, string reason)
    {
        var result = _game.Play("frames 1", step, "expect scene ScenarioFixture");
        ScenarioChecks.FailedAt(result, 2, reason);
        Assert.Contains($"`{step}`", result.message);
        // A refused click must leave no trace in the game, so the counter still reads 0.
        Assert.Equal("Clicks: 0", GameObject.Find("Clicks_Text")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_press_that_the_button_never_receives_fails_the_click()
    {
        // Here the pointer does go down and up, unlike the refusals above that name a reason
        // before pressing. The step still fails, because it waits for proof that the button got
        // the click.
        var result = _game.Play("click Dodge_Btn");
        ScenarioChecks.FailedAt(result, 1, "expected a click on 'Dodge_Btn' after pressing and releasing at (1040, 360), saw no click on it");
    }

    [Fact]
    public void Checks_and_set_up_steps_pass_on_what_the_scene_and_store_hold()
    {
        // Covers rules that are easy to break: a # inside quotes does not start a comment, \" is a
        // quote within a text, a pref that was never saved reads as 0, and the text of an inactive
        // object can still be read by its path.
        var result = _game.Play(
            "# comments and blank lines are not steps",
            "",
            "expect scene ScenarioFixture",
            "expect text Clicks_Text \"Clicks: 0\"   # a comment after a step",
            "expect number Clicks_Text <= 0",
            "expect number Clicks_Text >= -1",
            "set pref Cash 250",
            "expect pref Cash = 250",
            "expect pref Cash > 100",
            "expect pref Missing = 0",
            "set prefText Driver \"#1 \\\"Ace\\\"\"",
            "expect prefText Driver \"#1 \\\"Ace\\\"\"",
            "expect active Hidden_Btn false",
            "expect active ShopPanel/Home_Btn false",
            "expect active PausePanel/Home_Btn true",
            "expect text Home_Btn \"Home\"",
            "expect text ShopPanel/Home_Btn \"Back to shop\"",
            "teleport Spot",
            "expect near Spot 0.01");
        ScenarioChecks.Passed(result);
        // Nineteen lines less the comment and the blank one.
        Assert.Equal(17, result.steps);
        Assert.Equal("#1 \"Ace\"", Prefs.GetString("Driver"));

        var car = GameObject.Find("PlayerCar")!;
        Assert.Equal(ScenarioFixtureScene.SpotPosition, car.transform.position);
        // A dot product near 1 means the two rotations agree; 0.9999 allows about 1.6 degrees
        // between them.
        Assert.True(Quaternion.Dot(ScenarioFixtureScene.SpotRotation, car.transform.rotation) > 0.9999f, "the car should face the spot's way");
    }

    /// <summary>
    /// The messages tell apart cases that would otherwise look the same: a pref that reads 0
    /// because it was not saved, and an object that is inactive through its parent and not by its
    /// own switch. The fragment "saw 30." stops at the point, so the decimals of the distance are
    /// left open.
    /// </summary>
    [Theory]
    [InlineData("expect text Clicks_Text \"Clicks: 5\"", "expected 'Clicks_Text' to read \"Clicks: 5\", saw \"Clicks: 0\"")]
    [InlineData("expect text Home_Btn \"Back to shop\"", "saw \"Home\"")]
    [InlineData("expect number Clicks_Text > 3", "expected the number in 'Clicks_Text' > 3, saw 0 in \"Clicks: 0\"")]
    [InlineData("expect number Hidden_Btn = 1", "saw no number in \"Hidden\"")]
    [InlineData("expect pref Cash >= 100", "expected pref 'Cash' >= 100, saw 0 (the key is not saved)")]
    [InlineData("expect prefText Driver \"Ann\"", "expected pref 'Driver' to hold \"Ann\", saw nothing (the key is not saved)")]
    [InlineData("expect active Hidden_Btn true", "expected 'Hidden_Btn' active, saw it inactive: 'Hidden_Btn' is switched off")]
    [InlineData("expect active ShopPanel/Home_Btn true", "saw it inactive: its parent 'ShopPanel' is switched off")]
    [InlineData("expect active Clicks_Text false", "expected 'Clicks_Text' inactive, saw it active")]
    [InlineData("expect scene Garage", "expected scene 'Garage', saw scene 'ScenarioFixture'")]
    [InlineData("expect near Spot 1", "expected the player's vehicle 'PlayerCar' within 1 m of 'Spot', saw 30.")]
    [InlineData("expect focus Go_Btn", "expected the focus on 'Go_Btn', saw no focus")]
    [InlineData("expect text Nowhere \"x\"", "there is no object 'Nowhere'")]
    public void A_check_that_does_not_hold_fails_saying_what_it_expected_and_saw(string step, string message)
    {
        var result = _game.Play("expect scene ScenarioFixture", step);
        ScenarioChecks.FailedAt(result, 2, message);
    }

    [Fact]
    public void A_stored_value_of_the_other_kind_is_reported_as_what_it_reads()
    {
        // Reading a stored text as a number gives 0, so the check fails with a plain comparison
        // and does not throw.
        var result = _game.Play("set prefText Cash \"lots\"", "expect pref Cash = 5");
        ScenarioChecks.FailedAt(result, 2, "expected pref 'Cash' = 5, saw 0");
    }

    [Fact]
    public void A_long_stored_text_is_quoted_cut_short_with_its_length()
    {
        // Written straight to the store, because a scenario line is limited to 4096 bytes. 1 << 20
        // is 1048576, and the newline makes the 1048577 characters that the message reports.
        Prefs.SetString("Driver", new string('a', 1 << 20) + "\n");
        var result = _game.Play("expect prefText Driver \"Ann\"");
        ScenarioChecks.FailedAt(result, 1, $"saw \"{new string('a', 200)}\"… (1048577 characters)");
        Assert.True(result.message.Length < 600, $"{result.message.Length} characters");
    }

    [Theory]
    [InlineData("teleport Spot")]
    [InlineData("expect near Spot 5")]
    public void Vehicle_steps_fail_clearly_without_a_player_vehicle(string step)
    {
        _game.Frames(1);
        EngineObject.Destroy(GameObject.Find("PlayerCar"));
        var result = _game.Play("frames 1", step);
        ScenarioChecks.FailedAt(result, 2, "there is no player's vehicle: no active object tagged \"Player\" with a Rigidbody in scene 'ScenarioFixture'");
    }

    [Fact]
    public void Wait_counts_real_time_so_it_ends_while_the_game_is_paused()
    {
        // With a time scale of 0 game time stands still, so a wait that counted game time would
        // not end.
        Time.timeScale = 0f;
        var result = _game.Play("wait 2", "frames 3", "wait 0");
        ScenarioChecks.Passed(result);
        // Two seconds are 120 frames, `frames 3` adds 3, `wait 0` adds none, and one more frame
        // belongs to the run itself.
        Assert.Equal(1 + 120 + 3, result.frames);
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void Key_and_axis_steps_reach_the_game_through_Input()
    {
        // Keys joined with + are held together, in any case of letters. `frames 1` gives the probe
        // a frame after Space is let go, and `axis Mouse X 2 0` shows that a hold of zero seconds
        // still reaches the game.
        var result = _game.Play(
            "key Space 0.5",
            "frames 1",
            "key up+LEFT 0.25",
            "axis Horizontal 0.5 0.1",
            "axis Mouse X 2 0");
        ScenarioChecks.Passed(result);
        var probe = _game.Object<InputProbe>();
        // 0.5 s is 30 frames and 0.25 s is 15. An exact match means that a key is down for neither
        // a frame more nor a frame less.
        Assert.Equal(30, probe.spaceFrames);
        Assert.Equal(1, probe.spaceReleases);
        Assert.Equal(15, probe.upAndLeftFrames);
        Assert.Equal(0.5f, probe.maxHorizontal, 3);
        Assert.Equal(2f, probe.maxMouseX, 3);
    }

    [Fact]
    public void A_fault_that_stops_the_game_fails_the_scenario_at_its_step()
    {
        var result = _game.Play("set pref Test.Fault 1", "frames 2", "expect scene ScenarioFixture");
        ScenarioChecks.FailedAt(result, 2, "a component fault stopped the game: ");
        Assert.Contains("the probe was told to fail", result.message);
    }

    [Fact]
    public void The_game_ending_early_fails_the_scenario_with_the_steps_left()
    {
        var quit = _game.Play("set pref Test.Quit 1", "frames 3", "expect scene ScenarioFixture");
        // The step that was cut off counts as left, so stopping during step 2 of 3 leaves 2.
        ScenarioChecks.FailedAt(quit, 2, "the game quit before the scenario finished (2 of 3 steps left)");
    }

    [Fact]
    public void Running_out_of_frames_fails_the_scenario_and_names_the_limit()
    {
        // `wait 5` needs 300 frames, far more than the 10 allowed, so the run ends inside the
        // first step.
        var result = _game.Play(10, "wait 5", "expect scene ScenarioFixture");
        ScenarioChecks.FailedAt(result, 1, "the frame limit ran out after 10 frames before the scenario finished (2 of 2 steps left)");
    }

    [Fact]
    public void A_window_step_lays_the_game_out_at_the_new_size_and_clicks_land_there()
    {
        // A click follows each resize, so the button must be hit where the new layout puts it. The
        // count reaching 2 also shows that the scene lives on through both resizes.
        var result = _game.Play("window 2560 1080", "click Go_Btn", "expect text Clicks_Text \"Clicks: 1\"", "window 1024 768", "click Go_Btn", "expect number Clicks_Text = 2");
        ScenarioChecks.Passed(result);
        Assert.Equal((1024, 768), (Screen.width, Screen.height));
    }

    [Fact]
    public void A_screenshot_step_is_skipped_headless_and_the_scenario_goes_on()
    {
        var result = _game.Play("screenshot shots/menu.png", "expect scene ScenarioFixture");
        ScenarioChecks.Passed(result);
        Assert.Equal(2, result.frames);
    }
}

public sealed class ScenarioFaultCountTests : IDisposable
{
    /// <summary>
    /// With rethrowing off a fault does not end the game, so the runner has to notice it by the
    /// count of logged faults.
    /// </summary>
    private readonly EngineHarness _game = ScenarioFixtureScene.Harness(rethrowFaults: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Logged_component_faults_fail_the_scenario_naming_their_count()
    {
        var result = _game.Play("set pref Test.Fault 1", "frames 5", "expect scene ScenarioFixture");
        ScenarioChecks.FailedAt(result, 2, "1 component fault during the scenario (the log above names it)");
        // `frames 5` asked for more, so stopping at 2 shows that the scenario fails as soon as a
        // fault is counted, not at its end.
        Assert.Equal(2, result.frames);
    }
}
