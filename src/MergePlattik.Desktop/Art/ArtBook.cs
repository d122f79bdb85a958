/*
 * Builds the list of sprites that AtlasImage.Draw paints into the atlas. Each entry pairs a name
 * and pixel size with a drawing callback, or with the name of the sprite whose silhouette it
 * becomes. Nothing is painted while the list is built: the callbacks run later on worker threads,
 * once for each band of rows, so they must draw the same picture on every call and share no
 * changing state. Names must be unique, because the atlas records places by name and a later
 * duplicate would replace the earlier one.
 */
using System.Numerics;

namespace MergePlattik.Desktop.Art;

/// <summary>Every sprite the game asks for by name, with its size and the code that draws it.</summary>
public static class ArtBook
{
    public const int DishCount = 32;
    /// <summary>
    /// A dish has 160 x 160 = 25,600 pixels, below the 32,000 of an atlas band, so it is painted in
    /// one piece.
    /// </summary>
    public const int DishPixels = 160;

    /// <summary>A white block and a white disc the renderer builds plain and rounded rectangles from.</summary>
    public const string WhiteName = "_white";
    public const string DiscName = "_disc";

    public static IReadOnlyList<ArtEntry> Entries { get; } = Build();

    /// <summary>
    /// Pads to two digits, so level 7 gives "product_07".
    /// </summary>
    public static string DishName(int level) => $"product_{level:00}";

