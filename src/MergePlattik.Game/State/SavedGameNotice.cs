using MergePlattik.Game.Content;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.State;

/// <summary>
/// Tells the player, once, in the game, when the run did not start from their saved game: that it was damaged
/// and where the damaged copy is kept, or that it could not be read just now and will not be saved over. The
/// log says the same in more detail.
/// </summary>
internal sealed class SavedGameNotice
{
    private SaveLoadReport? _pending;
    private string _savePath = "";

    /// <summary>Whether a notice still waits for a scene that can show it.</summary>
    public bool Pending => _pending != null;

    /// <summary>Called after every load of the saved game.</summary>
    public void Remember(SaveLoadReport report, string savePath)
    {
        _pending = report.NeedsNotice ? report : null;
        _savePath = savePath;
    }

    /// <summary>Shows the alert when one waits and the scene has somewhere to show it; called a frame after each scene load.</summary>
    public void TryShow()
    {
        if (_pending is not { } report) return;
        (string title, string message) = Texts(report, _savePath);
        if (Alert.ShowAlert(title, message) != null) _pending = null;
    }

    /// <summary>The alert's title and message for what the load found.</summary>
    public static (string Title, string Message) Texts(SaveLoadReport report, string savePath) => report.Outcome switch
    {
        SaveLoadOutcome.Unreadable => (Strings.Get("save.unreadable.title"), Strings.Format("save.unreadable.message", report.Reason)),
        _ when report.AsidePath is { } aside => (Strings.Get("save.damaged.title"), Strings.Format("save.damaged.message", aside)),
        _ => (Strings.Get("save.damaged.title"), Strings.Format("save.damaged.left.message", savePath)),
    };
}
