/*
 * Paints pictures in horizontal bands, each into its own buffer, and checks that the joined rows
 * equal the same picture painted in one go, float for float, and that impossible row ranges are
 * refused.
 */
using MergePlattik.Desktop.Art;

namespace MergePlattik.Desktop.Tests;

public class PixmapBandTests
{
    /// <summary>Pictures painted in bands must be the very pixels of the picture painted whole, seams included.</summary>
    [Theory]
    [InlineData("background", 7)]
    [InlineData("board_frame", 64)]
    [InlineData("product_17", 1)]
    [InlineData("product_17", 33)]
    [InlineData("ui_panel", 600)]
    public void Bands_paint_exactly_the_whole_picture(string name, int rowsPerBand)
    {
        ArtEntry e = Assert.Single(ArtBook.Entries, x => x.Name == name);
        var whole = new Pixmap(e.Width, e.Height, e.Scale);
        e.Draw!(whole);
        var fromBands = new float[whole.Data.Length];
        for (int from = 0; from < e.Height; from += rowsPerBand)
        {
            // The last band stops at the picture's height: 10 rows in bands of 4 would run 0-4,
            // 4-8 and 8-10.
            var band = new Pixmap(e.Width, e.Height, e.Scale, from, Math.Min(e.Height, from + rowsPerBand));
            e.Draw(band);
            // A band's data starts at its own first row, so it is shifted by the rows above it, at
            // four floats a pixel.
            band.Data.CopyTo(fromBands, from * e.Width * 4);
        }
        Assert.Equal(whole.Data, fromBands);
    }

    [Theory]
    [InlineData(-1, 4)]
    [InlineData(3, 11)]
    [InlineData(5, 4)]
    public void A_band_outside_its_picture_is_refused(int from, int to) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Pixmap(8, 10, 1f, from, to));
}
