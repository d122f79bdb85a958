using System.Globalization;
using BenchmarkDotNet.Attributes;

namespace MergePlattik.Benchmarks;

/// <summary>
/// One request at a time to our leaderboard service on the loopback, with either store: an add (replacing one
/// of 1,000 entries), the list of a 1,000-entry board, the list of a 100,000-entry board (its top 1,000) and one
/// entry. The 99th percentile of the list's latency under load is printed by <c>--leaderboard-latency</c>.
/// </summary>
public class LeaderboardServiceBenchmark
{
    private LeaderboardBench _bench = null!;
    private int _next;

    [Params("sqlite", "postgres")]
    public string Store { get; set; } = "sqlite";

    [GlobalSetup]
    public void Setup() => _bench = LeaderboardBench.StartAsync(Store).GetAwaiter().GetResult();

    [GlobalCleanup]
    public void Cleanup() => _bench.DisposeAsync().AsTask().GetAwaiter().GetResult();

    [Benchmark]
    public Task<string> Add()
    {
        int i = _next++ % LeaderboardBench.SmallBoard;
        return _bench.GetAsync(string.Create(CultureInfo.InvariantCulture, $"{{W}}/add/Cook%20{i}/0/{_next}/"));
    }

    [Benchmark]
    public Task<string> ListOf1000() => _bench.GetAsync("{R}/pipe-seconds");

    [Benchmark]
    public Task<string> ListOf100000() => _bench.GetAsync("{R2}/pipe-seconds");

    [Benchmark]
    public Task<string> OneEntry() => _bench.GetAsync("{R}/pipe-get/Cook%20500/");
}
