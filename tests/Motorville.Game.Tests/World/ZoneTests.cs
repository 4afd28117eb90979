/*
 * Drives, places or throws bodies into the trigger volumes and walls of a running world and checks
 * what those switch. Each test builds its own LivingRide and disposes it at the end, so no car or
 * scene carries over. State that matters only on the way is sampled in a per-frame callback or
 * loop and gathered in local flags, which are asserted once the drive is over. The shared
 * collection keeps these tests from running alongside others in it.
 */
using Motorville.Content.World;
using Motorville.Game.Core;
using Motorville.Game.Flow;
using Motorville.Game.Tests.Harness;
using Motorville.Game.World;
using Motorville.Platform.Ads;
using Motorville.Platform.Paths;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.World;

/// <summary>The zone volumes of the real world: restarting, switching, floating, and the layer switches.</summary>
[Collection(ProcessWide.Name)]
public sealed class ZoneTests
{
    [Theory]
    [InlineData("Reset_Sea")]
    [InlineData("Reset_BelowWorld")]
    [InlineData("Reset_JumpGap_1")]
    public void A_restart_volume_reloads_the_ride_at_once_without_an_ad_or_the_loading_panel_and_only_once(string volume)
    {
        using var world = new LivingRide();
        // Counting begins once the ride is up, so the load that opened it is not included.
        int loads = 0;
        void Counted(Scene _) => loads++;
        SceneManager.sceneLoaded += Counted;
        try
        {
            var oldRide = world.ride;
            // The whole car at once, both its colliders in the same step.
            world.PutCar(world.Find(volume).transform.position, 0f);
            // Three frames are all the restart gets, so one that waited for an ad or a loading
            // screen would still show a count of 0.
            world.game.Frames(3);

            Assert.Equal(1, loads);
            // The active scene has the same name before and after, so the dead old ride is what
            // proves it was rebuilt.
            Assert.False(oldRide.IsAlive(), "the ride should have started again");
            Assert.Equal(GameScenes.Gameplay, SceneManager.GetActiveScene().name);
            Assert.Null(FullScreenAd.current);
            Assert.False(GameObject.Find("LoadingPanel")?.activeInHierarchy ?? false, "no loading panel");
            // Two colliders entered together; the extra frames give a second, delayed reload time
            // to show up in the count.
            world.game.Frames(30);
            Assert.Equal(1, loads);
        }
        finally
        {
            SceneManager.sceneLoaded -= Counted;
        }
    }

    /// <summary>
    /// Selects which trigger component the test attaches. It is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Switch { Blocks, Optimization, Reverb }

    /// <summary>Two volumes that switch the same object, overlapping: leaving either hides it, however the car came in.</summary>
    [Theory]
    [InlineData(Switch.Blocks)]
    [InlineData(Switch.Optimization)]
    [InlineData(Switch.Reverb)]
    public void Leaving_a_switch_zone_hides_its_object_even_inside_another_zone_that_shows_it(Switch kind)
    {
        using var world = new LivingRide();
        world.QuietStreets();
        var shown = new GameObject("Switched");
        shown.SetActive(false);
        // Two boxes across the lane, overlapping in the middle: A from z 0 to 20, B from z 10 to 30.
        foreach (var (name, z) in new[] { ("ZoneA", 10f), ("ZoneB", 20f) })
        {
            var go = new GameObject(name);
            // Shifts the local z so that the car's start at -60 lies 20 m before A. A is centred
            // at -30 and spans -40 to -20; B is centred at -20 and spans -30 to -10.
            go.transform.position = new Vector3(5.25f, 1f, z - 60f + 20f);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(6f, 4f, 20f);
            switch (kind)
            {
                case Switch.Blocks: go.AddComponent<Blocks_Trigger>().Block = shown; break;
                case Switch.Optimization: go.AddComponent<Optimization_Trigger>().Parent = shown; break;
                case Switch.Reverb: go.AddComponent<AudioReverbZone_Trigger>().ReverbZone = shown; break;
            }
        }
        world.PutCar(new Vector3(5.25f, 0.3f, -60f), 0f);
        var seen = new List<(float z, bool shown)>();
        world.Cruise(20f, 8f, () =>
        {
            float nose = world.car.transform.position.Z;
            // Stores the starting state and after that only changes, so a good run holds three
            // entries: hidden, shown near -40, hidden near -20. Entering B adds none, as the
            // object is already shown.
            if (seen.Count == 0 || seen[^1].shown != shown.activeSelf) seen.Add((nose, shown.activeSelf));
            return nose > 5f;
        });

        // Shown from entering A; hidden on leaving A at z -20 though B goes on to -10; still hidden after B.
        var changes = seen.Skip(1).ToList();
        Assert.True(changes.Count == 2, "expected shown then hidden, saw " + string.Join(", ", seen.Select(s => $"{s.shown} from z {s.z:F1}")));
        Assert.True(changes[0].shown && changes[0].z is > -44f and < -36f, $"shown on entering the first zone, at z {changes[0].z:F1}");
        // The window is 4 m either side of A's end at -20, where B still has 10 m to go. Zones
        // that counted their overlaps would hide the object only near -10 and fail.
        Assert.True(!changes[1].shown && changes[1].z is > -24f and < -16f, $"hidden on leaving the first zone, at z {changes[1].z:F1}, inside the second");
        Assert.False(shown.activeSelf);
    }

