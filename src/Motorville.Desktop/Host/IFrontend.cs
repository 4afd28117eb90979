namespace Motorville.Desktop.Host;

/// <summary>What the game loop runs on: a real window or nothing (headless).</summary>
internal interface IFrontend : IDisposable
{
    /// <summary>The player closed the window.</summary>
    bool closeRequested { get; }

    /// <summary>Reads this frame's input into <paramref name="input"/> and returns the real seconds since the last frame.</summary>
    float BeginFrame(EngineRuntime runtime, InputSnapshot input);

    /// <summary>Draws the runtime's cameras and canvases, plays its audio, saves a screenshot when asked, and shows the frame.</summary>
    void Present(EngineRuntime runtime, string? screenshotPath);
}
