namespace Motorville.Desktop.Host;

/// <summary>Something that steers the game loop frame by frame, such as a scenario.</summary>
internal interface IFrameDriver
{
    /// <summary>
    /// Runs before each frame, before the frontend reads input: does the work that needs no frame
    /// and says whether another frame is wanted. False ends the loop without running that frame.
    /// </summary>
    bool WantsFrame(EngineRuntime runtime);

    /// <summary>Adds this frame's injected input; returns a path when this frame is to be saved as a picture.</summary>
    string? Inject(EngineRuntime runtime, InputSnapshot input);

    /// <summary>Runs once the frame has ended.</summary>
    void AfterFrame(EngineRuntime runtime, float realDeltaSeconds);
}
