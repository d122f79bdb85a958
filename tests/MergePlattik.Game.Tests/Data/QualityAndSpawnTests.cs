/*
 * Checks the table lookups that turn a purchase count into a quality tier and an unlocked level
 * into spawned product levels. Most cases use small hand-made tables and call the lookup directly,
 * with the random draw passed in as a number. Only the seeded-random and empty-table tests need a
 * `HeadlessHost`, for its random source and its log.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Data;
using T = MergePlattik.Game.Data.QualitySettings.Type;

namespace MergePlattik.Game.Tests.Data;

public class QualityAndSpawnTests
{
    [Theory]
    [InlineData(-1, T.Common)]
    [InlineData(0, T.Common)]
    [InlineData(9, T.Common)]
    [InlineData(10, T.Tasty)]
    [InlineData(49, T.Tasty)]
    [InlineData(50, T.Delicious)]
    [InlineData(100, T.Heaven)]
    [InlineData(int.MaxValue, T.Heaven)]
    public void GetQualityType_IsTheHighestTierReached(int purchases, T expected)
    {
        QualitySettings q = EconomyFixture.Tiers((T.Common, 0, 1f), (T.Tasty, 10, 1f), (T.Delicious, 50, 1f), (T.Heaven, 100, 1f));
        Assert.Equal(expected, q.GetQualityType(purchases));
        Assert.Equal(expected, q.GetData(purchases)!.quailtyType);
    }

    [Fact]
    public void GetQualityType_OrdersTiersStably_SoEqualRequirementsKeepTheirAuthoredOrder()
    {
        // Authored out of order, with two tiers at 20 orders: the one listed first must win.
        QualitySettings q = EconomyFixture.Tiers((T.Heaven, 20, 1f), (T.Common, 0, 1f), (T.Delicious, 20, 1f), (T.Tasty, 5, 1f));
        Assert.Equal(T.Common, q.GetQualityType(4));
        Assert.Equal(T.Tasty, q.GetQualityType(19));
        Assert.Equal(T.Heaven, q.GetQualityType(20));
    }

    /// <summary>
    /// Without a zero-order tier, 4 purchases reach nothing, and the answer is Common although the
    /// table has no such tier.
    /// </summary>
    [Fact]
    public void GetQualityType_IsCommonWhenNoTierIsReached()
    {
        QualitySettings q = EconomyFixture.Tiers((T.Tasty, 5, 1f), (T.Heaven, 10, 1f));
        Assert.Equal(T.Common, q.GetQualityType(4));
    }

    /// <summary>
    /// Type values outside the enum are pulled to its nearest end, so 7 reads Heaven and -2 reads
    /// Common.
    /// </summary>
    [Theory]
    [InlineData(T.Heaven, T.Heaven)]
    [InlineData((T)7, T.Heaven)]
    [InlineData((T)(-2), T.Common)]
    public void GetData_ClampsTheType(T asked, T expected)
    {
        QualitySettings q = EconomyFixture.Tiers((T.Common, 0, 1f), (T.Tasty, 10, 1f), (T.Delicious, 50, 1f), (T.Heaven, 100, 1f));
        Assert.Equal(expected, q.GetData(asked)!.quailtyType);
    }

    /// <summary>
    /// The entry at index n serves unlocked level n, and its three levels pair with the three
    /// percentages in order. With 90, 9 and 1, level 2 spawns 2, 3 or 4 at those chances. Entry 0
    /// only fills the index, since lower levels read entry 1.
    /// </summary>
    private static FreeProductData FreeTable(float px, float py, float pz) => new()
    {
        percentages = new(px, py, pz),
        data = [new(0, 0, 0), new(1, 1, 1), new(2, 3, 4), new(5, 6, 7)],
    };

    [Theory]
    [InlineData(2, 0f, 4)]
    [InlineData(2, 1f, 4)]      // up to the high level's 1 %, inclusive
    [InlineData(2, 1.01f, 3)]
    [InlineData(2, 10f, 3)]     // up to 9 + 1, inclusive
    [InlineData(2, 10.01f, 2)]
    [InlineData(2, 100f, 2)]
    [InlineData(0, 100f, 1)]    // unlocked levels below 1 read entry 1
    [InlineData(9, 1f, 7)]      // levels past the end read the last entry
    public void FreeProductLevel_ByDraw(int unlocked, float r, int expected)
    {
        Assert.Equal(expected, FreeTable(90, 9, 1).SpawnLevelForDraw(unlocked, r));
    }

    /// <summary>
    /// The bands stack from the last percentage back: up to 10 gives level 4, up to 30 level 3, up
    /// to 80 level 2. The remaining 20 % falls through to level 1.
    /// </summary>
    [Fact]
    public void FreeProductLevel_IsLevel1ForTheShareThePercentagesLeaveOut()
    {
        FreeProductData t = FreeTable(50, 20, 10);
        Assert.Equal(2, t.SpawnLevelForDraw(2, 80f));
        Assert.Equal(1, t.SpawnLevelForDraw(2, 80.5f));
    }

    [Fact]
    public void FreeProductLevel_DrawsFromTheRunsSeededRandom()
    {
        // Each call constructs a new host with the seed before drawing, so both runs start from
        // the same random state.
        int[] Draws(int seed)
        {
            _ = new HeadlessHost(seed);
            FreeProductData t = FreeTable(90, 9, 1);
            return Enumerable.Range(0, 200).Select(_ => t.GetFreeProductSpawnLevel(2)).ToArray();
        }
        int[] a = Draws(5);
        Assert.Equal(a, Draws(5));
        Assert.Contains(2, a);
        // The percentages add up to 100, so the level 1 fallback must not show up in the draws.
        Assert.All(a, l => Assert.InRange(l, 2, 4));
    }

    /// <summary>
    /// Levels below 1 read entry 1 and levels past the end read the last entry, as in the free
    /// product table.
    /// </summary>
    [Theory]
    [InlineData(-3, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 3)]
    [InlineData(50, 2, 3)]
    public void GoldBoxLevels_ClampToTheTable(int unlocked, int four, int single)
    {
        var t = new GoldBoxData { data = [new(0, 0), new(1, 1), new(2, 3)] };
        Assert.Equal((four, single), t.GetGoldBoxProductSpawnLevel(unlocked));
    }

    [Fact]
    public void EmptySpawnTables_WarnAndGiveLevel1()
    {
        var h = new HeadlessHost();
        Assert.Equal(1, new FreeProductData().GetFreeProductSpawnLevel(5));
        Assert.Equal((1, 1), new GoldBoxData().GetGoldBoxProductSpawnLevel(5));
        // Reads the newest log line, so the gold box lookup has to be the last call that logs.
        Assert.Contains("GoldBoxData", h.Host.Log.Recent[^1], StringComparison.Ordinal);
    }
}
