namespace MergePlattik.Desktop.Art;

/// <summary>
/// Places rectangles in a fixed-width atlas on a skyline (each goes where its top stays lowest), tallest
/// first, with padding around each so filtering never bleeds one sprite into the next. The tall
/// background then leaves its side free for the small sprites instead of wasting a shelf.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Top-left positions of each size (same order, padding excluded) and the atlas height used.</summary>
    public static (int X, int Y)[] Pack(IReadOnlyList<(int W, int H)> sizes, int width, int padding, out int height)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++)
        {
            if (sizes[i].W <= 0 || sizes[i].H <= 0) throw new ArgumentException("Sprites need a positive size.");
            if (sizes[i].W + 2 * padding > width) throw new ArgumentException($"A sprite {sizes[i].W} pixels wide does not fit an atlas {width} wide.");
            order[i] = i;
        }
        Array.Sort(order, (a, b) => sizes[b].H != sizes[a].H ? sizes[b].H.CompareTo(sizes[a].H) : a.CompareTo(b));
        var sky = new List<(int X, int Y, int W)> { (0, 0, width) };
        var at = new (int, int)[sizes.Count];
        height = 0;
        foreach (int i in order)
        {
            int w = sizes[i].W + 2 * padding, h = sizes[i].H + 2 * padding;
            int best = -1, bestY = int.MaxValue;
            for (int s = 0; s < sky.Count; s++)
            {
                int x = sky[s].X;
                if (x + w > width) break;
                int y = 0, covered = 0;
                for (int k = s; covered < w; k++)
                {
                    y = Math.Max(y, sky[k].Y);
                    covered = sky[k].X + sky[k].W - x;
                }
                if (y < bestY) { bestY = y; best = s; }
            }
            int px = sky[best].X;
            at[i] = (px + padding, bestY + padding);
            height = Math.Max(height, bestY + h);
            Raise(sky, px, w, bestY + h);
        }
        return at;
    }

    /// <summary>Sets the skyline to <paramref name="top"/> over [x, x + w), splitting the segments it cuts.</summary>
    private static void Raise(List<(int X, int Y, int W)> sky, int x, int w, int top)
    {
        var next = new List<(int X, int Y, int W)>(sky.Count + 2);
        bool placed = false;
        foreach (var seg in sky)
        {
            int s0 = seg.X, s1 = seg.X + seg.W;
            if (s1 <= x || s0 >= x + w)
            {
                if (s0 >= x + w && !placed) { next.Add((x, top, w)); placed = true; }
                next.Add(seg);
                continue;
            }
            if (s0 < x) next.Add((s0, seg.Y, x - s0));
            if (!placed) { next.Add((x, top, w)); placed = true; }
            if (s1 > x + w) next.Add((x + w, seg.Y, s1 - (x + w)));
        }
        if (!placed) next.Add((x, top, w));
        sky.Clear();
        foreach (var seg in next)
        {
            if (sky.Count > 0 && sky[^1].Y == seg.Y) sky[^1] = (sky[^1].X, seg.Y, sky[^1].W + seg.W);
            else sky.Add(seg);
        }
    }
}
