using MergePlattik.Engine.Input;

namespace MergePlattik.Engine.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when it is pressed and released without a drag (the event
/// system's click), during the input step of the frame. It stays silent while not interactable. Its
/// raycast target is a graphic on this object or below it.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click listeners: <c>button.OnClick.AddListener(() => ...)</c>.</summary>
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        OnClick.Invoke();
    }
}
