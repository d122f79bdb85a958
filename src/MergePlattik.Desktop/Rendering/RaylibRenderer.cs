using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using Raylib_cs;
using EColor = MergePlattik.Engine.Color;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// Draws the canvas into the window through raylib's batch: every sprite and shape is a textured quad
/// (or triangle fan) from the one atlas, so a frame is a handful of draw calls. Text is held back in a
/// <see cref="TextQueue"/> until something is drawn over it, so the font textures are switched to a few
/// times a frame rather than once per label. Sprites and font textures are both premultiplied, so one
/// blend mode serves the whole frame. Shapes with rounded corners are nine pieces of an antialiased white disc.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, ITextMeasurer
{
    private const int MaxClips = 32;
    // Set by UseFonts before any text is measured.
    private FontSet _fonts = null!;
    private readonly RectF[] _clips = new RectF[MaxClips];
    private readonly Vector2[] _fan = new Vector2[RadialFan.MaxPoints];
    private AtlasTexture? _atlas;
    private Letterbox _box = Letterbox.For(1080, 1920);
    private readonly TextQueue _text;
    private int _clipDepth;
    private bool _clearPending, _opaquePrefix, _blendOff;
    private EColor _clear;
    private readonly OpaqueStart _start = new();
    private string? _pendingShot;

    public RaylibRenderer() => _text = new TextQueue(Counts);

    /// <summary>
    /// Gives the fonts text is measured and drawn with: on the main thread once the window is open (they need it),
    /// before the game (built on its start-up thread) measures any text.
    /// </summary>
    public void UseFonts(FontSet fonts) => _fonts = fonts;

    /// <summary>Where the last frame put the canvas in the window; input maps the mouse through it.</summary>
    public Letterbox Box => _box;

    /// <summary>DejaVu's ascent plus descent, as a multiple of the font size.</summary>
    public float LineHeightFactor => 1.17f;

    /// <summary>Set once the art is drawn; before that, sprites draw as plain grey boxes.</summary>
    public void SetAtlas(AtlasTexture atlas) => _atlas = atlas;

    /// <summary>Asks for the frame being drawn (or the next) to be written to <paramref name="path"/> when it is finished.</summary>
    public void RequestScreenshot(string path) => _pendingShot = path;

    /// <summary>Set by the last screenshot: whether the file was written.</summary>
    public event Action<string, bool>? ScreenshotWritten;

    /// <summary>How long the last frame took from clearing the window to presenting it, in milliseconds (for --bench).</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>The batch switches the last frame made (for --bench-draw).</summary>
    public BatchCounts Counts { get; } = new();

    /// <summary>While set, every drawing step of a frame is also written here (for --bench-draw).</summary>
    public DrawRecording? Recording { get; set; }

    private long _drawStarted;

    public void BeginFrame(EColor clear)
    {
        _drawStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        _box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        // The frame usually starts with the opaque background over the canvas (and its copies over the bars), which
        // makes clearing first wasted work: the clear waits for the first drawing that needs it. Until then opaque
        // pictures are drawn without blending, which gives the same pixels for less work.
        _clear = clear;
        _clearPending = _opaquePrefix = _atlas is { BackdropOpaque: true };
        _blendOff = false;
        _start.Reset();
        if (!_clearPending) Raylib.ClearBackground(ToRaylib(clear));
        Rlgl.DisableBackfaceCulling();
        Counts.Reset();
        _clipDepth = 0;
        Counts.Blend(BlendMode.AlphaPremultiply);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawBackdrop();
    }

    /// <summary>
    /// When the window is wider than 9:16 the room continues into the bars: mirrored copies of the
    /// background at the canvas's scale, dimmed, so the seams match and the play area stays the brightest.
    /// A taller window shows the background's middle, dimmed, behind the canvas.
    /// </summary>
    private void DrawBackdrop()
    {
        if (_atlas?.Backdrop is not { } g || (_box.OffsetX < 1f && _box.OffsetY < 1f)) return;
        var dim = new EColor(0.5f, 0.46f, 0.44f);
        float w = Letterbox.CanvasWidth * _box.Scale, h = Letterbox.CanvasHeight * _box.Scale;
        if (_box.OffsetX >= 1f)
        {
            int copies = (int)MathF.Ceiling(_box.OffsetX / w);
            for (int i = 1; i <= copies; i++)
            {
                bool mirrored = i % 2 == 1;
                Vector2 t0 = new(mirrored ? g.XMax : g.X, g.Y), t1 = new(mirrored ? g.X : g.XMax, g.YMax);
                DrawBackgroundPiece(new RectF(_box.OffsetX - i * w, _box.OffsetY, w, h), t0, t1, dim);
                DrawBackgroundPiece(new RectF(_box.OffsetX + i * w, _box.OffsetY, w, h), t0, t1, dim);
            }
            return;
        }
        float sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        float k = MathF.Max(sw / g.Width, sh / g.Height), cw = sw / k, ch = sh / k;
        float tx0 = g.X + (g.Width - cw) * 0.5f, ty0 = g.Y + (g.Height - ch) * 0.5f;
        DrawBackgroundPiece(new RectF(0, 0, sw, sh), new Vector2(tx0, ty0), new Vector2(tx0 + cw, ty0 + ch), dim);
    }

    /// <summary>
    /// Draws part of the background upright in window pixels <paramref name="screen"/>, from atlas pixels <paramref name="t0"/>
    /// at its top left to <paramref name="t1"/> at its bottom right: without blending where that gives the same pixels.
    /// </summary>
    private void DrawBackgroundPiece(RectF screen, Vector2 t0, Vector2 t1, EColor tint)
    {
        var color = Premultiplied(tint);
        Recording?.AddQuad(screen.Min, new Vector2(screen.X, screen.YMax), new Vector2(screen.XMax, screen.Y), t0.X, t0.Y, t1.X, t1.Y, color);
        if (TryDrawOpaque(screen, t0, t1, color)) return;
        BeginBlended();
        DrawRects([new TexturedRect(screen.X, screen.Y, screen.XMax, screen.YMax, t0.X, t0.Y, t1.X, t1.Y, color)]);
    }

    /// <summary>
    /// While the frame is in its opaque start, takes an opaque background piece to be drawn without blending where that
    /// gives the same pixels (see <see cref="OpaqueStart"/>); the clear is dropped once the pieces cover the window.
    /// False leaves the piece to be drawn blended.
    /// </summary>
    private bool TryDrawOpaque(RectF screen, Vector2 t0, Vector2 t1, Raylib_cs.Color color)
    {
        if (!_opaquePrefix || _atlas?.Backdrop is not { } g) return false;
        if (_start.Full) DrawOpaqueStart();
        RectF w = _atlas.White;
        if (!_start.TryAdd(screen, t0, t1, g, color, ToRaylib(_clear), new Vector2(w.X + w.Width * 0.5f, w.Y + w.Height * 0.5f))) return false;
        BlendOff();
        if (_start.Covers(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) _clearPending = false;
        return true;
    }

    // Into the batch, with blending off: the clear, if still owed, is issued before the batch is drawn.
    private void DrawOpaqueStart()
    {
        DrawRects(_start.Underlays);
        foreach (ref readonly TexturedRect r in _start.Opaque) DrawInterior(r);
        _start.DrewOpaque();
    }

    /// <summary>
    /// An interior samples only the background's own texels, so it is drawn from the background's block of the level
    /// the atlas's sampler would take (see <see cref="BackdropLevels"/>), or from the atlas while that is in doubt.
    /// </summary>
    private void DrawInterior(in TexturedRect r)
    {
        float density = MathF.Max(MathF.Abs(r.U1 - r.U0) / (r.X1 - r.X0), MathF.Abs(r.V1 - r.V0) / (r.Y1 - r.Y0));
        if (_atlas!.BackdropLevels is not { } levels || BackdropLevels.LevelFor(density) is not int level || !levels.TryGet(level, out Texture2D tex))
        {
            DrawRects([r]);
            return;
        }
        var (x, y, w, h) = levels.BlockOf(level);
        float scale = 1f / (1 << level);
        BeginWith(tex.Id, DrawMode.Quads, 4);
        DrawRect(r with { U0 = r.U0 * scale - x, U1 = r.U1 * scale - x, V0 = r.V0 * scale - y, V1 = r.V1 * scale - y }, 1f / w, 1f / h);
        Rlgl.End();
    }

    private void DrawRects(ReadOnlySpan<TexturedRect> rects)
    {
        if (rects.IsEmpty) return;
        Begin(DrawMode.Quads, 4 * rects.Length);
        foreach (ref readonly TexturedRect r in rects) DrawRect(r, 1f / _atlas!.Width, 1f / _atlas.Height);
        Rlgl.End();
    }

    // Texture coordinates are in texels of a texture 1 / iw by 1 / ih.
    private static void DrawRect(in TexturedRect p, float iw, float ih)
    {
        Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, p.Color.A);
        Rlgl.TexCoord2f(p.U0 * iw, p.V0 * ih);
        Rlgl.Vertex2f(p.X0, p.Y0);
        Rlgl.TexCoord2f(p.U0 * iw, p.V1 * ih);
        Rlgl.Vertex2f(p.X0, p.Y1);
        Rlgl.TexCoord2f(p.U1 * iw, p.V1 * ih);
        Rlgl.Vertex2f(p.X1, p.Y1);
        Rlgl.TexCoord2f(p.U1 * iw, p.V0 * ih);
        Rlgl.Vertex2f(p.X1, p.Y0);
    }

    private void BlendOff()
    {
        if (_blendOff) return;
        _blendOff = true;
        Rlgl.DisableColorBlend();
    }

    /// <summary>
    /// Called before anything that needs blending: the frame leaves its opaque start. A clear still owed is issued
    /// now, which is in time: what the opaque start drew is still in the batch, drawn after it.
    /// </summary>
    private void BeginBlended()
    {
        _opaquePrefix = false;
        if (_blendOff) DrawOpaqueStart();
        ClearIfPending();
        if (!_blendOff) return;
        _blendOff = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Counts.Flush();
        DrawRects(_start.Frames);
        _start.DrewFrames();
    }

    private void ClearIfPending()
    {
        if (!_clearPending) return;
        _clearPending = false;
        Raylib.ClearBackground(ToRaylib(_clear));
    }

    /// <summary>
    /// Draws the background over the canvas without blending where that gives the same pixels, while the frame is
    /// still in its opaque start: it is opaque, drawn opaque and upright. False leaves it to the usual path.
    /// </summary>
    private bool DrawOpaqueBackdrop(Sprite sprite, in Matrix3x2 m, RectF rect, RectF uv, EColor tint)
    {
        if (!_opaquePrefix || _atlas?.Backdrop is not { } g || sprite.Region != g || tint.A < 1f || uv != new RectF(0, 0, 1, 1)) return false;
        Vector2 p0 = _box.ToScreen(Vector2.Transform(new Vector2(rect.X, rect.YMax), m));
        Vector2 p1 = _box.ToScreen(Vector2.Transform(new Vector2(rect.X, rect.Y), m));
        Vector2 p3 = _box.ToScreen(Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m));
        bool upright = MathF.Abs(p0.Y - p3.Y) < 0.01f && MathF.Abs(p0.X - p1.X) < 0.01f && p3.X > p0.X && p1.Y > p0.Y;
        if (!upright) return false;
        var color = Premultiplied(tint);
        if (!TryDrawOpaque(new RectF(p0.X, p0.Y, p3.X - p0.X, p1.Y - p0.Y), g.Min, g.Max, color)) return false;
        Recording?.AddQuad(p0, p1, p3, g.X, g.Y, g.XMax, g.YMax, color);
        return true;
    }

    public void EndFrame()
    {
        BeginBlended();
        _text.Flush();
        if (_clipDepth > 0) EndClip();
        _clipDepth = 0;
        if (_pendingShot is { } path)
        {
            _pendingShot = null;
            Rlgl.DrawRenderBatchActive();
            Image img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, path);
            Raylib.UnloadImage(img);
            ScreenshotWritten?.Invoke(path, ok);
        }
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(_drawStarted).TotalMilliseconds;
        _atlas?.BackdropLevels?.UploadWanted();
    }

    /// <summary>Draws the waiting text first when the atlas drawing about to cover <paramref name="rect"/> may overlap it.</summary>
    private void BeforeAtlas(in Matrix3x2 m, RectF rect)
    {
        if (_text.Count == 0) return;
        Vector2 a = _box.ToScreen(Vector2.Transform(new Vector2(rect.X, rect.Y), m));
        Vector2 b = _box.ToScreen(Vector2.Transform(new Vector2(rect.XMax, rect.Y), m));
        Vector2 c = _box.ToScreen(Vector2.Transform(new Vector2(rect.X, rect.YMax), m));
        Vector2 d = _box.ToScreen(Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m));
        // A pixel of margin for the filtering at the edges.
        _text.BeforeDrawing(ScreenBox.Around(a, b, c, d).Grown(1f));
    }

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, RectF rect, EColor tint) =>
        DrawSpritePart(sprite, transform, rect, new RectF(0, 0, 1, 1), tint);

    public void DrawSpritePart(Sprite sprite, in Matrix3x2 transform, RectF rect, RectF uv, EColor tint)
    {
        if (_atlas == null || sprite.IsMissing || sprite.Region.Width <= 0)
        {
            DrawRoundedRect(transform, rect, MathF.Min(rect.Width, rect.Height) * 0.15f, tint * new EColor(0.6f, 0.6f, 0.6f, 0.5f));
            return;
        }
        if (DrawOpaqueBackdrop(sprite, transform, rect, uv, tint)) return;
        BeginBlended();
        BeforeAtlas(transform, rect);
        RectF g = sprite.Region;
        float tx0 = g.X + uv.X * g.Width, tx1 = g.X + uv.XMax * g.Width;
        float ty0 = g.Y + (1 - uv.YMax) * g.Height, ty1 = g.Y + (1 - uv.Y) * g.Height;
        Begin(DrawMode.Quads, 4);
        SetColor(tint);
        Quad(transform, rect.X, rect.Y, rect.XMax, rect.YMax, tx0, ty0, tx1, ty1);
        Rlgl.End();
    }

    public void DrawSpriteRadial(Sprite sprite, in Matrix3x2 transform, RectF rect, float fromDegrees, float toDegrees, EColor tint)
    {
        if (_atlas == null || sprite.IsMissing || sprite.Region.Width <= 0) return;
        int n = RadialFan.Build(rect, fromDegrees, toDegrees, _fan);
        if (n < 2) return;
        BeginBlended();
        BeforeAtlas(transform, rect);
        RectF g = sprite.Region;
        Vector2 c0 = rect.Center;
        Begin(DrawMode.Triangles, (n - 1) * 3);
        SetColor(tint);
        for (int i = 0; i + 1 < n; i++)
        {
            var (a, ua) = Vertex(transform, c0, rect, g);
            var (b, ub) = Vertex(transform, _fan[i + 1], rect, g);
            var (c, uc) = Vertex(transform, _fan[i], rect, g);
            Recording?.AddTriangle(a, ua, b, ub, c, uc, _color);
        }
        Rlgl.End();
    }

    // Returns the window position and atlas pixel it drew, for the recording.
    private (Vector2 At, Vector2 Texel) Vertex(in Matrix3x2 m, Vector2 local, RectF rect, RectF g)
    {
        float u = (local.X - rect.X) / rect.Width, v = (local.Y - rect.Y) / rect.Height;
        float tx = g.X + u * g.Width, ty = g.Y + (1 - v) * g.Height;
        Rlgl.TexCoord2f(tx / _atlas!.Width, ty / _atlas.Height);
        Vector2 s = _box.ToScreen(Vector2.Transform(local, m));
        Rlgl.Vertex2f(s.X, s.Y);
        return (s, new Vector2(tx, ty));
    }

    public void DrawRoundedRect(in Matrix3x2 transform, RectF rect, float radius, EColor color)
    {
        if (_atlas == null || rect.Width <= 0 || rect.Height <= 0) return;
        BeginBlended();
        BeforeAtlas(transform, rect);
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        RectF w = _atlas.White;
        float wx = w.X + w.Width * 0.5f, wy = w.Y + w.Height * 0.5f;
        if (radius < 0.5f)
        {
            Begin(DrawMode.Quads, 4);
            SetColor(color);
            Quad(transform, rect.X, rect.Y, rect.XMax, rect.YMax, wx, wy, wx, wy);
            Rlgl.End();
            return;
        }
        // Nine pieces: corners are the disc's quarters, edges its middle strips, the middle one white texel.
        RectF d = _atlas.Disc;
        float dx0 = d.X, dx1 = d.X + d.Width * 0.5f, dx2 = d.XMax;
        float dy0 = d.Y, dy1 = d.Y + d.Height * 0.5f, dy2 = d.YMax;
        float x0 = rect.X, x1 = rect.X + radius, x2 = rect.XMax - radius, x3 = rect.XMax;
        float y0 = rect.Y, y1 = rect.Y + radius, y2 = rect.YMax - radius, y3 = rect.YMax;
        Begin(DrawMode.Quads, 36);
        SetColor(color);
        // Local y is up, texture y is down: the top row of the rectangle takes the disc's top half.
        Quad(transform, x0, y2, x1, y3, dx0, dy0, dx1, dy1);
        Quad(transform, x1, y2, x2, y3, dx1, dy0, dx1, dy1);
        Quad(transform, x2, y2, x3, y3, dx1, dy0, dx2, dy1);
        Quad(transform, x0, y1, x1, y2, dx0, dy1, dx1, dy1);
        Quad(transform, x1, y1, x2, y2, wx, wy, wx, wy);
        Quad(transform, x2, y1, x3, y2, dx1, dy1, dx2, dy1);
        Quad(transform, x0, y0, x1, y1, dx0, dy1, dx1, dy2);
        Quad(transform, x1, y0, x2, y1, dx1, dy1, dx1, dy2);
        Quad(transform, x2, y0, x3, y1, dx1, dy1, dx2, dy2);
        Rlgl.End();
    }

    public void DrawText(ReadOnlySpan<char> text, FontStyle style, float size, in Matrix3x2 transform, Vector2 origin, EColor color)
    {
        if (text.IsEmpty || color.A <= 0.001f) return;
        Vector2 ax = new(transform.M11, transform.M12);
        Vector2 ay = new(transform.M21, transform.M22);
        float px = size * ay.Length() * _box.Scale;
        if (px < 1f) return;
        BeginBlended();
        Font font = _fonts.Pick(style, px);
        Vector2 at = _box.ToScreen(Vector2.Transform(origin, transform));
        float degrees = -MathF.Atan2(ax.Y, ax.X) * (180f / MathF.PI);
        ReadOnlySpan<byte> utf8 = _fonts.Utf8(text);
        float spacing = _fonts.Spacing(style, px);
        Recording?.AddText(utf8, style, px, spacing, at, degrees, ToRaylib(color));
        Vector2 extent;
        fixed (byte* p = utf8)
            extent = Raylib.MeasureTextEx(font, (sbyte*)p, px, spacing);
        _text.Add(font, utf8, at, degrees, px, spacing, Premultiplied(color), TextBox(at, degrees, extent, px));
    }

    /// <summary>
    /// The window pixels a run may touch: its measured box, turned as raylib turns it about its top left, with a
    /// margin for accents and tails that reach outside the line and for the filtering.
    /// </summary>
    private static ScreenBox TextBox(Vector2 at, float degrees, Vector2 extent, float px)
    {
        float pad = px * 0.3f + 2f;
        float r = degrees * (MathF.PI / 180f), cos = MathF.Cos(r), sin = MathF.Sin(r);
        Vector2 Turn(float x, float y) => new(at.X + x * cos - y * sin, at.Y + x * sin + y * cos);
        return ScreenBox.Around(Turn(-pad, -pad), Turn(extent.X + pad, -pad), Turn(-pad, extent.Y + pad), Turn(extent.X + pad, extent.Y + pad));
    }

    public float MeasureWidth(ReadOnlySpan<char> text, FontStyle style, float size)
    {
        if (text.IsEmpty) return 0;
        ReadOnlySpan<byte> utf8 = _fonts.Utf8(text);
        fixed (byte* p = utf8)
            return Raylib.MeasureTextEx(_fonts.Largest(style), (sbyte*)p, size, _fonts.Spacing(style, size)).X;
    }

    public void PushClip(RectF canvasRect)
    {
        BeginBlended();
        RectF r = _clipDepth > 0 ? _clips[_clipDepth - 1].Intersect(canvasRect) : canvasRect;
        if (_clipDepth < MaxClips) _clips[_clipDepth] = r;
        _clipDepth++;
        Scissor(r);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        if (_clipDepth == 0) EndClip();
        else Scissor(_clips[Math.Min(_clipDepth, MaxClips) - 1]);
    }

    // Text held back was issued under the old clip, so it is drawn before the clip changes.
    private void ClipChanging()
    {
        _text.Flush();
        Counts.Clip();
    }

    private void EndClip()
    {
        ClipChanging();
        Recording?.AddUnclip();
        Raylib.EndScissorMode();
    }

    private void Scissor(RectF canvas)
    {
        RectF s = _box.ToScreen(canvas);
        int x0 = (int)MathF.Floor(s.X), y0 = (int)MathF.Floor(s.Y);
        int x1 = (int)MathF.Ceiling(s.XMax), y1 = (int)MathF.Ceiling(s.YMax);
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        ClipChanging();
        Recording?.AddClip(x0, y0, w, h);
        Raylib.BeginScissorMode(x0, y0, w, h);
    }

    private void Begin(DrawMode mode, int vertices) => BeginWith(_atlas!.Texture.Id, mode, vertices);

    private void BeginWith(uint texture, DrawMode mode, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin((int)mode);
        Counts.Texture(texture);
        Rlgl.SetTexture(texture);
    }

    private Raylib_cs.Color _color;

    private void SetColor(EColor c)
    {
        _color = Premultiplied(c);
        Rlgl.Color4ub(_color.R, _color.G, _color.B, _color.A);
    }

    /// <summary>A colour premultiplied by its alpha, in bytes cut down as raylib cuts a float colour.</summary>
    internal static Raylib_cs.Color Premultiplied(EColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new((byte)(Math.Clamp(c.R * a, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G * a, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B * a, 0f, 1f) * 255f), (byte)(a * 255f));
    }

    /// <summary>One quad from local (x0, y0)–(x1, y1), y up, textured from atlas pixels (tx0, ty0) top left to (tx1, ty1).</summary>
    private void Quad(in Matrix3x2 m, float x0, float y0, float x1, float y1, float tx0, float ty0, float tx1, float ty1)
    {
        float iw = 1f / _atlas!.Width, ih = 1f / _atlas.Height;
        Vector2 p0 = Corner(m, x0, y1, tx0 * iw, ty0 * ih);
        Vector2 p1 = Corner(m, x0, y0, tx0 * iw, ty1 * ih);
        Corner(m, x1, y0, tx1 * iw, ty1 * ih);
        Vector2 p3 = Corner(m, x1, y1, tx1 * iw, ty0 * ih);
        Recording?.AddQuad(p0, p1, p3, tx0, ty0, tx1, ty1, _color);
    }

    private Vector2 Corner(in Matrix3x2 m, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Vector2 s = _box.ToScreen(Vector2.Transform(new Vector2(x, y), m));
        Rlgl.Vertex2f(s.X, s.Y);
        return s;
    }

    internal static Raylib_cs.Color ToRaylib(EColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
