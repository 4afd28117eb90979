namespace Motorville.Content.World;

/// <summary>
/// A place beside a road where a mission trigger fits: a volume of <see cref="triggerSize"/> centred on
/// the pose, clear of junctions. Stunts and destruction slots carry the index of the course or arena they lead to.
/// </summary>
public sealed record MissionSlot(string name, string region, WorldPose pose, MissionSlotKind kind, int targetIndex, Vector3 triggerSize);
