/*
 * Drives destruction runs from acceptance to payment and checks that a run pays once, whether the
 * last crate or the clock ends it first. MissionRide accepts an arena and, unless told otherwise,
 * gets past the instructions, after which TimeManager counts down while Smash brings crates down.
 * The end pays at once, stops the car half a second later and then shows the completion panel.
 * Tests read DestructionMission.instance only after accepting, since that call decides which arena
 * it is.
 */
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.Missions;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Missions;

/// <summary>A destruction run: the crates, the countdown's ticks, both endings and what stops or restarts them.</summary>
[Collection(ProcessWide.Name)]
public sealed class DestructionMissionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so every test has its own ride,
    /// ended by Dispose.
    /// </summary>
    private readonly MissionRide _ride = new();

    public void Dispose() => _ride.Dispose();

    private Gameplay_Handler ride => _ride.ride;
    /// <summary>
    /// Found anew at each use. GetComponent also works on an inactive object, so a test can set
    /// Test while the timer is still hidden, before the run is accepted.
    /// </summary>
    private TimeManager countdown => ride.DestructionTimer!.GetComponent<TimeManager>()!;

    /// <summary>
    /// Joins the two boxes just as they are shown. A minute runs from 60 down to 01, so two minutes
    /// open as 01:60.
    /// </summary>
    private static string Clock(TimeManager t) =>
        t.minuteBox!.GetComponent<Text>()!.text + ":" + t.secondBox!.GetComponent<Text>()!.text;

    [Fact]
    public void Accepting_stands_every_crate_up_puts_the_car_at_the_start_and_holds_it_there_until_the_instructions_are_confirmed()
    {
        // With confirm false the ride stops at the instruction panel, so the test can press OK
        // itself and check the state on both sides of it.
        _ride.AcceptDestruction(1, confirm: false);

        var arena = DestructionMission.instance!;
        Assert.Equal("DestructionMission_1", arena.name);
        Assert.All(arena.DestructionBoxes, b => Assert.True(b.activeSelf && b.GetComponent<BoxCollider>()!.enabled));
        Assert.True(Vector3.Distance(arena.MissionStartPosition!.position, _ride.car.transform.position) < 0.5f);
        Assert.True(ride.DestructionInstructionPanel!.activeSelf);
        Assert.False(ride.DestructionTimer!.activeSelf);
        Assert.True(_ride.body.isKinematic, "the car waits while the instructions are read");

        _ride.game.Click(nameof(Gameplay_Handler.DestructionInstruction_OK));

        Assert.False(ride.DestructionInstructionPanel.activeSelf);
        Assert.True(ride.DestructionTimer.activeSelf);
        Assert.False(_ride.body.isKinematic);
        Assert.Equal("01:60", Clock(countdown));
    }

    /// <summary>
    /// The first count lasts 1 second and the later ones 0.9. The full clock has 120 counts, 1 +
    /// 119 x 0.9 = 108.1 seconds, and the test clock has 10, 1 + 9 x 0.9 = 9.1 seconds.
    /// </summary>
    [Theory]
    [InlineData(false, "01:60", 108.1f)]
    [InlineData(true, "00:10", 9.1f)]
    public void The_countdown_ticks_a_full_first_second_then_nine_tenths_and_ends_the_run(bool test, string startsAt, float endsAfterSeconds)
    {
        countdown.Test = test;
        _ride.AcceptDestruction(2);
        Assert.Equal(startsAt, Clock(countdown));
        var seen = new HashSet<string> { Clock(countdown) };
        float started = Time.time;
        // Holds the car still so that it cannot roll into crates while the clock runs.
        _ride.body.isKinematic = true;

        _ride.game.RunUntil(() =>
        {
            // The flag is tested first, so the face left after the end is not recorded as a count.
            if (countdown.timer) seen.Add(Clock(countdown));
            return !countdown.timer;
        }, "the countdown to run out", endsAfterSeconds + 5f);
        float took = Time.time - started;

        Assert.InRange(took, endsAfterSeconds - 0.05f, endsAfterSeconds + 0.1f);
        Assert.DoesNotContain(seen, c => c.EndsWith(":00", StringComparison.Ordinal));
        // 01:60 to 01:01 and 00:60 to 00:01 make 2 x 60 = 120 different readings, and 00:10 to
        // 00:01 make 10. A skipped count would lower the number.
        Assert.Equal(test ? 10 : 120, seen.Count);
        Assert.False(countdown.TimerObject!.activeSelf);
        _ride.game.Run(1.6f);
        Assert.True(ride.DestructionMissionCompletePanel!.activeSelf);
    }

    [Fact]
    public void Pausing_stops_the_countdown()
    {
        _ride.AcceptDestruction(0);
        _ride.game.Run(2f);
        _ride.game.Click(nameof(Gameplay_Handler.Pause_Btn));
        string at = Clock(countdown);

        _ride.game.Run(5f);

        Assert.Equal(at, Clock(countdown));
        _ride.game.Click(nameof(Gameplay_Handler.Resume_Btn));
        // Two seconds is longer than either kind of count, so at least one tick must fall within
        // it.
        _ride.game.Run(2f);
        Assert.NotEqual(at, Clock(countdown));
    }

    [Fact]
    public void Smashing_every_crate_ends_the_run_at_once_pays_1000_and_the_panel_counts_them()
    {
        Prefs.SetInt(PrefKeys.TotalCash, 40);
        _ride.AcceptDestruction(1);
        var arena = DestructionMission.instance!;
        int all = arena.DestructionBoxes.Count;

        // One crate short of the full number must pay nothing, so the cash stays at 40 while the
        // count already shows all but one.
        _ride.Smash(all - 1);
        Assert.Equal(40, Wallet.cash);
        Assert.Equal(TimeManager.TwoDigits(all - 1), countdown.BoxesDestroyed!.text);
        _ride.Smash(1);

        Assert.Equal(1040, Wallet.cash);
        Assert.Equal("1040", ride.Cash_Text!.text);
        Assert.False(countdown.timer, "the clock stands where the run ended");
        // The checks fall at 0.45 and 0.55 seconds, on either side of the half second. A further
        // 1.05 reaches 1.6, by when the panel must be up.
        _ride.game.Run(0.45f);
        Assert.False(_ride.body.isKinematic);
        _ride.game.Run(0.1f);
        Assert.True(_ride.body.isKinematic, "the car stops half a second after the end");
        Assert.False(ride.DestructionMissionCompletePanel!.activeSelf);
        _ride.game.Run(1.05f);
        Assert.True(ride.DestructionMissionCompletePanel.activeSelf);
        Assert.False(ride.DestructionTimer!.activeSelf);
        Assert.Equal(all.ToString(System.Globalization.CultureInfo.InvariantCulture), ride.DestructionBoxesSmashed_Text!.text);
        Assert.True(ride.MissionComplete!.isPlaying);
    }

    [Fact]
    public void A_run_the_clock_ends_pays_the_same_1000_and_counts_the_crates_smashed_so_far()
    {
        countdown.Test = true;
        Prefs.SetInt(PrefKeys.TotalCash, 0);
        _ride.AcceptDestruction(2);
        _ride.Smash(7);
        _ride.body.isKinematic = true;

        // The test clock needs 9.1 seconds and the panel comes within 1.6 more, so a limit of 15
        // leaves room.
        _ride.game.RunUntil(() => ride.DestructionMissionCompletePanel!.activeSelf, "the completion panel", 15f);

        Assert.Equal(1000, Wallet.cash);
        Assert.Equal("07", ride.DestructionBoxesSmashed_Text!.text);
        Assert.Equal("07", countdown.BoxesDestroyed!.text);
    }

    [Fact]
    public void The_clock_running_out_just_after_the_last_crate_does_not_pay_or_complete_a_second_time()
    {
        Prefs.SetInt(PrefKeys.TotalCash, 0);
        _ride.AcceptDestruction(1);
        var arena = DestructionMission.instance!;
        _ride.Smash(arena.DestructionBoxes.Count - 1);
        // A tenth of a second left on the clock as the last crate falls.
        (countdown.minuteCount, countdown.secondCount, countdown.milliCount) = (0, 1, 1f);
        _ride.Smash(1);

        // Three seconds outlast both the tenth left on the clock and the delayed panel, so a
        // second payment would show as 2000.
        _ride.game.Run(3f);

        Assert.Equal(1000, Wallet.cash);
        Assert.True(ride.DestructionMissionCompletePanel!.activeSelf);
    }

    [Fact]
    public void The_last_crate_smashed_just_after_the_clock_ran_out_does_not_pay_a_second_time()
    {
        countdown.Test = true;
        Prefs.SetInt(PrefKeys.TotalCash, 0);
        _ride.AcceptDestruction(1);
        var arena = DestructionMission.instance!;
        _ride.Smash(arena.DestructionBoxes.Count - 1);
        _ride.body.isKinematic = true;
        _ride.game.RunUntil(() => !countdown.timer, "the clock to run out", 15f);

        // The clock has already ended this run and paid for it, so the last crate must not start
        // the ending again.
        _ride.Smash(1);
        _ride.game.Run(3f);

        Assert.Equal(1000, Wallet.cash);
    }

    [Fact]
    public void Leaving_from_the_pause_panel_stops_the_countdown_so_nothing_completes_or_pays_later()
    {
        countdown.Test = true;
        Prefs.SetInt(PrefKeys.TotalCash, 0);
        _ride.AcceptDestruction(3);
        _ride.Smash(2);
        _ride.game.Click(nameof(Gameplay_Handler.Pause_Btn));
        _ride.game.Click(nameof(Gameplay_Handler.LeaveMission_Btn));

        // Longer than the 9.1 seconds of the test clock plus its ending, so a countdown left
        // running would have paid by now.
        _ride.game.Run(15f);

        Assert.False(ride.DestructionTimer!.activeSelf);
        Assert.False(ride.DestructionMissionCompletePanel!.activeSelf);
        Assert.Equal(0, Wallet.cash);
        Assert.False(_ride.body.isKinematic);
        Assert.True(ride.MobileControls!.activeSelf);
    }

    [Fact]
    public void Leaving_while_the_run_is_ending_stops_the_ending_too()
    {
        _ride.AcceptDestruction(1);
        _ride.Smash(DestructionMission.instance!.DestructionBoxes.Count);
        // The ending hides the controls, so the pause panel is reached as the pause button would.
        ride.Pause_Btn();
        _ride.game.Frames(1);
        _ride.game.Click(nameof(Gameplay_Handler.LeaveMission_Btn));

        // The car's stop at 0.5 seconds and the panel by 1.6 would both fall within these 3 if
        // leaving had not cancelled them.
        _ride.game.Run(3f);

        Assert.False(ride.DestructionMissionCompletePanel!.activeSelf);
        Assert.False(ride.VictoryEffects!.activeSelf);
        Assert.False(_ride.body.isKinematic);
    }

    [Fact]
    public void Restarting_stands_the_crates_up_and_shows_the_instructions_and_the_clock_and_count_restart_only_when_confirmed()
    {
        _ride.AcceptDestruction(1);
        var arena = DestructionMission.instance!;
        _ride.Smash(arena.DestructionBoxes.Count);
        _ride.game.Run(1.6f);

        _ride.game.Click(nameof(Gameplay_Handler.Restart_DestructionMission));

        Assert.Same(arena, DestructionMission.instance);
        Assert.All(arena.DestructionBoxes, b => Assert.True(b.activeSelf && b.GetComponent<BoxCollider>()!.enabled));
        Assert.True(ride.DestructionInstructionPanel!.activeSelf);
        Assert.False(ride.DestructionMissionCompletePanel!.activeSelf);
        Assert.False(ride.DestructionTimer!.activeSelf);
        Assert.True(Vector3.Distance(arena.MissionStartPosition!.position, _ride.car.transform.position) < 0.5f);
        // Restarting stands the crates up but keeps the old total; only the confirmation below
        // clears it. This is what tells the two steps apart.
        Assert.Equal(arena.DestructionBoxes.Count, arena.totalBoxesDestroyed);

        _ride.game.Click(nameof(Gameplay_Handler.DestructionInstruction_OK));
        _ride.game.Frames(1);
        Assert.Equal(0, arena.totalBoxesDestroyed);
        Assert.Equal("00", countdown.BoxesDestroyed!.text);
        Assert.Equal("01:60", Clock(countdown));

        // The new run ends and pays again.
        int cash = Wallet.cash;
        _ride.Smash(arena.DestructionBoxes.Count);
        Assert.Equal(cash + 1000, Wallet.cash);
    }

    [Fact]
    public void The_same_arena_accepted_twice_in_a_ride_starts_fresh()
    {
        _ride.AcceptDestruction(1);
        _ride.Smash(5);
        _ride.game.Click(nameof(Gameplay_Handler.Pause_Btn));
        _ride.game.Click(nameof(Gameplay_Handler.LeaveMission_Btn));

        // Accepting has to clear what the abandoned run left behind: five crates down, a total of
        // 5 and a clock already started.
        _ride.AcceptDestruction(1);

        var arena = DestructionMission.instance!;
        Assert.All(arena.DestructionBoxes, b => Assert.True(b.activeSelf && b.GetComponent<BoxCollider>()!.enabled));
        Assert.Equal(0, arena.totalBoxesDestroyed);
        Assert.Equal("01:60", Clock(countdown));
    }

    [Fact]
    public void A_crate_touched_by_anything_but_the_player_stays_and_a_smashed_one_bursts_into_pieces_that_are_gone_two_seconds_later()
    {
        _ride.AcceptDestruction(1);
        var arena = DestructionMission.instance!;
        var crate = arena.DestructionBoxes[0];
        var stranger = new GameObject("Pedestrian") { layer = 12 };
        stranger.AddComponent<Rigidbody>().isKinematic = true;
        stranger.AddComponent<CapsuleCollider>();
        stranger.transform.position = crate.transform.position;
        // The stranger's collider overlaps the crate, and three frames give physics time to report
        // the contact.
        _ride.game.Frames(3);
        Assert.True(crate.activeSelf);
        Assert.Equal(0, arena.totalBoxesDestroyed);

        _ride.Put(crate.transform);

        Assert.False(crate.activeSelf);
        Assert.True(ride.PointBoxAudio!.isPlaying, "a smash is heard");
        var bursts = EngineObject.FindObjectsOfType<DestructionParticle>();
        Assert.Single(bursts);
        Assert.True(bursts[0].transform.childCount >= 8, "the crate breaks into pieces");
        // The checks fall at 1.9 and 2.1 seconds, on either side of the two seconds that the
        // pieces last.
        _ride.game.Run(1.9f);
        Assert.Single(EngineObject.FindObjectsOfType<DestructionParticle>());
        _ride.game.Run(0.2f);
        Assert.Empty(EngineObject.FindObjectsOfType<DestructionParticle>());
    }
}
