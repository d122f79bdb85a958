/*
 * Prints one line of throughput and latency for each store and kind of request. RunAsync starts a
 * fresh LeaderboardBench per store and hands MeasureAsync a function from request number to path;
 * the adds come last, so the reads see the seeded rows.
 */
using System.Diagnostics;
using System.Globalization;

namespace MergePlattik.Benchmarks;

/// <summary>
/// A bounded load test of the leaderboard service on the loopback: a fixed number of requests from a few
/// clients at once, reporting requests per second and the 50th and 99th percentile of the latency.
/// </summary>
public static class LeaderboardLatency
{
    private const int Clients = 8;
    private const int RequestsPerClient = 250;

    public static async Task RunAsync(TextWriter output)
    {
        foreach (string store in new[] { "sqlite", "postgres" })
        {
            await using LeaderboardBench bench = await LeaderboardBench.StartAsync(store);
            await MeasureAsync(output, bench, store, "list of 1,000", _ => "{R}/pipe-seconds");
            await MeasureAsync(output, bench, store, "list of 100,000 (top 1,000)", _ => "{R2}/pipe-seconds");
            await MeasureAsync(output, bench, store, "one entry", i => "{R}/pipe-get/Cook%20" + (i % 1000).ToString(CultureInfo.InvariantCulture) + "/");
            // The modulo keeps to seeded names: 2,000 requests send each of the 1,000 names twice,
            // with the request number as the seconds.
            await MeasureAsync(output, bench, store, "add", i => "{W}/add/Cook%20" + (i % 1000).ToString(CultureInfo.InvariantCulture) + "/0/" + i.ToString(CultureInfo.InvariantCulture) + "/");
        }
    }

    private static async Task MeasureAsync(TextWriter output, LeaderboardBench bench, string store, string what, Func<int, string> path)
    {
        for (int i = 0; i < 50; i++) await bench.GetAsync(path(i)); // warm-up
        var latencies = new double[Clients * RequestsPerClient];
        var all = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(client => Task.Run(async () =>
        {
            for (int r = 0; r < RequestsPerClient; r++)
            {
                // Gives each request its own number and array slot, so the clients write without a
                // lock: client 3, request 10 is 760. A failed request throws, and no line is
                // printed.
                int i = client * RequestsPerClient + r;
                long start = Stopwatch.GetTimestamp();
                await bench.GetAsync(path(i));
                latencies[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        })));
        double seconds = all.Elapsed.TotalSeconds;
        Array.Sort(latencies);
        // Nearest-rank percentile, which needs the sorted array: for 2,000 latencies, 0.99 gives
        // rank 1,980, index 1,979.
        double P(double q) => latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(q * latencies.Length) - 1)];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{store,-8} {what,-28} {latencies.Length / seconds,8:F0} req/s   p50 {P(0.50),6:F2} ms   p99 {P(0.99),6:F2} ms   ({Clients} clients, {latencies.Length} requests)"));
    }
}
