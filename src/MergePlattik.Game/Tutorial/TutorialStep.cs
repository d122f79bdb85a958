using MergePlattik.Game.Services;

namespace MergePlattik.Game.Tutorial;

/// <summary>One thing processing a tutorial state does, in the order of its row in <see cref="TutorialStepTable"/>.</summary>
public readonly record struct TutorialStep(
    TutorialStep.StepKind Kind,
    TutorialFocuserSlot Focuser = default,
    MergeEventsManager.EventType_Tutorial Event = default,
    bool StayBoxedForever = false,
    TutorialManager.State Next = default)
{
    public enum StepKind
    {
        /// <summary>Show the overlay of <see cref="Focuser"/>.</summary>
        Focus,

        /// <summary>Send the analytics event <see cref="Event"/>.</summary>
        Send,

        /// <summary>Drop the tutorial's free box on spot 1.</summary>
        SpawnFreeBox,

        /// <summary>Let the lesson's flying bonus appear at once.</summary>
        StartFlyingBonus,

        /// <summary>Move on to <see cref="Next"/> and process it.</summary>
        Advance,
    }

    public static TutorialStep Focus(TutorialFocuserSlot focuser) => new(StepKind.Focus, Focuser: focuser);

    public static TutorialStep Send(MergeEventsManager.EventType_Tutorial e) => new(StepKind.Send, Event: e);

    public static TutorialStep SpawnFreeBox(bool stayBoxedForever) => new(StepKind.SpawnFreeBox, StayBoxedForever: stayBoxedForever);

    public static TutorialStep StartFlyingBonus() => new(StepKind.StartFlyingBonus);

    public static TutorialStep Advance(TutorialManager.State next) => new(StepKind.Advance, Next: next);
}
