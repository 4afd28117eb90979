namespace Motorville.Desktop.Host;

/// <summary>
/// Runs frames on a frontend: read input → driver injects → update → present → end frame, until
/// the game quits, the window closes, the frame count runs out or the driver is done.
/// </summary>
internal static class GameLoop
{
    /// <param name="maxFrames">Stop after this many frames; none runs on.</param>
    /// <param name="finalScreenshotPath">Saved from the last frame: the one that reaches <paramref name="maxFrames"/>, or one more frame after any other end.</param>
    public static LoopOutcome Run(EngineRuntime runtime, IFrontend frontend, int? maxFrames = null, string? finalScreenshotPath = null, IFrameDriver? driver = null)
    {
        var input = new InputSnapshot();
        int frames = 0;
        bool lastFrameSaved = false;
        LoopEnd end;
        while (true)
        {
            // The driver goes first so that checks after its last timed step still run when the game has just quit.
            if (driver is not null && !driver.WantsFrame(runtime)) { end = LoopEnd.DriverFinished; break; }
            if (Application.quitRequested) { end = LoopEnd.QuitRequested; break; }
            if (frontend.closeRequested) { end = LoopEnd.WindowClosed; break; }
            if (frames >= maxFrames) { end = LoopEnd.FramesDone; break; }

            string? shot = null;
            if (frames + 1 == maxFrames && finalScreenshotPath is not null)
            {
                shot = finalScreenshotPath;
                lastFrameSaved = true;
            }
            float dt = RunFrame(runtime, frontend, input, driver, shot);
            frames++;
            driver?.AfterFrame(runtime, dt);
        }

        if (finalScreenshotPath is not null && !lastFrameSaved && end != LoopEnd.WindowClosed)
        {
            RunFrame(runtime, frontend, input, null, finalScreenshotPath);
            frames++;
        }
        return new LoopOutcome(end, frames);
    }

    private static float RunFrame(EngineRuntime runtime, IFrontend frontend, InputSnapshot input, IFrameDriver? driver, string? screenshotPath)
    {
        input.Clear();
        float dt = frontend.BeginFrame(runtime, input);
        if (driver?.Inject(runtime, input) is { } asked) screenshotPath = asked;
        runtime.Update(dt, input);
        frontend.Present(runtime, screenshotPath);
        runtime.EndFrame();
        return dt;
    }
}
