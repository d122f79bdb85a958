using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Benchmarks;

/// <summary>
/// One frame of a scene the size of the game screen: 200 objects with images, 60 of them running looping tweens,
/// and 10 components with repeating timers. A steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineSceneBenchmark
{
    private HeadlessHost _headless = null!;

    /// <summary>A component with a repeating timer, like the game's countdowns and spawners.</summary>
    private sealed class Ticker : Component
    {
        public int Beats;

        protected override void Awake() => InvokeRepeating(Beat, 0.1f, 0.25f);

        private void Beat() => Beats++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(seed: 1);
        _headless.Renderer.Recording = false;
        GameHost host = _headless.Host;
        for (int i = 0; i < 200; i++)
        {
            SceneObject o = host.CreateObject("o" + i);
            Image image = o.AddComponent<Image>();
            if (i < 60)
            {
                if (i % 2 == 0) o.DOAnchorPos(new Vector2(80, 40), 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                else image.DOFade(0.3f, 0.6f).SetLoops(-1, LoopType.Yoyo);
            }
            if (i < 10) o.AddComponent<Ticker>();
        }
        _headless.Step(120);
    }

    /// <summary>One whole host frame at 60 frames a second.</summary>
    [Benchmark]
    public void Frame() => _headless.Step();
}
