/*
 * Walks the restaurants once, changing the configuration in place and gathering messages in one
 * shared list. GameConfig calls CheckAndReport when it has loaded, which logs what CheckAndRepair
 * returns. Within a restaurant the products come before the spawn tables, because the tables are
 * measured against the highest product level. Gaps are filled, but doubtful authored values, such
 * as a price that does not grow, are only reported and stay as they are.
 */
using MergePlattik.Engine;

namespace MergePlattik.Game.Data;

/// <summary>
/// Checks the loaded configuration for the gaps callers cannot live with (they use look-ups without
/// checking) and fills each from <see cref="DefaultContent"/>, naming every problem in the log.
/// </summary>
public static class GameConfigCheck
{
    /// <summary>The id the game starts with; it must always be configured.</summary>
    public const int StartingRestaurantId = 1;

    /// <summary>Every problem of <paramref name="config"/>, repairing each; empty for complete content.</summary>
    public static List<string> CheckAndRepair(GameConfig config)
    {
        var problems = new List<string>();
        // JSON may hold null for the list or for an entry. Both are cleared first, without a
        // message, because the look-ups below read each entry's id.
        config.allRestaurants ??= new List<RestaurantData>();
        config.allRestaurants.RemoveAll(r => r == null);
        if (!config.allRestaurants.Exists(r => r.id == StartingRestaurantId))
        {
            problems.Add($"No restaurant with id {StartingRestaurantId}; using the built-in one.");
            config.allRestaurants.Add(DefaultContent.Restaurant(StartingRestaurantId));
        }
        // Runs after the built-in restaurant may have been added, so that one passes through the
        // same checks.
        foreach (RestaurantData r in config.allRestaurants) CheckRestaurant(r, problems);
        return problems;
    }

    /// <summary>Checks and repairs, then reports each problem as a warning in the run's log.</summary>
    public static void CheckAndReport(GameConfig config)
    {
        List<string> problems = CheckAndRepair(config);
        // Without a host the repairs are still made; only the messages are dropped.
        if (!GameHost.HasCurrent) return;
        foreach (string p in problems) GameHost.Current.Log.Warning("GameConfig: " + p);
    }

    private static void CheckRestaurant(RestaurantData r, List<string> problems)
    {
        string who = $"restaurant {r.id}";
        // Zero starting coins are accepted, while a belt speed or free-product interval of zero is
        // replaced.
        if (r.startingCoins < 0) { problems.Add($"{who}: negative starting coins; using 2000."); r.startingCoins = 2000; }
        if (!(r.initialBeltSpeed > 0)) { problems.Add($"{who}: belt speed must be above 0; using 15."); r.initialBeltSpeed = 15; }
        if (!(r.freeProductInterval > 0)) { problems.Add($"{who}: free-product interval must be above 0; using 10."); r.freeProductInterval = 10; }
        if (string.IsNullOrEmpty(r.titleAsset)) problems.Add($"{who}: no title.");
        if (string.IsNullOrEmpty(r.spriteBox)) { problems.Add($"{who}: no box sprite."); r.spriteBox = "box"; }
        if (string.IsNullOrEmpty(r.spriteBoxGold)) { problems.Add($"{who}: no gold box sprite."); r.spriteBoxGold = "box_gold"; }
        CheckProducts(r, who, problems);
        CheckQuality(r, who, problems);
        CheckTables(r, who, problems);
    }

    private static void CheckProducts(RestaurantData r, string who, List<string> problems)
    {
        r.products ??= new List<ProductData>();
        r.products.RemoveAll(p => p == null);
        // Clears the stored highest level before it is read, so that it is taken from the list as
        // it now stands, without null entries.
        r._maxProductLevel = 0;
        int max = r.MaxProductLevel;
        if (max < 1)
        {
            problems.Add($"{who}: no products; using the built-in dishes.");
            // Appended rather than swapped in, so entries already in the list stay.
            r.products.AddRange(DefaultContent.Products());
            max = r.MaxProductLevel;
        }
        int previousDiamonds = 0;
        // Goes by level, not by list position, so gaps are found and each price is compared with
        // that of the level below.
        for (int level = 1; level <= max; level++)
        {
            ProductData? p = r.products.Find(x => x.level == level);
            if (p == null)
            {
                problems.Add($"{who}: no product for level {level}; using a built-in one.");
                p = DefaultContent.Product(level);
                // The lower levels are all present by now, so in a list sorted by level this index
                // keeps the order: with levels 1, 2 and 4, level 3 goes in at index 2.
                r.products.Insert(Math.Min(level - 1, r.products.Count), p);
            }
            // Find takes the first entry, so only that one is checked and repaired here; the
            // second stays in the list.
            if (r.products.FindAll(x => x.level == level).Count > 1) problems.Add($"{who}: level {level} is configured twice; the first entry is used.");
            if (string.IsNullOrEmpty(p.titleAsset)) problems.Add($"{who}: level {level} has no title.");
            if (string.IsNullOrEmpty(p.name)) { problems.Add($"{who}: level {level} has no asset name."); p.name = "Product_" + level; }
            if (string.IsNullOrEmpty(p.spriteHigh) || string.IsNullOrEmpty(p.spriteLow))
            {
                problems.Add($"{who}: level {level} lacks a sprite.");
                Product(level, p);
            }
            // Equal prices count as not growing, and since the comparison starts from 0, level 1
            // must cost at least 1.
            if (p.priceDiamond <= previousDiamonds) problems.Add($"{who}: level {level}'s diamond price {p.priceDiamond} does not grow with the level.");
            previousDiamonds = p.priceDiamond;
        }
        // Products may have been inserted since the level was stored, so CheckTables must not read
        // the old one.
        r._maxProductLevel = 0;
    }

