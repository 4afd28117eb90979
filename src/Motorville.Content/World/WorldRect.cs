namespace Motorville.Content.World;

/// <summary>A rectangle on the ground plane, X east and Z north, in metres.</summary>
public readonly record struct WorldRect(float minX, float minZ, float maxX, float maxZ)
{
    public float width => maxX - minX;
    public float depth => maxZ - minZ;
    /// <summary>The corner of least X and Z, as (x, z).</summary>
    public Vector2 min => new(minX, minZ);
    /// <summary>The corner of greatest X and Z, as (x, z).</summary>
    public Vector2 max => new(maxX, maxZ);
    public Vector3 center => new((minX + maxX) * 0.5f, 0f, (minZ + maxZ) * 0.5f);

    public bool Contains(float x, float z) => x >= minX && x <= maxX && z >= minZ && z <= maxZ;

    public bool Overlaps(WorldRect o) => minX < o.maxX && maxX > o.minX && minZ < o.maxZ && maxZ > o.minZ;

    /// <summary>What is left of this rectangle with <paramref name="hole"/> cut out, as up to four rectangles.</summary>
    public IEnumerable<WorldRect> Minus(WorldRect hole)
    {
        if (!Overlaps(hole)) { yield return this; yield break; }
        if (hole.minZ > minZ) yield return new WorldRect(minX, minZ, maxX, hole.minZ);
        if (hole.maxZ < maxZ) yield return new WorldRect(minX, hole.maxZ, maxX, maxZ);
        float z0 = MathF.Max(minZ, hole.minZ), z1 = MathF.Min(maxZ, hole.maxZ);
        if (hole.minX > minX) yield return new WorldRect(minX, z0, hole.minX, z1);
        if (hole.maxX < maxX) yield return new WorldRect(hole.maxX, z0, maxX, z1);
    }

    public WorldRect Expanded(float margin) => new(minX - margin, minZ - margin, maxX + margin, maxZ + margin);

    /// <summary>A rectangle of the given size around a centre.</summary>
    public static WorldRect Around(float centerX, float centerZ, float width, float depth) =>
        new(centerX - width / 2f, centerZ - depth / 2f, centerX + width / 2f, centerZ + depth / 2f);

    /// <summary>The box from <paramref name="bottom"/> to <paramref name="top"/> over this rectangle.</summary>
    public Bounds ToBounds(float bottom, float top) =>
        Bounds.FromMinMax(new Vector3(minX, bottom, minZ), new Vector3(maxX, top, maxZ));
}
