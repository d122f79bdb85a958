namespace MergePlattik.Engine.Input;

// The handler interfaces of the pointer event flow. A handler is found by walking up from the object
// under the pointer to the first object that has a component implementing the interface.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IDropHandler { void OnDrop(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Asked by the raycast before a graphic on this object (or below it) counts as hit; false lets the touch through.</summary>
public interface IRaycastFilter { bool AcceptsTouchAt(System.Numerics.Vector2 canvasPoint); }

/// <summary>Receives typed text while it has the keyboard focus (input fields).</summary>
public interface IKeyboardFocus
{
    void OnText(System.Text.StringBuilder typed);
    void OnKey(Backends.Key key);
    void OnFocusLost();
}
