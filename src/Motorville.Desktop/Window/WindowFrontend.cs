using System.Diagnostics;
using Motorville.Desktop.Audio;
using Motorville.Desktop.Host;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Motorville.Desktop.Window;

/// <summary>
/// The real window: raylib drawing, input and sound. Each frame the loop calls <see cref="BeginFrame"/>,
/// then the runtime's Update, then <see cref="Present"/>, then the runtime's EndFrame. One at a time.
/// </summary>
internal sealed class WindowFrontend : IFrontend
{
    private static bool _open;

    private readonly InputReader _input = new();
    private readonly GpuResources _gpu;
    private readonly WorldRenderer _world;
    private readonly FontCache _fonts;
    private readonly UiRenderer _ui;
    private readonly DisplayEffects _effects;
    private readonly DisplayWatch _display = new();
    private readonly AudioOutput? _audio;
    private readonly AudioDevice? _speakers;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<Camera> _cameras = [];
    private readonly List<PictureRequest> _pictures = [];
    private Scene? _drawnScene;
    private int _framesInScene;

    /// <summary>Frames a new scene draws before what only the scene before it used is let go.</summary>
    private const int FramesBeforeForgettingOldScene = 2;
    private double _lastFrameSeconds;
    private double _frameSeconds;
    private bool _disposed;

    /// <summary>Frames per second the window waits for; 0 draws as fast as it can (benchmarks).</summary>
    public int targetFps
    {
        get;
        set { field = Math.Max(0, value); SetTargetFPS(field); }
    } = 60;

    /// <summary>
    /// The window is multisampled (4×, where the driver offers it) from this quality level up. Under a
    /// software renderer the samples about triple what every pixel costs, which at the default level
    /// would halve the frame rate of a busy street; on the higher levels the edges are smoothed.
    /// </summary>
    public const int MultisampleMinQualityLevel = 4;

    /// <summary>
    /// Whether the window was opened multisampled, from the quality level of the running engine when
    /// it opened; the samples of a window are fixed, so a later change of level shows at the next start.
    /// Raylib keeps the flags asked for until the process ends: once one window was multisampled,
    /// every later one is too, whatever the level.
    /// </summary>
    public bool multisampled { get; }

    private static bool _samplesAsked;

    /// <summary>Draw calls of the last frame's window cameras.</summary>
    public int lastDrawCalls { get; private set; }

    /// <summary>Vertices the last frame's window cameras sent.</summary>
    public long lastVertices { get; private set; }

    /// <summary>Draw calls and vertices of the last frame's shadow map.</summary>
    public (int drawCalls, long vertices) lastShadowPass { get; private set; }

    /// <param name="audio">The run's sound: the window plays it through the sound card, if there is one. None: the window is silent.</param>
    public WindowFrontend(WindowOptions options, AudioOutput? audio = null)
    {
        if (_open) throw new InvalidOperationException("A window is already open; dispose it first.");
        if (DisplayProbe.Problem() is { } problem) throw new WindowUnavailableException(problem);

        RaylibLog.Install();
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        bool askSamples = EngineRuntime.Current is not null && QualitySettings.GetQualityLevel() >= MultisampleMinQualityLevel;
        _samplesAsked |= askSamples;
        multisampled = _samplesAsked;
        SetConfigFlags(askSamples ? Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.Msaa4xHint : Rl.ConfigFlags.ResizableWindow);
        try
        {
            RaylibLog.OpenWindow(() => InitWindow(Math.Max(320, options.width), Math.Max(240, options.height), options.title));
        }
        finally
        {
            DisplayProbe.Release();
        }
        if (!IsWindowReady()) throw new WindowUnavailableException("the window could not be opened: the display refused it or its graphics driver lacks OpenGL 3.3; run with --headless");
        _open = true;
        SetWindowMinSize(320, 240);
        SetExitKey(Rl.KeyboardKey.Null);
        SetTargetFPS(targetFps);
        if (options.fullScreen) SetFullScreen(true);

        try
        {
            _gpu = new GpuResources();
            _world = new WorldRenderer(_gpu);
            _fonts = new FontCache();
            _ui = new UiRenderer(_gpu, _fonts);
            _effects = new DisplayEffects(_fonts);
            _audio = audio;
            if (audio is not null)
            {
                _speakers = AudioDevice.Open();
                if (_speakers is not null) audio.Attach(_speakers);
            }
        }
        catch
        {
            // A renderer that cannot start must not leave a dead window behind.
            CloseWindow();
            _open = false;
            throw;
        }
        _lastFrameSeconds = _clock.Elapsed.TotalSeconds;
    }

    public bool closeRequested => WindowShouldClose();

    /// <summary>How often the display's monitor, size and refresh rate have been asked for.</summary>
    public int displayQueries => _display.queries;

    public float BeginFrame(EngineRuntime runtime, InputSnapshot input)
    {
        bool changed = false;
        if (runtime.TakeScreenRequest() is { } request) changed = ApplyScreenRequest(request);
        runtime.SetDisplayResolution(_display.Read(changed || IsWindowResized()));
        runtime.SetScreen(GetScreenWidth(), GetScreenHeight(), IsWindowFullscreen());
        _input.Read(input);

        double now = _clock.Elapsed.TotalSeconds;
        _frameSeconds = Math.Max(0, now - _lastFrameSeconds);
        _lastFrameSeconds = now;
        // Real time, stalls included: the engine caps the scaled step itself.
        return (float)_frameSeconds;
    }

