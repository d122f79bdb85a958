using System.Numerics;
using BenchmarkDotNet.Attributes;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Board;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Benchmarks;

/// <summary>
/// One frame of the real game scene with a full board (13 products) while the player drags a product across
/// it: the pointer moves every frame, so the dragged product follows, the hovered spot changes and the merge
/// partners pulse. A drag frame should allocate nothing of the board's own.
/// </summary>
[MemoryDiagnoser]
public class BoardDragBenchmark
{
    private HeadlessHost _headless = null!;
    private Vector2[] _path = null!;
    private int _step;

    /// <summary>False measures the same scene without a drag, the frame cost of everything else.</summary>
    [Params(false, true)]
    public bool Dragging { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _headless = MidGameFixture.StartGameScene(1, (_, restaurant) =>
        {
            restaurant.playerLevel = 10;
            restaurant.unlockedProductLevel = 8;
            for (int spot = 1; spot <= 13; spot++)
                restaurant.mergezoneProducts.Add(new Product.SerializableData(1 + spot % 4, spot, true, false, false));
        });
        GameHost host = _headless.Host;

        var zone = host.FindObjectOfType<MergeZone>()!;
        _path = new Vector2[zone.MergeSpots.Count];
        for (int i = 0; i < _path.Length; i++) _path[i] = HeadlessHost.CenterOf(zone.MergeSpots[i].SceneObject) + new Vector2(7, 5);
        if (!Dragging) return;
        _headless.PointerDown(_path[0]);
        _headless.PointerMove(_path[0] + new Vector2(0, 80), 4);
    }

    [Benchmark]
    public void DragFrame()
    {
        _step = (_step + 1) % (_path.Length * 8);
        // Eight frames over each spot, then on to the next: the hover changes now and then, as with a real hand.
        _headless.Input.Position = _path[_step / 8] + new Vector2(_step % 8, 0);
        _headless.Step();
    }
}
