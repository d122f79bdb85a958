using System.Numerics;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.Input;

namespace MergePlattik.Engine.UI;

/// <summary>
/// Walks the scene tree to draw it and to find what lies under the pointer. Sorting slots are the
/// top-level objects and the nested canvases that override sorting, ordered by sorting order and then
/// tree order; inside a slot, parents draw before children and earlier siblings before later ones.
/// The raycast visits the same order backwards. Buffers are reused, so a frame allocates nothing.
/// </summary>
public sealed class SceneRenderer
{
    private readonly GameHost _host;
    private readonly List<Slot> _slots = new();
    private readonly List<ILayoutGroup> _layoutBuffer = new();
    private readonly SlotComparer _comparer = new();
    private long _slotsStamp = -1;

    private readonly record struct Slot(SceneObject Root, int Order, int RootIndex, int Depth, int Sequence);

    private sealed class SlotComparer : IComparer<Slot>
    {
        public int Compare(Slot a, Slot b)
        {
            int c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = a.RootIndex.CompareTo(b.RootIndex);
            if (c != 0) return c;
            c = a.Depth.CompareTo(b.Depth);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }

    internal SceneRenderer(GameHost host, IRenderer output, ITextMeasurer text)
    {
        _host = host;
        Output = output;
        Text = text;
    }

    public IRenderer Output { get; }
    public ITextMeasurer Text { get; }

    /// <summary>Number of sprite, shape and text calls of the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    internal void ApplyLayout()
    {
        var roots = _host.Roots;
        for (int i = 0; i < roots.Count; i++) Layout(roots[i]);
    }

    /// <summary>
    /// Applies the layout groups and fitters of <paramref name="root"/>'s subtree now, rather than in this
    /// frame's layout step: for code that builds content and must measure it at once (scrolling a new
    /// row into view).
    /// </summary>
    public void ApplyLayout(SceneObject root) => Layout(root);

    private void Layout(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.LayoutInSubtree == 0) return;
        var comps = o.Components;
        // An object's own size comes first: its group then places the children inside that size.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.IsActiveAndEnabled) f.ApplyLayout();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutGroup g and not ContentSizeFitter && comps[i].IsActiveAndEnabled) g.ApplyLayout();
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Layout(children[i]);
    }

