namespace MergePlattik.Engine.Physics;

/// <summary>
/// Makes its object report trigger areas: on the frame its box first overlaps an area, every
/// <see cref="ITriggerEnterHandler"/> on the object hears about it; leaving is reported the same way.
/// </summary>
public sealed class TriggerBody : Component
{
    internal readonly List<TriggerArea> Overlapping = new();

    /// <summary>Size of the box in local units; zero means the object's rectangle.</summary>
    public System.Numerics.Vector2 Size { get; set; }

    public RectF WorldBox
    {
        get
        {
            if (Size == System.Numerics.Vector2.Zero) return Transform.WorldRect;
            var c = Transform.Position;
            var s = Size * Transform.LossyScale;
            return new RectF(c.X - s.X * 0.5f, c.Y - s.Y * 0.5f, s.X, s.Y);
        }
    }

    protected override void OnEnable() => Host.Triggers.Add(this);

    protected override void OnDisable()
    {
        Overlapping.Clear();
        Host.Triggers.Remove(this);
    }
}
