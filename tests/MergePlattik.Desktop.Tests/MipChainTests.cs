/*
 * Checks the number of mip levels for a picture's size, and the averaging and packing of the
 * levels in one buffer.
 */
using MergePlattik.Desktop.Art;

namespace MergePlattik.Desktop.Tests;

public class MipChainTests
{
    /// <summary>
    /// The longer side decides, halved with the remainder dropped: 5, 2, 1 makes three levels, and
    /// 2216 takes eleven halvings, so twelve.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(4, 2, 3)]
    [InlineData(3, 5, 3)]
    [InlineData(2048, 2216, 12)]
    public void Halves_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        Assert.Equal(levels, MipChain.Build(new byte[width * height * 4], width, height).Levels);
    }

    [Fact]
    public void Each_pixel_of_a_level_averages_the_four_above_it_and_the_levels_follow_each_other()
    {
        // 4 × 2, one channel varying (the rest 0): a b c d / e f g h.
        byte[] pixels = new byte[4 * 2 * 4];
        byte[] red = [0, 40, 200, 100, 20, 60, 0, 80];
        for (int i = 0; i < 8; i++) pixels[i * 4] = red[i];
        MipChain chain = MipChain.Build(pixels, 4, 2);

        // 8 + 2 + 1 pixels of four bytes each: 44 bytes, with no padding between levels.
        Assert.Equal((4 * 2 + 2 * 1 + 1) * 4, chain.Data.Length);
        Assert.Equal(red, Enumerable.Range(0, 8).Select(i => chain.Data[i * 4]));
        // Byte offsets: level 1 starts at 32, after eight pixels, and level 2 at 40.
        int level1 = 4 * 2 * 4, level2 = level1 + 2 * 4;
        Assert.Equal(30, chain.Data[level1]);       // (0 + 40 + 20 + 60) / 4
        Assert.Equal(95, chain.Data[level1 + 4]);   // (200 + 100 + 0 + 80) / 4
        Assert.Equal(63, chain.Data[level2]);       // (30 + 95 + 30 + 95) / 4, the odd row repeated, rounded
    }
}