    private void CollectSlots()
    {
        // The slots change only with the tree's shape, activity, order or canvases; most frames reuse them.
        if (_slotsStamp == _host.TreeStamp) return;
        _slotsStamp = _host.TreeStamp;
        _slots.Clear();
        var roots = _host.Roots;
        int seq = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            SceneObject r = roots[i];
            if (!r.ActiveInHierarchy) continue;
            int order = r.CanvasCount > 0 && r.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c ? c.SortingOrder : 0;
            _slots.Add(new Slot(r, order, i, 0, seq++));
            CollectNested(r, i, 1, ref seq);
        }
        SortSlots();
    }

    // An insertion sort: there are a handful of slots, already almost in order from frame to frame, and
    // List.Sort with a comparer allocates on every call, which this runs twice a frame.
    private void SortSlots()
    {
        for (int i = 1; i < _slots.Count; i++)
        {
            Slot s = _slots[i];
            int j = i - 1;
            while (j >= 0 && _comparer.Compare(_slots[j], s) > 0)
            {
                _slots[j + 1] = _slots[j];
                j--;
            }
            _slots[j + 1] = s;
        }
    }

    private void CollectNested(SceneObject o, int rootIndex, int depth, ref int seq)
    {
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject ch = children[i];
            if (!ch.ActiveInHierarchy) continue;
            if (ch.CanvasCount > 0 && ch.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true } c)
                _slots.Add(new Slot(ch, c.SortingOrder, rootIndex, depth, seq++));
            CollectNested(ch, rootIndex, depth + 1, ref seq);
        }
    }

    private static bool IsOwnSlot(SceneObject o) =>
        o.CanvasCount > 0 && o.Parent != null && o.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true };

    internal void Render()
    {
        IRenderer r = Output;
        r.BeginFrame(_host.Options.ClearColor);
        CountingCalls = 0;
        if (r.DrawsFrames)
        {
            CollectSlots();
            for (int i = 0; i < _slots.Count; i++)
            {
                SceneObject root = _slots[i].Root;
                int clips = PushAncestorClips(root);
                DrawNode(root, InheritedAlpha(root), true);
                for (int k = 0; k < clips; k++) r.PopClip();
            }
        }
        r.EndFrame();
        LastDrawCalls = CountingCalls;
    }

    private int CountingCalls { get; set; }

    private static float InheritedAlpha(SceneObject o)
    {
        float a = 1f;
        for (SceneObject? p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GroupCount > 0 && p.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                a *= g.Alpha;
                if (g.IgnoreParentGroups) break;
            }
        }
        return a;
    }

    private int PushAncestorClips(SceneObject o)
    {
        int n = 0;
        for (SceneObject? p = o.Parent; p != null; p = p.Parent)
            if (p.MaskCount > 0 && p.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            {
                Output.PushClip(p.Transform.WorldRect);
                n++;
            }
        return n;
    }

    private void DrawNode(SceneObject o, float alpha, bool isSlotRoot)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isSlotRoot && IsOwnSlot(o)) return;
        var comps = o.Components;
        bool clip = false;
        if (o.GroupCount + o.MaskCount > 0)
            for (int i = 0; i < comps.Count; i++)
            {
                Component c = comps[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c is CanvasGroup g) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                else if (c is RectMask) clip = true;
            }
        if (alpha <= 0.001f) return;
        for (int i = 0; i < comps.Count && o.GraphicCount > 0; i++)
        {
            if (comps[i] is Graphic gr && gr.IsActiveAndEnabled)
            {
                gr.Draw(Output, alpha);
                CountingCalls++;
            }
        }
        if (clip) Output.PushClip(o.Transform.WorldRect);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], alpha, false);
        if (clip) Output.PopClip();
    }

    /// <summary>
    /// The top-most object with an enabled raycast-target graphic containing the canvas point, skipping
    /// subtrees under canvas groups that do not block raycasts, points outside masks, and graphics whose
    /// raycast filters refuse the point. Null when nothing is hit.
    /// </summary>
    public SceneObject? Raycast(Vector2 point)
    {
        CollectSlots();
        for (int i = _slots.Count - 1; i >= 0; i--)
        {
            SceneObject root = _slots[i].Root;
            if (!AncestorsAllow(root, point, out bool blocks)) continue;
            if (RaycastNode(root, point, blocks, true) is { } hit) return hit;
        }
        return null;
    }

    private static bool AncestorsAllow(SceneObject o, Vector2 point, out bool blocks)
    {
        blocks = true;
        bool groupsDone = false;
        for (SceneObject? p = o.Parent; p != null; p = p.Parent)
        {
            if (p.MaskCount > 0 && p.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !p.Transform.WorldRect.Contains(point)) return false;
            if (!groupsDone && p.GroupCount > 0 && p.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g)
            {
                if (!g.BlocksRaycasts) blocks = false;
                if (g.IgnoreParentGroups) groupsDone = true;
            }
        }
        return true;
    }

    private SceneObject? RaycastNode(SceneObject o, Vector2 point, bool blocks, bool isSlotRoot)
    {
        if (!o.ActiveInHierarchy || o.RaycastTargetsInSubtree == 0) return null;
        if (!isSlotRoot && IsOwnSlot(o)) return null;
        var comps = o.Components;
        if (o.GroupCount + o.MaskCount > 0)
            for (int i = 0; i < comps.Count; i++)
            {
                Component c = comps[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c is CanvasGroup g) blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                else if (c is RectMask && !o.Transform.WorldRect.Contains(point)) return null;
            }
        var children = o.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (RaycastNode(children[i], point, blocks, false) is { } hit) return hit;
        if (!blocks || o.GraphicCount == 0) return null;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } gr && gr.Contains(point) && FiltersAccept(o, point))
                return o;
        }
        return null;
    }

    private static bool FiltersAccept(SceneObject o, Vector2 point)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
        {
            if (p.FilterCount == 0) continue;
            var comps = p.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IRaycastFilter f && comps[i].IsActiveAndEnabled && !f.AcceptsTouchAt(point)) return false;
        }
        return true;
    }
}
