namespace MergePlattik.Leaderboards.Storage;

public enum AddOutcome
{
    /// <summary>The name had no entry; it has one now.</summary>
    Added,

    /// <summary>The name's entry was replaced (same text).</summary>
    Replaced,

    /// <summary>The name has an entry with another text; nothing changed.</summary>
    TextDiffers,
}
