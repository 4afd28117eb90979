/*
 * Times a body call by call and hands back the samples in ascending order, which Percentile needs
 * because it picks by index and does not sort. ThreadCpuMs is a running total, so callers subtract
 * two readings taken on the same thread.
 */
using System.Diagnostics;

namespace Motorville.Bench;

/// <summary>Timing helpers: per-iteration samples in microseconds, summarised as percentiles.</summary>
internal static class Measure
{
    public static double[] Samples(int warmup, int count, Action body)
    {
        for (int i = 0; i < warmup; i++) body();
        var samples = new double[count];
        var sw = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            sw.Restart();
            body();
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(samples);
        return samples;
    }

    /// <summary>Processor time of the calling thread so far, in milliseconds; NaN where unknown.</summary>
    public static double ThreadCpuMs() =>
        OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.seconds * 1000.0 + t.nanoseconds / 1e6 : double.NaN;

    private const int ThreadCpuClock = 3;

    /// <summary>
    /// Filled in by native code, so the order and width of the fields must match the C struct.
    /// </summary>
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// Nearest rank, without interpolation: 600 samples at 0.5 give index 299. An empty array
    /// throws.
    /// </summary>
    public static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    public static string Summary(double[] sorted) =>
        $"p50 {Percentile(sorted, 0.5),8:F1} µs   p99 {Percentile(sorted, 0.99),8:F1} µs";
}
