/*
 * Keeps timed calls and routines in one list of entries, which Tick walks in the order they were
 * started. Schedule and StartRoutine rent an entry and hand back a handle tied to its generation;
 * Tick then sends each active entry to TickInvoke or TickRoutine. Cancelling only clears the
 * Active flag, so the list never shrinks while it is being walked. Compact, run at the end of
 * Tick, is the one place that removes entries, raises their generation and returns them to the
 * pool.
 */
using System.Collections;

namespace MergePlattik.Engine.Scheduling;

/// <summary>
/// Runs the delayed calls, repeating calls and routines of a host's components, once per frame after
/// the components' Update. Work started during a pass waits for the next frame (a routine still runs
/// at once up to its first yield). Entries are pooled, so steady timers allocate nothing.
/// </summary>
public sealed class Scheduler
{
    private readonly GameTime _time;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _pool = new();
    /// <summary>
    /// Makes a Tick called from inside a callback return at once; otherwise its Compact would shift
    /// entries under the outer loop.
    /// </summary>
    private bool _running;

    internal Scheduler(GameTime time) => _time = time;

    /// <summary>Number of pending entries; for tests and benchmarks.</summary>
    public int Count => _entries.Count;

    internal sealed class Entry
    {
        /// <summary>
        /// Raised each time the entry is recycled, so a handle holding generation 0 no longer
        /// matches once the entry is at 1 and cannot cancel the next user's work.
        /// </summary>
        public int Generation;
        public bool Active;
        public Component? Owner;
        public bool IsRoutine;
        public TimeKind Time;
        public double Due;
        /// <summary>
        /// Negative means run once, zero means run once per Tick, and positive is the number of
        /// seconds between runs.
        /// </summary>
        public float Interval;
        public Action? Action;
        /// <summary>
        /// Nested routines, innermost on top; only the top one advances, and its caller resumes
        /// when it is popped.
        /// </summary>
        public readonly Stack<IEnumerator> Routines = new();
        public WaitKind Wait;
        /// <summary>
        /// FrameCount at the time of a plain frame yield: one made in frame 7 is passed over by
        /// frame 7's Tick and resumes in frame 8. Only WaitKind.Frame reads it.
        /// </summary>
        public long YieldFrame;
        public Func<bool>? Condition;
        public ScheduleHandle AwaitedHandle;
        public IYieldInstruction? Instruction;
    }

    internal enum WaitKind { Frame, Time, Until, While, Handle, Instruction }

    internal ScheduleHandle Schedule(Component owner, Action action, float delay, float interval, TimeKind time)
    {
        Entry e = Rent(owner);
        e.Action = action;
        e.Time = time;
        e.Interval = interval;
        // A negative delay counts as zero, so the call is due at the next Tick that reaches it.
        e.Due = _time.Now(time) + Math.Max(0f, delay);
        return new ScheduleHandle(this, e, e.Generation);
    }

    internal ScheduleHandle StartRoutine(Component owner, IEnumerator routine)
    {
        Entry e = Rent(owner);
        e.IsRoutine = true;
        e.Routines.Push(routine);
        var handle = new ScheduleHandle(this, e, e.Generation);
        // Runs the routine up to its first wait before the caller gets the handle, so a routine
        // that never waits returns a handle that is already inactive.
        Step(e);
        return handle;
    }

    /// <summary>
    /// Resets only what both kinds of work share. Due, Time and Interval may still hold values from
    /// the previous use, so Schedule must set them all.
    /// </summary>
    private Entry Rent(Component owner)
    {
        Entry e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Active = true;
        e.Owner = owner;
        e.IsRoutine = false;
        e.Wait = WaitKind.Frame;
        _entries.Add(e);
        return e;
    }

    internal bool IsActive(Entry e, int generation) => e.Generation == generation && e.Active;

    internal void Cancel(Entry e, int generation)
    {
        if (e.Generation == generation) e.Active = false;
    }

