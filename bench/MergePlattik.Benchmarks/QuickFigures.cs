using System.Diagnostics;

namespace MergePlattik.Benchmarks;

/// <summary>
/// `--played MINUTES [WARM-UP MINUTES]`: plays the mid-game session for the warm-up minutes (one unless given) and
/// then the given minutes, and prints the time and allocation per frame and the speed against real time, in
/// seconds rather than the benchmark runner's minutes (for a quick look between changes; the benchmark is the
/// figure of record). The warm-up's own figure is printed too: in a fresh process the runtime is still compiling
/// the game's code to its final form for the first few seconds, which costs several times the frame itself, so a
/// short warm-up measures mostly that; a warm-up of ten minutes or so gives the steady figure the benchmark reports.
/// </summary>
public static class QuickFigures
{
    public static void Run(int minutes, int warmUpMinutes = 1)
    {
        var headless = MidGameFixture.Build();
        var player = new PlayedSession(headless);
        int warmUpFrames = warmUpMinutes * PlayedMinuteBenchmark.FramesPerMinute;
        var warmUp = Stopwatch.StartNew();
        for (int i = 0; i < warmUpFrames; i++) player.Frame();
        Console.WriteLine($"warm-up {warmUpMinutes} min ({warmUpFrames} frames): {warmUp.Elapsed.TotalSeconds * 1e6 / warmUpFrames:0.00} µs/frame");
        int frames = minutes * PlayedMinuteBenchmark.FramesPerMinute;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gcs = GC.CollectionCount(0);
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) player.Frame();
        double seconds = watch.Elapsed.TotalSeconds;
        double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        double perFrameUs = seconds * 1e6 / frames;
        var r = Game.State.GDManager.Instance!.CurrentRestaurant!;
        Console.WriteLine($"board {r.mergezoneProducts.Count} dishes, level {r.playerLevel}, coins {r.Coins:0}, lifetime {r.lifetimeCoins:0}, merges so far {r.numberOfMerges}");
        Console.WriteLine($"played {minutes} min ({frames} frames): {perFrameUs:0.00} µs/frame, {frames / 60.0 / seconds:0} × real time, {allocated / (double)frames:0.0} B/frame, processor {cpuSeconds * 1e6 / frames:0.00} µs/frame, gen0 collections {GC.CollectionCount(0) - gcs}");
    }
}
