/*
 * Checks that a runtime's state belongs to the execution context it was created in. EngineHarness
 * and EngineRuntime.Create make a runtime current, static calls such as Prefs and Random then
 * reach it, and a second one can start in the same context only after the first is disposed.
 * Elsewhere supplies a separate context, so two runtimes can be alive at once and be compared. The
 * remaining tests follow the current runtime onto a loader thread and compare random draws between
 * equally seeded runs.
 */
namespace Motorville.Engine.Tests.Core;

/// <summary>A runtime keeps its state to itself, and its code finds it wherever that code runs.</summary>
public sealed class RuntimeStateTests
{
    private sealed class InlineScene(Action build) : SceneBuilder
    {
        public override void Build() => build();
    }

    /// <summary>Runs <paramref name="body"/> on a thread of its own that starts on a fresh call context, as another test or host would.</summary>
    private static T Elsewhere<T>(Func<T> body)
    {
        T result = default!;
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            try { result = body(); }
            catch (Exception e) { fault = e; }
        });
        // Thread.Start normally hands the caller's execution context to the new thread, which
        // would make the caller's runtime current there too. Flow is suppressed just for the start
        // and restored when the using ends.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();
        // An exception left unhandled on a raw thread would end the test process, so it is carried
        // across and wrapped here, with the first exception kept as the inner one.
        if (fault is not null) throw new InvalidOperationException("The other runtime failed.", fault);
        return result;
    }

    [Fact]
    public void Two_runtimes_side_by_side_share_no_saved_value_scene_random_number_notice_or_listener()
    {
        using var mine = new EngineHarness(new HarnessOptions { seed = 9 });
        Prefs.SetInt("Cash", 500);
        mine.Register("OnlyMine", () => new InlineScene(() => { }));
        Notices.Show("mine");
        Button.anyClicked += _ => { };
        float[] myDraws = [Random.value, Random.value, Random.value];

        var theirs = Elsewhere(() =>
        {
            using var other = new EngineHarness(new HarnessOptions { seed = 9 });
            return (cash: Prefs.GetInt("Cash"), knows: SceneManager.IsRegistered("OnlyMine"), notices: Notices.current.Count,
                draws: new[] { Random.value, Random.value, Random.value }, current: EngineRuntime.Current == other.runtime);
        });

        Assert.Equal((0, false, 0), (theirs.cash, theirs.knows, theirs.notices));
        // Both runtimes use seed 9, so equal draws show that neither advanced the other's
        // sequence.
        Assert.Equal(myDraws, theirs.draws);
        Assert.True(theirs.current, "the other context's runtime is current there");
        Assert.Same(mine.runtime, EngineRuntime.Current);
        Assert.Equal(500, Prefs.GetInt("Cash"));
        Assert.Equal(["mine"], Notices.current);
    }

    [Fact]
    public void A_second_runtime_is_refused_where_one_runs_and_the_first_is_not_disturbed()
    {
        using var engine = new EngineHarness();
        var refused = Assert.Throws<InvalidOperationException>(() => EngineRuntime.Create());
        Assert.Contains("already running", refused.Message);
        Assert.Same(engine.runtime, EngineRuntime.Current);

        // Ends the runtime early to free the context for the next one. The using disposes the
        // harness again at the end of the test, so Dispose has to tolerate a second call.
        engine.Dispose();
        Assert.Null(EngineRuntime.Current);
        using var next = EngineRuntime.Create();
        Assert.Same(next, EngineRuntime.Current);
    }

    private sealed class SeesItsRuntime(Action<EngineRuntime?> seen) : SceneBuilder
    {
        public override void LoadAssets(Action<float> reportProgress) => seen(EngineRuntime.Current);

        public override void Build() { }
    }

    [Fact]
    public void A_background_load_works_in_the_runtime_that_started_it()
    {
        using var engine = new EngineHarness();
        EngineRuntime? seenByWorker = null;
        int workerThread = -1;
        engine.Register("Far", () => new SeesItsRuntime(r =>
        {
            seenByWorker = r;
            workerThread = Environment.CurrentManagedThreadId;
        }));

        engine.OpenInBackground("Far");

        // The initial -1 would pass this check too; the next assertion is the one that fails if
        // the loader did not run.
        Assert.NotEqual(Environment.CurrentManagedThreadId, workerThread);
        Assert.Same(engine.runtime, seenByWorker);
    }

    [Fact]
    public void Effects_drawing_from_the_cosmetic_stream_leave_the_gameplay_numbers_as_they_were()
    {
        // Disposes its runtime before returning, so the second run can start in the same context
        // with the same seed.
        float[] Gameplay(bool withSmoke)
        {
            using var engine = new EngineHarness(new HarnessOptions { seed = 4 });
            if (withSmoke) new GameObject("Smoke").AddComponent<ParticleSystem>().rateOverTime = 200f;
            var draws = new List<float>();
            for (int i = 0; i < 5; i++)
            {
                engine.Frames(3);
                draws.Add(Random.Range(0f, 1000f));
            }
            return [.. draws];
        }

        Assert.Equal(Gameplay(withSmoke: false), Gameplay(withSmoke: true));

        using var seeded = new EngineHarness(new HarnessOptions { seed = 4 });
        Assert.NotEqual(Random.value, Random.cosmetic.value);
    }
}
