using Motorville.Game.Core;
using Motorville.Game.Gameplay;
using Motorville.Game.Tests.Harness;
using Motorville.Platform.Traffic;
using Motorville.Platform.Vehicles;

namespace Motorville.Game.Tests.World;

/// <summary>
/// A ride of the real gameplay scene, past its opening, for the living world's tests: the car
/// put anywhere and driven at a steady speed, and the running controller.
/// </summary>
internal sealed class LivingRide : IDisposable
{
    public readonly GameHarness game;

    public LivingRide(string map = GameMaps.City, HarnessOptions? options = null, params (string key, int value)[] prefs)
    {
        game = new GameHarness(options ?? new HarnessOptions { seed = 11 });
        game.LoadDriving([(map, 1), .. prefs]);
    }

    public void Dispose() => game.Dispose();

    public Gameplay_Handler ride => game.ride;
    public CarController car => CarController.player ?? throw new InvalidOperationException("The ride has no car.");
    public Rigidbody body => car.body!;

    /// <summary>Puts the car at rest at <paramref name="position"/>, its nose along <paramref name="headingDegrees"/> (0 north, 90 east).</summary>
    public void PutCar(Vector3 position, float headingDegrees)
    {
        car.transform.SetPositionAndRotation(position, QuaternionExt.Euler(0f, headingDegrees, 0f));
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    /// <summary>Puts the car <paramref name="metresBefore"/> short of <paramref name="target"/> (horizontally), heading straight at it.</summary>
    public void AimCarAt(Vector3 target, float headingDegrees, float metresBefore, float y)
    {
        var heading = QuaternionExt.Euler(0f, headingDegrees, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, heading) * metresBefore;
        PutCar(new Vector3(target.X + back.X, y, target.Z + back.Z), headingDegrees);
    }

    /// <summary>Runs frames while holding the car at <paramref name="kmh"/> along its nose, as a steady drive does.</summary>
    public void Cruise(float kmh, float seconds, Func<bool>? until = null)
    {
        int frames = (int)MathF.Ceiling(seconds / game.frameSeconds);
        for (int i = 0; i < frames && until?.Invoke() != true; i++)
            game.Frames(1, () =>
            {
                var forward = car.transform.forward with { Y = 0f };
                body.velocity = Vector3.Normalize(forward) * (kmh / 3.6f) + Vector3.UnitY * MathF.Min(body.velocity.Y, 0f);
            });
    }

    public void Run(float seconds) => game.Run(seconds);

    /// <summary>Takes the traffic's cars and walkers off the streets and keeps them off, so a test meets only what it placed.</summary>
    public void QuietStreets()
    {
        var traffic = TrafficSystem.instance!;
        traffic.MaxCars = 0;
        traffic.MaxPedestrians = 0;
        foreach (var car in traffic.activeCars.ToList()) car.gameObject.SetActive(false);
        foreach (var walker in traffic.activePedestrians.ToList()) walker.gameObject.SetActive(false);
    }

    public GameObject Find(string path) => game.Find(path);
}
