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
        }
    }

    /// <summary>One leaderboard's row.</summary>
    public sealed class Cell : Component
    {
        public GKManager.Leaderboard? leaderboard;
        public Label? cellText;

        public void OnCellClicked()
        {
            if (leaderboard != null) GKManager.Instance?.ShowLeaderboard(leaderboard);
        }
    }
}
