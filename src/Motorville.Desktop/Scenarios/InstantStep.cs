namespace Motorville.Desktop.Scenarios;

/// <summary>A step that checks or sets something between frames and takes no frame itself.</summary>
internal abstract class InstantStep : ScenarioStep
{
    public sealed override void Begin(ScenarioContext context)
    {
        Run(context);
        finished = true;
    }

    protected abstract void Run(ScenarioContext context);
}
