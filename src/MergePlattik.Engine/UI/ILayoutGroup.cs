namespace MergePlattik.Engine.UI;

/// <summary>A component that places its children; applied once per frame before drawing, parents first.</summary>
public interface ILayoutGroup
{
    void ApplyLayout();
}
