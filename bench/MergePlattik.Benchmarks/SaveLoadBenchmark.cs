/*
 * Measures SaveGameCodec in both directions and both encodings over one fixed game held in memory.
 * The global setup builds that game and encodes it once to JSON and once to binary. The save
 * benchmarks encode the same object again, while the load benchmarks decode the byte arrays kept
 * from setup, so a load never pays for an encode.
 */
using BenchmarkDotNet.Attributes;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Data;
using MergePlattik.Game.Missions;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Benchmarks;

/// <summary>
/// Encoding and decoding a typical saved game (one restaurant with a full board of 15 products, two bonuses,
/// purchase counts for 20 levels, 5 daily quests and 12 achievements), hash included, in both encodings.
/// The game saves on every pause and quit, on the main thread, so this is a hitch the player can feel.
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBenchmark
{
    /// <summary>
    /// Shared by setup, saves and loads, so the bytes are decoded with the same texts they were
    /// encoded with.
    /// </summary>
    private static readonly SaveHashTexts Texts = new("PlattikSalt", "MergeEnd");

    private GDManager.GameData _game = null!;
    private byte[] _json = null!;
    private byte[] _binary = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = TypicalGame();
        // Encoding the samples here, rather than storing them, keeps them in step with the codec's
        // current format.
        _json = SaveGameCodec.Encode(_game, json: true, Texts);
        _binary = SaveGameCodec.Encode(_game, json: false, Texts);
    }

    [Benchmark]
    public byte[] SaveJson() => SaveGameCodec.Encode(_game, json: true, Texts);

    [Benchmark]
    public byte[] SaveBinary() => SaveGameCodec.Encode(_game, json: false, Texts);

    [Benchmark]
    public bool LoadJson()
    {
        // Returning the flag gives BenchmarkDotNet a result to consume, so the JIT cannot drop the
        // decode as dead code.
        SaveGameCodec.Decode(_json, json: true, Texts, out bool ok);
        return ok;
    }

    [Benchmark]
    public bool LoadBinary()
    {
        SaveGameCodec.Decode(_binary, json: false, Texts, out bool ok);
        return ok;
    }

    /// <summary>
    /// Uses fixed values only, with no clock or random numbers, so runs encode the same content and
    /// stay comparable.
    /// </summary>
    private static GDManager.GameData TypicalGame()
    {
        var r = new Restaurant { id = 1, playerLevel = 12, playerXP = 1234.5, unlockedProductLevel = 14, lastPlayDate = 638_700_000_000_000_000 };
        r.Coins = 3_456_789.25;
        r.goldenBoxesWaitingList.AddRange([6, 7]);
        r.listOfUnlockedRightButtons.AddRange(["shop", "luckyspin", "missions"]);
        r.bonusesList.Add(new BonusDataModel { guid = "BeltSpeed x2", bonusType = BonusData.Type.BeltSpeed, application = BonusData.Application.PerRestaurant, value = 2, duration = 300, remainingTime = 120 });
        r.bonusesList.Add(new BonusDataModel { guid = "Outcome x3", bonusType = BonusData.Type.OutcomeBonus, application = BonusData.Application.PerRestaurant, value = 3, duration = 600, remainingTime = 400 });
        // Levels run from 1 to 14 and wrap, so i = 14 gives level 1 again; positions run from 0 to
        // 14/15, about 0.93.
        for (int i = 0; i < 15; i++)
            r.mergezoneProducts.Add(new Product.SerializableData(1 + i % 14, 1 + i, true, i == 3, false) { normalizedPosition = i / 15f });
        // Counts fall from 29 at level 1 to 10 at level 20.
        for (int level = 1; level <= 20; level++) r.purchasedProducts.Add(new ProductData.PurchaseInfo(level) { numberOfPurchases = 30 - level });
        var game = new GDManager.GameData
        {
            appBuildVersion = "1.1.29",
            ldb_playerName = "Chef",
            ldb_secretCode = "0123456789abcdef0123456789abcdef01234567",
            tutorialState = TutorialManager.State.Finished_All,
            diamonds = 345,
            dailyQuestsDate = 638_700_000_000_000_000,
            allRestaurants = [r],
        };
        for (int i = 0; i < 5; i++) game.dailyQuests.Add(new MissionDataModel { guid = "Daily " + i, amountCompleted = i });
        // Even entries are claimed and odd ones are not, so both values of the flag get encoded.
        for (int i = 0; i < 12; i++) game.achievements.Add(new MissionDataModel { guid = "Achievement " + i, amountCompleted = 10 * i, claimed = i % 2 == 0 });
        return game;
    }
}
