namespace MergePlattik.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads for this object. A negative value means "not set": the group
/// falls back to the object's own layout group or label, else zero.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>Layout groups leave this object where it is and do not count it.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the spare room this object takes, relative to its siblings.</summary>
    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
