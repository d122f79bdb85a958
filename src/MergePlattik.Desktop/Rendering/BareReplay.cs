using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using Raylib_cs;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// Draws a recorded frame again the way a plain raylib program would: each step in the recorded order with
/// raylib's own calls (DrawTexturePro from the atlas with premultiplied blending, DrawTextPro with fonts it
/// loads itself with straight-alpha blending, scissor mode for clips), switching blend mode only when the
/// next step needs another. The yardstick the game's own drawing is measured against.
/// </summary>
public sealed unsafe class BareReplay : IDisposable
{
    private readonly Dictionary<(FontStyle, int), Font> _fonts = new();
    private readonly Texture2D _atlas;

    public BareReplay(Texture2D atlas) => _atlas = atlas;

    /// <summary>The batch switches of the last replay.</summary>
    public BatchCounts Counts { get; } = new();

    /// <summary>How long the last replay took from clearing the window to presenting it, in milliseconds.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>Draws the whole frame and presents it (main thread, between frames of the game).</summary>
    public void Draw(DrawRecording frame, Raylib_cs.Color clear, string? screenshot = null)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Counts.Reset();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        Rlgl.DisableBackfaceCulling();
        var ops = frame.Ops;
        for (int i = 0; i < ops.Count; i++)
        {
            DrawOp op = ops[i];
            switch (op.Kind)
            {
                case DrawOpKind.Quad:
                    Blend(BlendMode.AlphaPremultiply);
                    Counts.Texture(_atlas.Id);
                    Raylib.DrawTexturePro(_atlas, op.Source, op.Dest, Vector2.Zero, op.Rotation, op.Tint);
                    break;
                case DrawOpKind.Triangle:
                    Blend(BlendMode.AlphaPremultiply);
                    Counts.Texture(_atlas.Id);
                    Triangle(op);
                    break;
                case DrawOpKind.Text:
                    Blend(BlendMode.Alpha);
                    Font font = FontFor(op.Style, op.Size);
                    Counts.Texture(font.Texture.Id);
                    fixed (byte* text = op.Utf8)
                        Raylib.DrawTextPro(font, (sbyte*)text, new Vector2(op.Dest.X, op.Dest.Y), Vector2.Zero, op.Rotation, op.Size, op.Spacing, op.Tint);
                    break;
                case DrawOpKind.Clip:
                    Counts.Clip();
                    Raylib.BeginScissorMode((int)op.Dest.X, (int)op.Dest.Y, (int)op.Dest.Width, (int)op.Dest.Height);
                    break;
                case DrawOpKind.Unclip:
                    Counts.Clip();
                    Raylib.EndScissorMode();
                    break;
            }
        }
        if (screenshot != null)
        {
            Rlgl.DrawRenderBatchActive();
            Image img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, screenshot);
            Raylib.UnloadImage(img);
        }
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private void Blend(BlendMode mode)
    {
        if (Counts.Blend(mode)) Raylib.BeginBlendMode(mode);
    }

    // Raylib has no call for one textured triangle; this is what its own shape functions do inside.
    private void Triangle(DrawOp op)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.SetTexture(_atlas.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(op.Tint.R, op.Tint.G, op.Tint.B, op.Tint.A);
        float iw = 1f / _atlas.Width, ih = 1f / _atlas.Height;
        Rlgl.TexCoord2f(op.UvA.X * iw, op.UvA.Y * ih);
        Rlgl.Vertex2f(op.A.X, op.A.Y);
        Rlgl.TexCoord2f(op.UvB.X * iw, op.UvB.Y * ih);
        Rlgl.Vertex2f(op.B.X, op.B.Y);
        Rlgl.TexCoord2f(op.UvC.X * iw, op.UvC.Y * ih);
        Rlgl.Vertex2f(op.C.X, op.C.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The fonts a plain program would load: each face at the sizes the game uses, all of one script range.
    private Font FontFor(FontStyle style, float pixelSize)
    {
        int size = FontSet.SizeFor(pixelSize);
        if (_fonts.TryGetValue((style, size), out Font f)) return f;
        int[] codepoints = FontSet.Codepoints();
        byte[] path = System.Text.Encoding.UTF8.GetBytes((style == FontStyle.Bold ? FontSet.BoldPath : FontSet.RegularPath) + "\0");
        fixed (byte* file = path)
        fixed (int* cps = codepoints)
            f = Raylib.LoadFontEx((sbyte*)file, size, cps, codepoints.Length);
        if (f.Texture.Id == 0) f = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        _fonts[(style, size)] = f;
        return f;
    }

    public void Dispose()
    {
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (Font f in _fonts.Values)
            if (f.Texture.Id != builtIn) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
