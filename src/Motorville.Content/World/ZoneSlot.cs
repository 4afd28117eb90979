namespace Motorville.Content.World;

/// <summary>A volume for a zone trigger, in world space.</summary>
public sealed record ZoneSlot(string name, string region, ZoneSlotKind kind, Bounds volume);
