/*
 * Checks the placement of sprites in an atlas of fixed width, whose height the packer works out.
 * AssertPacked holds the rules every packing must keep, and is run on random sizes and on the real
 * art. Further tests limit the height and waste of the real atlas and make sure an oversized
 * sprite is refused.
 */
using MergePlattik.Desktop.Art;

namespace MergePlattik.Desktop.Tests;

public class AtlasPackerTests
{
    /// <summary>
    /// Compares all pairs of sprites, so the time grows with the square of their number.
    /// </summary>
    private static void AssertPacked(IReadOnlyList<(int W, int H)> sizes, int width, int padding)
    {
        var at = AtlasPacker.Pack(sizes, width, padding, out int height);
        Assert.Equal(sizes.Count, at.Length);
        for (int i = 0; i < sizes.Count; i++)
        {
            // The limits include both ends. With width 256, padding 2 and a sprite 50 wide, X may
            // run from 2 to 204.
            Assert.InRange(at[i].X, padding, width - padding - sizes[i].W);
            Assert.InRange(at[i].Y, padding, height - padding - sizes[i].H);
            // Boxes are apart when one ends before the other starts on either axis. With padding 2
            // that leaves at least 4 pixels between the sprites themselves.
            for (int j = 0; j < i; j++)
            {
                // Padded boxes may touch but never overlap, so filtering never reads a neighbour.
                bool apart = at[i].X + sizes[i].W + padding <= at[j].X - padding || at[j].X + sizes[j].W + padding <= at[i].X - padding
                    || at[i].Y + sizes[i].H + padding <= at[j].Y - padding || at[j].Y + sizes[j].H + padding <= at[i].Y - padding;
                Assert.True(apart, $"sprites {i} at {at[i]} and {j} at {at[j]} overlap");
            }
        }
    }

    [Theory]
    [InlineData(1, 256, 0)]
    [InlineData(2, 512, 2)]
    [InlineData(3, 1024, 3)]
    [InlineData(4, 2048, 1)]
    public void Random_sizes_never_overlap_and_stay_inside(int seed, int width, int padding)
    {
        var rng = new Random(seed);
        // The upper bound of Next is excluded, so at width 256 the sprites are 1 to 84 wide and
        // always fit. The fixed seed repeats the same sizes on each run.
        var sizes = Enumerable.Range(0, 120).Select(_ => (rng.Next(1, width / 3), rng.Next(1, 300))).ToList();
        AssertPacked(sizes, width, padding);
    }

    [Fact]
    public void The_game_art_fits_one_atlas_with_little_waste()
    {
        var sizes = ArtBook.Entries.Select(e => (e.Width, e.Height)).ToList();
        AssertPacked(sizes, AtlasImage.AtlasWidth, AtlasImage.Padding);
        AtlasPacker.Pack(sizes, AtlasImage.AtlasWidth, AtlasImage.Padding, out int height);
        // Padding counts as used space, since the packer can't avoid it.
        long used = sizes.Sum(s => (long)(s.Width + 2 * AtlasImage.Padding) * (s.Height + 2 * AtlasImage.Padding));
        Assert.True(height <= 4096, $"atlas is {height} pixels tall");
        Assert.True(used > 0.7 * AtlasImage.AtlasWidth * height, $"only {used * 100 / (AtlasImage.AtlasWidth * height)}% of the atlas is used");
    }

    [Fact]
    public void A_sprite_wider_than_the_atlas_is_refused()
    {
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(300, 10)], 256, 0, out _));
    }
}
