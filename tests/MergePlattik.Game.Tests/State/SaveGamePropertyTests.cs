/*
 * Generates random games with CsCheck and checks that each survives encoding and decoding. Small
 * generators for texts, numbers, products, bonuses and missions are combined into restaurants and
 * then into whole games. Nulls, undefined enum numbers and special floating-point values are mixed
 * in by weight. The main test compares the JSON of the game before and after and then the bytes of
 * a second save, and a last test pins down the handling of nulls with one fixed game.
 */
using System.Text;
using CsCheck;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Data;
using MergePlattik.Game.Missions;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.State;

/// <summary>
/// Whatever the game can hold, nulls, odd numbers and broken texts included, saves and loads to the same state
/// and passes its own hash, in both encodings.
/// </summary>
public class SaveGamePropertyTests
{
    private static readonly SaveHashTexts Texts = new("PlattikSalt", "MergeEnd");

    // Restaurant lookups need a run.
    private readonly HeadlessHost _headless = new();

    /// <summary>
    /// Gives a generator that yields only null, for use as one branch of a weighted choice. The
    /// typed local lets Gen.Const infer T?.
    /// </summary>
    private static Gen<T?> Null<T>() where T : class
    {
        T? none = null;
        return Gen.Const(none);
    }

    /// <summary>
    /// Both bounds of the index range are included, hence the Length - 1. At least one value must
    /// be given.
    /// </summary>
    private static Gen<T> OneOf<T>(params T[] values) => Gen.Int[0, values.Length - 1].Select(i => values[i]);

    /// <summary>
    /// One time in seven the list itself is null, otherwise it has 0 to 4 items. Null items come
    /// only from the item generator, through OrNull or Text.
    /// </summary>
    private static Gen<List<T>?> ListOrNull<T>(Gen<T> item) =>
        Gen.Frequency((1, Null<List<T>>()), (6, item.List[0, 4].Select(l => (List<T>?)l)));

    /// <summary>
    /// The generators are static fields built from top to bottom, so each must stand below those it
    /// uses: moved to the end, Text would still be null when Product is built. Of eight texts, on
    /// average one is null and one is a fixed case, such as the one with a zero character, a quote
    /// and a backslash, which JSON has to escape.
    /// </summary>
    private static readonly Gen<string?> Text =
        Gen.Frequency((1, Null<string>()), (1, OneOf<string?>("", "Плáттик", "\u0000\"\\")), (6, Gen.String.Select(s => (string?)s)));

    /// <summary>
    /// About one in seven is a special value. NaN and the infinities have no JSON number form, -0
    /// differs from 0 only in its sign, and Epsilon is the smallest value above zero.
    /// </summary>
    private static readonly Gen<float> Float =
        Gen.Frequency((6, Gen.Float), (1, OneOf(float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.MaxValue, float.Epsilon)));

    private static readonly Gen<double> Double =
        Gen.Frequency((6, Gen.Double), (1, OneOf(double.NaN, double.PositiveInfinity, -0d, double.MaxValue, double.Epsilon)));

    /// <summary>
    /// The constructor takes boxed and gold straight after draggable, while the position and the
    /// unboxing time are set afterwards. The mark in guid! only quiets the compiler, so null guids
    /// do reach the product.
    /// </summary>
    private static readonly Gen<Product.SerializableData?> Product =
        Gen.Select(Text, Gen.Int, Gen.Int, Gen.Bool, Float, Gen.Bool, Gen.Bool, Float)
            .Select((guid, level, spot, draggable, position, boxed, gold, unboxing) => (Product.SerializableData?)new Product.SerializableData(guid!, level, spot, draggable, boxed, gold)
            {
                normalizedPosition = position,
                unboxingRemainingTime = unboxing,
            });

    /// <summary>
    /// The three enums are cast from arbitrary ints, so most values have no named member and must
    /// still be kept as numbers. The last three fields are drawn as one group and read from rest.
    /// </summary>
    private static readonly Gen<BonusDataModel?> Bonus =
        Gen.Select(Text, Gen.Int, Gen.Int, Gen.Int, Float, Float, Gen.Long, Gen.Select(Float, Float, Double))
            .Select((guid, type, application, valueType, value, duration, start, rest) => (BonusDataModel?)new BonusDataModel
            {
                guid = guid!, bonusType = (BonusData.Type)type, application = (BonusData.Application)application, valueType = (BonusData.ValueType)valueType,
                value = value, duration = duration, startTime = start, remainingTime = rest.Item1, customDataFloat = rest.Item2, customDataDouble = rest.Item3,
            });

    private static readonly Gen<MissionDataModel?> Mission =
        Gen.Select(Text, Gen.Int, Gen.Bool).Select((guid, amount, claimed) => (MissionDataModel?)new MissionDataModel { guid = guid!, amountCompleted = amount, claimed = claimed });

    /// <summary>
    /// Makes one record in nine null, which puts empty places into the lists that wrap it.
    /// </summary>
    private static Gen<T?> OrNull<T>(Gen<T?> gen) where T : class => Gen.Frequency((1, Null<T>()), (8, gen));

