using System.Numerics;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Input;

/// <summary>
/// The pointer event flow, run at the start of every frame. One pointer. A press goes to the first
/// pointer-down handler walking up from the object under the pointer (or the click handler when there is
/// none); the drag handler is chosen at the press. Once the pointer has moved <see cref="DragThreshold"/>
/// screen pixels from the press, begin-drag goes to the drag object and no click will follow; drag events
/// follow each move. On release: pointer-up to the pressed object, click to it when it is still the click
/// handler under the pointer and no drag happened, drop to the drop handler under the pointer, and only
/// then end-drag to the dragged object. The back key (Escape) raises <see cref="BackPressed"/>. A frame whose
/// pointer stands where it stood and whose scene changed nothing a touch search looks at keeps the last frame's
/// object under the pointer instead of searching the tree again.
/// </summary>
public sealed class EventSystem
{
    private readonly GameHost _host;
    private readonly IInputSource _source;
    private readonly InputState _state = new();
    private readonly PointerEventData _data = new();
    private readonly List<SceneObject> _oldChain = new();
    private readonly List<SceneObject> _newChain = new();
    private bool _wasDown;
    private Vector2 _lastPosition;
    // The last search and what it depended on: a frame where none of it changed finds the same object again.
    private SceneObject? _castHit;
    private Vector2 _castPosition;
    private long _castTree = -1, _castLayout = -1, _castStamp = -1;
    private IKeyboardFocus? _focus;

    internal EventSystem(GameHost host, IInputSource source)
    {
        _host = host;
        _source = source;
    }

    /// <summary>Screen pixels the pointer must travel from the press before a drag begins.</summary>
    public int DragThreshold { get; set; } = 10;

    /// <summary>Whether pointer events are dispatched at all (off while the scene fades, for instance).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The screen's density, as the platform reports it.</summary>
    public float Dpi => _source.Dpi;

    /// <summary>Raised when the back key (Escape) is released; at the start of the frame, before any Update.</summary>
    public event Action? BackPressed;

    /// <summary>Raised for each key released this frame (after the pointer events).</summary>
    public event Action<Key>? KeyPressed;

    /// <summary>This frame's raw input.</summary>
    public InputState State => _state;

    public PointerEventData Pointer => _data;

    public bool IsPointerDown => _state.PointerDown;

    /// <summary>The component that receives typed text, if any.</summary>
    public IKeyboardFocus? Focus
    {
        get => _focus;
        set
        {
            if (_focus == value) return;
            var old = _focus;
            _focus = value;
            old?.OnFocusLost();
        }
    }

    internal void Process()
    {
        _state.BeginFrame();
        _source.Poll(_state);
        if (_state.BackReleased) BackPressed?.Invoke();
        if (!Enabled) { _wasDown = _state.PointerDown; return; }

        Vector2 pos = _state.PointerPosition;
        SceneObject? hit = _state.PointerPresent ? Raycast(pos) : null;
        _data.Delta = pos - _lastPosition;
        _data.Position = pos;
        _data.PointerCurrentRaycast = hit;
        UpdateHover(hit);

        bool down = _state.PointerDown;
        if (down && !_wasDown) Press(hit, pos);
        else if (down && _wasDown) Move(pos);
        else if (!down && _wasDown) Release(hit);

        if (_state.Wheel != 0 && hit != null)
        {
            _data.ScrollDelta = _state.Wheel;
            ExecuteHierarchy<IScrollHandler>(hit, static (h, e) => h.OnScroll(e));
        }

        if (_focus != null)
        {
            if (_state.Typed.Length > 0) _focus.OnText(_state.Typed);
            for (int i = 0; i < _state.KeysPressed.Count; i++) _focus?.OnKey(_state.KeysPressed[i]);
        }
        for (int i = 0; i < _state.KeysPressed.Count; i++) KeyPressed?.Invoke(_state.KeysPressed[i]);

        _lastPosition = pos;
        _wasDown = down;
    }

