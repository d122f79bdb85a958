using System.Numerics;

namespace MergePlattik.Engine.Input;

/// <summary>The one pointer's state, handed to every pointer handler. Positions are canvas units (y up).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the press (its pointer-down or click handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag events, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The top-most raycast target under the pointer.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the last one that got an enter event).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the pointer moved past the drag threshold: no click follows.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Wheel notches of a scroll event.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Stops the drag in progress (a begin-drag handler refuses it): no more drag, drop or end-drag events.</summary>
    public void CancelDrag()
    {
        PointerDrag = null;
        Dragging = false;
    }
}
