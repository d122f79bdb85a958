/*
 * Runs SaveGameStore against real files in a temporary folder, where the save path may be a pipe,
 * a link loop, an unreadable file or a damaged one. Most tests put something at SavePath, call
 * Load, then check the returned game, LastLoad and the files left in the folder. Load and Save
 * share one store, because the outcome of a load decides whether a later save may write. xUnit
 * creates a new instance for each test case, so folder, store and log start empty.
 */
using System.Diagnostics;
using System.Text;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.Storage;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.State;

/// <summary>What the disk can do to the saved game besides damaging its bytes: odd file kinds, refused reads, leftovers of kills.</summary>
public sealed class SaveFileHazardTests : IDisposable
{
    private static readonly SaveHashTexts Texts = new("PlattikSalt", "MergeEnd");
    /// <summary>
    /// A fixed time makes the names of files kept aside predictable: the tests rebuild them with
    /// AsidePath from this same value.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 7, 0, 0, DateTimeKind.Local);

    private readonly HeadlessHost _headless = new();
    /// <summary>
    /// The random last part keeps test cases that run side by side out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "merge-plattik-hazard-tests", Guid.NewGuid().ToString("N"));
    private readonly SaveGameStore _store = new();
    private readonly Log _log = new();

    public SaveFileHazardTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Needs write permission on the folder, so a test that takes it away must give it back before
    /// it ends.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SavePath => Path.Combine(_folder, "Settings.dat");

    private GDManager.GameData Load(DateTime? at = null) => _store.Load(SavePath, json: false, checkHash: true, Texts, at ?? Now, _log);

    /// <summary>
    /// Saves a new game in which only diamonds is set, so that number is enough to tell which save
    /// a later Load returned.
    /// </summary>
    private bool Save(double diamonds, DateTime? at = null) => _store.Save(SavePath, new GDManager.GameData { diamonds = diamonds }, json: false, Texts, at ?? Now, _log);

    /// <summary>
    /// Starts the mkfifo command, since .NET has no call of its own for making a pipe. The exit
    /// code is checked so that a failed command stops the test here instead of leaving an empty
    /// path to be loaded.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>
    /// Each text selects a case in the switch below and also appears in the test's name. A text
    /// added here needs its own case, or the test would load a path where nothing was made.
    /// </summary>
    public static TheoryData<string> OddFiles => new() { "a named pipe", "a link to a named pipe", "a folder", "a link to an endless device", "a loop of links" };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public void Anything_but_a_regular_file_is_refused_at_once_and_kept_aside(string what)
    {
        if (OperatingSystem.IsWindows()) return;
        string pipe = Path.Combine(_folder, "pipe");
        switch (what)
        {
            case "a named pipe": MakeFifo(SavePath); break;
            case "a link to a named pipe": MakeFifo(pipe); File.CreateSymbolicLink(SavePath, pipe); break;
            case "a folder": Directory.CreateDirectory(SavePath); break;
            case "a link to an endless device": File.CreateSymbolicLink(SavePath, "/dev/zero"); break;
            // The two links name each other, so following either one never reaches a file. The
            // first may be created while its target is still missing.
            case "a loop of links": File.CreateSymbolicLink(SavePath, SavePath + ".other"); File.CreateSymbolicLink(SavePath + ".other", SavePath); break;
        }

        // Opening a pipe for reading waits for a writer; a load that returns at all did not open it that way.
        Assert.Equal(0, Load().diamonds);
        Assert.Equal(SaveLoadOutcome.Refused, _store.LastLoad.Outcome);
        // The odd file was moved to the path derived from Now, which leaves SavePath free. That is
        // why the save of 7 below succeeds and loads back.
        Assert.Equal(SaveGameStore.AsidePath(SavePath, Now), _store.LastLoad.AsidePath);
        Assert.True(Save(7));
        Assert.Equal(7, Load().diamonds);
    }

