using Motorville.Platform.Vehicles;

namespace Motorville.Platform.Traffic;

/// <summary>
/// A run-over walker's ragdoll. Made where the walker stood, with the player's car on top of it,
/// each of its bodies takes the car's speed as it is made, a little more and upwards, and a tumble about
/// the axis across the car's path: it is thrown ahead and falls instead of being swallowed by the car.
/// </summary>
public sealed class PedestrianRagdoll : Behaviour
{
    /// <summary>How much faster than the car the ragdoll leaves.</summary>
    public float ThrowFactor { get; set; } = 1.15f;
    public float LiftMps { get; set; } = 2.5f;
    /// <summary>Tumble, radians per second for each metre per second of the car's speed.</summary>
    public float TumblePerMps { get; set; } = 0.35f;

    protected override void Awake()
    {
        var car = CarController.player;
        if (!car.IsAlive() || car.body is not { } carBody) return;
        var v = carBody.velocity;
        var flat = v with { Y = 0f };
        var across = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat)) : Vector3.UnitX;
        foreach (var part in GetComponentsInChildren<Rigidbody>())
        {
            part.velocity = v * ThrowFactor + Vector3.UnitY * LiftMps;
            part.angularVelocity = -across * (flat.Length() * TumblePerMps);
        }
    }
}
