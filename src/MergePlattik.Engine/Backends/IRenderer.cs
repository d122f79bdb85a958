using System.Numerics;

namespace MergePlattik.Engine.Backends;

/// <summary>
/// What the host draws through, once per frame between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.
/// Coordinates are canvas units (1080 × 1920, y up); each call carries the local-to-canvas matrix of the
/// object that draws. The back end maps the canvas onto its window.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame and clears it (the letterbox bars included) with the colour.</summary>
    void BeginFrame(Color clear);

    /// <summary>Draws a sprite stretched over <paramref name="rect"/> (local units), tinted.</summary>
    void DrawSprite(Sprite sprite, in Matrix3x2 transform, RectF rect, Color tint);

    /// <summary>Draws the part <paramref name="uv"/> (0..1, y up) of a sprite over <paramref name="rect"/>; used by filled images.</summary>
    void DrawSpritePart(Sprite sprite, in Matrix3x2 transform, RectF rect, RectF uv, Color tint);

    /// <summary>Draws a pie slice of a sprite: the part within <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> around its centre (0 = up, clockwise).</summary>
    void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, RectF rect, float fromDegrees, float toDegrees, Color tint);

    /// <summary>Draws a filled rectangle with rounded corners (radius in local units; 0 for square corners).</summary>
    void DrawRoundedRect(in Matrix3x2 transform, RectF rect, float radius, Color color);

    /// <summary>
    /// Draws one run of text; <paramref name="origin"/> is the run's top-left corner in local units. The span is
    /// read during the call only (a back end that holds text back copies it).
    /// </summary>
    void DrawText(ReadOnlySpan<char> text, FontStyle style, float size, in Matrix3x2 transform, Vector2 origin, Color color);

    /// <summary>Restricts later drawing to the canvas rectangle (intersected with the current clip) until <see cref="PopClip"/>.</summary>
    void PushClip(RectF canvasRect);

    void PopClip();

    void EndFrame();

    /// <summary>
    /// False for a back end that keeps nothing of a frame (a headless host that records nothing): the host then
    /// skips walking the tree for drawing, between the same <see cref="BeginFrame"/> and <see cref="EndFrame"/>.
    /// </summary>
    bool DrawsFrames => true;
}
