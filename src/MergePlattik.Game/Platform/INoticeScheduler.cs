namespace MergePlattik.Game.Platform;

/// <summary>The desktop's way to show a notice later, even when the game is not running.</summary>
public interface INoticeScheduler
{
    /// <summary>
    /// Shows <paramref name="title"/> and <paramref name="message"/> after <paramref name="delayMilliseconds"/>;
    /// a notice already scheduled with the same <paramref name="id"/> is replaced. False when it could not.
    /// </summary>
    bool Schedule(string applicationId, int id, long delayMilliseconds, string title, string message);
}
