namespace MergePlattik.Desktop.Art;

/// <summary>The colour a fill takes at each pixel: flat, or a linear or radial gradient.</summary>
public abstract class Paint
{
    public abstract Rgba At(float x, float y);

    public static implicit operator Paint(Rgba c) => new Solid(c);

    public static Paint Vertical(float top, Rgba topColor, float bottom, Rgba bottomColor) => new Linear(0, top, topColor, 0, bottom, bottomColor);

    public sealed class Solid(Rgba c) : Paint
    {
        public override Rgba At(float x, float y) => c;
    }

    /// <summary>From <c>c0</c> at (x0, y0) to <c>c1</c> at (x1, y1), flat beyond the ends.</summary>
    public sealed class Linear(float x0, float y0, Rgba c0, float x1, float y1, Rgba c1) : Paint
    {
        private readonly float _dx = x1 - x0, _dy = y1 - y0;
        private readonly float _inv = 1f / MathF.Max(1e-6f, (x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));

        public override Rgba At(float x, float y) => Rgba.Mix(c0, c1, Math.Clamp(((x - x0) * _dx + (y - y0) * _dy) * _inv, 0f, 1f));
    }

    /// <summary>From <c>inner</c> at the centre to <c>outer</c> at radius <c>r</c>.</summary>
    public sealed class Radial(float cx, float cy, float r, Rgba inner, Rgba outer) : Paint
    {
        public override Rgba At(float x, float y)
        {
            float t = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r;
            return Rgba.Mix(inner, outer, Math.Clamp(t, 0f, 1f));
        }
    }
}
