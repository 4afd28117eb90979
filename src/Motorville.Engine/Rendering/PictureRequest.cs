namespace Motorville.Engine;

/// <summary>
/// A request for a picture of the next frame as the cameras draw it, without the user interface,
/// saved as a PNG file at <see cref="path"/>. The host answers it after drawing that frame.
/// </summary>
public sealed class PictureRequest
{
    internal PictureRequest(string path) => this.path = path;

    /// <summary>The PNG file the picture goes to (its folder is made when missing).</summary>
    public string path { get; }

    /// <summary>Pending until the host has drawn the next frame, then what became of the picture.</summary>
    public PictureState state { get; private set; } = PictureState.Pending;

    /// <summary>Why a picture was skipped or failed, for the log; empty otherwise.</summary>
    public string reason { get; private set; } = "";

    /// <summary>The host's answer; once given it stays.</summary>
    public void Complete(PictureState outcome, string why = "")
    {
        if (state != PictureState.Pending || outcome == PictureState.Pending) return;
        state = outcome;
        reason = why;
    }
}
