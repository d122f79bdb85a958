/*
 * Maps a saved tutorial state to the ordered steps that TutorialManager.ProcessCurrentState
 * carries out. The manager closes the open overlays, asks For for the current state's steps and
 * switches on each step's Kind, so the rows hold only data and the effects happen in the manager.
 * The factory methods imported from TutorialStep build the entries, each filling just the field
 * its kind reads. Nothing here remembers that a row has run: processing the same state again, as
 * Initialize does when the scene starts on a saved state, repeats its overlay, events and other
 * work.
 */
using static MergePlattik.Game.Tutorial.TutorialStep;
using E = MergePlattik.Game.Services.MergeEventsManager.EventType_Tutorial;
using F = MergePlattik.Game.Tutorial.TutorialFocuserSlot;
using S = MergePlattik.Game.Tutorial.TutorialManager.State;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// What processing each tutorial state does, in order: the overlay it shows, its own work and the events it
/// sends. A state not listed (the finished ones among them) does nothing; <see cref="S.None"/> is the reset,
/// which the manager does itself.
/// </summary>
public static class TutorialStepTable
{
    /// <summary>
    /// Entries run from left to right, so state 110 requests the free box and sends its drop event
    /// before it shows the purchase overlay. Advance processes the next state inside the running
    /// loop: 105 records 106, and the whole row of 106 runs before control returns to 105. Keep
    /// Advance last in its row, because a step after it would run on top of the newer state's work.
    /// A row without Focus, such as 103, opens no overlay after the old ones are told to close. The
    /// indexer syntax lets a repeated key silently replace the earlier row.
    /// </summary>
    private static readonly Dictionary<S, TutorialStep[]> Rows = new()
    {
        [S.Step_0_ResetDone] = [Focus(F.Purchase), Send(E.Tutorial_V3_1_1_03_Purchase_Plattik_1)],
        [S.Step_1_01_Purchase1Done] = [Focus(F.Purchase), Send(E.Tutorial_V3_1_1_04_Purchase_Plattik_2)],
        [S.Step_1_02_Purchase2Done] = [Focus(F.Merge), Send(E.Tutorial_V3_1_1_05_Merge_1)],
        [S.Step_1_03_MergeDone] = [Send(E.Tutorial_V3_1_1_06_Plattik_2_screen_unlock)],
        [S.Step_1_04_BigMergeShown] = [Focus(F.BigMergeClick), Send(E.Tutorial_V3_1_1_07_Plattik_2_screen_close)],
        [S.Step_1_05_BigMergeClosed] = [Advance(S.Step_1_06_MovedToBelt)],
        [S.Step_1_06_MovedToBelt] =
        [
            Focus(F.UnboxPlattik), SpawnFreeBox(stayBoxedForever: true),
            Send(E.Tutorial_V3_1_1_09_Free_box_1_drop), Send(E.Tutorial_V3_1_1_10_Free_box_1_open),
        ],
        [S.Step_1_07_BoxClicked] = [Focus(F.Merge), Send(E.Tutorial_V3_1_1_11_Merge_2)],
        [S.Step_1_08_BigMerge2Shown] = [Send(E.Tutorial_V3_1_1_12_Plattik_3_screen_unlock)],
        [S.Step_1_09_LevelUpShown] = [Send(E.Tutorial_V3_1_1_13_Plattik_3_screen_close)],
        [S.Step_1_10_LevelUpClosed] =
        [
            SpawnFreeBox(stayBoxedForever: false), Send(E.Tutorial_V3_1_1_15_Free_box_2_drop),
            Focus(F.Purchase), Send(E.Tutorial_V3_1_1_17_Purchase_Plattik),
        ],
        [S.Step_1_11_Purchase3Done] = [Focus(F.Purchase), Send(E.Tutorial_V3_1_1_18_Purchase_Plattik)],
        [S.Step_1_12_Purchase4Done] = [Focus(F.Purchase), Send(E.Tutorial_V3_1_1_19_Purchase_Plattik)],
        [S.Step_1_13_Purchase5Done] = [Focus(F.Merge3), Send(E.Tutorial_V3_1_1_20_Merge_3)],
        [S.Step_1_14_Phase1Finished] = [Send(E.Tutorial_V3_1_1_21_End_tuto_1)],
        [S.Step_2_01_LevelUp3Shown] = [Send(E.Tutorial_V3_2_2_01_Reach_level_3), Send(E.Tutorial_V3_2_2_02_Level_up_3_screen)],
        [S.Step_2_02_LevelUp3Closed] = [Focus(F.SpeedX2), Send(E.Tutorial_V3_2_2_03_Acceleration_belt)],
        [S.Step_2_03_SpeedX2Shown] =
        [
            Focus(F.FreeSpeedX2), Send(E.Tutorial_V3_2_2_04_Acceleration_pop_up), Send(E.Tutorial_V3_2_2_05_Acceleration_action),
        ],
        [S.Step_2_04_SpeedX2Activated] =
        [
            Send(E.Tutorial_V3_2_2_06_Acceleration_pop_up_close), Send(E.Tutorial_V3_2_2_07_Acceleration_pop_up_activation),
            Focus(F.Shop), Send(E.Tutorial_V3_2_2_08_Open_Shop),
        ],
        [S.Step_2_05_ShopClicked] = [Focus(F.ShopPurchase), Send(E.Tutorial_V3_2_2_09_Purchase_Plattik)],
        [S.Step_2_06_ShopPurchaseFinished] = [Focus(F.ShopPurchase), Send(E.Tutorial_V3_2_2_10_Purchase_Plattik)],
        [S.Step_2_07_Phase2Finished] = [Send(E.Tutorial_V3_2_2_11_End_tuto_2)],
        [S.Step_3_01_LevelUp4Shown] = [Send(E.Tutorial_V3_3_3_01_Reach_level_4), Send(E.Tutorial_V3_3_3_02_Level_up_4_screen)],
        [S.Step_3_02_LevelUp4Closed] =
        [
            StartFlyingBonus(), Focus(F.FlyingBonus),
            Send(E.Tutorial_V3_3_3_03_Flying_bonus_apparition), Send(E.Tutorial_V3_3_3_04_Flying_bonus_action),
        ],
        [S.Step_3_03_FlyingBonusPopupShown] =
        [
            Focus(F.FreeFlyingBonus), Send(E.Tutorial_V3_3_3_05_Flying_bonus_pop_up), Send(E.Tutorial_V3_3_3_06_Flying_bonus_action),
        ],
        [S.Step_3_04_Phase3Finished] = [Send(E.Tutorial_V3_3_3_07_Flying_bonus_activation)],
    };

    /// <summary>The steps of <paramref name="state"/>; none for a state without a row.</summary>
    public static IReadOnlyList<TutorialStep> For(S state) => Rows.TryGetValue(state, out TutorialStep[]? steps) ? steps : [];
}
