namespace MergePlattik.Engine.Tweens;

/// <summary>
/// Something that changes over time, owned by a scene object and killed when that object is destroyed (an inactive
/// owner does not stop it). The host's <see cref="TweenManager"/> advances it once per frame, after timers and
/// routines, starting with the frame after the one it was created in, on the clock chosen with
/// <see cref="TweenSettingsExtensions.SetUpdate{T}"/> (game time by default, which stops while the host's time scale
/// is 0) multiplied by its own <see cref="TimeScale"/>. Start values are read when the delay has passed, on the first
/// frame it plays. Configure it (the fluent <c>Set…</c> and <c>On…</c> methods) right after creating it; a tween added
/// to a <see cref="Sequence"/> is played by the sequence from then on.
/// </summary>
public abstract class Tween
{
    // A tween whose end is nearer than this counts as ended, so float frame times that add up to a hair below the
    // duration do not cost a whole extra frame.
    internal const double EndTolerance = 1e-5;

    private double _position;
    private double _delayElapsed;
    private bool _delayDone;
    private bool _playing = true;
    private bool _endReached;
    private float _timeScale = 1f;

    private protected Tween(TweenManager manager, SceneObject owner, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Manager = manager;
        Owner = owner;
        Duration = duration > 0 ? duration : 0;
        manager.Add(this);
        if (owner.IsDestroyed) IsActive = false;
    }

    internal TweenManager Manager { get; }

    /// <summary>The object this tween belongs to: destroying it kills the tween.</summary>
    public SceneObject Owner { get; }

