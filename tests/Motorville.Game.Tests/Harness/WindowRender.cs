using Motorville.Desktop.Host;
using Motorville.Desktop.Window;

namespace Motorville.Game.Tests.Harness;

/// <summary>Frames of a harness's runtime run in a real window through the host's own game loop, and the picture of the last.</summary>
internal static class WindowRender
{
    /// <summary>raylib has one window a process and is not safe on two threads at once: tests that use it take turns.</summary>
    private static readonly SemaphoreSlim WindowTurn = new(1, 1);

    /// <summary>Holds raylib for a test that calls it without a window (its log level, its font rasteriser), until disposed.</summary>
    public static IDisposable TakeTurn()
    {
        WindowTurn.Wait();
        return new Turn();
    }

    private sealed class Turn : IDisposable
    {
        private int _released;
        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0) WindowTurn.Release();
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames in a window and returns the picture of the last.</summary>
    public static Color32[] RenderInWindow(this EngineHarness harness, WindowOptions window, int frames, out int width, out int height) =>
        Render(harness, window, frames, null, out width, out height);

    /// <summary>Runs frames in a window until <paramref name="done"/>, given the frames run so far, holds, then one more, and returns its picture.</summary>
    public static Color32[] RenderInWindow(this EngineHarness harness, WindowOptions window, Func<int, bool> done, out int width, out int height) =>
        Render(harness, window, null, new UntilDriver(done), out width, out height);

    /// <summary>
    /// One window, one picture per change: each change runs before a frame, then
    /// <paramref name="framesPerPicture"/> frames run and the last is kept. Shows what a change does
    /// to the running window, without a new one.
    /// </summary>
    public static List<Color32[]> RenderChanges(this EngineHarness harness, WindowOptions window, int framesPerPicture, IReadOnlyList<Action> changes, out int width, out int height)
    {
        var paths = changes.Select(_ => Path.Combine(harness.folder, $"window-{Guid.NewGuid():N}.png")).ToList();
        WindowTurn.Wait();
        try
        {
            using (var frontend = new WindowFrontend(window))
                GameLoop.Run(harness.runtime, frontend, null, null, new ChangesDriver(changes, paths, Math.Max(1, framesPerPicture)));
            width = height = 0;
            var pictures = new List<Color32[]>();
            foreach (var path in paths)
                pictures.Add(ScreenshotFile.ReadPixels(path, out width, out height) ?? throw new InvalidOperationException($"No screenshot was written to {path}."));
            return pictures;
        }
        finally
        {
            WindowTurn.Release();
        }
    }

    private static Color32[] Render(EngineHarness harness, WindowOptions window, int? frames, IFrameDriver? driver, out int width, out int height)
    {
        string path = Path.Combine(harness.folder, $"window-{Guid.NewGuid():N}.png");
        WindowTurn.Wait();
        try
        {
            using (var frontend = new WindowFrontend(window))
                GameLoop.Run(harness.runtime, frontend, frames, path, driver);
            return ScreenshotFile.ReadPixels(path, out width, out height) ?? throw new InvalidOperationException("No screenshot was written.");
        }
        finally
        {
            WindowTurn.Release();
        }
    }

    private sealed class ChangesDriver(IReadOnlyList<Action> changes, List<string> paths, int framesPerPicture) : IFrameDriver
    {
        private int _frame;
        private int total => changes.Count * framesPerPicture;

        public bool WantsFrame(EngineRuntime runtime)
        {
            if (_frame < total && _frame % framesPerPicture == 0) changes[_frame / framesPerPicture]();
            return _frame < total;
        }

        public string? Inject(EngineRuntime runtime, InputSnapshot input) =>
            _frame % framesPerPicture == framesPerPicture - 1 ? paths[_frame / framesPerPicture] : null;

        public void AfterFrame(EngineRuntime runtime, float realDeltaSeconds) => _frame++;
    }

    private sealed class UntilDriver(Func<int, bool> done) : IFrameDriver
    {
        private int _frames;
        public bool WantsFrame(EngineRuntime runtime) => !done(_frames);
        public string? Inject(EngineRuntime runtime, InputSnapshot input) => null;
        public void AfterFrame(EngineRuntime runtime, float realDeltaSeconds) => _frames++;
    }
}
