namespace MergePlattik.Game.State;

/// <summary>What the start of the run found in the saved-game file, for the log and for the player's notice.</summary>
/// <param name="Outcome">How it went.</param>
/// <param name="Reason">Why a file was refused or unreadable, in the player's words; empty otherwise.</param>
/// <param name="AsidePath">Where a refused file is kept, or null when it is not kept aside (yet).</param>
public sealed record SaveLoadReport(SaveLoadOutcome Outcome, string Reason = "", string? AsidePath = null)
{
    /// <summary>True when the player should be told: their saved game was not the one that started.</summary>
    public bool NeedsNotice => Outcome is SaveLoadOutcome.Refused or SaveLoadOutcome.Unreadable;
}
