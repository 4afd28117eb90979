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

    public static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    public static string Summary(double[] sorted) =>
        $"p50 {Percentile(sorted, 0.5),8:F1} µs   p99 {Percentile(sorted, 0.99),8:F1} µs";
}
