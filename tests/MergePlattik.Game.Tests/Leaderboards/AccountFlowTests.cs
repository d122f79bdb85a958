/*
 * Takes the account screens through their paths against a running leaderboard service that the
 * fixture owns. Names and passwords are entered through the screens, and outcomes are checked
 * twice: in the saved player data and in the service's own replies. Requests complete later than
 * the call that starts them, so the tests wait for an alert or a callback before reading a result.
 * An alert's title tells which path was taken: Signup for a new name, Login for a known one with
 * the right password, Error! for a refusal or a lost connection.
 */
using MergePlattik.Game.Leaderboards;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Leaderboards;

/// <summary>The player's account against our real service: sign-up, the list, sign-in, a taken name, removal.</summary>
public sealed class AccountFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a stopped service or a leftover
    /// account does not reach the next test.
    /// </summary>
    private readonly LeaderboardFixture _f = LeaderboardFixture.WithService();

    [Fact]
    public void A_player_signs_up_sees_the_board_signs_out_and_back_in_and_keeps_the_name_from_others()
    {
        // Signed out, the leaderboard button asks for a name first.
        _f.Game.Tap(LeaderboardTemplates.SideButtonName);
        // The spaces around both entries are deliberate: the saved name and the digest below match
        // the trimmed forms.
        _f.TypeAndPressOk("  Zoë_Chef ", " pepper ");
        _f.CloseAlert("Signup");
        Assert.Equal("Zoë_Chef", _f.Game.Data.playerName);
        // The saved code is 40 lowercase hex digits computed from name and password together,
        // which is why it differs from the SHA-1 of the password alone.
        Assert.Equal(PasswordDigest.Of("Zoë_Chef", "pepper"), _f.Game.Data.secretCode);
        Assert.Matches("^[0-9a-f]{40}$", _f.Game.Data.secretCode);
        Assert.NotEqual(MergePlattik.Game.Foundation.MyUtil.ConvertToSHA1("pepper"), _f.Game.Data.secretCode);

        // The screen closes and the leaderboards open; the entry was written with value 0 and the digest.
        _f.Settle();
        Assert.NotNull(_f.Open<AllLeaderboards>());
        // The reply separates its fields with bars: name, a 0, the score, then the digest. In the
        // path the ë is written as its UTF-8 bytes, %C3%AB.
        Assert.StartsWith("Zoë_Chef|0|0|" + _f.Game.Data.secretCode + "|", _f.Ask("{R}/pipe-get/Zo%C3%AB_Chef/"), StringComparison.Ordinal);

        // Another cook is on the board: the ranking shows them and the player's own row tinted once they have a score.
        _f.Ask("{W}/add/Mira/0/700/abc");
        _f.Ask("{W}/add/Zo%C3%AB_Chef/0/1500/" + _f.Game.Data.secretCode);
        _f.Game.Tap("Leaderboard Row");
        _f.Settle();
        SingleLeaderboard board = _f.Open<SingleLeaderboard>()!;
        var cells = new List<SingleLeaderboard.Cell>();
        board.content!.GetComponentsInChildren(cells);
        // Rows run from the highest score down and the rank is counted from 1, so 1500 comes
        // before 700, and 1500 is shown with a thousands separator.
        Assert.Equal(["1. Zoë_Chef 1,500", "2. Mira 700"], cells.Select(c => $"{c.position!.Text} {c.player!.Text} {c.score!.Text}"));
        Assert.Equal(SingleLeaderboard.OwnRowColor, cells[0].backgroundFrame!.Color);
        Assert.NotEqual(SingleLeaderboard.OwnRowColor, cells[1].backgroundFrame!.Color);
        _f.Game.ClosePopups();

        // Sign out, then back in with the same password: welcomed, and the entry keeps its score.
        _f.Client.ShowAllLeaderboards();
        _f.Game.Settle();
        _f.Game.Tap(LeaderboardTemplates.SignOutButtonName);
        _f.CloseAlert("Success!");
        Assert.Equal("", _f.Game.Data.playerName);
        Assert.Equal("", _f.Game.Data.secretCode);
        _f.Game.ClosePopups();
        _f.Client.ShowAllLeaderboards();
        _f.TypeAndPressOk("Zoë_Chef", "pepper");
        _f.RunUntil(() => _f.AlertTitled("Login") != null);
        Assert.Contains("Welcome back \"<b>Zoë_Chef</b>\"", _f.AlertTitled("Login")!.message!.Text, StringComparison.Ordinal);
        _f.CloseAlert("Login");
        _f.Settle();
        Assert.Equal("Zoë_Chef", _f.Game.Data.playerName);
        // Signing up writes an entry with score 0. Signing in again must not, or the 1500 would be
        // lost.
        Assert.StartsWith("Zoë_Chef|0|1500|", _f.Ask("{R}/pipe-get/Zo%C3%AB_Chef/"), StringComparison.Ordinal);
        _f.Game.ClosePopups();

        // A second player cannot take the name with another password.
        _f.Client.UnAuthenticatePlayer();
        _f.Client.ShowAllLeaderboards();
        _f.TypeAndPressOk("Zoë_Chef", "salt");
        _f.RunUntil(() => _f.AlertTitled("Error!") != null);
        Assert.Contains("is already taken", _f.AlertTitled("Error!")!.message!.Text, StringComparison.Ordinal);
        PlayerName screen = _f.Open<PlayerName>()!;
        // The inputs are locked while the error alert is open and released when it closes, so the
        // player can try again on the same screen.
        Assert.False(screen.playerInput!.Interactable);
        _f.CloseAlert("Error!");
        Assert.True(screen.playerInput.Interactable);
        Assert.True(screen.secretInput!.Interactable);
        Assert.Equal("", _f.Game.Data.playerName);
        // The refused attempt must leave both the name and the score of the existing entry as they
        // were.
        Assert.StartsWith("Zoë_Chef|0|1500|", _f.Ask("{R}/pipe-get/Zo%C3%AB_Chef/"), StringComparison.Ordinal);
    }

    [Fact]
    public void Removing_the_account_deletes_every_entry_and_signs_out()
    {
        SignIn("Ottavio", "basil");
        // This score goes to a second board, so the two empty replies below show that removal is
        // not limited to the board sign-up wrote to.
        _f.Ask("{W2}/add/Ottavio/0/4200/" + _f.Game.Data.secretCode);
        _f.Client.ShowAllLeaderboards();
        _f.Game.Settle();
        _f.Game.Tap(LeaderboardTemplates.RemoveAccountButtonName);
        _f.RunUntil(() => _f.AlertTitled("Success!") != null);
        Assert.Equal("Your scores are deleted and you're removed from the leaderboards!", _f.AlertTitled("Success!")!.message!.Text);
        Assert.Equal("", _f.Game.Data.playerName);
        Assert.Equal("", _f.Ask("{R}/pipe-get/Ottavio/"));
        Assert.Equal("", _f.Ask("{R2}/pipe-get/Ottavio/"));
        DeletePlayer account = _f.Open<DeletePlayer>()!;
        // The account screen stays open after the removal, and with nobody signed in neither of
        // its buttons has anything to act on.
        Assert.False(account.signoutButton!.Interactable);
        Assert.False(account.removeAccountButton!.Interactable);
    }

    [Fact]
    public void With_the_service_gone_the_board_shows_the_last_good_list_and_else_the_connection_alert()
    {
        SignIn("Ines", "thyme");
        _f.Ask("{W}/add/Ines/0/300/" + _f.Game.Data.secretCode);
        // This read has to succeed before the service stops, because it supplies the list that the
        // next read falls back on.
        GKManager.WebResponse first = Read(GKManager.leaderboard_Scores);
        Assert.False(first.error);
        _f.StopService();

        GKManager.WebResponse cached = Read(GKManager.leaderboard_Scores);
        Assert.False(cached.error);
        Assert.Equal("Ines", Assert.Single(cached.scoresList!).playerName);

        // This board was never read while the service was up, so there is no earlier list and the
        // error reaches the caller.
        GKManager.WebResponse never = Read(GKManager.leaderboard_BestTimes);
        Assert.True(never.error);
        _f.Client.ShowLeaderboard(GKManager.leaderboard_BestTimes);
        _f.RunUntil(() => _f.AlertTitled("Error!") != null);
        Assert.Equal("There was a connection error.\nPlease try again later...", _f.AlertTitled("Error!")!.message!.Text);
        _f.CloseAlert("Error!");
        _f.Game.Settle();
        // The connection alert takes the place of the board: no empty ranking may be left open
        // behind it.
        Assert.Null(_f.Open<SingleLeaderboard>());
    }

    /// <summary>
    /// Turns the callback into a return value by running the game until the response arrives. The
    /// nullable local stays null until then, which tells a pending request from an answer that
    /// reports an error.
    /// </summary>
    private GKManager.WebResponse Read(GKManager.Leaderboard board)
    {
        GKManager.WebResponse? got = null;
        _f.Client.GetScores(board, r => got = r);
        _f.RunUntil(() => got != null);
        return got!.Value;
    }

    /// <summary>
    /// Works only for a name the service does not know yet, since it waits for the Signup alert.
    /// The boards that open after a sign-up are closed, so the caller starts without popups.
    /// </summary>
    private void SignIn(string name, string password)
    {
        _f.Client.AuthenticatePlayer();
        _f.TypeAndPressOk(name, password);
        _f.CloseAlert("Signup");
        _f.Settle();
        _f.Game.ClosePopups();
    }

    public void Dispose() => _f.Dispose();
}
