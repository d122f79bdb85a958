namespace MergePlattik.Simulator;

/// <summary>What one player did in one seed's run.</summary>
/// <param name="TopDish">The highest dish the game has: once it is made there is no new dish to wait for.</param>
/// <param name="DiamondsBySource">The diamonds of <paramref name="DiamondsEarned"/> by what paid them (missions, rewards, bonuses).</param>
public sealed record RunResult(string Player, int Seed, double Hours, IReadOnlyList<Sample> Samples, IReadOnlyList<RunEvent> Events,
    double FirstMergeSeconds, IReadOnlyList<Wait> Waits, double DiamondsEarned, int TopDish = int.MaxValue,
    IReadOnlyDictionary<string, double>? DiamondsBySource = null)
{
    /// <summary>Minutes from the start to the first time the dish of <paramref name="level"/> was made, or NaN.</summary>
    public double MinuteOf(EventKind kind, int level)
    {
        foreach (RunEvent e in Events)
            if (e.Kind == kind && e.Level == level) return e.Minute;
        return double.NaN;
    }
}

/// <summary>A stretch of <paramref name="Seconds"/> with nothing to do, ending <paramref name="EndedAt"/> seconds into the run.</summary>
public sealed record Wait(double EndedAt, double Seconds);
