using MergePlattik.Engine;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Shop;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// Plays the game the way a player would, through taps and drags only: buys with the instant-purchase button,
/// drags pairs together, taps boxes and the service zone, buys in the shop, waits, and closes every popup by
/// tapping its button. The choices come from a seeded random source, so a failing run can be replayed.
/// </summary>
internal sealed class PlayerSession
{
    private readonly Random _random;

    public PlayerSession(GameHarness harness, int seed)
    {
        H = harness;
        _random = new Random(seed);
    }

    /// <summary>The harness; a restart swaps the host under it, so read the scene through it each time.</summary>
    public GameHarness H { get; }

    /// <summary>What the player did, one line per step, for the failure messages.</summary>
    public List<string> Journal { get; } = new();

    public int LevelUpsClosed { get; private set; }
    public int Merges { get; private set; }
    public int Purchases { get; private set; }
    public int ShopPurchases { get; private set; }
    public int ThrownAway { get; private set; }

    /// <summary>Plays steps until <paramref name="gameSeconds"/> of game time went by, checking the invariants after each.</summary>
    public void Play(float gameSeconds, Action? afterStep = null)
    {
        double start = H.Host.Time.Time;
        while (H.Host.Time.Time - start < gameSeconds)
        {
            Step();
            SessionInvariants.Check(this);
            afterStep?.Invoke();
        }
    }

    /// <summary>One player action, then the popups it opened are closed by tap.</summary>
    public void Step()
    {
        int roll = _random.Next(100);
        if (roll < 30) Buy();
        else if (roll < 65) MergeAPair();
        else if (roll < 72) TapABox();
        else if (roll < 80) TapServiceZone();
        else if (roll < 84) BuyInShop();
        else if (roll < 88) MoveOrSwap();
        else if (roll < 90) ThrowAway();
        else Wait(1 + (float)_random.NextDouble() * 12f);
        CloseOpenPopupsByTap();
    }

    private void Buy()
    {
        Journal.Add($"buy (coins {H.Restaurant.Coins:0})");
        int before = H.Restaurant.mergezoneProducts.Count;
        H.Tap(BottomBarBuilder.InstantPurchaseButtonName);
        H.Settle();
        if (H.Restaurant.mergezoneProducts.Count > before) Purchases++;
    }

    private void MergeAPair()
    {
        var records = H.Restaurant.mergezoneProducts;
        var pairs = new List<(int From, int To)>();
        for (int i = 0; i < records.Count; i++)
            for (int j = 0; j < records.Count; j++)
            {
                if (i == j) continue;
                Product.SerializableData a = records[i], b = records[j];
                if (a.boxed || b.boxed || a.level != b.level || !a.draggable || !b.draggable) continue;
                if (a.level >= H.Restaurant.Data.MaxProductLevel) continue;
                pairs.Add((a.mergeSpotIndex, b.mergeSpotIndex));
            }
        if (pairs.Count == 0)
        {
            Wait(2f);
            return;
        }
        var (from, to) = pairs[_random.Next(pairs.Count)];
        int level = H.LevelOn(from);
        Journal.Add($"drag {from} (level {level}) onto {to}");
        int merges = H.Restaurant.numberOfMerges;
        H.Drag(from, to);
        // Only what the restaurant counted: a drag that merged nothing counts nothing.
        Merges += H.Restaurant.numberOfMerges - merges;
    }

    /// <summary>Drags a dish to another spot, free or holding another dish, as a player tidying the board does.</summary>
    private void MoveOrSwap()
    {
        var records = H.Restaurant.mergezoneProducts;
        if (records.Count == 0) return;
        Product.SerializableData r = records[_random.Next(records.Count)];
        int to = 1 + _random.Next(H.Zone.MergeSpots.Count);
        if (r.boxed || to == r.mergeSpotIndex) return;
        Journal.Add($"drag {r.mergeSpotIndex} (level {r.level}) to {to} (level {H.LevelOn(to)})");
        H.Drag(r.mergeSpotIndex, to);
    }

