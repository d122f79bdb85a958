/*
 * Checks how a settings file and a command-line address combine into the static leaderboard
 * address and board codes. Each row writes an optional file into the harness's data folder, calls
 * Apply, then reads the values in force. Invalid input is expected to leave the default.
 */
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Leaderboards;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Leaderboards;

public sealed class SettingsTests
{
    private const string Good = """{"url":"http://10.0.0.5:9000/lb/","leaderboards":[{"id":1,"privateCode":"Ab-1","publicCode":"00ff"},{"id":2,"privateCode":"W2","publicCode":"R2"}]}""";

    /// <summary>
    /// An invalid entry does not block a later one for the same board: in the last row the entries
    /// with a text id and an empty private code are passed over, and "w/r" wins. The option beats
    /// the file's address, and a missing final slash is added.
    /// </summary>
    public static TheoryData<string?, string?, string, string> Cases => new()
    {
        // file text (null: no file), --leaderboard-url, the URL in force, board 1's codes in force
        { null, null, MyDef.DefaultLeaderboardUrl, "/" },
        { Good, null, "http://10.0.0.5:9000/lb/", "Ab-1/00ff" },
        { Good, "http://example.test:81/scores/lb", "http://example.test:81/scores/lb/", "Ab-1/00ff" },
        { "{ not json", null, MyDef.DefaultLeaderboardUrl, "/" },
        { """{"url":"file:///etc/passwd","leaderboards":[{"id":1,"privateCode":"a/../b","publicCode":"ok"}]}""", null, MyDef.DefaultLeaderboardUrl, "/" },
        { """{"leaderboards":[{"id":"one"},{"id":1,"privateCode":"","publicCode":"x"},{"id":1,"privateCode":"w","publicCode":"r"}]}""", "javascript:alert(1)", MyDef.DefaultLeaderboardUrl, "w/r" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_file_and_the_option_set_what_is_valid_and_nothing_else(string? file, string? url, string expectedUrl, string codes)
    {
        using var game = new GameHarness();
        string path = Path.Combine(game.Headless.DataFolder, LeaderboardSettings.FileName);
        Directory.CreateDirectory(game.Headless.DataFolder);
        if (file != null) File.WriteAllText(path, file);
        // The first path does not exist, so Apply has to go on to the second.
        LeaderboardSettings.Apply(game.Host, [Path.Combine(game.Headless.DataFolder, "missing.json"), path], url);
        Assert.Equal(expectedUrl, MyDef.ldb_leaderboardWebserviceURL);
        Assert.Equal(codes, GKManager.leaderboard_Scores.privateCode + "/" + GKManager.leaderboard_Scores.publicCode);
    }
}
