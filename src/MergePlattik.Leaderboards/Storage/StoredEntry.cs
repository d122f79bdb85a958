namespace MergePlattik.Leaderboards.Storage;

/// <summary>One player's entry on one leaderboard; <paramref name="Updated"/> is the UTC time of the last add.</summary>
public sealed record StoredEntry(string Name, int Score, int Seconds, string Text, DateTime Updated);
