namespace MergePlattik.Game.Platform;

/// <summary>Keeps every record it is given, in order, for tests to read.</summary>
public sealed class ScriptedAnalyticsSink : IAnalyticsSink
{
    public List<AnalyticsEvent> Records { get; } = new();

    /// <summary>The names of the records of one kind, in order.</summary>
    public List<string> Names(string kind) => Records.Where(r => r.Kind == kind).Select(r => r.Name).ToList();

    public void Write(in AnalyticsEvent record) => Records.Add(record);
}
