using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Benchmarks;

/// <summary>
/// One frame of a headless host with 500 objects, each with an image and, when <see cref="WithTweens"/>, running
/// looping tweens of every kind the game runs at once (moves, scales, fades on real time, linear and curved belt
/// paths looking ahead, sequences with punches, loops and callbacks). Tweens must add nothing to a frame's
/// allocations: <see cref="Frame"/> allocates the same with and without them, and <see cref="TweenPhase"/> (the
/// tween step of the frame alone) allocates 0 B.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessHost _headless = null!;
    private Action _tweenTick = null!;
    private int _callbacks;

    [Params(500)]
    public int Objects { get; set; }

    [Params(false, true)]
    public bool WithTweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _headless = new HeadlessHost(seed: 1);
        _headless.Renderer.Recording = false;
        GameHost host = _headless.Host;
        Vector2[] belt = new Vector2[102];
        for (int i = 0; i < belt.Length - 1; i++)
            belt[i] = new Vector2(540 + 400 * MathF.Cos(i * MathF.Tau / 101), 960 + 250 * MathF.Sin(i * MathF.Tau / 101));
        belt[^1] = belt[0];
        Action count = () => _callbacks++;
        for (int i = 0; i < Objects; i++)
        {
            SceneObject o = host.CreateObject("o" + i);
            var image = o.AddComponent<Image>();
            if (WithTweens) Animate(host, o, image, i, belt, count);
        }
        // The frame step of the tween manager is internal to the engine; a delegate made once calls it without
        // allocating, so the tween phase can be measured on its own.
        MethodInfo tick = typeof(TweenManager).GetMethod("Tick", BindingFlags.Instance | BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("TweenManager.Tick not found.");
        _tweenTick = tick.CreateDelegate<Action>(host.Tweens);
        _headless.Step(120);
    }

    private static void Animate(GameHost host, SceneObject o, Image image, int i, Vector2[] belt, Action callback)
    {
        switch (i % 5)
        {
            case 0:
                o.DOAnchorPos(new Vector2(100, 50), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                break;
            case 1:
                o.DOScale(1.25f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
                image.DOFade(0.2f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeKind.Real);
                break;
            case 2:
                o.Transform.Position = belt[0];
                o.DOPath(belt, 20, PathType.Linear).SetEase(Ease.Linear).SetLoops(-1).SetLookAhead(0.01f).Goto(i % 20, play: true);
                break;
            case 3:
                o.DOPath(belt, 20, PathType.CatmullRom).SetEase(Ease.Linear).SetLoops(-1).SetLookAhead(0.01f).Goto(i % 20, play: true);
                break;
            default:
                host.Tweens.Sequence(o)
                    .Append(o.DOPunchScale(new Vector2(0.15f, 0.15f), 0.75f, 4))
                    .Join(o.DORotate(30, 0.3f).SetLoops(2, LoopType.Yoyo))
                    .AppendCallback(callback)
                    .AppendInterval(0.2f)
                    .SetLoops(-1);
                break;
        }
    }

    /// <summary>One whole host frame at 60 frames a second.</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => _headless.Step();

    /// <summary>The tween step of a frame alone, repeated on the last frame's time.</summary>
    [Benchmark]
    public void TweenPhase() => _tweenTick();
}
