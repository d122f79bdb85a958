using MergePlattik.Engine;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.UI;

/// <summary>
/// Spreads the children of a row or column over its length: the layout group's spacing becomes the free room
/// shared among the gaps (times <see cref="spacingFactor"/>), never below the authored spacing and never more
/// than the free room itself.
/// </summary>
public sealed class AutoLayoutSpacing : Component
{
    public enum SpacingDirection
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public SpacingDirection spacingDirection = SpacingDirection.Vertical;
    public float spacingFactor = 1f;

    private float? _authored;

    protected override void Start() => Apply();

    /// <summary>Spreads the children again (after one was added or the object resized).</summary>
    public void Apply()
    {
        if (GetComponent<HorizontalOrVerticalLayoutGroup>() is not { } group) return;
        // The group's spacing is the authored least gap only until the first spreading.
        _authored ??= group.Spacing;
        bool vertical = spacingDirection == SpacingDirection.Vertical;
        float available = vertical ? Transform.Size.Y : Transform.Size.X;
        float used = 0;
        int count = 0;
        foreach (SceneObject child in SceneObject.Children)
        {
            if (!child.ActiveSelf) continue;
            used += vertical ? child.Transform.Size.Y : child.Transform.Size.X;
            count++;
        }
        group.Spacing = Spacing(available, used, count, _authored.Value, spacingFactor);
    }

    /// <summary>The spacing for children of total length <paramref name="used"/> in <paramref name="available"/>.</summary>
    public static float Spacing(float available, float used, int children, float authored, float factor)
    {
        float free = available - used;
        return MathF.Min(free, MathF.Max(authored, free / (children + 1) * factor));
    }
}
