using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.Vehicles;

/// <summary>
/// A driving range on a harness: a large flat floor and a test car of known tuning, driven by
/// setting its intent or by keys held on the harness, a fixed 1/60 s frame at a time.
/// </summary>
public sealed class TestTrack : IDisposable
{
    public const float Frame = EngineHarness.DefaultFrameSeconds;

    public static readonly VehicleTuning SampleTuning = new()
    {
        MassKg = 1200f,
        TopSpeedKmh = 190f,
        ZeroTo100Seconds = 7.5f,
    };

    private readonly EngineHarness _engine = new();

    public TestTrack(float floorSizeM = 2000f)
    {
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(floorSizeM, 1f, floorSizeM));
    }

    public EngineRuntime runtime => _engine.runtime;

    /// <summary>Keys and axes held for the player.</summary>
    public InputSnapshot input => _engine.input;

    public void Dispose() => _engine.Dispose();

    /// <summary>A static box; rotate it with <paramref name="eulerDeg"/>.</summary>
    public GameObject Box(string name, Vector3 centre, Vector3 size, Vector3 eulerDeg = default)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        go.transform.rotation = QuaternionExt.Euler(eulerDeg);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    public static Prefab CarPrefab(VehicleTuning tuning, string name = "TestCar") => new(name, () =>
    {
        var root = new GameObject(name) { tag = "Player" };
        root.AddComponent<Rigidbody>();
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.8f, 0f);
        box.size = new Vector3(1.8f, 0.9f, 4.2f);
        var car = root.AddComponent<CarController>();
        car.tuning = tuning;
        float r = tuning.WheelRadiusM;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.8f, 1.35f), (0.8f, 1.35f), (-0.8f, -1.35f), (0.8f, -1.35f)])
        {
            var visual = new GameObject("Wheel");
            visual.transform.SetParent(root.transform, false);
            car.wheels.Add(new WheelMount(new Vector3(x, r, z), isFront: z > 0f, isLeft: x < 0f, visual.transform));
        }
        return root;
    });

    /// <summary>Puts a test car at rest at <paramref name="position"/> facing +Z turned by <paramref name="yawDeg"/>, and lets it settle.</summary>
    public CarController SpawnCar(Vector3 position = default, float yawDeg = 0f, VehicleTuning? tuning = null, bool byCode = true)
    {
        var go = EngineObject.Instantiate(CarPrefab(tuning ?? SampleTuning), position + Vector3.UnitY * 0.05f, QuaternionExt.Euler(0f, yawDeg, 0f));
        var car = go.GetComponent<CarController>()!;
        car.readsPlayerInput = !byCode;
        Run(1.0f);
        return car;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time; <paramref name="each"/> runs before every frame.</summary>
    public void Run(float seconds, Action? each = null) => _engine.Frames((int)MathF.Round(seconds / Frame), each);

    /// <summary>Runs until <paramref name="done"/> holds or <paramref name="limitSeconds"/> pass; returns the game time taken.</summary>
    public float RunUntil(Func<bool> done, float limitSeconds, Action? each = null)
    {
        float start = Time.time;
        int frames = (int)MathF.Round(limitSeconds / Frame);
        for (int i = 0; i < frames && !done(); i++) _engine.Frames(1, each);
        return Time.time - start;
    }

    /// <summary>Holds the throttle until the car goes at <paramref name="kmh"/> along its nose.</summary>
    public void DriveUpTo(CarController car, float kmh, float steer = 0f)
    {
        float t = RunUntil(() => car.forwardSpeedMps * 3.6f >= kmh, 40f, () => car.intent = new VehicleIntent(1f, 0f, steer, false));
        Assert.True(car.forwardSpeedMps * 3.6f >= kmh, $"expected the car to reach {kmh} km/h, it did {car.forwardSpeedMps * 3.6f:F1} km/h after {t:F1} s");
    }

    public static float YawDeg(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * Mathf.Rad2Deg;
}
