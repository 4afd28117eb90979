using Motorville.Platform.Vehicles;

namespace Motorville.Game.World;

/// <summary>From its start on, pedestrians pass through the world's boundary walls.</summary>
public sealed class IgnoreBoundries_forPedestrians : Behaviour
{
    /// <summary>Not read.</summary>
    public Rigidbody? rigid;

    protected override void Start() => Physics.IgnoreLayerCollision(VehicleLayers.Pedestrians, VehicleLayers.Boundaries, true);
}
