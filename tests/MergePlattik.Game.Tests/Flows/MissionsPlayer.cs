using MergePlattik.Engine.UI;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Missions;
using MergePlattik.Game.Scenes;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>The player's side of the missions and the offline offer: opening, claiming, tripling, by taps.</summary>
internal sealed class MissionsPlayer(PlayerSession session)
{
    public int Claims { get; private set; }

    private Harness.GameHarness H => session.H;

    private MissionsPopup? Open()
    {
        if (H.Headless.Find<MissionsManager>().missionsButton is not { ActiveInHierarchy: true } button
            || !MergePlattik.Engine.UI.CanvasGroup.AllowsInteraction(button)) return null;
        H.Headless.Tap(button);
        H.Advance(0.6f);
        return H.Host.FindObjectOfType<MissionsPopup>();
    }


    private MissionsRow? FirstClaimable(MissionsPopup popup)
    {
        foreach (MissionsRow row in popup.Rows)
            if (row.claimButton is { ActiveSelf: true } && row.SceneObject.ActiveSelf) return row;
        return null;
    }

    private void Tap(MissionsPopup popup, MissionsRow row)
    {
        popup.contentParent!.Parent!.GetComponent<ScrollRect>()!.ScrollIntoView(row.Transform);
        H.Headless.Step();
        session.Journal.Add($"claim {row.MissionDataModel?.guid}");
        H.Headless.Tap(row.claimButton!);
    }

    /// <summary>Opens the missions, claims whatever is complete, waits for the rewards to land and closes them.</summary>
    public void ClaimAll()
    {
        if (Open() is not { } popup) return;
        for (int guard = 0; guard < 40 && FirstClaimable(popup) is { } row; guard++)
        {
            Tap(popup, row);
            H.Settle();
            Claims++;
        }
        session.CloseOpenPopupsByTap();
    }

    /// <summary>Taps a claim and stops <paramref name="after"/> seconds later, wherever the row and its coins are.</summary>
    public void ClaimAndStop(float after)
    {
        if (Open() is not { } popup) return;
        if (FirstClaimable(popup) is { } row) Tap(popup, row);
        session.Journal.Add($"  stop after {after:0.00}s");
        H.Advance(after);
    }

    /// <summary>Leaves the game for <paramref name="away"/> and comes back; the offer opens and is tripled, doubled or left, then time stops.</summary>
    public void LeaveComeBackAndStop(TimeSpan away, int choice, float after)
    {
        session.Journal.Add($"background for {away}, choice {choice}, stop after {after:0.00}s");
        H.Host.SetApplicationPaused(true);
        H.Clock.Advance(away);
        H.Host.SetApplicationPaused(false);
        H.Advance(1.2f);
        if (H.Host.FindObjectOfType<OfflinePopup>() is { } offer)
        {
            string button = choice == 0 ? OfflinePopupTemplate.DiamondsButtonName : choice == 1 ? OfflinePopupTemplate.VideoButtonName : OfflinePopupTemplate.CollectButtonName;
            if (offer.SceneObject.FindDeep(button) is { ActiveInHierarchy: true } target) H.Headless.Tap(target);
        }
        H.Advance(after);
    }
}
