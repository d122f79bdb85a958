using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Game;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.UI;

/// <summary>
/// What every "free or diamonds" offer does with its two buttons: they grow in one after the other, the
/// diamonds button dims below its price, and a press records the answer and closes the popup.
/// </summary>
public static class OfferButtons
{
    /// <summary>Grows the button from nothing after <paramref name="delay"/> seconds, on real time (the offer may pause the game).</summary>
    public static void Grow(CanvasGroup? button, float delay)
    {
        if (button == null) return;
        button.Transform.LocalScale = Vector2.Zero;
        button.Transform.DOScale(1f, 0.35f).SetDelay(delay).SetEase(Ease.OutBack).SetUpdate(TimeKind.Real);
    }

    /// <summary>Usable and fully opaque when affordable; otherwise it stays visible at 0.75 and cannot be pressed.</summary>
    public static void SetAffordable(CanvasGroup? button, bool affordable)
    {
        if (button == null) return;
        button.Interactable = affordable;
        button.Alpha = affordable ? 1f : 0.75f;
    }

    /// <summary>Records <paramref name="id"/> and closes <paramref name="popup"/>; its opener acts once it has closed.</summary>
    public static void Answer(PopUp? popup, PopUp.PressedButtonID id)
    {
        if (popup == null) return;
        popup.PressedButtonWithID = id;
        popup.ClosePopup();
    }

    /// <summary>
    /// The free way: answers Free when a video is ready, or while the tutorial shows this very offer in
    /// <paramref name="tutorialState"/> (the lesson's offer is on the house); otherwise says no video is ready.
    /// </summary>
    public static void AnswerFree(PopUp? popup, TutorialManager.State tutorialState)
    {
        if (TutorialProgress.Current != tutorialState && !QuillonManager.IsRewardedAvailable())
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.NoVideoAvailable);
            return;
        }
        Answer(popup, PopUp.PressedButtonID.Free);
    }

    /// <summary>The diamonds way: a button dimmed below its price takes no press.</summary>
    public static void AnswerPaid(PopUp? popup, CanvasGroup? button)
    {
        if (button is { Interactable: false }) return;
        Answer(popup, PopUp.PressedButtonID.Paid);
    }
}
