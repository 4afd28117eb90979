namespace Motorville.Content.World;

/// <summary>A place for a cash or diamond pickup; <see cref="name"/> is unique in the world and fit to be the pickup's store key.</summary>
public sealed record PickupSlot(string name, string region, Vector3 position, PickupKind kind);
