using MergePlattik.Engine;

namespace MergePlattik.Game.UI;

/// <summary>
/// The popups kept closed under one parent (the root canvas), one per template, waiting to open again. It lives on
/// that parent and goes with it, so a new scene builds its popups afresh.
/// </summary>
internal sealed class PopupShelf : Component
{
    private readonly Dictionary<string, PopUp> _kept = new(StringComparer.Ordinal);

    /// <summary>The kept popup of <paramref name="template"/> under <paramref name="parent"/>, taken off the shelf; null when there is none.</summary>
    public static PopUp? Take(SceneObject parent, string template)
    {
        if (parent.GetComponent<PopupShelf>() is not { } shelf || !shelf._kept.Remove(template, out PopUp? popup)) return null;
        return popup.IsDestroyed || popup.SceneObject.IsBeingDestroyed ? null : popup;
    }

    /// <summary>True when a popup of <paramref name="template"/> waits on the shelf under <paramref name="parent"/>.</summary>
    public static bool Holds(SceneObject parent, string template) =>
        parent.GetComponent<PopupShelf>() is { } shelf && shelf._kept.TryGetValue(template, out PopUp? popup)
        && !popup.IsDestroyed && !popup.SceneObject.IsBeingDestroyed;

    /// <summary>Keeps a closed popup for its template's next opening; false when one is kept already, and this one should go.</summary>
    public static bool Put(SceneObject parent, string template, PopUp popup)
    {
        PopupShelf shelf = parent.GetComponent<PopupShelf>() ?? parent.AddComponent<PopupShelf>();
        if (shelf._kept.TryGetValue(template, out PopUp? other) && !other.IsDestroyed && !other.SceneObject.IsBeingDestroyed) return false;
        shelf._kept[template] = popup;
        return true;
    }
}
