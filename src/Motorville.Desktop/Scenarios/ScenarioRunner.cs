/*
 * Drives a scenario through the game loop and turns the way it ended into a ScenarioResult. The
 * loop calls back into the runner: WantsFrame ends finished steps and begins new ones, Inject
 * hands the current step its input, and AfterFrame looks for faults and then lets the step judge
 * the frame. These share _current, _index and _firstFrameDone. Fail records a failure instead of
 * throwing it, and the next WantsFrame answers false. None of this state is reset, so Run makes a
 * new runner for each scenario.
 */
using Motorville.Desktop.Host;

namespace Motorville.Desktop.Scenarios;

/// <summary>
/// Plays a scenario on the game loop, headless or in a window. The first frame runs before the
/// first step so that the first scene is built; then each step runs in turn. A step that fails, a
/// component fault, or the game ending early stops the run with exit code 1.
/// </summary>
internal sealed class ScenarioRunner : IFrameDriver
{
    private readonly Scenario _scenario;
    private readonly ScenarioContext _context;
    /// <summary>
    /// Baseline for AfterFrame, so faults counted before this run are not charged to it: 2 at the
    /// start and 3 now is 1 fault.
    /// </summary>
    private readonly int _faultsAtStart;
    private bool _firstFrameDone;
    private int _index;
    private ScenarioStep? _current;
    private string? _failure;
    private int? _failedLine;
    private string _failedWhere = "";

    private ScenarioRunner(Scenario scenario, EngineRuntime runtime)
    {
        _scenario = scenario;
        _context = new ScenarioContext(runtime);
        _faultsAtStart = runtime.faultCount;
    }

    /// <summary>Reads the lines and plays them; a line that cannot be read gives exit code 2 without running a frame.</summary>
    public static ScenarioResult Run(IEnumerable<string> lines, EngineRuntime runtime, IFrontend frontend, int? maxFrames = null, string? finalScreenshotPath = null, string source = "scenario")
    {
        Scenario scenario;
        try
        {
            scenario = Scenario.Parse(lines, source);
        }
        catch (ScenarioParseException e)
        {
            return new ScenarioResult(ScenarioResult.Unreadable, e.Message, 0, 0, e.line);
        }
        return Run(scenario, runtime, frontend, maxFrames, finalScreenshotPath);
    }

    public static ScenarioResult Run(Scenario scenario, EngineRuntime runtime, IFrontend frontend, int? maxFrames = null, string? finalScreenshotPath = null)
    {
        var runner = new ScenarioRunner(scenario, runtime);
        LoopOutcome outcome;
        try
        {
            outcome = GameLoop.Run(runtime, frontend, maxFrames, finalScreenshotPath, runner);
        }
        catch (Exception e)
        {
            Log.Error($"The scenario stopped the game on an error: {e}");
            // Fail keeps the first failure, so an exception that comes after a failed step does
            // not replace that step's message.
            runner.Fail(e is ComponentFaultException ? $"a component fault stopped the game: {e.Message}" : $"the game stopped on an error: {e.Message}");
            return runner.Result(new LoopOutcome(LoopEnd.DriverFinished, 0));
        }
        finally
        {
            // Ends the step still held when the loop stops, such as a ClickStep subscribed to
            // Button.anyClicked. WantsFrame clears a step it has ended, so none is ended twice.
            // _current stays set here, so Result can still name its line.
            runner._current?.End();
        }
        return runner.Result(outcome);
    }

    public bool WantsFrame(EngineRuntime runtime)
    {
        if (_failure is not null) return false;
        if (!_firstFrameDone) return true;
        // Loops because a step already finished after Begin needs no frame: the next one begins at
        // once, and several can pass between two frames.
        while (true)
        {
            if (_current is null)
            {
                if (_index >= _scenario.steps.Count) return false;
                _current = _scenario.steps[_index];
                // _current is set before Begin runs, so a step that fails partway through Begin is
                // still named by Fail and ended by Run.
                if (!Guard(() => _current.Begin(_context))) return false;
            }
            if (!_current.finished) return true;
            _current.End();
            _current = null;
            _index++;
        }
    }

    public string? Inject(EngineRuntime runtime, InputSnapshot input) =>
        _firstFrameDone ? _current?.Inject(_context, input) : null;

    public void AfterFrame(EngineRuntime runtime, float realDeltaSeconds)
    {
        // Checked before the step's own AfterFrame, so a fault is reported as the cause even if
        // the same frame would fail the step.
        int faults = runtime.faultCount - _faultsAtStart;
        if (faults > 0)
        {
            Fail($"{faults} component fault{(faults == 1 ? "" : "s")} during the scenario (the log above names {(faults == 1 ? "it" : "them")})");
            return;
        }
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            return;
        }
        var step = _current;
        if (step is not null) Guard(() => step.AfterFrame(_context, realDeltaSeconds));
    }

    private bool Guard(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (StepFailedException e)
        {
            Fail(e.Message);
            return false;
        }
    }

    private void Fail(string message)
    {
        if (_failure is not null) return;
        _failure = message;
        var step = _firstFrameDone ? CurrentStep() : null;
        _failedLine = step?.line;
        _failedWhere = step is null ? "before its first step, while the first scene started" : $"at line {step.line}: `{step.text}`";
    }

    /// <summary>
    /// Between steps _current is null and _index already points at the next step, which is then the
    /// one named; null once the index has passed the last.
    /// </summary>
    private ScenarioStep? CurrentStep() =>
        _current ?? (_index < _scenario.steps.Count ? _scenario.steps[_index] : null);

    private ScenarioResult Result(LoopOutcome outcome)
    {
        int total = _scenario.steps.Count;
        if (_failure is null && outcome.end != LoopEnd.DriverFinished)
        {
            // _index moves on only after a step finishes, so the running step counts as left: with
            // 5 steps and the third running, _index is 2 and 3 are left.
            int left = total - _index;
            Fail(outcome.end switch
            {
                LoopEnd.QuitRequested => $"the game quit before the scenario finished ({left} of {total} steps left)",
                LoopEnd.WindowClosed => $"the window was closed before the scenario finished ({left} of {total} steps left)",
                _ => $"the frame limit ran out after {outcome.frames} frames before the scenario finished ({left} of {total} steps left); raise --frames",
            });
        }
        if (_failure is null)
            return new ScenarioResult(ScenarioResult.Passed, $"scenario passed: {total} step{(total == 1 ? "" : "s")}", total, outcome.frames);

        return new ScenarioResult(ScenarioResult.Failed, $"scenario failed {_failedWhere}: {_failure}", total, outcome.frames, _failedLine);
    }
}
