namespace Motorville.Platform.Vehicles;

/// <summary>What the driver asks of the car: pedals 0 to 1, steering −1 (left) to 1 (right), handbrake.</summary>
public record struct VehicleIntent(float throttle, float brake, float steer, bool handbrake)
{
    public static readonly VehicleIntent None;
}
