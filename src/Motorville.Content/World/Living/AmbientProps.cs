using Motorville.Content.Vehicles;
using Motorville.Game.Core;
using Motorville.Game.World;

namespace Motorville.Content.World.Living;

/// <summary>
/// What moves in the world without any rule of the game: wind turbines on the Offroad hills,
/// spinning signs at the City's car park, the park and the StuntsArena's gate, a swinging hammer
/// over the stunt platforms, the sea's flip-book ripples and the bolide's scrolling vinyl.
/// </summary>
public static class AmbientProps
{
    public static class Settings
    {
        public const int Turbines = 5;
        public const float RotorDegreesPerSecond = 42f;
        /// <summary>Degrees a spinning sign turns each frame.</summary>
        public const float SignDegreesPerFrame = 1.2f;
        public const float VinylScrollPerSecond = 0.25f;
    }

    /// <summary>The hammer's pivot: over the jump lane between the first landing and the second kicker, swinging across the lane.</summary>
    public static Vector3 HammerPivot => new(StuntsArenaPlan.JumpLaneX, LivingMeshes.HammerPivotHeightM, -652f);

    /// <summary>Where the spinning signs stand.</summary>
    public static IReadOnlyList<(string region, Vector3 foot)> SpinningSigns { get; } =
    [
        (GameMaps.City, new Vector3(CityPlan.CarPark.kerb.maxX + 3f, CityPlan.KerbHeightMetres, CityPlan.CarPark.kerb.maxZ + 3f)),
        (GameMaps.City, new Vector3(CityPlan.Park.interior.minX + 4f, CityPlan.KerbHeightMetres, CityPlan.Park.interior.minZ + 4f)),
        (GameMaps.StuntsArena, new Vector3(-StuntsArenaPlan.EntranceHalfWidth - 6f, 0f, StuntsArenaPlan.Floor.maxZ - 6f)),
    ];

    public static void Build(Transform parent, IReadOnlyDictionary<string, Transform> regionRoots, LivingMeshes meshes, WorldMaterials materials)
    {
        var painted = materials[WorldMaterial.Painted];
        Turbines(parent, meshes, painted);
        for (int i = 0; i < SpinningSigns.Count; i++)
        {
            var (_, foot) = SpinningSigns[i];
            var pole = Mesh(parent, "SpinningSign_" + i, meshes.spinningPole, painted, foot);
            var board = Mesh(pole.transform, "SpinningBoard", meshes.spinningBoard, painted, foot);
            var spin = board.AddComponent<Rotation>();
            spin.rotation = Settings.SignDegreesPerFrame;
            spin.y = true;
        }
        Hammer(parent, meshes, painted);
        SeaRipples(regionRoots);
        var scroll = new GameObject(nameof(Scroll_Texture));
        scroll.transform.SetParent(parent, false);
        var vinyl = scroll.AddComponent<Scroll_Texture>();
        vinyl.material = VehicleCatalog.Bolide.Materials.Body;
        vinyl.Scroll_X = Settings.VinylScrollPerSecond;
        vinyl.Scroll_Y = 0f;
        vinyl.ScrollTheTexture = true;
    }

    private static GameObject Mesh(Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Turbines on the highest ground well away from the track, facing north so their rotors turn about the world's Z.</summary>
    private static void Turbines(Transform parent, LivingMeshes meshes, Material painted)
    {
        var spots = new List<Vector3>();
        for (int ix = 3; ix < OffroadPlan.CellsX - 3; ix += 2)
            for (int iz = 3; iz < OffroadPlan.CellsZ - 3; iz += 2)
            {
                var p = OffroadPlan.Vertex(ix, iz);
                if (OffroadPlan.NearestTrack(p.X, p.Z).distance > 70f) spots.Add(p);
            }
        int made = 0;
        var taken = new List<Vector3>();
        foreach (var p in spots.OrderByDescending(v => v.Y))
        {
            if (made == Settings.Turbines) break;
            if (taken.Any(t => Vector3.Distance(t, p) < 110f)) continue;
            if (WorldLayout.PickupSlots.Any(s => Vector3.Distance(s.position, p) < 30f)) continue;
            taken.Add(p);
            var foot = p with { Y = OffroadPlan.HeightAt(p.X, p.Z) - 0.5f };
            var tower = Mesh(parent, "WindTurbine_" + made, meshes.turbineTower, painted, foot);
            var collider = tower.AddComponent<BoxCollider>();
            collider.center = new Vector3(0f, LivingMeshes.TurbineHubHeightM / 2f, 0f);
            collider.size = new Vector3(2.2f, LivingMeshes.TurbineHubHeightM, 2.2f);
            var rotor = Mesh(tower.transform, "Rotor", meshes.turbineRotor, painted, foot + new Vector3(0f, LivingMeshes.TurbineHubHeightM, -1.1f));
            var spin = rotor.AddComponent<ContinuousRotation>();
            spin.speed = Settings.RotorDegreesPerSecond * (made % 2 == 0 ? 1f : 0.8f);
            spin.z = true;
            made++;
        }
    }

    /// <summary>The frame across the lane and the hammer on its pivot; the head is solid, so a car mistimed is knocked about.</summary>
    private static void Hammer(Transform parent, LivingMeshes meshes, Material painted)
    {
        var pivot = HammerPivot;
        var frameFoot = pivot - new Vector3(0f, LivingMeshes.HammerPivotHeightM, 0f);
        // Turned so its posts stand either side of the lane and its beam spans it.
        Mesh(parent, "HammerFrame", meshes.hammerFrame, painted, frameFoot).transform.rotation = QuaternionExt.Euler(0f, 90f, 0f);
        var hammer = Mesh(parent, nameof(HammerScript), meshes.hammer, painted, pivot);
        var body = hammer.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var head = hammer.AddComponent<BoxCollider>();
        head.center = new Vector3(0f, -LivingMeshes.HammerArmM - LivingMeshes.HammerHeadSize.Y / 2f, 0f);
        head.size = LivingMeshes.HammerHeadSize;
        hammer.AddComponent<HammerScript>();
    }

    /// <summary>The sea's surface shows the flip-book frames one after another.</summary>
    private static void SeaRipples(IReadOnlyDictionary<string, Transform> regionRoots)
    {
        if (!regionRoots.TryGetValue(GameMaps.SeaPort, out var port)) return;
        foreach (var child in port.children)
        {
            if (!child.gameObject.name.StartsWith(GameMaps.SeaPort + "_" + nameof(WorldMaterial.Water), StringComparison.Ordinal)) continue;
            var water = child.gameObject.AddComponent<WaterAnim2>();
            water.Textures = [.. WaterFrames.Frames];
            water.fps = WaterFrames.FramesPerSecond;
        }
    }
}
