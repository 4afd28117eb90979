/*
 * Plays taxi missions from acceptance to payment or departure in a loaded world, moving the car
 * from place to place instead of driving the route. A ride runs in a fixed order: stand in the bay
 * until the ring fills, wait for the passenger to board, reach the drop-off, then press continue.
 * Tests that need a later stage must pass through the earlier ones, often by putting the car on
 * the passenger, which boards her at once. Mission keys in Prefs, the wallet and the handler's
 * panels carry the result of each stage.
 */
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.Missions;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Missions;

/// <summary>A taxi ride with the real car: the pick-up ring, the passenger's walk, the drop-off and what a second draw finds.</summary>
[Collection(ProcessWide.Name)]
public sealed class TaxiMissionTests : IDisposable
{
    private readonly MissionRide _ride = new();

    public void Dispose() => _ride.Dispose();

    private Gameplay_Handler ride => _ride.ride;

    /// <summary>
    /// The wait is counted in physics steps and not in frames, because the two need not match one
    /// to one. The test then follows the hand-over: the car frozen, the passenger walking, and the
    /// car given back once she boards.
    /// </summary>
    [Fact]
    public void The_ring_fills_on_the_143rd_physics_step_the_real_car_stands_in_the_bay_then_the_car_freezes_and_she_walks_to_it()
    {
        _ride.AcceptTaxi();
        var taxi = _ride.ActiveTaxi;
        var bay = taxi.PickupPoint!.transform.Find(nameof(ParkingPoint))!;
        // A component of its own in the scene counts the steps, so the difference of two readings
        // is the time spent in the bay.
        var counter = new GameObject("Steps").AddComponent<StepCounter>();
        ride.RespositionPlayer(bay);
        // Overwritten after each frame until the ring appears, so it ends as the count at which
        // the car was first seen inside.
        int enteredAt = -1;
        // Step by step: the step the car is first seen inside, then the step the ring is full.
        while (!ride.ParkingImage!.gameObject.activeSelf) { _ride.game.Frames(1); enteredAt = counter.steps; }
        Assert.Equal(0f, ride.ParkingImage.fillAmount, 3);
        Assert.True(ride.ParkingAudio!.isPlaying);
        float before = 0f;
        // The cap of 200 steps ends the loop if the ring never fills, so the test fails on the
        // checks below instead of hanging.
        while (bay.gameObject.activeSelf && counter.steps - enteredAt < 200)
        {
            // Read before the frame is run, so after the loop it holds the last fill short of
            // full. An even fill over 143 steps would then stand at 142/143, about 0.993, which is
            // why more than 0.99 is asked for.
            before = ride.ParkingImage.fillAmount;
            _ride.game.Frames(1);
        }

        Assert.False(bay.gameObject.activeSelf, "the bay hides itself once the ring is full");
        Assert.Equal(143, counter.steps - enteredAt);
        Assert.True(before < 1f && before > 0.99f, $"after 142 steps the ring is just short of full, saw {before}");
        Assert.False(ride.ParkingImage.gameObject.activeSelf);
        Assert.False(ride.ParkingAudio.isPlaying);
        Assert.True(_ride.body.isKinematic, "the car waits frozen");
        Assert.False(ride.MobileControls!.activeSelf);
        var girl = taxi.taxi_girl!;
        // A full ring does not board her by itself. It only sets her walking with the car as her
        // goal, and the drop-off appears when she gets there.
        Assert.True(girl.animator!.GetBool(Taxi_Girl.CanWalkParameter));
        Assert.Same(_ride.car.transform, girl.Destination);

        var start = girl.transform.position;
        _ride.game.Run(0.5f);
        Assert.True(Vector3.Distance(start, girl.transform.position) > 0.3f, "she walks towards the car");
        _ride.game.RunUntil(() => taxi.DropoutPoint!.activeSelf, "the passenger to reach the car", 10f);

        // Boarding swaps the pick-up for the drop-off and returns the car to the player. If the
        // car stayed kinematic, the ride could not be finished.
        Assert.False(taxi.PickupPoint.activeSelf);
        Assert.False(_ride.body.isKinematic);
        Assert.True(ride.MobileControls.activeSelf);
        Assert.True(ride.TaxiDestination_BG!.activeSelf);
    }

    [Fact]
    public void Driving_out_of_the_bay_early_loses_the_progress_and_coming_back_starts_from_an_empty_ring()
    {
        _ride.AcceptTaxi();
        var bay = _ride.ActiveTaxi.PickupPoint!.transform.Find(nameof(ParkingPoint))!;
        _ride.Put(bay);
        // Long enough to fill part of the ring. The wide range only has to rule out empty and
        // full, so that there is progress to lose.
        _ride.game.Frames(60);
        Assert.InRange(ride.ParkingImage!.fillAmount, 0.3f, 0.9f);

        _ride.Put(ride.instantiatePoint_City!);
        Assert.Equal(0f, ride.ParkingImage.fillAmount);
        Assert.False(ride.ParkingImage.gameObject.activeSelf);
        Assert.False(ride.ParkingAudio!.isPlaying);

        // A fill under 0.05 shows a fresh start, since resumed progress would read at least the
        // 0.3 seen before.
        _ride.Put(bay);
        Assert.True(ride.ParkingImage.fillAmount < 0.05f);
    }

