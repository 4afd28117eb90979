using Motorville.Content;
using Motorville.Content.Vehicles;
using Motorville.Game.Gameplay;
using Motorville.Game.Garage;

namespace Motorville.Game.Tests.Garage;

/// <summary>
/// A headless runtime with an in-memory store and two small stand-in scenes under the game's
/// names: "Garage" (with a decal painter) and "Gameplay" (with the ride controller and its
/// distance text). Vehicles are copies of the real templates.
/// </summary>
internal sealed class VehicleTestWorld : IDisposable
{
    public const float FrameSeconds = 0.02f;

    public EngineRuntime Runtime { get; }
    public List<string> Warnings { get; } = [];

    public VehicleTestWorld(string scene = "Garage")
    {
        Runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true });
        Prefs.Use(new MemoryPrefsStore());
        BrushPaint.paintedTexture = null;
        Log.Message += OnLog;
        SceneManager.Register("Garage", () => new GarageStandIn());
        SceneManager.Register("Gameplay", () => new GameplayStandIn());
        Load(scene);
    }

    public void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        Tick();
    }

    /// <summary>A copy of the template at the origin, held still so nothing but the test moves it.</summary>
    public PlayerVehicle_Settings Spawn(VehicleTemplate template)
    {
        var copy = EngineObject.Instantiate(template.Prefab, Vector3.Zero, Quaternion.Identity);
        if (copy.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
            body.useGravity = false;
        }
        return copy.GetComponent<PlayerVehicle_Settings>()!;
    }

    /// <summary>A copy that has started, so it shows its stored parts.</summary>
    public PlayerVehicle_Settings SpawnStarted(VehicleTemplate template)
    {
        var settings = Spawn(template);
        Tick();
        return settings;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(FrameSeconds);
    }

    public void Dispose()
    {
        Log.Message -= OnLog;
        Runtime.Dispose();
        BrushPaint.paintedTexture = null;
        // The stand-ins replaced any real scenes of the same names: let the catalogue register those again.
        ContentCatalog.RegisterAll();
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Warnings.Add(message);
    }

    private sealed class GarageStandIn : SceneBuilder
    {
        public override void Build() => new GameObject("BrushPaint").AddComponent<BrushPaint>();
    }

    private sealed class GameplayStandIn : SceneBuilder
    {
        public override void Build()
        {
            var handler = new GameObject("Gameplay_Handler").AddComponent<Gameplay_Handler>();
            var label = new GameObject("DistanceTravelled_Text");
            label.transform.SetParent(handler.transform, false);
            label.AddComponent<RectTransform>();
            handler.DistanceTravelled_Text = label.AddComponent<Text>();
            handler.DamageAnim = handler.gameObject.AddComponent<Animator>();
        }
    }
}