    /// <summary>Puts a change the game asked for into effect; true when the window changed.</summary>
    private static bool ApplyScreenRequest((int width, int height, bool fullScreen) request)
    {
        bool changed = false;
        if (request.fullScreen != IsWindowFullscreen()) changed = SetFullScreen(request.fullScreen);
        if (!request.fullScreen && request.width > 0 && request.height > 0
            && (request.width != GetScreenWidth() || request.height != GetScreenHeight()))
        {
            SetWindowSize(request.width, request.height);
            changed = true;
        }
        return changed;
    }

    private static bool SetFullScreen(bool on)
    {
        if (on == IsWindowFullscreen()) return false;
        if (on)
        {
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        }
        ToggleFullscreen();
        return true;
    }

    public void Present(EngineRuntime runtime, string? screenshotPath)
    {
        _gpu.BeginFrame();
        int width = GetRenderWidth(), height = GetRenderHeight();
        runtime.rendering.CamerasByDepth(_cameras);

        _world.BeginFrame(runtime, ShadowCamera());
        lastShadowPass = _world.shadowPass;

        // Pictures first, so a window camera or a raw image this frame shows them fresh.
        foreach (var camera in _cameras)
        {
            if (camera.targetTexture is not { } texture) continue;
            var target = _gpu.Target(texture);
            _world.DrawCamera(runtime, camera, () => BeginTextureMode(target), texture.width, texture.height,
                new Rect(0, 0, texture.width, texture.height));
            EndTextureMode();
        }

        var bindWorld = _effects.BeginFrame(multisampled, _cameras.Exists(c => c.targetTexture is null), width, height);
        BeginDrawing();
        ClearBackground(Rl.Color.Black);
        int drawCalls = 0;
        long vertices = 0;
        Camera? flareCamera = null;
        var flareViewport = default(Rect);
        foreach (var camera in _cameras)
        {
            if (camera.targetTexture is not null) continue;
            var r = camera.rect;
            float x = Math.Clamp(r.x, 0f, 1f) * width, w = Math.Clamp(r.width, 0f, 1f - Math.Clamp(r.x, 0f, 1f)) * width;
            float yTop = Math.Clamp(r.y, 0f, 1f) * height, h = Math.Clamp(r.height, 0f, 1f - Math.Clamp(r.y, 0f, 1f)) * height;
            if (w < 1f || h < 1f) continue;
            var viewport = new Rect(MathF.Round(x), MathF.Round(height - yTop - h), MathF.Round(w), MathF.Round(h));
            _world.DrawCamera(runtime, camera, bindWorld ?? DrawIntoWindow, width, height, viewport);
            drawCalls += _world.drawCalls;
            vertices += _world.vertices;
            // The flare belongs to the main view, as the shadows do.
            if (flareCamera is null || (camera.CompareTag("MainCamera") && !flareCamera.CompareTag("MainCamera")))
            {
                flareCamera = camera;
                flareViewport = new Rect(viewport.x, height - viewport.y - viewport.height, viewport.width, viewport.height);
            }
        }
        lastDrawCalls = drawCalls;
        lastVertices = vertices;
        if (bindWorld is not null) EndTextureMode();
        _effects.FinishWorld(flareCamera, flareViewport, _world.sun);

        // Pictures of the view are taken before the interface is drawn over it.
        runtime.TakePictureRequests(_pictures);
        foreach (var picture in _pictures) SavePicture(picture);

        _ui.Draw(runtime);
        _ui.DrawNotices(Notices.current, width, height);
        _effects.DrawOverlay(width, height, _frameSeconds);
        _audio?.Render(runtime, _frameSeconds);

        if (screenshotPath is not null) _ = SaveScreenshot(screenshotPath);
        EndDrawing();
        _gpu.ReleaseUnused();
        ForgetOldScene();
    }

    private static readonly Action DrawIntoWindow = static () => { };

    /// <summary>
    /// Once a new scene has drawn a few frames, the meshes, textures and texts that only the scene
    /// before it used go, rather than some hundred frames later: a restart must not hold two rides.
    /// </summary>
    private void ForgetOldScene()
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _drawnScene))
        {
            _drawnScene = scene;
            _framesInScene = 0;
            return;
        }
        if (++_framesInScene != FramesBeforeForgettingOldScene) return;
        _world.ForgetUnused();
        _ui.ForgetNotDrawnInLast(FramesBeforeForgettingOldScene);
        _gpu.ReleaseNotUsedInLast(FramesBeforeForgettingOldScene);
    }

    /// <summary>The view the shadows are fitted to: the main camera, else the first window camera, else any.</summary>
    private Camera? ShadowCamera()
    {
        Camera? firstWindow = null;
        foreach (var c in _cameras)
        {
            if (c.targetTexture is not null) continue;
            if (c.CompareTag("MainCamera")) return c;
            firstWindow ??= c;
        }
        return firstWindow ?? (_cameras.Count > 0 ? _cameras[0] : null);
    }

    private static void SavePicture(PictureRequest picture)
    {
        if (SaveScreenshot(picture.path) is { } why) picture.Complete(PictureState.Failed, why);
        else picture.Complete(PictureState.Saved);
    }

    /// <summary>Saves what has been drawn so far as a PNG; null when saved, else why not.</summary>
    private static string? SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) full += ".png";
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            Rl.Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            bool saved = ExportImage(image, full);
            UnloadImage(image);
            if (saved)
            {
                Log.Info($"Screenshot saved to {full}");
                return null;
            }
            Log.Warning($"The screenshot could not be written to {full}.");
            return $"{full} could not be written";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The screenshot could not be saved: {e.Message}");
            return e.Message;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_speakers is not null)
        {
            _audio?.Detach(_speakers);
            _speakers.Dispose();
        }
        _effects.Dispose();
        _ui.Dispose();
        _fonts.Dispose();
        _world.Dispose();
        _gpu.Dispose();
        CloseWindow();
        _open = false;
    }
}
