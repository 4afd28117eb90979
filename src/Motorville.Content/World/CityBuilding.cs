namespace Motorville.Content.World;

/// <summary>A building of the City: its footprint on the pavement, its height (a whole number of floors) and its facade style.</summary>
public sealed record CityBuilding(WorldRect footprint, float heightMetres, int facadeStyle, float baseHeight);
