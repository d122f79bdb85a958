namespace MergePlattik.Desktop;

/// <summary>
/// Paces the frame loop by sleeping, never by spinning: after each frame it sleeps until that frame's slot
/// ends. A frame that overran its slot is not followed by a burst of catch-up frames; the pace starts again
/// from now. The rate follows the window: the game's own rate in front, <see cref="UnfocusedFps"/> behind
/// another window, <see cref="MinimisedFps"/> minimised, where the game only needs to keep earning and saving.
/// </summary>
public sealed class FramePacer(Func<long> now, long ticksPerSecond, Action<TimeSpan> sleep)
{
    public const int UnfocusedFps = 30;
    public const int MinimisedFps = 4;

    private long _slotEnd = long.MinValue;

    /// <summary>The frame rate to hold: 0 (uncapped) stays 0, so measuring runs flat out.</summary>
    public static int TargetFps(int gameFps, bool focused, bool minimised)
    {
        if (gameFps <= 0) return 0;
        if (minimised) return Math.Min(gameFps, MinimisedFps);
        return focused ? gameFps : Math.Min(gameFps, UnfocusedFps);
    }

    /// <summary>Called once a frame has been shown: sleeps out the rest of its slot at <paramref name="fps"/>.</summary>
    public void EndFrame(int fps)
    {
        long t = now();
        if (fps <= 0)
        {
            _slotEnd = t;
            return;
        }
        long period = ticksPerSecond / fps;
        // The first frame, or one that ran later than a whole slot (a rate change, a hitch): pace from here.
        if (_slotEnd == long.MinValue || t - _slotEnd > period || _slotEnd - t > period) _slotEnd = t;
        _slotEnd += period;
        long wait = _slotEnd - t;
        if (wait > 0) sleep(TimeSpan.FromSeconds(wait / (double)ticksPerSecond));
    }
}
