namespace Motorville.Engine.Tests;

/// <summary>A fresh runtime per test, with component faults rethrown so a broken hook fails the test.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected EngineTestBase() => runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = true, seed = 1 });

    protected EngineRuntime runtime { get; }

    protected void Frames(int count, float seconds = Frame)
    {
        for (int i = 0; i < count; i++) runtime.Tick(seconds);
    }

    /// <summary>Registers a scene made by <paramref name="build"/> under a name unique to the test and loads it.</summary>
    protected string LoadScene(Action build, string? name = null)
    {
        name ??= "Test" + Guid.NewGuid().ToString("N")[..8];
        SceneManager.Register(name, () => new InlineScene(build));
        SceneManager.LoadScene(name);
        runtime.Tick(Frame);
        return name;
    }

    public virtual void Dispose() => runtime.Dispose();

    private sealed class InlineScene(Action build) : SceneBuilder
    {
        public override void Build() => build();
    }
}
