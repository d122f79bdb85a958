/*
 * Checks that SaveGameStore hands back either the saved game or the defaults, whatever has
 * happened to the file, in both the JSON and the binary format. A typical test writes a good save
 * through SaveFilled, damages or replaces the bytes, calls Load and compares the result through
 * Text with Defaults. The log and LastLoad show why a file was refused. A refused file is moved
 * aside by the load, so a test that loads again must first write the file again.
 */
using System.Text;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.State;
using MergePlattik.Game.State.Nrbf;

namespace MergePlattik.Game.Tests.State;

public sealed class SaveGameStoreTests : IDisposable
{
    /// <summary>
    /// Saving, encoding and loading must use the same pair, because a file hashed with other texts
    /// is refused.
    /// </summary>
    private static readonly SaveHashTexts Texts = new("PlattikSalt", "MergeEnd");
    /// <summary>
    /// A fixed time goes into both Save and Load, so a test can work out the name of the file kept
    /// aside with AsidePath.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 7, 0, 0, DateTimeKind.Local);

    private readonly HeadlessHost _headless = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// folder and Dispose can delete it whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "merge-plattik-store-tests", Guid.NewGuid().ToString("N"));
    private readonly SaveGameStore _store = new();
    private readonly Log _log = new();

    public SaveGameStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(bool json) => Path.Combine(_folder, json ? "Settings.json" : "Settings.dat");

    /// <summary>
    /// Blanks the hash on the object passed in, not on a copy, then writes JSON. Two games with
    /// equal content thus give equal text, whichever format they were loaded from.
    /// </summary>
    private static string Text(GDManager.GameData d)
    {
        d.hashOfContents = "";
        return Encoding.UTF8.GetString(SaveGameCodec.ToJson(d));
    }

    private static readonly string Defaults = Text(new GDManager.GameData());

    /// <summary>
    /// Writes the sample through the real store and returns the bytes on disk, which the tests then
    /// cut, change or compare.
    /// </summary>
    private byte[] SaveFilled(bool json)
    {
        Assert.True(_store.Save(PathOf(json), SaveGameSamples.Filled(), json, Texts, Now, _log));
        return File.ReadAllBytes(PathOf(json));
    }

    private GDManager.GameData Load(bool json, bool checkHash = true) => _store.Load(PathOf(json), json, checkHash, Texts, Now, _log);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_file_gives_the_defaults_without_a_warning(bool json)
    {
        Assert.Equal(Defaults, Text(Load(json)));
        Assert.DoesNotContain(_log.Recent, l => l.Contains("refused"));
    }

