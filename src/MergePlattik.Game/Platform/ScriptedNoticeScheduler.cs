namespace MergePlattik.Game.Platform;

/// <summary>Keeps the notices asked for, by id (a later one with the same id replaces the earlier), for tests to read.</summary>
public sealed class ScriptedNoticeScheduler : INoticeScheduler
{
    public readonly record struct Notice(string ApplicationId, int Id, long DelayMilliseconds, string Title, string Message);

    public Dictionary<int, Notice> Scheduled { get; } = new();

    public int Calls { get; private set; }

    public bool Schedule(string applicationId, int id, long delayMilliseconds, string title, string message)
    {
        Calls++;
        Scheduled[id] = new Notice(applicationId, id, delayMilliseconds, title, message);
        return true;
    }
}
