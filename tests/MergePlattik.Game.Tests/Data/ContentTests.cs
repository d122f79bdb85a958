/*
 * Guards the authored game content and the code that loads and repairs it. One group reads the
 * shipped GameConfig and strings and checks their rules: complete levels, rising prices, ordered
 * tiers and spawn tables that name only reachable levels. The other feeds broken, missing or
 * partial content to ContentLoader and GameConfigCheck, and expects a log line, defaults or filled
 * gaps instead of a failure. Tests build a HeadlessHost first, even where they do not use it by
 * name, because the static lookups and the log run against it.
 */
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;

namespace MergePlattik.Game.Tests.Data;

public class ContentTests
{
    /// <summary>
    /// In level order, so the dish of level n stands at index n - 1.
    /// </summary>
    private static readonly string[] Dishes =
    [
        "Bread Roll", "Butter Toast", "Fried Egg", "Pancakes", "Tomato Soup", "Cheese Sandwich", "French Fries",
        "Hot Dog", "Caesar Salad", "Burger", "Taco", "Pizza Slice", "Spaghetti", "Ramen", "Sushi Roll",
        "Fried Chicken", "Lasagna", "Paella", "Roast Chicken", "Steak", "Grilled Salmon", "Lobster",
        "Ice Cream Sundae", "Chocolate Cake", "Cheesecake", "Macaron Tower", "Roast Turkey", "Caviar Blini",
        "Golden Pudding", "Wedding Cake", "Seafood Tower", "Royal Feast",
    ];

    /// <summary>
    /// Parses a fresh copy on each call, because CheckAndRepair changes the config it is given. A
    /// failed parse throws here instead of passing null on to the check.
    /// </summary>
    private static GameConfig ParseAuthored() =>
        ContentLoader.Parse<GameConfig>(ContentLoader.ReadText("GameConfig") ?? "", "GameConfig")
        ?? throw new InvalidOperationException("GameConfig content does not parse");

    [Fact]
    public void AuthoredContent_HasNoGaps()
    {
        _ = new HeadlessHost();
        // The check returns a list of the problems it found, so an empty list means the authored
        // file needed no repair.
        Assert.Empty(GameConfigCheck.CheckAndRepair(ParseAuthored()));
    }

    [Fact]
    public void AuthoredContent_LoadsAtStartWithoutAWarning()
    {
        var h = new HeadlessHost();
        RestaurantData r = RestaurantData.RestaurantDataWithID(1)!;
        // A missing text is logged only when it is asked for, so each title is looked up before
        // the log is searched.
        foreach (ProductData p in r.products) Strings.Get(p.titleAsset);

        Assert.DoesNotContain(h.Host.Log.Recent, line => line.Contains("GameConfig", StringComparison.Ordinal) || line.Contains("Content", StringComparison.Ordinal));
    }

    [Fact]
    public void Restaurant1_StartsWithTheDefaultEconomy()
    {
        _ = new HeadlessHost();
        RestaurantData r = RestaurantData.RestaurantDataWithID(1)!;
        Assert.Equal((2000, 15f, 3f), (r.startingCoins, r.initialBeltSpeed, r.freeProductInterval));
        Assert.Equal(("box", "box_gold"), (r.spriteBox, r.spriteBoxGold));
        Assert.True(Strings.Has(r.titleAsset));
    }

    [Fact]
    public void EveryLevel_IsNamedAfterItsDish_WithItsSprite_AndAGrowingDiamondPrice()
    {
        _ = new HeadlessHost();
        RestaurantData r = RestaurantData.RestaurantDataWithID(1)!;
        Assert.Equal(32, r.MaxProductLevel);
        // Starting at 0 also forces the first level to have a price above zero.
        int previousPrice = 0;
        for (int level = 1; level <= 32; level++)
        {
            ProductData p = r.GetProductDataForLevel(level)!;
            // Two digits with a leading zero, such as product_07.
            string sprite = $"product_{level:00}";
            Assert.Equal(Dishes[level - 1], Strings.Get(p.titleAsset));
            Assert.Equal((sprite, sprite), (p.spriteHigh, p.spriteLow));
            Assert.False(string.IsNullOrEmpty(p.name));
            Assert.True(p.priceDiamond > previousPrice, $"level {level} diamond price");
            previousPrice = p.priceDiamond;
        }
    }

