/*
 * Stands copies of the real car templates on a flat floor in a headless harness and checks how
 * they behave after a stretch of simulated time. The constructor lays the floor before each test,
 * Place sets a car just above it with player input off, and Run turns seconds into frames for the
 * harness to step. Assertions read the controller's state once those frames have passed. The
 * harness holds the process-wide game slot, so Dispose has to release it before another can be
 * built.
 */
using Motorville.Content.Vehicles;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Garage;

/// <summary>Every car template on a flat floor: it rests on its four wheels as drawn, and the cars pull away differently.</summary>
[Collection(ProcessWide.Name)]
public sealed class VehicleDrivingTests : IDisposable
{
    private const float Frame = EngineHarness.DefaultFrameSeconds;
    private readonly GameHarness _engine = new();

    public VehicleDrivingTests()
    {
        // The box is 1 m thick and centred at -0.5, so its top face lies at height 0, the ground
        // line that resting heights are measured against.
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(3000f, 1f, 3000f);
    }

    public void Dispose() => _engine.Dispose();

    private CarController Place(VehicleTemplate template, float x)
    {
        var copy = EngineObject.Instantiate(template.Prefab, new Vector3(x, 0.02f, 0f), Quaternion.Identity);
        var car = copy.GetComponent<CarController>()!;
        car.readsPlayerInput = false;
        return car;
    }

    private void Run(float seconds, Action? each = null) => _engine.Frames((int)MathF.Round(seconds / Frame), each);

    public static TheoryData<int> AllTemplates() => [.. Enumerable.Range(0, VehicleCatalog.Templates.Count)];

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void A_car_at_rest_stands_level_on_all_four_wheels_at_the_height_it_was_drawn(int index)
    {
        var template = VehicleCatalog.Templates[index];
        var car = Place(template, 0f);
        Run(2f);

        Assert.Equal(4, car.groundedWheels);
        Assert.True(MathF.Abs(car.transform.position.Y) < 0.03f, $"{template.Name} rests at {car.transform.position.Y:F3} m instead of on the ground line");
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.999f, $"{template.Name} leans: up is {car.transform.up}");
        Assert.True(car.speedKmh < 0.5f, $"{template.Name} creeps at {car.speedKmh:F2} km/h");
        foreach (var w in car.wheelStates)
            Assert.True(w.compressionM < template.Tuning.SuspensionTravelM * 0.9f, $"{template.Name}: a spring sits near its bump stop ({w.compressionM:F3} m)");
    }

    [Fact]
    public void At_full_throttle_the_bolide_pulls_away_from_the_muscle_car_and_both_from_the_hatch()
    {
        var hatch = Place(VehicleCatalog.Hatchback, -20f);
        var muscle = Place(VehicleCatalog.Muscle, 0f);
        var bolide = Place(VehicleCatalog.Bolide, 20f);
        // Lets the springs settle first, so the sprint starts from cars at rest.
        Run(1.5f);

        // All three get the same full-throttle intent through the frame callback, so a difference
        // in speed comes from the cars themselves.
        Run(4f, () =>
        {
            foreach (var car in (ReadOnlySpan<CarController>)[hatch, muscle, bolide]) car.intent = new VehicleIntent(1f, 0f, 0f, false);
        });

        Assert.True(bolide.speedKmh > muscle.speedKmh && muscle.speedKmh > hatch.speedKmh,
            $"after 4 s: bolide {bolide.speedKmh:F0}, muscle {muscle.speedKmh:F0}, hatch {hatch.speedKmh:F0} km/h");
        Assert.True(hatch.speedKmh > 25f, $"the hatch only reached {hatch.speedKmh:F0} km/h");
    }
}
