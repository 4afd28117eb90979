/*
 * Checks the mission content of the loaded Gameplay scene: how many offers, rides, courses, arenas
 * and cameras there are, where they lie, and how their names, rewards and signs fit together. Each
 * test reaches the scene through a MissionRide, then reads the lists held by Gameplay_Handler and
 * by the static instances of the mission parents, so the ride must be loaded before those
 * instances are read. Indices and names are compared with generated sequences, which catches gaps
 * and duplicates as well as missing objects. One test accepts a course to see the markers vanish;
 * the others inspect the scene without driving.
 */
using Motorville.Content.Missions;
using Motorville.Content.World;
using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.Missions;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Missions;

/// <summary>What a player finds driving round the world: the offer points, the rides, courses, arenas and cameras, and their names.</summary>
[Collection(ProcessWide.Name)]
public sealed class MissionContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own loaded
    /// scene and Dispose tears it down before the next one.
    /// </summary>
    private readonly MissionRide _ride = new();

    public void Dispose() => _ride.Dispose();

    private Gameplay_Handler ride => _ride.ride;

    [Fact]
    public void The_world_offers_taxi_rides_every_course_every_arena_and_a_checkpoint_chime_at_named_triggers_with_markers()
    {
        var triggers = ride.MissionTriggers.Select(t => t.GetComponent<MissionTrigger>()!).ToList();
        var names = triggers.Select(t => t.name).ToList();
        Assert.True(triggers.Count >= 8);
        Assert.True(triggers.Count(t => t.TaxiMission) >= 4);
        // The expected names come from the count, so four taxi triggers must be called _0 to _3
        // and stand in that order in the list. A gap, a duplicate or a swapped pair fails.
        Assert.Equal(Enumerable.Range(0, triggers.Count(t => t.TaxiMission)).Select(i => "MissionTrigger_Taxi_" + i), names.Where(n => n.Contains("_Taxi_")));
        // Sorting the indices and comparing them with 0 to n-1 proves that each course has exactly
        // one offer: with three courses, 0, 1, 1 fails just as 0, 1 does.
        Assert.Equal(Enumerable.Range(0, ParkourMissions_Parent.instance!.ParkourMissions.Count),
            triggers.Where(t => t.StuntsMission).Select(t => t.StuntsMissionindex).Order());
        Assert.Equal(Enumerable.Range(0, DestructionMission_Parent.instance!.DestructionMissions.Count),
            triggers.Where(t => t.DestructionMission).Select(t => t.DestructionMissionIndex).Order());
        // Single fails on none as well as on two, so a trigger that lost its kind flag by mistake
        // would show up here as a second match.
        var chime = Assert.Single(triggers, t => !t.TaxiMission && !t.StuntsMission && !t.DestructionMission);
        Assert.True(chime.CheckPointMission);
        Assert.Equal("MissionTrigger_CheckPoint_0", chime.name);
        // Every offer point glows from afar, and the glow goes with its trigger.
        Assert.All(triggers, t => Assert.NotNull(t.transform.Find("Marker")?.GetComponent<MeshRenderer>()));
        // The marker is a child of its trigger, so hiding the trigger makes activeInHierarchy
        // false on the marker even though nobody switches the marker itself off.
        _ride.AcceptStunts(0);
        Assert.All(triggers, t => Assert.False(t.transform.Find("Marker")!.gameObject.activeInHierarchy));
    }

    [Fact]
    public void Taxi_rides_start_in_the_City_and_at_the_port_with_a_walking_passenger_and_end_at_least_300_metres_away_by_road()
    {
        var set = TaxiMissions_Parent.instance!;
        Assert.True(set.TaxiMissions.Count >= 4);
        var regions = new HashSet<string>();
        foreach (var entry in MissionCatalog.TaxiRides)
        {
            // The catalogue entry and the scene object are joined by name alone. Single throws
            // when a ride is missing from the scene or when two rides share a name.
            var mission = set.TaxiMissions.Single(m => m.name == entry.name).GetComponent<TaxiMission_Handler>()!;
            Assert.Equal("TaxiMissions_Parent/" + entry.name, mission.transform.parent!.name + "/" + mission.name);
            Assert.False(PrefKeys.CollidesWithCatalogue(entry.name), entry.name + " is saved as a key and must not be one of the game's own");
            regions.Add(WorldLayout.RegionAt(entry.route.pickup.position)!);
            var girl = mission.taxi_girl!;
            foreach (var part in new[] { "Head", "Coat", "ShoulderLeft/Arm", "ShoulderRight/Arm", "HipLeft/Leg", "HipRight/Leg" })
                Assert.NotNull(girl.transform.Find(part)?.GetComponent<MeshRenderer>());
            Assert.NotNull(girl.GetComponent<Platform.Navigation.NavAgent>());
            Assert.NotNull(girl.animator);
            // The length is measured along the roads, not as a straight line, so two points that
            // lie close together can still pass if the drive between them is long.
            float byRoad = RoadDistance.Between(entry.route.pickup.position, entry.route.dropoff.position);
            Assert.True(byRoad >= 300f, $"{entry.name} is {byRoad:F0} m by road");
        }
        // Superset and Subset together demand equality: both regions must have a pick-up, and no
        // pick-up may lie in a third region or outside them.
        Assert.Superset(new HashSet<string> { GameMaps.City, GameMaps.SeaPort }, regions);
        Assert.Subset(new HashSet<string> { GameMaps.City, GameMaps.SeaPort }, regions);
    }

    [Fact]
    public void Two_stunt_courses_or_more_have_six_checkpoints_or_more_reset_volumes_and_a_finish_line()
    {
        var courses = ParkourMissions_Parent.instance!.ParkourMissions.Select(c => c.GetComponent<ParkourMission>()!).ToList();
        // Both conditions are tested on the same course, so one course with six checkpoints and
        // another with a reset volume do not add up to one that counts.
        Assert.True(courses.Count(c => c.CheckPoints.Count >= 6 && c.transform.Find("ResetVolume_0") is not null) >= 2);
        Assert.All(courses, c =>
        {
            Assert.Equal(GameMaps.StuntsArena, WorldLayout.RegionAt(c.MissionStartPosition!.position));
            Assert.NotNull(c.transform.Find("FinishLine")?.GetComponent<FinishPoint_Parkour>());
            Assert.All(c.CheckPoints, p => Assert.NotNull(p.GetComponent<CheckpointTrigger_Parkour>()));
            Assert.Equal(MissionCatalog.ParkourReward, c.transform.Find("FinishLine")!.GetComponent<FinishPoint_Parkour>()!.Reward);
        });
    }

    [Fact]
    public void The_port_and_the_airport_have_arenas_of_twenty_crates_or_more()
    {
        var arenas = DestructionMission_Parent.instance!.DestructionMissions.Select(a => a.GetComponent<DestructionMission>()!).ToList();
        // A single arena has to hold the twenty crates with all of them inside the region. Crates
        // spread over two arenas, or one crate across the border, do not satisfy it.
        foreach (var region in new[] { GameMaps.SeaPort, GameMaps.Airport })
            Assert.Contains(arenas, a => a.DestructionBoxes.Count >= 20 && a.DestructionBoxes.All(b => WorldLayout.RegionAt(b.transform.position) == region));
        Assert.All(arenas, a => Assert.All(a.DestructionBoxes, b => Assert.NotNull(b.GetComponent<DestructionBox_Trigger>())));
    }

    [Fact]
    public void Six_speed_cameras_or_more_each_ask_their_own_speed_for_their_own_reward_and_show_it_on_a_sign()
    {
        var cameras = ride.SpeedCameras.Select(c => c.GetComponentInChildren<SpeedCameraTrigger>()!).ToList();
        Assert.True(cameras.Count >= 6);
        Assert.Equal(Enumerable.Range(0, cameras.Count).Select(i => "SpeedCamera_" + i), ride.SpeedCameras.Select(c => c.name));
        // A distinct count equal to the full count means that no two cameras share a speed. The
        // next check does the same for rewards.
        Assert.Equal(cameras.Count, cameras.Select(c => c.MaxSpeed).Distinct().Count());
        Assert.Equal(cameras.Count, cameras.Select(c => c.reward).Distinct().Count());
        Assert.All(cameras, c =>
        {
            Assert.Same(c.transform.parent!.gameObject, c.Parent);
            var sign = c.Parent!.transform.Find("Body/Sign")!.GetComponent<MeshRenderer>()!;
            // The texture's name carries the limit, so a camera whose MaxSpeed is changed without
            // its sign fails: a MaxSpeed of 80 needs a texture named SpeedSign_80.
            Assert.Equal("SpeedSign_" + c.MaxSpeed, sign.sharedMaterial!.mainTexture!.name);
        });
    }

    [Fact]
    public void A_limit_sign_is_a_red_ring_round_dark_figures_on_white()
    {
        var sign = (Texture2D)_ride.game.Find("SpeedCamera_0/Body/Sign").GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture!;
        // This samples the middle column at 6% of the height, where the ring should be. On a
        // texture 256 pixels high that is row 15, since 15.36 is cut to a whole number.
        var ring = sign.GetPixel(sign.width / 2, (int)(sign.height * 0.06f));
        var corner = sign.GetPixel(2, 2);
        Assert.True(ring.r > 0.7f && ring.g < 0.2f, $"the ring is red, saw {ring}");
        Assert.True(corner.a < 0.05f, "outside the disc is clear");
        // Only the middle half of the row is scanned, for example x from 64 to 191 on a width of
        // 256, which keeps the ends of the row out of the count.
        int dark = 0, white = 0;
        for (int x = sign.width / 4; x < sign.width * 3 / 4; x++)
        {
            var c = sign.GetPixel(x, sign.height / 2);
            // Blended edge pixels fall between the two limits and count as neither. White needs
            // high green as well as high red, so red pixels are not taken for white.
            if (c.r < 0.2f) dark++;
            else if (c.r > 0.9f && c.g > 0.9f) white++;
        }
        Assert.True(dark > 10 && white > 10, $"the figures cross the middle row: {dark} dark and {white} white pixels");
    }
}