    /// <summary>
    /// The fields are drawn in three groups, which arrive as the tuples a, b and c. An item's
    /// number is its position in its group, so adding a field in the middle shifts those after it.
    /// Bonuses and products may be null within their lists, but purchases are not.
    /// </summary>
    private static readonly Gen<Restaurant?> Restaurant =
        Gen.Select(
            Gen.Select(Gen.Int, Double, Double, Gen.Int, Double, Gen.Int, Gen.Long, Gen.Int),
            Gen.Select(Gen.Int, Gen.Bool, ListOrNull(OrNull(Bonus)), ListOrNull(Gen.Int), Gen.Long, Gen.Int, Gen.Long),
            Gen.Select(ListOrNull(Text), ListOrNull(OrNull(Product)), ListOrNull(Gen.Select(Gen.Int, Gen.Int).Select((l, n) => new ProductData.PurchaseInfo(l) { numberOfPurchases = n }))))
        .Select((a, b, c) =>
        {
            var r = new Restaurant
            {
                id = a.Item1, playerLevel = a.Item4, playerXP = a.Item5, unlockedProductLevel = a.Item6, lastPlayDate = a.Item7, numberOfMerges = a.Item8,
                numberOfDirectPurchases = b.Item1, IsAdsFreePurchaseInShopUsed = b.Item2, bonusesList = b.Item3!, goldenBoxesWaitingList = b.Item4!,
                freeWarpBonusStartDate = b.Item5, numOfFreeLuckySpinsFinished = b.Item6, freeLuckySpinStartDate = b.Item7,
                listOfUnlockedRightButtons = c.Item1!, mergezoneProducts = c.Item2!, purchasedProducts = c.Item3!,
            };
            // The two coin amounts are set through references that the helpers return, because the
            // object initialiser cannot reach the private fields. This also sets each apart from
            // the other.
            SaveGameSamples.CoinsOf(r) = a.Item2;
            SaveGameSamples.LifetimeCoinsOf(r) = a.Item3;
            return (Restaurant?)r;
        });

    /// <summary>
    /// Leaves hashOfContents out, since Encode fills it in.
    /// </summary>
    private static readonly Gen<GDManager.GameData> Game =
        Gen.Select(
            Gen.Select(Text, Float, Float, Text, Text, Gen.Int, Gen.Int, Double),
            Gen.Select(Gen.Int, Gen.Long, ListOrNull(OrNull(Restaurant)), ListOrNull(OrNull(Mission)), ListOrNull(OrNull(Mission)), ListOrNull(OrNull(Bonus))))
        .Select((a, b) => new GDManager.GameData
        {
            appBuildVersion = a.Item1!, sfxVolume = a.Item2, musicVolume = a.Item3, ldb_playerName = a.Item4!, ldb_secretCode = a.Item5!,
            gameLanguage = a.Item6, tutorialState = (TutorialManager.State)a.Item7, diamonds = a.Item8,
            currentRestaurantID = b.Item1, dailyQuestsDate = b.Item2, allRestaurants = b.Item3!, dailyQuests = b.Item4!, achievements = b.Item5!, bonusesPerGameList = b.Item6!,
        });

    /// <summary>
    /// Blanks the hash for the comparison, as the encoded game carries one and the decoded game
    /// does not. The old value is put back so that the comparison leaves the game as it was.
    /// </summary>
    private static string Json(GDManager.GameData d)
    {
        string stored = d.hashOfContents;
        d.hashOfContents = "";
        string text = Encoding.UTF8.GetString(SaveGameCodec.ToJson(d));
        d.hashOfContents = stored;
        return text;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Any_game_state_saves_and_loads_to_itself_and_passes_its_hash(bool json)
    {
        // Comparing JSON works although nulls do not come back as nulls: the text for a null name
        // or list must equal the one for an empty name or list, and null records must be left out.
        // The 300 games run one after another on a single thread.
        Game.Sample(game =>
        {
            byte[] file = SaveGameCodec.Encode(game, json, Texts);
            GDManager.GameData back = SaveGameCodec.Decode(file, json, Texts, out bool hashMatches);
            Assert.True(hashMatches, "the file fails its own hash");
            Assert.Equal(Json(game), Json(back));
            // Saved again, the state read back gives the very same file.
            Assert.Equal(file, SaveGameCodec.Encode(back, json, Texts));
        }, seed: "0N0XIzNsQ0O2", iter: 300, threads: 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nulls_where_the_game_holds_texts_and_lists_keep_the_save(bool json)
    {
        // The state of the report: a null name and guid and a null list used to fail the hash, and the player lost 777 diamonds.
        var r = new Restaurant { id = 1, listOfUnlockedRightButtons = null!, mergezoneProducts = [new Product.SerializableData(null!, 2, 1, true, false, false), null!] };
        var game = new GDManager.GameData { ldb_playerName = null!, diamonds = 777, allRestaurants = [r], dailyQuests = null! };
        GDManager.GameData back = SaveGameCodec.Decode(SaveGameCodec.Encode(game, json, Texts), json, Texts, out bool hashMatches);
        Assert.True(hashMatches);
        // The null name and guid come back as empty texts, and the product list shrinks from two
        // entries to one because the null entry is dropped.
        Assert.Equal((777d, "", "", 1), (back.diamonds, back.ldb_playerName, back.allRestaurants[0].mergezoneProducts[0].guid, back.allRestaurants[0].mergezoneProducts.Count));
        // A list that was null is read back as an empty one, so code that loops over it needs no
        // null check after a load.
        Assert.Empty(back.dailyQuests);
        Assert.Empty(back.allRestaurants[0].listOfUnlockedRightButtons);
    }
}
