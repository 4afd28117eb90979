using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Motorville.Bench;

/// <summary>
/// The cost of a physics step through the engine (runtime frames with nothing but physics) against
/// a bare Jitter2 world holding the same bodies, measured in the same run. Both worlds are set up
/// alike (mass, inertia, friction, damping, gravity, solver) so they simulate the same pile.
/// </summary>
public static class PhysicsBench
{
    private const int BodyCount = 200;
    private const int StaticCount = 500;
    private const int StepsPerRound = 300;
    private const int Rounds = 7;
    private const int RaysPerRound = 20000;
    private const float StepSeconds = 0.02f;
    private const float Friction = 0.6f;
    private const float AngularDragPerSecond = 0.05f;
    /// <summary>The target: the engine adds at most this fraction to a bare step.</summary>
    private const double AllowedOverhead = 0.25;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"physics: {BodyCount} awake bodies (boxes and balls) falling onto a floor and piling, {StepsPerRound} steps of {StepSeconds} s, median of {Rounds} rounds");
        Compare(output, "pile", statics: 0);
        Compare(output, $"pile among {StaticCount} static boxes", statics: StaticCount);
    }

    private static void Compare(TextWriter output, string label, int statics)
    {
        // One untimed round each first, so both paths are compiled and warm.
        RunEngine(statics);
        RunBare(statics);
        var engine = new List<Result>();
        var bare = new List<Result>();
        for (int i = 0; i < Rounds; i++)
        {
            engine.Add(RunEngine(statics));
            bare.Add(RunBare(statics));
        }
        var e = Median(engine);
        var b = Median(bare);
        double ratio = e.msPerStep / b.msPerStep;
        output.WriteLine($"  {label}: engine {e.msPerStep:F3} ms/step, bare Jitter2 {b.msPerStep:F3} ms/step, ratio {ratio:F2} " +
                         $"({(ratio <= 1 + AllowedOverhead ? "within" : "OVER")} the {1 + AllowedOverhead:F2} target)");
        output.WriteLine($"    allocated per step: engine {e.bytesPerStep:F0} B, bare {b.bytesPerStep:F0} B; mean height after: engine {e.meanHeight:F3} m, bare {b.meanHeight:F3} m");
        var er = engine.OrderBy(r => r.usPerRay).ElementAt(Rounds / 2);
        var br = bare.OrderBy(r => r.usPerRay).ElementAt(Rounds / 2);
        output.WriteLine($"    ray cast down onto the scene: engine {er.usPerRay:F2} us, bare {br.usPerRay:F2} us, ratio {er.usPerRay / br.usPerRay:F2} ({er.rayHits} and {br.rayHits} of {RaysPerRound} hit)");
    }

    private readonly record struct Result(double msPerStep, double bytesPerStep, double meanHeight, double usPerRay, int rayHits);

    private static Result Median(List<Result> results)
    {
        var sorted = results.OrderBy(r => r.msPerStep).ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>Where body <paramref name="i"/> starts: a 5 x 5 column of 8 layers, a little staggered so the pile topples.</summary>
    private static Vector3 Start(int i)
    {
        int layer = i / 25, cell = i % 25;
        float x = (cell % 5 - 2) * 1.1f + (layer % 2) * 0.3f;
        float z = (cell / 5 - 2) * 1.1f + (layer % 3) * 0.2f;
        return new Vector3(x, 1f + layer * 1.3f, z);
    }

    /// <summary>Ray origins over the pile and the posts, 10 m up, in a fixed scatter.</summary>
    private static Vector3 RayOrigin(int r) => new((r * 37 % 400) * 0.1f - 20f, 10f, (r * 53 % 400) * 0.1f - 20f);

    private static Vector3 StaticPosition(int i) => new((i % 25 - 12) * 3f, 0.25f, (i / 25 - 10) * 3f);

    private static Result RunEngine(int statics)
    {
        using var runtime = EngineRuntime.Create();
        Time.fixedDeltaTime = StepSeconds;
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
        for (int i = 0; i < statics; i++)
        {
            var post = new GameObject("Post");
            post.transform.position = StaticPosition(i);
            post.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.5f, 0.8f);
        }
        var bodies = new Rigidbody[BodyCount];
        for (int i = 0; i < BodyCount; i++)
        {
            var go = new GameObject("Body");
            go.transform.position = Start(i);
            var rb = go.AddComponent<Rigidbody>();
            rb.sleepThreshold = 0f;
            rb.maxAngularVelocity = float.PositiveInfinity;
            Collider c = i % 2 == 0 ? go.AddComponent<BoxCollider>() : go.AddComponent<SphereCollider>();
            c.friction = Friction;
            bodies[i] = rb;
        }
        // The first frame builds the world; it is not part of a step's cost.
        runtime.Tick(StepSeconds);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int s = 0; s < StepsPerRound; s++) runtime.Tick(StepSeconds);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double msPerStep = watch.Elapsed.TotalMilliseconds / StepsPerRound;

        double height = bodies.Average(b => b.transform.position.Y);
        int hits = 0;
        watch.Restart();
        for (int r = 0; r < RaysPerRound; r++)
            if (Physics.Raycast(RayOrigin(r), -Vector3.UnitY, out _, 20f)) hits++;
        watch.Stop();
        return new Result(msPerStep, (double)bytes / StepsPerRound, height,
            watch.Elapsed.TotalMilliseconds * 1000.0 / RaysPerRound, hits);
    }

    private static Result RunBare(int statics)
    {
        var world = new World { Gravity = new JVector(0, -9.81f, 0) };
        try
        {
            // Bodies and shapes draw ids from one counter, and ids order the solver's work: create
            // them in the engine's order (rigid bodies, static bodies, then every body's shapes).
            var bodies = new RigidBody[BodyCount];
            for (int i = 0; i < BodyCount; i++) bodies[i] = world.CreateRigidBody();
            var floor = world.CreateRigidBody();
            floor.MotionType = MotionType.Static;
            var posts = new RigidBody[statics];
            for (int i = 0; i < statics; i++)
            {
                posts[i] = world.CreateRigidBody();
                posts[i].MotionType = MotionType.Static;
            }
            for (int i = 0; i < BodyCount; i++)
            {
                var body = bodies[i];
                body.DeactivationThreshold = (0f, 0f);
                body.Damping = (0f, AngularDragPerSecond * StepSeconds);
                body.AddShape(i % 2 == 0 ? new BoxShape(1f) : new SphereShape(0.5f), MassInertiaUpdateMode.Preserve);
                body.SetMassInertia(1f);
                var p = Start(i);
                body.Orientation = JQuaternion.Identity;
                body.Position = p.ToJitter();
                body.Friction = Friction;
                body.Restitution = 0f;
            }
            floor.AddShape(new BoxShape(100, 1, 100), MassInertiaUpdateMode.Preserve);
            floor.Orientation = JQuaternion.Identity;
            floor.Position = new JVector(0, -0.5f, 0);
            floor.Friction = Friction;
            for (int i = 0; i < statics; i++)
            {
                posts[i].AddShape(new BoxShape(0.8f, 0.5f, 0.8f), MassInertiaUpdateMode.Preserve);
                var p = StaticPosition(i);
                posts[i].Orientation = JQuaternion.Identity;
                posts[i].Position = p.ToJitter();
                posts[i].Friction = Friction;
            }
            // The engine gives a new body its first step's gravity, which Jitter would only add from the second.
            var firstGravity = new JVector(0, -9.81f * StepSeconds, 0);
            foreach (var body in bodies) body.Data.DeltaVelocity = firstGravity;
            // Match the engine, whose first frame builds the world and steps once.
            world.Step(StepSeconds, false);

            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int s = 0; s < StepsPerRound; s++) world.Step(StepSeconds, false);
            watch.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            double msPerStep = watch.Elapsed.TotalMilliseconds / StepsPerRound;

            double height = bodies.Average(b => b.Position.Y);
            int hits = 0;
            var down = -JVector.UnitY;
            watch.Restart();
            for (int r = 0; r < RaysPerRound; r++)
                if (world.DynamicTree.RayCast(RayOrigin(r).ToJitter(), down, 20f, null, null, out _, out _, out _)) hits++;
            watch.Stop();
            return new Result(msPerStep, (double)bytes / StepsPerRound, height,
                watch.Elapsed.TotalMilliseconds * 1000.0 / RaysPerRound, hits);
        }
        finally
        {
            world.Dispose();
        }
    }
}
