/*
 * Checks the saved game's two encodings, JSON and the .NET binary format, by round trips and by
 * inspecting the binary layout. The round-trip tests encode a sample game, decode it and compare
 * the JSON text of both. The layout tests read the bytes with the platform's NrbfDecoder instead
 * of the codec's own reader, so a mistake made alike in writer and reader still shows. Their
 * expected names, orders and types stand in the theory tables, which AssertMember and FindRecord
 * apply to the decoded records.
 */
using System.Formats.Nrbf;
using System.Text;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.State;

public class SaveGameCodecTests
{
    /// <summary>
    /// The two texts are put before and after the JSON when the hash is computed, so encoding and
    /// decoding must be given the same pair for the hash to match.
    /// </summary>
    private static readonly SaveHashTexts Texts = new("PlattikSalt", "MergeEnd");

    // Restaurant lookups need a run.
    private readonly HeadlessHost _headless = new();

    /// <summary>
    /// Turns a game into one text, so that two games can be compared whole and a difference shows
    /// up as a difference in the JSON.
    /// </summary>
    private static string Text(GDManager.GameData d) => Encoding.UTF8.GetString(SaveGameCodec.ToJson(d));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_filled_game_survives_a_round_trip(bool json)
    {
        GDManager.GameData original = SaveGameSamples.Filled();
        byte[] bytes = SaveGameCodec.Encode(original, json, Texts);
        GDManager.GameData back = SaveGameCodec.Decode(bytes, json, Texts, out bool hashMatches);

        Assert.True(hashMatches);
        // Encode stores the hash in the game it is given, while Decode hands back a game with an
        // empty one. The original's hash is therefore cleared before the two texts are compared.
        Assert.Equal("", back.hashOfContents);
        original.hashOfContents = "";
        Assert.Equal(Text(original), Text(back));

        // The restaurant's private coins come back as they were, without counting as a new gain.
        Restaurant r = back.allRestaurants[0];
        Assert.Equal(250.5, r.Coins);
        Assert.Equal(original.allRestaurants[0].LifetimeCoins, r.LifetimeCoins);
        Assert.Equal(12, r.mergezoneProducts.Count);
        Assert.Equal(3.25f, r.mergezoneProducts[0].unboxingRemainingTime);
        Assert.Equal(BonusData.Type.WarpBonus, r.bonusesList[1].bonusType);
        Assert.Equal(98765.4321, r.bonusesList[1].customDataDouble);
        Assert.Equal("Плáттик ~'_", back.ldb_playerName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_text_with_a_broken_surrogate_still_passes_its_hash_after_a_round_trip(bool json)
    {
        // Lone surrogates are built here: test data passed through attributes or theory data loses them.
        (string Name, string ReadBack)[] cases =
        [
            ("a" + (char)0xD800 + "b", "a\uFFFDb"),
            ((char)0xDC00 + " end " + (char)0xD83D, "\uFFFD end \uFFFD"),
            ("pair \uD83D\uDE00 kept", "pair \uD83D\uDE00 kept"),
        ];
        foreach (var (name, readBack) in cases)
        {
            GDManager.GameData d = SaveGameSamples.Filled();
            d.ldb_playerName = name;
            GDManager.GameData back = SaveGameCodec.Decode(SaveGameCodec.Encode(d, json, Texts), json, Texts, out bool hashMatches);
            Assert.True(hashMatches);
            Assert.Equal(readBack, back.ldb_playerName);
            // The second trip starts from the replaced text, showing that a game loaded once can
            // be saved and checked again.
            SaveGameCodec.Decode(SaveGameCodec.Encode(back, json, Texts), json, Texts, out hashMatches);
            Assert.True(hashMatches);
        }
    }

    [Fact]
    public void The_hash_covers_the_JSON_between_the_two_texts()
    {
        GDManager.GameData d = SaveGameSamples.Filled();
        string json = Text(d);
        // Rebuilds the hash by hand as SHA-1 over prefix, JSON and suffix joined without
        // separators. Changing the JSON text in any way, even its spacing, therefore changes the
        // hash of a game.
        Assert.Equal(global::MergePlattik.Game.Foundation.MyUtil.ConvertToSHA1("PlattikSalt" + json + "MergeEnd"), SaveGameCodec.ComputeHash(d, Texts));
        Assert.NotEqual(SaveGameCodec.ComputeHash(d, Texts), SaveGameCodec.ComputeHash(d, new SaveHashTexts("OtherPrefix", "MergeEnd")));
        // A SHA-1 value has 160 bits, which makes 40 hex digits, and they must be lower case.
        Assert.Matches("^[0-9a-f]{40}$", SaveGameCodec.ComputeHash(d, Texts));
    }

    [Fact]
    public void Both_encodings_carry_the_same_hash()
    {
        GDManager.GameData d = SaveGameSamples.Filled();
        // The result is dropped because only the side effect matters here: Encode writes the hash
        // into d, from where the next line takes it. The second Encode sets it again.
        SaveGameCodec.Encode(d, json: true, Texts);
        string fromJson = d.hashOfContents;
        byte[] binary = SaveGameCodec.Encode(d, json: false, Texts);
        Assert.Equal(fromJson, d.hashOfContents);
        // Reads the hash from the binary stream itself, so it is checked as stored and not only as
        // set on the object.
        Assert.Equal(fromJson, NrbfDecoder.DecodeClassRecord(new MemoryStream(binary)).GetString("hashOfContents"));
    }

    /// <summary>
    /// Encodes and decodes again on each call, so no test sees records that another has used.
    /// </summary>
    private static ClassRecord DecodeFilled() =>
        NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveGameCodec.Encode(SaveGameSamples.Filled(), json: false, Texts)));

