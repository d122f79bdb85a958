namespace MergePlattik.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween: the sequence's clock, delay, loops, time scale and ease
/// drive everything in it, and killing or completing it does the same to them. Build it right after
/// <see cref="TweenManager.Sequence"/>, before its first frame. Nested tweens read their start values when the
/// timeline first reaches them; callbacks fire when the timeline passes their time, in either direction (yoyo).
/// Incremental loops play as restart loops.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private double _lastStart;
    private double _previousTime = BeforeStart;
    private int _previousLoop = -1;

    // Marks "the timeline has not begun this loop", so callbacks at time 0 fire on the first frame of each loop.
    private const double BeforeStart = -1;

    internal Sequence(TweenManager manager, SceneObject owner) : base(manager, owner, 0f) => Ease = Ease.Linear;

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert((float)Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the same time as the last appended or inserted tween.</summary>
    public Sequence Join(Tween tween) => Insert((float)_lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds; the sequence grows to hold it.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent != null || Contains(tween, this))
            throw new InvalidOperationException("A tween can be in one sequence only, once, and not inside itself; create a new tween instead.");
        at = Math.Max(0, at);
        tween.Parent = this;
        AddItem(new Item(at, tween, null));
        _lastStart = at;
        Duration = (float)Math.Max(Duration, at + tween.Span);
        return this;
    }

    /// <summary>Lengthens the sequence by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline passes <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        at = Math.Max(0, at);
        AddItem(new Item(at, null, callback));
        Duration = Math.Max(Duration, at);
        return this;
    }

    /// <summary>Grows the sequence when a tween in it got longer after it was added.</summary>
    internal void Remeasure()
    {
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Tween is { } t) Duration = (float)Math.Max(Duration, _items[i].At + t.Span);
        if (Parent is { } p) p.Remeasure();
    }

    internal void KillNestedOwnedBy(SceneObject owner)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            Tween? t = _items[i].Tween;
            if (t == null || !t.IsActive) continue;
            if (t.Owner == owner) t.Die();
            else if (t is Sequence s) s.KillNestedOwnedBy(owner);
        }
    }

    private protected override void Evaluate(double playTime, int loop)
    {
        double time = Ease == Ease.Linear || Duration <= 0
            ? playTime
            : Duration * (double)Easing.Evaluate(Ease, (float)(playTime / Duration), OvershootOrAmplitude, Period);
        if (loop < _previousLoop)
        {
            // A jump back to an earlier loop (Goto): start that loop afresh rather than play out the later one.
            RewindItems();
            _previousTime = BeforeStart;
            _previousLoop = loop;
        }
        else if (loop != _previousLoop)
        {
            if (_previousLoop >= 0)
            {
                bool wasBackwards = LoopType == LoopType.Yoyo && (_previousLoop & 1) == 1;
                double loopEnd = wasBackwards ? 0 : Duration;
                PlayBetween(_previousTime, loopEnd);
                if (LoopType == LoopType.Yoyo) _previousTime = loopEnd;
                else
                {
                    RewindItems();
                    _previousTime = BeforeStart;
                }
            }
            _previousLoop = loop;
        }
        PlayBetween(_previousTime, time);
        _previousTime = time;
    }

    private protected override void Rewind()
    {
        RewindItems();
        _previousTime = BeforeStart;
        _previousLoop = -1;
    }

    private protected override void OnReplayed()
    {
        _previousTime = BeforeStart;
        _previousLoop = -1;
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.ReplayNested();
    }

    private protected override void OnDied()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.Die();
    }

    // Plays the timeline from one time to another. A long jump (a slow frame, Complete, Goto) stops at every callback
    // and every nested tween's end on the way, so things happen in the order of their times.
    private void PlayBetween(double from, double to)
    {
        double at = from;
        while (IsActive && at != to)
        {
            double next = NextBoundary(at, to);
            PlayStep(at, next);
            at = next;
        }
    }

    private double NextBoundary(double from, double to)
    {
        bool forward = to > from;
        double next = to;
        for (int i = 0; i < _items.Count; i++)
        {
            Item item = _items[i];
            double b = item.Callback != null ? item.At : item.At + item.Tween!.Span;
            if (forward ? b > from && b < next : b < from && b > next) next = b;
        }
        return next;
    }

    private void PlayStep(double from, double to)
    {
        if (to >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                if (!IsActive) return;
                Item item = _items[i];
                if (item.Callback != null)
                {
                    if (item.At > from && item.At <= to) item.Callback();
                }
                else item.Tween!.RenderNested(to - item.At);
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                if (!IsActive) return;
                Item item = _items[i];
                if (item.Callback != null)
                {
                    if (item.At >= to && item.At < from) item.Callback();
                }
                else item.Tween!.RenderNested(to - item.At);
            }
        }
    }

    // Back to the start in reverse order, so a later tween that began where an earlier one ended is undone first.
    private void RewindItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.RenderNested(0);
    }

    // Kept sorted by time (stable), so a long jump plays things in the order they happen.
    private void AddItem(Item item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].At > item.At) i--;
        _items.Insert(i, item);
    }

    private static bool Contains(Tween candidate, Sequence target)
    {
        if (candidate is not Sequence s) return false;
        for (int i = 0; i < s._items.Count; i++)
        {
            Tween? t = s._items[i].Tween;
            if (t == target || (t != null && Contains(t, target))) return true;
        }
        return false;
    }

    private readonly record struct Item(double At, Tween? Tween, Action? Callback);
}
