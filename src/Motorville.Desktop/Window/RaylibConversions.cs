using Rl = Raylib_cs;

namespace Motorville.Desktop.Window;

/// <summary>
/// The one place engine math meets raylib's. The engine is left-handed (+Z forward) with row-vector
/// matrices; raylib is right-handed with column-vector matrices. Mirroring Z maps one onto the other.
/// The mirror changes coordinates, not the picture: a face still winds the same way on screen, so
/// meshes are uploaded with their triangles reversed (the engine's fronts are clockwise).
/// </summary>
internal static class RaylibConversions
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine object-to-world matrix as raylib's model matrix.</summary>
    public static Matrix4x4 ToRaylibModel(Matrix4x4 engineWorld) => Matrix4x4.Transpose(MirrorZ * engineWorld * MirrorZ);

    /// <summary>Engine object-to-world matrices as raylib model matrices, into <paramref name="buffer"/> (grown when too small).</summary>
    public static Matrix4x4[] ToRaylibModels(List<Matrix4x4> engineWorlds, ref Matrix4x4[] buffer)
    {
        if (buffer.Length < engineWorlds.Count) buffer = new Matrix4x4[Math.Max(engineWorlds.Count, buffer.Length * 2)];
        for (int i = 0; i < engineWorlds.Count; i++) buffer[i] = ToRaylibModel(engineWorlds[i]);
        return buffer;
    }
    /// <summary>An engine matrix taking world points (as row vectors) as a shader's matrix taking raylib world points (m * world).</summary>
    public static Matrix4x4 FromRaylibWorld(Matrix4x4 engineFromWorld) => Matrix4x4.Transpose(MirrorZ * engineFromWorld);

    /// <summary>A raylib view matrix looking from an engine pose.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Vector3 forward, Vector3 up) =>
        Rl.Raymath.MatrixLookAt(ToRaylib(position), ToRaylib(position + forward), ToRaylib(up));

    /// <summary>OpenGL perspective projection (depth −1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far) =>
        Rl.Raymath.MatrixPerspective(fovDegrees * Mathf.Deg2Rad, aspect, near, far);

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) =>
        Rl.Raymath.MatrixOrtho(-halfWidth, halfWidth, -halfHeight, halfHeight, near, far);

    /// <summary>World to clip, as the shaders multiply it (clip = m * world).</summary>
    public static Matrix4x4 ViewProjection(Matrix4x4 view, Matrix4x4 projection) => Rl.Raymath.MatrixMultiply(view, projection);

    public static Rl.Color ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Rl.Color ToRaylib(Color32 c) => new(c.r, c.g, c.b, c.a);

    public static Vector4 ToVector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static Vector3 ToVector3(Color c) => new(c.r, c.g, c.b);

    public static Rl.Rectangle ToRaylib(Rect r) => new(r.x, r.y, r.width, r.height);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
