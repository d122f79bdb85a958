/*
 * Checks that a dish's id behaves the same before and after its text is first read. Records are
 * made new, copied with CopyFrom or rebuilt from a text, and SameDish must agree with comparing
 * the texts in every combination. The second test sends a dish through SaveGameCodec and compares
 * the loaded record with a copy that never went through the save.
 */
using System.Text.RegularExpressions;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Board;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.State;

/// <summary>A dish's id, kept as a number until something reads its text: one dish wherever its records are, and the same text in every save.</summary>
public class DishIdTests
{
    /// <summary>
    /// Encoding and decoding must use the same pair, or the hash would not match on loading.
    /// </summary>
    private static readonly SaveHashTexts Texts = new("PlattikSalt", "MergeEnd");

    // Restaurant lookups need a run.
    private readonly HeadlessHost _headless = new();

    private static Product.SerializableData New() => new(3, 1, true, false, false);

    /// <summary>
    /// Copies into an empty record, so the twin takes over the id in whatever form the source holds
    /// it at that moment.
    /// </summary>
    private static Product.SerializableData Twin(Product.SerializableData of)
    {
        var plate = new Product.SerializableData();
        plate.CopyFrom(of);
        return plate;
    }

    // Each case: two records, whether they are one dish, and which texts were read before asking.
    public static TheoryData<string, bool> Pairs => new()
    {
        { "a new dish and its twin, no text read", true },
        { "a new dish and its twin, the dish's text read first", true },
        { "a new dish and its twin, the twin's text read first", true },
        { "a twin made after the dish's text was read", true },
        { "a dish and the record of it read back from its text", true },
        { "two new dishes", false },
        { "two new dishes, both texts read", false },
        { "a loaded dish and a new one", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Records_are_of_one_dish_exactly_when_their_texts_are_equal(string pair, bool same)
    {
        Product.SerializableData a = New(), b;
        switch (pair)
        {
            case "a new dish and its twin, no text read": b = Twin(a); break;
            // Reading guid is what turns the number into text, so the discarded read matters. Its
            // place before or after the copy is what sets these cases apart.
            case "a new dish and its twin, the dish's text read first": b = Twin(a); _ = a.guid; break;
            case "a new dish and its twin, the twin's text read first": b = Twin(a); _ = b.guid; break;
            case "a twin made after the dish's text was read": _ = a.guid; b = Twin(a); break;
            case "a dish and the record of it read back from its text": b = new Product.SerializableData { guid = a.guid }; break;
            case "two new dishes": b = New(); break;
            case "two new dishes, both texts read": b = New(); _ = a.guid + b.guid; break;
            // The fixed text gives a record that never had a number of its own, as after loading a
            // save.
            default: a = new Product.SerializableData { guid = "6f1c2a3b-0000-4000-8000-00000000abcd" }; b = New(); break;
        }
        // SameDish is asked in both directions before the texts are compared, because reading guid
        // here would give both records their text and hide a fault in comparing untouched ones.
        Assert.Equal(same, a.SameDish(b));
        Assert.Equal(same, b.SameDish(a));
        Assert.Equal(same, a.guid == b.guid);
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), a.guid);
        // The same string object must come back each time, so the text is made once and kept.
        Assert.Same(a.guid, a.guid);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_dish_and_its_twin_save_and_load_under_the_text_they_show(bool json)
    {
        GDManager.GameData game = SaveGameSamples.Filled();
        Restaurant r = game.allRestaurants[0];
        Product.SerializableData dish = New();
        r.mergezoneProducts.Add(dish);
        // Copied before the save reads the dish's text, so the plate has to reach the same text by
        // itself.
        Product.SerializableData plate = Twin(dish);

        GDManager.GameData back = SaveGameCodec.Decode(SaveGameCodec.Encode(game, json, Texts), json, Texts, out bool hashMatches);
        Assert.True(hashMatches);
        // The dish was added last, after the sample's own, so it is the last one loaded.
        Product.SerializableData loaded = back.allRestaurants[0].mergezoneProducts[^1];
        Assert.Equal(dish.guid, loaded.guid);
        Assert.True(loaded.SameDish(plate));
        Assert.True(plate.SameDish(loaded));
    }
}
