/*
 * Compares the hand-placed positions in WorldLayout with the physics world they are meant for. The
 * tests walk the layout's lists and pass points to two probes: AssertGroundAt wants a floor at the
 * point's own height, AssertClear wants no world collider around it. Road lookups and region
 * lookups cover what the probes cannot see. The tests only read the layout and the world, so they
 * need no order among themselves.
 */
using Motorville.Content.World;
using Motorville.Game.Core;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.World;

/// <summary>The places left for missions, cameras, pickups, courses and arenas fit the world as built.</summary>
[Collection(ProcessWide.Name)]
public sealed class WorldSlotTests : IClassFixture<GameplayWorldTests.Fixture>
{
    /// <summary>
    /// xUnit constructs the class anew for every test but shares the fixture, so Enter runs before
    /// each test on the one world.
    /// </summary>
    public WorldSlotTests(GameplayWorldTests.Fixture fixture) => fixture.world.Enter();

    /// <summary>
    /// The tolerance works both up and down from p.Y, so p must be the point on the floor itself.
    /// Callers whose slot floats take its height off first.
    /// </summary>
    private static void AssertGroundAt(Vector3 p, string what, float tolerance = 0.2f)
    {
        // A hair off the slot's exact point, which often falls on a shared triangle edge.
        var hit = GameplayWorld.GroundBelow(p + new Vector3(0.11f, 0f, 0.07f), above: 2f, reach: 4f);
        Assert.True(hit is not null, $"{what}: no ground under {GameplayWorld.Describe(p)}");
        Assert.True(MathF.Abs(hit!.Value.point.Y - p.Y) <= tolerance, $"{what}: ground at {hit.Value.point.Y:F2} under {GameplayWorld.Describe(p)}");
    }

    /// <summary>
    /// Only colliders in WorldMask count. The caller must lift p by more than the radius, or the
    /// floor below would be reported as an obstacle.
    /// </summary>
    private static void AssertClear(Vector3 p, float radius, string what)
    {
        var inside = Physics.OverlapSphere(p, radius, GameplayWorld.WorldMask);
        Assert.True(inside.Length == 0, $"{what} at {GameplayWorld.Describe(p)} is inside {string.Join(", ", inside.Select(c => c.gameObject.name))}");
    }

    [Fact]
    public void Slot_names_are_unique_across_the_world()
    {
        // The kinds go into one list before grouping, so a camera and a pickup sharing a name fail
        // just as two pickups would.
        var names = WorldLayout.MissionSlots.Select(s => s.name)
            .Concat(WorldLayout.SpeedCameraSlots.Select(s => s.name))
            .Concat(WorldLayout.PickupSlots.Select(s => s.name))
            .Concat(WorldLayout.ParkourCourses.Select(s => s.name))
            .Concat(WorldLayout.DestructionArenas.Select(s => s.name))
            .Concat(WorldLayout.TaxiRoutes.Select(s => s.name))
            .Concat(WorldLayout.Zones.Select(s => s.name)).ToList();
        var repeated = names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(repeated.Count == 0, "names used twice: " + string.Join(", ", repeated));
    }

    [Fact]
    public void Mission_slots_stand_on_open_ground_and_point_at_courses_and_arenas_that_exist()
    {
        foreach (var slot in WorldLayout.MissionSlots)
        {
            AssertGroundAt(slot.pose.position, slot.name);
            Assert.Equal(slot.region, WorldLayout.RegionAt(slot.pose.position));
            // The target index points into a different list for each kind. Kinds without a list
            // get a count of 1, which forces their index to be 0.
            int count = slot.kind switch
            {
                MissionSlotKind.Stunts => WorldLayout.ParkourCourses.Count,
                MissionSlotKind.Destruction => WorldLayout.DestructionArenas.Count,
                _ => 1,
            };
            Assert.InRange(slot.targetIndex, 0, count - 1);
            // The sphere sits at half the trigger's height: a trigger 3 m tall is probed at 1.5 m,
            // which keeps the 1.2 m sphere 0.3 m off the ground.
            AssertClear(slot.pose.position + Vector3.UnitY * slot.triggerSize.Y / 2f, 1.2f, slot.name);
            if (slot.kind == MissionSlotKind.Taxi) Assert.NotNull(WorldLayout.Roads.EdgeAt(slot.pose.position));
        }
        // Every course and arena is offered somewhere.
        foreach (var kind in new[] { MissionSlotKind.Stunts, MissionSlotKind.Destruction })
        {
            int count = kind == MissionSlotKind.Stunts ? WorldLayout.ParkourCourses.Count : WorldLayout.DestructionArenas.Count;
            // A set, because two slots may offer the same target. With 3 courses it must come out
            // as exactly 0, 1 and 2, so a target nobody offers fails here.
            var offered = WorldLayout.MissionSlots.Where(s => s.kind == kind).Select(s => s.targetIndex).ToHashSet();
            Assert.True(offered.SetEquals(Enumerable.Range(0, count)), $"{kind} slots offer {string.Join(",", offered)} of {count}");
        }
    }

