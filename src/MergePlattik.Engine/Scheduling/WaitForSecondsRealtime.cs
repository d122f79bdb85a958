namespace MergePlattik.Engine.Scheduling;

/// <summary>Yielded by a routine: resume after this many seconds of real time, even while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