    /// <summary>Drags the lowest dish into the trash can, which shows while a drag is under way.</summary>
    private void ThrowAway()
    {
        Product.SerializableData? lowest = null;
        foreach (Product.SerializableData r in H.Restaurant.mergezoneProducts)
            if (!r.boxed && (lowest == null || r.level < lowest.level)) lowest = r;
        if (lowest == null) return;
        Journal.Add($"throw away {lowest.mergeSpotIndex} (level {lowest.level})");
        var from = GameHarness.CenterOf(H.Spot(lowest.mergeSpotIndex).SceneObject);
        H.Headless.PointerDown(from);
        H.Headless.PointerMove(from + new System.Numerics.Vector2(0, 60), 3);
        H.Advance(0.5f);
        H.Headless.PointerMove(GameHarness.CenterOf(H.Headless.Find<TrashCan>().SceneObject), 6);
        int before = H.Restaurant.mergezoneProducts.Count;
        H.Headless.PointerUp();
        H.Settle();
        if (H.Restaurant.mergezoneProducts.Count < before) ThrownAway++;
    }

    private void TapABox()
    {
        foreach (Product.SerializableData r in H.Restaurant.mergezoneProducts)
        {
            if (!r.boxed) continue;
            Journal.Add($"tap box on {r.mergeSpotIndex}");
            H.TapSpot(r.mergeSpotIndex);
            H.Settle();
            return;
        }
        Wait(3f);
    }

    private void TapServiceZone()
    {
        Journal.Add("tap service zone");
        H.Headless.Tap(H.Headless.Find<ServiceZone>().SceneObject);
        H.Advance(0.5f);
    }

    private void BuyInShop()
    {
        // Before its lesson the shop button is hidden; a player does not tap what is not there.
        if (H.Headless.Find(BottomBarBuilder.ShopButtonName).GetComponent<Engine.UI.CanvasGroup>() is { Alpha: 0f }) return;
        Journal.Add($"shop (coins {H.Restaurant.Coins:0}, diamonds {H.Data.diamonds})");
        H.Tap(BottomBarBuilder.ShopButtonName);
        H.Settle();
        var shop = H.Host.FindObjectOfType<MergePlattik.Game.Shop.Shop>();
        if (shop == null) throw new InvalidOperationException("The shop button opened no shop.");
        // The dearest coin row the player can afford, as a player after the best dish would pick.
        ShopItem? pick = null;
        foreach (ShopItem item in H.Game.ShopItemsList)
        {
            if (item.ItemButton is not { } button || !item.SceneObject.ActiveInHierarchy) continue;
            if (button.TypeOfButton != ShopItemButton.Type.Coins) continue;
            if (item.ID > H.Restaurant.unlockedProductLevel) continue;
            double price = H.Restaurant.Data.GetProductDataForLevel(item.ID)!.Price(H.Restaurant.GetProductPurchasedInfo(item.ID).numberOfPurchases + 1);
            if (price <= H.Restaurant.Coins) pick = item;
        }
        if (pick != null)
        {
            int before = H.Restaurant.mergezoneProducts.Count;
            shop.ScrollView!.ScrollIntoView(pick.Transform);
            H.Headless.Tap(pick.ItemButton!.SceneObject);
            H.Settle();
            if (H.Restaurant.mergezoneProducts.Count > before) ShopPurchases++;
            Journal.Add($"  bought level {pick.ID}");
        }
        if (H.Host.FindObjectOfType<MergePlattik.Game.Shop.Shop>() is { } still)
        {
            H.Headless.Tap(still.SceneObject.FindDeep("Button Close")!);
            H.Settle();
        }
    }

