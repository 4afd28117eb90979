/*
 * Runs GameLoop against a frontend that draws nothing and records the screenshot path handed to
 * every Present call. The recorded list shows both how many frames were presented and which of
 * them was asked for a picture, with null meaning none. The tests cover the ways a loop ends, by
 * frame limit, quit request or closed window, and a screenshot step played through ScenarioRunner.
 */
using Motorville.Desktop.Host;
using Motorville.Game.Tests.Scenarios;

namespace Motorville.Game.Tests.Host;

public sealed class GameLoopTests : IDisposable
{
    /// <summary>
    /// A fresh harness per test, since xUnit creates one instance for each.
    /// </summary>
    private readonly EngineHarness _game = ScenarioFixtureScene.Harness();

    public void Dispose() => _game.Dispose();

    /// <summary>The headless frontend, remembering the picture path of every frame it presented.</summary>
    private sealed class RecordingFrontend : IFrontend
    {
        private readonly HeadlessFrontend _inner = new();
        public readonly List<string?> presented = [];
        /// <summary>
        /// The default is never reached in these tests, so the window counts as open unless a test
        /// lowers it.
        /// </summary>
        public int closeAfterFrames = int.MaxValue;

        /// <summary>
        /// Turns true once the given number of frames has been presented, as if the player had
        /// closed the window after the last of them.
        /// </summary>
        public bool closeRequested => presented.Count >= closeAfterFrames;
        public float BeginFrame(EngineRuntime runtime, InputSnapshot input) => _inner.BeginFrame(runtime, input);
        public void Present(EngineRuntime runtime, string? screenshotPath) => presented.Add(screenshotPath);
        public void Dispose() => _inner.Dispose();
    }

    [Fact]
    public void A_frame_limit_runs_that_many_frames_and_saves_the_last_one()
    {
        var frontend = new RecordingFrontend();
        var outcome = GameLoop.Run(_game.runtime, frontend, maxFrames: 4, finalScreenshotPath: "end.png");
        Assert.Equal(new LoopOutcome(LoopEnd.FramesDone, 4), outcome);
        Assert.Equal([null, null, null, "end.png"], frontend.presented);
        Assert.Equal(ScenarioFixtureScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal(1280, Screen.width);
        Assert.Equal(720, Screen.height);
    }

    /// <summary>
    /// The quit preference is set before the loop starts, so the first frame already asks to quit.
    /// That frame is presented without a path, and a second one follows just to carry the picture.
    /// </summary>
    [Fact]
    public void Quitting_ends_the_loop_and_one_more_frame_saves_the_picture()
    {
        var frontend = new RecordingFrontend();
        Prefs.SetInt(InputProbe.QuitKey, 1);
        var outcome = GameLoop.Run(_game.runtime, frontend, finalScreenshotPath: "end.png");
        Assert.Equal(LoopEnd.QuitRequested, outcome.end);
        Assert.Equal([null, "end.png"], frontend.presented);
    }

    /// <summary>
    /// Unlike a quit, a closed window gets no extra frame: the outcome counts 3 and the final
    /// picture is not taken.
    /// </summary>
    [Fact]
    public void A_closed_window_ends_the_loop_without_another_frame()
    {
        var frontend = new RecordingFrontend { closeAfterFrames = 3 };
        var outcome = GameLoop.Run(_game.runtime, frontend, finalScreenshotPath: "end.png");
        Assert.Equal(new LoopOutcome(LoopEnd.WindowClosed, 3), outcome);
        Assert.DoesNotContain("end.png", frontend.presented);
    }

    [Fact]
    public void A_screenshot_step_hands_its_full_path_to_one_frame()
    {
        var frontend = new RecordingFrontend();
        var result = Motorville.Desktop.Scenarios.ScenarioRunner.Run(["frames 2", "screenshot shots/a.png", "frames 1"], _game.runtime, frontend);
        Assert.True(result.passed, result.message);
        // The relative path arrives in absolute form, resolved against the current directory. The
        // null after it shows that the request is used up by a single frame.
        Assert.Equal([null, null, null, Path.GetFullPath("shots/a.png"), null], frontend.presented);
    }
}
