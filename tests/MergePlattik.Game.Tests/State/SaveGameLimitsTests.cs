/*
 * Checks the limits that keep a small or edited save file from costing far more memory or work
 * than its size suggests. HostileSaveFiles builds binary files that refer to the same data many
 * times or declare long lists, and Decode must refuse them with InvalidDataException. Further
 * tests show that files under the limits still load, that list items are counted in JSON too, and
 * that overlong texts and numbers out of range are refused.
 */
using System.Text;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.State;
using MergePlattik.Game.State.Codec;

namespace MergePlattik.Game.Tests.State;

public class SaveGameLimitsTests
{
    private static readonly SaveHashTexts Texts = new("PlattikSalt", "MergeEnd");

    // Restaurant lookups need a run.
    private readonly HeadlessHost _headless = new();

    /// <summary>
    /// The second column is a part of the expected message, which proves that the intended limit
    /// refused the file and not some other check.
    /// </summary>
    public static TheoryData<string, string> HostileFiles => new()
    {
        { "one restaurant referred to nine times", "from two places" },
        { "one long text referred to from a whole list", "texts add up to more than" },
        { "lists each within the cap but not together", "list items in all" },
    };

    /// <summary>
    /// Each case exceeds one limit. The second repeats a text of 1024 characters MaxListLength
    /// times, which is a permitted list length, so only the sum of the texts is too large. The
    /// third has three lists of the greatest permitted length, of which two would still load.
    /// </summary>
    private static byte[] Hostile(string what) => what switch
    {
        "one restaurant referred to nine times" => HostileSaveFiles.SharedRestaurant(times: 9, references: 100, textLength: 10),
        "one long text referred to from a whole list" => HostileSaveFiles.SharedRestaurant(times: 1, references: SaveReadBudget.MaxListLength, textLength: 1024),
        "lists each within the cap but not together" => HostileSaveFiles.ManyDeclaredElements(restaurants: 3, declaredEach: SaveReadBudget.MaxListLength),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_file_that_would_materialise_more_than_it_holds_is_refused_by_the_reader(string what, string reason)
    {
        byte[] file = Hostile(what);
        // Ensures that the fixture stays small, so the refusal comes from what the file would grow
        // into and not from its size on disk.
        Assert.True(file.Length < 600_000, $"the fixture is {file.Length} bytes");
        var refused = Assert.Throws<InvalidDataException>(() => SaveGameCodec.Decode(file, json: false, Texts, out _));
        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public void Lists_within_the_caps_load()
    {
        // The same shapes just under the limits are not refused: one reference each, and 20,002 elements in all.
        GDManager.GameData one = SaveGameCodec.Decode(HostileSaveFiles.SharedRestaurant(times: 1, references: 1000, textLength: 1024), json: false, Texts, out _);
        // The single stored text fills 1000 list entries, so shared references are accepted as
        // long as their total stays under the limit.
        Assert.Equal(1000, Assert.Single(one.allRestaurants).listOfUnlockedRightButtons.Count);
        GDManager.GameData many = SaveGameCodec.Decode(HostileSaveFiles.ManyDeclaredElements(restaurants: 2, declaredEach: SaveReadBudget.MaxListLength), json: false, Texts, out _);
        Assert.Equal(2, many.allRestaurants.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_element_count_covers_every_list_in_both_encodings(bool json)
    {
        // Six lists each under the cap for one list, over the limit in all only together.
        int each = (int)(SaveReadBudget.MaxTotalElements / 6) + 100;
        // Each list holds a sixth of the total, rounded down, plus 100 items, so six exceed the
        // total by at least 595. If the caps change and one list no longer fits its own cap, this
        // line fails first, since the file would then be refused for another reason.
        Assert.True(each < SaveReadBudget.MaxListLength);
        var d = new GDManager.GameData();
        for (int i = 0; i < 6; i++) d.allRestaurants.Add(new Restaurant { id = 1 + i, goldenBoxesWaitingList = new List<int>(new int[each]) });
        // Encoding such a game succeeds: the count is enforced when the file is read.
        byte[] file = SaveGameCodec.Encode(d, json, Texts);
        var refused = Assert.Throws<InvalidDataException>(() => SaveGameCodec.Decode(file, json, Texts, out _));
        Assert.Contains("list items in all", refused.Message);
    }

    [Fact]
    public void A_text_longer_than_the_hash_limit_is_refused_instead_of_hashed()
    {
        // Each 'a' takes one byte in UTF-8, so the name alone uses up the limit and the JSON
        // around it goes beyond.
        var d = new GDManager.GameData { ldb_playerName = new string('a', (int)SaveGameCodec.MaxHashedBytes) };
        var refused = Assert.Throws<InvalidDataException>(() => SaveGameCodec.ComputeHash(d, Texts));
        Assert.Contains("runs past", refused.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_byte_order_mark_before_the_JSON_is_accepted(bool checkHash)
    {
        GDManager.GameData d = SaveGameSamples.Filled();
        byte[] json = SaveGameCodec.Encode(d, json: true, Texts);
        // The three bytes put in front are the UTF-8 byte order mark, which some text editors add
        // when they save a file.
        GDManager.GameData back = SaveGameCodec.Decode([0xEF, 0xBB, 0xBF, .. json], json: true, Texts, out bool hashMatches);
        Assert.True(hashMatches || !checkHash);
        Assert.Equal(42.5, back.diamonds);
    }

    /// <summary>
    /// The values lie just past what the types hold: a double ends near 1.8e308, a float near
    /// 3.4e38 and an int at 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("\"diamonds\": 42.5,", "\"diamonds\": 1e309,")]
    [InlineData("\"diamonds\": 42.5,", "\"diamonds\": -1e309,")]
    [InlineData("\"sfxVolume\": 0.5,", "\"sfxVolume\": 1e39,")]
    [InlineData("\"gameLanguage\": 10,", "\"gameLanguage\": 3000000000,")]
    public void A_number_out_of_its_fields_range_is_refused_rather_than_read_as_an_infinity(string saved, string edited)
    {
        string text = Encoding.UTF8.GetString(SaveGameCodec.Encode(SaveGameSamples.Filled(), json: true, Texts));
        // Guards the replacement below: if the sample or the JSON spacing changed, Replace would
        // find nothing and the file would stay valid.
        Assert.Contains(saved, text);
        byte[] file = Encoding.UTF8.GetBytes(text.Replace(saved, edited, StringComparison.Ordinal));
        Assert.ThrowsAny<Exception>(() => SaveGameCodec.Decode(file, json: true, Texts, out _));
    }
}