    /// <summary>
    /// The third value is a piece of text the warning must contain, so a file refused for a
    /// different reason than intended fails the test.
    /// </summary>
    public static TheoryData<string, bool, string> BadFiles => new()
    {
        { "empty", false, "corrupt" },
        { "empty", true, "corrupt" },
        { "garbage", false, "corrupt" },
        { "garbage", true, "corrupt" },
        { "json in the binary file", false, "corrupt" },
        { "binary in the json file", true, "corrupt" },
        { "huge array", false, "100000000" },
        { "oversized", false, "more than" },
        { "oversized", true, "more than" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_the_defaults_and_one_warning_with_the_reason(string what, bool json, string reason)
    {
        // The garbage is the same on each run: 37 is odd, so the bytes go through all 256 values
        // before repeating (11, 48, 85 and so on). The oversized file is just one byte above the
        // limit.
        byte[] bytes = what switch
        {
            "empty" => [],
            "garbage" => Enumerable.Range(0, 700).Select(i => (byte)(i * 37 + 11)).ToArray(),
            "json in the binary file" => SaveGameCodec.Encode(SaveGameSamples.Filled(), json: true, Texts),
            "binary in the json file" => SaveGameCodec.Encode(SaveGameSamples.Filled(), json: false, Texts),
            "huge array" => HugeArrayFile(),
            "oversized" => new byte[SaveGameStore.MaxFileBytes + 1],
            _ => throw new ArgumentException(what),
        };
        File.WriteAllBytes(PathOf(json), bytes);

        Assert.Equal(Defaults, Text(Load(json)));
        // Assert.Single also fails on a second warning, so one bad file may be reported only once.
        string warning = Assert.Single(_log.Recent, l => l.Contains("refused"));
        Assert.Contains(reason, warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_truncation_of_a_save_gives_the_defaults(bool json)
    {
        byte[] whole = SaveFilled(json);
        // The step grows with the length: 0 to 8 one by one, then 10, 12, 14, 16, 19. Short cuts
        // are tested densely and long ones sparsely, and the whole file is never reached.
        for (int length = 0; length < whole.Length; length += 1 + length / 8)
        {
            File.WriteAllBytes(PathOf(json), whole[..length]);
            Assert.Equal(Defaults, Text(Load(json)));
        }
    }

    [Theory]
    [InlineData(true, 11)]
    [InlineData(false, 12)]
    public void A_changed_byte_never_crashes_and_never_lets_other_content_in(bool json, int seed)
    {
        // With the hash checked, a damaged file either reads as the saved game itself (the change hit bytes that
        // carry no content) or is refused; nothing in between is ever accepted.
        byte[] whole = SaveFilled(json);
        string saved = Text(SaveGameSamples.Filled());
        // The fixed seed repeats the same 400 mutations on each run, so the number in a failure
        // message can be reproduced.
        var random = new Random(seed);
        for (int i = 0; i < 400; i++)
        {
            byte[] damaged = (byte[])whole.Clone();
            int changes = 1 + random.Next(3);
            // Changes one to three bytes. A random value can equal the old one, so a file may stay
            // intact, which is one way to load the saved game here.
            for (int k = 0; k < changes; k++) damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(PathOf(json), damaged);
            string loaded = Text(Load(json));
            Assert.True(loaded == saved || loaded == Defaults, $"Mutation {i} let other content in.");
        }
    }

    [Fact]
    public void A_hand_edited_JSON_is_refused_when_the_hash_is_checked_and_accepted_when_it_is_not()
    {
        SaveFilled(json: true);
        string text = File.ReadAllText(PathOf(true));
        // Makes sure the text to replace is really there; otherwise Replace would change nothing
        // and the edited file would be the valid save.
        Assert.Contains("\"diamonds\": 42.5,", text);
        string edited = text.Replace("\"diamonds\": 42.5,", "\"diamonds\": 999999,");
        File.WriteAllText(PathOf(true), edited);

        Assert.Equal(0, Load(json: true, checkHash: true).diamonds);
        Assert.Contains("hash", Assert.Single(_log.Recent, l => l.Contains("refused")));
        // The refused load moved the file away, so the edit has to be written again before loading
        // without the hash check.
        File.WriteAllText(PathOf(true), edited);
        Assert.Equal(999999, Load(json: true, checkHash: false).diamonds);
    }

    /// <summary>
    /// One row changes only the prefix and the other only the suffix, so each text is shown to
    /// matter by itself.
    /// </summary>
    [Theory]
    [InlineData(true, "OtherPrefix", "MergeEnd")]
    [InlineData(false, "PlattikSalt", "OtherEnd")]
    public void A_file_hashed_with_other_texts_is_refused(bool json, string prefix, string suffix)
    {
        Assert.True(_store.Save(PathOf(json), SaveGameSamples.Filled(), json, new SaveHashTexts(prefix, suffix), Now, _log));
        Assert.Equal(Defaults, Text(Load(json)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_refused_file_is_kept_aside_at_once_and_the_next_save_replaces_nothing(bool json)
    {
        byte[] damaged = SaveFilled(json);
        // XOR with a non-zero value is certain to change the byte, which overwriting it with a
        // constant would not be.
        damaged[damaged.Length / 2] ^= 0x5A;
        File.WriteAllBytes(PathOf(json), damaged);
        Load(json);
        Assert.False(File.Exists(PathOf(json)));
        // The reason is taken from the report itself, so this line checks the outcome and the path
        // of the copy, not the wording.
        Assert.Equal(new SaveLoadReport(SaveLoadOutcome.Refused, _store.LastLoad.Reason, SaveGameStore.AsidePath(PathOf(json), Now)), _store.LastLoad);

        Assert.True(_store.Save(PathOf(json), new GDManager.GameData { diamonds = 5 }, json, Texts, Now, _log));
        Assert.Equal(damaged, File.ReadAllBytes(SaveGameStore.AsidePath(PathOf(json), Now)));
        Assert.Equal(5, Load(json).diamonds);

        // Only the refused file is kept aside, once.
        Assert.True(_store.Save(PathOf(json), new GDManager.GameData { diamonds = 6 }, json, Texts, Now.AddSeconds(1), _log));
        Assert.Single(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_write_keeps_the_previous_save_and_says_why(bool json)
    {
        byte[] before = SaveFilled(json);
        // Replaced only after the good save is written, so just the second Save meets the error.
        _store.WriteFile = static (_, _) => throw new IOException("No space left on device");

        Assert.False(_store.Save(PathOf(json), new GDManager.GameData { diamonds = 1 }, json, Texts, Now, _log));
        Assert.Contains("No space left on device", _log.Recent[^1]);
        Assert.Equal(before, File.ReadAllBytes(PathOf(json)));
    }

    [Fact]
    public void A_data_folder_that_cannot_exist_fails_the_save_without_throwing()
    {
        // An ordinary file stands where the parent folder should be, so Settings.dat can neither
        // be created nor found below it. Save must return false and Load must give the defaults,
        // both without an exception.
        string blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        string path = Path.Combine(blocker, "Settings.dat");

        Assert.False(_store.Save(path, new GDManager.GameData(), false, Texts, Now, _log));
        Assert.Contains("Could not save", _log.Recent[^1]);
        Assert.Equal(Defaults, Text(_store.Load(path, false, true, Texts, Now, _log)));
    }

    /// <summary>A saved game whose restaurant list claims 100 million elements in a few bytes.</summary>
    private static byte[] HugeArrayFile()
    {
        // The ids tie the records together: root object 1 points to list 3, list 3 points to array
        // 4, and 2 is the library. The list's size and the array's length both claim 100,000,000,
        // and one run of nulls stands for all the elements, which keeps the file tiny.
        using var ms = new MemoryStream();
        using (var w = new NrbfWriter(ms))
        {
            NrbfClassLayout restaurants = SaveGameSchema.Restaurant.ListLayout;
            var root = new NrbfClassLayout("GDManager+GameData", [NrbfMember.SystemClass("allRestaurants", restaurants.TypeName)]);
            w.WriteHeader(1);
            w.WriteLibrary(2, NrbfGraphWriter.LibraryName);
            w.WriteClassWithMembersAndTypes(1, root, 2);
            w.WriteReference(3);
            w.WriteSystemClassWithMembersAndTypes(3, restaurants, 2);
            w.WriteReference(4);
            w.WriteInt32(100_000_000);
            w.WriteInt32(0);
            w.WriteClassArrayHeader(4, 100_000_000, "Restaurant", 2);
            w.WriteNulls(100_000_000);
            w.WriteMessageEnd();
        }
        // Read after the writer is disposed, so anything it still held is in the stream; ToArray
        // also works on a closed MemoryStream.
        return ms.ToArray();
    }
}
