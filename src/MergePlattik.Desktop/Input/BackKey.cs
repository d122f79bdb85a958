namespace MergePlattik.Desktop.Input;

/// <summary>
/// When the back key counts as released. The key's state alone misses a tap shorter than a frame (down and up
/// between two polls look like "up, up"), so the press queue is read too: a press queued this frame with the key
/// already up again was a whole tap.
/// </summary>
public static class BackKey
{
    public static bool Released(bool pressQueued, bool downNow, bool releasedSinceLastFrame) =>
        releasedSinceLastFrame || (pressQueued && !downNow);
}
