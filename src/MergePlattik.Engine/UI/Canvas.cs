namespace MergePlattik.Engine.UI;

/// <summary>
/// A drawing layer. Top-level canvases, and nested ones with <see cref="OverrideSorting"/>, draw in order of
/// <see cref="SortingOrder"/> (ties keep tree order); everything else draws inside its canvas in tree order.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>A nested canvas with this set draws in its own slot, by its own sorting order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>True when this canvas opens a sorting slot of its own.</summary>
    public bool IsSortingRoot => SceneObject.Parent == null || OverrideSorting;
}
