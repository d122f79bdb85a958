/*
 * Holds the named base colours shared by the drawing code, parsed from hex once when the type is
 * initialised. ArtKit darkens and lightens the colour it is given to make outlines and gradients,
 * so changing a value here shifts the whole shading of the parts drawn with it.
 */
namespace MergePlattik.Desktop.Art;

/// <summary>The one warm restaurant palette every picture takes its colours from.</summary>
public static class ArtPalette
{
    public static readonly Rgba Ink = Rgba.Hex("#4a2a1a");
    public static readonly Rgba Cream = Rgba.Hex("#fff3dc");
    public static readonly Rgba Paper = Rgba.Hex("#fffaf0");
    public static readonly Rgba Wood = Rgba.Hex("#c07a3e");
    public static readonly Rgba WoodDark = Rgba.Hex("#7d4523");
    public static readonly Rgba Tomato = Rgba.Hex("#e4503a");
    public static readonly Rgba Cherry = Rgba.Hex("#c8283a");
    public static readonly Rgba Orange = Rgba.Hex("#f5902e");
    public static readonly Rgba Mustard = Rgba.Hex("#f4bb3a");
    public static readonly Rgba Butter = Rgba.Hex("#ffe07a");
    public static readonly Rgba Crust = Rgba.Hex("#d98b3a");
    public static readonly Rgba Bread = Rgba.Hex("#e8a652");
    public static readonly Rgba Leaf = Rgba.Hex("#67b347");
    public static readonly Rgba LeafDark = Rgba.Hex("#3f8a34");
    public static readonly Rgba Sky = Rgba.Hex("#45a4e0");
    public static readonly Rgba Navy = Rgba.Hex("#2c5f9e");
    public static readonly Rgba Plum = Rgba.Hex("#8c55b4");
    public static readonly Rgba Pink = Rgba.Hex("#f48fb1");
    public static readonly Rgba Chocolate = Rgba.Hex("#6b3a22");
    public static readonly Rgba Meat = Rgba.Hex("#a4472e");
    public static readonly Rgba Salmon = Rgba.Hex("#f79468");
    /// <summary>
    /// Has the same value as the last plate tier, which is written out separately, so both must
    /// change together to keep matching.
    /// </summary>
    public static readonly Rgba Gold = Rgba.Hex("#ffc634");
    public static readonly Rgba GoldDark = Rgba.Hex("#c98a12");
    public static readonly Rgba Grey = Rgba.Hex("#9a9aa3");
    public static readonly Rgba Steel = Rgba.Hex("#c9cdd4");
    /// <summary>
    /// AtlasImage passes this to Silhouette for entries that name another sprite, such as
    /// "product_01_low".
    /// </summary>
    public static readonly Rgba Silhouette = Rgba.Hex("#3b2a35");

    /// <summary>The plate rim colours of the four quality tiers: common, tasty, delicious, heaven.</summary>
    public static readonly Rgba[] Tiers = [Rgba.Hex("#f4f1ea"), Rgba.Hex("#7cc95a"), Rgba.Hex("#4e9ee6"), Rgba.Hex("#ffc634")];
}
