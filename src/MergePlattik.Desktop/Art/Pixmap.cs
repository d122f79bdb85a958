namespace MergePlattik.Desktop.Art;

/// <summary>
/// A small software canvas: premultiplied RGBA floats, painted with antialiased shapes (coverage from
/// the shape's signed distance), soft shadows and glows. Large fills run their rows in parallel.
/// </summary>
public sealed class Pixmap
{
    private const int ParallelArea = 160_000;

    /// <param name="scale">Pixels per drawing unit: art laid out for a bigger picture can be drawn smaller.</param>
    public Pixmap(int width, int height, float scale = 1f) : this(width, height, scale, 0, height) { }

    /// <summary>
    /// Only the rows from <paramref name="firstRow"/> up to <paramref name="endRow"/> of a bigger picture: painting
    /// the same shapes into bands of one picture gives exactly its pixels (every fill works pixel by pixel), so a
    /// big picture can be painted by several threads at once.
    /// </summary>
    public Pixmap(int width, int height, float scale, int firstRow, int endRow)
    {
        if (firstRow < 0 || endRow > height || endRow < firstRow) throw new ArgumentOutOfRangeException(nameof(firstRow), $"Rows {firstRow} to {endRow} are not inside a picture {height} high.");
        Width = width;
        Height = height;
        Scale = scale;
        FirstRow = firstRow;
        EndRow = endRow;
        Data = new float[width * (endRow - firstRow) * 4];
    }

    /// <summary>Pixels per unit of the coordinates shapes are given in.</summary>
    public float Scale { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The rows this pixmap holds: all of them, or one band (see the band constructor).</summary>
    public int FirstRow { get; }
    public int EndRow { get; }

    /// <summary>Premultiplied R, G, B, A per pixel of the rows held, from <see cref="FirstRow"/> down.</summary>
    public float[] Data { get; }

    /// <summary>Paints the shape; <paramref name="soft"/> widens the edge ramp to that many pixels (1 = crisp).</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f, float soft = 1f)
    {
        var (bx0, by0, bx1, by1) = shape.Bounds;
        float k = Scale, unit = 1f / k;
        float pad = soft + 1;
        int x0 = Math.Max(0, (int)MathF.Floor((bx0 - pad) * k)), y0 = Math.Max(FirstRow, (int)MathF.Floor((by0 - pad) * k));
        int x1 = Math.Min(Width, (int)MathF.Ceiling((bx1 + pad) * k)), y1 = Math.Min(EndRow, (int)MathF.Ceiling((by1 + pad) * k));
        if (x1 <= x0 || y1 <= y0) return;
        // The edge ramp is measured in pixels, never narrower than one, so small drawings stay smooth.
        float inv = 1f / MathF.Max(1f, soft * k);
        void Row(int y)
        {
            float py = (y + 0.5f) * unit;
            int o = ((y - FirstRow) * Width + x0) * 4;
            for (int x = x0; x < x1; x++, o += 4)
            {
                float px = (x + 0.5f) * unit;
                float d = shape.Distance(px, py) * k;
                float cov = Math.Clamp(0.5f - d * inv, 0f, 1f);
                if (cov <= 0f) continue;
                Rgba c = paint.At(px, py);
                float a = c.A * cov * opacity;
                if (a <= 0f) continue;
                float keep = 1f - a;
                Data[o] = c.R * a + Data[o] * keep;
                Data[o + 1] = c.G * a + Data[o + 1] * keep;
                Data[o + 2] = c.B * a + Data[o + 2] * keep;
                Data[o + 3] = a + Data[o + 3] * keep;
            }
        }
        if ((x1 - x0) * (y1 - y0) >= ParallelArea) Parallel.For(y0, y1, Row);
        else for (int y = y0; y < y1; y++) Row(y);
    }

    /// <summary>A soft shadow of the shape, offset and blurred by <paramref name="blur"/> pixels.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, float opacity = 0.3f, Rgba? color = null) =>
        Fill(shape.Move(dx, dy), color ?? new Rgba(0.22f, 0.1f, 0.05f), opacity, blur);

    /// <summary>Paints the outline band of the shape, <paramref name="width"/> pixels wide.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f) => Fill(shape.Outline(width), paint, opacity);

    /// <summary>
    /// One flat colour over the solid parts: the silhouette of an unknown dish. Faint parts (shadows,
    /// steam, glows) drop out, so the outline reads as the dish's shape alone.
    /// </summary>
    public Pixmap Silhouette(Rgba color)
    {
        var s = new Pixmap(Width, Height, 1f, FirstRow, EndRow);
        for (int i = 0; i < Data.Length; i += 4)
        {
            float a = Math.Clamp((Data[i + 3] - 0.45f) / 0.35f, 0f, 1f) * color.A;
            s.Data[i] = color.R * a;
            s.Data[i + 1] = color.G * a;
            s.Data[i + 2] = color.B * a;
            s.Data[i + 3] = a;
        }
        return s;
    }

    /// <summary>Copies the rows held into an RGBA8 buffer of <paramref name="stride"/> pixels per row, the picture's top left at (x, y).</summary>
    public void CopyTo(byte[] rgba, int stride, int x, int y)
    {
        for (int row = 0; row < EndRow - FirstRow; row++)
        {
            int src = row * Width * 4, dst = ((y + FirstRow + row) * stride + x) * 4;
            for (int i = 0; i < Width * 4; i++) rgba[dst + i] = (byte)(Math.Clamp(Data[src + i], 0f, 1f) * 255f + 0.5f);
        }
    }
}