    [Fact]
    public void A_save_that_cannot_be_read_now_is_never_replaced_and_is_read_at_the_next_start()
    {
        Assert.True(Save(321));
        byte[] saved = File.ReadAllBytes(SavePath);
        // Replaces the reader of this store only, to imitate a disk error while the file itself
        // stays whole. The new store made at the end of the test still has its normal reader.
        _store.ReadBytes = static (string _, int _, out byte[] bytes, out string detail) =>
        {
            bytes = [];
            detail = "Input/output error";
            return FileReadResult.Unreadable;
        };

        Assert.Equal(0, Load().diamonds);
        Assert.Equal(new SaveLoadReport(SaveLoadOutcome.Unreadable, "Input/output error"), _store.LastLoad);
        // Both saves are refused because the load before them could not read the file, and the log
        // must mention it once, not once per attempt.
        Assert.False(Save(1));
        Assert.False(Save(2));
        Assert.Single(_log.Recent, l => l.Contains("Not saving", StringComparison.Ordinal));
        // The bytes on disk are the ones saved at the start, and no copy was put aside, since an
        // unreadable file is not treated as a damaged one.
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));

        var nextStart = new SaveGameStore();
        Assert.Equal(321, nextStart.Load(SavePath, json: false, checkHash: true, Texts, Now, _log).diamonds);
    }

    [Fact]
    public void Temporary_files_of_an_interrupted_save_are_removed_at_the_next_load_and_nothing_else()
    {
        Assert.True(Save(5));
        // A leftover is recognised by its whole name: a dot, the save file's name, eight hex
        // digits and .tmp. The names in others each miss a part of this, such as the leading dot
        // or the right file name, and must survive.
        string[] stale = [".Settings.dat.1a2b3c4d.tmp", ".Settings.dat.ffffffff.tmp"];
        string[] others = [".Settings.json.1a2b3c4d.tmp", ".prefs.json.1a2b3c4d.tmp", "Settings.dat.tmp", "notes.tmp"];
        foreach (string name in stale.Concat(others)) File.WriteAllText(Path.Combine(_folder, name), "{");

        Assert.Equal(5, Load().diamonds);
        foreach (string name in stale) Assert.False(File.Exists(Path.Combine(_folder, name)), name);
        foreach (string name in others) Assert.True(File.Exists(Path.Combine(_folder, name)), name);
    }

    [Fact]
    public void Only_the_three_newest_refused_files_are_kept()
    {
        // Each round replaces the save with bad text, loads it one minute later than the round
        // before and saves again. Five files are refused at five different times, and those of
        // rounds 0 and 1 must be gone at the end.
        for (int i = 0; i < 5; i++)
        {
            File.WriteAllText(SavePath, "refused " + i);
            Load(Now.AddMinutes(i));
            Assert.True(Save(i, Now.AddMinutes(i)));
        }
        string[] kept = Directory.GetFiles(_folder, "Settings.dat.corrupt-*").Order(StringComparer.Ordinal).ToArray();
        // The last character of each text is its round number, so "refused 3" gives '3' - '0' = 3.
        // Sorting by name also sorts by time, which the expected order 2, 3, 4 relies on.
        Assert.Equal([2, 3, 4], kept.Select(f => File.ReadAllText(f)[^1] - '0'));
        Assert.Equal(kept, new[] { 2, 3, 4 }.Select(i => SaveGameStore.AsidePath(SavePath, Now.AddMinutes(i))));
    }

    [Fact]
    public void Two_refusals_in_the_same_tick_keep_both_files()
    {
        // Both loads use the same Now, so the plain aside name is taken the second time. The
        // second file must get another name, and one that sorts after the first.
        File.WriteAllText(SavePath, "first");
        Load();
        File.WriteAllText(SavePath, "second");
        Load();
        Assert.Equal(["first", "second"], Directory.GetFiles(_folder, "Settings.dat.corrupt-*").Order(StringComparer.Ordinal).Select(File.ReadAllText));
    }

    [Fact]
    public void An_oversized_file_is_renamed_aside_not_copied_or_read()
    {
        using (var fs = new FileStream(SavePath, FileMode.CreateNew))
        {
            // Setting the length leaves the position at 0, so MARK lands at the start of the file,
            // whose length stays 1,073,741,824 bytes.
            fs.SetLength(1L << 30); // sparse: a gigabyte that takes no disk
            fs.Write(Encoding.ASCII.GetBytes("MARK"));
        }
        Assert.Equal(0, Load().diamonds);
        Assert.Contains("more than", _store.LastLoad.Reason);
        var aside = new FileInfo(_store.LastLoad.AsidePath!);
        Assert.Equal(1L << 30, aside.Length);
        // One match means that the file exists only under its aside name: a copy would have left a
        // second one at SavePath.
        Assert.Single(Directory.GetFiles(_folder, "Settings.dat*"));
    }

    [Fact]
    public void A_refused_file_that_cannot_be_kept_aside_is_not_saved_over()
    {
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(SavePath, "damaged");
        // A read-only folder refuses the rename (root ignores permissions, so the test only runs where they hold).
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Where the folder can still be written to, the rename would succeed and the checks
            // below would not apply, so the test ends early. The finally block runs on this path
            // too.
            if (CanWrite(_folder)) return;
            Load();
            Assert.Equal(SaveLoadOutcome.Refused, _store.LastLoad.Outcome);
            Assert.Null(_store.LastLoad.AsidePath);
            // With no aside path the damaged file is still the only copy, so the store must refuse
            // to write over it.
            Assert.False(Save(1));
            Assert.Equal("damaged", File.ReadAllText(SavePath));
        }
        finally
        {
            // Gives back write permission, without which Dispose could not delete the folder's
            // contents.
            File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Finds out by writing and deleting a probe file, because the permission bits alone do not
    /// tell what the current user may do.
    /// </summary>
    private static bool CanWrite(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
