/*
 * Builds restaurant data in memory for the formula tests: `Restaurant` makes one product per level
 * from 1 to `levels` and takes its four quality tiers from `Tiers`.
 */
using MergePlattik.Game.Data;

namespace MergePlattik.Game.Tests.Data;

/// <summary>Small restaurants built in code, so formula tests do not depend on the authored content.</summary>
internal static class EconomyFixture
{
    public static ProductData Product(int level) => new() { name = "P" + level, level = level };

    public static RestaurantData Restaurant(int levels = 32, int id = 1) => new()
    {
        id = id,
        products = Enumerable.Range(1, levels).Select(Product).ToList(),
        qualitySettings = Tiers((QualitySettings.Type.Common, 0, 1f), (QualitySettings.Type.Tasty, 10, 1.25f),
            (QualitySettings.Type.Delicious, 50, 1.5f), (QualitySettings.Type.Heaven, 100, 2f)),
    };

    /// <summary>
    /// Keeps the tiers in the order given, unsorted, so a test can pass them out of order and check
    /// how lookups rank them.
    /// </summary>
    public static QualitySettings Tiers(params (QualitySettings.Type type, int orders, float factor)[] tiers) => new()
    {
        data = tiers.Select(t => new QualitySettings.Data { quailtyType = t.type, requiredOrders = t.orders, coinsIncreasePct = t.factor }).ToArray(),
    };
}
