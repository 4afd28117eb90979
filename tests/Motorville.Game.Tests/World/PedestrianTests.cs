/*
 * Checks how the City's walkers respond to the player's car: calling out, falling as a ragdoll,
 * stepping aside or flinching. The tests empty the streets, place walkers from the prefabs on the
 * pavement or in the lane, set the car down further south and cruise north past or into them.
 * Cruise holds the speed frame by frame and calls a test's callback before each frame, which is
 * where brief states are caught. Start distance, speed and duration belong together, so changing
 * one of them can stop the car short of the walker.
 */
using Motorville.Content.World.Living;
using Motorville.Game.Tests.Harness;
using Motorville.Game.World;
using Motorville.Platform.Traffic;

namespace Motorville.Game.Tests.World;

/// <summary>The City's walkers on the real world: their voices, their ragdolls, and how they react to a car coming.</summary>
[Collection(ProcessWide.Name)]
public sealed class PedestrianTests
{
    /// <summary>The spawn lane up the avenue, and the pavement beside it.</summary>
    private const float LaneX = 5.25f, PavementX = 10f, PavementY = 0.15f;

    /// <summary>
    /// Clones one of the prefabs and turns it to 270 degrees, which is west, so a walker on the
    /// pavement at x = 10 faces the lane at x = 5.25.
    /// </summary>
    private static PavementWalker Walker(int template, Vector3 foot)
    {
        var go = EngineObject.Instantiate(CityWalkers.Prefabs()[template], foot, QuaternionExt.Euler(0f, 270f, 0f));
        return go.GetComponent<PavementWalker>()!;
    }

    [Theory]
    [InlineData(19.3f, 19, false)]
    [InlineData(20.4f, 20, true)]
    public void A_walker_calls_out_at_a_car_passing_at_20_kmh_or_more(float kmh, int read, bool callsOut)
    {
        using var world = new LivingRide();
        world.QuietStreets();
        var walker = Walker(0, new Vector3(PavementX, PavementY, -20f));
        var voice = walker.GetComponentInChildren<PedestrianVoice>()!;
        world.PutCar(new Vector3(LaneX, 0.3f, -40f), 0f);
        bool heard = false;
        // The callback returns false so that the drive lasts the full 5 s, and |= remembers a
        // voice that has ended by then. At 19.3 km/h the car covers about 26.8 m, from z = -40 to
        // about -13, and so passes the walker at -20.
        world.Cruise(kmh, 5f, () => { heard |= world.ride.StreetFx!.isPlaying; return false; });

        Assert.Equal(read, voice.speed);
        Assert.Equal(callsOut, heard);
        if (callsOut) Assert.True(Vector3.Distance(walker.transform.position, world.ride.StreetFx!.transform.position) < 1f, "the voice comes from the walker");
    }

    [Fact]
    public void Two_walkers_passed_in_quick_succession_give_one_voice()
    {
        using var world = new LivingRide();
        world.QuietStreets();
        // Clips of exactly one second replace the ride's own, because the timing below depends on
        // how long a voice lasts.
        world.ride.MenFx = [AudioClips.Tone("Shout", 440f, 1f)];
        world.ride.WomenFx = [AudioClips.Tone("Shout", 660f, 1f)];
        var first = Walker(0, new Vector3(PavementX, PavementY, -20f)).GetComponentInChildren<PedestrianVoice>()!;
        var second = Walker(1, new Vector3(PavementX, PavementY, -12f)).GetComponentInChildren<PedestrianVoice>()!;
        world.PutCar(new Vector3(LaneX, 0.3f, -40f), 0f);

        world.Cruise(40f, 4f, () => world.ride.StreetFx!.isPlaying);
        float started = Time.time;
        // At 40 km/h, or 11.1 m/s, the second walker, 8 m further on, is passed about 0.72 s after
        // the first, while the first voice still sounds. A second voice begun then would last
        // until about 1.72 s, so silence after 1.15 s shows that there was none. The two speeds
        // read below prove that both walkers did notice the car.
        world.Cruise(40f, 1.15f);

        Assert.Equal(40, first.speed);
        Assert.Equal(40, second.speed);
        Assert.False(world.ride.StreetFx!.isPlaying, $"only the first one-second voice should have played; something still sounds {Time.time - started:F2} s later");
    }