    /// <summary>
    /// Starts an action and leaves it mid-way, as a player closing the game at a bad moment does: a merge while
    /// the two dishes fly together, a purchase while it pops up, a box while it opens, a level-up popup open.
    /// </summary>
    public void StartSomethingAndStop()
    {
        float after = (float)_random.NextDouble() * 0.8f;
        switch (_random.Next(3))
        {
            case 0:
                foreach (Product.SerializableData a in H.Restaurant.mergezoneProducts)
                    foreach (Product.SerializableData b in H.Restaurant.mergezoneProducts)
                        if (a != b && !a.boxed && !b.boxed && a.level == b.level && a.level < H.Restaurant.Data.MaxProductLevel)
                        {
                            Journal.Add($"drag {a.mergeSpotIndex} onto {b.mergeSpotIndex}, stop after {after:0.00}s");
                            H.DragWithoutSettling(GameHarness.CenterOf(H.Spot(a.mergeSpotIndex).SceneObject), GameHarness.CenterOf(H.Spot(b.mergeSpotIndex).SceneObject));
                            H.Advance(after);
                            return;
                        }
                goto case 1;
            case 1:
                Journal.Add($"buy, stop after {after:0.00}s");
                H.Tap(BottomBarBuilder.InstantPurchaseButtonName);
                H.Advance(after);
                return;
            default:
                foreach (Product.SerializableData r in H.Restaurant.mergezoneProducts)
                    if (r.boxed)
                    {
                        Journal.Add($"tap box on {r.mergeSpotIndex}, stop after {after:0.00}s");
                        H.TapSpot(r.mergeSpotIndex);
                        H.Advance(after);
                        return;
                    }
                goto case 1;
        }
    }

    public void Wait(float seconds)
    {
        Journal.Add($"wait {seconds:0.0}s");
        // In short steps, as a frame loop would see it, so the invariants hold between the steps too.
        while (seconds > 0)
        {
            float s = Math.Min(seconds, 3f);
            H.Advance(s);
            seconds -= s;
        }
    }

    private static readonly string[] CloseButtons = ["Button Continue", "Button Collect", "Button Close"];

    /// <summary>Taps the button of each open popup until none is left; a popup that no tap closes is a stuck game.</summary>
    public void CloseOpenPopupsByTap()
    {
        var open = new List<PopUp>();
        for (int round = 0; round < 12; round++)
        {
            open.Clear();
            H.Host.FindObjectsOfType(open);
            open.RemoveAll(p => p.IsDestroyed || p.SceneObject.IsBeingDestroyed || p.GetComponent<InfoMessage>() != null);
            if (open.Count == 0) return;
            MergePlattik.Game.Headless.PlayerHands.InDrawOrder(open);
            PopUp top = open[^1];
            if (top.GetComponent<MergePlattik.Game.Tutorial.UnlockedButtonsPopup>() != null)
            {
                // The unlock popup has no button: it plays its flight and closes by itself.
                Journal.Add("  watch the unlock popup");
                H.Advance(MergePlattik.Game.Tutorial.UnlockedButtonsPopup.TOTAL_DURATION + 0.5f);
                continue;
            }
            SceneObject? button = null;
            foreach (string name in CloseButtons)
            {
                button = top.SceneObject.FindDeep(name);
                if (button is { ActiveInHierarchy: true }) break;
                button = null;
            }
            if (button == null) throw new InvalidOperationException($"The popup {top.SceneObject.Name} has no button to close it.");
            // The popup and its reward animations finish on real time before the button answers.
            H.Settle();
            if (top.IsDestroyed || top.SceneObject.IsBeingDestroyed) continue;
            if (top.GetComponent<LevelUpPopup>() != null) LevelUpsClosed++;
            Journal.Add($"  close {top.SceneObject.Name} by tap");
            H.Headless.Tap(button);
            H.Settle();
        }
        throw new InvalidOperationException("Popups keep opening: " + string.Join(", ", open.Select(p => p.SceneObject.Name)));
    }
}