    /// <summary>
    /// Contact with the passenger is a second way to board. It skips the ring, so the car is not
    /// frozen and the controls are not hidden.
    /// </summary>
    [Fact]
    public void Touching_the_passenger_before_the_ring_is_full_boards_her_at_once_and_the_controls_stay()
    {
        _ride.AcceptTaxi();
        var taxi = _ride.ActiveTaxi;

        _ride.Put(taxi.taxi_girl!.transform);

        Assert.True(taxi.DropoutPoint!.activeSelf);
        Assert.False(taxi.PickupPoint!.activeSelf);
        Assert.True(ride.MobileControls!.activeSelf);
        Assert.False(_ride.body.isKinematic);
    }

    [Fact]
    public void The_display_gives_the_whole_metres_to_the_drop_off()
    {
        _ride.AcceptTaxi();
        var taxi = _ride.ActiveTaxi;
        // She has to be aboard first, because the drop-off and its read-out become active only
        // with that.
        _ride.Put(taxi.taxi_girl!.transform);
        var stop = _ride.game.Find("DropoutTrigger").transform;
        var readout = taxi.DropoutPoint!.GetComponentInChildren<DropoutCheckPoint>()!;
        // Frozen 123.9 m short of the drop-off, level with it.
        _ride.PutAt(stop.position - stop.forward * 123.9f + Vector3.UnitY * 0.5f);
        // The car is frozen and then set again at the stop's own height, so neither settling nor a
        // height difference alters the 123.9 m.
        _ride.body.isKinematic = true;
        _ride.car.transform.position = stop.position - stop.forward * 123.9f;
        _ride.game.Frames(1);

        // The stored value keeps its fraction while both texts cut it off: 123.9 shows as 123,
        // where rounding would give 124.
        Assert.Equal(123.9f, readout.distanceValue, 2);
        Assert.Equal("Distance = 123M", readout.distance!.text);
        Assert.Equal("Distance: 123M", ride.TaxiCheckPointDestination!.text);
    }

    [Fact]
    public void The_drop_off_pays_the_fare_once_marks_the_drawn_mission_done_brings_the_cameras_back_and_plays_the_jingle_two_seconds_later()
    {
        // From 100 the balance must reach 600, so the fare is 500. The same 600 is checked again
        // after the jingle to show that it is paid only once.
        Prefs.SetInt(PrefKeys.TotalCash, 100);
        _ride.AcceptTaxi();
        var taxi = _ride.ActiveTaxi;
        _ride.Put(taxi.taxi_girl!.transform);

        _ride.Put("DropoutTrigger");

        Assert.Equal(600, Wallet.cash);
        Assert.Equal("600", ride.Cash_Text!.text);
        Assert.Equal(taxi.name, TaxiMissions_Parent.instance!.CurrentActiveMissionName);
        // The mission's object name is its Prefs key, and 1 marks it as done.
        Assert.Equal(1, Prefs.GetInt(taxi.name));
        Assert.True(ride.TaxiMissionCompletePanel!.activeSelf);
        Assert.True(_ride.body.isKinematic);
        Assert.False(ride.MobileControls!.activeSelf);
        Assert.Equal(CameraMode.Cinematic, ChaseCamera.instance!.mode);
        Assert.All(ride.SpeedCameras, c => Assert.True(c.activeSelf));
        Assert.All(ride.MissionTriggers, t => Assert.False(t.activeSelf));
        Assert.False(ride.MissionComplete!.isPlaying);

        // 1.9 s and then 2.1 s after the drop-off bracket the two-second delay of the jingle.
        _ride.game.Run(1.9f);
        Assert.False(ride.MissionComplete.isPlaying);
        _ride.game.Run(0.2f);
        Assert.True(ride.MissionComplete.isPlaying);
        Assert.Equal(600, Wallet.cash);

        _ride.game.Click(nameof(Gameplay_Handler.TaxiMissionCompleteContinue));
        Assert.False(taxi.gameObject.activeSelf);
        Assert.False(ride.TaxiDestination_BG!.activeSelf);
    }

