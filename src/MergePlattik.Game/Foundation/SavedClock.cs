namespace MergePlattik.Game.Foundation;

/// <summary>
/// Time measured from a saved date to the local clock, for every timer that outlives a run (bonuses, offline
/// products and earnings, free spins and warps). The clock is the player's to change: time that runs backwards
/// counts as no time, so setting the clock back never extends, refills or repeats anything, and a timed value
/// never grows past its own duration. Called with the local clock's now (<c>Host.Clock.Now</c>).
/// </summary>
public static class SavedClock
{
    /// <summary>
    /// Seconds from the saved tick time to <paramref name="now"/>; 0 when the clock reads earlier than the saved
    /// time. A saved time of 0 (unset) counts from the start of the calendar, as the tick time does; a negative
    /// one, which only a hand edit makes, counts as 0.
    /// </summary>
    public static double SecondsSince(long savedTicks, DateTime now)
    {
        long from = Math.Max(0, savedTicks);
        long span = now.Ticks - from;
        return span <= 0 ? 0 : span / (double)TimeSpan.TicksPerSecond;
    }

    /// <summary>
    /// What is left of a timed value that had <paramref name="remaining"/> seconds left at
    /// <paramref name="savedTicks"/>: less by the time since then (none when unset, 0, or when the clock went
    /// back), and never more than <paramref name="duration"/> when the value has one (above 0).
    /// </summary>
    public static float RemainingAt(float remaining, float duration, long savedTicks, DateTime now)
    {
        float left = savedTicks > 0 ? remaining - (float)SecondsSince(savedTicks, now) : remaining;
        return Capped(left, duration);
    }

    /// <summary><paramref name="remaining"/>, but never more than <paramref name="duration"/> when that is above 0.</summary>
    public static float Capped(float remaining, float duration) => duration > 0 && remaining > duration ? duration : remaining;
}
