/*
 * Saves a game with one headless host, edits the levels in its JSON file, then starts a second
 * host on the same folder and checks what it loads. The first host has to quit before the file is
 * read and changed, and the second has to start after the edited text is written.
 */
using System.Text;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.State;

/// <summary>Development builds accept a hand-edited saved game; its levels still come back within the configured range.</summary>
public sealed class HandEditedSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so no row sees another's file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "merge-plattik-edit-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue - 1, 5)]
    [InlineData(0, 5, 1, 5)]
    [InlineData(-40, 0, 1, 1)]
    [InlineData(12, 999_999, 12, -1)] // -1: the top configured dish level
    [InlineData(12, int.MinValue, 12, 1)]
    public void Levels_outside_the_configured_range_are_clamped_with_one_warning(int playerLevel, int unlocked, int expectedPlayer, int expectedUnlocked)
    {
        string path = Path.Combine(_folder, "Settings.json");
        var first = new HeadlessHost(dataFolder: _folder);
        MyDef.IsDevelopmentBuild = true;
        GDManager.Instance!.allRestaurants.Add(new Restaurant { id = 1, playerLevel = 3, unlockedProductLevel = 4 });
        first.Host.Quit();
        // Replace matches the exact spacing and comma; if the layout changed, 3 and 4 would stay
        // in the file and the assertions would fail.
        string text = File.ReadAllText(path)
            .Replace("\"playerLevel\": 3,", $"\"playerLevel\": {playerLevel},", StringComparison.Ordinal)
            .Replace("\"unlockedProductLevel\": 4,", $"\"unlockedProductLevel\": {unlocked},", StringComparison.Ordinal);
        // The byte order mark imitates a text editor's save, and the load must accept it.
        File.WriteAllText(path, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var second = new HeadlessHost(dataFolder: _folder);
        Restaurant r = GDManager.Instance!.CurrentRestaurant!;
        int top = r.Data.MaxProductLevel;
        Assert.Equal((expectedPlayer, expectedUnlocked == -1 ? top : expectedUnlocked), (r.playerLevel, r.unlockedProductLevel));
        // One warning covers the whole record, even for (-40, 0), where both levels are raised to
        // 1.
        Assert.Single(second.Host.Log.Recent, l => l.Contains("outside the configured range", StringComparison.Ordinal));
        Assert.Equal(SaveLoadOutcome.Loaded, GDManager.Instance.LastLoad.Outcome);
    }
}
