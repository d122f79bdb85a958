/*
 * Runs the leaderboard screens inside the game scene and checks what a player sees and can press.
 * Tests script the server, open a screen through the client, let the scene settle, then read or
 * tap the open screens. An empty player name means signed out, so tests set it directly to choose
 * whether a call leads to the name prompt or to the boards. Where an action must stay local, the
 * server's list of recorded paths has to remain empty.
 */
using System.Text;
using MergePlattik.Game.Leaderboards;
using MergePlattik.Game.Scenes;

namespace MergePlattik.Game.Tests.Leaderboards;

/// <summary>The leaderboard screens with answers scripted on the loopback.</summary>
public sealed class ScreenTests
{
    [Theory]
    [InlineData('é', true)]
    [InlineData('Ж', true)]
    [InlineData('7', true)]
    [InlineData('_', true)]
    [InlineData(' ', true)]
    [InlineData('~', true)]
    [InlineData('\'', true)]
    [InlineData('(', true)]
    [InlineData('@', false)]
    [InlineData('#', false)]
    [InlineData('!', false)]
    [InlineData('|', false)]
    [InlineData('/', false)]
    [InlineData('%', false)]
    public void The_name_filter_takes_letters_digits_and_seven_marks(char typed, bool accepted)
    {
        using var server = new ScriptedServer();
        using var f = LeaderboardFixture.WithScript(server);
        f.Client.AuthenticatePlayer();
        f.Game.Settle();
        PlayerName screen = f.Open<PlayerName>()!;
        // An accepted character comes back unchanged and a refused one as the null character.
        Assert.Equal(accepted ? typed : '\0', screen.OnAllowedCharsOnly("ab", 2, typed));
        // The call above bypasses the input field, so this checks that the field's own validation
        // hook points at this screen.
        Assert.Same(screen.playerInput!.OnValidateInput!.Target, screen);
    }

    [Fact]
    public void OK_needs_both_fields_and_a_name_with_the_error_marker_is_refused_at_once()
    {
        using var server = new ScriptedServer();
        using var f = LeaderboardFixture.WithScript(server);
        f.Game.Data.playerName = "";
        f.Client.ShowLeaderboardWithId(1);
        f.Game.Settle();
        PlayerName screen = f.Open<PlayerName>()!;
        Assert.False(screen.okButton!.Interactable);
        // The name contains "error " with its blank, the marker by which answers are recognised as
        // errors. OK stays disabled here only because the password is still empty.
        screen.playerInput!.Text = "my error name";
        Assert.False(screen.okButton.Interactable);
        screen.secretInput!.Text = "x";
        Assert.True(screen.okButton.Interactable);
        f.Game.Tap(LeaderboardTemplates.OkButtonName);
        f.CloseAlert("Error!");
        // Sixty more frames give a late request time to reach the server before the empty list is
        // checked.
        f.RunSeconds(1f);
        Assert.Empty(server.Paths);
        // After the refusal the name can be edited again, so the player can correct it without
        // reopening the screen.
        Assert.True(screen.playerInput.Interactable);
    }

    /// <summary>
    /// The name is stored only once the lookup succeeds: after a 500 answer it is still empty, and
    /// both fields accept typing for another try.
    /// </summary>
    [Fact]
    public void A_failed_lookup_leaves_the_player_signed_out_with_the_fields_editable()
    {
        using var server = new ScriptedServer();
        server.Set(Misbehaviour.ServerError);
        using var f = LeaderboardFixture.WithScript(server);
        f.Client.AuthenticatePlayer();
        f.TypeAndPressOk("Ada", "pw");
        f.RunUntil(() => f.AlertTitled("Error!") != null);
        Assert.Equal("There was a connection error.\nPlease try again later...", f.AlertTitled("Error!")!.message!.Text);
        PlayerName screen = f.Open<PlayerName>()!;
        Assert.True(screen.playerInput!.Interactable && screen.secretInput!.Interactable);
        Assert.Equal("", f.Game.Data.playerName);
    }

    [Fact]
    public void Showing_anything_signed_out_asks_for_a_name_and_an_unknown_id_shows_nothing()
    {
        using var server = new ScriptedServer();
        using var f = LeaderboardFixture.WithScript(server);
        f.Client.ShowLeaderboard(GKManager.leaderboard_Scores);
        f.Game.Settle();
        Assert.NotNull(f.Open<PlayerName>());
        Assert.Null(f.Open<SingleLeaderboard>());
        // The prompt has to be gone before the next step, or the later check that none is open
        // would find this one.
        f.Game.ClosePopups();

        f.Game.Data.playerName = "Ada";
        // The fixture sets up boards 1 and 2, so 3 is unknown. Being signed in rules out the name
        // prompt as well, and nothing opens.
        f.Client.ShowLeaderboardWithId(3);
        f.Game.Settle();
        Assert.Null(f.Open<PlayerName>());
        Assert.Null(f.Open<SingleLeaderboard>());
        f.Client.ShowLeaderboardWithId(2);
        f.Game.Settle();
        Assert.Equal("Best Times", f.Open<SingleLeaderboard>()!.title!.Text);
    }