    /// <summary>The id given with <see cref="TweenSettingsExtensions.SetId{T}"/>, for <see cref="TweenManager.Kill(string, bool)"/>.</summary>
    public string? Id { get; internal set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first frame plays (not repeated by loops).</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops forever (inside a sequence, forever counts as once).</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>What happens between loops; set with <see cref="TweenSettingsExtensions.SetLoops{T}"/>.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>The easing curve over each loop: <see cref="Ease.OutQuad"/> unless set (a sequence's own timeline: linear).</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    internal float OvershootOrAmplitude { get; set; } = Easing.DefaultOvershoot;

    internal float Period { get; set; }

    internal bool IsRelative { get; set; }

    /// <summary>The clock that advances this tween when it is not inside a sequence.</summary>
    public TimeKind UpdateKind { get; internal set; } = TimeKind.Game;

    /// <summary>Multiplies the time this tween receives each frame (not inside a sequence); 0 holds it; negative counts as 0.</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = value > 0 ? value : 0; }

    /// <summary>False once killed or completed: a dead tween never changes anything again.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && _playing;

    /// <summary>Seconds played since the delay ended, across all loops (the delay itself not counted).</summary>
    public float Elapsed => (float)_position;

    // Seconds played since the delay ended, unrounded: for tweens that move things by the frame's step.
    private protected double PlayedSeconds => _position;

    /// <summary>Seconds played in the current loop.</summary>
    public float ElapsedInLoop => Duration > 0 ? (float)Math.Max(0, _position - CompletedLoops * (double)Duration) : 0f;

    /// <summary>Number of loops fully played.</summary>
    public int CompletedLoops => Duration > 0 ? (int)Math.Min(int.MaxValue, Math.Floor(_position / Duration + EndTolerance / Duration)) : 0;

    /// <summary>The sequence that plays this tween, if any.</summary>
    public Sequence? Parent { get; internal set; }

    internal long CreatedFrame { get; set; }

    /// <summary>True while the tween is on its manager's list (dead ones leave it at the end of the frame).</summary>
    internal bool Listed { get; set; }

    internal bool Started { get; private set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? KillCallback { get; set; }

    private bool IsInfinite => Loops < 0 && Parent == null;

    /// <summary>Seconds this tween covers inside a sequence: delay plus every loop.</summary>
    internal double Span => Delay + (double)Duration * (Loops < 0 ? 1 : Math.Max(1, Loops));

    /// <summary>
    /// Stops the tween where it is and fires its OnKill callback; with <paramref name="complete"/> it first jumps to
    /// the end and fires OnComplete (see <see cref="Complete"/>; inside a sequence it is only killed). Does nothing on
    /// a dead tween.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Parent == null)
        {
            Complete();
            return;
        }
        Die();
    }

    /// <summary>
    /// Jumps at once to the end (for a tween that loops forever, the end of the current loop), fires OnUpdate and
    /// OnComplete, then kills it (OnKill). Ignored on a tween inside a sequence: complete the sequence.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || Parent != null) return;
        _delayDone = true;
        Render(_position, forceEnd: true);
    }

    /// <summary>
    /// Jumps to <paramref name="seconds"/> after the delay (across loops; past the end completes the tween) and then
    /// plays on from there when <paramref name="play"/> is true, or stays paused. Start values are read first if the
    /// tween had not started. Ignored on a tween inside a sequence.
    /// </summary>
    public void Goto(float seconds, bool play = false)
    {
        if (!IsActive || Parent != null) return;
        _delayDone = true;
        _playing = play;
        Render(Math.Max(0, seconds), forceEnd: false);
    }

    /// <summary>Stops advancing until <see cref="Play"/>; values stay as they are.</summary>
    public void Pause() => _playing = false;

    /// <summary>Resumes after <see cref="Pause"/> or a paused <see cref="Goto"/>.</summary>
    public void Play() => _playing = true;

    /// <summary>
    /// On a live tween: puts the start values back, waits for the delay again and plays from the start. Ignored on a
    /// dead tween (completed tweens die) and inside a sequence.
    /// </summary>
    public void Restart()
    {
        if (!IsActive || Parent != null) return;
        if (Started) Rewind();
        _position = 0;
        _delayElapsed = 0;
        _delayDone = Delay <= 0;
        _endReached = false;
        _playing = true;
    }

    /// <summary>
    /// Plays the tween again as a new tween with the same settings made now would play: live or finished (a tween
    /// that completed or was killed comes back to life), it waits for its delay again, first advances on the next
    /// frame and reads its start values afresh on its first frame (a relative change counts from there). For
    /// effects that play the same animation over and over, so they need not make a new tween and new callbacks
    /// each time. A sequence plays its tweens and callbacks again as well, each tween reading its start values
    /// when the timeline reaches it, as in a sequence built anew. Ignored inside a sequence and once the owner is
    /// destroyed; the time scale stays as it was set.
    /// </summary>
    public void Replay()
    {
        if (Parent != null || Owner.IsDestroyed || Owner.IsBeingDestroyed) return;
        // A tween that died this frame is still on the manager's list until the frame's end.
        if (Listed) Manager.Delay(this);
        else Manager.Add(this);
        BackToBeforeStart();
    }

    /// <summary>A tween inside a replayed sequence: alive again and unstarted, unless its owner is gone.</summary>
    internal void ReplayNested()
    {
        if (Owner.IsDestroyed || Owner.IsBeingDestroyed) return;
        BackToBeforeStart();
    }

    private void BackToBeforeStart()
    {
        IsActive = true;
        Started = false;
        _position = 0;
        _delayElapsed = 0;
        _delayDone = Delay <= 0;
        _endReached = false;
        _playing = true;
        OnReplayed();
    }

    /// <summary>Advances a top-level tween by one frame of <paramref name="delta"/> seconds of its clock.</summary>
    internal void Advance(float delta)
    {
        if (!_playing) return;
        double d = (double)delta * _timeScale;
        if (d <= 0) return;
        if (!_delayDone)
        {
            _delayElapsed += d;
            if (_delayElapsed < Delay - EndTolerance) return;
            d = Math.Max(0, _delayElapsed - Delay);
            _delayDone = true;
        }
        Render(_position + d, forceEnd: false);
    }

    /// <summary>Plays a tween inside a sequence at <paramref name="local"/> seconds after its place in the sequence.</summary>
    internal void RenderNested(double local)
    {
        if (!IsActive) return;
        double p = local - Delay;
        if (p < 0)
        {
            if (!Started) return;
            p = 0;
        }
        double span = Span - Delay;
        if (p > span) p = span;
        if (Started && p == _position) return;
        Render(p, forceEnd: false);
    }

    /// <summary>Kills without completing; used by sequences and the manager, fires OnKill.</summary>
    internal void Die()
    {
        if (!IsActive) return;
        IsActive = false;
        OnDied();
        KillCallback?.Invoke();
    }

    /// <summary>Reads start values; called once, on the first frame that plays.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>Shows the state at <paramref name="playTime"/> seconds into a loop, already reversed for yoyo loops.</summary>
    private protected virtual void Evaluate(double playTime, int loop)
    {
        float eased = Duration > 0 ? Easing.Evaluate(Ease, (float)(playTime / Duration), OvershootOrAmplitude, Period) : 1f;
        Apply(eased, LoopType == LoopType.Incremental ? loop : 0);
    }

    /// <summary>Sets the animated value to start + change × (<paramref name="loops"/> + <paramref name="eased"/>).</summary>
    private protected virtual void Apply(float eased, int loops)
    {
    }

    /// <summary>Puts the start values back; called by <see cref="Restart"/> on a started tween.</summary>
    private protected virtual void Rewind() => Apply(0f, 0);

    private protected virtual void OnDied()
    {
    }

    /// <summary>Forgets what the last play reached; called by <see cref="Replay"/>.</summary>
    private protected virtual void OnReplayed()
    {
    }

    private void Render(double position, bool forceEnd)
    {
        bool infinite = IsInfinite;
        int loops = Loops < 0 ? 1 : Math.Max(1, Loops);
        double full = (double)Duration * loops;
        bool end = forceEnd || (!infinite && position >= full - EndTolerance);
        int loop;
        double local;
        if (Duration <= 0)
        {
            loop = infinite ? 0 : loops - 1;
            local = 0;
            position = infinite ? position : 0;
        }
        else if (end)
        {
            loop = infinite ? CompletedLoopsAt(position) : loops - 1;
            local = Duration;
            position = (loop + 1) * (double)Duration;
        }
        else
        {
            loop = (int)Math.Min(int.MaxValue - 1, Math.Floor(position / Duration));
            local = position - loop * (double)Duration;
        }
        _position = position;
        double playTime = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - local : local;
        if (!Started)
        {
            Started = true;
            Startup();
        }
        Evaluate(Duration <= 0 ? 0 : playTime, loop);
        UpdateCallback?.Invoke();
        if (!end)
        {
            _endReached = false;
            return;
        }
        if (_endReached) return;
        _endReached = true;
        CompleteCallback?.Invoke();
        // A callback may have restarted or killed the tween; only a top-level tween that is still at its end dies.
        if (Parent == null && _endReached) Die();
    }

    private int CompletedLoopsAt(double position) => (int)Math.Min(int.MaxValue - 1, Math.Floor(position / Duration));
}
