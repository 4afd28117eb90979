namespace Motorville.Content.World;

/// <summary>A rectangle on the ground plane, X east and Z north, in metres.</summary>
public readonly record struct WorldRect(float minX, float minZ, float maxX, float maxZ)
{
    public float width => maxX - minX;
    public float depth => maxZ - minZ;
    public Vector3 center => new((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);

    public bool Contains(float x, float z) => x >= minX && x <= maxX && z >= minZ && z <= maxZ;

    public bool Overlaps(WorldRect o) => minX < o.maxX && maxX > o.minX && minZ < o.maxZ && maxZ > o.minZ;

    public WorldRect Expanded(float margin) => new(minX - margin, minZ - margin, maxX + margin, maxZ + margin);

    /// <summary>A rectangle of the given size around a centre.</summary>
    public static WorldRect Around(float centerX, float centerZ, float width, float depth) =>
        new(centerX - width / 2f, centerZ - depth / 2f, centerX + width / 2f, centerZ + depth / 2f);

    /// <summary>The box from <paramref name="bottom"/> to <paramref name="top"/> over this rectangle.</summary>
    public Bounds ToBounds(float bottom, float top) =>
        Bounds.FromMinMax(new Vector3(minX, bottom, minZ), new Vector3(maxX, top, maxZ));
}
