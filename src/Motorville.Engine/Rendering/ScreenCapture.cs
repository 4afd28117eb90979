namespace Motorville.Engine;

/// <summary>Pictures of the game's view, taken by the host as it draws.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Asks for a picture of the next frame without the user interface, saved as a PNG at
    /// <paramref name="path"/>. Watch the request's <see cref="PictureRequest.state"/> for the answer.
    /// </summary>
    public static PictureRequest CaptureViewWithoutInterface(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var request = new PictureRequest(path);
        EngineRuntime.Require().rendering.pictureRequests.Add(request);
        return request;
    }
}
