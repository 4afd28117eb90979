using Motorville.Game.Flow;

namespace Motorville.Bench;

/// <summary>
/// The main menu opened fifty times in one window, as a player going back and forth would: the
/// memory held after the fifth opening and after the fiftieth (each once the window has had time
/// to release what is no longer drawn), against the same fifty openings of an empty scene in the same run.
/// </summary>
public static class MenuBench
{
    private const int Restarts = 50;
    private const int FramesEach = 20;
    private const int SettledAt = 5;
    /// <summary>Longer than the window keeps undrawn textures and meshes.</summary>
    private const int SettleFrames = 800;

    public static void Run(TextWriter output)
    {
        var menu = WindowBench.Restarts(GameScenes.MainMenu, Restarts, FramesEach, SettledAt, SettleFrames);
        var empty = WindowBench.Restarts(WindowBench.EmptySceneName, Restarts, FramesEach, SettledAt, SettleFrames);
        output.WriteLine($"menu: {Restarts} openings of {FramesEach} frames, measured after the {SettledAt}th and the last");
        Report(output, "managed heap", menu, empty, m => m.managedBytes);
        Report(output, "resident memory", menu, empty, m => m.residentBytes);
    }

    private static void Report(TextWriter output, string what, (WindowBench.Memory settled, WindowBench.Memory last) menu,
        (WindowBench.Memory settled, WindowBench.Memory last) empty, Func<WindowBench.Memory, long> pick)
    {
        double menuRatio = pick(menu.last) / (double)pick(menu.settled), emptyRatio = pick(empty.last) / (double)pick(empty.settled);
        output.WriteLine($"  {what}: the menu {Mb(pick(menu.settled))} → {Mb(pick(menu.last))} ({Kb(menu, pick)} an opening), " +
            $"the empty scene {Mb(pick(empty.settled))} → {Mb(pick(empty.last))} ({Kb(empty, pick)} an opening); last/settled {menuRatio:F3} against {emptyRatio:F3}");
    }

    private static string Kb((WindowBench.Memory settled, WindowBench.Memory last) m, Func<WindowBench.Memory, long> pick) =>
        $"{(pick(m.last) - pick(m.settled)) / 1024.0 / (Restarts - SettledAt):F1} KB";

    private static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):F1} MB";
}
