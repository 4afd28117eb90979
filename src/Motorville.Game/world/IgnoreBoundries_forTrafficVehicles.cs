using Motorville.Platform.Vehicles;

namespace Motorville.Game.World;

/// <summary>From its start on, traffic cars pass through the world's boundary walls.</summary>
public sealed class IgnoreBoundries_forTrafficVehicles : Behaviour
{
    /// <summary>Not read.</summary>
    public Rigidbody? rigid;

    protected override void Start() => Physics.IgnoreLayerCollision(VehicleLayers.Traffic, VehicleLayers.Boundaries, true);
}
