/*
 * Runs taxi, stunts and destruction missions through the same life cycle and checks the state they
 * must leave behind. Complete plays a kind up to its completion panel and hands back that panel
 * with the name of its continue button, so the theories can treat the kinds alike. Other tests
 * leave from the pause panel or spoil an offer before taking it. Each test creates its own
 * MissionRide, and the mission objects are found through static instances that belong to the scene
 * it loaded.
 */
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.Missions;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Missions;

/// <summary>
/// What every kind of mission shares: accepting hides the world's offers and cameras, finishing and
/// continuing brings them all back and puts the car where the kind says, leaving from the pause
/// panel ends at the City spawn unpaused, and offers that point at nothing open nothing.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class MissionLifecycleTests
{
    /// <summary>
    /// These strings select the branches in Complete and TriggerOf. Both treat an unknown string as
    /// destruction, so a new kind needs a case in each of them or it silently runs the destruction
    /// mission.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "taxi", "stunts", "destruction" };

    /// <summary>Takes the kind's offer at its first trigger, runs the mission to its completion panel and returns that panel and its continue button.</summary>
    private static (GameObject panel, string continueButton) Complete(MissionRide r, string kind)
    {
        var ride = r.ride;
        switch (kind)
        {
            case "taxi":
                r.AcceptTaxi();
                // The order matters: ActiveTaxi looks for the one active taxi mission, so it works
                // only after the offer is accepted, and the passenger is visited before the
                // drop-off.
                r.Put(r.ActiveTaxi.taxi_girl!.transform);
                r.Put("DropoutTrigger");
                return (ride.TaxiMissionCompletePanel!, nameof(Gameplay_Handler.TaxiMissionCompleteContinue));
            case "stunts":
                r.AcceptStunts(0);
                r.Put("ParkourMission_0/FinishLine");
                // The completion panel opens about 1.5 seconds after the finish line, half a
                // second to the stop and one second more, so 1.6 seconds is just enough to see it.
                r.game.Run(1.6f);
                return (ride.ParkourMissionCompletePanel!, nameof(Gameplay_Handler.Continue_StuntsMission));
            default:
                r.AcceptDestruction(1);
                // Passing the full crate count smashes every active box, which is what ends the
                // arena; the wait then lets its panel open.
                r.Smash(DestructionMission.instance!.DestructionBoxes.Count);
                r.game.Run(1.6f);
                return (ride.DestructionMissionCompletePanel!, nameof(Gameplay_Handler.Continue_DestructionMission));
        }
    }

    /// <summary>
    /// The names must agree with the indices used in Complete, for example arena 1 in both, because
    /// the return test compares the car with this trigger's position.
    /// </summary>
    private static string TriggerOf(string kind) => kind switch
    {
        "taxi" => "MissionTrigger_Taxi_0",
        "stunts" => "MissionTrigger_Stunts_0",
        _ => "MissionTrigger_Destruction_1",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Accepting_hides_every_trigger_and_camera_and_continuing_shows_them_all_again(string kind)
    {
        using var r = new MissionRide();
        var ride = r.ride;
        // A camera that paid out earlier hid itself.
        ride.SpeedCameras[3].SetActive(false);

        var (panel, continueButton) = Complete(r, kind);

        // The mission still counts as active while its completion panel is up; the continue button
        // is what ends it.
        Assert.True(ride.isMissionActive);
        Assert.All(ride.MissionTriggers, t => Assert.False(t.activeSelf, t.name + " should be hidden while a mission runs"));
        // The taxi drop-off alone brings the cameras back before continue.
        Assert.All(ride.SpeedCameras, c => Assert.Equal(kind == "taxi", c.activeSelf));
        Assert.True(panel.activeSelf, $"the {kind} completion panel should be up");
        Assert.True(ride.VictoryEffects!.activeSelf);
        Assert.True(r.body.isKinematic, "the car stands frozen on the completion panel");

        r.game.Click(continueButton);

        Assert.False(ride.isMissionActive);
        Assert.False(ride.TaxiMissionActive || ride.StuntsMissionActive || ride.DestructionMissionActive);
        // This includes camera 3, which was already hidden before the mission began, so continuing
        // shows all of them and does not restore the earlier state.
        Assert.All(r.TriggersAndCameras, t => Assert.True(t.activeSelf, t.name + " should be back"));
        Assert.False(panel.activeSelf);
        Assert.False(ride.VictoryEffects.activeSelf);
        Assert.False(r.body.isKinematic);
        Assert.True(ride.MobileControls!.activeSelf);
        Assert.Equal(Platform.Vehicles.CameraMode.Driving, Platform.Vehicles.ChaseCamera.instance!.mode);
    }

    [Theory]
    [InlineData("taxi", false)]
    [InlineData("stunts", true)]
    [InlineData("destruction", true)]
    public void Continuing_returns_the_car_to_where_it_accepted_a_course_or_arena_and_leaves_a_taxi_at_the_drop_off(string kind, bool backToOffer)
    {
        using var r = new MissionRide();
        var ride = r.ride;
        var offer = r.game.Find(TriggerOf(kind)).transform;

        var (_, continueButton) = Complete(r, kind);
        // The position is copied as a value before the click, so the comparison below does not
        // depend on what continuing does to the drop-off object.
        var dropoff = r.game.Find("DropoutTrigger").transform.position;
        r.game.Click(continueButton);
        r.game.Frames(2);

        var at = r.car.transform.position;
        var expected = backToOffer ? offer.position : dropoff;
        // Height is set to zero on both sides because the car and the marker need not rest at the
        // same level; the three metres are measured on the ground plane.
        Assert.True(Vector3.Distance(at with { Y = 0 }, expected with { Y = 0 }) < 3f, $"the car should be near {expected} after a {kind} mission, it is at {at}");
    }

    public static TheoryData<string, string> MapsAndKinds()
    {
        var rows = new TheoryData<string, string>();
        // Each map gets one kind, which gives five rows with all three kinds covered: taxi at the
        // port, destruction at the airport and stunts on the other three.
        foreach (var map in new[] { GameMaps.City, GameMaps.Offroad, GameMaps.SeaPort, GameMaps.Airport, GameMaps.StuntsArena })
            rows.Add(map, map == GameMaps.SeaPort ? "taxi" : map == GameMaps.Airport ? "destruction" : "stunts");
        return rows;
    }

    [Theory]
    [MemberData(nameof(MapsAndKinds))]
    public void Leaving_from_the_pause_panel_ends_the_mission_at_the_City_spawn_unpaused_on_every_map(string map, string kind)
    {
        // The map is passed as a preference with value 1 and handed to LoadDriving, so the ride
        // starts with that map chosen. The car must end at the City spawn whichever map that is.
        using var r = new MissionRide((map, 1));
        var ride = r.ride;
        switch (kind)
        {
            case "taxi": r.AcceptTaxi(); break;
            case "stunts": r.AcceptStunts(1); break;
            default: r.AcceptDestruction(2); break;
        }
        r.game.Click(nameof(Gameplay_Handler.Pause_Btn));
        Assert.True(ride.LeaveMission_Btn!.activeInHierarchy);

        r.game.Click(nameof(Gameplay_Handler.LeaveMission_Btn));
        r.game.Frames(2);

        Assert.Equal(1f, Time.timeScale);
        Assert.False(AudioListener.pause);
        Assert.False(ride.PausePanel!.activeSelf);
        Assert.False(ride.isMissionActive);
        Assert.All(r.TriggersAndCameras, t => Assert.True(t.activeSelf));
        Assert.True(Vector3.Distance(ride.instantiatePoint_City!.position, r.car.transform.position) < 1f, "a left mission ends at the City spawn point");
        // The lists of all three kinds are joined, so a mission of another kind left showing fails
        // the test too.
        var missions = TaxiMissions_Parent.instance!.TaxiMissions.Concat(ParkourMissions_Parent.instance!.ParkourMissions).Concat(DestructionMission_Parent.instance!.DestructionMissions);
        Assert.All(missions, m => Assert.False(m.activeSelf, m.name + " should be hidden after leaving"));
        Assert.False(ride.Stunts_PlayerResetBtn!.activeSelf);
        Assert.False(ride.DestructionTimer!.activeSelf);
    }

    public static TheoryData<string> ContentErrors => new() { "stunts index past the list", "destruction index below zero", "empty taxi list" };

    [Theory]
    [MemberData(nameof(ContentErrors))]
    public void An_offer_that_points_at_no_mission_logs_one_line_and_leaves_the_player_driving(string error)
    {
        using var r = new MissionRide();
        var ride = r.ride;
        // Errors logged while the scene loads are counted first and subtracted below, so the test
        // measures only what taking the spoiled offer adds.
        int errorsBefore = r.game.log.Count(l => l.level == LogLevel.Error);
        switch (error)
        {
            case "stunts index past the list":
                // Only the index changes, not the trigger's name, so AcceptStunts(0) still drives
                // to this trigger and presses the usual button, and the bad index is met when the
                // mission starts.
                r.game.Find<MissionTrigger>("MissionTrigger_Stunts_0").StuntsMissionindex = 9;
                r.AcceptStunts(0);
                break;
            case "destruction index below zero":
                r.game.Find<MissionTrigger>("MissionTrigger_Destruction_0").DestructionMissionIndex = -1;
                // The confirming click is left out because a bad index must not open the
                // instruction panel, so there is no OK button to press.
                r.AcceptDestruction(0, confirm: false);
                break;
            default:
                TaxiMissions_Parent.instance!.TaxiMissions.Clear();
                // AcceptTaxi presses both the offer button and the start button, so the single
                // error line allowed below covers the two clicks together.
                r.AcceptTaxi();
                break;
        }
        r.game.Frames(2);

        Assert.Equal(1, r.game.log.Count(l => l.level == LogLevel.Error) - errorsBefore);
        Assert.False(ride.isMissionActive || ride.TaxiMissionActive || ride.StuntsMissionActive || ride.DestructionMissionActive);
        Assert.All(r.TriggersAndCameras, t => Assert.True(t.activeSelf));
        Assert.False(ride.DestructionInstructionPanel!.activeSelf || ride.TaxiInstructionPanel!.activeSelf);
        Assert.True(ride.MobileControls!.activeSelf);
        Assert.False(r.body.isKinematic);
    }
}