    [Fact]
    public void QualityTiers_GrowInOrdersAndEarnings_WithTheirPlatesAndNames()
    {
        _ = new HeadlessHost();
        QualitySettings.Data[] tiers = RestaurantData.RestaurantDataWithID(1)!.qualitySettings!.data;
        string[] names = ["common", "tasty", "delicious", "heaven"];
        Assert.Equal(4, tiers.Length);
        for (int i = 0; i < 4; i++)
        {
            // A tier's place in the array must equal its enum value, so reordering the content
            // breaks this even if the numbers still rise.
            Assert.Equal((QualitySettings.Type)i, tiers[i].quailtyType);
            Assert.Equal("plate_" + names[i], tiers[i].plateSprite);
            Assert.True(Strings.Has(tiers[i].name));
            // The first tier is the base: reached with 0 orders and with a factor of 1, which
            // leaves earnings as they are. The others must rise strictly in both numbers.
            if (i == 0) Assert.Equal((0, 1f), (tiers[0].requiredOrders, tiers[0].coinsIncreasePct));
            else Assert.True(tiers[i].requiredOrders > tiers[i - 1].requiredOrders && tiers[i].coinsIncreasePct > tiers[i - 1].coinsIncreasePct);
        }
        Assert.Equal(4, tiers.Select(t => t.color).Distinct().Count());
    }

    [Fact]
    public void SpawnTables_CoverEveryUnlockedLevel_WithLevelsThatExist()
    {
        _ = new HeadlessHost();
        RestaurantData r = RestaurantData.RestaurantDataWithID(1)!;
        // One entry for each unlocked level from 1 to 32, plus entry 0, so the level can be used
        // as the index directly.
        Assert.Equal(33, r.freeProductData!.data.Count);
        Assert.Equal(33, r.goldboxProductData!.data.Count);
        for (int u = 1; u <= 32; u++)
        {
            LevelTriple f = r.freeProductData.data[u];
            // The three levels must not fall from x to z, and none may exceed the unlocked level
            // u. For u = 1 this leaves only 1, 1, 1.
            Assert.True(f.x >= 1 && f.x <= f.y && f.y <= f.z && f.z <= u, $"free entry {u}");
            (int four, int single) = r.goldboxProductData.GetGoldBoxProductSpawnLevel(u);
            Assert.True(four >= 1 && four <= single && single <= u, $"gold-box entry {u}");
        }
    }

