using MergePlattik.Engine;

namespace MergePlattik.Game.Tutorial;

/// <summary>Walks a new player through the game's three phases.</summary>
public class TutorialManager : Component
{
    /// <summary>Tutorial progress; saved as its number. 1xx phase 1, 2xx phase 2, 3xx phase 3.</summary>
    public enum State
    {
        None = 0,
        Step_0_ResetDone = 10,
        Step_1_01_Purchase1Done = 101,
        Step_1_02_Purchase2Done = 102,
        Step_1_03_MergeDone = 103,
        Step_1_04_BigMergeShown = 104,
        Step_1_05_BigMergeClosed = 105,
        Step_1_06_MovedToBelt = 106,
        Step_1_07_BoxClicked = 107,
        Step_1_08_BigMerge2Shown = 108,
        Step_1_09_LevelUpShown = 109,
        Step_1_10_LevelUpClosed = 110,
        Step_1_11_Purchase3Done = 111,
        Step_1_12_Purchase4Done = 112,
        Step_1_13_Purchase5Done = 113,
        Step_1_14_Phase1Finished = 114,
        Step_2_01_LevelUp3Shown = 201,
        Step_2_02_LevelUp3Closed = 202,
        Step_2_03_SpeedX2Shown = 203,
        Step_2_04_SpeedX2Activated = 204,
        Step_2_05_ShopClicked = 205,
        Step_2_06_ShopPurchaseFinished = 206,
        Step_2_07_Phase2Finished = 207,
        Step_3_01_LevelUp4Shown = 301,
        Step_3_02_LevelUp4Closed = 302,
        Step_3_03_FlyingBonusPopupShown = 303,
        Step_3_04_Phase3Finished = 304,
        Finished_All = 1000,
    }
}
