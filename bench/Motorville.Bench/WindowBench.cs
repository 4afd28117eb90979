using System.Diagnostics;
using Motorville.Content;
using Motorville.Desktop.Host;
using Motorville.Desktop.Window;
using Motorville.Game.Core;

namespace Motorville.Bench;

/// <summary>
/// Opens the real window on a scene for measuring: frames per second of drawing it, and a picture
/// of the view measured. Each call makes its own runtime and window and closes both.
/// </summary>
internal static class WindowBench
{
    /// <summary>A scene with only a camera and the sky, the baseline to set a busy view against.</summary>
    public const string EmptySceneName = "WindowBench.Empty";

    /// <summary>
    /// What one run measured; a frame splits into the game's update and the window's drawing (which waits for the picture).
    /// The processor time of all threads a frame (the software renderer's too) is steadier than wall time on a busy machine.
    /// </summary>
    public sealed record Result(string scene, int frames, double framesPerSecond, double medianFrameMs, double p95FrameMs,
        double medianUpdateMs, double medianDrawMs, int drawCalls, long vertices, int shadowDrawCalls, long shadowVertices, double cpuMsPerFrame,
        double mainThreadCpuMsPerFrame, double allocatedBytesPerFrame);

    /// <summary>Draws <paramref name="sceneName"/> as fast as the window can for <paramref name="frames"/> frames, after a warm-up.</summary>
    /// <param name="setup">Runs once the scene is built and started, to place the camera or the player for the view measured.</param>
    /// <param name="screenshotPath">When given, the frame after the measured ones is saved there as a PNG.</param>
    /// <param name="qualityLevel">The quality level the window opens with; the engine's default when not given.</param>
    /// <param name="store">The saved state the game starts from; an empty one when not given.</param>
    /// <param name="scenes">The scenes the run can load; the game's own when not given.</param>
    public static Result Run(string sceneName, int frames, int warmupFrames = 30, Action? setup = null, string? screenshotPath = null, int? qualityLevel = null, IPrefsStore? store = null, SceneCatalog? scenes = null)
    {
        using var session = Session.Open(sceneName, targetFps: 0, qualityLevel: qualityLevel, store: store, scenes: scenes);
        session.WaitForLoad();
        session.Step(2);
        setup?.Invoke();
        session.Step(warmupFrames);
        int n = Math.Max(1, frames);
        var times = new double[n];
        var updates = new double[n];
        var draws = new double[n];
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        double threadBefore = ThreadCpuMs();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < n; i++)
        {
            long start = Stopwatch.GetTimestamp();
            session.Step(1, null, out updates[i], out draws[i]);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        double seconds = total.Elapsed.TotalSeconds;
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / n;
        double threadMs = (ThreadCpuMs() - threadBefore) / n;
        double allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)n;
        Array.Sort(times);
        Array.Sort(updates);
        Array.Sort(draws);
        var shadow = session.frontend.lastShadowPass;
        int drawCalls = session.frontend.lastDrawCalls;
        long vertices = session.frontend.lastVertices;
        if (screenshotPath is not null) session.Step(1, screenshotPath);
        return new Result(sceneName, n, n / seconds, times[n / 2], times[Math.Min(n - 1, (int)(n * 0.95))],
            updates[n / 2], draws[n / 2], drawCalls, vertices, shadow.drawCalls, shadow.vertices, cpuMs, threadMs, allocated);
    }

    /// <summary>Runs <paramref name="sceneName"/> for about <paramref name="seconds"/> at the normal frame rate and saves a PNG of the last frame.</summary>
    public static void Capture(string sceneName, float seconds, string screenshotPath, int width = 1280, int height = 720)
    {
        using var session = Session.Open(sceneName, targetFps: 60, width, height);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !session.frontend.closeRequested) session.Step(1);
        session.Step(1, screenshotPath);
    }

    /// <summary>
    /// Opens the window on <paramref name="sceneName"/> and hands <paramref name="play"/> a way to
    /// run whole drawn frames (a fixed sixtieth of a second each, as fast as the window can), for
    /// benchmarks that play the game themselves; the runtime is <see cref="EngineRuntime.Current"/>.
    /// </summary>
    public static void Play(string sceneName, Action<Action<int>> play, EngineOptions? options = null, int width = 1280, int height = 720)
    {
        using var session = Session.Open(sceneName, targetFps: 0, width, height, options: options);
        session.WaitForLoad();
        play(frames => session.Step(frames));
    }

    /// <summary>The managed heap and the process's resident memory, in bytes, after a scene was loaded and drawn.</summary>
    public readonly record struct Memory(long managedBytes, long residentBytes);

    /// <summary>
    /// Loads <paramref name="sceneName"/> again and again in one window, drawing <paramref name="framesEach"/>
    /// frames each time, as a player going back and forth would. Measured after the load numbered
    /// <paramref name="settledAt"/> and after the last, each time once <paramref name="settleFrames"/>
    /// more frames have let the window release what is no longer drawn.
    /// </summary>
    public static (Memory settled, Memory last) Restarts(string sceneName, int restarts, int framesEach, int settledAt, int settleFrames)
    {
        using var session = Session.Open(sceneName, targetFps: 0);
        Memory settled = default;
        for (int i = 1; i <= restarts; i++)
        {
            if (i > 1) SceneManager.LoadScene(sceneName);
            session.WaitForLoad();
            session.Step(framesEach);
            if (i == settledAt) settled = Sample(session, settleFrames);
        }
        return (settled, Sample(session, settleFrames));

        static Memory Sample(Session session, int frames)
        {
            session.Step(frames);
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            using var process = Process.GetCurrentProcess();
            return new Memory(managed, process.WorkingSet64);
        }
    }

    /// <summary>Processor time of the calling thread, where the game runs and the renderer prepares its work; NaN where unknown.</summary>
    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : double.NaN;
    }

    private const int ThreadCpuClock = 3;

    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private sealed class Session : IDisposable
    {
        private readonly EngineRuntime _runtime;
        private readonly InputSnapshot _input = new();
        public readonly WindowFrontend frontend;

        private Session(EngineRuntime runtime, WindowFrontend frontend)
        {
            _runtime = runtime;
            this.frontend = frontend;
        }

        public static Session Open(string sceneName, int targetFps, int width = 1280, int height = 720, int? qualityLevel = null, IPrefsStore? store = null, EngineOptions? options = null, SceneCatalog? scenes = null)
        {
            scenes = new SceneCatalog(scenes ?? ContentCatalog.Scenes()).Register(EmptySceneName, () => new EmptyBenchScene());
            if (!scenes.Contains(sceneName)) throw new ArgumentException($"No scene is called '{sceneName}'.", nameof(sceneName));
            var given = options ?? new EngineOptions { seed = 1 };
            var runtime = EngineRuntime.Create(new EngineOptions
            {
                seed = given.seed,
                rethrowComponentFaults = given.rethrowComponentFaults,
                countLiveObjects = given.countLiveObjects,
                store = store ?? given.store,
                scenes = scenes,
            });
            try
            {
                ContentCatalog.Install();
                // As the game starts: the stored settings first, then the window.
                PlayerSettings.ApplySaved();
                if (qualityLevel is { } level) QualitySettings.SetQualityLevel(level);
                var frontend = OpenWindow(width, height);
                frontend.targetFps = targetFps;
                SceneManager.LoadScene(sceneName);
                return new Session(runtime, frontend);
            }
            catch
            {
                runtime.Dispose();
                throw;
            }
        }

        /// <summary>
        /// The window; a second try after a pause when the display refuses it, as a virtual display does
        /// for a moment while it resets after the previous window closed.
        /// </summary>
        private static WindowFrontend OpenWindow(int width, int height)
        {
            for (int attempt = 1; ; attempt++)
            {
                try
                {
                    return new WindowFrontend(new WindowOptions(width, height));
                }
                catch (InvalidOperationException) when (attempt < 3)
                {
                    Thread.Sleep(1000);
                }
            }
        }

        /// <summary>A scene whose assets load in the background is built before anything is measured.</summary>
        public void WaitForLoad()
        {
            if (_runtime.isLoadingScene && !_runtime.WaitForBackgroundLoad(TimeSpan.FromMinutes(2)))
                throw new TimeoutException("The scene's assets did not load within two minutes.");
        }

        /// <summary>Whole frames; the game advances a fixed sixtieth of a second each, so runs compare.</summary>
        public void Step(int frames, string? screenshotPath = null)
        {
            for (int i = 0; i < frames; i++) Step(1, i == frames - 1 ? screenshotPath : null, out _, out _);
        }

        public void Step(int frames, string? screenshotPath, out double updateMs, out double drawMs)
        {
            updateMs = drawMs = 0;
            for (int i = 0; i < frames; i++)
            {
                frontend.BeginFrame(_runtime, _input);
                long start = Stopwatch.GetTimestamp();
                _runtime.Update(1f / 60f, _input);
                long updated = Stopwatch.GetTimestamp();
                frontend.Present(_runtime, i == frames - 1 ? screenshotPath : null);
                _runtime.EndFrame();
                updateMs += Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds;
                drawMs += Stopwatch.GetElapsedTime(updated).TotalMilliseconds;
            }
        }

        public void Dispose()
        {
            frontend.Dispose();
            _runtime.Dispose();
        }
    }
}
