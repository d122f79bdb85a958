/*
 * Starts the game on a damaged or unreadable save and checks that the player is told once and that
 * the old file survives. Each test prepares Settings.dat in its own folder, starts a GameHarness
 * on it, looks for the Alert, then restarts and expects none. A damaged file is copied aside and
 * replaced, while an unreadable one must stay untouched.
 */
using MergePlattik.Engine.Storage;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.State;

/// <summary>A run that did not start from the player's saved game says so once, in the game.</summary>
public sealed class SavedGameNoticeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "merge-plattik-notice-tests", Guid.NewGuid().ToString("N"));

    public SavedGameNoticeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Lets one second pass first, because the alert is not expected to be there at once; null
    /// means no alert is open.
    /// </summary>
    private static Alert? OpenAlert(GameHarness h)
    {
        h.Advance(1f);
        return h.Host.FindObjectOfType<Alert>();
    }

    [Fact]
    public void A_damaged_save_is_told_once_with_where_the_copy_is()
    {
        File.WriteAllText(Path.Combine(_folder, "Settings.dat"), "not a saved game");
        using var h = new GameHarness(dataFolder: _folder, developmentBuild: false);

        Alert alert = OpenAlert(h) ?? throw new InvalidOperationException("No alert after a damaged save.");
        string aside = Assert.Single(Directory.GetFiles(_folder, "Settings.dat.corrupt-*"));
        Assert.Equal("Saved game damaged", alert.title!.Text);
        Assert.Contains(aside, alert.message!.Text);
        Assert.Equal(aside, h.Data.LastLoad.AsidePath);

        h.ClosePopups();
        h.Restart();
        // Loaded shows that the run after the damage wrote a good save in the old place.
        Assert.Equal(SaveLoadOutcome.Loaded, h.Data.LastLoad.Outcome);
        Assert.Null(OpenAlert(h));
    }

    [Fact]
    public void A_save_that_cannot_be_read_now_is_told_once_and_kept_as_it_is()
    {
        // The inner scope ends this run, and so writes its save, before the file is read below.
        using (var first = new GameHarness(dataFolder: _folder, developmentBuild: false))
        {
            first.Data.diamonds = 55;
        }
        string path = Path.Combine(_folder, "Settings.dat");
        byte[] saved = File.ReadAllBytes(path);

        using var h = new GameHarness(dataFolder: _folder, developmentBuild: false, prepare: g =>
        {
            // The disk refuses the read this time only.
            g.Data.Store.ReadBytes = static (string _, int _, out byte[] bytes, out string detail) =>
            {
                bytes = [];
                detail = "Permission denied";
                return FileReadResult.Unreadable;
            };
            // Loads a second time through the replaced reader, so the run goes on with the failed
            // result.
            g.Data.LoadData();
        });
        Alert alert = OpenAlert(h) ?? throw new InvalidOperationException("No alert after an unreadable save.");
        Assert.Equal("Saved game unavailable", alert.title!.Text);
        Assert.Contains("Permission denied", alert.message!.Text);
        Assert.Equal(0, h.Data.diamonds);

        // A change made in the run without a save must not reach the disk: the bytes stay equal
        // and 55 comes back instead of 1.
        h.Data.diamonds = 1;
        h.Restart();
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Equal(55, h.Data.diamonds);
        Assert.Null(OpenAlert(h));
    }
}
