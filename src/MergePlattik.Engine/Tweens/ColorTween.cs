using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tweens;

/// <summary>Tweens the colour of a graphic, alpha included.</summary>
internal sealed class ColorTween : Tween
{
    private readonly Graphic _target;
    private Color _from;
    private Color _to;

    internal ColorTween(TweenManager manager, Graphic target, float duration, Color to)
        : base(manager, target.SceneObject, duration)
    {
        _target = target;
        _to = to;
    }

    private protected override void Startup()
    {
        _from = _target.Color;
        if (IsRelative) _to = new Color(_from.R + _to.R, _from.G + _to.G, _from.B + _to.B, _from.A + _to.A);
    }

    private protected override void Apply(float eased, int loops) => _target.Color = Color.Lerp(_from, _to, loops + eased);
}
