namespace Motorville.Platform.Decals;

/// <summary>What one stamp cost: triangles tested against the projector's box, those painted through, texels written.</summary>
public readonly record struct DecalStampStats(int trianglesTested, int trianglesCovered, int texelsWritten);
