/*
 * Checks where a start gets its art and sounds: from the build's folder, from what an earlier
 * start kept, or by making them. PreparedAssets runs StartupAssets.Prepare once, and xUnit shares
 * that result among the tests of StartupAssetsTests, which copy its files with Lay into folders of
 * their own. The JIT profile tests use short text files instead, and check that the build's record
 * only fills in for a missing one.
 */
namespace MergePlattik.Desktop.Tests;

/// <summary>The art and sounds a release build prepares next to the game, painted once for all these tests.</summary>
public sealed class PreparedAssets : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "prepared-assets-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The initializer of Folder runs before this body, so the path is set by now. The outcome is
    /// stored for a test to assert.
    /// </summary>
    public PreparedAssets() => Problem = StartupAssets.Prepare(Folder);

    public string? Problem { get; }

    /// <summary>
    /// The part of the file name after the dash is not known here, so the file is found by pattern.
    /// No match or several fail the test.
    /// </summary>
    public string File(string name) => Assert.Single(Directory.GetFiles(Folder, name + "-*.bin"));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

public sealed class StartupAssetsTests(PreparedAssets prepared) : IClassFixture<PreparedAssets>, IDisposable
{
    /// <summary>
    /// These are only paths. Neither folder exists until a test or the code under test creates it,
    /// and the checks for a missing folder rely on that.
    /// </summary>
    private readonly string _build = Path.Combine(Path.GetTempPath(), "assets-build-" + Guid.NewGuid().ToString("N"));
    private readonly string _kept = Path.Combine(Path.GetTempPath(), "assets-kept-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (string folder in (string[])[_build, _kept])
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    // Copies the prepared files into a folder, spoiling the atlas on the way when asked.
    private void Lay(string folder, bool spoilAtlas = false)
    {
        Directory.CreateDirectory(folder);
        foreach (string name in (string[])["atlas", "sounds"])
        {
            string from = prepared.File(name), to = Path.Combine(folder, Path.GetFileName(from));
            File.Copy(from, to);
            // Only the copy is cut to its first 1000 bytes. The prepared file is shared with the
            // other tests and must stay whole.
            if (spoilAtlas && name == "atlas") File.WriteAllBytes(to, File.ReadAllBytes(to)[..1000]);
        }
    }

    private static async Task<(StartupAssets.Art Art, StartupAssets.Sounds Sounds)> Ready(StartupAssets assets) => (await assets.ArtReady, await assets.SoundsReady);

    [Fact]
    public async Task A_start_reads_what_the_build_prepared_and_keeps_nothing_more()
    {
        Assert.Null(prepared.Problem);
        Lay(_build);
        var assets = new StartupAssets(_build, _kept);
        var (art, sounds) = await Ready(assets);

        Assert.Equal((false, false, null, null), (art.Painted, sounds.Made, art.Problem, sounds.Problem));
        // KeepMade returns null in place of a task when nothing was made. In the test without
        // either folder it returns a task, and there the null is the awaited result.
        Assert.Null(assets.KeepMade());
        Assert.False(Directory.Exists(_kept));
    }

    [Fact]
    public async Task A_spoilt_file_of_the_build_is_told_and_the_one_an_earlier_start_kept_is_read_instead()
    {
        Lay(_build, spoilAtlas: true);
        Lay(_kept);
        var (art, sounds) = await Ready(new StartupAssets(_build, _kept));

        Assert.False(art.Painted);
        Assert.False(sounds.Made);
        // The art came from the kept folder without painting, yet Problem still names the build's
        // folder: finding a good file later does not wipe out the report.
        Assert.Contains(_build, art.Problem);
        Assert.Contains("cut short", art.Problem);
    }

    [Fact]
    public async Task Without_either_the_start_paints_and_keeps_its_pictures_for_the_next_start_only_in_its_own_folder()
    {
        var assets = new StartupAssets(_build, _kept);
        var (art, sounds) = await Ready(assets);
        Assert.True(art.Painted && sounds.Made);
        Assert.Null(await assets.KeepMade()!);

        Assert.False(Directory.Exists(_build));
        // This holds only while painting gives the same bytes on each run, as the two atlases were
        // painted separately.
        Assert.Equal(File.ReadAllBytes(prepared.File("atlas")), File.ReadAllBytes(Assert.Single(Directory.GetFiles(_kept, "atlas-*.bin"))));
        // A second instance on the same folders plays the next start, which must find what the
        // first one kept.
        var again = await Ready(new StartupAssets(_build, _kept));
        Assert.False(again.Art.Painted || again.Sounds.Made);
    }
}

public sealed class StartupJitProfileTests : IDisposable
{
    private readonly string _build = Path.Combine(Path.GetTempPath(), "jit-build-" + Guid.NewGuid().ToString("N"));
    private readonly string _kept = Path.Combine(Path.GetTempPath(), "jit-kept-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (string folder in (string[])[_build, _kept])
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string?, string?, string?> Records => new()
    {
        // the build's record, the start's own, what the start then reads
        { "built", null, "built" },
        { "built", "own", "own" },
        { null, "own", "own" },
        { null, null, null },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_start_without_a_record_of_its_own_begins_from_the_builds(string? built, string? own, string? read)
    {
        Directory.CreateDirectory(_build);
        Directory.CreateDirectory(_kept);
        string ownFile = Path.Combine(_kept, Platform.StartupJitProfile.FileName);
        if (built != null) File.WriteAllText(Path.Combine(_build, Platform.StartupJitProfile.FileName), built);
        if (own != null) File.WriteAllText(ownFile, own);

        // The start's own folder comes first here, while the StartupAssets constructor takes the
        // build's folder first. Both are strings, so a swap would still compile.
        Platform.StartupJitProfile.AdoptBuildRecord(_kept, _build);

        // A missing file counts as null, so the last row also checks that no empty record appears
        // when neither folder has one.
        Assert.Equal(read, File.Exists(ownFile) ? File.ReadAllText(ownFile) : null);
    }
}
