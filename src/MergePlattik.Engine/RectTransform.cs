using System.Numerics;

namespace MergePlattik.Engine;

/// <summary>
/// Placement of a scene object, as phone UI engines lay it out: anchors within the parent's rectangle,
/// a pivot, an anchored position and a size delta, plus scale and rotation (degrees, counter-clockwise).
/// Canvas space has its origin at the bottom left of the 1080 × 1920 reference canvas and y pointing up.
/// The world matrix is cached and recomputed when this object or one of its parents changed.
/// </summary>
public sealed class RectTransform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _localScale = Vector2.One;
    private float _rotation;
    private Matrix3x2 _world;
    private Matrix3x2 _worldInverse;
    private bool _dirty = true;
    // The inverse is asked for far less often than the matrix (pointer tests, placing a child by canvas position),
    // so it is worked out when first asked for after a change.
    private bool _inverseStale = true;
    // Size is asked for many times a frame and depends on every parent's; it is kept until any rectangle's
    // anchors, size or parent change anywhere (the host's layout stamp), which in play is seldom.
    private Vector2 _size;
    private long _sizeStamp = -1;

    internal RectTransform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    /// <summary>The size of the screen-space parent of top-level objects: the reference canvas.</summary>
    public static readonly Vector2 CanvasSize = new(1080, 1920);

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; SizesChanged(); MarkDirty(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; SizesChanged(); MarkDirty(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; MarkDirty(); } } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; MarkDirty(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; SizesChanged(); MarkDirty(); } } }
    public Vector2 LocalScale { get => _localScale; set { if (_localScale != value) { _localScale = value; MarkDirty(); } } }

    /// <summary>Rotation about the pivot in degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set { if (_rotation != value) { _rotation = value; MarkDirty(); } } }

    /// <summary>Sets both anchors and the pivot at once; a common way to place a child.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
    }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void StretchToParent()
    {
        SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    private Vector2 ParentSize => Owner.Parent?.Transform.Size ?? CanvasSize;

    /// <summary>The rectangle's size in its own (unscaled) units.</summary>
    public Vector2 Size
    {
        get
        {
            long stamp = Owner.Host.LayoutStamp;
            if (_sizeStamp == stamp) return _size;
            Vector2 p = ParentSize;
            _size = new Vector2(p.X * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X, p.Y * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y);
            _sizeStamp = stamp;
            return _size;
        }
        set
        {
            Vector2 p = ParentSize;
            SizeDelta = new Vector2(value.X - p.X * (_anchorMax.X - _anchorMin.X), value.Y - p.Y * (_anchorMax.Y - _anchorMin.Y));
        }
    }

    /// <summary>The rectangle in local space: the pivot is at the origin.</summary>
    public RectF LocalRect
    {
        get
        {
            Vector2 s = Size;
            return new RectF(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Position of the pivot in the parent's local space (relative to the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            RectF parent = ParentLocalRect;
            Vector2 ps = parent.Size;
            Vector2 anchorRef = new(
                parent.X + ps.X * (_anchorMin.X + (_anchorMax.X - _anchorMin.X) * _pivot.X),
                parent.Y + ps.Y * (_anchorMin.Y + (_anchorMax.Y - _anchorMin.Y) * _pivot.Y));
            return anchorRef + _anchoredPosition;
        }
        set => AnchoredPosition += value - LocalPosition;
    }

    private RectF ParentLocalRect => Owner.Parent?.Transform.LocalRect ?? new RectF(0, 0, CanvasSize.X, CanvasSize.Y);

    /// <summary>Local-to-canvas matrix, cached.</summary>
    public ref readonly Matrix3x2 WorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return ref _world;
        }
    }

    /// <summary>Canvas-to-local matrix, cached until the world matrix changes.</summary>
    public ref readonly Matrix3x2 WorldInverse
    {
        get
        {
            if (_dirty) Recompute();
            if (_inverseStale)
            {
                if (!Matrix3x2.Invert(_world, out _worldInverse)) _worldInverse = Matrix3x2.Identity;
                _inverseStale = false;
            }
            return ref _worldInverse;
        }
    }

    /// <summary>The pivot's position in canvas space ("world position").</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            Vector2 local = Owner.Parent is { } p ? Vector2.Transform(value, p.Transform.WorldInverse) : value;
            LocalPosition = local;
        }
    }

    /// <summary>The product of the scales from the top-level object down to this one.</summary>
    public Vector2 LossyScale
    {
        get
        {
            Vector2 s = _localScale;
            for (SceneObject? p = Owner.Parent; p != null; p = p.Parent) s *= p.Transform._localScale;
            return s;
        }
    }

    /// <summary>The canvas-space bounding box of this rectangle.</summary>
    public RectF WorldRect
    {
        get
        {
            RectF r = LocalRect;
            ref readonly Matrix3x2 m = ref WorldMatrix;
            Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            Vector2 b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
            Vector2 c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
            Vector2 d = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>True when the canvas point lies inside this (possibly rotated) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 canvasPoint) => LocalRect.Contains(Vector2.Transform(canvasPoint, WorldInverse));

    public Vector2 WorldToLocal(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, WorldInverse);

    public Vector2 LocalToWorld(Vector2 localPoint) => Vector2.Transform(localPoint, WorldMatrix);

    /// <summary>Marks this transform and every descendant for recomputation; called by setters and reparenting.</summary>
    internal void MarkDirty()
    {
        if (Owner.RaycastTargetsInSubtree > 0) Owner.Host.RaycastStamp++;
        if (_dirty) return;
        _dirty = true;
        var children = Owner.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }

    private void SizesChanged() => Owner.Host.LayoutStamp++;

    /// <summary>Forces recomputation of a subtree whose parent chain changed.</summary>
    internal void ForceDirty()
    {
        SizesChanged();
        _dirty = true;
        var children = Owner.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.ForceDirty();
    }

    private void Recompute()
    {
        Vector2 lp = LocalPosition;
        // Scale, then rotation, then translation, written out: most objects are not turned, and then no sine is needed.
        float c = 1f, s = 0f;
        if (_rotation != 0f)
        {
            Matrix3x2 turn = Matrix3x2.CreateRotation(_rotation * (MathF.PI / 180f));
            c = turn.M11;
            s = turn.M12;
        }
        var local = new Matrix3x2(_localScale.X * c, _localScale.X * s, -_localScale.Y * s, _localScale.Y * c, lp.X, lp.Y);
        _world = Owner.Parent is { } p ? local * p.Transform.WorldMatrix : local;
        _inverseStale = true;
        _dirty = false;
    }
}
