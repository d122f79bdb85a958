namespace MergePlattik.Game.Game;

/// <summary>What the game controller's popup flows do when their popup is never shown.</summary>
internal static class PopupFallback
{
    /// <summary>
    /// A popup refused because another one forbids company never raises its events; the new dish would stay
    /// hidden and the rewards unpaid, so the flow goes on as if it had closed at once.
    /// </summary>
    public static System.Collections.IEnumerator IfRefused(UI.PopUp popup, Action instead)
    {
        yield return new Engine.Scheduling.WaitUntil(() => popup.IsDestroyed || popup.ScheduledForDestroy || popup.PopupAppeared);
        if (popup.ScheduledForDestroy) instead();
    }
}
