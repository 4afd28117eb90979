using System.Diagnostics;
using Motorville.Content;
using Motorville.Game.Flow;
using Motorville.Game.Gameplay;

namespace Motorville.Bench;

/// <summary>
/// What restarting the ride leaves behind. The City ride is restarted from its pause panel a
/// hundred times, a second into each new ride's opening flight (and, headless, once more after a
/// second's drive in each), and after 1, 20 and 100 restarts the live game objects, colliders and
/// managed heap after a full collection are counted, with the process's resident memory. The
/// first ride is the baseline: a ride that lets go of the one before it stays at its figures.
/// </summary>
internal static class RestartBench
{
    private const float Frame = 1f / 60f;
    private static readonly int[] Checkpoints = [1, 20, 100];

    /// <summary>Headless, on the fixed clock; background loads are waited for, as the headless host does.</summary>
    public static void Run(TextWriter output)
    {
        output.WriteLine("restarts: the City ride restarted from its pause panel, headless; counted after a full collection");
        foreach (bool drive in (ReadOnlySpan<bool>)[false, true])
        {
            output.WriteLine(drive ? "  a second's drive into each ride:" : "  a second into each ride's opening:");
            {
                using var store = new MemoryPrefsStore();
                using var runtime = EngineRuntime.Create(new EngineOptions { seed = 1, countLiveObjects = true, store = store, scenes = ContentCatalog.Scenes() });
                ContentCatalog.Install();
                var input = new InputSnapshot();
                void Frames(int count)
                {
                    for (int i = 0; i < count; i++)
                    {
                        if (runtime.isLoadingScene) runtime.WaitForBackgroundLoad(TimeSpan.FromMinutes(2));
                        runtime.Tick(Frame, input);
                    }
                }
                SceneManager.LoadScene(GameScenes.Gameplay);
                Frames(1);
                Restarts(output, runtime, Frames, drive ? input : null);
            }
        }
    }

    /// <summary>In the window (under a display), a second into each ride's opening; every frame is drawn.</summary>
    public static void RunWindowed(TextWriter output)
    {
        const int width = 640, height = 360;
        output.WriteLine($"restarts-window: the City ride restarted from its pause panel in a {width}×{height} window, every frame drawn; counted after a full collection");
        using var store = new MemoryPrefsStore();
        WindowBench.Play(GameScenes.Gameplay,
            frames => Restarts(output, EngineRuntime.Current!, frames, null),
            new EngineOptions { seed = 1, countLiveObjects = true, store = store }, width, height);
    }

    private static void Restarts(TextWriter output, EngineRuntime runtime, Action<int> frames, InputSnapshot? driveWith)
    {
        Ride(frames, driveWith);
        var first = Report(output, runtime, "first ride", null);
        int done = 0;
        foreach (int checkpoint in Checkpoints)
        {
            var clock = Stopwatch.StartNew();
            int from = done;
            while (done < checkpoint)
            {
                Restart(frames);
                Ride(frames, driveWith);
                done++;
            }
            Report(output, runtime, $"after {done,3} restarts", first, $"{clock.Elapsed.TotalSeconds / (done - from):F2} s a restart");
        }
    }

    private static LiveObjects Report(TextWriter output, EngineRuntime runtime, string title, LiveObjects? first, string? note = null)
    {
        var live = runtime.CountLiveObjects();
        double residentMb = Process.GetCurrentProcess().WorkingSet64 / 1e6;
        string ratio = first is { } f
            ? $"  ({(double)live.gameObjects / f.gameObjects:F2}× objects, {(double)live.managedHeapBytes / f.managedHeapBytes:F2}× heap of the first ride)"
            : "";
        output.WriteLine($"    {title,-20} {live.gameObjects,8:N0} game objects {live.colliders,8:N0} colliders  heap {live.managedHeapBytes / 1e6,6:F1} MB  resident {residentMb,5:F0} MB{ratio}"
            + (note is null ? "" : $"  {note}"));
        return live;
    }

    /// <summary>Pause, Restart, and frames until the new ride is up.</summary>
    private static void Restart(Action<int> frames)
    {
        var ride = Gameplay_Handler.instance!;
        ride.Pause_Btn();
        ride.Restart_Btn();
        for (int n = 0; Gameplay_Handler.instance == ride; n++)
        {
            if (n > 60 * 60) throw new TimeoutException("The ride did not restart within a minute of game time.");
            frames(1);
        }
    }

    /// <summary>A second of the ride: of its opening flight, or, given an input to hold the throttle with, of driving.</summary>
    private static void Ride(Action<int> frames, InputSnapshot? driveWith)
    {
        if (driveWith is null)
        {
            frames(60);
            return;
        }
        (EngineObject.FindObjectOfType<OpeningFlight>() ?? throw new InvalidOperationException("The ride has no opening flight.")).SkipOpening();
        driveWith.keys.Add(KeyCode.UpArrow);
        frames(60);
        driveWith.keys.Remove(KeyCode.UpArrow);
    }

}
