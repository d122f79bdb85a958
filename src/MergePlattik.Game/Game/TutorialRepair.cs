using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Game;

/// <summary>
/// The tutorial state is saved while popups are open. After a restart those popups are gone, so a state that
/// belonged to one is moved back or forward to the nearest state the scene can continue from.
/// </summary>
public static class TutorialRepair
{
    /// <summary>The state to continue from, or null when <paramref name="found"/> needs no repair.</summary>
    public static TutorialManager.State? RepairedState(TutorialManager.State found) => found switch
    {
        TutorialManager.State.Step_1_03_MergeDone or TutorialManager.State.Step_1_04_BigMergeShown => TutorialManager.State.Step_1_05_BigMergeClosed,
        TutorialManager.State.Step_1_09_LevelUpShown => TutorialManager.State.Step_1_10_LevelUpClosed,
        TutorialManager.State.Step_2_01_LevelUp3Shown or TutorialManager.State.Step_2_03_SpeedX2Shown => TutorialManager.State.Step_2_02_LevelUp3Closed,
        TutorialManager.State.Step_2_05_ShopClicked => TutorialManager.State.Step_2_04_SpeedX2Activated,
        TutorialManager.State.Step_2_06_ShopPurchaseFinished => TutorialManager.State.Step_2_04_SpeedX2Activated,
        TutorialManager.State.Step_3_01_LevelUp4Shown => TutorialManager.State.Step_3_02_LevelUp4Closed,
        TutorialManager.State.Step_3_03_FlyingBonusPopupShown => TutorialManager.State.Step_3_02_LevelUp4Closed,
        _ => null,
    };
}
