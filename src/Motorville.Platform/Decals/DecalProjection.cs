namespace Motorville.Platform.Decals;

/// <summary>
/// An orthographic projector's box: from <see cref="origin"/> along <see cref="forward"/> between
/// <see cref="nearM"/> and <see cref="farM"/>, <see cref="halfWidthM"/> to either side along
/// <see cref="right"/> and <see cref="halfHeightM"/> along <see cref="up"/>. The sticker's top row
/// lies along <see cref="up"/>, so it reads the right way round seen from the projector.
/// </summary>
public readonly record struct DecalProjection(
    Vector3 origin, Vector3 forward, Vector3 up, Vector3 right,
    float halfWidthM, float halfHeightM, float nearM, float farM)
{
    /// <summary>
    /// A projector at <paramref name="position"/> looking along <paramref name="direction"/>, turned
    /// so that <paramref name="upHint"/> is up, with an orthographic size (half the height) in metres.
    /// </summary>
    public static DecalProjection Looking(Vector3 position, Vector3 direction, Vector3 upHint, float orthographicSizeM,
        float aspect = 1f, float nearM = 0f, float farM = DecalOptions.DefaultReachM)
    {
        var rotation = QuaternionExt.LookRotation(direction, upHint);
        return FromPose(position, rotation, orthographicSizeM, aspect, 0f, nearM, farM);
    }

    /// <summary>A projector looking along the +Z of <paramref name="rotation"/>, the sticker turned by <paramref name="angleDegrees"/> about that axis.</summary>
    public static DecalProjection FromPose(Vector3 position, Quaternion rotation, float orthographicSizeM,
        float aspect = 1f, float angleDegrees = 0f, float nearM = 0f, float farM = DecalOptions.DefaultReachM)
    {
        if (angleDegrees != 0f) rotation *= QuaternionExt.AngleAxis(angleDegrees, Vector3.UnitZ);
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
        var right = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation));
        float half = MathF.Max(orthographicSizeM, 1e-4f);
        return new DecalProjection(position, forward, up, right, half * MathF.Max(aspect, 1e-4f), half, nearM, MathF.Max(farM, nearM + 1e-3f));
    }

    /// <summary>
    /// World to the projector's frame: x and y from -1 to 1 across the box (x to the right, y up),
    /// z the distance along the projection in metres.
    /// </summary>
    public Matrix4x4 WorldToProjector
    {
        get
        {
            var r = right / halfWidthM;
            var u = up / halfHeightM;
            var f = forward;
            return new Matrix4x4(
                r.X, u.X, f.X, 0f,
                r.Y, u.Y, f.Y, 0f,
                r.Z, u.Z, f.Z, 0f,
                -Vector3.Dot(origin, r), -Vector3.Dot(origin, u), -Vector3.Dot(origin, f), 1f);
        }
    }

    /// <summary>Whether a world point lies inside the box.</summary>
    public bool Contains(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToProjector);
        return MathF.Abs(p.X) <= 1f && MathF.Abs(p.Y) <= 1f && p.Z >= nearM && p.Z <= farM;
    }
}
