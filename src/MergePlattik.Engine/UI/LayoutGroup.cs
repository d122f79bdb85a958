using System.Numerics;

namespace MergePlattik.Engine.UI;

/// <summary>
/// Base of the components that place their children. The host applies layout once per frame, after tweens
/// and before drawing, parents before children, so sizes a parent gives are in place when a child lays out
/// its own children. Every pass recomputes from the current sizes (they change under tweens and text edits
/// without notice), but writes only what changed, allocates nothing and so leaves unchanged transforms
/// clean. Children are anchored to the group's top-left corner; inactive children and those whose
/// <see cref="LayoutElement.IgnoreLayout"/> is set are skipped.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutGroup
{
    private readonly List<SceneObject> _children = new();

    public Padding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>The children laid out by the last pass, in order.</summary>
    protected List<SceneObject> LayoutChildren => _children;

    /// <summary>Horizontal share of the free room left of the children: 0, 0.5 or 1.</summary>
    protected float AlignmentX => (int)ChildAlignment % 3 * 0.5f;

    /// <summary>Vertical share of the free room above the children: 0, 0.5 or 1.</summary>
    protected float AlignmentY => (int)ChildAlignment / 3 * 0.5f;

    protected float Alignment(int axis) => axis == 0 ? AlignmentX : AlignmentY;

    protected float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    protected float PaddingTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>The smallest size along the axis (0 = x, 1 = y) the children fit in, padding included.</summary>
    public abstract float GetMinSize(int axis);

    /// <summary>The size along the axis the children want, padding included (for a content size fitter or a parent group).</summary>
    public abstract float GetPreferredSize(int axis);

    /// <summary>Places the children; called by the host's layout step.</summary>
    public abstract void ApplyLayout();

    /// <summary>Refreshes <see cref="LayoutChildren"/>, first fitting children that size themselves so their sizes are current.</summary>
    protected void CollectChildren()
    {
        _children.Clear();
        var all = SceneObject.Children;
        for (int i = 0; i < all.Count; i++)
        {
            SceneObject c = all[i];
            if (LayoutUtility.IsIgnored(c)) continue;
            if (c.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter) fitter.ApplyLayout();
            _children.Add(c);
        }
    }

    protected static float CurrentSize(SceneObject child, int axis) => axis == 0 ? child.Transform.Size.X : child.Transform.Size.Y;

    /// <summary>
    /// Puts a child's top-left corner at (<paramref name="x"/>, <paramref name="yDown"/>) from the group's
    /// top-left corner, measuring y downwards, with the given size; its pivot is kept.
    /// </summary>
    protected static void Place(SceneObject child, float x, float yDown, float width, float height)
    {
        RectTransform t = child.Transform;
        var corner = new Vector2(0, 1);
        t.AnchorMin = corner;
        t.AnchorMax = corner;
        t.SizeDelta = new Vector2(width, height);
        Vector2 p = t.Pivot;
        t.AnchoredPosition = new Vector2(x + width * p.X, -yDown - height * (1 - p.Y));
    }
}