    /// <summary>
    /// Lets go of a press or drag that began on <paramref name="root"/> or anything under it: the pressed object gets
    /// its pointer-up now, a drag its end, and the release that follows clicks and drops nothing. Called, between
    /// frames' input, by whoever hides objects to show them again later as new ones (a kept popup), so a finger still
    /// down from before cannot click them once they are back.
    /// </summary>
    public void LetGoUnder(SceneObject root)
    {
        if (IsUnder(_data.PointerPress, root))
        {
            SceneObject press = _data.PointerPress!;
            _data.PointerPress = null;
            Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
        }
        if (IsUnder(_data.PointerDrag, root))
        {
            SceneObject drag = _data.PointerDrag!;
            bool dragging = _data.Dragging;
            _data.PointerDrag = null;
            _data.Dragging = false;
            if (dragging) Execute<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e));
        }
    }

    private static bool IsUnder(SceneObject? o, SceneObject root) => o != null && (o == root || o.IsDescendantOf(root));

    // Searches again only when the pointer moved or something the search looks at may have changed since the last one.
    private SceneObject? Raycast(Vector2 pos)
    {
        GameHost h = _host;
        if (pos == _castPosition && h.TreeStamp == _castTree && h.LayoutStamp == _castLayout && h.RaycastStamp == _castStamp && h.UnseenHitTests == 0)
            return _castHit;
        _castHit = h.Renderer.Raycast(pos);
        _castPosition = pos;
        _castTree = h.TreeStamp;
        _castLayout = h.LayoutStamp;
        _castStamp = h.RaycastStamp;
        return _castHit;
    }

    private void Press(SceneObject? hit, Vector2 pos)
    {
        _data.PressPosition = pos;
        _data.Delta = Vector2.Zero;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        SceneObject? press = hit == null ? null : ExecuteHierarchy<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e));
        press ??= hit == null ? null : GetEventHandler<IPointerClickHandler>(hit);
        _data.PointerPress = press;
        _data.PointerDrag = hit == null ? null : GetEventHandler<IDragHandler>(hit);
        IKeyboardFocus? focus = press?.GetComponent<IKeyboardFocus>();
        Focus = focus;
    }

    private void Move(Vector2 pos)
    {
        if (_data.PointerDrag != null && !_data.Dragging)
        {
            float pixels = Vector2.Distance(pos, _data.PressPosition) * _source.PixelsPerCanvasUnit;
            if (pixels >= DragThreshold)
            {
                _data.Dragging = true;
                _data.EligibleForClick = false;
                SceneObject dragged = _data.PointerDrag;
                Execute<IBeginDragHandler>(dragged, static (h, e) => h.OnBeginDrag(e));
                if (_data.PointerPress != null && _data.PointerPress != dragged)
                {
                    Execute<IPointerUpHandler>(_data.PointerPress, static (h, e) => h.OnPointerUp(e));
                    _data.PointerPress = null;
                }
            }
        }
        if (_data.Dragging && _data.PointerDrag != null && _data.Delta != Vector2.Zero)
            Execute<IDragHandler>(_data.PointerDrag, static (h, e) => h.OnDrag(e));
    }

    private void Release(SceneObject? hit)
    {
        SceneObject? press = _data.PointerPress;
        if (press != null) Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
        if (press != null && _data.EligibleForClick && hit != null && GetEventHandler<IPointerClickHandler>(hit) == press)
            Execute<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
        if (_data.Dragging && _data.PointerDrag != null)
        {
            if (hit != null) ExecuteHierarchy<IDropHandler>(hit, static (h, e) => h.OnDrop(e));
            if (_data.PointerDrag != null) Execute<IEndDragHandler>(_data.PointerDrag, static (h, e) => h.OnEndDrag(e));
        }
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
    }

    private void UpdateHover(SceneObject? hit)
    {
        SceneObject? old = _data.PointerEnter;
        if (old == hit) return;
        _oldChain.Clear();
        _newChain.Clear();
        for (SceneObject? o = old; o != null; o = o.Parent) _oldChain.Add(o);
        for (SceneObject? o = hit; o != null; o = o.Parent) _newChain.Add(o);
        for (int i = 0; i < _oldChain.Count; i++)
        {
            SceneObject o = _oldChain[i];
            if (_newChain.Contains(o)) break;
            if (!o.IsDestroyed) Execute<IPointerExitHandler>(o, static (h, e) => h.OnPointerExit(e));
        }
        _data.PointerEnter = hit;
        for (int i = _newChain.Count - 1; i >= 0; i--)
        {
            SceneObject o = _newChain[i];
            if (_oldChain.Contains(o)) continue;
            Execute<IPointerEnterHandler>(o, static (h, e) => h.OnPointerEnter(e));
        }
    }

    /// <summary>The first object, walking up from <paramref name="start"/>, with an enabled component implementing T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject start) where T : class
    {
        for (SceneObject? o = start; o != null; o = o.Parent)
            if (HasHandler<T>(o)) return o;
        return null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    private SceneObject? ExecuteHierarchy<T>(SceneObject start, Action<T, PointerEventData> call) where T : class
    {
        SceneObject? target = GetEventHandler<T>(start);
        if (target != null) Execute(target, call);
        return target;
    }

    private void Execute<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) call(h, _data);
    }
}
