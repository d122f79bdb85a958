/*
 * Drives the leaderboard client against a service held by the fixture and reads back what the
 * service stored. Each test signs Ada in by setting a name and secret code, or leaves them unset,
 * then submits, settles and checks the board or the game log. Seeding and reading go through Ask,
 * which bypasses the client under test.
 */
using MergePlattik.Game.Leaderboards;

namespace MergePlattik.Game.Tests.Leaderboards;

/// <summary>Submitting against our service: only a better value replaces the one already there.</summary>
public sealed class SubmitRuleTests
{
    /// <summary>
    /// Zero is special for times: 0 seconds does not beat 500 although it is lower, while a stored
    /// 0 gives way to 7.5 seconds, kept as 750. For scores zero is an ordinary value that beats -5.
    /// </summary>
    public static TheoryData<bool, string?, float, string> Cases => new()
    {
        // scores (higher is better), the seconds segment holding the value: previous entry, new value, stored after
        { true, null, 0, "0" },
        { true, "50", 40, "50" },
        { true, "50", 60, "60" },
        { true, "0", 0, "0" },
        { true, "-5", 3, "3" },
        // times in seconds (lower is better), stored in hundredths
        { false, null, 12.345f, "1234" },
        { false, "500", 4f, "400" },
        { false, "500", 6f, "500" },
        { false, "500", 0f, "500" },
        { false, "0", 0f, "0" },
        { false, "0", 7.5f, "750" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_better_value_is_sent(bool scores, string? previous, float value, string stored)
    {
        using var f = LeaderboardFixture.WithService();
        f.Game.Data.playerName = "Ada";
        f.Game.Data.secretCode = PasswordDigest.Of("Ada", "pw");
        string write = scores ? "{W}" : "{W2}", read = scores ? "{R}" : "{R2}";
        // The earlier entry carries Ada's own digest, so only the comparison of values can hold
        // the submission back.
        if (previous != null) f.Ask($"{write}/add/Ada/0/{previous}/{f.Game.Data.secretCode}");
        GKManager.Leaderboard board = scores ? GKManager.leaderboard_Scores : GKManager.leaderboard_BestTimes;
        if (scores) f.Client.SubmitScore((int)value, board);
        else f.Client.SubmitTime(value, board);
        f.Settle();
        // The third field of the service's answer is the seconds segment, where both kinds of
        // board keep the value compared here.
        Assert.Equal(stored, f.Ask($"{read}/pipe-get/Ada/").Split('|')[2]);
        // A stored value that did not change normally means nothing was sent. The exception is 0
        // on top of 0, which is submitted although the board looks the same afterwards.
        bool sent = previous == null || stored != previous || (previous == "0" && value == 0);
        Assert.Equal(sent, f.Game.Logged("submitted to <" + board.name + "> leaderboard"));
    }

    [Fact]
    public void A_worse_score_is_logged_as_refused_and_the_wrong_kind_of_board_sends_nothing()
    {
        using var f = LeaderboardFixture.WithService();
        f.Game.Data.playerName = "Ada";
        f.Game.Data.secretCode = "abc";
        f.Ask("{W}/add/Ada/0/50/abc");
        f.Client.SubmitScore(40, GKManager.leaderboard_Scores);
        f.Client.SubmitTime(3f, GKManager.leaderboard_Scores);
        f.Client.SubmitScore(3, GKManager.leaderboard_BestTimes);
        f.Settle();
        Assert.True(f.Game.Logged("Didn't submit score 40, as it's worse than web score 50"));
        Assert.True(f.Game.Logged("Leaderboard <b>High Scores</b> must be of type <b>ElapsedTime</b>"));
        Assert.True(f.Game.Logged("Leaderboard <b>Best Times</b> must be of type <b>Integers</b>"));
        // The score of 3 offered to the times board must not have created an entry there.
        Assert.Equal("", f.Ask("{R2}/pipe-get/Ada/"));
    }

    [Fact]
    public void Signed_out_nothing_is_sent()
    {
        using var f = LeaderboardFixture.WithService();
        f.Client.SubmitScore(10, GKManager.leaderboard_Scores);
        f.Settle();
        Assert.Equal("", f.Ask("{R}/pipe-seconds"));
    }

    [Fact]
    public void A_write_code_or_digest_never_reaches_the_game_log()
    {
        using var f = LeaderboardFixture.WithService();
        f.Game.Data.playerName = "Ada";
        f.Game.Data.secretCode = PasswordDigest.Of("Ada", "pw");
        // The entry belongs to another digest, so Ada's submission ends in an error, and error
        // messages are where a request's codes could slip into the log.
        f.Ask("{W}/add/Ada/0/10/other");
        f.Client.SubmitScore(20, GKManager.leaderboard_Scores);
        f.Client.DeletePlayer(GKManager.leaderboard_Scores, "bad|name", null);
        f.Settle();
        // Proves the failure was logged, so the loop below has a relevant line to examine.
        Assert.True(f.Game.Logged("Can't submit Score, error: "));
        foreach (string line in f.Game.Host.Log.Recent)
        {
            Assert.DoesNotContain(GKManager.leaderboard_Scores.privateCode, line, StringComparison.Ordinal);
            Assert.DoesNotContain(f.Game.Data.secretCode, line, StringComparison.Ordinal);
        }
    }
}
