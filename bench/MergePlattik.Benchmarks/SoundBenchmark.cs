using BenchmarkDotNet.Attributes;
using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Benchmarks;

/// <summary>
/// A frame of the game scene in which sound effects start: a busy moment (coins, pops and a merge at once)
/// every frame, with the music fading. Voices come from the sound manager's pool, so once it has grown to the
/// busiest moment a frame with sounds should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmark
{
    private HeadlessHost _headless = null!;
    private GSManager _sound = null!;
    private AudioClip _coin = null!, _pop = null!, _merge = null!;
    private int _frame;

    /// <summary>How many effects start each frame; 0 measures the same frame without sound, the cost of everything else.</summary>
    [Params(0, 1, 4)]
    public int VoicesPerFrame { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _headless = MidGameFixture.StartGameScene(1, (gd, _) => gd.appBuildVersion = MyDef.appBuildVersion);
        _sound = GSManager.Instance!;
        _coin = new AudioClip("bench_coin", 0.4f);
        _pop = new AudioClip("bench_pop", 0.14f);
        _merge = new AudioClip("bench_merge", 0.6f);
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void FrameWithSounds() => Frame();

    private void Frame()
    {
        for (int v = 0; v < VoicesPerFrame; v++)
        {
            AudioClip clip = (v % 3) switch { 0 => _coin, 1 => _pop, _ => _merge };
            _sound.PlaySFX(clip, 0.5f, 1f + 0.1f * v, 0f, false, v == 3 ? 0.05f : 0f);
        }
        if (++_frame % 300 == 0)
        {
            _sound.SetMusicVolume(_frame % 600 == 0 ? 0.35f : 0.2f, true, 1f);
            // The recording device keeps a list of every sound; empty it so the list never grows in the measurement.
            _headless.Audio.Clear();
        }
        _headless.Step();
    }
}
