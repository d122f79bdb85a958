using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Content;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The payout controllers of the instant bonuses, each with its flying coins or diamonds from the middle of the
/// screen to the top bar, and the warp button of the side column with its free-warp badge.
/// </summary>
public static class LastingBonusTemplates
{
    public const string WarpButtonName = "Button Warp";

    /// <summary>Above the announcements, so the items fly over them into the top bar.</summary>
    public const int ItemsSortingOrder = 160;

    /// <summary>Builds the three controllers once the top bar and the rewards' item templates exist (the items fly to the bar's coin and diamond icons).</summary>
    public static void Build(GameHost host, SceneObject root, SceneObject sideButtons)
    {
        SceneObject holder = UiFactory.Stretch(host, root, "LastingBonuses");
        Canvas canvas = holder.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ItemsSortingOrder;
        SceneObject start = UiFactory.Rect(host, holder, "PayoutStart", new Vector2(0, 120), new Vector2(10, 10));
        SceneObject? coins = root.FindDeep("CoinIcon");
        SceneObject? diamonds = root.FindDeep("DiamondIcon");

        WarpBonusController warp = Controller<WarpBonusController>(host, holder, "WarpBonusController", start, coins, BeltSectionBuilder.EarningsCoinItemTemplate);
        Controller<LifetimeOutcomeBonusController>(host, holder, "LifetimeOutcomeBonusController", start, coins, BeltSectionBuilder.EarningsCoinItemTemplate);
        Controller<InstantDiamondsBonusController>(host, holder, "InstantDiamondsBonusController", start, diamonds, RewardsSectionBuilder.EarningsDiamondItemTemplate).earningsAnimator!.numberOfItems = 10;
        AddWarpButton(host, sideButtons, warp);
    }

    private static T Controller<T>(GameHost host, SceneObject holder, string name, SceneObject start, SceneObject? end, string item) where T : LastingBonusController, new()
    {
        SceneObject o = host.CreateObject(name, holder);
        EarningsAnimator animator = o.AddComponent<EarningsAnimator>();
        animator.startingTransform = start;
        animator.endingTransform = end;
        animator.animationParentTransform = holder;
        animator.itemTemplate = item;
        T controller = o.AddComponent<T>();
        controller.earningsAnimator = animator;
        return controller;
    }

    private static void AddWarpButton(GameHost host, SceneObject column, WarpBonusController warp)
    {
        Button button = SideButtons.Add(host, WarpButtonName, "side_button_warp", OpenShopOnTheWarps,
            minPlayerLevel: warp.levelOfWarpAvailability, unlockTitle: Strings.Get("unlock.warp"), wholeButton: true);
        SceneObject o = button.SceneObject;
        SceneObject badge = SideButtons.AddBadge(host, button, "FreeWarpBadge", Strings.Get("bonuses.spin.badge"));
        warp.warpButtonObject = o;
        warp.freeWarpAvailableObject = badge;
    }

    /// <summary>The warp button opens the shop on its warp rows, not on the dish the player saves for.</summary>
    private static void OpenShopOnTheWarps()
    {
        PopUp? shop = PopUp.ShowPopup(ShopTemplates.ShopTemplateName);
        if (shop == null) return;
        // The shop places its list when it has appeared; the warp rows are brought into view after that.
        shop.OnPopupShownCallback += p =>
        {
            if (p.GetComponentInChildren<Shop.WarpShopItem>() is { } row && p.GetComponentInChildren<ScrollRect>() is { } list)
                list.ScrollIntoView(row.Transform);
        };
    }
}
