namespace Motorville.Content.World;

/// <summary>The land between four streets: <see cref="kerb"/> is its edge at the carriageways, <see cref="interior"/> what lies inside the pavement.</summary>
public sealed record CityBlock(int column, int row, CityBlockKind kind, WorldRect kerb, WorldRect interior);
