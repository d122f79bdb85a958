/*
 * Builds the fallback data from formulas and literals, so it needs no content file. Restaurant
 * joins the dishes, quality tiers and two spawn tables, while GameConfigCheck also calls the parts
 * singly to fill one gap. Each call makes new objects, which the caller may keep and change.
 */
using MergePlattik.Engine;

namespace MergePlattik.Game.Data;

/// <summary>
/// The configuration the game falls back on when its content is missing or incomplete: one restaurant with
/// every dish level, four quality tiers and complete spawn tables, so play goes on.
/// </summary>
public static class DefaultContent
{
    public const int ProductLevels = 32;

    public static RestaurantData Restaurant(int id) => new()
    {
        name = "Restaurant_" + id.ToString("00", System.Globalization.CultureInfo.InvariantCulture),
        id = id,
        titleAsset = "restaurant.01",
        spriteBox = "box",
        spriteBoxGold = "box_gold",
        products = Products(),
        qualitySettings = Quality(),
        freeProductData = FreeProducts(ProductLevels),
        goldboxProductData = GoldBoxes(ProductLevels),
    };

    public static List<ProductData> Products()
    {
        var list = new List<ProductData>(ProductLevels);
        for (int level = 1; level <= ProductLevels; level++) list.Add(Product(level));
        return list;
    }

    /// <summary>
    /// The diamond price grows by 18 percent a level from 5 at level 2: level 1 rounds 4.24 to 4,
    /// level 3 rounds 5.9 to 6.
    /// </summary>
    public static ProductData Product(int level)
    {
        string nn = level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return new ProductData
        {
            name = "Product_" + nn,
            titleAsset = "product." + nn,
            level = level,
            priceDiamond = (int)Math.Round(5 * Math.Pow(1.18, level - 2)),
            spriteLow = "product_" + nn,
            spriteHigh = "product_" + nn,
        };
    }

    /// <summary>
    /// Common from 0 orders must stay first: GameConfigCheck takes entry 0 as the Common tier to
    /// add and as the last resort for a plate sprite.
    /// </summary>
    public static QualitySettings Quality() => new()
    {
        data =
        [
            Tier(QualitySettings.Type.Common, "common", "#ffffff", 0, 1f),
            Tier(QualitySettings.Type.Tasty, "tasty", "#5cd65c", 10, 1.25f),
            Tier(QualitySettings.Type.Delicious, "delicious", "#4da6ff", 25, 1.5f),
            Tier(QualitySettings.Type.Heaven, "heaven", "#ffc933", 50, 2f),
        ],
    };

    private static QualitySettings.Data Tier(QualitySettings.Type type, string key, string color, int orders, float factor)
    {
        Color.TryParseHex(color, out Color c);
        return new QualitySettings.Data
        {
            quailtyType = type,
            name = "quality." + key,
            plateSprite = "plate_" + key,
            color = c,
            requiredOrders = orders,
            coinsIncreasePct = factor,
        };
    }

    /// <summary>Free products stay well below the unlocked level: mostly five levels under it.</summary>
    public static FreeProductData FreeProducts(int levels)
    {
        // The filler at entry 0 makes the index equal the unlocked level. Level 8 gives 3, 4, 5;
        // low levels are held at 1, so level 5 gives 1, 1, 2.
        var table = new FreeProductData();
        table.data.Add(new LevelTriple(1, 1, 1));
        for (int u = 1; u <= levels; u++)
            table.data.Add(new LevelTriple(Math.Max(1, u - 5), Math.Max(1, u - 4), Math.Max(1, u - 3)));
        return table;
    }

    public static GoldBoxData GoldBoxes(int levels)
    {
        // Indexed like the free products, with a filler first: level 10 gives 6 and 7, levels 1 to
        // 4 give 1 and 1.
        var table = new GoldBoxData();
        table.data.Add(new LevelPair(1, 1));
        for (int u = 1; u <= levels; u++) table.data.Add(new LevelPair(Math.Max(1, u - 4), Math.Max(1, u - 3)));
        return table;
    }
}
