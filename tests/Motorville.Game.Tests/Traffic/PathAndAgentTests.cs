/*
 * Runs a path mover and a walking agent on a test track for simulated seconds and checks where
 * they end up. Both report their arrival through an event, so the handlers are attached before the
 * movement starts.
 */
using Motorville.Game.Tests.Vehicles;
using Motorville.Platform.Navigation;
using Motorville.Platform.Paths;

namespace Motorville.Game.Tests.Traffic;

public sealed class PathAndAgentTests : IDisposable
{
    private readonly TestTrack _track = new();

    public void Dispose() => _track.Dispose();

    [Fact]
    public void A_path_mover_waits_until_started_then_runs_the_path_to_its_end()
    {
        var go = new GameObject("Platform");
        go.transform.position = new Vector3(0f, 2f, 0f);
        var mover = go.AddComponent<PathMover>();
        mover.points.AddRange([new(0f, 2f, 0f), new(0f, 2f, 10f), new(10f, 2f, 10f)]);
        mover.SpeedMps = 5f;
        // A full second without a start must leave the mover where it is.
        _track.Run(1f);
        Assert.Same(mover, PathMover.current);
        Assert.False(mover.isMoving);
        Assert.Equal(new Vector3(0f, 2f, 0f), go.transform.position);

        bool arrived = false;
        mover.arrived += () => arrived = true;
        PathMover.current!.StartMoving();
        // The path is 10 m + 10 m at 5 m/s, so 2 s reach the corner, and 3 s more pass the 4 s
        // that the whole path takes.
        _track.Run(2f);
        Assert.Equal(new Vector3(0f, 2f, 10f), go.transform.position, new VectorNear(0.15f));
        _track.Run(3f);
        Assert.True(arrived);
        Assert.Equal(new Vector3(10f, 2f, 10f), go.transform.position, new VectorNear(0.01f));
        Assert.False(mover.isMoving);
    }

    [Fact]
    public void An_agent_walks_round_a_wall_to_its_destination()
    {
        _track.Box("Wall", new Vector3(0f, 1f, 5f), new Vector3(6f, 2f, 0.5f));
        var walker = new GameObject("Passenger") { layer = 12 };
        var agent = walker.AddComponent<NavAgent>();
        bool arrived = false;
        agent.arrived += () => arrived = true;
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        bool throughWall = false;
        _track.Run(20f, () =>
        {
            var p = walker.transform.position;
            // The wall spans X -3 to 3 and Z 4.75 to 5.25; this area is 0.2 m larger on each side,
            // so brushing the wall counts too.
            if (MathF.Abs(p.X) < 3.2f && MathF.Abs(p.Z - 5f) < 0.45f) throughWall = true;
        });
        Assert.True(arrived, $"expected the agent to arrive, it is at {walker.transform.position}");
        Assert.True(Vector3.Distance(walker.transform.position, new Vector3(0f, 0f, 10f)) <= agent.stoppingDistance + 0.05f);
        Assert.False(throughWall, "expected the agent never to walk through the wall");
    }

    private sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant ensures
        /// that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
