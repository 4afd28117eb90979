using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// World queries and the layer collision matrix. Layer masks have bit n set for layer n;
/// -1 means every layer. Triggers are not hit by queries unless asked. Queries see bodies where the
/// last physics step left them; a transform set since then counts from the next step, or at once
/// after <see cref="SyncTransforms"/>.
/// </summary>
public static class Physics
{
    /// <summary>The mask of every layer.</summary>
    public const int DefaultRaycastLayers = -1;

    /// <summary>Metres per second squared; (0, -9.81, 0) unless changed.</summary>
    public static Vector3 gravity
    {
        get => EngineRuntime.Require().physics.gravity;
        set => EngineRuntime.Require().physics.gravity = value;
    }

    /// <summary>The nearest collider along the ray. A collider the ray starts inside is not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        EngineRuntime.Require().physics.Raycast(new Ray(origin, direction.Normalized()), maxDistance, layerMask, hitTriggers, out hit);

    /// <summary>The nearest collider along <paramref name="ray"/>, triggers left out. A collider the ray starts inside is not hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask);

    /// <summary>True when a collider lies along the ray, triggers left out.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>True when something lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers)
    {
        var delta = end - start;
        float length = delta.Length();
        if (length < 1e-6f) { hit = default; return false; }
        return Raycast(start, delta / length, out hit, length, layerMask);
    }

    /// <summary>True when something lies on the segment from <paramref name="start"/> to <paramref name="end"/>, triggers left out.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers) => Linecast(start, end, out _, layerMask);

    /// <summary>Sweeps a ball of <paramref name="radius"/> along the ray; the hit point lies on what it met.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        EngineRuntime.Require().physics.SphereCast(new Ray(origin, direction.Normalized()), radius, maxDistance, layerMask, hitTriggers, out hit);

    /// <summary>Colliders whose shapes overlap the sphere, each once.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        EngineRuntime.Require().physics.OverlapSphere(center, radius, layerMask, hitTriggers);

    /// <summary>Makes colliders of the two layers pass through each other and ignore each other's triggers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        EngineRuntime.Require().physics.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>True when colliders of the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        EngineRuntime.Require().physics.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Moves the physics world to where transforms were set since the last step, for queries in between.</summary>
    public static void SyncTransforms() => EngineRuntime.Require().physics.SyncTransforms();
}
