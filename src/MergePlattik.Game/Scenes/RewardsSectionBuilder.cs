using MergePlattik.Game.Tutorial;
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Content;
using MergePlattik.Game.Missions;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The parts of the game scene that pay the player: the rewards, the earnings while away and the missions,
/// each with its coin and diamond animators flying into the top bar, and the missions button in the side
/// column. Built after the top bar, which the flying items aim at and fly over.
/// </summary>
public static class RewardsSectionBuilder
{
    public const string EarningsDiamondItemTemplate = "EarningsDiamondItem";
    public const string MissionsButtonName = "MissionsButton";
    public const int COIN_ITEMS = 20;
    public const int DIAMOND_ITEMS = 10;

    public static void Build(GameHost host, SceneObject root, SceneObject topBar)
    {
        RegisterTemplates(host);
        SceneObject origin = UiFactory.Rect(host, root, "RewardsOrigin", new Vector2(0, 60), new Vector2(10, 10));

        Add<RewardsManager>(host, root, "RewardsManager", origin, topBar);
        Add<OfflineManager>(host, root, "OfflineManager", origin, topBar);
        MissionsManager missions = Add<MissionsManager>(host, root, "MissionsManager", origin, topBar);
        SceneObject pool = host.CreateObject("MissionRowsPool", missions.SceneObject);
        pool.SetActive(false);
        missions.missionItemsPoolParent = pool;
        missions.rowTemplate = MissionsTemplates.RowTemplate;
        BuildMissionsButton(host, root, missions);
    }

    public static void RegisterTemplates(GameHost host)
    {
        host.Templates.Register(PopupTemplateNames.Offline, OfflinePopupTemplate.Build);
        MissionsTemplates.Register(host);
        host.Templates.Register(EarningsDiamondItemTemplate, (h, parent) =>
        {
            var diamond = UiFactory.Rect(h, parent, "Diamond", Vector2.Zero, new Vector2(76, 76));
            UiFactory.AddImage(diamond, "icon_diamond");
            return diamond;
        });
    }

    private static T Add<T>(GameHost host, SceneObject root, string name, SceneObject origin, SceneObject topBar) where T : PayoutComponent, new()
    {
        SceneObject o = host.CreateObject(name, root);
        T payout = o.AddComponent<T>();
        payout.coinsEarningsAnimator = Animator(host, o, "CoinsAnimator", BeltSectionBuilder.EarningsCoinItemTemplate, origin, topBar, "CoinIcon", COIN_ITEMS, "coin");
        payout.diamondsEarningsAnimator = Animator(host, o, "DiamondsAnimator", EarningsDiamondItemTemplate, origin, topBar, "DiamondIcon", DIAMOND_ITEMS, "pop");
        return payout;
    }

    private static EarningsAnimator Animator(GameHost host, SceneObject owner, string name, string item, SceneObject origin, SceneObject topBar,
        string target, int items, string landing)
    {
        EarningsAnimator animator = host.CreateObject(name, owner).AddComponent<EarningsAnimator>();
        animator.itemTemplate = item;
        animator.numberOfItems = items;
        animator.startingTransform = origin;
        animator.endingTransform = topBar.FindDeep(target);
        // The top bar's canvas is sorted above the popups, so the items fly over the popup that paid them.
        animator.animationParentTransform = topBar;
        animator.sfxFinishing = landing;
        return animator;
    }

    private static void BuildMissionsButton(GameHost host, SceneObject root, MissionsManager missions)
    {
        if (root.FindDeep(GameSceneBuilder.SideButtonsName) == null) return;
        // Missions open once the tutorial is over, announced once with the unlock popup.
        // One missions popup at a time: two would share one pool of rows.
        Button button = SideButtons.Add(host, MissionsButtonName, "icon_missions", () =>
        {
            if (host.FindObjectOfType<MissionsPopup>() == null) PopUp.ShowPopup(PopupTemplateNames.Missions);
        }, unlockTitle: Strings.Get("unlock.missions"), minTutorialState: (int)TutorialManager.State.Step_3_04_Phase3Finished);
        SceneObject o = button.SceneObject;

        Image badge = UiFactory.Image(host, o, "NotificationNew", "ui_badge", new Vector2(40, 40), new Vector2(48, 48));
        UiFactory.Label(host, badge.SceneObject, "Mark", "!", new Vector2(0, 2), new Vector2(36, 36), 34, Palette.Cream);
        badge.SceneObject.SetActive(false);
        missions.notificationNEW = badge.SceneObject;
        missions.missionsButton = o;
    }
}
