using BenchmarkDotNet.Running;

namespace MergePlattik.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--leaderboard-latency")
        {
            LeaderboardLatency.RunAsync(Console.Out).GetAwaiter().GetResult();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
