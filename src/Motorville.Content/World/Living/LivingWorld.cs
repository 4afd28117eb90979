using Motorville.Game.Core;
using Motorville.Platform.Vehicles;

namespace Motorville.Content.World.Living;

/// <summary>
/// Everything of the world that reacts or moves, built into the gameplay scene beside the static
/// world: pickups, the props a car can knock about, the zone volumes, the ambient animators. The
/// small props of each region hang under "Props_" + the region, which that region's zone shows
/// only while the car is near; the lamp posts and the highway's road works are always there.
/// </summary>
public static class LivingWorld
{
    /// <summary>The meshes and textures, for the loading thread.</summary>
    public static void LoadAssets()
    {
        _ = LivingMeshes.Load();
        _ = WaterFrames.Frames;
        _ = MinimapArt.Map;
    }

    /// <summary>The object holding what is always there: the lamp posts, the road works, the ambient animators.</summary>
    public const string AlwaysShownName = "Props_Always";

    /// <summary>
    /// Only the player's car reaches the volumes on <see cref="VehicleLayers.PlayerTriggers"/>: a
    /// region's zone holds hundreds of props and walkers, and none of them need be tested against it.
    /// </summary>
    public static void KeepPlayerTriggersForThePlayer()
    {
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(VehicleLayers.PlayerTriggers, layer, layer != VehicleLayers.PlayerVehicle);
    }

    /// <summary>The object under which a region's small props hang.</summary>
    public static string PropsObjectName(string region) => "Props_" + region;

    /// <param name="regionRoots">The static world's object of each region, by name.</param>
    public static void Build(WorldAssets assets, IReadOnlyDictionary<string, Transform> regionRoots, Sprite? cashIcon, Sprite? diamondIcon)
    {
        KeepPlayerTriggersForThePlayer();
        var meshes = LivingMeshes.Load();
        var root = new GameObject("LivingWorld").transform;
        var regionProps = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var region in GameMaps.Order)
        {
            var props = new GameObject(PropsObjectName(region)).transform;
            props.SetParent(root, false);
            regionProps[region] = props;
        }
        var always = new GameObject(AlwaysShownName).transform;
        always.SetParent(root, false);

        var pickups = new GameObject("Pickups").transform;
        pickups.SetParent(root, false);
        Pickups.Build(pickups, meshes, cashIcon, diamondIcon);
        StreetProps.Build(regionProps, always, meshes, assets.props, assets.materials);
        CityWalkers.BuildStanding(regionProps[GameMaps.City]);
        AmbientProps.Build(always, regionRoots, meshes, assets.materials);
        var zones = new GameObject("Zones").transform;
        zones.SetParent(root, false);
        ZoneVolumes.Build(zones, regionProps, meshes, assets.materials);
    }
}
