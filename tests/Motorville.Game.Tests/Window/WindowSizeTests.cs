/*
 * Runs the game loop in a real window before and after a change of resolution, checking Screen's
 * size and how often the frontend has asked about the display. One frontend serves both runs, so
 * its count carries on from the first to the second.
 */
using Motorville.Desktop.Host;
using Motorville.Desktop.Window;
using Motorville.Game.Tests.Harness;

namespace Motorville.Game.Tests.Window;

public sealed class WindowSizeTests
{
    [WindowFact]
    public void A_resized_window_is_laid_out_at_its_new_size_and_the_display_is_asked_about_only_when_the_window_changes()
    {
        // Taken first and so released last, after the frontend and the engine have been disposed.
        using var turn = WindowRender.TakeTurn();
        using var game = new EngineHarness();
        game.LoadScene(() =>
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.clearFlags = CameraClearFlags.SolidColor;
        });
        using var frontend = new WindowFrontend(new WindowOptions(640, 360));

        GameLoop.Run(game.runtime, frontend, maxFrames: 90);
        Assert.Equal((640, 360), (Screen.width, Screen.height));
        Assert.True(frontend.displayQueries == 1, $"Expected the display asked about once in 90 frames of a still window, saw {frontend.displayQueries}.");

        Screen.SetResolution(1024, 576, false);
        GameLoop.Run(game.runtime, frontend, maxFrames: 90);
        // The count includes the one question from the first run, so 2 or 3 in total means one or
        // two new ones over these 90 frames.
        Assert.Equal((1024, 576), (Screen.width, Screen.height));
        // Once for the change asked for, perhaps once more when the display server reports it.
        Assert.True(frontend.displayQueries is 2 or 3, $"Expected the display asked about again after the resize and then left alone, saw {frontend.displayQueries} questions.");
    }
}
