namespace Motorville.Desktop.View;

/// <summary>A camera's pose and lens for one view, kept within what a projection allows.</summary>
internal readonly record struct ViewLens(Vector3 position, Vector3 forward, Vector3 up, Vector3 right, float fieldOfView, float aspect, float near, float far)
{
    /// <summary>The lens of <paramref name="camera"/> drawn into a viewport of that width over height.</summary>
    public static ViewLens Of(Camera camera, float aspect)
    {
        var rotation = camera.transform.rotation;
        // A careless camera setting must not break the picture.
        float fov = Math.Clamp(camera.fieldOfView, 1f, 179f);
        float near = MathF.Max(0.01f, camera.nearClipPlane);
        float far = MathF.Max(near + 0.1f, camera.farClipPlane);
        return new ViewLens(camera.transform.position, Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitX, rotation), fov, aspect, near, far);
    }

    /// <summary>World to camera space (+Z ahead), in the engine's handedness.</summary>
    public Matrix4x4 view => Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);

    /// <summary>Camera to clip space, depth 0..1, in the engine's handedness.</summary>
    public Matrix4x4 projection => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * Mathf.Deg2Rad, aspect, near, far);
}