    /// <summary>
    /// Fills only the empty sprite names, so a sprite that was authored stays beside a built-in
    /// one.
    /// </summary>
    private static void Product(int level, ProductData p)
    {
        ProductData d = DefaultContent.Product(level);
        if (string.IsNullOrEmpty(p.spriteHigh)) p.spriteHigh = d.spriteHigh;
        if (string.IsNullOrEmpty(p.spriteLow)) p.spriteLow = d.spriteLow;
    }

    private static void CheckQuality(RestaurantData r, string who, List<string> problems)
    {
        // Only what is missing is repaired: the authored tiers stay as they were written.
        QualitySettings.Data[]? tiers = r.qualitySettings?.data;
        // Empty tiers go first, since the loop and look-ups below read every tier's fields. If
        // none is left, the next check puts in the built-in set.
        if (tiers != null && Array.FindIndex(tiers, t => t == null) >= 0)
        {
            problems.Add($"{who}: an empty quality tier; leaving it out.");
            tiers = Array.FindAll(tiers, t => t != null);
            r.qualitySettings!.data = tiers;
        }
        if (tiers == null || tiers.Length == 0)
        {
            problems.Add($"{who}: quality tiers missing; using the built-in ones.");
            r.qualitySettings = DefaultContent.Quality();
            return;
        }
        QualitySettings.Data[] builtIn = DefaultContent.Quality().data;
        // Set only by a Common tier that needs exactly 0 orders. One that starts at 5 does not
        // count: the built-in tier goes in front and the authored one stays.
        bool hasCommonAtZero = false;
        for (int i = 0; i < tiers.Length; i++)
        {
            QualitySettings.Data t = tiers[i];
            if (t.quailtyType == QualitySettings.Type.Common && t.requiredOrders == 0) hasCommonAtZero = true;
            // Compares neighbours in authored order and sorts nothing: requirements of 0, 25 and
            // 10 get the third tier reported.
            if (i > 0 && (t.requiredOrders <= tiers[i - 1].requiredOrders || t.coinsIncreasePct <= tiers[i - 1].coinsIncreasePct))
                problems.Add($"{who}: quality tier {t.quailtyType} should need more orders and earn more than the one before.");
            if (string.IsNullOrEmpty(t.plateSprite))
            {
                problems.Add($"{who}: quality tier {t.quailtyType} has no plate sprite; using the built-in one.");
                // Prefers the plate of the same quality, such as plate_tasty for Tasty, and takes
                // the Common plate when no built-in tier has that type.
                t.plateSprite = Array.Find(builtIn, b => b.quailtyType == t.quailtyType)?.plateSprite ?? builtIn[0].plateSprite;
            }
        }
        foreach (QualitySettings.Type type in Enum.GetValues<QualitySettings.Type>())
            if (Array.FindIndex(tiers, t => t.quailtyType == type) < 0) problems.Add($"{who}: no quality tier {type}.");
        if (!hasCommonAtZero)
        {
            // Purchase counts below every requirement read as Common, so Common must exist.
            problems.Add($"{who}: no Common tier from 0 orders; adding the built-in one before the others.");
            r.qualitySettings!.data = [builtIn[0], .. tiers];
        }
    }

    private static void CheckTables(RestaurantData r, string who, List<string> problems)
    {
        // Read after CheckProducts, so it includes the dishes filled in there.
        int max = r.MaxProductLevel;
        // Entry 0 is never read, so a table needs at least two entries to be of use.
        if (r.freeProductData == null || r.freeProductData.data.Count < 2)
        {
            problems.Add($"{who}: free-product table missing; using the built-in one.");
            r.freeProductData = DefaultContent.FreeProducts(max);
        }
        else
        {
            // A short table is only reported, because the draw holds the level to the last entry:
            // in one that ends at level 20, unlocked level 25 reads entry 20.
            if (r.freeProductData.data.Count - 1 < max) problems.Add($"{who}: free-product table ends at level {r.freeProductData.data.Count - 1}, below {max}.");
            for (int u = 1; u < r.freeProductData.data.Count; u++)
            {
                LevelTriple t = r.freeProductData.data[u];
                if (!InRange(t.x, max) || !InRange(t.y, max) || !InRange(t.z, max)) problems.Add($"{who}: free-product entry {u} names a level outside 1..{max}.");
            }
        }
        if (r.goldboxProductData == null || r.goldboxProductData.data.Count < 2)
        {
            problems.Add($"{who}: gold-box table missing; using the built-in one.");
            // Built for this restaurant's own highest level, so its entries stay in range: with 32
            // levels the last one is 28 and 29.
            r.goldboxProductData = DefaultContent.GoldBoxes(max);
        }
        else
        {
            if (r.goldboxProductData.data.Count - 1 < max) problems.Add($"{who}: gold-box table ends at level {r.goldboxProductData.data.Count - 1}, below {max}.");
            for (int u = 1; u < r.goldboxProductData.data.Count; u++)
            {
                LevelPair p = r.goldboxProductData.data[u];
                if (!InRange(p.x, max) || !InRange(p.y, max)) problems.Add($"{who}: gold-box entry {u} names a level outside 1..{max}.");
            }
        }
    }

    private static bool InRange(int level, int max) => level >= 1 && level <= max;
}
