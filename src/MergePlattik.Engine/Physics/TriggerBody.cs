namespace MergePlattik.Engine.Physics;

/// <summary>
/// Makes its object report trigger areas: on the frame its box first overlaps an area, every
/// <see cref="ITriggerEnterHandler"/> on the object hears about it; leaving is reported the same way.
/// The box is swept from where it stood on the previous frame, so a long frame that carries the object
/// right across an area still reports the entry (and, on the next frame, the exit).
/// </summary>
public sealed class TriggerBody : Component
{
    internal readonly List<TriggerArea> Overlapping = new();

    // Where the box stood when the world last looked; null until then, and again after the body was disabled,
    // so placing an object before its first frame is never taken for a move.
    internal RectF? PreviousBox;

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

    /// <summary>
    /// Called right after the object was put somewhere by a jump rather than by travel (placed on a path, say),
    /// even before its first frame: the next check sweeps the box from here, not from where it stood before.
    /// </summary>
    public void Placed() => PreviousBox = WorldBox;

    protected override void OnEnable() => Host.Triggers.Add(this);

    protected override void OnDisable()
    {
        Overlapping.Clear();
        PreviousBox = null;
        Host.Triggers.Remove(this);
    }
}
