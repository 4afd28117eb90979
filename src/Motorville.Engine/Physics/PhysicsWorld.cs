using System.Numerics;

namespace Motorville.Engine;

/// <summary>The runtime's physics world over Jitter2.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly bool[,] _ignore = new bool[32, 32];

    public PhysicsWorld(EngineRuntime runtime) => _runtime = runtime;

    public Vector3 gravity = new(0, -9.81f, 0);

    /// <summary>Advances the simulation by one fixed step.</summary>
    public void Step(float dt) { }

    /// <summary>Delivers the trigger and contact callbacks of the last step.</summary>
    public void DispatchEvents() { }

    public void OnColliderChanged(Collider collider) { }
    public void OnColliderActive(Collider collider, bool active) { }

    public bool Raycast(Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        return false;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask) => [];

    public void IgnoreLayerCollision(int a, int b, bool ignore) { _ignore[a, b] = ignore; _ignore[b, a] = ignore; }
    public bool GetIgnoreLayerCollision(int a, int b) => _ignore[a, b];

    public void Dispose() { }
}