    [Fact]
    public void A_walker_run_down_becomes_one_ragdoll_of_jointed_parts_that_falls_where_it_stood()
    {
        using var world = new LivingRide();
        world.QuietStreets();
        var walker = Walker(0, new Vector3(LaneX, 0f, -20f));
        // The place is kept now because the walker cannot be asked for it once it has been run
        // down.
        var spot = walker.transform.position;
        world.PutCar(new Vector3(LaneX, 0.3f, -45f), 0f);

        // The car needs about 2.3 s for the 25 m, so 4 s is ample, and the drive stops as soon as
        // the walker is gone. The short run after it gives the ragdoll time to appear while it is
        // still close to the spot.
        world.Cruise(40f, 4f, () => !walker.IsAlive());
        world.Run(0.1f);

        Assert.False(walker.IsAlive(), "the walker driven into should be gone");
        var ragdolls = EngineObject.FindObjectsOfType<PedestrianRagdoll>();
        var ragdoll = Assert.Single(ragdolls);
        Assert.Equal("Ragdoll_0", ragdoll.gameObject.name);
        Assert.True(Vector3.Distance(ragdoll.transform.position, spot) < 0.5f, $"the ragdoll should appear where the walker stood, {spot}, not at {ragdoll.transform.position}");
        var parts = ragdoll.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(6, parts.Length);
        Assert.All(ragdoll.GetComponentsInChildren<BallJoint>(), j => Assert.True(j.isHolding, $"{j.gameObject.name} should be held to the torso"));
        Assert.True(world.ride.PeopleDeathFx!.isPlaying, "the death sound plays");

        var torso = parts.Single(p => p.gameObject.name == "Torso");
        world.Run(2f);
        // A dot product below 0.7 means that the torso leans more than about 45 degrees from
        // upright.
        Assert.True(Vector3.Dot(torso.transform.up, Vector3.UnitY) < 0.7f, $"the torso should have fallen over, its up is {torso.transform.up}");
        var head = parts.Single(p => p.gameObject.name == "Head");
        Assert.True(Vector3.Distance(head.position, torso.position) < 0.8f, "the head stays on the body");
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(50f, false)]
    public void A_walker_steps_aside_from_a_slow_car_and_flinches_at_a_fast_one(float kmh, bool stepsAside)
    {
        using var world = new LivingRide();
        world.QuietStreets();
        var walker = Walker(0, new Vector3(LaneX, 0f, -20f));
        world.PutCar(new Vector3(LaneX, 0.3f, -32f), 0f);

        bool flinched = false, stepped = false;
        // The gap is 12 m. At 10 km/h the car covers about 13.9 m in 5 s, enough to pass the
        // walker's place; at 50 km/h it arrives in under a second, so 1.6 s is enough.
        world.Cruise(kmh, stepsAside ? 5f : 1.6f, () =>
        {
            // This test comes first because the flags below must not be read from a walker that
            // has been run down.
            if (!walker.IsAlive()) return true;
            flinched |= walker.flinching;
            stepped |= walker.steppingAside;
            return false;
        });

        // Both flags are checked in both cases, so a walker that flinched and also stepped aside
        // would fail.
        Assert.Equal(stepsAside, stepped);
        Assert.Equal(!stepsAside, flinched);
        if (stepsAside)
        {
            Assert.True(walker.IsAlive(), "a walker who stepped aside is not run down");
            Assert.True(MathF.Abs(walker.transform.position.X - LaneX) > 1.2f, $"the walker should be out of the car's line, at x {walker.transform.position.X:F2}");
        }
    }
}
