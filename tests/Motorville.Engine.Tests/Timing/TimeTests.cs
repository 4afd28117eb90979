/*
 * Drives the engine frame by frame and checks how scaled time, real time and fixed steps relate.
 * Tests add a small Behaviour to a GameObject, set Time.timeScale, advance the harness and read
 * the counters or flags the behaviour has set. Time passes only as frames are run, so 60 frames
 * stand for one second.
 */
using System.Collections;

namespace Motorville.Engine.Tests.Timing;

public sealed class TimeTests : IDisposable
{
    private const float Frame = EngineHarness.DefaultFrameSeconds;
    private readonly EngineHarness _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class StepCounter : Behaviour
    {
        public int fixedSteps;
        public int updates;
        protected override void FixedUpdate() => fixedSteps++;
        protected override void Update() => updates++;
    }

    /// <summary>
    /// Fixed steps follow scaled time at 50 per second, while Update runs once per frame even at
    /// scale 0. One step of slack allows for time left over at the edges of the measured second.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void One_second_at_60_frames_runs_the_fixed_steps_the_scaled_time_owes(float timeScale, int expectedSteps)
    {
        var counter = new GameObject("Counter").AddComponent<StepCounter>();
        _engine.runtime.Tick(Frame); // Start
        // Drops what the first frame counted, so only the 60 frames below are measured.
        counter.fixedSteps = 0;
        counter.updates = 0;
        Time.timeScale = timeScale;
        _engine.Frames(60);
        Assert.InRange(counter.fixedSteps, expectedSteps - 1, expectedSteps + 1);
        Assert.Equal(60, counter.updates);
    }

    [Fact]
    public void A_long_hitch_runs_a_bounded_number_of_steps()
    {
        var counter = new GameObject("Counter").AddComponent<StepCounter>();
        _engine.runtime.Tick(Frame);
        counter.fixedSteps = 0;
        // Three seconds would owe about 150 steps at 50 per second; the cap stops one slow frame
        // from causing a pile of work.
        _engine.runtime.Tick(3f);
        Assert.InRange(counter.fixedSteps, 1, EngineRuntime.MaxFixedStepsPerFrame);
    }

    private sealed class Waiter : Behaviour
    {
        public bool scaledDone, realDone, fixedDone;
        public IEnumerator Scaled() { yield return new WaitForSeconds(1f); scaledDone = true; }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); realDone = true; }
        public IEnumerator Fixed() { yield return new WaitForFixedUpdate(); fixedDone = true; }
        /// <summary>
        /// Reuses realDone as the parent's own flag, set only after the inner routine has finished.
        /// </summary>
        public IEnumerator Nested() { yield return Scaled(); realDone = true; }
    }

    [Fact]
    public void At_time_scale_0_real_time_waits_end_and_scaled_ones_do_not()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        Time.timeScale = 0f;
        w.StartCoroutine(w.Scaled());
        w.StartCoroutine(w.Real());
        w.StartCoroutine(w.Fixed());
        // Ninety frames are 1.5 real seconds, enough for the real-time wait. Scaled time stands
        // still, so no fixed step comes to end the third wait.
        _engine.Frames(90);
        Assert.True(w.realDone);
        Assert.False(w.scaledDone);
        Assert.False(w.fixedDone);
        Time.timeScale = 1f;
        _engine.Frames(70);
        Assert.True(w.scaledDone);
        Assert.True(w.fixedDone);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_its_parent_goes_on()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        w.StartCoroutine(w.Nested());
        // Half a second in, the inner one-second wait is still running; 70 frames in total take it
        // past its end.
        _engine.Frames(30);
        Assert.False(w.realDone);
        _engine.Frames(40);
        Assert.True(w.scaledDone);
        Assert.True(w.realDone);
    }

    [Fact]
    public void InvokeRepeating_fires_on_scaled_time_until_cancelled()
    {
        var w = new GameObject("W").AddComponent<Waiter>();
        int calls = 0;
        w.InvokeRepeating(() => calls++, 0.5f, 0.25f);
        _engine.Frames(60); // 1 s: at 0.5, 0.75, 1.0
        // The call due at 1.0 falls on the edge of the last frame, so rounding may leave it out.
        Assert.InRange(calls, 2, 3);
        w.CancelInvoke();
        _engine.Frames(60);
        Assert.InRange(calls, 2, 3);
    }

    [Fact]
    public void Time_reads_scaled_and_real_clocks()
    {
        Time.timeScale = 0.5f;
        _engine.Frames(60);
        Assert.Equal(0.5f, Time.time, 2);
        Assert.Equal(1f, Time.realtimeSinceStartup, 2);
        Assert.Equal(Frame * 0.5f, Time.deltaTime, 4);
        Assert.Equal(Frame, Time.unscaledDeltaTime, 4);
    }
}
