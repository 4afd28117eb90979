using Motorville.Content.Vehicles;
using Motorville.Game.Gameplay;
using Motorville.Game.Garage;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Garage;

/// <summary>
/// Two small stand-in scenes under the game's names, "Garage" (with a decal painter) and
/// "Gameplay" (with the ride controller and its distance text), on a harness of 0.02 s frames, and
/// copies of the real vehicle templates held still so that nothing but the test moves them.
/// </summary>
internal static class GarageStandIns
{
    /// <summary>A harness with the stand-ins registered, in <paramref name="scene"/>.</summary>
    public static GameHarness Harness(string scene = "Garage")
    {
        var game = new GameHarness(new HarnessOptions { frameSeconds = 0.02f, seed = null });
        game.Register("Garage", () => new GarageStandIn());
        game.Register("Gameplay", () => new GameplayStandIn());
        game.Open(scene);
        return game;
    }

    /// <summary>A copy of the template at the origin, held still.</summary>
    public static PlayerVehicle_Settings Spawn(VehicleTemplate template)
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
    public static PlayerVehicle_Settings SpawnStarted(this EngineHarness game, VehicleTemplate template)
    {
        var settings = Spawn(template);
        game.Frames(1);
        return settings;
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
