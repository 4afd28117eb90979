namespace Motorville.Game.RoadRun;

/// <summary>
/// A walker knocked over: as it appears its body is thrown forward and up, tumbling, and falls
/// where physics takes it. How it tumbles is only a look, drawn from the cosmetic stream.
/// </summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>The throw along the road (world x) and upward, units per second.</summary>
    public float forwardSpeed = 22f, upSpeed = 6f;
    /// <summary>At most this sideways, units per second, either way.</summary>
    public float sideSpeed = 3f;
    /// <summary>At most this spin about each axis, radians per second.</summary>
    public float spin = 9f;

    protected override void Start()
    {
        if (GetComponent<Rigidbody>() is not { } body) return;
        var look = Random.cosmetic;
        body.velocity = new Vector3(forwardSpeed * look.Range(0.8f, 1.1f), upSpeed * look.Range(0.7f, 1.2f), look.Range(-sideSpeed, sideSpeed));
        body.angularVelocity = new Vector3(look.Range(-spin, spin), look.Range(-spin, spin), look.Range(-spin, spin));
    }
}
