using MergePlattik.Game.UI;

namespace MergePlattik.Game.Belt;

/// <summary>
/// One burst of an earnings animation: the landing sound plays on its first landing only, and each landing
/// is reported to the burst's caller. Kept by its animator and used again once its last item has landed, so a
/// landing from an old burst can never be counted for a new one (no item holds a burst after landing).
/// </summary>
public sealed class EarningsBurst
{
    private EarningsAnimator? _animator;
    private Action? _onLanded;
    private int _pending;
    private bool _anyLanded;

    internal void Begin(EarningsAnimator animator, Action? onLanded, int items)
    {
        _animator = animator;
        _onLanded = onLanded;
        _pending = items;
        _anyLanded = false;
    }

    /// <summary>An item landed; <paramref name="shown"/> is false for one that could not be made, which lands silently at once.</summary>
    internal void Land(bool shown = true)
    {
        EarningsAnimator animator = _animator!;
        if (shown && !_anyLanded)
        {
            _anyLanded = true;
            GSManager.Instance?.PlaySFX(animator.sfxFinishing, 1f);
        }
        Action? onLanded = _onLanded;
        if (--_pending <= 0)
        {
            _onLanded = null;
            _animator = null;
            animator.TakeBack(this);
        }
        onLanded?.Invoke();
    }
}
