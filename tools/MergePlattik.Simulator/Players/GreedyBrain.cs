using MergePlattik.Engine;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Board;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Headless;
using MergePlattik.Game.Shop;
using MergePlattik.Game.UI;

namespace MergePlattik.Simulator.Players;

/// <summary>
/// The choices of a player who wants the next dish as soon as possible: closes every popup taking what it offers,
/// claims every finished mission, merges every pair (the highest first), opens boxes, buys the best dish the quick-buy
/// button offers, takes the shop's free dish, throws the lowest dish away when the board is full and something better
/// is affordable, and taps the counter now and then. When none of that is possible it waits, and the wait is counted.
/// </summary>
public sealed class GreedyBrain(PlayerHands hands, Recorder recorder) : IBrain
{
    public const float CounterTapEverySeconds = 15f;
    public const float ShopLookEverySeconds = 120f;

    private double _nextCounterTap;
    private double _nextShopLook;
    private readonly PlayerMoves _moves = new(hands, recorder);

    private HeadlessGame Game => hands.Game;
    private double Now => _moves.Now;

    public void Opened() { }

    public void Step()
    {
        if (Now >= _nextCounterTap)
        {
            _nextCounterTap = Now + CounterTapEverySeconds;
            hands.TapServiceCounter();
        }
        _moves.BeginStep();
        bool acted = _moves.ClaimAMission() || ClosePopup() || TakeFlyingToken() || TakeSpeedOffer() || _moves.MergeAPair() || _moves.OpenABox() || _moves.Buy()
            || TakeFreeShopDish() || _moves.MakeRoom();
        _moves.EndStep(acted);
    }

    private bool ClosePopup()
    {
        List<PopUp> open = hands.OpenPopups();
        if (open.Count == 0) return false;
        PopUp top = open[^1];
        // The shop is left by its close button; anything else by taking what it offers.
        SceneObject? button = top.GetComponentInChildren<Shop>() != null ? top.SceneObject.FindDeep("Button Close") : PlayerHands.CloseButtonOf(top);
        if (button == null) return false;
        Game.Headless.Tap(button);
        return true;
    }

    /// <summary>Taps the flying token as it passes; its offer is taken for free like every popup's.</summary>
    private bool TakeFlyingToken()
    {
        if (Game.Headless.Find<FlyingBonusController>().CurrentToken is not { Touchable: true } token || token.body == null) return false;
        Game.Headless.Tap(token.body.Owner);
        return true;
    }

    /// <summary>The belt speed x2 offer on the side column, taken for free whenever it shows.</summary>
    private bool TakeSpeedOffer()
    {
        // Below its level the button is there but invisible and untouchable.
        if (Game.Host.FindObject(BonusTemplates.Speedx2ButtonName) is not { ActiveInHierarchy: true } button
            || !MergePlattik.Engine.UI.CanvasGroup.AllowsInteraction(button)) return false;
        if (Game.Headless.Find<MergePlattik.Game.Belt.BeltController>().CurrentSpeed > 1f) return false;
        Game.Headless.Tap(button);
        return true;
    }

    /// <summary>The free dish for a video, when the shop offers one and there is room for it.</summary>
    private bool TakeFreeShopDish()
    {
        if (Now < _nextShopLook || Shop.AdsFreePurchaseLevel() == 0 || Game.Zone.GetNumberOfAvailableSpots() == 0) return false;
        _nextShopLook = Now + ShopLookEverySeconds;
        Game.Headless.Tap(Game.Headless.Find(BottomBarBuilder.ShopButtonName));
        Game.Headless.Advance(1f);
        if (Game.Host.FindObjectOfType<Shop>() is not { } shop) return false;
        foreach (ShopItem item in Game.Game.ShopItemsList)
        {
            if (item.ItemButton is not { } button || button.TypeOfButton != ShopItemButton.Type.Free || !item.SceneObject.ActiveInHierarchy) continue;
            shop.ScrollView!.ScrollIntoView(item.Transform);
            Game.Headless.Tap(button.SceneObject);
            Game.Headless.Advance(1f);
            break;
        }
        return true; // the shop is closed as an open popup in the next step
    }
}
