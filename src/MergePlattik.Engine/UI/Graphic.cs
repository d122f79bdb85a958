using System.Numerics;
using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine.UI;

/// <summary>Something drawn on a canvas: a colour and whether touches stop on it.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A colour multiplied over <see cref="Color"/> when drawing; controls set it for their pressed and
    /// disabled looks, so the graphic's own colour (and tweens of it) stay untouched.
    /// </summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the raycast can stop on this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            // Counted while on its object: from being added until it is removed.
            if (Counted) SceneObject.AddRaycastTargetsUpwards(value ? 1 : -1);
        }
    }

    private bool _raycastTarget = true;

    // True from being added to its object until it is removed: while its object's counts include it.
    internal bool Counted { get; set; }

    /// <summary>Colour alpha shortcut, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The colour to draw with: colour times tint, its alpha times the accumulated group alpha.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        Color c = Color * Tint;
        return c.WithAlpha(c.A * groupAlpha);
    }

    /// <summary>Draws the graphic; called by the scene renderer with the accumulated group alpha.</summary>
    protected internal abstract void Draw(IRenderer renderer, float alpha);

    // Which graphic types answer hits their own way, found once per type.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_ownHitTest = new();

    /// <summary>True when this type overrides <see cref="Contains"/>: its answer may change with no change the engine sees.</summary>
    internal bool HasOwnHitTest => s_ownHitTest.GetOrAdd(GetType(), static t =>
        t.GetMethod(nameof(Contains), [typeof(Vector2)])?.DeclaringType != typeof(Graphic));

    /// <summary>Whether a canvas point hits this graphic; the rectangle by default.</summary>
    public virtual bool Contains(Vector2 canvasPoint) => Transform.ContainsWorldPoint(canvasPoint);
}
