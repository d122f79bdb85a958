/*
 * Checks that BezierSpline measures its parameter by length along the whole curve, so that equal
 * steps of t cover equal distances. A circle of four arcs has a known length and known points,
 * which tests wrapping and Length; uneven and open splines test spacing and clamping.
 */
using System.Numerics;
using MergePlattik.Engine.Curves;

namespace MergePlattik.Engine.Tests.Curves;

public class BezierSplineTests
{
    // A circle of radius 100 from four quarter arcs: the usual handle length 0.5523 r.
    private static BezierSpline Circle()
    {
        // About 55.2. Each handle is an offset from its anchor along the direction of travel, so
        // (100, 0) with (0, k) heads for (0, 100).
        const float k = 0.55228475f * 100f;
        return new BezierSpline(new[]
        {
            BezierAnchor.Smooth(new Vector2(100, 0), new Vector2(0, k)),
            BezierAnchor.Smooth(new Vector2(0, 100), new Vector2(-k, 0)),
            BezierAnchor.Smooth(new Vector2(-100, 0), new Vector2(0, -k)),
            BezierAnchor.Smooth(new Vector2(0, -100), new Vector2(k, 0)),
        });
    }

    [Theory]
    [InlineData(0f, 100f, 0f)]
    [InlineData(0.25f, 0f, 100f)]
    [InlineData(0.5f, -100f, 0f)]
    [InlineData(0.75f, 0f, -100f)]
    [InlineData(1f, 100f, 0f)]
    [InlineData(1.25f, 0f, 100f)]
    [InlineData(-0.25f, 0f, -100f)]
    public void A_closed_curve_wraps_and_reaches_each_anchor_at_its_share_of_the_length(float t, float x, float y)
    {
        // The four arcs are equally long, so each quarter of t is one anchor. Whole turns drop
        // out: 1.25 lands where 0.25 does, and -0.25 where 0.75 does.
        Vector2 p = Circle().GetPoint(t);
        Assert.Equal(x, p.X, 0.5f);
        Assert.Equal(y, p.Y, 0.5f);
    }

    [Fact]
    public void Equal_steps_of_t_are_equal_distances_along_the_curve()
    {
        // Uneven segments: a long straight and a short one, so a per-segment parameter would bunch points.
        var spline = BezierSpline.ThroughPoints(new[] { new Vector2(0, 0), new Vector2(600, 0), new Vector2(600, 100), new Vector2(0, 100) });
        float step = spline.Length / 100f;
        Vector2 previous = spline.GetPoint(0);
        for (int i = 1; i <= 100; i++)
        {
            Vector2 p = spline.GetPoint(i / 100f);
            // A straight line between two points is never longer than the curve between them, so
            // the upper bound leaves room only for small errors. The lower one allows for steps
            // that cut across a bend.
            Assert.InRange(Vector2.Distance(previous, p), step * 0.9f, step * 1.01f);
            previous = p;
        }
    }

    [Fact]
    public void The_length_of_a_circle_is_its_circumference()
    {
        Assert.Equal(2 * MathF.PI * 100, Circle().Length, 1f);
    }

    [Fact]
    public void An_open_curve_clamps_to_its_ends_and_does_not_close()
    {
        var spline = BezierSpline.ThroughPoints(new[] { new Vector2(0, 0), new Vector2(100, 0), new Vector2(200, 50) }, loop: false);
        // Three anchors make two segments when open; a closing segment would be a third.
        Assert.Equal(2, spline.SegmentCount);
        // Vector2 equality has no tolerance, so the ends must be exactly the anchors.
        Assert.Equal(new Vector2(200, 50), spline.GetPoint(1f));
        Assert.Equal(new Vector2(200, 50), spline.GetPoint(3f));
        Assert.Equal(new Vector2(0, 0), spline.GetPoint(-1f));
    }

    [Fact]
    public void Fewer_than_two_anchors_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new BezierSpline(new[] { BezierAnchor.Smooth(Vector2.Zero, Vector2.One) }));
    }
}
