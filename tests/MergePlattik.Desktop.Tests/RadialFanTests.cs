/*
 * Checks the outline points that RadialFan.Build writes for a pie-shaped fill of a rectangle. Fan
 * collects the points, and CoveredShare joins each neighbouring pair with the centre and sums the
 * triangles, so a fill can be compared with the share its angles should cover.
 */
using System.Numerics;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Tests;

public class RadialFanTests
{
    private static readonly RectF Square = new(0, 0, 100, 100);

    private static Vector2[] Fan(RectF r, float from, float to)
    {
        // Build fills the buffer and returns how many points it wrote; the slice keeps just those,
        // so fan[^1] is the real last point.
        var points = new Vector2[RadialFan.MaxPoints];
        return points[..RadialFan.Build(r, from, to, points)];
    }

    /// <summary>The area the triangles from the centre cover, as a share of the rectangle.</summary>
    private static float CoveredShare(RectF r, Vector2[] fan)
    {
        float area = 0;
        Vector2 c = r.Center;
        for (int i = 0; i + 1 < fan.Length; i++)
        {
            Vector2 a = fan[i] - c, b = fan[i + 1] - c;
            // Half the cross product is the triangle's area: in the 100 by 100 square, (0, 50) and
            // (50, 50) from the centre give 1250, an eighth of the whole.
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return area / (r.Width * r.Height);
    }

    /// <summary>
    /// More than a full turn covers the square once, so 720 degrees gives 1, not 2.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0.25f)]
    [InlineData(0, 180, 0.5f)]
    [InlineData(0, 270, 0.75f)]
    [InlineData(0, 360, 1f)]
    [InlineData(0, 45, 0.125f)]
    [InlineData(30, 120, 0.25f)]
    [InlineData(0, 720, 1f)]
    public void A_square_is_covered_in_proportion_to_the_angle(float from, float to, float share)
    {
        Assert.Equal(share, CoveredShare(Square, Fan(Square, from, to)), 3);
    }

    [Fact]
    public void Zero_is_up_and_the_fill_turns_clockwise()
    {
        // Y grows upwards here: the start (50, 100) is the middle of the top edge, and the corner
        // is a point of its own.
        var fan = Fan(Square, 0, 90);
        Assert.True(Vector2.Distance(new Vector2(50, 100), fan[0]) < 1e-3f, $"starts at {fan[0]}");
        Assert.True(Vector2.Distance(new Vector2(100, 100), fan[1]) < 1e-3f, $"turns at {fan[1]}");
        Assert.True(Vector2.Distance(new Vector2(100, 50), fan[^1]) < 1e-3f, $"ends at {fan[^1]}");
    }

    /// <summary>
    /// Off a square, share and angle agree only at quarter turns, so the 10 to 300 case passes -1
    /// to skip the area check.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0.25f)]
    [InlineData(0, 180, 0.5f)]
    [InlineData(90, 360, 0.75f)]
    [InlineData(-90, 90, 0.5f)]
    [InlineData(10, 300, -1f)]
    public void On_a_wide_rectangle_points_stay_on_the_edge_and_quarters_cover_quarters(float from, float to, float share)
    {
        var r = new RectF(10, 20, 300, 60);
        var fan = Fan(r, from, to);
        foreach (Vector2 p in fan)
        {
            bool onX = MathF.Abs(p.X - r.X) < 1e-3f || MathF.Abs(p.X - r.XMax) < 1e-3f;
            bool onY = MathF.Abs(p.Y - r.Y) < 1e-3f || MathF.Abs(p.Y - r.YMax) < 1e-3f;
            Assert.True(onX || onY, $"{p} is inside the rectangle");
        }
        if (share >= 0) Assert.Equal(share, CoveredShare(r, fan), 3);
    }

    [Fact]
    public void An_empty_range_draws_nothing()
    {
        Assert.Empty(Fan(Square, 90, 90));
        Assert.Empty(Fan(new RectF(0, 0, 0, 10), 0, 90));
    }
}
