namespace Motorville.Content.World;

/// <summary>A place in the world with a heading: degrees about +Y, 0 looking north (+Z), 90 east (+X).</summary>
public readonly record struct WorldPose(Vector3 position, float headingDegrees)
{
    public Quaternion rotation => QuaternionExt.Euler(0f, headingDegrees, 0f);

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public WorldPose(float x, float y, float z, float headingDegrees) : this(new Vector3(x, y, z), headingDegrees) { }
}
