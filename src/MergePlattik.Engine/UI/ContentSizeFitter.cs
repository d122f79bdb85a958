namespace MergePlattik.Engine.UI;

/// <summary>
/// Sizes this object to what it contains: its layout group's (a scroll view's content growing with its
/// rows) or its label's (a badge growing with its text) minimum or preferred size. Runs in the host's
/// layout step before the layout group on the same object, and before a parent group measures it.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutGroup
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    public void ApplyLayout()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var size = Transform.Size;
        if (HorizontalFit != FitMode.Unconstrained) size.X = Measure(HorizontalFit, 0);
        if (VerticalFit != FitMode.Unconstrained) size.Y = Measure(VerticalFit, 1);
        Transform.Size = size;
    }

    private float Measure(FitMode mode, int axis) => mode == FitMode.MinSize
        ? LayoutUtility.GetMinSize(SceneObject, axis)
        : LayoutUtility.GetPreferredSize(SceneObject, axis);
}
