namespace Motorville.Desktop.Host;

/// <summary>Why the game loop stopped.</summary>
internal enum LoopEnd
{
    /// <summary>The game called Application.Quit.</summary>
    QuitRequested,
    /// <summary>The player closed the window.</summary>
    WindowClosed,
    /// <summary>The frame count from --frames ran out.</summary>
    FramesDone,
    /// <summary>The driver (a scenario) had nothing more to run.</summary>
    DriverFinished,
}
