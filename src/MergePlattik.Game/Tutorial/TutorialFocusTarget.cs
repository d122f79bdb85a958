using System.Numerics;
using MergePlattik.Engine;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// What an overlay points at, looked up again every frame so the hole stays on it when the layout changes: one
/// control to tap, or the two places a drag goes between. Only objects active on screen count.
/// </summary>
public sealed class TutorialFocusTarget(Func<GameHost, SceneObject?> from, Func<GameHost, SceneObject?>? to = null)
{
    /// <summary>The control to tap, or where the drag starts.</summary>
    public Func<GameHost, SceneObject?> From { get; } = from;

    /// <summary>Where the drag ends; none for a tap.</summary>
    public Func<GameHost, SceneObject?>? To { get; } = to;

    /// <summary>The canvas rectangle covering the target, and where the hand presses and lifts; false while it is not on screen.</summary>
    public bool TryLocate(GameHost host, out RectF rect, out Vector2 press, out Vector2 lift)
    {
        rect = default;
        press = lift = default;
        SceneObject? a = Visible(From(host));
        if (a == null) return false;
        RectF ra = a.Transform.WorldRect;
        rect = ra;
        press = lift = ra.Center;
        if (To == null) return true;
        SceneObject? b = Visible(To(host));
        if (b == null) return false;
        RectF rb = b.Transform.WorldRect;
        rect = RectF.FromMinMax(Vector2.Min(ra.Min, rb.Min), Vector2.Max(ra.Max, rb.Max));
        lift = rb.Center;
        return true;
    }

    /// <summary>The control to tap (or where the drag starts) while it is on screen.</summary>
    public SceneObject? Anchor(GameHost host) => Visible(From(host));

    private static SceneObject? Visible(SceneObject? o) => o is { ActiveInHierarchy: true, IsBeingDestroyed: false } ? o : null;
}
