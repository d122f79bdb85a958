using BenchmarkDotNet.Attributes;
using MergePlattik.Engine.Headless;

namespace MergePlattik.Benchmarks;

/// <summary>
/// A played minute of the real game scene from a mid-game board (see <see cref="MidGameFixture"/>): plates
/// served, merges, purchases, the shop and level-up popups opening and closing, the helping hand. Reported per
/// frame: at 60 frames a second, 2000 times real time is 8.3 µs a frame, and a steady frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PlayedMinuteBenchmark
{
    public const int FramesPerMinute = 3600;

    private HeadlessHost _headless = null!;
    private PlayedSession _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _headless = MidGameFixture.Build();
        _player = new PlayedSession(_headless);
        // A first minute warms every pool and cache the game keeps, as a real session's first minute does.
        for (int i = 0; i < FramesPerMinute; i++) _player.Frame();
    }

    [Benchmark(OperationsPerInvoke = FramesPerMinute)]
    public void PlayedFrame()
    {
        for (int i = 0; i < FramesPerMinute; i++) _player.Frame();
    }
}