    [Fact]
    public void The_tunnel_echoes_only_while_the_car_is_inside()
    {
        using var world = new LivingRide();
        world.QuietStreets();
        var reverb = world.Find("Zone_Tunnel_Reverb");
        world.PutCar(new Vector3(-5.25f, 0.3f, WorldLayout.TunnelStartZ - 15f), 0f);
        bool echoedInside = false, echoedOutside = false;
        world.Cruise(60f, 12f, () =>
        {
            float z = world.car.transform.position.Z;
            // The 3 m on both sides of each tunnel mouth belong to neither flag, because the car
            // straddles the zone's edge there and either state is acceptable.
            bool inside = z > WorldLayout.TunnelStartZ + 3f && z < WorldLayout.TunnelEndZ - 3f;
            bool outside = z < WorldLayout.TunnelStartZ - 3f || z > WorldLayout.TunnelEndZ + 3f;
            // One echoing frame inside is enough to pass, while a single echoing frame outside is
            // enough to fail.
            if (inside) echoedInside |= reverb.activeInHierarchy;
            if (outside) echoedOutside |= reverb.activeInHierarchy;
            return z > WorldLayout.TunnelEndZ + 20f;
        });
        Assert.True(echoedInside, "the tunnel should echo inside");
        Assert.False(echoedOutside, "no echo outside the tunnel");
        Assert.True(reverb.GetComponent<AudioReverbZone>()!.enabled);
    }

    [Fact]
    public void The_zero_gravity_zone_carries_a_car_off_the_kicker_along_its_path_and_gives_gravity_back_as_it_leaves()
    {
        using var world = new LivingRide(GameMaps.StuntsArena);
        var kicker = StuntsArenaPlan.Kickers[0];
        // Starts 25 m from the kicker's foot, turned by 180 degrees, so the run goes towards
        // falling z. The later comparisons with z therefore use less-than for further on.
        world.PutCar(new Vector3(kicker.from.X, 0.3f, kicker.from.Z + 25f), 180f);
        var path = WorldLayout.ZeroGravityPath;
        // The sound flag starts true and can only be cleared, so it would also hold if the car
        // never floated; the assertion on floated rules that out.
        bool floated = false, soundWhileFloating = true, moverRan = false;
        float highest = 0f;
        // Up the kicker at 55 km/h, then hands off: the zone does the rest.
        world.Cruise(55f, 3f, () => world.car.transform.position.Z < kicker.to.Z + 0.5f);
        // Samples every frame, because gravity is off only for part of the flight and the end
        // state alone would not show it.
        for (int i = 0; i < 60 * 9; i++)
        {
            world.game.Frames(1);
            if (!world.body.useGravity)
            {
                floated = true;
                soundWhileFloating &= world.ride.ZeroGravityAudio!.activeSelf;
                highest = MathF.Max(highest, world.car.transform.position.Y);
            }
            moverRan |= PathMover.current!.isMoving;
        }

        Assert.True(floated, "gravity should be off inside the zone");
        Assert.True(soundWhileFloating, "the floating sound plays while gravity is off");
        Assert.True(moverRan, "the scene's path mover should have started");
        Assert.True(highest > path.Max(p => p.Y) - 3f, $"the car should be carried up the arc, it rose to {highest:F1} m");
        Assert.True(world.body.useGravity, "gravity is back after the zone");
        Assert.False(world.ride.ZeroGravityAudio!.activeSelf);
        Assert.True(world.car.transform.position.Z < path[^1].Z, $"the car should have been carried past the path's end, it is at z {world.car.transform.position.Z:F0}");
        Assert.True(world.car.transform.position.Y < 1.5f, "and landed");
    }

    [Theory]
    [InlineData(VehicleLayers.Pedestrians, true)]
    [InlineData(VehicleLayers.Traffic, true)]
    [InlineData(VehicleLayers.Default, false)]
    public void Walkers_and_traffic_pass_through_the_world_boundary_once_the_layer_switches_have_started(int layer, bool passes)
    {
        using var world = new LivingRide();
        // The collision switches are made by this component, so a missing or disabled one is
        // reported here and not as a puzzling bounce later.
        Assert.True(world.Find("LayerSwitches").GetComponent<IgnoreBoundries_forPedestrians>()!.isActiveAndEnabled);
        var wall = world.Find("Bound_East").transform;
        var box = new GameObject("Thrown") { layer = layer };
        box.transform.position = new Vector3(wall.position.X - 10f, 3f, 0f);
        var body = box.AddComponent<Rigidbody>();
        body.useGravity = false;
        box.AddComponent<BoxCollider>().size = Vector3.One;
        // At 15 m/s without gravity a free box covers 30 m in the 2 s run, ending about 20 m past
        // the wall's centre. A stopped one stays short of the 5 m mark tested below.
        body.velocity = new Vector3(15f, 0f, 0f);

        world.Run(2f);

        Assert.Equal(passes, box.transform.position.X > wall.position.X + 5f);
        // Checks the layer table as well as the flight, so the Default layer must still be set to
        // collide with the boundary.
        Assert.Equal(passes, Physics.GetIgnoreLayerCollision(layer, VehicleLayers.Boundaries));
    }
}