    // Member, then what the stream holds: a primitive type, "string", an enum class, or a list's element class.
    public static TheoryData<string, string, string> GameDataMembers => new()
    {
        { "appBuildVersion", "string", "" },
        { "sfxVolume", "primitive", "System.Single" },
        { "musicVolume", "primitive", "System.Single" },
        { "ldb_playerName", "string", "" },
        { "ldb_secretCode", "string", "" },
        { "hashOfContents", "string", "" },
        { "gameLanguage", "primitive", "System.Int32" },
        { "tutorialState", "enum", "TutorialManager+State" },
        { "diamonds", "primitive", "System.Double" },
        { "currentRestaurantID", "primitive", "System.Int32" },
        { "dailyQuestsDate", "primitive", "System.Int64" },
        { "allRestaurants", "list", "Restaurant" },
        { "dailyQuests", "list", "MissionDataModel" },
        { "achievements", "list", "MissionDataModel" },
        { "bonusesPerGameList", "list", "BonusDataModel" },
    };

    [Fact]
    public void The_binary_root_is_GameData_with_its_members_in_order()
    {
        ClassRecord root = DecodeFilled();
        Assert.Equal("GDManager+GameData", root.TypeName.FullName);
        // The order of the rows in GameDataMembers counts as well as their content, because the
        // first column is compared with the stream's member names as a sequence. A new member
        // needs its row at the matching place.
        Assert.Equal(GameDataMembers.Select(row => (string)row[0]), root.MemberNames);
    }

    [Theory]
    [MemberData(nameof(GameDataMembers))]
    public void Each_GameData_member_has_its_type(string member, string kind, string type) => AssertMember(DecodeFilled(), member, kind, type);

    /// <summary>
    /// Lists the complete members of each nested class in stream order. Names such as
    /// Product+SerializableData use the plus sign with which .NET marks a nested type.
    /// </summary>
    public static TheoryData<string, string[]> NestedRecords => new()
    {
        {
            "Restaurant",
            ["id", "coins", "lifetimeCoins", "playerLevel", "playerXP", "unlockedProductLevel", "lastPlayDate", "numberOfMerges",
             "numberOfDirectPurchases", "IsAdsFreePurchaseInShopUsed", "bonusesList", "goldenBoxesWaitingList", "freeWarpBonusStartDate",
             "numOfFreeLuckySpinsFinished", "freeLuckySpinStartDate", "listOfUnlockedRightButtons", "mergezoneProducts", "purchasedProducts"]
        },
        { "Product+SerializableData", ["guid", "level", "mergeSpotIndex", "draggable", "normalizedPosition", "boxed", "isGoldBox", "unboxingRemainingTime"] },
        { "ProductData+PurchaseInfo", ["level", "numberOfPurchases"] },
        { "BonusDataModel", ["guid", "bonusType", "application", "valueType", "value", "duration", "startTime", "remainingTime", "customDataFloat", "customDataDouble"] },
        { "MissionDataModel", ["guid", "amountCompleted", "claimed"] },
    };

    [Theory]
    [MemberData(nameof(NestedRecords))]
    public void Nested_records_carry_their_names_and_members_in_order(string typeName, string[] members)
    {
        // Stops with the name of the missing type, which says more than a failure on null. The
        // sample game must hold at least one record of each listed class.
        ClassRecord record = FindRecord(DecodeFilled(), typeName) ?? throw new InvalidOperationException($"No {typeName} in the stream.");
        Assert.Equal(members, record.MemberNames);
    }

