namespace Motorville.Desktop.Scenarios;

/// <summary>
/// One line of a scenario. The runner calls <see cref="Begin"/> once; a step that needs frames then
/// gets <see cref="Inject"/> before and <see cref="AfterFrame"/> after each frame until it is
/// <see cref="finished"/>. A step fails by throwing <see cref="StepFailedException"/>.
/// </summary>
internal abstract class ScenarioStep
{
    /// <summary>Line number in the file, from 1.</summary>
    public int line { get; internal set; }
    /// <summary>The line as written, without its comment.</summary>
    public string text { get; internal set; } = "";

    public bool finished { get; protected set; }

    public abstract void Begin(ScenarioContext context);

    /// <summary>Adds this frame's input; returns a path when this frame is to be saved as a picture.</summary>
    public virtual string? Inject(ScenarioContext context, InputSnapshot input) => null;

    public virtual void AfterFrame(ScenarioContext context, float realDeltaSeconds) { }

    /// <summary>Lets go of anything the step holds; runs however the step ended.</summary>
    public virtual void End() { }
}
