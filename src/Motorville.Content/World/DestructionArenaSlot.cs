namespace Motorville.Content.World;

/// <summary>An open flat area for breakable boxes: where the car starts and where the boxes stand (on the ground, box centres at 1 m).</summary>
public sealed record DestructionArenaSlot(string name, string region, WorldRect area, WorldPose start, IReadOnlyList<Vector3> boxPositions);
