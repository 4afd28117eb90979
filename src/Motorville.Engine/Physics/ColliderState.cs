using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Motorville.Engine;

/// <summary>What physics keeps for one live collider: its shapes in the world and the body it belongs to.</summary>
internal sealed class ColliderState
{
    public readonly Collider collider;
    public readonly GameObject gameObject;
    public readonly Transform transform;
    /// <summary>Small and unique per collider for the runtime's life; pair keys are built from it.</summary>
    public readonly int id;
    public readonly List<RigidBodyShape> shapes = [];

    public PhysicsBody? owner;
    /// <summary>The rigid body's object when it differs from the collider's, kept for exit reports after the body is gone.</summary>
    public GameObject? bodyObject;
    public bool isTrigger;
    public int triggerSlot = -1;

    // Pose relative to the owning body when the shapes were built; a change means the shapes must follow.
    public Vector3 relativePosition;
    public Quaternion relativeRotation = Quaternion.Identity;
    public Vector3 scale;
    public int syncedPoseVersion;

    public ColliderState(Collider collider, int id)
    {
        this.collider = collider;
        gameObject = collider.gameObject;
        transform = gameObject.transform;
        this.id = id;
    }

    public int layer => gameObject.layer;
}
