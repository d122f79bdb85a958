namespace MergePlattik.Engine.Tweens;

/// <summary>
/// Runs the host's tweens: <see cref="Tick"/> advances every top-level tween once per frame, after timers and
/// routines, on each tween's own clock. Every tween belongs to a scene object and dies with it. Killing is safe at
/// any time, also from a tween's callback; a tween created during a frame first advances on the next frame.
/// </summary>
public sealed class TweenManager
{
    private readonly GameHost _host;
    private readonly List<Tween> _tweens = [];
    // The tables of closed paths in use, newest last; a belt's slats all run along one of them.
    private readonly List<PathTable> _pathTables = [];
    private const int SharedPathTables = 16;
    // The riders' tweens in use, each carrying any number of objects round one path.
    private readonly List<PathRidersTween> _riders = [];

    internal TweenManager(GameHost host)
    {
        _host = host;
        TickAction = Tick;
    }

    /// <summary><see cref="Tick"/> as a delegate made once, so the host's frame does not allocate one each frame.</summary>
    internal Action TickAction { get; }

    /// <summary>Number of live top-level tweens and sequences (tweens inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Parent == null) n++;
            return n;
        }
    }

    /// <summary>Reserves room for this many tweens so that a busy scene does not grow the lists while it plays.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        int want = Math.Max(0, tweens) + Math.Max(0, sequences);
        if (_tweens.Capacity < want) _tweens.Capacity = want;
    }

    /// <summary>An empty sequence owned by <paramref name="owner"/>; fill it at once, it first plays on the next frame.</summary>
    public Sequence Sequence(SceneObject owner) => new(this, owner);

    /// <summary>
    /// Tweens a number from <paramref name="from"/> to <paramref name="to"/> in <paramref name="duration"/> seconds,
    /// handing every frame's value to <paramref name="setter"/>; owned by <paramref name="owner"/>.
    /// </summary>
    public Tween DOValue(SceneObject owner, float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTween(this, owner, duration, FloatTween.Property.Value, to) { From = from, Setter = setter };
    }

    /// <summary>
    /// Kills every top-level tween with this id (with <paramref name="complete"/>, jumping each to its end first, which
    /// fires OnComplete); returns how many. Tweens inside sequences are left to their sequence.
    /// </summary>
    public int Kill(string id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive || t.Parent != null || !string.Equals(t.Id, id, StringComparison.Ordinal)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Kills every tween owned by <paramref name="owner"/> (not by its children), also inside sequences owned by
    /// others; with <paramref name="complete"/>, its top-level tweens first jump to their end and fire OnComplete.
    /// Called without completing when the owner is destroyed.
    /// </summary>
    public void KillAll(SceneObject owner, bool complete = false)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (t.Owner == owner) t.Kill(complete);
            else if (t is Sequence s) s.KillNestedOwnedBy(owner);
        }
    }

    /// <summary>True while a live top-level tween has this id.</summary>
    public bool IsTweening(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && t.Parent == null && string.Equals(t.Id, id, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    internal void Add(Tween tween)
    {
        tween.CreatedFrame = _host.Time.FrameCount;
        tween.Listed = true;
        _tweens.Add(tween);
    }

    // A replayed tween waits for the next frame, as a new one does.
    internal void Delay(Tween tween) => tween.CreatedFrame = _host.Time.FrameCount;

    /// <summary>Called by the host once per frame, after the scheduler.</summary>
    internal void Tick()
    {
        long frame = _host.Time.FrameCount;
        GameTime time = _host.Time;
        // Tweens added by callbacks land past this count and wait for the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive || t.Parent != null || t.CreatedFrame == frame) continue;
            if (t.Owner.IsDestroyed)
            {
                t.Die();
                continue;
            }
            try
            {
                t.Advance(time.Delta(t.UpdateKind));
            }
            catch (Exception e) when (_host.Options.ContainExceptions)
            {
                _host.Log.Error($"Tween on {t.Owner.Name} failed and was killed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                t.Die();
            }
        }
        Compact();
    }

    /// <summary>
    /// The live <see cref="PathRidersTween"/> of <paramref name="owner"/> round the closed path through
    /// <paramref name="points"/>, one loop in <paramref name="duration"/> seconds of game time; made on first use.
    /// Everything riding it dies with the owner.
    /// </summary>
    public PathRidersTween SharedPathRiders(SceneObject owner, System.Numerics.Vector2[] points, float duration, PathType type = PathType.Linear, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(points);
        for (int i = _riders.Count - 1; i >= 0; i--)
        {
            if (!_riders[i].IsActive)
            {
                _riders.RemoveAt(i);
                continue;
            }
            if (_riders[i].Rides(owner, points, duration, type, Math.Max(1, resolution))) return _riders[i];
        }
        var made = new PathRidersTween(this, owner, points, duration, type, resolution);
        _riders.Add(made);
        return made;
    }

    /// <summary>The table of the closed path through <paramref name="points"/>: the one in use, or a new one, shared from now on.</summary>
    internal PathTable ClosedPathTable(System.Numerics.Vector2[] points, PathType type, int resolution)
    {
        if (SharedPathTable(points, type, resolution) is { Closed: true } shared) return shared;
        PathTable made = PathTween.Build(points, type, true, resolution, points[0]);
        SharePathTable(made);
        return made;
    }

    private PathTable? SharedPathTable(System.Numerics.Vector2[] points, PathType type, int resolution)
    {
        for (int i = _pathTables.Count - 1; i >= 0; i--)
        {
            PathTable t = _pathTables[i];
            if (t.Type == type && t.Resolution == resolution && t.Points.AsSpan().SequenceEqual(points)) return t;
        }
        return null;
    }

    private void SharePathTable(PathTable table)
    {
        if (_pathTables.Count >= SharedPathTables) _pathTables.RemoveAt(0);
        _pathTables.Add(table);
    }

    /// <summary>Called when <paramref name="owner"/> is destroyed.</summary>
    internal void KillOwnedBy(SceneObject owner) => KillAll(owner);

    // Drops dead tweens and those now played by a sequence, keeping order, without allocating.
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            Tween t = _tweens[read];
            if (!t.IsActive || t.Parent != null)
            {
                t.Listed = false;
                continue;
            }
            // Stored back only once something before it has gone: storing a reference is not free.
            if (write != read) _tweens[write] = t;
            write++;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
