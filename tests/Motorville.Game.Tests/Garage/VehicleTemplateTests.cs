/*
 * Checks the car templates as data: the parts and materials each prefab carries, the order and
 * prices of the catalogue, and the statistics shown for each car. Part checks run on spawned
 * copies, because those are what the garage and the ride work with, while catalogue and statistics
 * checks read the templates directly. The harness from GarageStandIns is created for each test and
 * must be disposed, since only one may be alive in the process.
 */
using System.Text.Json;
using Motorville.Content.Vehicles;
using Motorville.Game.Tests.Harness;
using Motorville.Game.World;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Garage;

[Collection(ProcessWide.Name)]
public sealed class VehicleTemplateTests : IDisposable
{
    private readonly GameHarness _game = GarageStandIns.Harness();

    public void Dispose() => _game.Dispose();

    public static TheoryData<int> AllTemplates() => [.. Enumerable.Range(0, VehicleCatalog.Templates.Count)];

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Every_template_carries_every_customisable_piece_with_the_alternatives_switched_off(int index)
    {
        var template = VehicleCatalog.Templates[index];
        var car = GarageStandIns.Spawn(template);
        var root = car.gameObject;

        Assert.Equal(template.Name, root.name);
        Assert.Equal(template.Name, car.VehicleName);
        Assert.Equal("Player", root.tag);
        var colliders = root.GetComponentsInChildren<Collider>(includeInactive: true);
        Assert.NotEmpty(colliders);
        // One untagged collider would be enough to fail: anything that recognises the player by
        // the tag of the collider it touched would miss that part of the car.
        Assert.All(colliders, c => Assert.Equal("Player", c.tag));

        Assert.True(car.Spoilers.Length >= 4, $"{template.Name} has {car.Spoilers.Length} spoilers");
        Assert.True(car.Skoopers.Length >= 3, $"{template.Name} has {car.Skoopers.Length} roof scoops");
        // Indexed by wheel first and design second, so rims[2][1] is design 1 on the rear left
        // wheel; tyres follow the same layout.
        GameObject[][] rims = [car.Rims_FL, car.Rims_FR, car.Rims_RL, car.Rims_RR];
        GameObject[][] tyres = [car.Tire_FL, car.Tire_FR, car.Tire_RL, car.Tire_RR];
        Assert.All(rims, r => Assert.Equal(4, r.Length));
        Assert.All(tyres, t => Assert.Equal(3, t.Length));
        foreach (var alternative in car.Spoilers.Concat(car.Skoopers).Concat(rims.SelectMany(r => r)).Concat(tyres.SelectMany(t => t)))
            Assert.False(alternative.activeSelf, $"{template.Name}: {alternative.name} under {alternative.transform.parent?.name} is shown in the template");
        // Element i is the same design on every wheel.
        for (int i = 0; i < 4; i++) Assert.Single(rims.Select(r => r[i].name).Distinct());

        Assert.True(car.Vinyls.Length >= 6, $"{template.Name} has {car.Vinyls.Length} vinyls");
        // Guards against the same vinyl being listed twice, which the minimum count alone would
        // accept.
        Assert.Equal(car.Vinyls.Length, car.Vinyls.Distinct().Count());
        // The comparison goes element by element, so the order of the vinyls counts as well as
        // their presence.
        Assert.Equal(template.Design.IsBolide ? VinylTextures.Bolide : VinylTextures.Ordinary, car.Vinyls);

        Assert.NotNull(car.Body);
        // Identity matters here, not equal looks: a colour set on the car's material field reaches
        // the body only if the renderer holds that very object. The spoiler, scoop, rim and smoke
        // checks below rest on the same rule.
        Assert.Same(car.BodyMaterial, car.Body.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.NotNull(car.Driver);
        Assert.NotNull(car.SteeringWheel);
        Assert.NotNull(car.Rim_Material);
        Assert.NotNull(car.Spoiler_Material);
        Assert.NotNull(car.SkoopersMaterial);
        Assert.NotNull(car.SmokeMaterial);
        Assert.All(car.Spoilers, s => Assert.Same(car.Spoiler_Material, s.GetComponent<MeshRenderer>()!.sharedMaterial));
        Assert.All(car.Skoopers, s => Assert.Same(car.SkoopersMaterial, s.GetComponent<MeshRenderer>()!.sharedMaterial));
        Assert.All(rims.SelectMany(r => r), r => Assert.Same(car.Rim_Material, r.GetComponent<MeshRenderer>()!.sharedMaterial));

        Assert.Equal(2, car.WheelSmokes.Length);
        Assert.All(car.WheelSmokes, s => Assert.True(s.transform.IsChildOf(car.SmokeParticle!.transform)));
        Assert.All(car.WheelSmokes, s => Assert.Same(car.SmokeMaterial, s.particleRenderer!.sharedMaterial));
        // The null-conditional access makes this fail in both cases: when the wheel has no
        // RotateWheels component and when the component has no wheel assigned.
        Assert.NotNull(car.RL_Wheel!.GetComponent<RotateWheels>()?.Wheel);
        Assert.NotNull(car.RR_Wheel!.GetComponent<RotateWheels>()?.Wheel);

        var mirror = car.MirrorCam!.GetComponent<Camera>()!;
        Assert.NotNull(mirror.targetTexture);
        // The mask has one bit per layer, so a zero result means that the mirror camera leaves out
        // the layer of the player's own vehicle.
        Assert.Equal(0, mirror.cullingMask & (1 << VehicleLayers.PlayerVehicle));
        // Either switch keeps the camera from rendering, so this fails only when the object is
        // active and the camera is enabled too.
        Assert.False(car.MirrorCam.activeSelf && mirror.enabled, "the mirror camera renders before the ride shows it");

        Assert.Equal(template.Design.InitialColor, car.initialColorValue);
        Assert.Equal(template.Design.IsBolide, car.isBolide);
    }

    [Fact]
    public void Copies_of_one_template_share_its_materials_and_other_templates_do_not()
    {
        // Because the copies hold the same material objects, a change made to one saloon's
        // material shows on the other, while the rally car's body keeps its own.
        var a = GarageStandIns.Spawn(VehicleCatalog.Saloon);
        var b = GarageStandIns.Spawn(VehicleCatalog.Saloon);
        var other = GarageStandIns.Spawn(VehicleCatalog.Rally);

        Assert.Same(a.BodyMaterial, b.BodyMaterial);
        Assert.Same(a.SmokeMaterial, b.SmokeMaterial);
        Assert.Same(a.Rim_Material, b.Rim_Material);
        Assert.NotSame(a.BodyMaterial, other.BodyMaterial);
    }

    [Fact]
    public void The_catalogue_holds_six_different_cars_in_a_fixed_order_with_the_first_free()
    {
        var templates = VehicleCatalog.Templates;
        // The order is part of the saved data: ownership and selection are stored by index, so
        // moving a car would hand a player's purchase to a different one.
        Assert.Equal(
            [BodyKind.Hatchback, BodyKind.Saloon, BodyKind.Muscle, BodyKind.Pickup, BodyKind.Rally, BodyKind.Bolide],
            templates.Select(t => t.Design.Kind));
        Assert.Equal(templates.Count, templates.Select(t => t.Name).Distinct().Count());
        Assert.Equal(templates.Count, templates.Select(t => t.DisplayName).Distinct().Count());
        Assert.All(templates, t => Assert.False(t.Name.StartsWith("Car", StringComparison.Ordinal), $"{t.Name} would read like an owned-car key"));
        Assert.Equal(0, templates[0].Price);
        // Pairs each car with the next, five pairs for six cars. The comparison is strict, so
        // equal prices fail, and with the first at 0 all later cars cost something.
        Assert.True(templates.Zip(templates.Skip(1)).All(p => p.First.Price < p.Second.Price), "prices rise through the list");
        Assert.Single(templates, t => t.Design.IsBolide);
        Assert.True(VehicleCatalog.Bolide.Design.IsBolide);
        // The prefab list must keep the catalogue's order, so that one index means the same car in
        // both.
        Assert.Equal(templates.Select(t => t.Prefab), VehicleCatalog.Prefabs());
    }

    /// <summary>
    /// The serializer skips public fields by default; including them keeps two tunings that differ
    /// only in a field from looking identical.
    /// </summary>
    private static readonly JsonSerializerOptions EveryNumber = new() { IncludeFields = true };

    [Fact]
    public void Statistics_follow_the_tuning_and_tell_the_cars_apart()
    {
        var templates = VehicleCatalog.Templates;
        foreach (var t in templates)
            foreach (int bar in (int[])[t.Stats.Speed, t.Stats.Acceleration, t.Stats.Handling, t.Stats.Grip])
                Assert.InRange(bar, 0, 100);
        Assert.Equal(templates.Count, templates.Select(t => t.Stats).Distinct().Count());
        // By every number, the gear ratios' too: the record itself compares its array by reference.
        Assert.Equal(templates.Count, templates.Select(t => JsonSerializer.Serialize(t.Design.Tuning, EveryNumber)).Distinct().Count());

        // The bars order the cars the way their numbers do.
        var bySpeed = templates.OrderBy(t => t.Design.Tuning.TopSpeedKmh).Select(t => t.Stats.Speed);
        // Ordered by real top speed, the bars may tie but not fall: 40, 55, 55, 70 passes, while
        // 40, 70, 55 fails.
        Assert.Equal(bySpeed.Order(), bySpeed);
        var bolide = VehicleCatalog.Bolide.Stats;
        // Strictly below on both bars, so no other car may even tie with the bolide in speed or
        // acceleration.
        Assert.All(templates.Where(t => t != VehicleCatalog.Bolide), t => Assert.True(t.Stats.Speed < bolide.Speed && t.Stats.Acceleration < bolide.Acceleration));
        Assert.True(VehicleCatalog.Pickup.Stats.Handling < VehicleCatalog.Rally.Stats.Handling);
    }
}