    /// <summary>
    /// Picks members by kind instead of listing them all, so a member absent here is checked only
    /// for its name and place by the table above.
    /// </summary>
    public static TheoryData<string, string, string, string> NestedMemberTypes => new()
    {
        { "Restaurant", "coins", "primitive", "System.Double" },
        { "Restaurant", "playerXP", "primitive", "System.Double" },
        { "Restaurant", "lastPlayDate", "primitive", "System.Int64" },
        { "Restaurant", "IsAdsFreePurchaseInShopUsed", "primitive", "System.Boolean" },
        { "Restaurant", "bonusesList", "list", "BonusDataModel" },
        { "Restaurant", "goldenBoxesWaitingList", "list", "System.Int32" },
        { "Restaurant", "listOfUnlockedRightButtons", "list", "System.String" },
        { "Restaurant", "mergezoneProducts", "list", "Product+SerializableData" },
        { "Restaurant", "purchasedProducts", "list", "ProductData+PurchaseInfo" },
        { "Product+SerializableData", "guid", "string", "" },
        { "Product+SerializableData", "normalizedPosition", "primitive", "System.Single" },
        { "Product+SerializableData", "draggable", "primitive", "System.Boolean" },
        { "BonusDataModel", "bonusType", "enum", "BonusData+Type" },
        { "BonusDataModel", "application", "enum", "BonusData+Application" },
        { "BonusDataModel", "valueType", "enum", "BonusData+ValueType" },
        { "BonusDataModel", "value", "primitive", "System.Single" },
        { "BonusDataModel", "startTime", "primitive", "System.Int64" },
        { "BonusDataModel", "customDataDouble", "primitive", "System.Double" },
        { "MissionDataModel", "claimed", "primitive", "System.Boolean" },
    };

    [Theory]
    [MemberData(nameof(NestedMemberTypes))]
    public void Nested_members_have_their_types(string typeName, string member, string kind, string type) =>
        AssertMember(FindRecord(DecodeFilled(), typeName)!, member, kind, type);

    /// <summary>
    /// Compares one member with a row of the tables. The kind selects how the stored form is
    /// inspected, and type is ignored for "string", where the rows leave it empty.
    /// </summary>
    private static void AssertMember(ClassRecord record, string member, string kind, string type)
    {
        switch (kind)
        {
            case "primitive":
                // A primitive comes back as a boxed .NET value, so its runtime type shows the
                // width that was stored: sfxVolume must give System.Single and not System.Double.
                // A null value fails here too.
                Assert.Equal(type, record.GetRawValue(member)!.GetType().FullName);
                break;
            case "string":
                Assert.IsType<string>(record.GetRawValue(member));
                break;
            case "enum":
                // An enum is stored as a small class record of its own, with the enum's type name
                // and a single member, value__, that holds the number.
                ClassRecord e = record.GetClassRecord(member)!;
                Assert.Equal(type, e.TypeName.FullName);
                Assert.Equal(["value__"], e.MemberNames);
                break;
            case "list":
                // A list is stored as the fields of List<T> itself: the array, the count and the
                // version. The element type is the first generic argument, so
                // goldenBoxesWaitingList must name System.Int32.
                ClassRecord list = record.GetClassRecord(member)!;
                Assert.Equal("System.Collections.Generic.List`1", list.TypeName.GetGenericTypeDefinition().FullName);
                Assert.Equal(type, list.TypeName.GetGenericArguments()[0].FullName);
                Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
                break;
            default:
                // A misspelt kind in a table fails the test instead of passing without a check.
                throw new ArgumentException(kind);
        }
    }

    /// <summary>The first record of that class anywhere below <paramref name="root"/>, breadth first.</summary>
    private static ClassRecord? FindRecord(ClassRecord root, string typeName)
    {
        // The way to a product leads from the root through the allRestaurants list, its _items
        // array, a Restaurant, the mergezoneProducts list and that list's array. Visited records
        // are not remembered, so the search relies on a graph in which no record leads back to
        // itself.
        var queue = new Queue<ClassRecord>([root]);
        while (queue.Count > 0)
        {
            ClassRecord r = queue.Dequeue();
            if (r.TypeName.FullName == typeName) return r;
            foreach (string m in r.MemberNames)
            {
                object? value = r.GetRawValue(m);
                // Only class records and arrays of records lead further down. Texts, numbers and
                // arrays of numbers match neither test, and an empty array slot is null, which the
                // inner check passes over.
                if (value is ClassRecord child) queue.Enqueue(child);
                else if (value is SZArrayRecord<SerializationRecord> array)
                    foreach (SerializationRecord? item in array.GetArray())
                        if (item is ClassRecord c) queue.Enqueue(c);
            }
        }
        return null;
    }

    [Fact]
    public void Products_use_the_record_types_the_game_reads_back()
    {
        // Uses the binary steps alone, without Encode and Decode, so no hash is involved. Product
        // 10 of the second restaurant has a guid that ends in its own index.
        GDManager.GameData back = SaveGameCodec.FromBinary(SaveGameCodec.ToBinary(SaveGameSamples.Filled()));
        Product.SerializableData p = back.allRestaurants[1].mergezoneProducts[10];
        Assert.Equal("00000000-0000-0000-0000-000000000010", p.guid);
        Assert.True(p.isGoldBox);
        Assert.Equal(9, back.allRestaurants[1].purchasedProducts.Count);
    }
}
