/*
 * Checks the drawn game art by reading pixels of the finished atlas. DrawnAtlas is a class
 * fixture, so the costly drawing happens once and the tests share the result, which they only
 * read. Alpha looks up one pixel of a named sprite, and Mask turns a dish into a grid of solid and
 * empty pixels on top of it. The tests use these to compare shapes, find blank or clipped pictures
 * and check colours.
 */
using MergePlattik.Desktop.Art;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Tests;

/// <summary>Draws the whole atlas once for every test in the class.</summary>
public sealed class DrawnAtlas
{
    public AtlasImage Atlas { get; } = AtlasImage.Draw(ArtBook.Entries);

    /// <summary>
    /// Gives the opacity from 0 to 1 at a pixel counted from the sprite's own top left corner. It
    /// doesn't check bounds: an x beyond the sprite's width reads whatever lies beside it in the
    /// atlas.
    /// </summary>
    public float Alpha(string name, int x, int y)
    {
        RectF r = Atlas.Regions[name];
        // Rows lie one after another at four bytes a pixel, with alpha at offset 3. For a region
        // at (10, 2), pixel (1, 3) is atlas pixel (11, 5), so its alpha byte is (5 * Width + 11) *
        // 4 + 3.
        return Atlas.Pixels[(((int)r.Y + y) * Atlas.Width + (int)r.X + x) * 4 + 3] / 255f;
    }
}

public class ArtTests(DrawnAtlas drawn) : IClassFixture<DrawnAtlas>
{
    /// <summary>Every picture the game asks for by name.</summary>
    public static TheoryData<string> ContractNames()
    {
        var names = new TheoryData<string>();
        // Two digits with a leading zero: product_01, product_01_low and so on up to
        // product_32_low.
        for (int i = 1; i <= 32; i++)
        {
            names.Add($"product_{i:00}");
            names.Add($"product_{i:00}_low");
        }
        foreach (string n in (string[])
        [
            "box", "box_gold", "box_open", "plate_common", "plate_tasty", "plate_delicious", "plate_heaven",
            "spot", "spot_outline", "spot_hover", "board_frame", "belt_segment", "belt_rail", "service_zone",
            "service_stick", "drop_zone", "trash_can", "trash_can_open",
            "icon_coin", "icon_diamond", "icon_xp", "icon_level", "icon_shop", "icon_missions", "icon_settings",
            "icon_spin", "icon_speed", "icon_gift", "icon_lock", "icon_check", "icon_close", "icon_video",
            "icon_hand", "icon_arrow", "icon_clock", "icon_trophy", "icon_warp", "icon_sound", "icon_music",
            "ui_panel", "ui_button_green", "ui_button_blue", "ui_button_orange", "ui_button_grey", "ui_bar_bg",
            "ui_bar_fill", "ui_badge", "ui_ribbon", "ui_glow", "ui_circle", "ui_shadow",
            "fx_star", "fx_sparkle", "fx_coin_small", "fx_trail", "fx_ring", "background",
        ])
            names.Add(n);
        return names;
    }

    [Theory]
    [MemberData(nameof(ContractNames))]
    public void Every_contract_sprite_is_drawn_and_visible(string name)
    {
        // Fails both when the name is missing and when two entries share it.
        ArtEntry entry = Assert.Single(ArtBook.Entries, e => e.Name == name);
        RectF r = drawn.Atlas.Regions[name];
        // The region must have the size the entry asks for, or the sampling below would miss
        // pixels or read a neighbour.
        Assert.Equal(entry.Width, (int)r.Width);
        Assert.Equal(entry.Height, (int)r.Height);
        float max = 0;
        // Every second pixel in both directions is enough to find something visible and reads a
        // quarter of the pixels.
        for (int y = 0; y < entry.Height; y += 2)
            for (int x = 0; x < entry.Width; x += 2) max = MathF.Max(max, drawn.Alpha(name, x, y));
        Assert.True(max > 0.3f, $"{name} is blank");
    }

