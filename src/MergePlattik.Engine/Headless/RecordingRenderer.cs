/*
 * Turns draw calls into DrawCall records instead of pixels. Between BeginFrame and EndFrame the
 * draw methods append to one list, and EndFrame publishes a copy as LastFrame, so a reader never
 * sees a half-built frame. Clips, sprite parts, radial angles and corner radii leave no trace in
 * the records.
 */
using System.Numerics;
using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine.Headless;

/// <summary>A renderer that draws nothing and keeps the last frame's calls, so tests can read what was shown.</summary>
public sealed class RecordingRenderer : IRenderer, ITextMeasurer
{
    private readonly List<DrawCall> _building = new();
    private List<DrawCall> _last = new();

    /// <summary>When false, frames are not recorded (benchmarks).</summary>
    public bool Recording { get; set; } = true;

    public IReadOnlyList<DrawCall> LastFrame => _last;

    public bool DrawsFrames => Recording;

    public float LineHeightFactor => 1.2f;

    /// <summary>
    /// Depends on the character count, not the glyphs: 10 characters at size 20 measure 110, or 120
    /// in bold.
    /// </summary>
    public float MeasureWidth(ReadOnlySpan<char> text, FontStyle style, float size) =>
        text.Length * size * (style == FontStyle.Bold ? 0.6f : 0.55f);

    public void BeginFrame(Color clear) => _building.Clear();

    public void EndFrame()
    {
        // With recording off, LastFrame keeps the last frame that was recorded.
        if (!Recording) return;
        // Copied because the next BeginFrame clears _building, which would empty LastFrame too if
        // the list were shared.
        _last = new List<DrawCall>(_building);
    }

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, RectF rect, Color tint)
    {
        if (Recording) _building.Add(new DrawCall(DrawKind.Sprite, sprite.Name, Bounds.Of(transform, rect), tint));
    }

    public void DrawSpritePart(Sprite sprite, in Matrix3x2 transform, RectF rect, RectF uv, Color tint) => DrawSprite(sprite, transform, rect, tint);

    public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, RectF rect, float fromDegrees, float toDegrees, Color tint) => DrawSprite(sprite, transform, rect, tint);

    public void DrawRoundedRect(in Matrix3x2 transform, RectF rect, float radius, Color color)
    {
        if (Recording) _building.Add(new DrawCall(DrawKind.Shape, null, Bounds.Of(transform, rect), color));
    }

    public void DrawText(ReadOnlySpan<char> text, FontStyle style, float size, in Matrix3x2 transform, Vector2 origin, Color color)
    {
        if (!Recording) return;
        float w = MeasureWidth(text, style, size);
        // The box hangs below the origin: origin.Y 100 and size 20 span y 80 to 100 before the
        // transform.
        _building.Add(new DrawCall(DrawKind.Text, text.ToString(), Bounds.Of(transform, new RectF(origin.X, origin.Y - size, w, size)), color));
    }

    public void PushClip(RectF canvasRect) { }

    public void PopClip() { }
}
