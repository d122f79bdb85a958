/*
 * Drives the leaderboard client against a ScriptedServer and checks what reaches its callbacks
 * when answers are broken, missing or refused. The usual path is to script a behaviour, call the
 * client, step frames until the callback has stored its result, then assert on that result and on
 * the paths the server recorded. The script holds until it is changed, so a test can switch it
 * between two requests. Nothing arrives without stepped frames, except the signed-out refusal,
 * which is heard inside the call itself.
 */
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Leaderboards;

namespace MergePlattik.Game.Tests.Leaderboards;

/// <summary>The client against a server that misbehaves: every failure becomes an error response or false, never a crash or a hang.</summary>
public sealed class ClientFailureTests
{
    private const string Connection = MyDef.ldb_connectionErrorMessage;
    private const string GoodList = "Ada|0|900||d1\nBo|0|800||d2\n";

    public static TheoryData<Misbehaviour, string> ListFailures => new()
    {
        // What the list callback hears when nothing was cached before: the connection text only for a time-out.
        { Misbehaviour.Garbage, "" },
        { Misbehaviour.Reset, "" },
        { Misbehaviour.ServerError, "" },
        { Misbehaviour.TenMegabytes, "" },
        { Misbehaviour.TenMegabytesUnannounced, "" },
        { Misbehaviour.Silent, Connection },
    };

    [Theory]
    [MemberData(nameof(ListFailures))]
    public void A_failed_list_is_an_error_without_a_cache_and_the_cached_list_with_one(Misbehaviour failure, string errorText)
    {
        using var server = new ScriptedServer();
        using var f = LeaderboardFixture.WithScript(server);
        // A silent server never answers, so waiting for the network would fail in Frame after 30
        // s. Stepping without the wait lets game time run on until the client gives up.
        bool wait = failure != Misbehaviour.Silent;

        server.Set(failure);
        GKManager.WebResponse first = Read(f, wait);
        Assert.True(first.error);
        Assert.Equal(errorText, first.errorText);
        Assert.Null(first.scoresList);

        // One good answer fills the cache that the next read falls back on.
        server.Set(Misbehaviour.Answer, GoodList);
        Assert.Equal(["Ada", "Bo"], Read(f, true).scoresList!.Select(s => s.playerName));

        // The same failure as before now yields no error and the names of the good list, so the
        // only difference between the two reads is the cache.
        server.Set(failure);
        GKManager.WebResponse fallback = Read(f, wait);
        Assert.False(fallback.error);
        Assert.Equal(["Ada", "Bo"], fallback.scoresList!.Select(s => s.playerName));
    }

    /// <summary>
    /// Columns are behaviour, answer text and whether an error is expected. An empty 200 answer is
    /// no error, merely no entry, while the same empty text under a failing behaviour is one.
    /// </summary>
    public static TheoryData<Misbehaviour, string, bool> EntryAnswers => new()
    {
        { Misbehaviour.Answer, "error Name is not allowed", true },
        { Misbehaviour.Answer, "Ada|0|900|abc|d1\n", false },
        { Misbehaviour.Answer, "", false },
        { Misbehaviour.Garbage, "", true },
        { Misbehaviour.Reset, "", true },
        { Misbehaviour.ServerError, "", true },
        { Misbehaviour.TenMegabytes, "", true },
        { Misbehaviour.Silent, "", true },
    };

    [Theory]
    [MemberData(nameof(EntryAnswers))]
    public void One_entry_reads_become_entries_or_the_right_error(Misbehaviour behaviour, string text, bool error)
    {
        using var server = new ScriptedServer();
        server.Set(behaviour, text);
        using var f = LeaderboardFixture.WithScript(server);
        GKManager.WebResponse? got = null;
        f.Client.GetSingleScore("Ada", GKManager.leaderboard_Scores, r => got = r);
        f.RunUntil(() => got != null, waitForNetwork: behaviour != Misbehaviour.Silent);
        Assert.Equal(error, got!.Value.error);
        // Three outcomes: success carries no text, an answer starting with the error marker
        // becomes the name message, and other failures give the connection text. Unlike list
        // reads, this holds for garbage and resets too, not just for a time-out.
        string expected = !error ? "" : text.StartsWith("error ", StringComparison.Ordinal) ? "Invalid user name\nPlease correct it and try again" : Connection;
        Assert.Equal(expected, got.Value.errorText);
        // A missing list counts as zero, so the check fits errors and the empty answer alike.
        Assert.Equal(text.Length > 0 && !error ? 1 : 0, got.Value.scoresList?.Count ?? 0);
        // A reset GET may be retried by the transport and recorded again, hence Distinct before
        // Single.
        Assert.Equal("/lb/read1/pipe-get/Ada/", server.Paths.Distinct().Single());
    }