    [Fact]
    public void Names_are_unique()
    {
        var names = ArtBook.Entries.Select(e => e.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    /// <summary>
    /// Marks the pixels of a dish that are more than half opaque, row by row. It assumes the sprite
    /// is a square of DishPixels, as the indexing of both loops shows.
    /// </summary>
    private bool[] Mask(string name)
    {
        var mask = new bool[ArtBook.DishPixels * ArtBook.DishPixels];
        for (int y = 0; y < ArtBook.DishPixels; y++)
            for (int x = 0; x < ArtBook.DishPixels; x++) mask[y * ArtBook.DishPixels + x] = drawn.Alpha(name, x, y) > 0.5f;
        return mask;
    }

    [Fact]
    public void The_dishes_all_have_different_shapes()
    {
        var masks = Enumerable.Range(1, ArtBook.DishCount).Select(l => Mask(ArtBook.DishName(l))).ToArray();
        for (int a = 0; a < masks.Length; a++)
            for (int b = 0; b < a; b++)
            {
                int differ = 0;
                for (int i = 0; i < masks[a].Length; i++) if (masks[a][i] != masks[b][i]) differ++;
                // At least 3% of the square must differ. Colour plays no part, because the low
                // pictures show nothing but the outline.
                Assert.True(differ > masks[a].Length * 0.03, $"dishes {b + 1} and {a + 1} have nearly the same silhouette");
            }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(29)]
    [InlineData(32)]
    public void A_silhouette_has_its_dish_shape_in_one_dark_colour(int level)
    {
        string dish = ArtBook.DishName(level);
        bool[] solid = Mask(dish), low = Mask(dish + "_low");
        int differ = solid.Where((s, i) => s != low[i]).Count();
        // Up to 2% may differ, which leaves room for soft edges that fall on either side of the
        // half-opaque limit.
        Assert.True(differ < solid.Length * 0.02, $"{differ} pixels of the silhouette of {dish} differ from its shape");
        RectF r = drawn.Atlas.Regions[dish + "_low"];
        // Steps by 7 to sample the square; i / DishPixels is the row and i % DishPixels the
        // column.
        for (int i = 0; i < solid.Length; i += 7)
        {
            int o = (((int)r.Y + i / ArtBook.DishPixels) * drawn.Atlas.Width + (int)r.X + i % ArtBook.DishPixels) * 4;
            // Red, green and blue are checked without looking at alpha, so transparent pixels must
            // hold dark values too.
            Assert.True(drawn.Atlas.Pixels[o] < 90 && drawn.Atlas.Pixels[o + 1] < 90 && drawn.Atlas.Pixels[o + 2] < 90, "silhouettes are dark");
        }
    }

    [Fact]
    public void Dishes_fill_their_square_without_being_cut_off_at_its_edge()
    {
        for (int level = 1; level <= ArtBook.DishCount; level++)
        {
            string name = ArtBook.DishName(level);
            // Start values that any solid pixel replaces. With none found, x1 - x0 stays hugely
            // negative and the width check fails as it should.
            int x0 = int.MaxValue, x1 = -1;
            for (int y = 0; y < ArtBook.DishPixels; y++)
                for (int x = 0; x < ArtBook.DishPixels; x++)
                {
                    float a = drawn.Alpha(name, x, y);
                    bool edge = x == 0 || y == 0 || x == ArtBook.DishPixels - 1 || y == ArtBook.DishPixels - 1;
                    // Faint edge pixels up to 0.4 are allowed, for soft shadows or smoothing;
                    // anything stronger counts as a cut.
                    Assert.False(edge && a > 0.4f, $"{name} is cut off at ({x}, {y})");
                    if (a > 0.5f) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); }
                }
            Assert.True(x1 - x0 > ArtBook.DishPixels * 0.6, $"{name} is only {x1 - x0} pixels wide");
        }
    }

    [Fact]
    public void The_shape_helpers_for_the_renderer_are_solid_white()
    {
        RectF white = drawn.Atlas.Regions[ArtBook.WhiteName];
        // Reads a pixel four in from the corner, away from the border of the sprite.
        int o = (((int)white.Y + 4) * drawn.Atlas.Width + (int)white.X + 4) * 4;
        Assert.Equal([255, 255, 255, 255], drawn.Atlas.Pixels[o..(o + 4)]);
        // One point well inside the disc must be opaque and one in the corner of its square empty,
        // which a filled square would fail.
        Assert.True(drawn.Alpha(ArtBook.DiscName, 64, 64) > 0.99f);
        Assert.True(drawn.Alpha(ArtBook.DiscName, 1, 1) < 0.01f);
    }
}
