/*
 * Gives each physics test its own running engine and builds simple objects in it. xUnit creates
 * the test class anew for each test and disposes it afterwards, so the harness lives exactly as
 * long as one test. Tests first place objects with the static helpers, then advance time with
 * `Steps` or `Seconds`, then read bodies or a `ContactRecorder` they attached beforehand. The
 * static helpers take no engine argument, so they rely on the harness built by the constructor.
 */
namespace Motorville.Engine.Tests.Physics;

/// <summary>A harness with helpers to put boxes, balls and floors into the world and run fixed steps.</summary>
public abstract class PhysicsFixture : IDisposable
{
    protected readonly EngineHarness engine;

    protected PhysicsFixture(bool multithreaded = false) =>
        engine = new EngineHarness(new HarnessOptions { seed = null, multithreadedPhysics = multithreaded });

    protected EngineRuntime runtime => engine.runtime;

    public void Dispose()
    {
        engine.Dispose();
        // Follows the usual dispose pattern: this class has no finalizer, but a derived one could
        // add its own.
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs <paramref name="count"/> frames of exactly one fixed step each.</summary>
    protected void Steps(int count)
    {
        for (int i = 0; i < count; i++) runtime.Tick(Time.fixedDeltaTime, engine.input);
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> for about <paramref name="seconds"/>.</summary>
    protected void Seconds(float seconds, float frameSeconds = EngineHarness.DefaultFrameSeconds)
    {
        // Rounds to the nearest whole frame: 2.2 s in frames of 0.05 s is 44 frames, and less than
        // half a frame runs none.
        int frames = (int)MathF.Round(seconds / frameSeconds);
        for (int i = 0; i < frames; i++) runtime.Tick(frameSeconds, engine.input);
    }

    /// <summary>A static floor whose top face is at <paramref name="topY"/>.</summary>
    protected static BoxCollider Floor(float topY = 0f, int layer = 0, float size = 40f)
    {
        var go = new GameObject("Floor") { layer = layer };
        // The box is 1 m thick, so its centre goes half a metre under the requested top: a top at
        // 0 spans -1 to 0. It gets no `Rigidbody`, which is what makes it static.
        go.transform.position = new Vector3(0, topY - 0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1, size);
        return box;
    }

    /// <summary>
    /// `position` is the centre and `size` the full edge, so a 1 m box resting on a floor at 0 has
    /// its centre at 0.5.
    /// </summary>
    protected static Rigidbody BoxBody(Vector3 position, float size = 1f, float mass = 1f, int layer = 0, string name = "Box")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        go.AddComponent<BoxCollider>().size = new Vector3(size);
        return rb;
    }

    /// <summary>
    /// Takes no mass, unlike `BoxBody`: the ball keeps the default of `Rigidbody`.
    /// </summary>
    protected static Rigidbody BallBody(Vector3 position, float radius = 0.5f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().radius = radius;
        return rb;
    }

    /// <summary>A flat square of two triangles facing up, <paramref name="half"/> metres from the centre to each edge.</summary>
    protected static Mesh Quad(float half)
    {
        var mesh = new Mesh
        {
            vertices = [new(-half, 0, -half), new(-half, 0, half), new(half, 0, half), new(half, 0, -half)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        // Must follow the vertices and triangles, from which the normals are worked out. The order
        // of the corners decides the facing: for 0, 1, 2 the cross product of the edges points to
        // +Y.
        mesh.RecalculateNormals();
        mesh.UploadChanged();
        return mesh;
    }
}

/// <summary>Counts every physics callback its object receives.</summary>
public sealed class ContactRecorder : Behaviour
{
    public int triggerEnters, triggerStays, triggerExits;
    public int collisionEnters, collisionStays, collisionExits;
    /// <summary>
    /// Filled in order of entry, so index 0 is the collider that came in first.
    /// </summary>
    public readonly List<Collider> triggerOthers = [];
    public Vector3 enterRelativeVelocity;
    /// <summary>
    /// Null before the first collision, and also after an enter that brought no contact points.
    /// Like the other two enter fields, it is overwritten by each new enter.
    /// </summary>
    public ContactPoint? enterContact;
    public GameObject? lastCollisionObject;

    protected override void OnTriggerEnter(Collider other) { triggerEnters++; triggerOthers.Add(other); }
    protected override void OnTriggerStay(Collider other) => triggerStays++;
    protected override void OnTriggerExit(Collider other) => triggerExits++;

    protected override void OnCollisionEnter(Collision collision)
    {
        collisionEnters++;
        enterRelativeVelocity = collision.relativeVelocity;
        enterContact = collision.contactCount > 0 ? collision.GetContact(0) : null;
        lastCollisionObject = collision.gameObject;
    }

    protected override void OnCollisionStay(Collision collision) => collisionStays++;
    protected override void OnCollisionExit(Collision collision) => collisionExits++;
}
