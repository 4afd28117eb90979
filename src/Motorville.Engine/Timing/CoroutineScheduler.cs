/*
 * Steps routines and timed callbacks against the runtime's clocks, which must be moved on before
 * each pass. Start runs a routine to its first wait through Advance, and SetWait records what it
 * waits for. ResumeFrame tests that wait with Ready and advances again, then fires timers;
 * ResumeFixed handles waits for a physics step. Stopping or cancelling just sets a flag, and
 * ResumeFrame later drops the flagged entries from the lists. The passes walk copies, so callbacks
 * may add or stop entries meanwhile.
 */
using System.Collections;

namespace Motorville.Engine;

/// <summary>Resumes coroutines and runs the delayed and repeating calls of Invoke.</summary>
internal sealed class CoroutineScheduler
{
    private sealed class Timer
    {
        public Behaviour? owner;
        public double due;
        /// <summary>
        /// Scaled seconds between calls; 0 marks a timer that fires once.
        /// </summary>
        public float rate;
        public Action action = () => { };
        public bool cancelled;
    }

    private enum Wait { NextFrame, Scaled, Realtime, Fixed, Condition, Routine, Operation }

    private readonly EngineRuntime _runtime;
    private readonly List<Coroutine> _running = [];
    private readonly List<Timer> _timers = [];

    public CoroutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>
    /// Counts ended routines too, until the next ResumeFrame drops them.
    /// </summary>
    public int runningCount => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.destroyed)
        {
            _runtime.ReportFault($"StartCoroutine on inactive '{owner.name}'",
                new InvalidOperationException("A coroutine cannot start on an inactive or destroyed object."));
            // Marked done so that a routine waiting on the returned one is not held up.
            co.isDone = true;
            return co;
        }
        owner.coroutines.Add(co);
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in owner.coroutines) co.Stop();
        owner.coroutines.Clear();
        CancelInvokes(owner);
    }

    public void Schedule(Behaviour? owner, float delay, Action action) =>
        _timers.Add(new Timer { owner = owner, due = _runtime.time.time + delay, rate = 0f, action = action });

    public void ScheduleRepeating(Behaviour owner, float delay, float rate, Action action)
    {
        // A rate of 0 would be read as a one-shot timer by RunTimers.
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), rate, "The repeat rate must be above 0 seconds.");
        _timers.Add(new Timer { owner = owner, due = _runtime.time.time + delay, rate = rate, action = action });
    }

    public void CancelInvokes(Behaviour owner)
    {
        // The flag also stops timers already copied by a RunTimers pass in progress.
        foreach (var t in _timers)
            if (t.owner == owner) t.cancelled = true;
    }

    public bool HasInvokes(Behaviour owner) => _timers.Exists(t => t.owner == owner && !t.cancelled);

    /// <summary>After the frame's updates: resumes routines that wait for a frame, a time, a condition or another routine; fires due timers.</summary>
    public void ResumeFrame()
    {
        if (_running.Count > 0)
        {
            var snapshot = _running.ToArray();
            foreach (var co in snapshot)
            {
                // An earlier routine in this pass may have stopped this one. Fixed waits are
                // skipped here because Ready would let them through by its default case.
                if (co.isDone || co.waitingFor is WaitForFixedUpdate) continue;
                if (!Ready(co)) continue;
                Advance(co);
            }
            _running.RemoveAll(c => c.isDone);
        }
        RunTimers();
    }

    /// <summary>After each physics step: resumes routines that wait for it.</summary>
    public void ResumeFixed()
    {
        if (_running.Count == 0) return;
        foreach (var co in _running.ToArray())
            if (!co.isDone && co.waitingFor is WaitForFixedUpdate) Advance(co);
    }

    private void RunTimers()
    {
        if (_timers.Count == 0) return;
        double now = _runtime.time.time;
        foreach (var t in _timers.ToArray())
        {
            if (t.cancelled || t.due > now) continue;
            if (t.owner is { } owner && (owner.destroyed || !owner.gameObject.activeInHierarchy)) { t.cancelled = true; continue; }
            // Updated before the action runs, so a cancel made inside it holds and a throw does
            // not end the repeats. Counting from due rather than now keeps the beat: due 1.0, rate
            // 0.5, now 1.7 fires once and leaves 1.5, which fires again next frame.
            if (t.rate > 0f) t.due += t.rate; else t.cancelled = true;
            try { t.action(); }
            catch (Exception e) { _runtime.ReportFault($"Invoke on '{t.owner?.name ?? "engine"}'", e); }
        }
        _timers.RemoveAll(t => t.cancelled);
    }

    private bool Ready(Coroutine co)
    {
        switch (co.waitingFor)
        {
            case null: return true;
            case WaitForSeconds: return _runtime.time.time >= co.resumeAt;
            case WaitForSecondsRealtime: return _runtime.time.realtimeSinceStartup >= co.resumeAt;
            case WaitUntil w: return w.condition();
            case Coroutine other: return other.isDone;
            // A failed operation ends the wait too.
            case AsyncOperation op: return op.isDone || op.error is not null;
            default: return true;
        }
    }

    private void Advance(Coroutine co)
    {
        if (co.owner is { } owner && (owner.destroyed || !owner.gameObject.activeInHierarchy))
        {
            co.Stop();
            return;
        }
        co.waitingFor = null;
        // The top of the stack is the innermost routine. A nested one starts in the same call, and
        // its parent goes on in the same call when it ends, so nesting costs no extra frame.
        while (co.stack.Count > 0 && !co.isDone)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.ReportFault($"coroutine of '{co.owner?.name ?? "engine"}'", e);
                // Ends the whole stack: parents do not see a nested routine's exception.
                co.Stop();
                break;
            }
            // Stop has emptied the stack, so the Pop below would throw.
            if (co.isDone) break; // stopped from inside its own step
            if (!moved)
            {
                co.stack.Pop();
                continue; // the parent routine resumes at once
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                co.stack.Push(nested);
                continue;
            }
            SetWait(co, yielded);
            return;
        }
        co.isDone = true;
        co.owner?.coroutines.Remove(co);
    }

    private void SetWait(Coroutine co, object? yielded)
    {
        co.waitingFor = yielded;
        switch (yielded)
        {
            case WaitForSeconds w:
                // Inside a fixed step the wait counts from the step's time: fixedTime 1.00 plus
                // 0.5 seconds gives 1.50, which Ready compares with the frame's scaled time.
                co.resumeAt = (_runtime.time.inFixedStep ? _runtime.time.fixedTime : _runtime.time.time) + w.seconds;
                break;
            case WaitForSecondsRealtime r:
                co.resumeAt = _runtime.time.realtimeSinceStartup + r.seconds;
                break;
        }
    }
}
