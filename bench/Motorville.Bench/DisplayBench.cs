using Motorville.Game.Core;
using Motorville.Game.Flow;

namespace Motorville.Bench;

/// <summary>
/// What each display switch costs: the busiest City view at first launch with the switch on,
/// against the same view with all three off in the same run. Smoothed edges and the lens flare
/// draw the world into a picture of its own and pass over it; the flare's pieces draw only when
/// the sun is in view, which it is not from the City's streets, so its figure is the pass alone.
/// </summary>
public static class DisplayBench
{
    private const int Frames = 240;
    private const int WarmupFrames = 30;

    public static void Run(TextWriter output)
    {
        output.WriteLine($"display: the window at 1280×720, the busiest City view at first launch, median of {Frames} frames after {WarmupFrames}, each against the view with every switch off");
        // The baseline is drawn first and last, so the spread between the two shows how noisy the machine was.
        var first = View([]);
        var results = new List<(string title, WindowBench.Result result)>();
        var cases = new (string title, (string key, int value)[] prefs)[]
        {
            ("frame-rate counter", [(PrefKeys.ShowFPS, 1)]),
            ("smoothed edges", [(PrefKeys.ShowAntiAlias, 1)]),
            ("lens flares", [(PrefKeys.ShowLensFlares, 1)]),
            ("all three", [(PrefKeys.ShowFPS, 1), (PrefKeys.ShowAntiAlias, 1), (PrefKeys.ShowLensFlares, 1)]),
        };
        foreach (var (title, prefs) in cases) results.Add((title, View(prefs)));
        var last = View([]);
        double fps = (first.framesPerSecond + last.framesPerSecond) / 2, cpu = (first.cpuMsPerFrame + last.cpuMsPerFrame) / 2;
        output.WriteLine($"  every switch off      {first.framesPerSecond,6:F1} fps first, {last.framesPerSecond:F1} last (processor {first.cpuMsPerFrame:F1} and {last.cpuMsPerFrame:F1} ms a frame)");
        foreach (var (title, on) in results)
            output.WriteLine($"  {title,-21} {on.framesPerSecond,6:F1} fps ({on.medianFrameMs:F2} ms a frame; processor {on.cpuMsPerFrame:F1} ms), "
                + $"ratio {on.framesPerSecond / fps:F2}, processor {on.cpuMsPerFrame / cpu:F2}×");
    }

    private static WindowBench.Result View((string key, int value)[] prefs) =>
        WindowBench.Run(GameScenes.Gameplay, Frames, WarmupFrames, RideBench.BusiestCityView, store: RideBench.FirstLaunch(prefs));
}
