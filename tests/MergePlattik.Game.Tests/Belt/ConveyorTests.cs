using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Game.Tests.Belt;

public class ConveyorTests
{
    [Fact]
    public void Thirty_four_slats_stand_evenly_round_the_loop_and_move_with_the_plates()
    {
        using var f = new BeltFixture().Setup();
        var conveyor = f.Belt.conveyor!;
        f.Headless.Step();
        Assert.Equal(34, conveyor.Slats.Count);
        Assert.Equal(34, conveyor.SceneObject.Children.Count);

        // Neighbours along the loop: the first slat made is drawn last (each new one goes beneath).
        var slats = conveyor.SceneObject.Children.Reverse().ToArray();
        var gaps = new List<float>();
        for (int i = 0; i < slats.Length; i++)
            gaps.Add(Vector2.Distance(slats[i].Transform.Position, slats[(i + 1) % slats.Length].Transform.Position));
        float loopLength = f.Belt.PathPoints.Zip(f.Belt.PathPoints.Skip(1), Vector2.Distance).Sum();
        // 102 points, one slat every third: 34 gaps of 3/102 of the loop (the corners shorten the chord a little).
        Assert.All(gaps, g => Assert.InRange(g, loopLength * 3f / 102f * 0.85f, loopLength * 3f / 102f * 1.05f));

        Vector2 start = slats[0].Transform.Position;
        f.Belt.SetBeltSpeed(2f);
        f.Headless.Advance(100f / 15f / 4f);
        Assert.True(Vector2.Distance(start, slats[0].Transform.Position) > 200f);
        f.Headless.Advance(100f / 15f / 4f);
        Assert.True(Vector2.Distance(start, slats[0].Transform.Position) < 3f);
    }

    // Each slat is where a path movement of its own, set off from its own point of the loop at the belt's speed,
    // would be: the way the slats moved when each had its own.
    [Theory]
    [InlineData(1f, 1f / 60f, 1f)]
    [InlineData(1f, 1f / 60f, 9f)]
    [InlineData(2f, 1f / 30f, 5f)]
    [InlineData(4f, 1f / 60f, 7f)]
    [InlineData(4f, 1f / 3f, 20f)]
    [InlineData(1f, 1f / 3f, 100f)]
    public void Every_slat_follows_the_path_it_would_follow_alone(float speedFactor, float frameSeconds, float seconds)
    {
        using var f = new BeltFixture().Setup();
        var conveyor = f.Belt.conveyor!;
        Vector2[] points = f.Belt.PathPoints.ToArray();
        float loop = 100f / 15f;
        f.Belt.SetBeltSpeed(speedFactor);
        var alone = new List<SceneObject>();
        for (int k = 0; k < conveyor.Slats.Count; k++)
        {
            var o = f.Host.CreateObject($"Alone{k}");
            PathTween move = o.DOPath(points, loop, PathType.CatmullRom).SetEase(Ease.Linear).SetLoops(-1).SetLookAhead(0.01f);
            move.TimeScale = speedFactor;
            move.Goto(loop * 3 * k / points.Length + conveyor.Movement!.Elapsed, true);
            alone.Add(o);
        }

        f.Headless.Step((int)MathF.Round(seconds / frameSeconds), frameSeconds);

        for (int k = 0; k < alone.Count; k++)
        {
            RectTransform slat = conveyor.Slats[k].Transform, expected = alone[k].Transform;
            Assert.True(Vector2.Distance(expected.Position, slat.Position) < 0.05f, $"slat {k} at {slat.Position}, alone at {expected.Position}");
            float turn = MathF.IEEERemainder(slat.Rotation + TurnOfParents(slat) - expected.Rotation, 360f);
            Assert.True(MathF.Abs(turn) < 0.05f, $"slat {k} turned {slat.Rotation}, alone {expected.Rotation}");
        }
    }

    private static float TurnOfParents(RectTransform t)
    {
        float turn = 0f;
        for (SceneObject? p = t.Owner.Parent; p != null; p = p.Parent) turn += p.Transform.Rotation;
        return turn;
    }
}
