using Motorville.Game.Core;

namespace Motorville.Game.World;

/// <summary>
/// Leaves a short-lived effect where the player's car first touches this object (drives through
/// it or hits it): a sparkle where a pickup was, dust where a prop broke loose. It has to be on
/// the object before a component that hides the object at the same touch, so it hears the touch first.
/// </summary>
public sealed class TouchEffect : Behaviour
{
    public Prefab? Effect;
    /// <summary>Where the effect appears, from the object's origin.</summary>
    public Vector3 Offset;

    private bool _spent;

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.collider);

    private void Touched(Collider other)
    {
        if (_spent || Effect is null || !PlayerCar.Is(other)) return;
        _spent = true;
        Instantiate(Effect, transform.position + Offset, Quaternion.Identity);
    }
}
