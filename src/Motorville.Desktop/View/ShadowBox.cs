namespace Motorville.Desktop.View;

/// <summary>
/// The box along the sun's light that the shadow map covers: ahead of the camera, following it in
/// whole texels of the map so shadow edges stay put while driving.
/// </summary>
internal readonly record struct ShadowBox(Vector3 center, Vector3 right, Vector3 up, Vector3 direction, float radius)
{
    /// <summary>Metres above the covered area the light's box starts, for tall casters outside it.</summary>
    public const float CasterHeadroomMetres = 150f;

    /// <summary>Where the light looks from.</summary>
    public Vector3 eye => center - direction * (radius + CasterHeadroomMetres);

    /// <summary>How deep the box reaches from <see cref="eye"/> along the light.</summary>
    public float depthRange => radius * 2f + CasterHeadroomMetres;

    /// <summary>The box of a map of <paramref name="mapSize"/> texels for a camera's pose.</summary>
    public static ShadowBox Place(Light sun, Vector3 cameraPosition, Vector3 cameraForward, int mapSize)
    {
        float radius = sun.shadowDistance * 0.5f + 4f;
        var dir = Vector3.Normalize(sun.transform.forward);
        var center = cameraPosition + cameraForward * (radius - 4f);

        var worldUp = MathF.Abs(dir.Y) > 0.98f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(worldUp, dir));
        var up = Vector3.Cross(dir, right);
        float texel = radius * 2f / mapSize;
        center = right * Snap(Vector3.Dot(center, right), texel) + up * Snap(Vector3.Dot(center, up), texel) + dir * Vector3.Dot(center, dir);
        return new ShadowBox(center, right, up, dir, radius);
    }

    /// <summary>Whether a box can throw a shadow into the covered area.</summary>
    public bool Covers(in Bounds box)
    {
        var d = box.center - center;
        var e = box.extents;
        float limit = radius;
        bool Within(Vector3 axis, Vector3 d, Vector3 e) =>
            MathF.Abs(Vector3.Dot(d, axis)) <= limit + MathF.Abs(axis.X) * e.X + MathF.Abs(axis.Y) * e.Y + MathF.Abs(axis.Z) * e.Z;
        if (!Within(right, d, e) || !Within(up, d, e)) return false;
        float along = Vector3.Dot(d, direction);
        float depth = MathF.Abs(direction.X) * e.X + MathF.Abs(direction.Y) * e.Y + MathF.Abs(direction.Z) * e.Z;
        return along - depth <= radius && along + depth >= -radius - CasterHeadroomMetres;
    }

    private static float Snap(float v, float step) => MathF.Round(v / step) * step;
}
