/*
 * Chooses the run from the arguments: the two quick measurements need their exact form, and
 * anything else goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

namespace MergePlattik.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length is 2 or 3 && args[0] == "--played" && int.TryParse(args[1], out int minutes))
        {
            int warmUp = 1;
            // A failed TryParse leaves 0 in warmUp, so the default is set again.
            if (args.Length == 3 && !int.TryParse(args[2], out warmUp)) warmUp = 1;
            QuickFigures.Run(minutes, Math.Max(1, warmUp));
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
