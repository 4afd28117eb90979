namespace Motorville.Content.World;

/// <summary>A junction or end of the road network.</summary>
public sealed record RoadNode(int index, string name, string region, Vector3 position);
