/*
 * Startup fixes the start value and the change from it, then Apply turns eased progress into a
 * number and writes it out. The property chosen at construction decides where it goes: the owner's
 * transform, the target object or the setter.
 */
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tweens;

/// <summary>Tweens one number of a transform, a graphic, a canvas group, another tween's time scale or a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Property _property;
    private readonly float _end;
    private float _to;
    private float _change;

    internal FloatTween(TweenManager manager, SceneObject owner, float duration, Property property, float to)
        : base(manager, owner, duration)
    {
        _property = property;
        _end = to;
    }

    internal enum Property { Value, Rotation, GraphicAlpha, GroupAlpha, TimeScale }

    /// <summary>
    /// For Value this must be supplied from outside, as a setter has nothing to read; for the other
    /// properties Startup overwrites it.
    /// </summary>
    internal float From { get; set; }

    internal Action<float>? Setter { get; init; }

    /// <summary>
    /// Must be the type the property's cast expects; Rotation and Value don't use it.
    /// </summary>
    internal object? Target { get; init; }

    private protected override void Startup()
    {
        From = _property switch
        {
            Property.Rotation => Owner.Transform.Rotation,
            Property.GraphicAlpha => ((Graphic)Target!).Alpha,
            Property.GroupAlpha => ((CanvasGroup)Target!).Alpha,
            Property.TimeScale => ((Tween)Target!).TimeScale,
            _ => From,
        };
        _to = IsRelative ? _end + From : _end;
        _change = _to - From;
    }

    private protected override void Apply(float eased, int loops)
    {
        // With From 2, a change of 3, loops 1 and eased 0.5, this gives 6.5.
        float v = From + _change * (loops + eased);
        switch (_property)
        {
            case Property.Value: Setter!(v); break;
            case Property.Rotation: Owner.Transform.Rotation = v; break;
            case Property.GraphicAlpha: ((Graphic)Target!).Alpha = v; break;
            case Property.GroupAlpha: ((CanvasGroup)Target!).Alpha = v; break;
            case Property.TimeScale: ((Tween)Target!).TimeScale = v; break;
        }
    }
}
