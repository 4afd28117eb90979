namespace Motorville.Content.World;

/// <summary>A taxi ride: the kerbside pick-up bay, where the passenger waits on the pavement, and the drop-off bay.</summary>
public sealed record TaxiRouteSlot(string name, WorldPose pickup, Vector3 passengerPosition, WorldPose dropoff);
