namespace MergePlattik.Simulator.Output;

/// <summary>Order statistics over the seeds; values that never happened (NaN) are left out.</summary>
public static class Stats
{
    /// <summary>The <paramref name="q"/> quantile (0 to 1) by linear interpolation, or NaN when nothing is known.</summary>
    public static double Quantile(IEnumerable<double> values, double q)
    {
        double[] v = values.Where(x => !double.IsNaN(x)).Order().ToArray();
        if (v.Length == 0) return double.NaN;
        double at = q * (v.Length - 1);
        int lo = (int)Math.Floor(at);
        int hi = Math.Min(lo + 1, v.Length - 1);
        return v[lo] + (v[hi] - v[lo]) * (at - lo);
    }

    public static double Median(IEnumerable<double> values) => Quantile(values, 0.5);
}
