namespace MergePlattik.Game.State;

/// <summary>How the saved game was found at the start of the run.</summary>
public enum SaveLoadOutcome
{
    /// <summary>No saved game yet: a first start.</summary>
    NoFile,

    /// <summary>The saved game was read and accepted.</summary>
    Loaded,

    /// <summary>
    /// The file was damaged, not a regular file, too long, or failed its hash: a new game starts, and the file is
    /// kept aside (when that was possible) so the player's progress is not destroyed.
    /// </summary>
    Refused,

    /// <summary>
    /// The file is there but could not be read just now (permissions, a disk error): a new game is played, but
    /// never saved over it, so the next start can try again.
    /// </summary>
    Unreadable,
}
