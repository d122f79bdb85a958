namespace MergePlattik.Game.Platform;

/// <summary>
/// One analytics record as it leaves the game: when (UTC), which facility it is for, its name and value.
/// Kinds: "design" (hierarchical names with a value), "progression", "log" (named events), "page" (screen
/// views), "event" (category/action/label, the label in <see cref="Name"/>) and "activation".
/// </summary>
public readonly record struct AnalyticsEvent(DateTime TimeUtc, string Kind, string Name, double Value);
