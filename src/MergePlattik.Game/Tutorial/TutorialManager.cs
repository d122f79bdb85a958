using MergePlattik.Engine;
using MergePlattik.Game.Game;
using MergePlattik.Game.Services;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// Walks a new player through the game's three phases. The whole tutorial is one number, kept by the
/// game-data manager and saved with the game. The game code that sees the player's action moves it on with
/// <see cref="ChangeState"/>; processing a state shows the overlay that points at the next action, does the
/// state's own work (the free boxes, the flying bonus) and sends its analytics events. There is at most one
/// in the game scene; the class-wide members also work without it.
/// </summary>
public sealed class TutorialManager : Component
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

    // The overlay shown for each step, by template name.
    public string focus1_1Purchase = TutorialFocuserNames.Purchase;
    public string focus1_2Merge = TutorialFocuserNames.Merge;
    public string focus1_3BigMergeClick = TutorialFocuserNames.BigMergeClick;
    public string focus1_5UnboxPlattik = TutorialFocuserNames.UnboxPlattik;
    public string focus1_6Merge = TutorialFocuserNames.Merge3;
    public string focus2_1SpeedX2 = TutorialFocuserNames.SpeedX2;
    public string focus2_2FreeSpeedX2 = TutorialFocuserNames.FreeSpeedX2;
    public string focus2_3Shop = TutorialFocuserNames.Shop;
    public string focus2_4ShopPurchase = TutorialFocuserNames.ShopPurchase;
    public string focus3_1FlyingBonus = TutorialFocuserNames.FlyingBonus;
    public string focus3_2FreeFlyingBonus = TutorialFocuserNames.FreeFlyingBonus;

    /// <summary>The scene's flying bonus, whose token the last lesson brings at once.</summary>
    public Bonuses.FlyingBonusController? flyingBonusController;

    private readonly List<TutorialButtonAvailability> _buttons = new();

    /// <summary>The saved tutorial state; <see cref="State.None"/> before the game data exist.</summary>
    public static State CurrentState => GDManager.Instance?.tutorialState ?? State.None;

    /// <summary>The state from which the tutorial counts as done.</summary>
    public static State FinishedState => State.Step_3_04_Phase3Finished;

    /// <summary>True below <see cref="FinishedState"/>; a fresh game (<see cref="State.None"/>) counts as in progress.</summary>
    public static bool IsTutorialInProgress => (int)CurrentState < (int)FinishedState;

    public static bool IsTutorialFinished => !IsTutorialInProgress;

    /// <summary>
    /// Records <paramref name="newState"/> (the saved game gets it with the next save) and, when the scene has a
    /// tutorial and <paramref name="andProcessAfterwards"/> is set, processes it at once.
    /// </summary>
    public static void ChangeState(State newState, bool andProcessAfterwards)
    {
        GDManager gd = GDManager.Instance!;
        gd.tutorialState = newState;
        if (andProcessAfterwards && GameHost.Current.FindObjectOfType<TutorialManager>() is { } manager) manager.ProcessCurrentState();
    }

    /// <summary>Closes every overlay of the tutorial in the scene.</summary>
    public static void CloseAllFocusers()
    {
        if (!GameHost.HasCurrent) return;
        var found = new List<TutorialFocuser>();
        GameHost.Current.FindObjectsOfType(found);
        foreach (TutorialFocuser f in found) f.CloseFocuser();
    }

    /// <summary>Called once by the game scene's start, after the board, the belt and the drop zone are set up.</summary>
    public void Initialize() => ProcessCurrentState();

    /// <summary>Shows the current state's overlay, does its work and sends its events; then the buttons and the missions icon follow.</summary>
    public void ProcessCurrentState()
    {
        CloseAllFocusers();
        State state = CurrentState;
        if (state == State.None) ResetForANewGame();
        else
        {
            foreach (TutorialStep step in TutorialStepTable.For(state))
            {
                switch (step.Kind)
                {
                    case TutorialStep.StepKind.Focus: ShowFocuser(FocuserOf(step.Focuser)); break;
                    case TutorialStep.StepKind.Send: MergeEventsManager.SendTutorialEvent(step.Event); break;
                    case TutorialStep.StepKind.SpawnFreeBox: Host.FindObjectOfType<GameManager>()?.SpawnFreeTutorialProduct(step.StayBoxedForever); break;
                    case TutorialStep.StepKind.StartFlyingBonus: StartFlyingBonusSchedule(); break;
                    case TutorialStep.StepKind.Advance: ChangeState(step.Next, true); break;
                }
            }
        }
        ProcessTutorialLinkedButtons();
        RefreshMissionsNotificationIcon();
    }

    /// <summary>Makes the overlay of <paramref name="template"/> at the scene's top level; an empty name shows nothing.</summary>
    public TutorialFocuser? ShowFocuser(string? template)
    {
        if (string.IsNullOrEmpty(template)) return null;
        SceneObject? made = Host.Templates.Instantiate(template, null);
        return made?.GetComponent<TutorialFocuser>();
    }

    /// <summary>Every button that waits for a tutorial step looks at the state again.</summary>
    public void ProcessTutorialLinkedButtons()
    {
        _buttons.Clear();
        Host.FindObjectsOfType(_buttons, includeInactive: true);
        foreach (TutorialButtonAvailability b in _buttons) b.ProcessMinTutorialState();
    }

    /// <summary>
    /// A fresh game begins from clean data: the data are reset, the first step is recorded and the scene starts
    /// again, so the second start shows the first overlay.
    /// </summary>
    private void ResetForANewGame()
    {
        GDManager gd = GDManager.Instance!;
        gd.ResetSavedData();
        ChangeState(State.Step_0_ResetDone, false);
        gd.RestartCurrentScene(false);
    }

    protected override void Awake() => flyingBonusController ??= Host.FindObjectOfType<Bonuses.FlyingBonusController>();

    // The lesson's token comes on the next frame, and again each time this step is processed (after a refused
    // offer or a restart); a token already flying makes the extra call do nothing.
    private void StartFlyingBonusSchedule()
    {
        flyingBonusController ??= Host.FindObjectOfType<Bonuses.FlyingBonusController>();
        flyingBonusController?.StartBonusSchedule(0);
    }

    // What the missions count depends on whether the tutorial runs, so their icon looks again after each step.
    private static void RefreshMissionsNotificationIcon() => GDManager.Instance?.missionsManager?.RefreshNotificationIcon();

    private string FocuserOf(TutorialFocuserSlot slot) => slot switch
    {
        TutorialFocuserSlot.Purchase => focus1_1Purchase,
        TutorialFocuserSlot.Merge => focus1_2Merge,
        TutorialFocuserSlot.BigMergeClick => focus1_3BigMergeClick,
        TutorialFocuserSlot.UnboxPlattik => focus1_5UnboxPlattik,
        TutorialFocuserSlot.Merge3 => focus1_6Merge,
        TutorialFocuserSlot.SpeedX2 => focus2_1SpeedX2,
        TutorialFocuserSlot.FreeSpeedX2 => focus2_2FreeSpeedX2,
        TutorialFocuserSlot.Shop => focus2_3Shop,
        TutorialFocuserSlot.ShopPurchase => focus2_4ShopPurchase,
        TutorialFocuserSlot.FlyingBonus => focus3_1FlyingBonus,
        _ => focus3_2FreeFlyingBonus,
    };
}
