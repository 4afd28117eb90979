/*
 * Sets up a runtime, a memory store and the fixture scene for a test class, and offers helpers to
 * play lines and check the result. Runtime and store last for the whole test, so a second Play
 * goes on from where the first one ended.
 */
using Motorville.Desktop.Host;
using Motorville.Desktop.Scenarios;

namespace Motorville.Game.Tests.Scenarios;

/// <summary>A runtime on the fixture scene, a fresh in-memory store, and a way to play scenario lines on it headless.</summary>
public abstract class ScenarioTestBase : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so this catches the old store before
    /// Prefs.Use replaces it.
    /// </summary>
    private readonly IPrefsStore _previousStore = Prefs.store;

    protected ScenarioTestBase(bool rethrowFaults = true)
    {
        Prefs.Use(new MemoryPrefsStore());
        InputProbe.Reset();
        runtime = EngineRuntime.Create(new EngineOptions { rethrowComponentFaults = rethrowFaults, seed = 1 });
        // The scene has to be registered before it can be loaded by name.
        ScenarioFixtureScene.Register();
        SceneManager.LoadScene(ScenarioFixtureScene.Name);
    }

    protected EngineRuntime runtime { get; }

    internal ScenarioResult Play(params string[] lines) => Play(null, lines);

    internal ScenarioResult Play(int? maxFrames, params string[] lines)
    {
        using var frontend = new HeadlessFrontend();
        return ScenarioRunner.Run(lines, runtime, frontend, maxFrames);
    }

    internal static void AssertPassed(ScenarioResult result)
    {
        Assert.True(result.passed, result.message);
        Assert.Equal($"scenario passed: {result.steps} steps", result.message);
    }

    internal static void AssertFailedAt(ScenarioResult result, int line, string fragment)
    {
        Assert.False(result.passed, "the scenario passed but should have failed");
        Assert.Equal(ScenarioResult.Failed, result.exitCode);
        Assert.Equal(line, result.failedLine);
        Assert.StartsWith($"scenario failed at line {line}: `", result.message);
        Assert.Contains(fragment, result.message);
    }

    public void Dispose()
    {
        // The runtime goes first, so that its teardown still sees the test's store and not the
        // restored one.
        runtime.Dispose();
        Prefs.Use(_previousStore);
        GC.SuppressFinalize(this);
    }
}
