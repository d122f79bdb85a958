namespace MergePlattik.Game.Platform;

/// <summary>Whether a rewarded video can be watched.</summary>
public enum RewardedAvailability
{
    /// <summary>A video is always ready and counts as watched to the end.</summary>
    Always = 0,

    /// <summary>No video is ever ready (offline, or the player turned sponsored breaks off).</summary>
    Never = 1,

    /// <summary>Each play takes the next scripted outcome; a video is ready while outcomes are queued.</summary>
    Scripted = 2,
}
