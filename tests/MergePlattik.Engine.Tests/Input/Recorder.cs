/*
 * Lets tests check the order of pointer events across objects: the handlers all go through Add, so
 * recorders given the same list leave one sequence. With RefuseDrag set, the recorder also cancels
 * a drag as it begins.
 */
using MergePlattik.Engine.Input;

namespace MergePlattik.Engine.Tests.Input;

/// <summary>Writes every pointer event it gets into a shared log as "object:Event".</summary>
internal sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Each recorder starts with a list of its own, so a test must assign the shared one before
    /// sending events.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public bool RefuseDrag { get; set; }

    private void Add(string what) => Log.Add($"{Name}:{what}");

    public void OnPointerDown(PointerEventData e) => Add("Down");
    public void OnPointerUp(PointerEventData e) => Add("Up");
    public void OnPointerClick(PointerEventData e) => Add("Click");
    public void OnPointerEnter(PointerEventData e) => Add("Enter");
    public void OnPointerExit(PointerEventData e) => Add("Exit");

    public void OnBeginDrag(PointerEventData e)
    {
        // Logged before the refusal, so a cancelled drag still leaves its BeginDrag in the log.
        Add("BeginDrag");
        if (RefuseDrag) e.CancelDrag();
    }

    public void OnDrag(PointerEventData e) => Add("Drag");
    public void OnEndDrag(PointerEventData e) => Add("EndDrag");
    public void OnDrop(PointerEventData e) => Add("Drop");
}
