using System.Numerics;
using MergePlattik.Engine.Input;

namespace MergePlattik.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/>, which clips it (a
/// <see cref="RectMask"/> is added to the viewport). The content should be a child of the viewport.
/// Dragging anywhere over it scrolls once the pointer passes the event system's drag threshold, so a tap
/// on a button inside still clicks it while a swipe scrolls instead. After a drag the content glides on
/// (<see cref="Inertia"/>, slowing by <see cref="DecelerationRate"/> per second) and, when
/// <see cref="ScrollMovementType.Elastic"/>, springs back inside its bounds; a press stops the glide. The
/// mouse wheel scrolls by <see cref="ScrollSensitivity"/> per notch and never past the ends. All motion
/// runs in <see cref="Update"/> on real time, so a paused game still scrolls.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private RectTransform? _content;
    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _reportedPosition;
    private bool _dragging;
    private bool _wasPointerDown;

    /// <summary>The moving rectangle; setting it without a viewport makes this object the viewport.</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            if (_viewport == null) Viewport = Transform;
            if (value != null) _previousPosition = _reportedPosition = value.AnchoredPosition;
        }
    }

    /// <summary>The visible window; it gets a <see cref="RectMask"/> so the content is clipped to it.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? Transform;
        set
        {
            _viewport = value;
            if (value.Owner.GetComponent<RectMask>() == null) value.Owner.AddComponent<RectMask>();
        }
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>The glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    /// <summary>Raised at most once a frame, from <see cref="Update"/>, with <see cref="NormalizedPosition"/> when the content moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Where the view is over the content: 0 at the left or bottom end, 1 at the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content at once so <paramref name="target"/> (a descendant of the content) is inside the view
    /// with <paramref name="margin"/> canvas units to spare, by the shortest move, within the bounds. Rows
    /// just added are placed by the next layout step; call <see cref="SceneRenderer.ApplyLayout(SceneObject)"/>
    /// on the content first to scroll to them in the same frame.
    /// </summary>
    public void ScrollIntoView(RectTransform target, float margin = 0f)
    {
        if (_content == null) return;
        RectF view = ViewBounds();
        RectF t = ToContentParent(target.WorldRect);
        Vector2 delta = Vector2.Zero;
        if (Vertical) delta.Y = Shortest(t.Y - margin, t.YMax + margin, view.Y, view.YMax, topFirst: true);
        if (Horizontal) delta.X = Shortest(t.X - margin, t.XMax + margin, view.X, view.XMax, topFirst: false);
        Vector2 pos = _content.AnchoredPosition + delta;
        if (MovementType != ScrollMovementType.Unrestricted) pos += CalculateOffset(pos - _content.AnchoredPosition);
        _content.AnchoredPosition = pos;
        StopMovement();
    }

    // The move along one axis that brings [lo, hi] inside [viewLo, viewHi]; when it does not fit, the top
    // (vertical) or the left (horizontal) end wins.
    private static float Shortest(float lo, float hi, float viewLo, float viewHi, bool topFirst)
    {
        bool fits = hi - lo <= viewHi - viewLo;
        if (!fits) return topFirst ? viewHi - hi : viewLo - lo;
        if (hi > viewHi) return viewHi - hi;
        if (lo < viewLo) return viewLo - lo;
        return 0f;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (_content == null || !IsActiveAndEnabled) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _pointerStart = ParentLocal(e.Position);
        _contentStart = _content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || _content == null) return;
        Vector2 pos = _contentStart + (ParentLocal(e.Position) - _pointerStart);
        Vector2 current = _content.AnchoredPosition;
        if (!Horizontal) pos.X = current.X;
        if (!Vertical) pos.Y = current.Y;
        Vector2 offset = CalculateOffset(pos - current);
        pos += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            // Pulled past an end, the content follows the finger less and less, like a rubber band.
            RectF view = ViewBounds();
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, view.Height);
        }
        _content.AnchoredPosition = pos;
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (_content == null || (!Vertical && !Horizontal)) return;
        Vector2 pos = _content.AnchoredPosition;
        // A notch away from the user shows what lies above (or, scrolling sideways only, to the left).
        if (Vertical) pos.Y -= e.ScrollDelta * ScrollSensitivity;
        else pos.X += e.ScrollDelta * ScrollSensitivity;
        if (MovementType != ScrollMovementType.Unrestricted) pos += CalculateOffset(pos - _content.AnchoredPosition);
        _content.AnchoredPosition = pos;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Glides, springs back and reports the position; every frame, on real time.</summary>
    protected internal override void Update()
    {
        if (_content == null) return;
        StopOnPress();
        float dt = Host.Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            Vector2 offset = CalculateOffset(Vector2.Zero);
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                Vector2 pos = _content.AnchoredPosition;
                Glide(ref pos.X, ref _velocity.X, offset.X, Horizontal, dt);
                Glide(ref pos.Y, ref _velocity.Y, offset.Y, Vertical, dt);
                if (MovementType == ScrollMovementType.Clamped)
                {
                    // A glide that reaches an end stops there instead of pushing on unseen.
                    Vector2 back = CalculateOffset(pos - _content.AnchoredPosition);
                    pos += back;
                    if (back.X != 0) _velocity.X = 0;
                    if (back.Y != 0) _velocity.Y = 0;
                }
                _content.AnchoredPosition = pos;
            }
            if (_dragging && Inertia)
            {
                Vector2 measured = (_content.AnchoredPosition - _previousPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, measured, MathF.Min(1f, dt * 10f));
            }
        }
        _previousPosition = _content.AnchoredPosition;
        if (_previousPosition != _reportedPosition)
        {
            _reportedPosition = _previousPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void StopOnPress()
    {
        bool down = Host.Input.IsPointerDown;
        if (down && !_wasPointerDown && Host.Input.Pointer.PointerCurrentRaycast is { } hit && (hit == SceneObject || hit.IsDescendantOf(SceneObject)))
            StopMovement();
        _wasPointerDown = down;
    }

    private void Glide(ref float pos, ref float velocity, float offset, bool enabled, float dt)
    {
        if (!enabled)
        {
            velocity = 0;
            return;
        }
        if (MovementType == ScrollMovementType.Elastic && offset != 0)
        {
            pos = SmoothDamp(pos, pos + offset, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1) velocity = 0;
        }
        else if (Inertia)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1) velocity = 0;
            pos += velocity * dt;
        }
        else velocity = 0;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> (the game-programming-gems form).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || _content == null) return Vector2.Zero;
        RectF view = ViewBounds();
        RectF content = ContentBounds(view);
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            float min = content.X + delta.X, max = content.XMax + delta.X;
            if (min > view.X) offset.X = view.X - min;
            else if (max < view.XMax) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            float min = content.Y + delta.Y, max = content.YMax + delta.Y;
            if (max < view.YMax) offset.Y = view.YMax - max;
            else if (min > view.Y) offset.Y = view.Y - min;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (_content == null) return 0f;
        RectF view = ViewBounds();
        RectF content = ContentBounds(view);
        float viewMin = axis == 0 ? view.X : view.Y, contentMin = axis == 0 ? content.X : content.Y;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (_content == null) return;
        RectF view = ViewBounds();
        RectF content = ContentBounds(view);
        float viewMin = axis == 0 ? view.X : view.Y, contentMin = axis == 0 ? content.X : content.Y;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float move = viewMin - value * hidden - contentMin;
        Vector2 pos = _content.AnchoredPosition;
        if (axis == 0) { pos.X += move; _velocity.X = 0; }
        else { pos.Y += move; _velocity.Y = 0; }
        _content.AnchoredPosition = pos;
    }

    /// <summary>The viewport's rectangle in the content parent's space, where anchored positions live.</summary>
    private RectF ViewBounds()
    {
        RectTransform vp = Viewport;
        if (_content?.Owner.Parent == vp.Owner) return vp.LocalRect;
        return ToContentParent(vp.WorldRect);
    }

    /// <summary>The content's rectangle in its parent's space, grown to the view's size around its pivot when smaller.</summary>
    private RectF ContentBounds(RectF view)
    {
        RectTransform c = _content!;
        RectF r = c.LocalRect;
        Vector2 scale = c.LocalScale, at = c.LocalPosition;
        Vector2 size = r.Size * scale;
        Vector2 center = at + r.Center * scale;
        Vector2 excess = view.Size - size;
        if (excess.X > 0) { center.X -= excess.X * (c.Pivot.X - 0.5f); size.X = view.Width; }
        if (excess.Y > 0) { center.Y -= excess.Y * (c.Pivot.Y - 0.5f); size.Y = view.Height; }
        return new RectF(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private RectF ToContentParent(RectF world)
    {
        if (_content?.Owner.Parent is not { } parent) return world;
        Vector2 a = parent.Transform.WorldToLocal(world.Min), b = parent.Transform.WorldToLocal(world.Max);
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private Vector2 ParentLocal(Vector2 canvasPoint) =>
        _content?.Owner.Parent is { } parent ? parent.Transform.WorldToLocal(canvasPoint) : canvasPoint;
}
