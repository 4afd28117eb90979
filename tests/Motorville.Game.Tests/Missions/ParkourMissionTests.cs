/*
 * Follows a stunt course from acceptance through checkpoints, resets and the finish to a restart
 * or a second run. MissionRide accepts the course and puts the car on checkpoints, reset volumes
 * and the finish line, while ParkourMission.instance gives the running course and its
 * CurrentCheckpoint count. That instance is read only after a course has been accepted. The count
 * decides where a reset puts the car, and starting again has to clear it and arm the checkpoints
 * once more.
 */
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.Missions;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Missions;

/// <summary>A stunt course: its checkpoints, where a reset puts the car, the finish and a restart.</summary>
[Collection(ProcessWide.Name)]
public sealed class ParkourMissionTests : IDisposable
{
    private readonly MissionRide _ride = new();

    public void Dispose() => _ride.Dispose();

    private Gameplay_Handler ride => _ride.ride;

    [Fact]
    public void Accepting_shows_the_course_the_trigger_names_with_every_checkpoint_armed_and_the_reset_button()
    {
        // The position is copied before accepting, because accepting moves the car to the course
        // start and the saved pose must still be the one near the offer.
        var offeredAt = _ride.game.Find("MissionTrigger_Stunts_1").transform.position;
        _ride.AcceptStunts(1);

        var course = ParkourMission.instance!;
        Assert.Equal("ParkourMission_1", course.name);
        Assert.Equal(0, course.CurrentCheckpoint);
        // A passed checkpoint loses both its active object and its collider, so being armed means
        // that both are back; checking one alone would miss half of the state.
        Assert.All(course.CheckPoints, c => Assert.True(c.gameObject.activeSelf && c.GetComponent<BoxCollider>()!.enabled));
        Assert.True(ride.Stunts_PlayerResetBtn!.activeInHierarchy);
        Assert.True(Vector3.Distance(course.MissionStartPosition!.position, _ride.car.transform.position) < 0.5f);
        Assert.True(Vector3.Distance(offeredAt, ride.savedPlayerPosition!.position) < 4f, "the pose from before the course is kept");
    }

    [Fact]
    public void A_checkpoint_chimes_counts_once_and_vanishes()
    {
        _ride.AcceptStunts(0);
        var course = ParkourMission.instance!;
        var first = course.CheckPoints[0];

        _ride.Put(first);

        Assert.Equal(1, course.CurrentCheckpoint);
        Assert.False(first.gameObject.activeSelf);
        Assert.False(first.GetComponent<BoxCollider>()!.enabled);
        Assert.True(ride.itemSoundEffect!.isPlaying);
        // The car goes away and comes back, so the second visit would be a fresh entry if the
        // checkpoint could still be hit. The count staying at 1 shows that it cannot.
        _ride.Put(course.MissionStartPosition!);
        _ride.Put(first);
        Assert.Equal(1, course.CurrentCheckpoint);
    }

    /// <summary>
    /// A reset goes to the checkpoint with index passed minus one: after 2 it is CheckPoint_1,
    /// after 6 CheckPoint_5. With none passed there is no such index, so the start position takes
    /// its place.
    /// </summary>
    public static TheoryData<int, string> ResetRows => new()
    {
        // checkpoints passed → where a reset puts the car
        { 0, "MissionStartPosition" },
        { 2, "CheckPoint_1" },
        { 6, "CheckPoint_5" },
    };

    [Theory]
    [MemberData(nameof(ResetRows))]
    public void A_reset_by_button_or_by_falling_into_a_reset_volume_puts_the_car_on_the_last_checkpoint_passed_and_asks_for_an_interstitial(int passed, string target)
    {
        _ride.AcceptStunts(0);
        var course = ParkourMission.instance!;
        for (int i = 0; i < passed; i++) _ride.Put(course.CheckPoints[i]);
        var expected = course.transform.Find(target)!;
        var ads = _ride.game.adsManager;

        // Both ways run in the same ride, the volume after the button, so the second pass also
        // shows that the first reset left the checkpoint count untouched.
        foreach (var how in new[] { "button", "volume" })
        {
            // Somewhere else on the arena floor, so the reset has to move the car.
            _ride.Put(ride.instantiatePoint_StuntsArena!);
            // The request is recognised by its object: asking for an ad puts a new one in this
            // property, so a changed reference means that a request was made even though the test
            // networks never fill it.
            var askedBefore = ads.interstitial;
            if (how == "button") _ride.game.Click(nameof(Gameplay_Handler.Stunts_PlayerResetBtn));
            else _ride.Put(course.transform.Find("ResetVolume_0")!);
            _ride.game.Frames(1);

            Assert.True(Vector3.Distance(expected.position, _ride.car.transform.position) < 0.6f,
                $"a reset by {how} after {passed} checkpoints should put the car on {target}, it is at {_ride.car.transform.position}");
            Assert.False(ReferenceEquals(askedBefore, ads.interstitial), $"a reset by {how} should ask for an interstitial");
            Assert.Equal(passed, course.CurrentCheckpoint);
        }
    }