    internal void CancelAllOf(Component owner)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Owner == owner) _entries[i].Active = false;
    }

    internal void StopRoutinesOf(Component owner)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Owner == owner && _entries[i].IsRoutine) _entries[i].Active = false;
    }

    /// <summary>
    /// A null action matches every timed call of the owner. Delegates compare by target and method,
    /// so a newly made delegate for the same method still matches.
    /// </summary>
    internal void CancelInvokes(Component owner, Action? action)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            if (e.Owner == owner && !e.IsRoutine && (action == null || Equals(e.Action, action))) e.Active = false;
        }
    }

    internal bool IsInvoking(Component owner, Action action)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            // Active must be tested because cancelled entries stay in the list until the next
            // Compact.
            if (e.Active && e.Owner == owner && !e.IsRoutine && Equals(e.Action, action)) return true;
        }
        return false;
    }

    /// <summary>Runs everything that is due; called by the host once per frame.</summary>
    internal void Tick()
    {
        if (_running) return;
        _running = true;
        try
        {
            // The count is taken up front, so entries that callbacks append during the pass are
            // not visited until the next Tick.
            int count = _entries.Count;
            for (int i = 0; i < count; i++)
            {
                Entry e = _entries[i];
                if (!e.Active) continue;
                if (e.IsRoutine) TickRoutine(e);
                else TickInvoke(e);
            }
        }
        finally
        {
            _running = false;
            Compact();
        }
    }

    private void TickInvoke(Entry e)
    {
        double now = _time.Now(e.Time);
        // A long frame may owe a repeating call several times; pay them all, within reason.
        for (int guard = 0; e.Active && e.Due <= now && guard < 1000; guard++)
        {
            if (e.Interval < 0)
            {
                // Cleared before the call, so the action already sees itself as ended and does not
                // run again if it throws.
                e.Active = false;
                e.Action!();
                return;
            }
            // Stepping from Due rather than from now keeps the rhythm: with Due 1.0, interval 0.5
            // and now 2.2, it runs for 1.0, 1.5 and 2.0 and leaves Due at 2.5. Past the guard's
            // 1000 runs, Due is still behind, so the next Tick carries on.
            e.Due = e.Interval > 0 ? e.Due + e.Interval : now + double.Epsilon;
            e.Action!();
            if (e.Interval == 0) return;
        }
    }

    private void TickRoutine(Entry e)
    {
        switch (e.Wait)
        {
            case WaitKind.Frame:
                // A routine that yielded a frame during this frame's Update (or earlier in this pass) waits for the next one.
                if (e.YieldFrame == _time.FrameCount) return;
                break;
            case WaitKind.Time:
                if (_time.Now(e.Time) < e.Due) return;
                break;
            case WaitKind.Until:
                if (!e.Condition!()) return;
                break;
            case WaitKind.While:
                if (e.Condition!()) return;
                break;
            case WaitKind.Handle:
                // Cancelled work also counts as ended, so the waiting routine resumes either way.
                if (e.AwaitedHandle.IsActive) return;
                break;
            case WaitKind.Instruction:
                if (e.Instruction!.KeepWaiting) return;
                break;
        }
        Step(e);
    }

    /// <summary>Advances a routine until it yields something to wait for, or ends.</summary>
    private void Step(Entry e)
    {
        while (e.Active && e.Routines.Count > 0)
        {
            IEnumerator top = e.Routines.Peek();
            if (!top.MoveNext())
            {
                // The caller below continues in this same step, with no frame lost between the
                // nested routine's end and its next line.
                e.Routines.Pop();
                continue;
            }
            object? y = top.Current;
            e.Condition = null;
            e.Instruction = null;
            switch (y)
            {
                case null:
                    e.Wait = WaitKind.Frame;
                    e.YieldFrame = _time.FrameCount;
                    return;
                case WaitForSeconds w:
                    e.Wait = WaitKind.Time;
                    e.Time = TimeKind.Game;
                    e.Due = _time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    e.Wait = WaitKind.Time;
                    e.Time = TimeKind.Real;
                    e.Due = _time.RealTime + r.Seconds;
                    return;
                case WaitUntil u:
                    // A condition that is already met costs no frame: the loop goes straight on to
                    // the routine's next yield. The While, handle and instruction cases do
                    // likewise.
                    if (u.Condition()) continue;
                    e.Wait = WaitKind.Until;
                    e.Condition = u.Condition;
                    return;
                case WaitWhile w:
                    if (!w.Condition()) continue;
                    e.Wait = WaitKind.While;
                    e.Condition = w.Condition;
                    return;
                case ScheduleHandle h:
                    if (!h.IsActive) continue;
                    e.Wait = WaitKind.Handle;
                    e.AwaitedHandle = h;
                    return;
                // Tested before IEnumerator, so an object that is both is waited on rather than
                // run as a nested routine.
                case IYieldInstruction instruction:
                    if (!instruction.KeepWaiting) continue;
                    e.Wait = WaitKind.Instruction;
                    e.Instruction = instruction;
                    return;
                case IEnumerator nested:
                    e.Routines.Push(nested);
                    continue;
                default:
                    e.Wait = WaitKind.Frame;
                    e.YieldFrame = _time.FrameCount;
                    return;
            }
        }
        e.Active = false;
    }

    /// <summary>
    /// Closes gaps while keeping the order: with A, a dead entry and C, C moves to slot 1 and the
    /// leftover tail slot is cut off.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _entries.Count; read++)
        {
            Entry e = _entries[read];
            if (e.Active)
            {
                // Stored back only once something before it has gone: storing a reference is not free.
                if (write != read) _entries[write] = e;
                write++;
                continue;
            }
            e.Generation++;
            // References are dropped so that a pooled entry does not keep components, delegates or
            // routines alive.
            e.Owner = null;
            e.Action = null;
            e.Condition = null;
            e.Instruction = null;
            e.AwaitedHandle = default;
            e.Routines.Clear();
            _pool.Push(e);
        }
        _entries.RemoveRange(write, _entries.Count - write);
    }
}
