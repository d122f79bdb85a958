using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Board;
using MergePlattik.Game.Headless;
using MergePlattik.Game.Missions;
using MergePlattik.Game.Shop;
using MergePlattik.Game.UI;

namespace MergePlattik.Simulator.Players;

/// <summary>
/// The moves every scripted player makes with its fingers: answering popups, merging pairs, opening boxes,
/// buying with the quick-buy button and claiming finished missions. Each returns whether it did something.
/// </summary>
public sealed class PlayerMoves(PlayerHands hands, Recorder recorder)
{
    /// <summary>How long a finger takes between two actions.</summary>
    public const float ReactionSeconds = 0.25f;

    /// <summary>How long a player leaves the missions alone after opening them and finding nothing to claim.</summary>
    public const float MissionsLookAgainSeconds = 60f;

    private readonly List<(int From, int To, int Level)> _pairs = new();
    private double _nextMissionsLook;

    public PlayerHands Hands => hands;
    private HeadlessGame Game => hands.Game;
    public double Now => Game.Clock.Now.Ticks / (double)TimeSpan.TicksPerSecond;

    /// <summary>Called before each decision: the recorder notes the income of the moment.</summary>
    public void BeginStep() => recorder.BeforeAction();

    /// <summary>
    /// After each decision: an action takes a finger's reaction time; nothing to do is a second of waiting, counted.
    /// </summary>
    public void EndStep(bool acted)
    {
        if (acted)
        {
            recorder.Acted();
            Game.Headless.Advance(ReactionSeconds);
        }
        else
        {
            Game.Headless.Advance(1f);
            recorder.Waited(1f);
        }
    }

    /// <summary>The popup on top, or null when none needs an answer.</summary>
    public PopUp? TopPopup()
    {
        List<PopUp> open = hands.OpenPopups();
        return open.Count == 0 ? null : open[^1];
    }

    /// <summary>Taps the first of <paramref name="buttons"/> the popup on top shows.</summary>
    public bool AnswerPopup(IReadOnlyList<string> buttons)
    {
        if (TopPopup() is not { } top) return false;
        foreach (string name in buttons)
            if (top.SceneObject.FindDeep(name) is { ActiveInHierarchy: true } button)
            {
                Game.Headless.Tap(button);
                return true;
            }
        return false;
    }

    /// <summary>Merges a pair of equal dishes on the board, the highest pair first.</summary>
    public bool MergeAPair()
    {
        var records = Game.Restaurant.mergezoneProducts;
        int max = Game.Restaurant.Data.MaxProductLevel;
        _pairs.Clear();
        for (int i = 0; i < records.Count; i++)
        {
            Product.SerializableData a = records[i];
            if (a.boxed || !a.draggable || a.level >= max) continue;
            for (int j = i + 1; j < records.Count; j++)
            {
                Product.SerializableData b = records[j];
                if (!b.boxed && b.draggable && b.level == a.level) _pairs.Add((a.mergeSpotIndex, b.mergeSpotIndex, a.level));
            }
        }
        if (_pairs.Count == 0) return false;
        var best = _pairs[0];
        foreach (var p in _pairs)
            if (p.Level > best.Level) best = p;
        hands.DragSpotOnto(best.From, best.To);
        return true;
    }

    public bool OpenABox()
    {
        foreach (Product.SerializableData r in Game.Restaurant.mergezoneProducts)
        {
            if (!r.boxed) continue;
            hands.TapSpot(r.mergeSpotIndex);
            return true;
        }
        return false;
    }

    /// <summary>The quick-buy button's dish, when a spot is free and it is affordable.</summary>
    public bool Buy()
    {
        if (Game.Zone.GetNumberOfAvailableSpots() == 0) return false;
        if (!Game.Headless.Find<InstantPurchase>().IsAffordable) return false;
        hands.TapQuickBuy();
        return true;
    }

    /// <summary>On a full board with no pair, the lowest dish goes when the quick-buy button offers a better one.</summary>
    public bool MakeRoom()
    {
        if (Game.Zone.GetNumberOfAvailableSpots() > 0) return false;
        InstantPurchase quickBuy = Game.Headless.Find<InstantPurchase>();
        if (!quickBuy.IsAffordable) return false;
        Product.SerializableData? lowest = null;
        foreach (Product.SerializableData r in Game.Restaurant.mergezoneProducts)
            if (!r.boxed && r.draggable && (lowest == null || r.level < lowest.level)) lowest = r;
        if (lowest == null || lowest.level >= quickBuy.CurrentProductLevel) return false;
        hands.DragIntoTrash(lowest.mergeSpotIndex);
        return true;
    }

    /// <summary>
    /// Claims the finished missions as a player does: opens the missions when the button's badge shows, then
    /// taps one claim button a step; the missions are closed as an open popup once nothing is left to claim.
    /// </summary>
    public bool ClaimAMission()
    {
        if (Game.Host.FindObjectOfType<MissionsPopup>() is { } popup)
        {
            if (TopPopup()?.SceneObject != popup.SceneObject) return false;
            foreach (MissionsRow row in popup.Rows)
            {
                if (row.claimButton is not { ActiveSelf: true } claim || !row.SceneObject.ActiveSelf) continue;
                popup.contentParent?.Parent?.GetComponent<ScrollRect>()?.ScrollIntoView(row.Transform);
                Game.Headless.Step();
                Game.Headless.Tap(claim);
                return true;
            }
            return false;
        }
        if (Now < _nextMissionsLook || TopPopup() != null) return false;
        MissionsManager missions = Game.Headless.Find<MissionsManager>();
        if (missions.notificationNEW is not { ActiveInHierarchy: true } || missions.missionsButton is not { ActiveInHierarchy: true } button
            || !CanvasGroup.AllowsInteraction(button)) return false;
        _nextMissionsLook = Now + MissionsLookAgainSeconds;
        Game.Headless.Tap(button);
        Game.Headless.Advance(0.6f);
        return true;
    }
}