    private static List<ArtEntry> Build()
    {
        var list = new List<ArtEntry>();
        // The scale here changes only the natural size in canvas units, not the drawing
        // coordinates. It is separate from ArtEntry.Scale, which sets the pixels per drawing unit
        // and stays 1 for entries added this way.
        void Add(string name, int w, int h, Action<Pixmap> draw, float scale = 1f) =>
            list.Add(new ArtEntry(name, w, h, new Vector2(w * scale, h * scale), draw));

        for (int level = 1; level <= DishCount; level++)
        {
            // The callback runs after the loop has ended, and a for loop has one variable for all
            // its turns, so without this copy each dish would be drawn as level 33.
            int l = level;
            Add(DishName(l), DishPixels, DishPixels, p => DishArt.Draw(l, p));
        }
        // Silhouettes have no callback. They keep the pixel size of their dish because AtlasImage
        // pairs the two band by band, and a different size would break that match.
        for (int level = 1; level <= DishCount; level++)
            list.Add(new ArtEntry(DishName(level) + "_low", DishPixels, DishPixels, new Vector2(DishPixels), null, DishName(level)));

        Add("box", 160, 160, p => BoardArt.Box(p, ArtPalette.Wood.Lighten(0.25f), ArtPalette.Tomato, open: false));
        Add("box_gold", 160, 160, p => BoardArt.Box(p, ArtPalette.Gold, ArtPalette.Cherry, open: false));
        Add("box_open", 160, 160, p => BoardArt.Box(p, ArtPalette.Wood.Lighten(0.25f), ArtPalette.Tomato, open: true));
        string[] tiers = ["plate_common", "plate_tasty", "plate_delicious", "plate_heaven"];
        for (int t = 0; t < tiers.Length; t++)
        {
            // Copied for the same reason as the dish level: a captured t would be 4 by the time of
            // drawing, past the end of the four tier colours.
            int k = t;
            Add(tiers[t], 180, 180, p => BoardArt.Plate(p, ArtPalette.Tiers[k], k == 3));
        }
        Add("spot", 180, 180, BoardArt.Spot);
        Add("spot_outline", 180, 180, BoardArt.SpotOutline);
        Add("spot_hover", 180, 180, BoardArt.SpotHover);
        // Painted at 540 pixels but laid out at 1080 canvas units.
        Add("board_frame", 540, 540, BoardArt.BoardFrame, 2f);
        Add("belt_segment", 96, 150, BoardArt.BeltSegment);
        Add("belt_rail", 256, 40, BoardArt.BeltRail);
        Add("service_zone", 320, 200, BoardArt.ServiceZone);
        Add("service_stick", 48, 180, BoardArt.ServiceStick);
        Add("drop_zone", 200, 200, BoardArt.DropZone);
        Add("trash_can", 140, 170, p => BoardArt.TrashCan(p, open: false));
        Add("trash_can_open", 140, 170, p => BoardArt.TrashCan(p, open: true));

        foreach (var (name, draw) in IconArt.All) Add(name, IconArt.Pixels, IconArt.Pixels, draw);
        foreach (var (name, w, h, draw) in SettingsArt.All) Add(name, w, h, draw);
        Add(SpotIconArt.Name, IconArt.Pixels, IconArt.Pixels, SpotIconArt.Draw);
        Add("offline_night", RewardsArt.NightWidth, RewardsArt.NightHeight, RewardsArt.Night);
        foreach (var (name, w, h, draw) in BonusArt.All) Add(name, w, h, draw);
        foreach (var (name, w, h, draw) in SideButtonArt.All) Add(name, w, h, draw);
        foreach (var (name, w, h, draw) in LuckySpinArt.All) Add(name, w, h, draw);
        foreach (var (name, w, h, draw) in LeaderboardArt.All) Add(name, w, h, draw, name == "lb_board_row" ? 2f : 1f);
        foreach (var (name, w, h, draw) in PlatformArt.All) Add(name, w, h, draw);

        Add("ui_panel", 480, 600, UiArt.Panel, 1.5f);
        Add("ui_button_green", 300, 120, p => UiArt.Button(p, ArtPalette.Leaf));
        Add("ui_button_blue", 300, 120, p => UiArt.Button(p, ArtPalette.Sky));
        Add("ui_button_orange", 300, 120, p => UiArt.Button(p, ArtPalette.Orange));
        Add("ui_button_grey", 300, 120, p => UiArt.Button(p, ArtPalette.Grey));
        Add("ui_bar_bg", 400, 48, UiArt.BarBackground);
        Add("ui_bar_fill", 400, 48, UiArt.BarFill);
        Add("ui_badge", 80, 80, UiArt.Badge);
        Add("ui_ribbon", 560, 130, UiArt.Ribbon);
        Add("ui_glow", 256, 256, UiArt.Glow);
        Add("ui_circle", 128, 128, UiArt.Circle);
        Add("ui_shadow", 256, 128, UiArt.SoftShadow);
        Add("fx_star", 64, 64, UiArt.FxStar);
        Add("fx_sparkle", 64, 64, UiArt.FxSparkle);
        Add("fx_coin_small", 48, 48, UiArt.FxCoin);
        Add("fx_trail", 64, 64, UiArt.FxTrail);
        Add("fx_ring", 128, 128, UiArt.FxRing);
        // Added directly because Add cannot set ExtrudeEdges, which this picture needs so its
        // border meets the surrounding shapes without a seam.
        list.Add(new ArtEntry("tutorial_hole", 256, 256, new Vector2(256, 256), TutorialArt.Hole) { ExtrudeEdges = true });
        Add("tutorial_ring", 256, 256, TutorialArt.Ring);

        // The background is soft and large: drawn at half resolution it costs a quarter and looks the same.
        list.Add(new ArtEntry("background", 540, 960, new Vector2(1080, 1920), BackgroundArt.Draw) { Scale = 0.5f });

        // The box reaches two units past the 8 x 8 picture on each side, so the border pixels are
        // fully white and not softened by an edge.
        Add(WhiteName, 8, 8, p => p.Fill(Shape.Box(-2, -2, 10, 10), Rgba.White));
        // A radius of 63.5 leaves half a pixel on each side for the disc's smoothed edge.
        Add(DiscName, 128, 128, p => p.Fill(Shape.Circle(64, 64, 63.5f), Rgba.White));
        return list;
    }
}
