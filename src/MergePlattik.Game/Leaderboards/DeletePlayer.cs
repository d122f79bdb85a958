/*
 * Signs the player out locally or deletes their online entries, then sets both buttons again from
 * GKManager's signed-in state.
 */
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Leaderboards;

/// <summary>The account controls: sign out (nothing sent), or remove the player's entries from every leaderboard.</summary>
public sealed class DeletePlayer : Component
{
    public Button? signoutButton;
    public Button? removeAccountButton;

    protected override void Start() => RefreshButtonsInteractivity();

    /// <summary>Both buttons work exactly while a player is signed in.</summary>
    public void RefreshButtonsInteractivity()
    {
        bool signedIn = GKManager.Authenticated;
        if (signoutButton != null) signoutButton.Interactable = signedIn;
        if (removeAccountButton != null) removeAccountButton.Interactable = signedIn;
    }

    public void OnButtonSignOut()
    {
        GKManager.Instance?.UnAuthenticatePlayer();
        RefreshButtonsInteractivity();
        Alert.ShowAlert(LeaderboardTexts.SuccessTitle, LeaderboardTexts.SignedOut);
    }

    public void OnButtonRemoveAccount()
    {
        GKManager? client = GKManager.Instance;
        if (client == null) return;
        // Shown before the call because, with nobody signed in, the callback runs inside it and
        // Hide must come last.
        WaitingCircle.Show(0f, 0f, true);
        client.DeletePlayerFromAllLeaderboards(deleted =>
        {
            WaitingCircle.Hide(0f);
            if (deleted)
            {
                // Each delete request reads the player name only when its turn comes, so clearing
                // it before success would send an empty name.
                client.UnAuthenticatePlayer();
                Alert.ShowAlert(LeaderboardTexts.SuccessTitle, LeaderboardTexts.Removed);
            }
            else
            {
                // One failed leaderboard is enough to get here; entries on others may already be
                // gone, and the player stays signed in.
                Alert.ShowAlert(LeaderboardTexts.ErrorTitle, LeaderboardTexts.RemoveFailed);
            }
            // The manager's routines can outlast this component.
            if (!IsDestroyed) RefreshButtonsInteractivity();
        });
    }
}
