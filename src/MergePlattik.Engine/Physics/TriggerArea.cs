namespace MergePlattik.Engine.Physics;

/// <summary>A box (the object's rectangle, optionally resized) that trigger bodies report entering. Its tag is the object's tag.</summary>
public sealed class TriggerArea : Component
{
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

    public string Tag => SceneObject.Tag;

    /// <summary>Whether a canvas point lies inside the box.</summary>
    public bool OverlapPoint(System.Numerics.Vector2 point) => WorldBox.Contains(point);

    protected override void OnEnable() => Host.Triggers.Add(this);

    protected override void OnDisable() => Host.Triggers.Remove(this);
}
