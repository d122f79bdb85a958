using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Leaderboards;

/// <summary>
/// One leaderboard's ranking: the top <see cref="MyDef.ldb_limitToTopScores"/> entries in the order the
/// service sent them, ranked from 1, the player's own row tinted, entries without a value left out unless
/// development builds ask for them, and one friendly row when nothing is left to show.
/// </summary>
public sealed class SingleLeaderboard : Component
{
    /// <summary>The tint of the signed-in player's own row.</summary>
    public static readonly Color OwnRowColor = Color.FromBytes(222, 255, 219, 255);

    public Label? title;

    /// <summary>The caption over the values: "Score" or "Time" by the leaderboard's type.</summary>
    public Label? valueHeader;
    public SceneObject? content;
    public string cellTemplate = "";
    public string emptyCellTemplate = "";
    public GKManager.Leaderboard? leaderboard;

    private PopUp? _popup;

    protected override void Start()
    {
        _popup = GetComponent<PopUp>() ?? GetComponentInParent<PopUp>();
        if (title != null) title.Text = leaderboard?.name ?? "";
        if (valueHeader != null && leaderboard != null)
            valueHeader.Text = Strings.Get(leaderboard.type == GKManager.LeaderboardType.ElapsedTime ? "lb.single.time" : "lb.single.score");
        if (leaderboard == null) return;
        WaitingCircle.Show(0f, 0f, true);
        GKManager.Instance?.GetScores(leaderboard, OnScoresAnswered);
    }

    private void OnScoresAnswered(GKManager.WebResponse response)
    {
        if (IsDestroyed) return;
        WaitingCircle.Hide(0f);
        if (response.error)
        {
            Alert.ShowAlert(LeaderboardTexts.ErrorTitle, MyDef.ldb_connectionErrorMessage,
                completionCallbackWithButtonId: _ => _popup?.ClosePopup());
            return;
        }
        Fill(response.scoresList ?? new List<GKManager.Score>());
    }

    private void Fill(List<GKManager.Score> entries)
    {
        if (content == null || leaderboard == null) return;
        if (IsEmpty(entries, leaderboard.type))
        {
            Host.Templates.Instantiate(emptyCellTemplate, content);
            return;
        }
        string me = GDManager.Instance?.playerName ?? "";
        int shown = 0;
        for (int i = 0; i < entries.Count && shown < MyDef.ldb_limitToTopScores; i++)
        {
            GKManager.Score entry = entries[i];
            if (!MyDef.ldb_showZeroScores && !HasValue(entry, leaderboard.type)) continue;
            SceneObject? row = Host.Templates.Instantiate(cellTemplate, content);
            Cell? cell = row?.GetComponentInChildren<Cell>(true);
            if (cell == null) continue;
            shown++;
            cell.Show(shown, entry, leaderboard, !string.IsNullOrEmpty(me) && entry.playerName == me);
        }
    }

    /// <summary>Nothing to list: no entries, or (unless zero values are shown) none with a value.</summary>
    public static bool IsEmpty(List<GKManager.Score> entries, GKManager.LeaderboardType type)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (entries.Count == 0) return true;
        if (MyDef.ldb_showZeroScores) return false;
        for (int i = 0; i < entries.Count; i++)
            if (HasValue(entries[i], type)) return false;
        return true;
    }

    private static bool HasValue(GKManager.Score entry, GKManager.LeaderboardType type) =>
        type == GKManager.LeaderboardType.Integers ? entry.score > 0 : entry.Seconds > 0f;

    private static readonly string[] MedalSprites = ["lb_medal_gold", "lb_medal_silver", "lb_medal_bronze"];

    /// <summary>One ranked row.</summary>
    public sealed class Cell : Component
    {
        public Label? position;
        public Label? player;
        public Label? score;
        public Image? backgroundFrame;

        /// <summary>A medal behind the rank of the first three rows.</summary>
        public Image? medal;

        public void Show(int rank, GKManager.Score entry, GKManager.Leaderboard board, bool isPlayer)
        {
            ArgumentNullException.ThrowIfNull(board);
            if (position != null) position.Text = rank.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".";
            if (player != null) player.Text = entry.playerName;
            if (score != null)
            {
                score.Text = board.type == GKManager.LeaderboardType.Integers
                    ? MyUtil.ConvertIntToStringWithCommas(entry.score)
                    : MyUtil.ConvertSecondsToString(entry.Seconds, board.timeFormat);
            }
            if (isPlayer && backgroundFrame != null) backgroundFrame.Color = OwnRowColor;
            if (medal != null)
            {
                medal.Enabled = rank <= 3;
                if (rank <= 3) medal.Sprite = Host.Sprites.Get(MedalSprites[rank - 1]);
            }
        }
    }
}
