using Motorville.Content.World.Living;
using Motorville.Game.Tests.Harness;
using Motorville.Game.World;

namespace Motorville.Game.Tests.World;

/// <summary>What a car does to the City's props, on the real world.</summary>
[Collection(ProcessWide.Name)]
public sealed class StreetPropTests
{
    /// <summary>The lamp post beside the City's spawn point, on the east pavement of the avenue.</summary>
    private static GameObject SpawnLamp(LivingRide world) =>
        EngineObject.FindObjectsOfType<KnockOverProp>()
            .Select(p => p.gameObject)
            .Where(g => g.name.StartsWith("LampPost_", StringComparison.Ordinal))
            .MinBy(g => Vector3.Distance(g.transform.position, new Vector3(7.8f, 0f, -60f)))!;

    /// <summary>
    /// Driven into along the pavement: at 60 km/h the post falls and the car drives on; a nudge at
    /// 8 km/h leaves the post standing and stops the car.
    /// </summary>
    [Theory]
    [InlineData(60f, true)]
    [InlineData(8f, false)]
    public void A_lamp_post_falls_to_a_hard_hit_and_the_car_goes_on_but_stands_a_nudge(float kmh, bool falls)
    {
        using var world = new LivingRide();
        world.QuietStreets();
        var lamp = SpawnLamp(world);
        var foot = lamp.transform.position;
        world.AimCarAt(foot, 0f, 14f, foot.Y + 0.3f);

        world.Cruise(kmh, 4f, () => world.car.transform.position.Z > foot.Z - 3.2f);
        // The car goes on by itself now, no throttle.
        world.Run(0.6f);
        float speedAfter = world.car.speedKmh;
        world.Run(2f);

        float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(lamp.transform.up, Vector3.UnitY), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.Equal(falls, lamp.GetComponent<KnockOverProp>()!.fallen);
        if (falls)
        {
            Assert.True(tilt > 50f, $"the post should lie fallen, it leans {tilt:F0} degrees");
            Assert.True(speedAfter > 35f, $"the car should drive on past the post, it goes at {speedAfter:F0} km/h");
        }
        else
        {
            Assert.True(tilt < 2f, $"the post should stand, it leans {tilt:F1} degrees");
            Assert.True(lamp.GetComponent<Rigidbody>()!.isKinematic);
            Assert.True(Vector3.Distance(lamp.transform.position, foot) < 0.01f, "the post stays where it stood");
        }
    }

    [Fact]
    public void A_cone_hit_breaks_loose_with_a_clang_and_a_puff_of_dust_and_barely_slows_the_car()
    {
        using var world = new LivingRide();
        world.QuietStreets();
        var cone = GameObject.Find("Cone_City_0")!;
        var foot = cone.transform.position;
        world.AimCarAt(foot, 0f, 16f, 0.3f);

        world.Cruise(30f, 4f, () => world.car.transform.position.Z > foot.Z - 2.5f);
        world.Run(0.3f);

        Assert.False(cone.GetComponent<Rigidbody>()!.isKinematic, "the cone should be loose");
        Assert.True(world.ride.itemSoundEffect!.isPlaying, "the clang plays");
        Assert.Contains(EngineObject.FindObjectsOfType<ParticleDestroy>(), d => d.gameObject.name == LivingEffects.BreakDust.name);
        Assert.True(world.car.speedKmh > 20f, $"a cone should hardly slow the car, it goes at {world.car.speedKmh:F0} km/h");
        world.Run(2f);
        Assert.True(Vector3.Distance(cone.transform.position, foot) > 1f, "the cone was knocked away");
    }
}
