using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Leaderboards;

/// <summary>The list of the game's leaderboards under the signed-in player's name; a row opens that leaderboard.</summary>
public sealed class AllLeaderboards : Component
{
    public Label? player;
    public SceneObject? content;
    public string cellTemplate = "";

    /// <summary>The icon of a leaderboard of times; score boards keep the template's.</summary>
    public const string TimesIcon = "icon_clock";

    protected override void Start()
    {
        if (player != null) player.Text = "• " + (GDManager.Instance?.playerName ?? "") + " •";
        if (content == null) return;
        GKManager.Leaderboard[] all = GKManager.allLeaderboards;
        for (int i = 0; i < all.Length; i++)
        {
            Cell? cell = Host.Templates.Instantiate(cellTemplate, content)?.GetComponentInChildren<Cell>(true);
            if (cell == null) continue;
            cell.leaderboard = all[i];
            if (cell.cellText != null) cell.cellText.Text = all[i].name;
            if (cell.icon != null && all[i].type == GKManager.LeaderboardType.ElapsedTime) cell.icon.Sprite = Host.Sprites.Get(TimesIcon);
        }
    }

    /// <summary>One leaderboard's row.</summary>
    public sealed class Cell : Component
    {
        public GKManager.Leaderboard? leaderboard;
        public Label? cellText;

        /// <summary>The row's picture: a podium for scores, a clock for times.</summary>
        public Image? icon;

        public void OnCellClicked()
        {
            if (leaderboard != null) GKManager.Instance?.ShowLeaderboard(leaderboard);
        }
    }
}