    [Fact]
    public void A_taxi_mission_drawn_a_second_time_waits_at_its_pick_up_again()
    {
        // One ride in the set, so the second draw is the same one.
        var set = TaxiMissions_Parent.instance!;
        // This shortens the live list of the loaded scene, which must hold at least one mission
        // for the count to be valid.
        set.TaxiMissions.RemoveRange(1, set.TaxiMissions.Count - 1);
        _ride.AcceptTaxi();
        var taxi = _ride.ActiveTaxi;
        var girl = taxi.taxi_girl!;
        // Taken before she walks, so that the second draw can be compared with her first place and
        // not with where she boarded.
        var waitingAt = girl.transform.position;
        _ride.Put(taxi.PickupPoint!.transform.Find(nameof(ParkingPoint))!);
        _ride.game.RunUntil(() => taxi.DropoutPoint!.activeSelf, "her to board", 15f);
        _ride.Put("DropoutTrigger");
        _ride.game.Click(nameof(Gameplay_Handler.TaxiMissionCompleteContinue));

        _ride.AcceptTaxi();

        Assert.Same(taxi, _ride.ActiveTaxi);
        // The first ride left the bay hidden, the drop-off shown, the passenger moved and the car
        // frozen. Each of these must be back at its starting state, or the second ride could not
        // be played.
        Assert.True(taxi.PickupPoint.activeSelf);
        var bay = taxi.PickupPoint.transform.Find(nameof(ParkingPoint))!;
        Assert.True(bay.gameObject.activeSelf && bay.GetComponent<BoxCollider>()!.enabled);
        Assert.False(taxi.DropoutPoint!.activeSelf);
        Assert.Equal(0f, ride.ParkingImage!.fillAmount);
        Assert.True(Vector3.Distance(waitingAt, girl.transform.position) < 0.01f, "she waits where she first stood");
        Assert.False(girl.animator!.GetBool(Taxi_Girl.CanWalkParameter));
        Assert.False(_ride.body.isKinematic);

        // And the ride runs again from the start.
        _ride.Put(bay);
        // These frames must hold at least the 143 steps that the ring needs.
        _ride.game.Frames(180);
        Assert.True(_ride.body.isKinematic);
        Assert.True(girl.animator.GetBool(Taxi_Girl.CanWalkParameter));
    }

    [Fact]
    public void Leaving_during_the_instructions_writes_no_key_and_closes_them()
    {
        // Accepting stops at the instruction panel here, before a mission is under way, so leaving
        // must not record one as driven.
        _ride.Accept("MissionTrigger_Taxi_3", nameof(Gameplay_Handler.StartInstruction_TaxiMission));
        Assert.True(ride.TaxiInstructionPanel!.activeSelf);
        // Counted before leaving, so that a key found afterwards could only have been written by
        // the leave.
        var keysBefore = TaxiMissions_Parent.instance!.TaxiMissions.Count(m => Prefs.HasKey(m.name));

        _ride.game.Click(nameof(Gameplay_Handler.Pause_Btn));
        _ride.game.Click(nameof(Gameplay_Handler.LeaveMission_Btn));

        Assert.Equal(0, keysBefore);
        Assert.All(TaxiMissions_Parent.instance.TaxiMissions, m => Assert.False(Prefs.HasKey(m.name), m.name + " was never driven"));
        Assert.False(ride.TaxiInstructionPanel.activeSelf);
        Assert.False(ride.TaxiMissionActive);
        Assert.True(_ride.game.Find("MissionTrigger_Taxi_3").activeSelf);
    }

    [Fact]
    public void Leaving_with_the_car_in_the_bay_takes_the_ring_and_its_sound_away()
    {
        _ride.AcceptTaxi();
        _ride.Put(_ride.ActiveTaxi.PickupPoint!.transform.Find(nameof(ParkingPoint))!);
        _ride.game.Frames(40);
        // Confirms that the ring and its sound are on before leaving. Without this the checks
        // below could pass on a ring that never started.
        Assert.True(ride.ParkingImage!.gameObject.activeSelf && ride.ParkingAudio!.isPlaying);

        _ride.game.Click(nameof(Gameplay_Handler.Pause_Btn));
        _ride.game.Click(nameof(Gameplay_Handler.LeaveMission_Btn));

        Assert.False(ride.ParkingImage.gameObject.activeSelf);
        Assert.Equal(0f, ride.ParkingImage.fillAmount);
        Assert.False(ride.ParkingAudio.isPlaying);
    }

    [Fact]
    public void Leaving_a_second_taxi_during_its_instructions_leaves_the_first_rides_object_alone()
    {
        _ride.AcceptTaxi();
        var first = _ride.ActiveTaxi;
        _ride.Put(first.taxi_girl!.transform);
        _ride.Put("DropoutTrigger");
        _ride.game.Click(nameof(Gameplay_Handler.TaxiMissionCompleteContinue));
        // Finishing the first ride wrote this key. With it deleted, a key found at the end can
        // only come from leaving the second taxi.
        Prefs.DeleteKey(first.name);

        _ride.Accept("MissionTrigger_Taxi_0", nameof(Gameplay_Handler.StartInstruction_TaxiMission));
        _ride.game.Click(nameof(Gameplay_Handler.Pause_Btn));
        _ride.game.Click(nameof(Gameplay_Handler.LeaveMission_Btn));

        Assert.False(Prefs.HasKey(first.name));
        Assert.False(first.gameObject.activeSelf);
    }
}
