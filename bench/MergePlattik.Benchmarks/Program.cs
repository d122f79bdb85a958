using BenchmarkDotNet.Running;

namespace MergePlattik.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--played" && int.TryParse(args[1], out int minutes))
        {
            QuickFigures.Run(minutes);
            return;
        }
        if (args.Length == 1 && args[0] == "--leaderboard-latency")
        {
            LeaderboardLatency.RunAsync(Console.Out).GetAwaiter().GetResult();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
