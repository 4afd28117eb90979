using Motorville.Content.Scenes.Gameplay;
using Motorville.Content.World;
using Motorville.Content.World.Living;
using Motorville.Game.Core;
using Motorville.Platform.Traffic;
using Motorville.Platform.Vehicles;

namespace Motorville.Content.Scenes;

/// <summary>
/// The gameplay scene "Gameplay": the one large world of five regions. Generation happens in
/// <see cref="LoadAssets"/>; <see cref="Build"/> only creates objects: the sky and sun, one static
/// renderer per region and material, the colliders, the boundary walls and the spawn points.
/// </summary>
public sealed class GameplayScene : SceneBuilder
{
    public const float FogStartMetres = 220f, FogEndMetres = 950f;
    /// <summary>Traffic round the player's car in the City: enough to feel busy, few enough to draw cheaply.</summary>
    public const int TrafficCars = 8, TrafficPedestrians = 12;

    /// <summary>A merged world piece is skipped once its nearest point lies beyond the fog.</summary>
    public const float DrawDistanceMetres = FogEndMetres + 30f;

    /// <summary>Groups of solid boxes whose drawn walls fill the whole box: the City's buildings, the port's warehouses and container stacks.</summary>
    public static readonly IReadOnlySet<string> OccluderGroups = new HashSet<string>(StringComparer.Ordinal) { "Buildings", "Warehouses", "Containers" };

    private WorldAssets? _assets;

    public override void LoadAssets(Action<float> reportProgress)
    {
        _assets = WorldAssets.Load(p => reportProgress(p * 0.8f));
        LivingWorld.LoadAssets();
        RideSetup.LoadAssets(p => reportProgress(0.8f + p * 0.2f));
    }

    public override void Build()
    {
        var assets = _assets ?? WorldAssets.Load();
        Atmosphere();
        var world = new GameObject("World");
        var regionRoots = new Dictionary<string, Transform>(StringComparer.Ordinal);
        Transform RegionRoot(string region)
        {
            if (regionRoots.TryGetValue(region, out var t)) return t;
            var go = new GameObject("World_" + region);
            go.transform.SetParent(world.transform, false);
            return regionRoots[region] = go.transform;
        }

        foreach (var piece in assets.geometry.renderPieces)
        {
            var go = new GameObject(piece.mesh.name);
            go.transform.SetParent(RegionRoot(piece.region), false);
            go.AddComponent<MeshFilter>().sharedMesh = piece.mesh;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = assets.materials[piece.material];
            renderer.isStatic = true;
            renderer.drawDistance = DrawDistanceMetres;
            bool flat = piece.material is WorldMaterial.Road or WorldMaterial.Asphalt or WorldMaterial.Pavement or WorldMaterial.Grass
                or WorldMaterial.Dirt or WorldMaterial.Water or WorldMaterial.Sand or WorldMaterial.Markings or WorldMaterial.Glow;
            renderer.castShadows = !flat;
            renderer.receiveShadows = piece.material is not (WorldMaterial.Water or WorldMaterial.Glow);
        }

        foreach (var surface in assets.geometry.surfaces)
        {
            var go = new GameObject(surface.mesh.name);
            go.transform.SetParent(RegionRoot(surface.region), false);
            go.AddComponent<MeshCollider>().sharedMesh = surface.mesh;
        }

        var groups = new Dictionary<(string, string), Transform>();
        foreach (var box in assets.geometry.boxes)
        {
            bool single = box.layer == VehicleLayers.Boundaries;
            Transform parent;
            if (single) parent = RegionRoot(box.region);
            else if (!groups.TryGetValue((box.region, box.group), out parent!))
            {
                var g = new GameObject(box.region + "_" + box.group);
                g.transform.SetParent(RegionRoot(box.region), false);
                groups[(box.region, box.group)] = parent = g.transform;
            }
            var go = new GameObject(single ? box.group : box.group + "_" + parent.childCount) { layer = box.layer };
            go.transform.SetParent(parent, false);
            go.transform.position = box.center;
            go.transform.rotation = QuaternionExt.Euler(0f, box.yawDegrees, 0f);
            go.AddComponent<BoxCollider>().size = box.size;
            // Closed, drawn boxes hide what stands behind them, so the window can skip drawing it.
            if (OccluderGroups.Contains(box.group)) go.AddComponent<Occluder>().size = box.size;
        }

        var spawnPoints = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var region in GameMaps.Order)
        {
            var pose = WorldLayout.SpawnPoints[region];
            var point = new GameObject(WorldLayout.SpawnObjectName(region));
            point.transform.SetPositionAndRotation(pose.position, pose.rotation);
            spawnPoints[region] = point.transform;
        }

        LivingWorld.Build(assets, regionRoots, MinimapHud.dot, MinimapHud.gem);
        CreateCityTraffic();
        RideSetup.Build(spawnPoints, FogEndMetres + 50f);
    }

    /// <summary>Traffic on the City's lanes and walkers on its pavements, spawned round the player's car.</summary>
    private static void CreateCityTraffic()
    {
        var go = new GameObject("CityTraffic");
        var traffic = go.AddComponent<TrafficSystem>();
        traffic.MaxCars = TrafficCars;
        traffic.MaxPedestrians = TrafficPedestrians;
        traffic.carPrefabs.AddRange(TrafficCarFactory.DefaultPrefabs());
        traffic.pedestrianPrefabs.AddRange(CityWalkers.Prefabs());
        traffic.Setup(CityTraffic.BuildLanes(), CityTraffic.BuildPavementPaths());
    }

    /// <summary>A late-afternoon sky: warm low sun, blue haze that swallows the far regions.</summary>
    private static void Atmosphere()
    {
        RenderSettings.skyTop = new Color(0.26f, 0.48f, 0.84f);
        RenderSettings.skyHorizon = new Color(0.83f, 0.86f, 0.88f);
        RenderSettings.groundColor = new Color(0.42f, 0.4f, 0.34f);
        RenderSettings.ambientLight = new Color(0.44f, 0.46f, 0.52f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.76f, 0.81f, 0.86f);
        RenderSettings.fogStartDistance = FogStartMetres;
        RenderSettings.fogEndDistance = FogEndMetres;
        var sun = new GameObject("Sun");
        sun.transform.rotation = QuaternionExt.Euler(38f, 32f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.94f, 0.84f);
        light.intensity = 1.0f;
        light.shadowDistance = 120f;
    }
}
