/*
 * Covers what happens when a collider enters or leaves an offer trigger: the chime, the offer
 * panel, and the index and trigger that Gameplay_Handler remembers. Tests move the car with
 * MissionRide.Put or PutAt, which run a few frames so that physics can report the overlap, and
 * then read the panels and the controller. Leaving closes a panel but keeps the remembered index
 * and trigger, so the two kinds of state are checked separately.
 */
using Motorville.Game.Gameplay;
using Motorville.Game.Missions;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Missions;

/// <summary>The offer points: what a car driving in and out opens, chimes and remembers.</summary>
[Collection(ProcessWide.Name)]
public sealed class MissionTriggerTests : IDisposable
{
    private readonly MissionRide _ride = new();

    public void Dispose() => _ride.Dispose();

    /// <summary>
    /// The first flag that is set wins, in the order taxi, stunts, destruction: with all three set,
    /// the taxi panel opens and index 11 is stored. The indices 11, 22 and 33 differ so that a
    /// mixed-up field shows.
    /// </summary>
    public static TheoryData<bool, bool, bool, string?, int> KindRows => new()
    {
        // taxi, stunts, destruction → the offer shown and the index handed to the controller
        { true, false, false, nameof(Gameplay_Handler.TaxiMissionStartPanel), 11 },
        { true, true, false, nameof(Gameplay_Handler.TaxiMissionStartPanel), 11 },
        { true, true, true, nameof(Gameplay_Handler.TaxiMissionStartPanel), 11 },
        { false, true, true, nameof(Gameplay_Handler.StuntsMissionStartPanel), 22 },
        { false, false, true, nameof(Gameplay_Handler.DestructionMissionStartPanel), 33 },
        // Only the checkpoint flag: the chime, and nothing else.
        { false, false, false, null, -1 },
    };

    [Theory]
    [MemberData(nameof(KindRows))]
    public void Driving_in_chimes_and_opens_the_offer_of_the_first_kind_taxi_stunts_destruction(bool taxi, bool stunts, bool destruction, string? panel, int index)
    {
        var ride = _ride.ride;
        // One trigger is rewritten for every row, so position and collider stay the same and only
        // the flags decide the outcome. All three indices are filled in even when their flag is
        // off.
        var trigger = _ride.game.Find<MissionTrigger>("MissionTrigger_Taxi_2");
        (trigger.TaxiMission, trigger.StuntsMission, trigger.DestructionMission, trigger.CheckPointMission) = (taxi, stunts, destruction, !taxi && !stunts && !destruction);
        (trigger.TaxiMissionIndex, trigger.StuntsMissionindex, trigger.DestructionMissionIndex) = (11, 22, 33);
        // No row hands over -1, so finding it afterwards proves that the checkpoint-only row wrote
        // no index.
        ride.MissionTriggerIndex = -1;

        _ride.Put(trigger.transform);

        Assert.True(ride.itemSoundEffect!.isPlaying, "entering plays the chime");
        var offers = new[] { ride.TaxiMissionStartPanel!, ride.StuntsMissionStartPanel!, ride.DestructionMissionStartPanel! };
        // Comparing the list of open panels checks two things at once: the expected one is open
        // and the other two are closed. It relies on each panel object bearing the name of its
        // field.
        Assert.Equal(panel is null ? [] : new[] { panel }, offers.Where(o => o.activeSelf).Select(o => o.name));
        Assert.Equal(index, ride.MissionTriggerIndex);
        Assert.Equal(panel is null ? null : trigger.gameObject, ride.CurrentMissionTrigger);
    }

    [Fact]
    public void The_checkpoint_only_trigger_of_the_world_chimes_and_opens_nothing()
    {
        var ride = _ride.ride;
        _ride.Put("MissionTrigger_CheckPoint_0");

        Assert.True(ride.itemSoundEffect!.isPlaying);
        Assert.False(ride.TaxiMissionStartPanel!.activeSelf || ride.StuntsMissionStartPanel!.activeSelf || ride.DestructionMissionStartPanel!.activeSelf);
        Assert.Null(ride.CurrentMissionTrigger);
    }

