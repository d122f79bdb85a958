using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Game;

/// <summary>
/// How the board and the controller read and move the tutorial state, in one place: the state lives in
/// the game-data manager; processing a new state is the tutorial component's job.
/// </summary>
internal static class TutorialProgress
{
    public static TutorialManager.State Current => TutorialManager.CurrentState;

    /// <summary>True below the last step of the tutorial (a fresh game, state 0, counts as in progress).</summary>
    public static bool InProgress => TutorialManager.IsTutorialInProgress;

    public static void Change(TutorialManager.State state, bool andProcessAfterwards) => TutorialManager.ChangeState(state, andProcessAfterwards);
}