    /// <summary>
    /// Rows of zero or less are dropped before ranks are given, and the answer's order is kept: in
    /// the fourth case B with 250 is first, ahead of D with 1,234,567. Board 2 shows hundredths as
    /// minutes and whole seconds, so 6150 is 61.5 s and reads 01:01, while 12 is kept as 00:00
    /// because only its display rounds down to zero.
    /// </summary>
    public static TheoryData<string, int, string[], bool> Lists => new()
    {
        // answer, board id, the rows shown as "rank name value", whether the empty row shows
        { Lines(150, i => $"P{i}|0|{1000 - i}||d"), 1, ["1. P0 1,000", "2. P1 999", "100. P99 901"], false },
        { "Z|0|0||d\nY|0|-4||d\n", 1, [], true },
        { "", 1, [], true },
        { "A|0|0||d\nB|0|250||d\nC|0|0||d\nD|0|1234567||d\n", 1, ["1. B 250", "2. D 1,234,567"], false },
        { "A|0|6150||d\nB|0|0||d\nC|0|12||d\n", 2, ["1. A 01:01", "2. C 00:00"], false },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_ranking_shows_the_top_rows_with_values_and_else_the_empty_row(string answer, int board, string[] rows, bool empty)
    {
        using var server = new ScriptedServer();
        server.Set(Misbehaviour.Answer, answer);
        using var f = LeaderboardFixture.WithScript(server);
        f.Game.Data.playerName = "B";
        f.Client.ShowLeaderboardWithId(board);
        // The rows come from the network, so this runs until no request is in flight; settling the
        // game alone would not wait for that.
        f.Settle();
        SingleLeaderboard screen = f.Open<SingleLeaderboard>()!;
        var cells = new List<SingleLeaderboard.Cell>();
        screen.content!.GetComponentsInChildren(cells);
        string[] shown = cells.Select(c => $"{c.position!.Text} {c.player!.Text} {c.score!.Text}").ToArray();
        if (rows.Length > 0)
        {
            // The 150-line answer is cut to 100 rows. Its expected array is only a sample, so the
            // length is given here and its third entry is compared with the row at index 99.
            Assert.Equal(answer.StartsWith("P0", StringComparison.Ordinal) ? 100 : rows.Length, shown.Length);
            Assert.Equal(rows[0], shown[0]);
            Assert.Equal(rows[^1], shown[rows.Length == 3 ? 99 : ^1]);
        }
        else
        {
            Assert.Empty(shown);
        }
        Assert.Equal(empty, screen.content.FindDeep("Empty Row") != null);
        Assert.Equal(board == 2 ? "Time" : "Score", screen.valueHeader!.Text);
        // The signed-in player is "B", so a row of that name must have the highlight colour and
        // the others must not.
        foreach (SingleLeaderboard.Cell c in cells)
            Assert.Equal(c.player!.Text == "B", c.backgroundFrame!.Color == SingleLeaderboard.OwnRowColor);
    }

    [Fact]
    public void The_account_buttons_work_only_while_signed_in_and_signing_out_sends_nothing()
    {
        using var server = new ScriptedServer();
        using var f = LeaderboardFixture.WithScript(server);
        f.Game.Data.playerName = "Ada";
        f.Game.Data.secretCode = "abc";
        f.Client.ShowAllLeaderboards();
        f.Game.Settle();
        AllLeaderboards all = f.Open<AllLeaderboards>()!;
        Assert.Equal("• Ada •", all.player!.Text);
        DeletePlayer account = f.Open<DeletePlayer>()!;
        Assert.True(account.signoutButton!.Interactable && account.removeAccountButton!.Interactable);
        f.Game.Tap(LeaderboardTemplates.SignOutButtonName);
        f.RunUntil(() => f.AlertTitled("Success!") != null);
        Assert.Equal("You're signed out\nfrom the leaderboards!", f.AlertTitled("Success!")!.message!.Text);
        // The same screen object is read again after signing out, so the buttons must be switched
        // off while it is still open.
        Assert.False(account.signoutButton.Interactable || account.removeAccountButton.Interactable);
        f.RunSeconds(1f);
        Assert.Empty(server.Paths);
    }

    /// <summary>
    /// Signing out locally after a failed removal would leave scores on the server under a name the
    /// player no longer holds here. The name therefore stays, and the sign-out button remains
    /// usable.
    /// </summary>
    [Fact]
    public void A_failed_removal_keeps_the_player_signed_in()
    {
        using var server = new ScriptedServer();
        server.Set(Misbehaviour.Reset);
        using var f = LeaderboardFixture.WithScript(server);
        f.Game.Data.playerName = "Ada";
        f.Client.ShowAllLeaderboards();
        f.Game.Settle();
        f.Game.Tap(LeaderboardTemplates.RemoveAccountButtonName);
        f.RunUntil(() => f.AlertTitled("Error!") != null);
        Assert.Equal("There was a problem removing you from the leaderboards.\n\nPlease try again later...", f.AlertTitled("Error!")!.message!.Text);
        Assert.Equal("Ada", f.Game.Data.playerName);
        Assert.True(f.Open<DeletePlayer>()!.signoutButton!.Interactable);
    }

    /// <summary>
    /// Builds an answer from a zero-based index, ending each line with a line feed. With 150 lines
    /// the scores run from 1000 down to 851, and the hundredth is P99 with 901.
    /// </summary>
    private static string Lines(int count, Func<int, string> line)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < count; i++) sb.Append(line(i)).Append('\n');
        return sb.ToString();
    }
}
