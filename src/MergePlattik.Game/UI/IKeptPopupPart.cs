namespace MergePlattik.Game.UI;

/// <summary>
/// A component of a popup that is kept after closing and opened again (see <see cref="PopUp.KeepAfterClosing"/>),
/// holding state of its own that a new popup would not have: what its last opening ran, finished or counted.
/// </summary>
public interface IKeptPopupPart
{
    /// <summary>
    /// Called when the popup is taken again, right before its opener fills it in, after its objects were put back as
    /// built and every tween and timer of the last opening was killed: forget that opening and be as after Awake.
    /// </summary>
    void ResetForReopening();
}
