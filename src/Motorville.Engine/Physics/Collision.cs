using System.Numerics;

namespace Motorville.Engine;

/// <summary>
/// A solid contact reported to OnCollisionEnter, Stay and Exit. The engine reuses one instance per
/// touching pair and side, so read it inside the callback rather than keeping it.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other object's collider.</summary>
    public Collider collider { get; internal set; } = null!;
    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;
    /// <summary>The other object's transform.</summary>
    public Transform transform => collider.transform;
    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>
    /// Velocity of the other body relative to this one at the contact, from the start of the step.
    /// On enter that is the approach: a swept body is reported in the step that stopped it short of
    /// the surface, before its speed was taken out.
    /// </summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>How many contact points were found this step (up to 4; none on exit).</summary>
    public int contactCount { get; private set; }

    /// <summary>The contact point at <paramref name="index"/>, 0 to <see cref="contactCount"/> − 1; another index throws.</summary>
    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)contactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {contactCount} contact points.");

    internal void ClearContacts() => contactCount = 0;

    internal void AddContact(in ContactPoint contact)
    {
        if (contactCount < _contacts.Length) _contacts[contactCount++] = contact;
    }
}
