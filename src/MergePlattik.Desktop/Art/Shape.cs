/*
 * Builds drawings as trees of small objects: primitives hold geometry, and combining or
 * transforming wraps existing shapes in a new node without altering them. Pixmap.Fill asks the
 * root for its Bounds, widens them by the edge ramp, and calls Distance for each pixel inside; a
 * node answers by asking its children. Bounds may therefore be too large, which only costs time,
 * but if too small they crop the picture. Large fills call Distance from several threads, so it
 * must keep working without changing state.
 */
using System.Numerics;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// A 2D shape as a signed distance in pixels (negative inside), so edges are antialiased exactly by
/// coverage = 0.5 − distance, soft shadows are a wider ramp, and outlines are |distance| − width.
/// Shapes combine (union, intersection, cut), grow, move and rotate. Coordinates are pixels, y down.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from (x, y) to the edge; it may overestimate inside combinations, never the sign.</summary>
    public abstract float Distance(float x, float y);

    /// <summary>A box that contains the whole shape (x0, y0, x1, y1).</summary>
    public abstract (float X0, float Y0, float X1, float Y1) Bounds { get; }

    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);

    /// <summary>A rectangle centred on (cx, cy) with half sizes hw, hh and corner radius r.</summary>
    public static Shape RoundRect(float cx, float cy, float hw, float hh, float r) => new BoxShape(cx, cy, hw, hh, MathF.Min(r, MathF.Min(hw, hh)));

    /// <summary>A rectangle by its corners.</summary>
    public static Shape Box(float x0, float y0, float x1, float y1, float r = 0) => RoundRect((x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) / 2, (y1 - y0) / 2, r);

    /// <summary>A thick line with round ends whose radius goes from <paramref name="ra"/> to <paramref name="rb"/>.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float ra, float? rb = null) => new CapsuleShape(new(ax, ay), new(bx, by), ra, rb ?? ra);

    /// <summary>A polygon from x, y pairs (either winding); <paramref name="round"/> rounds it outwards.</summary>
    public static Shape Polygon(float round, params float[] xy)
    {
        // Integer division drops an unpaired last number. At least one pair is needed, because
        // PolygonShape starts its search from the first point.
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return new PolygonShape(pts, round);
    }

    /// <summary>
    /// Walks the corners at steps of 180° / points, alternating between the outer and inner radius.
    /// Five points give 10 corners 36° apart, stored as 20 numbers, hence points × 4. The default
    /// of −90 puts the first tip straight up, since y grows downwards.
    /// </summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float round = 0, float degrees = -90)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (degrees + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Polygon(round, xy);
    }

    /// <summary>A ring: the band of the given width centred on the circle of radius r.</summary>
    public static Shape Ring(float cx, float cy, float r, float width) => Circle(cx, cy, r).Outline(width);

    /// <summary>
    /// The last argument is the operation code that Combined switches on: 0 joins, 1 intersects, 2
    /// cuts. Both places must agree.
    /// </summary>
    public Shape Union(Shape other) => new Combined(this, other, 0);
    public Shape Intersect(Shape other) => new Combined(this, other, 1);
    public Shape Cut(Shape other) => new Combined(this, other, 2);
    public Shape Grow(float by) => new Grown(this, by);
    /// <summary>
    /// The width is split evenly across the edge: width 40 on a circle of radius 232 covers radii
    /// 212 to 252.
    /// </summary>
    public Shape Outline(float width) => new Band(this, width * 0.5f);
    /// <summary>
    /// A move is a Rotated with a zero angle, so only its offset has an effect.
    /// </summary>
    public Shape Move(float dx, float dy) => new Rotated(this, 0, 0, 0, dx, dy);

    /// <summary>Turns the shape by <paramref name="degrees"/> (clockwise on screen) around (cx, cy).</summary>
    public Shape Rotate(float degrees, float cx, float cy) => new Rotated(this, degrees, cx, cy, 0, 0);

    private sealed class CircleShape(float cx, float cy, float r) : Shape
    {
        public override float Distance(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;
        public override (float, float, float, float) Bounds => (cx - r, cy - r, cx + r, cy + r);
    }

    private sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
    {
        public override float Distance(float x, float y)
        {
            // A close approximation of the true distance (exact on the axes), good for edges and shadows.
            float px = (x - cx) / rx, py = (y - cy) / ry;
            // This is 1 on the edge, below 1 inside and above 1 outside, so k0 − 1 below carries
            // the sign. Both radii must be non-zero.
            float k0 = MathF.Sqrt(px * px + py * py);
            // At the centre k0 and k1 are both zero and the division would give NaN; the nearest
            // edge is the smaller radius away.
            if (k0 < 1e-5f) return -MathF.Min(rx, ry);
            float qx = (x - cx) / (rx * rx), qy = (y - cy) / (ry * ry);
            float k1 = MathF.Sqrt(qx * qx + qy * qy);
            // Dividing by k1 turns the ratio back into pixels. With rx = 10, a point 12 to the
            // right of the centre has k0 = 1.2 and k1 = 0.12, giving 1.2 × 0.2 / 0.12 = 2.
            return k0 * (k0 - 1f) / k1;
        }

        public override (float, float, float, float) Bounds => (cx - rx, cy - ry, cx + rx, cy + ry);
    }

    private sealed class BoxShape(float cx, float cy, float hw, float hh, float r) : Shape
    {
        public override float Distance(float x, float y)
        {
            // Symmetry folds the four quadrants into one, and the offsets are taken from an inner
            // box shrunk by r. The radius may not exceed either half size, which RoundRect ensures
            // by clamping it.
            float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            // The root handles points beyond the inner box, the Min term those within it. With hw
            // = 10, hh = 5, r = 2, a point 13 to the right has qx = 5 and qy = −3, so 5 + 0 − 2 =
            // 3; the centre gives 0 − 3 − 2 = −5.
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }

        public override (float, float, float, float) Bounds => (cx - hw, cy - hh, cx + hw, cy + hh);
    }

    private sealed class CapsuleShape(Vector2 a, Vector2 b, float ra, float rb) : Shape
    {
        public override float Distance(float x, float y)
        {
            Vector2 p = new Vector2(x, y) - a, ba = b - a;
            // How far along the axis the nearest point lies, 0 at a and 1 at b; clamping produces
            // the round ends. When a and b coincide, the floor avoids 0 / 0 and h becomes 0,
            // leaving a circle of radius ra.
            float h = Math.Clamp(Vector2.Dot(p, ba) / MathF.Max(1e-6f, ba.LengthSquared()), 0f, 1f);
            return (p - ba * h).Length() - (ra + (rb - ra) * h);
        }

        public override (float, float, float, float) Bounds
        {
            get
            {
                // The larger radius is used at both ends: loose around the thin end, but still
                // containing the whole shape.
                float r = MathF.Max(ra, rb);
                return (MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r);
            }
        }
    }

    private sealed class PolygonShape(Vector2[] v, float round) : Shape
    {
        public override float Distance(float x, float y)
        {
            var p = new Vector2(x, y);
            // Works with squared distances throughout, so one square root at the end is enough.
            float d = Vector2.DistanceSquared(p, v[0]);
            bool inside = false;
            // j trails i and starts at the last point, so the closing edge is included without
            // repeating the first point.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                Vector2 e = v[j] - v[i], w = p - v[i];
                Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, e.LengthSquared()), 0f, 1f);
                d = MathF.Min(d, b.LengthSquared());
                // Even-odd test: each edge crossed by a ray to the right flips the result,
                // whichever way the points wind. The first condition passes only if the edge's
                // ends lie on different sides of y, so the division is never by zero and a corner
                // shared by two edges is not counted twice.
                if ((v[i].Y > y) != (v[j].Y > y) && x < (v[j].X - v[i].X) * (y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
            }
            return (inside ? -MathF.Sqrt(d) : MathF.Sqrt(d)) - round;
        }

        public override (float, float, float, float) Bounds
        {
            get
            {
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var q in v) { x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y); x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y); }
                return (x0 - round, y0 - round, x1 + round, y1 + round);
            }
        }
    }

    private sealed class Combined(Shape a, Shape b, int op) : Shape
    {
        /// <summary>
        /// Negative means inside, so the smaller value joins and the larger requires both. A cut
        /// negates b to swap its inside and outside: a = −3 and b = −1 give max(−3, 1) = 1,
        /// outside.
        /// </summary>
        public override float Distance(float x, float y) => op switch
        {
            0 => MathF.Min(a.Distance(x, y), b.Distance(x, y)),
            1 => MathF.Max(a.Distance(x, y), b.Distance(x, y)),
            _ => MathF.Max(a.Distance(x, y), -b.Distance(x, y)),
        };

        public override (float, float, float, float) Bounds
        {
            get
            {
                var p = a.Bounds;
                // A cut only removes area, so the first shape's box still contains the result.
                if (op == 2) return p;
                var q = b.Bounds;
                // For an intersection the overlap of both boxes suffices. If they do not meet, the
                // box comes out inverted, and Fill returns early when its padded pixel range is
                // empty.
                return op == 0
                    ? (MathF.Min(p.X0, q.X0), MathF.Min(p.Y0, q.Y0), MathF.Max(p.X1, q.X1), MathF.Max(p.Y1, q.Y1))
                    : (MathF.Max(p.X0, q.X0), MathF.Max(p.Y0, q.Y0), MathF.Min(p.X1, q.X1), MathF.Min(p.Y1, q.Y1));
            }
        }
    }

    private sealed class Grown(Shape s, float by) : Shape
    {
        public override float Distance(float x, float y) => s.Distance(x, y) - by;
        /// <summary>
        /// A negative amount shrinks the shape but not its box, which stays valid though looser
        /// than needed.
        /// </summary>
        public override (float, float, float, float) Bounds { get { var b = s.Bounds; float g = MathF.Max(0, by); return (b.X0 - g, b.Y0 - g, b.X1 + g, b.Y1 + g); } }
    }

    private sealed class Band(Shape s, float half) : Shape
    {
        /// <summary>
        /// Folding the distance with Abs makes both sides of the edge count alike: with half = 20,
        /// a point 25 inside gives 5, which is outside the band.
        /// </summary>
        public override float Distance(float x, float y) => MathF.Abs(s.Distance(x, y)) - half;
        public override (float, float, float, float) Bounds { get { var b = s.Bounds; return (b.X0 - half, b.Y0 - half, b.X1 + half, b.Y1 + half); } }
    }

    private sealed class Rotated(Shape s, float degrees, float cx, float cy, float dx, float dy) : Shape
    {
        private readonly float _cos = MathF.Cos(degrees * MathF.PI / 180f), _sin = MathF.Sin(degrees * MathF.PI / 180f);

        public override float Distance(float x, float y)
        {
            float px = x - dx - cx, py = y - dy - cy;
            // The sample point is moved back instead of the shape: offset undone first, then the
            // turn reversed. After Move(5, 0), a query at x = 15 asks the inner shape about x =
            // 10.
            return s.Distance(cx + px * _cos + py * _sin, cy - px * _sin + py * _cos);
        }

        public override (float, float, float, float) Bounds
        {
            get
            {
                var b = s.Bounds;
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                // All four corners are turned and then shifted, the forward order that Distance
                // undoes, because any of them can become an extreme. A 10 × 10 box turned by 45°
                // needs about 14.1 × 14.1.
                foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1)])
                {
                    float px = x - cx, py = y - cy;
                    float rx = cx + px * _cos - py * _sin + dx, ry = cy + px * _sin + py * _cos + dy;
                    x0 = MathF.Min(x0, rx); y0 = MathF.Min(y0, ry); x1 = MathF.Max(x1, rx); y1 = MathF.Max(y1, ry);
                }
                return (x0, y0, x1, y1);
            }
        }
    }
}
