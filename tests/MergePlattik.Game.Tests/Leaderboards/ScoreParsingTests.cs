/*
 * Pins down how the client's text helpers turn server answers into scores, numbers and error
 * flags, and how the password digest behaves. The parsing tests call static helpers on plain
 * strings, with no server and no frames. Malformed input is expected to give defaults such as 0,
 * an empty string or no array, not an exception.
 */
using MergePlattik.Game.Leaderboards;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Leaderboards;

public sealed class ScoreParsingTests
{
    /// <summary>
    /// Fields are split at the bar; the second one never shows in the result, missing ones become 0
    /// or empty, and a sixth is ignored. Seconds are hundredths of the score, so 1234 gives 12.34.
    /// </summary>
    [Theory]
    [InlineData("Ada|0|1234|text|date", "Ada", 1234, 12.34f, "text", "date")]
    [InlineData("Ada", "Ada", 0, 0f, "", "")]
    [InlineData("Ada|99", "Ada", 0, 0f, "", "")]
    [InlineData("Ada|99|7", "Ada", 7, 0.07f, "", "")]
    [InlineData("Ada|0|x|t", "Ada", 0, 0f, "t", "")]
    [InlineData("Ada|0|-250||", "Ada", -250, -2.5f, "", "")]
    [InlineData("|0|5|||extra", "", 5, 0.05f, "", "")]
    public void A_line_becomes_one_score(string line, string name, int score, float seconds, string text, string date)
    {
        GKManager.Score s = Assert.Single(GKManager.ScoresToArray(line)!);
        Assert.Equal((name, score, text, date), (s.playerName, s.score, s.shortText, s.dateString));
        Assert.Equal(seconds, s.Seconds, 4);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("\n\n", 0)]
    [InlineData("A|0|1\n\nB|0|2\n", 2)]
    [InlineData("A|0|1\r\nB", 2)]
    public void Empty_lines_are_dropped_and_no_lines_give_no_array(string? text, int count)
    {
        GKManager.Score[]? array = GKManager.ScoresToArray(text);
        // With no lines the array is null, whereas the list, here and in the response, is empty
        // but present.
        Assert.Equal(count == 0, array == null);
        Assert.Equal(count, GKManager.ScoresToList(text).Count);
        GKManager.WebResponse response = new(text ?? "");
        Assert.False(response.error);
        Assert.Equal(count, response.scoresList!.Count);
    }

    /// <summary>
    /// The last row is beyond the int range (2,147,483,647) and gives 0, like any other unreadable
    /// text.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("-3", -3)]
    [InlineData("1.5", 0)]
    [InlineData("", 0)]
    [InlineData("99999999999", 0)]
    public void CheckInt_reads_whole_numbers_only(string text, int expected) => Assert.Equal(expected, GKManager.CheckInt(text));

    /// <summary>
    /// The marker is found anywhere in the text, even inside a score's fields; "Terror|0|1" passes
    /// because a bar, not a blank, follows the word.
    /// </summary>
    [Theory]
    [InlineData("error Unknown leaderboard", true)]
    [InlineData("Ada|0|1|error |d", true)]
    [InlineData("error", false)]
    [InlineData("Terror|0|1", false)]
    public void The_error_marker_needs_its_blank(string text, bool expected) => Assert.Equal(expected, GKManager.WebResponseHasErrors(text));

    [Fact]
    public void Text_forms()
    {
        using var game = new GameHarness();
        Assert.Equal("<b>[Leaderboard id:1]:</b>\nHigh Scores - Integers, HighToLow", GKManager.leaderboard_Scores.ToString());
        Assert.Equal("<b>[Leaderboard id:2]:</b>\nBest Times - ElapsedTime, LowToHigh", GKManager.leaderboard_BestTimes.ToString());
        GKManager.Score s = GKManager.ScoresToArray("Ada|0|250|t|d")![0];
        Assert.Equal("<b>[Score]:</b> Ada | 250 | 2.5 | t | d", s.ToString());
    }

    /// <summary>
    /// Equal inputs must give equal digests, while another name or another letter case in the
    /// password changes them. The shape is 40 lower-case hex digits, as long as a SHA-1 digest, yet
    /// the value must differ from the plain SHA-1 of the password.
    /// </summary>
    [Fact]
    public void The_password_digest_is_slow_salted_by_the_name_and_shaped_like_the_old_one()
    {
        string digest = PasswordDigest.Of("Ada", "pepper");
        Assert.Matches("^[0-9a-f]{40}$", digest);
        Assert.Equal(digest, PasswordDigest.Of("Ada", "pepper"));
        Assert.NotEqual(digest, PasswordDigest.Of("Bo", "pepper"));
        Assert.NotEqual(digest, PasswordDigest.Of("Ada", "Pepper"));
        Assert.NotEqual(MergePlattik.Game.Foundation.MyUtil.ConvertToSHA1("pepper"), digest);
        Assert.True(PasswordDigest.Iterations >= 100_000);
    }
}
