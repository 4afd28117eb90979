namespace Motorville.Content.Vehicles;

/// <summary>
/// The car templates in their one fixed order: the index is the stored "SelectedCar" and the "Car"
/// owned flags, and the menu's, the selection screen's and the ride's vehicle lists all use it.
/// </summary>
public static class VehicleCatalog
{
    public static readonly VehicleTemplate Hatchback = new(CarDesigns.Hatchback);
    public static readonly VehicleTemplate Saloon = new(CarDesigns.Saloon);
    public static readonly VehicleTemplate Muscle = new(CarDesigns.Muscle);
    public static readonly VehicleTemplate Pickup = new(CarDesigns.Pickup);
    public static readonly VehicleTemplate Rally = new(CarDesigns.Rally);
    public static readonly VehicleTemplate Bolide = new(CarDesigns.Bolide);

    /// <summary>Every car, index = vehicle number.</summary>
    public static IReadOnlyList<VehicleTemplate> Templates { get; } = [Hatchback, Saloon, Muscle, Pickup, Rally, Bolide];

    /// <summary>The templates as the prefab list a scene's vehicle list holds.</summary>
    public static Prefab[] Prefabs() => [.. Templates.Select(t => t.Prefab)];

    /// <summary>Makes every car's meshes and textures now; scenes call it while loading, off the game thread.</summary>
    public static void PreloadAssets(Action<float>? reportProgress = null)
    {
        for (int i = 0; i < Templates.Count; i++)
        {
            _ = Templates[i].Assets;
            reportProgress?.Invoke((i + 1) / (float)Templates.Count);
        }
    }
}
