using Motorville.Desktop.Audio;

namespace Motorville.Desktop.Host;

/// <summary>
/// No window: a fixed clock and a 1280×720 screen (another size only when the game asks for a window
/// of that size), nothing drawn, nothing read from devices. The sound is mixed only for a
/// recording, exactly 1/60 s of it a frame.
/// </summary>
internal sealed class HeadlessFrontend(AudioOutput? audio = null) : IFrontend
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>The frame as the sound counts it: 735 samples at 44.1 kHz, where the single-precision frame time is a hair longer.</summary>
    private const double SoundFrameSeconds = 1.0 / 60;
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    private static readonly TimeSpan LoadTimeout = TimeSpan.FromSeconds(120);

    private bool _fullScreen;
    private int _width = ScreenWidth;
    private int _height = ScreenHeight;
    private readonly List<PictureRequest> _pictures = [];

    public bool closeRequested => false;

    public float BeginFrame(EngineRuntime runtime, InputSnapshot input)
    {
        // The size stays as it was asked for, so that layouts and click positions are the same on every
        // run; full screen keeps it, there being no display to fill.
        if (runtime.TakeScreenRequest() is { } request)
        {
            _fullScreen = request.fullScreen;
            if (!request.fullScreen) (_width, _height) = (request.width, request.height);
        }
        runtime.SetScreen(_width, _height, _fullScreen);
        // Frames here take no real time, so a background load would otherwise span any number of
        // them; waiting makes a headless run the same on a fast machine and a slow one.
        if (runtime.isLoadingScene && !runtime.WaitForBackgroundLoad(LoadTimeout))
            Log.Warning($"A scene load took longer than {LoadTimeout.TotalSeconds:0} s; going on without waiting.");
        return FrameSeconds;
    }

    public void Present(EngineRuntime runtime, string? screenshotPath)
    {
        audio?.Render(runtime, SoundFrameSeconds);
        if (screenshotPath is not null) Log.Info($"Screenshot '{screenshotPath}' skipped: there is no window to take it from in headless mode.");
        runtime.TakePictureRequests(_pictures);
        foreach (var picture in _pictures)
        {
            const string Why = "there is no window to take it from in headless mode";
            Log.Info($"Picture '{picture.path}' skipped: {Why}.");
            picture.Complete(PictureState.Skipped, Why);
        }
    }

    public void Dispose() { }
}
