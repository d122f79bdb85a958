/*
 * Checks that recorded drawing can be replayed and that state changes are counted properly. A quad
 * goes into a DrawRecording as corners and texture coordinates and comes out as a source
 * rectangle, a target rectangle and a rotation. TextureProCorners works out where raylib would put
 * the corners of that operation, and the test matches them with the ones put in. The batch counter
 * is tested apart from this, with a short series of steps.
 */
using System.Numerics;
using MergePlattik.Desktop.Rendering;
using Raylib_cs;

namespace MergePlattik.Desktop.Tests;

public class DrawRecordingTests
{
    // Quads as the renderer emits them: window corners top left, bottom left, bottom right, top right of the source.
    public static TheoryData<string, Vector2[], bool> Quads => new()
    {
        { "upright", [new(10, 20), new(10, 70), new(110, 70), new(110, 20)], false },
        { "turned a quarter clockwise", [new(100, 10), new(50, 10), new(50, 90), new(100, 90)], false },
        { "turned 30 degrees", Turned(30f), false },
        { "mirrored left to right", [new(110, 20), new(110, 70), new(10, 70), new(10, 20)], false },
        { "mirrored upside down", [new(10, 70), new(10, 20), new(110, 20), new(110, 70)], false },
        { "upright from a mirrored texture", [new(10, 20), new(10, 70), new(110, 70), new(110, 20)], true },
        { "mirrored on screen from a mirrored texture", [new(110, 20), new(110, 70), new(10, 70), new(10, 20)], true },
    };

    /// <summary>
    /// Turns the upright quad of the first case about its centre (60, 45), keeping the corner
    /// order.
    /// </summary>
    private static Vector2[] Turned(float degrees)
    {
        var m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(60, 45));
        return [Vector2.Transform(new(10, 20), m), Vector2.Transform(new(10, 70), m), Vector2.Transform(new(110, 70), m), Vector2.Transform(new(110, 20), m)];
    }

    [Theory]
    [MemberData(nameof(Quads))]
    public void A_recorded_quad_replayed_by_draw_texture_pro_puts_every_texel_corner_where_the_game_drew_it(string name, Vector2[] corners, bool mirroredTexture)
    {
        var frame = new DrawRecording();
        // A mirrored texture is expressed by a left coordinate larger than the right one.
        float tx0 = mirroredTexture ? 240 : 200, tx1 = mirroredTexture ? 200 : 240;
        // Takes three corners; the bottom right one isn't passed, as the other three settle it for
        // a rectangle. It is still checked below, which shows whether the recording rebuilt it.
        frame.AddQuad(corners[0], corners[1], corners[3], tx0, 300, tx1, 320, new Color(255, 255, 255, 255));
        var drawn = TextureProCorners(frame.Ops.Single());
        (Vector2 At, Vector2 Texel)[] expected =
            [(corners[0], new(tx0, 300)), (corners[1], new(tx0, 320)), (corners[2], new(tx1, 320)), (corners[3], new(tx1, 300))];
        foreach (var (at, texel) in expected)
        {
            // Corners are paired by texel, not by order, since a mirrored quad may be recorded
            // with another starting corner. Single throws if a texel is missing or appears twice,
            // and the match needs exact coordinates.
            var match = drawn.Single(c => c.Texel == texel);
            Assert.True(Vector2.Distance(match.At, at) < 0.01f, $"{name}: texel {texel} drawn at {match.At}, not {at}");
        }
    }

    // Where raylib's DrawTexturePro (origin 0) puts each corner of its source rectangle.
    private static (Vector2 At, Vector2 Texel)[] TextureProCorners(DrawOp op)
    {
        Rectangle s = op.Source, d = op.Dest;
        // A negative source size means mirrored, while its magnitude remains the size.
        bool flipX = s.Width < 0, flipY = s.Height < 0;
        float sw = MathF.Abs(s.Width), sh = MathF.Abs(s.Height);
        float r = op.Rotation * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        // Turns a point about the target's top left corner, which is the pivot when the origin is
        // 0. With y pointing down, positive angles turn clockwise.
        Vector2 At(float x, float y) => new(d.X + x * cos - y * sin, d.Y + x * sin + y * cos);
        // For a source at X 200 with width -40, the left edge shows texel 240 and the right edge
        // 200.
        float uLeft = flipX ? s.X + sw : s.X, uRight = flipX ? s.X : s.X + sw;
        float vTop = flipY ? s.Y + sh : s.Y, vBottom = flipY ? s.Y : s.Y + sh;
        return
        [
            (At(0, 0), new(uLeft, vTop)), (At(0, d.Height), new(uLeft, vBottom)),
            (At(d.Width, d.Height), new(uRight, vBottom)), (At(d.Width, 0), new(uRight, vTop)),
        ];
    }

    [Fact]
    public void Batch_counts_a_switch_only_when_the_texture_or_blend_mode_changes()
    {
        var counts = new BatchCounts();
        (uint Texture, BlendMode Blend)[] steps =
            [(1, BlendMode.AlphaPremultiply), (1, BlendMode.AlphaPremultiply), (2, BlendMode.Alpha), (2, BlendMode.Alpha), (1, BlendMode.AlphaPremultiply), (3, BlendMode.AlphaPremultiply)];
        foreach (var (texture, blend) in steps)
        {
            counts.Texture(texture);
            counts.Blend(blend);
        }
        counts.Clip();
        Assert.Equal((3, 2, 1), (counts.TextureSwitches, counts.BlendSwitches, counts.ClipChanges));
        counts.Reset();
        Assert.Equal((0, 0, 0), (counts.TextureSwitches, counts.BlendSwitches, counts.ClipChanges));
    }
}
