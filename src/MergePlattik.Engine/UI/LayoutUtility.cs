namespace MergePlattik.Engine.UI;

/// <summary>The minimum, preferred and flexible sizes of an object along an axis (0 = x, 1 = y), as layout groups read them.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(SceneObject o, int axis)
    {
        if (Element(o) is { } e && e.Min(axis) >= 0) return e.Min(axis);
        if (Group(o) is { } g) return g.GetMinSize(axis);
        return 0f;
    }

    /// <summary>The element's preferred size if set, else the object's own layout group's, else its label's text size; never below the minimum.</summary>
    public static float GetPreferredSize(SceneObject o, int axis)
    {
        float min = GetMinSize(o, axis);
        float pref;
        if (Element(o) is { } e && e.Preferred(axis) >= 0) pref = e.Preferred(axis);
        else if (Group(o) is { } g) pref = g.GetPreferredSize(axis);
        else if (o.GetComponent<Label>() is { IsActiveAndEnabled: true } label) pref = axis == 0 ? label.PreferredWidth : label.PreferredHeight;
        else pref = 0f;
        return MathF.Max(min, pref);
    }

    public static float GetFlexibleSize(SceneObject o, int axis) =>
        Element(o) is { } e && e.Flexible(axis) >= 0 ? e.Flexible(axis) : 0f;

    /// <summary>True when a layout group should leave the object alone: inactive, or marked to be ignored.</summary>
    public static bool IsIgnored(SceneObject o) =>
        !o.ActiveSelf || o.IsBeingDestroyed || Element(o) is { IgnoreLayout: true };

    private static LayoutElement? Element(SceneObject o) => o.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e ? e : null;

    private static LayoutGroup? Group(SceneObject o) => o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } g ? g : null;
}
