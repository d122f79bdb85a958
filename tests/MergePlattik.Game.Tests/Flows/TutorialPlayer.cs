using System.Numerics;
using MergePlattik.Game.Board;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// A new player who does what the tutorial shows, by taps and drags only: where an overlay points, it taps the
/// hole or drags the way the hand goes; with no overlay it closes popups by their buttons, and otherwise plays
/// plainly (merges the lowest pair, buys when it can pay, else waits) until the next lesson comes. Its choices
/// depend on the board and balances only, never on how long anything took, so quitting and starting again
/// along the way must lead to the same end.
/// </summary>
internal sealed class TutorialPlayer(GameHarness h)
{
    public GameHarness H { get; } = h;

    public List<string> Journal { get; } = new();

    /// <summary>One action (or a short wait when the overlay is still closing in).</summary>
    public void Step()
    {
        if (LiveFocuser() is { } focuser)
        {
            if (focuser.IsFocused && focuser.TryGetHandPoints(out Vector2 press, out Vector2 lift))
            {
                Journal.Add($"{H.TutorialState}: {(focuser.HandDrags ? "drag" : "tap")} {focuser.SceneObject.Name}");
                if (focuser.HandDrags) H.DragWithoutSettling(press, lift);
                else H.Headless.Tap(press);
                H.Settle();
                return;
            }
            if (focuser.TryGetHandPoints(out Vector2 early, out _))
            {
                // Still closing in: an impatient tap on the target is swallowed and changes nothing.
                Journal.Add($"{H.TutorialState}: tap {focuser.SceneObject.Name} too early");
                H.Headless.Tap(early);
                H.Advance(0.25f);
                return;
            }
            // An overlay whose target is not on screen stands aside: play on beneath it.
        }
        if (CloseAPopup()) return;
        if (MergeLowestPair()) return;
        if (BuyIfAffordable()) return;
        Journal.Add("wait");
        H.Advance(1f);
    }

    private TutorialFocuser? LiveFocuser()
    {
        var all = new List<TutorialFocuser>();
        H.Host.FindObjectsOfType(all);
        return all.LastOrDefault(f => !f.SceneObject.IsBeingDestroyed);
    }

    private static readonly string[] CloseButtons = ["Button Continue", "Button Collect", "Button Close"];

    private bool CloseAPopup()
    {
        var open = new List<PopUp>();
        H.Host.FindObjectsOfType(open);
        open.RemoveAll(p => p.SceneObject.IsBeingDestroyed || p.GetComponent<InfoMessage>() != null);
        if (open.Count == 0) return false;
        MergePlattik.Game.Headless.PlayerHands.InDrawOrder(open);
        PopUp top = open[^1];
        H.Settle();
        if (top.IsDestroyed || top.SceneObject.IsBeingDestroyed) return true;
        foreach (string name in CloseButtons)
            if (top.SceneObject.FindDeep(name) is { ActiveInHierarchy: true } button)
            {
                Journal.Add($"{H.TutorialState}: close {top.SceneObject.Name}");
                H.Headless.Tap(button);
                H.Settle();
                return true;
            }
        throw new InvalidOperationException($"The popup {top.SceneObject.Name} has no button to close it.");
    }

    private bool MergeLowestPair()
    {
        Product.SerializableData? a = null, b = null;
        var records = H.Restaurant.mergezoneProducts;
        foreach (Product.SerializableData r in records)
            foreach (Product.SerializableData q in records)
            {
                if (r == q || r.boxed || q.boxed || r.level != q.level || r.level >= H.Restaurant.Data.MaxProductLevel) continue;
                if (a == null || r.level < a.level || (r.level == a.level && (r.mergeSpotIndex, q.mergeSpotIndex).CompareTo((a.mergeSpotIndex, b!.mergeSpotIndex)) < 0))
                    (a, b) = (r, q);
            }
        if (a == null || b == null)
        {
            // A box is opened as soon as it lands, so it joins the merges.
            foreach (Product.SerializableData r in records)
                if (r.boxed)
                {
                    Journal.Add($"{H.TutorialState}: tap box on {r.mergeSpotIndex}");
                    H.TapSpot(r.mergeSpotIndex);
                    H.Settle();
                    return true;
                }
            return false;
        }
        Journal.Add($"{H.TutorialState}: merge {a.mergeSpotIndex} onto {b.mergeSpotIndex} (level {a.level})");
        H.Drag(a.mergeSpotIndex, b.mergeSpotIndex);
        return true;
    }

    private bool BuyIfAffordable()
    {
        if (H.Zone.GetNumberOfAvailableSpots() == 0) return false;
        int level = H.Host.FindObjectOfType<InstantPurchase>()?.CurrentProductLevel ?? 1;
        double price = H.Restaurant.Data.GetProductDataForLevel(level)!.Price(H.Restaurant.GetProductPurchasedInfo(level).numberOfPurchases + 1);
        if (price > H.Restaurant.Coins) return false;
        Journal.Add($"{H.TutorialState}: buy level {level}");
        H.Tap(BottomBarBuilder.InstantPurchaseButtonName);
        H.Settle();
        return true;
    }
}
