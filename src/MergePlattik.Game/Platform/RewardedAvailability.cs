namespace MergePlattik.Game.Platform;

/// <summary>Who decides whether a rewarded video can be watched, and how it ends.</summary>
public enum RewardedAvailability
{
    /// <summary>A test answer: a video is always ready and counts as watched to the end, on the caller's stack.</summary>
    Always = 0,

    /// <summary>A test answer: no video is ever ready.</summary>
    Never = 1,

    /// <summary>A test answer: each play takes the next queued outcome, on the caller's stack; a video is ready while outcomes are queued.</summary>
    Scripted = 2,

    /// <summary>The game's own way: the ad manager's network loads, plays and reports each video.</summary>
    AdNetwork = 3,
}
