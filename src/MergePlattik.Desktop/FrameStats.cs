using System.Globalization;

namespace MergePlattik.Desktop;

/// <summary>Frame-time figures for --bench: mean and percentiles in milliseconds.</summary>
public static class FrameStats
{
    /// <summary>The value below which <paramref name="percent"/> of the sorted samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double percent)
    {
        if (sorted.Count == 0) return 0;
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    /// <summary>The median and 95th percentile of one part of the frame, e.g. "update p50: 1.20 ms  p95: 2.00 ms".</summary>
    public static string DescribePart(string part, IReadOnlyList<double> milliseconds)
    {
        var sorted = milliseconds.OrderBy(v => v).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"{part} p50: {Percentile(sorted, 50):0.00} ms  p95: {Percentile(sorted, 95):0.00} ms");
    }

    public static string Describe(IReadOnlyList<double> frameMilliseconds)
    {
        if (frameMilliseconds.Count == 0) return "frames: 0";
        var sorted = frameMilliseconds.OrderBy(v => v).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {sorted.Count}  mean: {sorted.Average():0.00} ms  p50: {Percentile(sorted, 50):0.00} ms  p95: {Percentile(sorted, 95):0.00} ms  p99: {Percentile(sorted, 99):0.00} ms");
    }
}
