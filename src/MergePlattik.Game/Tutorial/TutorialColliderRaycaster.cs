using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Input;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// Decides which touches the overlay graphic it sits on takes. A cut-out overlay takes every touch outside its
/// target's rectangle and lets those inside through to what lies beneath; a plain one takes only those inside.
/// While disabled (the hole still zooming in) a cut-out takes every touch.
/// </summary>
public sealed class TutorialColliderRaycaster : Component, IRaycastFilter
{
    /// <summary>True: touches inside the target pass through; false: only touches inside the target are taken.</summary>
    public bool isCutout = true;

    /// <summary>The hole's rectangle.</summary>
    public RectTransform? colliderTarget;

    public bool RaycasterEnabled { get; set; } = true;

    /// <summary>Asked by the raycast for each touch on the overlay; true means the overlay takes it.</summary>
    public bool AcceptsTouchAt(Vector2 canvasPoint)
    {
        if (!RaycasterEnabled || colliderTarget == null) return isCutout;
        bool inside = colliderTarget.ContainsWorldPoint(canvasPoint);
        return isCutout ? !inside : inside;
    }
}
