using System.Numerics;

namespace MergePlattik.Game.Tests.Belt;

public class ConveyorTests
{
    [Fact]
    public void Thirty_four_slats_stand_evenly_round_the_loop_and_move_with_the_plates()
    {
        using var f = new BeltFixture().Setup();
        var conveyor = f.Belt.conveyor!;
        f.Headless.Step();
        Assert.Equal(34, conveyor.AnimatedParts.Count);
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
}
