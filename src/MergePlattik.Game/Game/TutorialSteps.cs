using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Game;

/// <summary>
/// The game controller's own part of the tutorial: the states a restart has to repair, and the spots the
/// scripted first purchases land on.
/// </summary>
internal sealed class TutorialSteps
{
    private static TutorialManager.State TutorialState => TutorialProgress.Current;

    /// <summary>Called once at the start of the session, before the board is built from the saved records.</summary>
    public void RepairInterruptedTutorialSteps()
    {
        TutorialManager.State found = TutorialState;
        // The shop lesson's purchase interrupted by a quit stays bought: what it charged (coins, diamonds or
        // nothing) is not known after a restart, and giving back a diamond price never paid would make diamonds.
        // The lesson goes back a step and asks for a purchase again.
        if (TutorialRepair.RepairedState(found) is { } repaired) TutorialProgress.Change(repaired, false);
    }

    /// <summary>The five scripted first purchases of the tutorial: the spot they land on and the state they lead to.</summary>
    public static (int Spot, TutorialManager.State Next) TutorialPurchaseStep(TutorialManager.State state) => state switch
    {
        TutorialManager.State.Step_0_ResetDone => (1, TutorialManager.State.Step_1_01_Purchase1Done),
        TutorialManager.State.Step_1_01_Purchase1Done => (2, TutorialManager.State.Step_1_02_Purchase2Done),
        TutorialManager.State.Step_1_10_LevelUpClosed => (3, TutorialManager.State.Step_1_11_Purchase3Done),
        TutorialManager.State.Step_1_11_Purchase3Done => (4, TutorialManager.State.Step_1_12_Purchase4Done),
        TutorialManager.State.Step_1_12_Purchase4Done => (5, TutorialManager.State.Step_1_13_Purchase5Done),
        _ => (0, state),
    };
}
