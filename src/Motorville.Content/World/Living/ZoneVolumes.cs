using Motorville.Game.World;
using Motorville.Platform.Paths;
using Motorville.Platform.Vehicles;

namespace Motorville.Content.World.Living;

/// <summary>
/// The zone volumes of <see cref="WorldLayout.Zones"/> as trigger objects: each region's zone shows
/// its small props only while the car is near (<see cref="Optimization_Trigger"/>), the tunnel
/// echoes, the zero-gravity ride carries the car along its ring-marked path, the sea, the space
/// under the world and the jumps' gaps restart the ride, and the runway puts up barriers and red
/// lights while the car is on the airfield. The two layer switches sit beside them.
/// </summary>
public static class ZoneVolumes
{
    public static class Settings
    {
        public const float TunnelDecaySeconds = 1.6f;
        public const float TunnelReflectionsSeconds = 0.035f;
        public const float TunnelWetMix = 0.42f;
        public const float CarrierSpeedMps = 17f;
        /// <summary>Rings mark the zero-gravity path every so many metres.</summary>
        public const float RingSpacingM = 9f;
    }

    /// <summary>Builds the volumes; <paramref name="regionProps"/> holds the part of each region its zone shows.</summary>
    public static void Build(Transform parent, IReadOnlyDictionary<string, Transform> regionProps, LivingMeshes meshes, WorldMaterials materials)
    {
        foreach (var zone in WorldLayout.Zones)
        {
            var go = Volume(parent, zone);
            switch (zone.kind)
            {
                case ZoneSlotKind.Region:
                    var optimisation = go.AddComponent<Optimization_Trigger>();
                    optimisation.Name = zone.region;
                    optimisation.Parent = regionProps.GetValueOrDefault(zone.region)?.gameObject;
                    optimisation.Parent?.SetActive(false);
                    break;
                case ZoneSlotKind.Reverb:
                    go.AddComponent<AudioReverbZone_Trigger>().ReverbZone = Reverb(parent, zone);
                    break;
                case ZoneSlotKind.ZeroGravity:
                    go.AddComponent<ZeroGravityTrigger>();
                    ZeroGravityRide(parent, meshes, materials);
                    break;
                case ZoneSlotKind.Reset:
                    go.AddComponent<Reset_Trigger>();
                    break;
                case ZoneSlotKind.Block:
                    go.AddComponent<Blocks_Trigger>().Block = RunwayBarriers(parent, meshes, materials);
                    break;
            }
        }
        var switches = new GameObject("LayerSwitches");
        switches.transform.SetParent(parent, false);
        switches.AddComponent<IgnoreBoundries_forPedestrians>();
        switches.AddComponent<IgnoreBoundries_forTrafficVehicles>();
    }

    private static GameObject Volume(Transform parent, ZoneSlot zone)
    {
        var go = new GameObject(zone.name) { layer = VehicleLayers.PlayerTriggers };
        go.transform.SetParent(parent, false);
        go.transform.position = zone.volume.center;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = zone.volume.size;
        return go;
    }

    private static GameObject Reverb(Transform parent, ZoneSlot zone)
    {
        var go = new GameObject(zone.name + "_Reverb");
        go.transform.SetParent(parent, false);
        go.transform.position = zone.volume.center;
        var reverb = go.AddComponent<AudioReverbZone>();
        reverb.decayTime = Settings.TunnelDecaySeconds;
        reverb.reflectionsDelay = Settings.TunnelReflectionsSeconds;
        reverb.wetMix = Settings.TunnelWetMix;
        go.SetActive(false);
        return go;
    }

