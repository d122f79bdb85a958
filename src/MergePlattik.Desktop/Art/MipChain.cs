namespace MergePlattik.Desktop.Art;

/// <summary>
/// The atlas with every smaller level below it (each half the size, down to one pixel), as one block the way
/// the graphics library uploads it. Made on the art worker, so the main thread only copies it to the GPU.
/// Each pixel of a level averages the 2 × 2 pixels above it (premultiplied, so edges do not darken).
/// </summary>
public sealed class MipChain
{
    private MipChain(byte[] data, int levels)
    {
        Data = data;
        Levels = levels;
    }

    public byte[] Data { get; }
    public int Levels { get; }

    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    public static MipChain Build(byte[] rgba, int width, int height)
    {
        int levels = LevelCount(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var data = new byte[total];
        Buffer.BlockCopy(rgba, 0, data, 0, width * height * 4);
        int from = 0, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int to = from + sw * sh * 4, dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(data, from, sw, sh, to, dw, dh);
            from = to;
            sw = dw;
            sh = dh;
        }
        return new MipChain(data, levels);
    }

    private static void Halve(byte[] data, int from, int sw, int sh, int to, int dw, int dh)
    {
        Parallel.For(0, dh, y =>
        {
            int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                int a = from + (y0 * sw + x0) * 4, b = from + (y0 * sw + x1) * 4, c = from + (y1 * sw + x0) * 4, d = from + (y1 * sw + x1) * 4;
                int o = to + (y * dw + x) * 4;
                for (int k = 0; k < 4; k++) data[o + k] = (byte)((data[a + k] + data[b + k] + data[c + k] + data[d + k] + 2) >> 2);
            }
        });
    }
}
