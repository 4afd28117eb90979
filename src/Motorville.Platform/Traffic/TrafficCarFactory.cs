using Motorville.Platform.Vehicles;

namespace Motorville.Platform.Traffic;

/// <summary>
/// Builds simple traffic cars in code: a painted box body with a cabin, four wheels, a rigid body
/// on the traffic layer, a <see cref="CarController"/> with gentle tuning and a <see cref="TrafficCar"/> driver.
/// </summary>
public static class TrafficCarFactory
{
    public static readonly VehicleTuning TrafficTuning = new()
    {
        MassKg = 1150f,
        TopSpeedKmh = 130f,
        ZeroTo100Seconds = 12f,
        GripFront = 1.05f,
        GripRear = 1.05f,
        MaxSteerDeg = 32f,
        SteerAtSpeedFactor = 1.2f,
        DownforceNPerKmh = 6f,
    };

    /// <summary>Body colours the default traffic is painted in.</summary>
    public static readonly Color[] Paints =
    [
        new(0.75f, 0.1f, 0.1f), new(0.15f, 0.3f, 0.7f), new(0.9f, 0.9f, 0.88f), new(0.15f, 0.15f, 0.17f),
        new(0.85f, 0.65f, 0.1f), new(0.25f, 0.55f, 0.3f), new(0.6f, 0.6f, 0.62f),
    ];

    private static readonly Material TyreMaterial = new("TrafficTyre", new Color(0.08f, 0.08f, 0.08f));
    private static readonly Material GlassMaterial = new("TrafficGlass", new Color(0.2f, 0.25f, 0.3f, 0.85f)) { glossiness = 0.8f };

    /// <summary>A template per paint, named "TrafficCar_0" onwards.</summary>
    public static List<Prefab> DefaultPrefabs()
    {
        var list = new List<Prefab>();
        for (int i = 0; i < Paints.Length; i++)
        {
            var paint = Paints[i];
            list.Add(new Prefab($"TrafficCar_{i}", () => Build(paint)));
        }
        return list;
    }

    /// <summary>Builds one traffic car; the root is at road level under the middle of the car.</summary>
    public static GameObject Build(Color paint, VehicleTuning? tuning = null)
    {
        var t = tuning ?? TrafficTuning;
        var root = new GameObject("TrafficCar") { layer = VehicleLayers.Traffic };
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = t.MassKg;
        rb.angularDrag = 0.1f;
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.78f, 0f);
        box.size = new Vector3(1.8f, 0.9f, 4.2f);
        box.friction = 0.4f;

        var body = new Material("TrafficPaint", paint) { glossiness = 0.5f };
        TrafficShapes.AddBox(root, "Body", new Vector3(0f, 0.72f, 0f), new Vector3(1.8f, 0.62f, 4.2f), body);
        TrafficShapes.AddBox(root, "Cabin", new Vector3(0f, 1.28f, -0.2f), new Vector3(1.6f, 0.52f, 2.2f), GlassMaterial);

        var car = root.AddComponent<CarController>();
        car.tuning = t;
        car.playerControlled = false;
        car.readsPlayerInput = false;
        car.makesSounds = false;
        car.makesTyreEffects = false;
        float r = t.WheelRadiusM;
        foreach (var (x, z, front) in (ReadOnlySpan<(float, float, bool)>)[(-0.8f, 1.35f, true), (0.8f, 1.35f, true), (-0.8f, -1.35f, false), (0.8f, -1.35f, false)])
        {
            var wheel = new GameObject(front ? (x < 0 ? "Wheel_FL" : "Wheel_FR") : (x < 0 ? "Wheel_RL" : "Wheel_RR")) { layer = VehicleLayers.Traffic };
            wheel.transform.SetParent(root.transform, false);
            var local = new Vector3(x, r, z);
            wheel.transform.localPosition = local;
            wheel.transform.localScale = new Vector3(0.24f, r * 2f, r * 2f);
            wheel.AddComponent<MeshFilter>().sharedMesh = TrafficShapes.wheel;
            wheel.AddComponent<MeshRenderer>().sharedMaterial = TyreMaterial;
            car.wheels.Add(new WheelMount(local, front, x < 0, wheel.transform));
        }
        root.AddComponent<TrafficCar>();
        return root;
    }
}
