namespace MergePlattik.Engine.Scheduling;

/// <summary>A cancellable reference to a delayed call, a repeating call or a routine. The default handle does nothing.</summary>
public readonly struct ScheduleHandle : IEquatable<ScheduleHandle>
{
    private readonly Scheduler? _scheduler;
    private readonly Scheduler.Entry? _entry;
    private readonly int _generation;

    internal ScheduleHandle(Scheduler scheduler, Scheduler.Entry entry, int generation)
    {
        _scheduler = scheduler;
        _entry = entry;
        _generation = generation;
    }

    /// <summary>True until the work ran its course, was cancelled, or its owner ended.</summary>
    public bool IsActive => _scheduler != null && _scheduler.IsActive(_entry!, _generation);

    /// <summary>Stops the work; harmless when it already ended.</summary>
    public void Cancel() => _scheduler?.Cancel(_entry!, _generation);

    public bool Equals(ScheduleHandle other) => _scheduler == other._scheduler && _entry == other._entry && _generation == other._generation;
    public override bool Equals(object? obj) => obj is ScheduleHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_entry, _generation);
    public static bool operator ==(ScheduleHandle a, ScheduleHandle b) => a.Equals(b);
    public static bool operator !=(ScheduleHandle a, ScheduleHandle b) => !a.Equals(b);
}
