namespace MergePlattik.Engine.UI;

/// <summary>
/// Lines the children up along one axis with <see cref="Spacing"/> between them. Along each axis a group
/// either controls the child's size (from its <see cref="LayoutElement"/>, nested group or label: between
/// minimum and preferred as room allows, plus a share of the spare room by flexible size) or keeps the
/// child's own size; force-expand gives every child a share of the spare room (as a flexible size of at
/// least 1), which, for a child whose size is kept, spreads the children out instead.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float[] _sizes = new float[8];

    public float Spacing { get; set; }
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>0 when the children line up left to right, 1 when top to bottom.</summary>
    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;
    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    private void Measure(SceneObject child, int axis, out float min, out float pref, out float flex)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            pref = LayoutUtility.GetPreferredSize(child, axis);
            flex = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = pref = CurrentSize(child, axis);
            flex = 0;
        }
        if (Expands(axis)) flex = MathF.Max(flex, 1f);
    }

    public override float GetMinSize(int axis) => Total(axis, preferred: false);

    public override float GetPreferredSize(int axis) => Total(axis, preferred: true);

    private float Total(int axis, bool preferred)
    {
        CollectChildren();
        var children = LayoutChildren;
        float total = 0;
        for (int i = 0; i < children.Count; i++)
        {
            Measure(children[i], axis, out float min, out float pref, out _);
            float s = preferred ? pref : min;
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && children.Count > 1) total += Spacing * (children.Count - 1);
        return total + PaddingTotal(axis);
    }

    public override void ApplyLayout()
    {
        CollectChildren();
        var children = LayoutChildren;
        int n = children.Count;
        if (n == 0) return;
        if (_sizes.Length < n * 4) _sizes = new float[Math.Max(n * 4, _sizes.Length * 2)];
        int main = MainAxis, cross = 1 - main;
        var own = Transform.Size;
        float[] s = _sizes;

        // Main axis: sizes first, then positions. s holds [along, placed, cross, crossPos] per child.
        float innerMain = (main == 0 ? own.X : own.Y) - PaddingTotal(main);
        float totalMin = Spacing * (n - 1), totalPref = totalMin, totalFlex = 0;
        for (int i = 0; i < n; i++)
        {
            Measure(children[i], main, out float min, out float pref, out float flex);
            totalMin += min;
            totalPref += pref;
            totalFlex += flex;
        }
        float lerp = totalPref > totalMin ? Math.Clamp((innerMain - totalMin) / (totalPref - totalMin), 0f, 1f) : 1f;
        float perFlex = innerMain > totalPref && totalFlex > 0 ? (innerMain - totalPref) / totalFlex : 0f;
        float pos = PaddingStart(main);
        if (totalFlex == 0 && totalPref < innerMain) pos += (innerMain - totalPref) * Alignment(main);
        bool controlMain = Controls(main);
        for (int i = 0; i < n; i++)
        {
            Measure(children[i], main, out float min, out float pref, out float flex);
            float slot = min + (pref - min) * lerp + flex * perFlex;
            float size = controlMain ? slot : CurrentSize(children[i], main);
            s[i * 4] = size;
            s[i * 4 + 1] = pos + (slot - size) * Alignment(main);
            pos += slot + Spacing;
        }

        // Cross axis: each child on its own inside the inner rectangle.
        float innerCross = (cross == 0 ? own.X : own.Y) - PaddingTotal(cross);
        bool controlCross = Controls(cross);
        for (int i = 0; i < n; i++)
        {
            Measure(children[i], cross, out float min, out float pref, out float flex);
            float room = Math.Clamp(innerCross, min, flex > 0 ? MathF.Max(min, innerCross) : pref);
            float size = controlCross ? room : CurrentSize(children[i], cross);
            s[i * 4 + 2] = size;
            s[i * 4 + 3] = PaddingStart(cross) + (innerCross - size) * Alignment(cross);
        }

        for (int i = 0; i < n; i++)
        {
            float along = s[i * 4], at = s[i * 4 + 1], across = s[i * 4 + 2], acrossAt = s[i * 4 + 3];
            if (main == 0) Place(children[i], at, acrossAt, along, across);
            else Place(children[i], acrossAt, at, across, along);
        }
    }
}