    [Theory]
    [InlineData(Misbehaviour.Answer, "OK", true)]
    [InlineData(Misbehaviour.Answer, "error Unknown leaderboard", false)]
    [InlineData(Misbehaviour.ServerError, "", false)]
    [InlineData(Misbehaviour.Reset, "", false)]
    [InlineData(Misbehaviour.Silent, "", false)]
    public void Removing_from_every_board_reports_once(Misbehaviour second, string text, bool expected)
    {
        using var server = new ScriptedServer();
        using var f = LeaderboardFixture.WithScript(server);
        f.Game.Data.playerName = "Ada";
        var heard = new List<bool>();
        server.Set(Misbehaviour.Answer, "OK");
        f.Client.DeletePlayerFromAllLeaderboards(heard.Add);
        // The first deletion starts a spacing after the manager was made and is answered; then the second is.
        f.RunUntil(() => server.Paths.Count == 1);
        // The path is recorded before the answer is written, so this frame waits for the first
        // "OK" before the script changes for the second deletion.
        f.Frame();
        server.Set(second, text);
        f.RunUntil(() => heard.Count > 0, waitForNetwork: second != Misbehaviour.Silent);
        // Another 480 frames give a second callback the chance to show up; the list must still
        // hold one value.
        f.RunSeconds(8f, waitForNetwork: second != Misbehaviour.Silent);
        Assert.Equal([expected], heard);
        Assert.Equal(["/lb/write-1/delete/Ada", "/lb/write-2/delete/Ada"], server.Paths.Distinct());
    }

    [Fact]
    public void Signed_out_removal_fails_at_once_without_a_request()
    {
        using var server = new ScriptedServer();
        using var f = LeaderboardFixture.WithScript(server);
        var heard = new List<bool>();
        f.Client.DeletePlayerFromAllLeaderboards(heard.Add);
        // No frame has been stepped yet, so the callback must have run inside the call.
        Assert.Equal([false], heard);
        f.RunSeconds(1f);
        Assert.Empty(server.Paths);
    }

    [Fact]
    public void Requests_of_one_frame_start_a_spacing_apart_and_the_first_one_after_the_manager_was_made()
    {
        using var server = new ScriptedServer();
        // Unanswered requests stay in flight, which lets InFlight serve as a count of the requests
        // started so far.
        server.Set(Misbehaviour.Silent);
        using var f = LeaderboardFixture.WithScript(server);
        var started = new List<double>();
        f.Client.GetScores(GKManager.leaderboard_Scores, _ => { });
        f.Client.GetScores(GKManager.leaderboard_BestTimes, _ => { });
        double made = f.Game.Host.Time.RealTime;
        for (int i = 0; i < 120 && started.Count < 2; i++)
        {
            // Two requests starting in the same frame would get the same time, and the gap of zero
            // would then fail the spacing check.
            f.Frame(waitForNetwork: false);
            while (started.Count < f.Client.Web.InFlight) started.Add(f.Game.Host.Time.RealTime);
        }
        Assert.Equal(2, started.Count);
        // The clock is read after the fixture is built, so the manager may be slightly older than
        // this reading; the lower bound leaves 0.1 s for that. The 0.05 s above is three frames at
        // 60 a second.
        Assert.InRange(started[0] - made, MyDef.ldb_requestDelay - 0.1, MyDef.ldb_requestDelay + 0.05);
        Assert.InRange(started[1] - started[0], MyDef.ldb_requestDelay, MyDef.ldb_requestDelay + 0.05);
    }

    /// <summary>
    /// Steps frames until the callback has answered and returns that answer; RunUntil fails the
    /// test if none comes within 20 s of game frames.
    /// </summary>
    private static GKManager.WebResponse Read(LeaderboardFixture f, bool waitForNetwork)
    {
        GKManager.WebResponse? got = null;
        f.Client.GetScores(GKManager.leaderboard_Scores, r => got = r);
        f.RunUntil(() => got != null, waitForNetwork: waitForNetwork);
        return got!.Value;
    }
}