    [Fact]
    public void BrokenContent_IsLoggedAndAnsweredWithNull()
    {
        var h = new HeadlessHost();
        // The JSON itself is well formed, but the id is a word where a number belongs, so the
        // failure comes from converting the value.
        Assert.Null(ContentLoader.Parse<GameConfig>("{ \"allRestaurants\": [ { \"id\": \"one\" } ] }", "GameConfig"));
        Assert.Contains("Content/GameConfig.json' is broken", h.Host.Log.Recent[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void MissingContent_IsLoggedAndAnsweredWithDefaults()
    {
        var h = new HeadlessHost();
        GameConfig c = ContentLoader.LoadAsset<GameConfig>("NoSuchFile");
        // A missing file gives an empty object that callers can go on using, unlike broken text
        // given to Parse, which gives null.
        Assert.Empty(c.allRestaurants);
        Assert.Contains("'Content/NoSuchFile.json' is missing", h.Host.Log.Recent[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Repair_FillsEveryGapSoLookupsNeverFail()
    {
        _ = new HeadlessHost();
        var config = new GameConfig
        {
            allRestaurants =
            [
                new RestaurantData
                {
                    // Gaps of each kind at once: a speed of 0, a negative interval, levels 2 and 3
                    // absent, level 1 without sprites, a single tier that needs 5 orders, and no
                    // spawn tables.
                    id = 1, initialBeltSpeed = 0, freeProductInterval = -1,
                    products = [new ProductData { level = 1 }, new ProductData { level = 4, spriteHigh = "x", spriteLow = "x" }],
                    qualitySettings = new QualitySettings { data = [new QualitySettings.Data { quailtyType = QualitySettings.Type.Tasty, requiredOrders = 5 }] },
                },
            ],
        };

        List<string> problems = GameConfigCheck.CheckAndRepair(config);
        RestaurantData r = config.allRestaurants[0];

        Assert.NotEmpty(problems);
        // The repair's fallback interval is 10, not the 3 authored for restaurant 1.
        Assert.Equal((15f, 10f), (r.initialBeltSpeed, r.freeProductInterval));
        Assert.Equal([1, 2, 3, 4], r.products.Select(p => p.level));
        Assert.All(r.products, p => Assert.False(string.IsNullOrEmpty(p.spriteHigh)));
        // The one authored tier is Tasty from 5 orders on, so an answer for 0 must come from a
        // tier the repair added.
        Assert.NotNull(r.qualitySettings!.GetData(0));
        // A draw with 4 levels unlocked must stay within those 4, which shows that the missing
        // table was built to fit the levels.
        Assert.InRange(r.freeProductData!.SpawnLevelForDraw(4, 50f), 1, 4);
        Assert.NotEqual((0, 0), r.goldboxProductData!.GetGoldBoxProductSpawnLevel(4));
    }

    [Fact]
    public void Repair_KeepsTheAuthoredTiersAndFillsInOnlyWhatIsMissing()
    {
        _ = new HeadlessHost();
        var tasty = new QualitySettings.Data { quailtyType = QualitySettings.Type.Tasty, requiredOrders = 7, coinsIncreasePct = 1.3f, plateSprite = "plate_mine", color = Color.Black };
        var heaven = new QualitySettings.Data { quailtyType = QualitySettings.Type.Heaven, requiredOrders = 40, coinsIncreasePct = 3f };
        // The null between the two tiers must be removed, not turned into a tier.
        var r = new RestaurantData { id = 1, products = [new ProductData { level = 1 }], qualitySettings = new QualitySettings { data = [tasty, null!, heaven] } };

        GameConfigCheck.CheckAndRepair(new GameConfig { allRestaurants = [r] });

        QualitySettings.Data[] tiers = r.qualitySettings!.data;
        // Common is added because a restaurant needs a tier for 0 orders, while the absent
        // Delicious is not made up.
        Assert.Equal([QualitySettings.Type.Common, QualitySettings.Type.Tasty, QualitySettings.Type.Heaven], tiers.Select(t => t.quailtyType));
        Assert.Equal(0, tiers[0].requiredOrders);
        // The same object, so authored tiers are completed in place and not replaced by copies.
        // Heaven below keeps its numbers and gains only the plate it lacked.
        Assert.Same(tasty, tiers[1]);
        Assert.Equal((7, 1.3f, "plate_mine", Color.Black), (tasty.requiredOrders, tasty.coinsIncreasePct, tasty.plateSprite, tasty.color));
        Assert.Same(heaven, tiers[2]);
        Assert.Equal((40, 3f, "plate_heaven"), (heaven.requiredOrders, heaven.coinsIncreasePct, heaven.plateSprite));
    }

    [Fact]
    public void Repair_AddsTheStartingRestaurantWhenItIsMissing()
    {
        _ = new HeadlessHost();
        var config = new GameConfig { allRestaurants = [new RestaurantData { id = 2, products = [new ProductData { level = 1 }] }] };
        GameConfigCheck.CheckAndRepair(config);
        RestaurantData added = config.allRestaurants.Single(r => r.id == 1);
        Assert.Equal(32, added.MaxProductLevel);
        // Checked again on its own, the added restaurant shows no problems, so what the repair
        // creates meets the repair's own rules.
        Assert.Empty(GameConfigCheck.CheckAndRepair(new GameConfig { allRestaurants = [added] }));
    }

    /// <summary>
    /// The keys are listed by hand, so a new info message needs its own line here to be covered.
    /// </summary>
    [Theory]
    [InlineData("info.NoFreeSpots")]
    [InlineData("info.NotEnoughCoins")]
    [InlineData("info.NotEnoughDiamonds")]
    [InlineData("info.NoVideoAvailable")]
    [InlineData("info.FreeWarpBonusNotReadyYet")]
    [InlineData("info.InsufficientEarnings_PlayMore")]
    [InlineData("info.DailyQuestsReset")]
    [InlineData("info.LuckySpinNotReadyYet")]
    public void Strings_HaveEveryInfoMessage(string key)
    {
        _ = new HeadlessHost();
        Assert.True(Strings.Has(key));
    }

    [Fact]
    public void Strings_FormatArguments_AndAnswerMissingKeysWithTheKey()
    {
        var h = new HeadlessHost();
        Assert.Equal("Create 5 dishes of level 7", Strings.Format("mission.possess", 5, 7));
        Assert.Equal("no.such.key", Strings.Get("no.such.key"));
        // Asked a second time on purpose: the key comes back both times, but the log may hold only
        // one line about it, so a text looked up often does not flood the log.
        Assert.Equal("no.such.key", Strings.Get("no.such.key"));
        Assert.Single(h.Host.Log.Recent, l => l.Contains("no.such.key", StringComparison.Ordinal));
    }
}
