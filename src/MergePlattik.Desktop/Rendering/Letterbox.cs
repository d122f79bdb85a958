using System.Numerics;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// Fits the 1080 × 1920 y-up canvas into a window (y down) as large as it goes without changing its
/// shape, centred, with bars on the two sides that are left over. Layout never depends on the window.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    /// <summary>The mapping for a window of the given size in pixels (a zero size gives a tiny, valid mapping).</summary>
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        float w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
        return new Letterbox(scale, (w - CanvasWidth * scale) * 0.5f, (h - CanvasHeight * scale) * 0.5f);
    }

    /// <summary>A canvas point (y up) as a window pixel position (y down).</summary>
    public Vector2 ToScreen(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + (CanvasHeight - canvas.Y) * Scale);

    /// <summary>A window pixel position as a canvas point; points on the bars fall outside 0..1080 × 0..1920.</summary>
    public Vector2 ToCanvas(Vector2 screen) => new((screen.X - OffsetX) / Scale, CanvasHeight - (screen.Y - OffsetY) / Scale);

    /// <summary>A canvas rectangle as a window rectangle (x, y = top left, in pixels).</summary>
    public RectF ToScreen(RectF canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + (CanvasHeight - canvas.YMax) * Scale, canvas.Width * Scale, canvas.Height * Scale);
}