    [Fact]
    public void Driving_out_closes_the_offer_and_the_controller_keeps_the_trigger_and_its_index()
    {
        var ride = _ride.ride;
        _ride.Put("MissionTrigger_Destruction_1");
        Assert.True(ride.DestructionMissionStartPanel!.activeSelf);

        // The City spawn point serves as a place away from the trigger, so the move counts as
        // driving out.
        _ride.Put(ride.instantiatePoint_City!);

        Assert.False(ride.DestructionMissionStartPanel.activeSelf);
        Assert.Equal(1, ride.MissionTriggerIndex);
        Assert.Equal("MissionTrigger_Destruction_1", ride.CurrentMissionTrigger!.name);
    }

    [Fact]
    public void A_collider_without_the_Player_tag_changes_nothing_and_plays_no_chime()
    {
        var ride = _ride.ride;
        var trigger = _ride.game.Find("MissionTrigger_Taxi_1").transform;
        var stranger = new GameObject("TrafficCar") { layer = 8 };
        // The stranger starts 60 units away and gets two frames there, so the later move is a real
        // entry and not an overlap that existed from the start.
        stranger.transform.position = trigger.position + new Vector3(0f, 1f, 60f);
        stranger.AddComponent<Rigidbody>().isKinematic = true;
        stranger.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4f);
        _ride.game.Frames(2);

        // It has a body and a collider but is given no tag, which leaves the missing Player tag as
        // the reason for the silence.
        stranger.transform.position = trigger.position + Vector3.UnitY;
        _ride.game.Frames(3);
        Assert.False(ride.itemSoundEffect!.isPlaying);
        Assert.False(ride.TaxiMissionStartPanel!.activeSelf);
        Assert.Null(ride.CurrentMissionTrigger);

        // Moving out again covers the exit side, which must stay silent as well.
        stranger.transform.position += new Vector3(0f, 0f, 60f);
        _ride.game.Frames(3);
        Assert.False(ride.itemSoundEffect.isPlaying);
    }

    [Fact]
    public void Of_two_overlapping_triggers_the_one_entered_last_sets_the_index_and_leaving_either_hides_its_own_offer()
    {
        var ride = _ride.ride;
        var taxi = _ride.game.Find("MissionTrigger_Taxi_0").transform;
        var stunts = _ride.game.Find("MissionTrigger_Stunts_1").transform;
        // The stunts trigger moved to overlap the taxi trigger's far half.
        stunts.position = taxi.position + taxi.forward * 6f;
        _ride.game.Frames(2);

        // Distances run along the taxi trigger's forward axis, with the stunts trigger centred at
        // 6. The car stops at -2, inside taxi alone, then at 3, inside both, then at 8, inside
        // stunts alone.
        _ride.PutAt(taxi.position - taxi.forward * 2f + Vector3.UnitY * 0.5f);
        Assert.Equal("MissionTrigger_Taxi_0", ride.CurrentMissionTrigger!.name);
        _ride.PutAt(taxi.position + taxi.forward * 3f + Vector3.UnitY * 0.5f);
        Assert.Equal("MissionTrigger_Stunts_1", ride.CurrentMissionTrigger!.name);
        Assert.Equal(1, ride.MissionTriggerIndex);
        // Entering the second trigger does not close the first panel, so both offers are open
        // while the index belongs to the later one.
        Assert.True(ride.TaxiMissionStartPanel!.activeSelf && ride.StuntsMissionStartPanel!.activeSelf);

        // Out of the taxi trigger only: its offer goes, the stunts offer stays.
        _ride.PutAt(taxi.position + taxi.forward * 8f + Vector3.UnitY * 0.5f);
        Assert.False(ride.TaxiMissionStartPanel.activeSelf);
        Assert.True(ride.StuntsMissionStartPanel.activeSelf);
        // Leaving the taxi trigger must not disturb the index, which still names the stunts course
        // that the car is standing in.
        Assert.Equal(1, ride.MissionTriggerIndex);
    }
}
