/*
 * Checks where a path tween puts an object, and which way it turns it, on closed, open, straight
 * and curved paths. Some tests jump to a time with Goto and read the transform at once, while
 * others step frames through a TweenFixture. With linear easing, the distance covered is the path
 * length times the share of the duration that has passed, and the expected points follow from
 * that.
 */
using System.Numerics;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Engine.Tests.Tweens;

public class PathTweenTests
{
    // A 100-unit square, 400 units round, walked counter-clockwise in 4 s: one corner a second.
    private static readonly Vector2[] Square = [new(100, 100), new(200, 100), new(200, 200), new(100, 200)];

    private static Vector2 Position(TweenFixture f) => f.Object.Transform.Position;

    /// <summary>
    /// At 100 units a second, 1.5 s is 150 units: the whole first side and half the second, so
    /// (200, 150) facing 90. 9.25 s is two loops and 1.25 s, which is 25 units up the second side.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 150, 100, 0)]
    [InlineData(1.5f, 200, 150, 90)]
    [InlineData(2.5f, 150, 200, 180)]
    [InlineData(3.5f, 100, 150, -90)]
    [InlineData(4.5f, 150, 100, 0)]
    [InlineData(9.25f, 200, 125, 90)]
    public void A_closed_linear_path_loops_at_constant_speed_facing_ahead(float seconds, float x, float y, float degrees)
    {
        var f = new TweenFixture();
        // Puts the object on the first point, so that no stretch leading there can enter the
        // length of 400 checked below.
        f.Object.Transform.Position = Square[0];
        PathTween path = f.Object.DOPath(Square, 4).SetClosed().SetEase(Ease.Linear).SetLoops(-1).SetLookAhead(0.01f);

        path.Goto(seconds, play: true);

        TweenFixture.AssertNear(new Vector2(x, y), Position(f), 0.01f);
        Assert.Equal(400, path.PathLength, 3);
        Assert.Equal(degrees, NormaliseDegrees(f.Object.Transform.Rotation), 0.5f);
        Assert.True(path.IsActive);
    }

    [Fact]
    public void A_path_whose_last_point_repeats_the_first_is_closed_and_playing_follows_Goto()
    {
        var f = new TweenFixture();
        // SetClosed is not called below; the repeated point alone has to close the path.
        Vector2[] loop = [.. Square, Square[0]];
        PathTween path = f.Object.DOPath(loop, 4).SetEase(Ease.Linear).SetLoops(-1);

        path.Goto(3.75f, play: true);
        f.Step(30);

        // 3.75 s + 0.5 s is a quarter past the start of the second loop.
        TweenFixture.AssertNear(new Vector2(125, 100), Position(f), 0.01f);
        Assert.Equal(0.25f, path.ElapsedInLoop, 1e-3f);
    }

    [Fact]
    public void An_open_path_starts_where_the_object_stands_and_ends_at_the_last_point()
    {
        var f = new TweenFixture();
        f.Object.Transform.Position = new Vector2(0, 100);
        // The object stands 100 units before the first point and that stretch counts, so the path
        // is 200 units long and reaches the first point halfway, after 60 frames.
        PathTween path = f.Object.DOPath(Square[..2], 2).SetEase(Ease.Linear).OnComplete(f.Note("done"));

        f.Step(60);
        TweenFixture.AssertNear(new Vector2(100, 100), Position(f), 0.01f);
        Assert.Equal(200, path.PathLength, 3);
        f.Step(60);
        TweenFixture.AssertNear(new Vector2(200, 100), Position(f), 0.01f);
        Assert.Equal(["done"], f.Log);
    }