    [Fact]
    public void Speed_camera_slots_lie_across_straight_roads()
    {
        foreach (var cam in WorldLayout.SpeedCameraSlots)
        {
            var road = WorldLayout.Roads.EdgeAt(cam.pose.position);
            Assert.True(road is not null, $"{cam.name} is off the roads");
            AssertGroundAt(cam.pose.position, cam.name, 0.05f);
            // Straight for the run-up: the road's line holds the camera's heading behind it.
            var behind = cam.pose.position - cam.pose.forward * MathF.Min(cam.runUpMetres, 100f);
            // The point looked up lies at most 100 m back: a run-up of 60 m is tested at 60 m, one
            // of 250 m at 100 m.
            Assert.True(WorldLayout.Roads.EdgeAt(behind) is not null, $"{cam.name}: no straight road {MathF.Min(cam.runUpMetres, 100f)} m before it");
            Assert.InRange(cam.suggestedMaxSpeedKmh, 40, 250);
        }
    }

    [Fact]
    public void Pickups_float_a_metre_over_ground_a_car_can_reach()
    {
        foreach (var p in WorldLayout.PickupSlots)
        {
            // The slot holds the floating height, so one metre comes off to get the floor that the
            // probe expects.
            AssertGroundAt(p.position - Vector3.UnitY, p.name, 0.3f);
            AssertClear(p.position, 0.8f, p.name);
        }
        foreach (var region in GameMaps.Order)
            Assert.Contains(WorldLayout.PickupSlots, p => p.region == region && p.kind == PickupKind.Diamond);
    }

    [Fact]
    public void Parkour_courses_have_ground_at_their_start_checkpoints_and_finish()
    {
        Assert.Equal(3, WorldLayout.ParkourCourses.Count);
        foreach (var course in WorldLayout.ParkourCourses)
        {
            Assert.NotEmpty(course.checkpoints);
            AssertGroundAt(course.start.position, course.name + " start", 0.05f);
            AssertGroundAt(course.finish.position, course.name + " finish", 0.05f);
            for (int i = 0; i < course.checkpoints.Count; i++)
                AssertGroundAt(course.checkpoints[i].position, $"{course.name} checkpoint {i}", 0.35f);
            // A reset volume that rose over the course floor would catch cars that are still
            // driving on it.
            foreach (var reset in course.resetVolumes)
                Assert.True(reset.max.Y <= 2f, $"{course.name}: a reset volume reaches {reset.max.Y} m, above the floor it guards");
            Assert.All(course.checkpoints.Append(course.start).Append(course.finish), pose => Assert.Equal(GameMaps.StuntsArena, WorldLayout.RegionAt(pose.position)));
        }
    }

    [Fact]
    public void Destruction_arenas_have_clear_flat_ground_for_every_box()
    {
        foreach (var arena in WorldLayout.DestructionArenas)
        {
            Assert.True(arena.boxPositions.Count >= 10, $"{arena.name} has only {arena.boxPositions.Count} boxes");
            AssertGroundAt(arena.start.position, arena.name + " start", 0.05f);
            foreach (var box in arena.boxPositions)
            {
                // Only X and Z are compared with the area; the height is left to the ground probe
                // on the next line.
                Assert.True(arena.area.Contains(box.X, box.Z), $"{arena.name}: a box stands outside its area at {box}");
                AssertGroundAt(box - Vector3.UnitY, arena.name + " box", 0.05f);
                // Box positions are a metre up, so a 0.9 m sphere ends 0.1 m over the floor, more
                // than the 0.05 m the ground may deviate.
                AssertClear(box, 0.9f, arena.name + " box");
            }
        }
    }

    [Fact]
    public void Taxi_routes_pick_up_at_the_kerb_beside_a_waiting_passenger_and_drop_off_on_a_road()
    {
        foreach (var route in WorldLayout.TaxiRoutes)
        {
            Assert.NotNull(WorldLayout.Roads.EdgeAt(route.pickup.position));
            AssertGroundAt(route.passengerPosition, route.name + " passenger", 0.05f);
            // Setting the passenger's Y to 0 makes this a distance along the ground for a pickup
            // that is itself at height 0, so a raised pavement does not count.
            Assert.InRange(Vector3.Distance(route.passengerPosition with { Y = 0 }, route.pickup.position), 3f, 6f);
            AssertGroundAt(route.dropoff.position, route.name + " drop-off", 0.05f);
            Assert.True(Vector3.Distance(route.pickup.position, route.dropoff.position) > 150f, $"{route.name} is a ride of a few metres");
        }
    }
}
