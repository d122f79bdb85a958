namespace MergePlattik.Engine.UI;

/// <summary>
/// A drawing layer. Top-level canvases, and nested ones with <see cref="OverrideSorting"/>, draw in order of
/// <see cref="SortingOrder"/> (ties keep tree order); everything else draws inside its canvas in tree order.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private bool _overrideSorting;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (SceneObject != null) Host.TreeStamp++;
        }
    }

    /// <summary>A nested canvas with this set draws in its own slot, by its own sorting order.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            if (SceneObject != null) Host.TreeStamp++;
        }
    }

    /// <summary>True when this canvas opens a sorting slot of its own.</summary>
    public bool IsSortingRoot => SceneObject.Parent == null || OverrideSorting;
}
