/*
 * Reads the graphic's colour in Startup, works out the end colour from it, and lets Apply write
 * the blend of the two back to the graphic.
 */
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tweens;

/// <summary>Tweens the colour of a graphic, alpha included.</summary>
internal sealed class ColorTween : Tween
{
    private readonly Graphic _target;
    private Color _from;
    private readonly Color _end;
    private Color _to;

    internal ColorTween(TweenManager manager, Graphic target, float duration, Color to)
        : base(manager, target.SceneObject, duration)
    {
        _target = target;
        _end = to;
    }

    private protected override void Startup()
    {
        _from = _target.Color;
        _to = IsRelative ? new Color(_from.R + _end.R, _from.G + _end.G, _from.B + _end.B, _from.A + _end.A) : _end;
    }

    /// <summary>
    /// Whole loops add to the progress: loops 1 and eased 0.5 give a factor of 1.5.
    /// </summary>
    private protected override void Apply(float eased, int loops) => _target.Color = Color.Lerp(_from, _to, loops + eased);
}