    [Fact]
    public void The_finish_pays_1000_without_any_checkpoint_stops_the_car_half_a_second_later_and_opens_the_panel_a_second_after_that()
    {
        // Starting from 5 shows that the reward is added to the balance and does not replace it: 5
        // + 1000 = 1005.
        Prefs.SetInt(PrefKeys.TotalCash, 5);
        _ride.AcceptStunts(2);

        _ride.Put("ParkourMission_2/FinishLine");

        Assert.Equal(1005, Wallet.cash);
        Assert.Equal("1005", ride.Cash_Text!.text);
        Assert.False(ride.MobileControls!.activeSelf);
        Assert.Equal(CameraMode.Cinematic, ChaseCamera.instance!.mode);
        // The waits bracket each moment by about 0.05 seconds: the car still moves at 0.45 and is
        // frozen at 0.55, the panel is still closed at 1.45 and open at 1.55.
        _ride.game.Run(0.45f);
        Assert.False(_ride.body.isKinematic);
        _ride.game.Run(0.1f);
        Assert.True(_ride.body.isKinematic);
        _ride.game.Run(0.9f);
        Assert.False(ride.ParkourMissionCompletePanel!.activeSelf);
        _ride.game.Run(0.1f);
        Assert.True(ride.ParkourMissionCompletePanel.activeSelf);
        Assert.True(ride.VictoryEffects!.activeSelf);
        Assert.True(ride.MissionComplete!.isPlaying);
        // The balance is read again once the panel is up, so a second payment on opening it would
        // fail here.
        Assert.Equal(1005, Wallet.cash);
    }

    [Fact]
    public void Restarting_arms_every_checkpoint_again_counts_from_zero_and_starts_the_car_at_the_start()
    {
        _ride.AcceptStunts(0);
        var course = ParkourMission.instance!;
        // Two checkpoints are passed first, so the count stands at 2 and two of them are disarmed;
        // otherwise the restart would have nothing to undo.
        _ride.Put(course.CheckPoints[0]);
        _ride.Put(course.CheckPoints[1]);
        _ride.Put("ParkourMission_0/FinishLine");
        _ride.game.Run(1.6f);

        _ride.game.Click(nameof(Gameplay_Handler.Restart_StuntsMission));

        Assert.Equal(0, course.CurrentCheckpoint);
        Assert.All(course.CheckPoints, c => Assert.True(c.gameObject.activeSelf && c.GetComponent<BoxCollider>()!.enabled));
        Assert.True(Vector3.Distance(course.MissionStartPosition!.position, _ride.car.transform.position) < 0.5f);
        Assert.False(ride.ParkourMissionCompletePanel!.activeSelf);
        Assert.False(ride.VictoryEffects!.activeSelf);
        Assert.False(_ride.body.isKinematic);
        Assert.True(ride.MobileControls!.activeSelf);
        Assert.Equal(CameraMode.Driving, ChaseCamera.instance!.mode);
    }

    [Fact]
    public void The_same_course_accepted_twice_in_a_ride_starts_fresh()
    {
        _ride.AcceptStunts(1);
        var course = ParkourMission.instance!;
        _ride.Put(course.CheckPoints[0]);
        _ride.Put("ParkourMission_1/FinishLine");
        _ride.game.Run(1.6f);
        _ride.game.Click(nameof(Gameplay_Handler.Continue_StuntsMission));
        Assert.False(ride.Stunts_PlayerResetBtn!.activeSelf);

        _ride.AcceptStunts(1);

        // The second run uses the same ParkourMission object, so its count and checkpoints start
        // fresh only because accepting resets them, not because a new course is built.
        Assert.Same(course, ParkourMission.instance);
        Assert.Equal(0, course.CurrentCheckpoint);
        Assert.All(course.CheckPoints, c => Assert.True(c.gameObject.activeSelf));
        Assert.True(ride.Stunts_PlayerResetBtn.activeSelf);
    }
}
