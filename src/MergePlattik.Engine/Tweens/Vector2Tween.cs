/*
 * Startup reads the chosen property and derives the start and change that Apply then uses to write
 * each eased value back, so Startup must run before Apply.
 */
using System.Numerics;

namespace MergePlattik.Engine.Tweens;

/// <summary>Tweens a two-component property of a transform.</summary>
internal sealed class Vector2Tween : Tween
{
    private readonly RectTransform _target;
    private readonly Property _property;
    private Vector2 _from;
    /// <summary>
    /// Kept apart from _to so that a repeated Startup adds the given value to a fresh start, not to
    /// an earlier sum.
    /// </summary>
    private readonly Vector2 _end;
    private Vector2 _to;
    private Vector2 _change;

    internal Vector2Tween(TweenManager manager, RectTransform target, float duration, Property property, Vector2 to)
        : base(manager, target.Owner, duration)
    {
        _target = target;
        _property = property;
        _end = to;
    }

    internal enum Property { Position, AnchoredPosition, SizeDelta, Scale }

    private protected override void Startup()
    {
        _from = _property switch
        {
            Property.Position => _target.Position,
            Property.AnchoredPosition => _target.AnchoredPosition,
            Property.SizeDelta => _target.SizeDelta,
            _ => _target.LocalScale,
        };
        // Relative: from 10 with 5 given ends at 15; otherwise at 5.
        _to = IsRelative ? _end + _from : _end;
        _change = _to - _from;
    }

    private protected override void Apply(float eased, int loops)
    {
        // Whole loops add full changes: from 10, change 20, loops 2, eased 0.5 gives 60.
        Vector2 v = _from + _change * (loops + eased);
        switch (_property)
        {
            case Property.Position: _target.Position = v; break;
            case Property.AnchoredPosition: _target.AnchoredPosition = v; break;
            case Property.SizeDelta: _target.SizeDelta = v; break;
            default: _target.LocalScale = v; break;
        }
    }
}
