namespace Motorville.Engine;

/// <summary>Where a request for a picture of the view stands.</summary>
public enum PictureState
{
    /// <summary>Waiting for the host to draw the next frame.</summary>
    Pending,
    /// <summary>The picture is in its file.</summary>
    Saved,
    /// <summary>The host draws nothing (headless), so there was no picture to take.</summary>
    Skipped,
    /// <summary>The host drew the frame but could not write the file.</summary>
    Failed,
}
