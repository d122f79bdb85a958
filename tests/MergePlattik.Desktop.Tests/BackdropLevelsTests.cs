/*
 * Checks which reduced sizes of the backdrop are kept and what is cut from them. One test asks for
 * the level that suits a given scale, the other cuts blocks out of a mip chain and compares them
 * with the chain byte by byte.
 */
using MergePlattik.Desktop.Art;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Tests;

public class BackdropLevelsTests
{
    [Theory]
    // Texels a window pixel spans, the level a nearest-level sampler surely takes (-1: in doubt, or not kept).
    [InlineData(0.25f, 0)] // enlarged: the full size, bilinear
    [InlineData(1f, 0)]
    [InlineData(1.3f, 0)]
    [InlineData(1.41f, -1)] // about where the sampler turns to the half size
    [InlineData(1.5f, 1)]
    [InlineData(2.7f, 1)]
    [InlineData(2.83f, -1)]
    [InlineData(3f, 2)]
    [InlineData(6f, -1)] // a level not kept
    public void Takes_a_level_only_where_the_sampler_surely_takes_it(float texelsPerPixel, int level)
    {
        // The cases follow the base 2 logarithm, rounded to the nearest level: 1.41 and 2.83 give
        // about 0.5 and 1.5, halfway between two levels, so the answer there is null.
        Assert.Equal(level < 0 ? null : level, BackdropLevels.LevelFor(texelsPerPixel));
    }

    [Fact]
    public void Each_block_holds_its_level_s_texels_round_the_picture()
    {
        const int w = 32, h = 16;
        var rgba = new byte[w * h * 4];
        new Random(7).NextBytes(rgba);
        MipChain mips = MipChain.Build(rgba, w, h);
        // Edges that don't divide by 2 or 4 force rounding outwards. The region ends at x 24 and y
        // 14; at level 2 its left edge 3 / 4 means starting at texel 0.
        var region = new RectF(3, 5, 21, 9);
        var levels = new BackdropLevels(mips, w, h, region);
        levels.Cut();

        // The levels lie one after another in the chain: level 0 takes 32 * 16 * 4 = 2048 bytes,
        // level 1 starts there with 512, and level 2 starts at 2560.
        int offset = 0, lw = w, lh = h;
        for (int level = 0; level < BackdropLevels.Count; level++)
        {
            var (x0, y0, bw, bh) = levels.BlockOf(level);
            int scale = 1 << level;
            // Scaled back to full size, the block must enclose the region on all sides, or the
            // picture's border would lack texels.
            Assert.True(x0 * scale <= region.X && y0 * scale <= region.Y, $"level {level} starts inside the picture");
            Assert.True((x0 + bw) * scale >= region.XMax && (y0 + bh) * scale >= region.YMax, $"level {level} ends inside the picture");
            ReadOnlySpan<byte> block = levels.Pixels(level);
            for (int y = 0; y < bh; y++)
            for (int x = 0; x < bw; x++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(mips.Data[offset + ((y0 + y) * lw + x0 + x) * 4 + c], block[(y * bw + x) * 4 + c]);
            offset += lw * lh * 4;
            lw /= 2;
            lh /= 2;
        }
    }
}
