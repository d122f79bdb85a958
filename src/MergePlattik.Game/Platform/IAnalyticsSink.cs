namespace MergePlattik.Game.Platform;

/// <summary>
/// Where analytics records go. Called on the main thread, once per record, only after the player accepted the
/// consent notice; an implementation must return at once (no disk or network work on the caller's frame).
/// </summary>
public interface IAnalyticsSink
{
    void Write(in AnalyticsEvent record);
}