    /// <summary>The scene's path mover, a glowing ball that carries the car along the path, and the rings that show the way.</summary>
    private static void ZeroGravityRide(Transform parent, LivingMeshes meshes, WorldMaterials materials)
    {
        var path = WorldLayout.ZeroGravityPath;
        var carrier = new GameObject("ZeroGravityCarrier");
        carrier.transform.SetParent(parent, false);
        // Facing along the path, so a car put on it (a scenario's teleport) rides nose first.
        carrier.transform.SetPositionAndRotation(path[0], QuaternionExt.LookRotation((path[1] - path[0]) with { Y = 0f }));
        carrier.AddComponent<MeshFilter>().sharedMesh = meshes.carrier;
        carrier.AddComponent<MeshRenderer>().sharedMaterial = materials[WorldMaterial.Glow];
        var mover = carrier.AddComponent<PathMover>();
        mover.points.AddRange(path.Skip(1));
        mover.SpeedMps = Settings.CarrierSpeedMps;
        mover.carriesPlayer = true;
        mover.returnsToStart = true;
        mover.faceDirection = false;

        var rings = new GameObject("ZeroGravityRings");
        rings.transform.SetParent(parent, false);
        float along = 0f, next = 0f;
        int count = 0;
        for (int i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            float length = Vector3.Distance(a, b);
            while (next <= along + length)
            {
                var at = Vector3.Lerp(a, b, (next - along) / length);
                var ring = new GameObject("ZeroGravityRing_" + count++);
                ring.transform.SetParent(rings.transform, false);
                ring.transform.SetPositionAndRotation(at, QuaternionExt.LookRotation(b - a));
                ring.AddComponent<MeshFilter>().sharedMesh = meshes.ring;
                ring.AddComponent<MeshRenderer>().sharedMaterial = materials[WorldMaterial.Glow];
                next += Settings.RingSpacingM;
            }
            along += length;
        }
    }

    /// <summary>Barriers with red lights across the taxiway links and past both ends of the runway, put up while the car is on the airfield.</summary>
    private static GameObject RunwayBarriers(Transform parent, LivingMeshes meshes, WorldMaterials materials)
    {
        var root = new GameObject("RunwayBarriers");
        root.transform.SetParent(parent, false);
        int count = 0;
        void Barrier(Vector3 at, float yaw)
        {
            var go = new GameObject("RunwayBarrier_" + count++);
            go.transform.SetParent(root.transform, false);
            go.transform.SetPositionAndRotation(at, QuaternionExt.Euler(0f, yaw, 0f));
            go.AddComponent<MeshFilter>().sharedMesh = meshes.runwayBarrier;
            go.AddComponent<MeshRenderer>().sharedMaterial = materials[WorldMaterial.Painted];
            var solid = go.AddComponent<BoxCollider>();
            solid.center = new Vector3(0f, 0.6f, 0f);
            solid.size = new Vector3(LivingMeshes.BarrierLengthM, 1.2f, 0.3f);
            foreach (float x in new[] { -LivingMeshes.BarrierLengthM / 2f + 0.2f, LivingMeshes.BarrierLengthM / 2f - 0.2f })
            {
                var lamp = new GameObject("Beacon");
                lamp.transform.SetParent(go.transform, false);
                lamp.transform.localPosition = new Vector3(x, 0f, 0f);
                lamp.AddComponent<MeshFilter>().sharedMesh = meshes.runwayBeacon;
                lamp.AddComponent<MeshRenderer>().sharedMaterial = materials[WorldMaterial.Glow];
            }
        }
        var runway = AirportPlan.Runway;
        foreach (float x in new[] { runway.minX - 12f, runway.maxX + 12f })
            for (float z = runway.minZ + 4f; z < runway.maxZ; z += LivingMeshes.BarrierLengthM + 1.5f)
                Barrier(new Vector3(x, 0f, z + LivingMeshes.BarrierLengthM / 2f), 90f);
        // Beside each link from the taxiway, at the runway's edge, facing the taxiway.
        foreach (float x in AirportPlan.LinkX)
            foreach (float side in new[] { -1f, 1f })
                Barrier(new Vector3(x + side * (AirportPlan.TaxiwayWidthMetres / 2f + LivingMeshes.BarrierLengthM / 2f + 1f), 0f, runway.minZ - 3f), 0f);
        root.SetActive(false);
        return root;
    }
}
