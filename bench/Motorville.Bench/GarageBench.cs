using Motorville.Game.Flow;
using Motorville.Game.Garage;

namespace Motorville.Bench;

/// <summary>
/// The garage in a window: the memory held after fifty openings (as MenuBench measures the menu,
/// against the same openings of an empty scene), and what the sticker preview adds to a frame:
/// the decal panel's view drawn with the preview projector on, against the same view with it off.
/// </summary>
public static class GarageBench
{
    private const int Restarts = 50;
    private const int FramesEach = 20;
    private const int SettledAt = 5;
    private const int SettleFrames = 800;
    private const int MeasuredFrames = 300;

    public static void Run(TextWriter output)
    {
        var garage = WindowBench.Restarts(GameScenes.Garage, Restarts, FramesEach, SettledAt, SettleFrames);
        var empty = WindowBench.Restarts(WindowBench.EmptySceneName, Restarts, FramesEach, SettledAt, SettleFrames);
        output.WriteLine($"garage: {Restarts} openings of {FramesEach} frames, measured after the {SettledAt}th and the last");
        Memory(output, "managed heap", garage, empty, m => m.managedBytes);
        Memory(output, "resident memory", garage, empty, m => m.residentBytes);

        var on = WindowBench.Run(GameScenes.Garage, MeasuredFrames, warmupFrames: 180, setup: () => OpenDecals(preview: true));
        var off = WindowBench.Run(GameScenes.Garage, MeasuredFrames, warmupFrames: 180, setup: () => OpenDecals(preview: false));
        output.WriteLine("  the decal panel's view, the sticker preview on against off:");
        output.WriteLine($"    processor time a frame {on.cpuMsPerFrame:F2} ms against {off.cpuMsPerFrame:F2} ms ({on.cpuMsPerFrame - off.cpuMsPerFrame:+0.00;-0.00} ms, {on.cpuMsPerFrame / off.cpuMsPerFrame:F3}×)");
        output.WriteLine($"    game thread a frame    {on.mainThreadCpuMsPerFrame:F2} ms against {off.mainThreadCpuMsPerFrame:F2} ms ({on.mainThreadCpuMsPerFrame - off.mainThreadCpuMsPerFrame:+0.00;-0.00} ms)");
        output.WriteLine($"    median draw            {on.medianDrawMs:F2} ms against {off.medianDrawMs:F2} ms; draw calls {on.drawCalls} against {off.drawCalls}");
    }

    /// <summary>Opens the decal panel on the car on show, with its preview drawn or switched off.</summary>
    private static void OpenDecals(bool preview)
    {
        var garage = Garage_Manager.instance ?? throw new InvalidOperationException("The garage did not start.");
        garage.GaragePanel_Modify();
        garage.ModifyPanel_Decal();
        if (!preview && garage.Brush?.GetComponent<Projector>() is { } projector) projector.enabled = false;
    }

    private static void Memory(TextWriter output, string what, (WindowBench.Memory settled, WindowBench.Memory last) garage,
        (WindowBench.Memory settled, WindowBench.Memory last) empty, Func<WindowBench.Memory, long> pick)
    {
        double garageRatio = pick(garage.last) / (double)pick(garage.settled), emptyRatio = pick(empty.last) / (double)pick(empty.settled);
        output.WriteLine($"  {what}: the garage {Mb(pick(garage.settled))} → {Mb(pick(garage.last))} ({Kb(garage, pick)} an opening), " +
            $"the empty scene {Mb(pick(empty.settled))} → {Mb(pick(empty.last))} ({Kb(empty, pick)} an opening); last/settled {garageRatio:F3} against {emptyRatio:F3}");
    }

    private static string Kb((WindowBench.Memory settled, WindowBench.Memory last) m, Func<WindowBench.Memory, long> pick) =>
        $"{(pick(m.last) - pick(m.settled)) / 1024.0 / (Restarts - SettledAt):F1} KB";

    private static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):F1} MB";
}
