using System.Numerics;
using MergePlattik.Engine.Input;

namespace MergePlattik.Engine.UI;

/// <summary>
/// Base of the controls: interactivity, pointer tracking and the visual transition. The state follows the
/// pointer events (enter, exit, down, up) and is checked again in every <see cref="Update"/>, so a canvas
/// group above that stops being interactable greys the control on the next frame. The transition is
/// instant: it tints <see cref="TargetGraphic"/> (through <see cref="Graphic.Tint"/>, leaving its colour
/// alone) and scales this object by <see cref="PressedScale"/> while pressed.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _scaled;
    private Vector2 _scaleBeforePress;
    private SelectionState _shown = SelectionState.Normal;
    private bool _applied;

    /// <summary>The graphic tinted by the transition; when not set, the first graphic on this object (added before or after the control).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>
    /// This control's own switch. The control reacts only when it is on and every canvas group above lets it
    /// (<see cref="IsInteractable"/>).
    /// </summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pointerDown = false;
            Refresh();
        }
    }

    /// <summary>True when the control reacts: its own switch is on and no canvas group above forbids it.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public bool UseColorTint { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale of this object while pressed, relative to its scale at the press; 1 leaves it alone.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>The state shown now.</summary>
    public SelectionState State => _shown;

    /// <summary>True while the pointer that pressed this control is held.</summary>
    protected bool IsPointerDown => _pointerDown;

    protected bool IsPointerInside => _pointerInside;

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        RestoreScale();
        if (TargetGraphic != null && UseColorTint) TargetGraphic.Tint = NormalColor;
        _applied = false;
    }

    protected internal override void Update() => Refresh();

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        _pointerDown = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pointerDown = false;
        Refresh();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _pointerInside = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _pointerInside = false;
        Refresh();
    }

    private SelectionState Current()
    {
        if (!IsInteractable) return SelectionState.Disabled;
        if (_pointerDown && _pointerInside) return SelectionState.Pressed;
        return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }

    /// <summary>Re-evaluates the state and applies the transition when it changed.</summary>
    protected void Refresh()
    {
        if (!IsActiveAndEnabled) return;
        SelectionState state = Current();
        if (state == _shown && _applied) return;
        _shown = state;
        _applied = true;
        TargetGraphic ??= GetComponent<Graphic>();
        if (UseColorTint && TargetGraphic != null)
        {
            TargetGraphic.Tint = state switch
            {
                SelectionState.Highlighted => HighlightedColor,
                SelectionState.Pressed => PressedColor,
                SelectionState.Disabled => DisabledColor,
                _ => NormalColor,
            };
        }
        if (state == SelectionState.Pressed && PressedScale != 1f && !_scaled)
        {
            _scaleBeforePress = Transform.LocalScale;
            _scaled = true;
            Transform.LocalScale = _scaleBeforePress * PressedScale;
        }
        else if (state != SelectionState.Pressed) RestoreScale();
    }

    private void RestoreScale()
    {
        if (!_scaled) return;
        _scaled = false;
        Transform.LocalScale = _scaleBeforePress;
    }
}