    [Fact]
    public void A_curved_path_runs_smoothly_through_its_points_at_an_even_speed_facing_ahead()
    {
        var f = new TweenFixture();
        // Eight points round a flat ellipse: the segments at the ends are half as long as those along the sides, so a
        // per-segment parameter would visibly change speed.
        Vector2 centre = new(500, 500);
        Vector2[] points = new Vector2[8];
        for (int i = 0; i < 8; i++) points[i] = centre + new Vector2(200 * MathF.Cos(i * MathF.PI / 4), 100 * MathF.Sin(i * MathF.PI / 4));
        f.Object.Transform.Position = points[0];
        f.Object.DOPath(points, 2, PathType.CatmullRom).SetClosed().SetEase(Ease.Linear).SetLoops(-1).SetLookAhead(0.01f);

        var steps = new List<float>();
        var passed = new HashSet<int>();
        Vector2 previous = Position(f);
        // Holds the rotation after the previous step, which should point along the next motion;
        // the first step has nothing to compare with.
        float? facing = null;
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            Vector2 p = Position(f);
            Vector2 motion = p - previous;
            steps.Add(motion.Length());
            float heading = MathF.Atan2(motion.Y, motion.X) * 180 / MathF.PI;
            // The difference is normalised so that headings on either side of 180 compare as
            // close: 179 and -179 are 2 degrees apart, not 358.
            if (facing is { } before) Assert.InRange(Math.Abs(NormaliseDegrees(heading - before)), 0, 8);
            facing = f.Object.Transform.Rotation;
            // A step is about 8 units long, so frames seldom land right on a point; coming within
            // 3 units counts as passing it.
            for (int k = 0; k < points.Length; k++)
                if (Vector2.Distance(points[k], p) < 3) passed.Add(k);
            previous = p;
        }
        // Longest step over shortest: a ratio near 1 shows even speed across segments of unequal
        // length.
        Assert.True(steps.Max() / steps.Min() < 1.03f, $"steps from {steps.Min()} to {steps.Max()}");
        Assert.Equal(8, passed.Count);
        TweenFixture.AssertNear(points[0], previous, 0.5f);
    }

    /// <summary>
    /// 200 units in 4 s is 50 a second, and at 5 s the second loop is 1 s old. Yoyo has come back
    /// from 300 to 250, facing 180; Incremental has gone on from 300 to 350.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 5f, 250, 100, 180)]
    [InlineData(LoopType.Incremental, 5f, 350, 100, 0)]
    public void Open_path_loops_come_back_or_carry_on(LoopType type, float seconds, float x, float y, float degrees)
    {
        var f = new TweenFixture();
        f.Object.Transform.Position = Square[0];
        f.Object.DOPath([Square[0], new(300, 100)], 4).SetEase(Ease.Linear).SetLoops(2, type).SetLookAhead(0.05f).Goto(seconds);

        TweenFixture.AssertNear(new Vector2(x, y), Position(f), 0.01f);
        // The absolute value lets a heading just above -180 pass as close to 180.
        Assert.Equal(degrees, Math.Abs(NormaliseDegrees(f.Object.Transform.Rotation)), 0.5f);
    }

    [Fact]
    public void Look_ahead_turns_the_object_in_its_parents_frame()
    {
        var f = new TweenFixture();
        SceneObject child = f.Host.CreateObject("child", f.Object);
        f.Object.Transform.Rotation = 30;
        child.Transform.Position = Square[0];
        child.DOPath(Square, 4).SetClosed().SetEase(Ease.Linear).SetLookAhead(0.01f).Goto(1.5f);

        TweenFixture.AssertNear(new Vector2(200, 150), child.Transform.Position, 0.01f);
        // The path heads along 90 degrees at 1.5 s, and the parent's 30 is taken off to give the
        // child's own rotation.
        Assert.Equal(60, NormaliseDegrees(child.Transform.Rotation), 0.5f);
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to and including 180: 270 becomes -90 and -180
    /// becomes 180. The remainder keeps the sign of d, so both ends need a correction.
    /// </summary>
    private static float NormaliseDegrees(float d)
    {
        d %= 360;
        if (d > 180) d -= 360;
        if (d <= -180) d += 360;
        return d;
    }
}
