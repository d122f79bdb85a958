using MergePlattik.Engine;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// Builds the game scene as the editor's scene would hold it: the root canvas (tagged "RootCanvas", where
/// popups attach), the background, and one section per part of the screen, each built by its own builder.
/// </summary>
public static class GameSceneBuilder
{
    public const string RootCanvasTag = "RootCanvas";

    /// <summary>The column on the right of the board that holds the level-linked side buttons.</summary>
    public const string SideButtonsName = "SideButtons";

    public static void Build(GameHost host)
    {
        PopupTemplates.Register(host);
        ShopTemplates.Register(host);
        TutorialTemplates.Register(host);
        BonusTemplates.Register(host);
        LuckySpinTemplates.Register(host);
        LeaderboardTemplates.Register(host);
        PlatformTemplates.Register(host);
        var root = host.CreateObject("RootCanvas");
        root.Tag = RootCanvasTag;
        root.Transform.StretchToParent();
        root.AddComponent<Canvas>().SortingOrder = 0;
        root.AddComponent<UI.PopupPreparer>().templates =
            [UI.PopupTemplateNames.BigMerge, UI.PopupTemplateNames.LevelUp, BonusTemplates.FlyingBonusPopup, BonusTemplates.BeltSpeedx2Popup];

        var background = UiFactory.Stretch(host, root, "Background");
        UiFactory.AddImage(background, "background");

        var controller = host.CreateObject("GameManager", root);
        controller.AddComponent<Game.GameManager>();
        host.CreateObject("TutorialManager", root).AddComponent<Tutorial.TutorialManager>();

        BeltSectionBuilder.Build(host, root);
        BoardSectionBuilder.Build(host, root);
        var sideButtons = SideButtons.Build(host, root);
        BonusTemplates.AddSpeedx2SideButton(host, sideButtons, host.FindObjectOfType<Belt.BeltController>());
        var luckySpin = LuckySpinTemplates.AddSideButton(host, sideButtons);
        LeaderboardTemplates.BuildSideButton(host, sideButtons);
        var bottomBar = BottomBarBuilder.Build(host, root);
        bottomBar.FindDeep(BottomBarBuilder.InstantPurchaseButtonName)?.AddComponent<Board.InstantPurchase>();
        ShopTemplates.ConnectShopButton(bottomBar);
        // The shop stays out of sight until its lesson.
        if (bottomBar.FindDeep(BottomBarBuilder.ShopButtonName) is { } shopButton)
            shopButton.AddComponent<Tutorial.TutorialButtonAvailability>().minTutorialState = Tutorial.TutorialManager.State.Step_2_04_SpeedX2Activated;
        LuckySpinTemplates.AddShopVideoBadge(host, bottomBar, luckySpin);
        host.Templates.Instantiate(UI.PopupTemplateNames.HelpingHand, root);
        BonusTemplates.BuildFlightArea(host, root);
        var topBar = TopBarBuilder.Build(host, root);
        RewardsSectionBuilder.Build(host, root, topBar);
        LastingBonusTemplates.Build(host, root, sideButtons);
        PlatformTemplates.AddConsentManager(host, root);
    }
}
