using MergePlattik.Engine.Tweens;

namespace MergePlattik.Game.UI;

/// <summary>
/// Remembers the tweens of a celebration popup so a tap can finish them all at once, completion steps
/// included; tweens those steps start are finished too, so the popup lands in its final state.
/// </summary>
public sealed class AnimationSkipper
{
    private readonly List<Tween> _tweens = new();

    public T Track<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// A popup's step made on its first opening, replayed from its start as a new one made now would play; null when
    /// it was never made, and the caller makes it.
    /// </summary>
    public static Tween? Again(ref Tween? kept)
    {
        kept?.Replay();
        return kept;
    }

    /// <summary>Forgets the tracked tweens without finishing them, for a popup opened again after they were killed.</summary>
    public void Clear() => _tweens.Clear();

    public void CompleteAll()
    {
        // Completing one tween may start the next (its completion step); the list grows while we walk it.
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsActive) _tweens[i].Complete();
        _tweens.Clear();
    }
}
