using System.Numerics;

namespace MergePlattik.Engine.Tweens;

/// <summary>
/// Punches and shakes: moves a transform property through a list of offsets from its start value, each leg eased on
/// its own, the last offset being zero so the property ends where it began. Legs grow longer as they get smaller,
/// which reads as a spring settling.
/// </summary>
internal sealed class OscillationTween : Tween
{
    private readonly RectTransform _target;
    private readonly Property _property;
    private readonly Vector2[] _offsets;
    private readonly double[] _legEnds;
    private Vector2 _from;

    private OscillationTween(TweenManager manager, RectTransform target, float duration, Property property, Vector2[] offsets)
        : base(manager, target.Owner, duration)
    {
        _target = target;
        _property = property;
        _offsets = offsets;
        _legEnds = new double[offsets.Length];
        // Leg i lasts in proportion to i + 1, scaled so the legs fill the duration.
        double total = offsets.Length * (offsets.Length + 1) / 2.0;
        double sum = 0;
        for (int i = 0; i < offsets.Length; i++)
        {
            sum += (i + 1) / total;
            _legEnds[i] = sum * Duration;
        }
        _legEnds[^1] = Duration;
    }

    internal enum Property { Scale, AnchoredPosition, Rotation }

    /// <summary>
    /// A punch towards <paramref name="punch"/> and back, swinging past the start by up to
    /// <paramref name="elasticity"/> of the punch, about <paramref name="vibrato"/> times a second.
    /// </summary>
    internal static OscillationTween Punch(TweenManager manager, RectTransform target, Property property, Vector2 punch, float duration, int vibrato, float elasticity)
    {
        int legs = LegCount(duration, vibrato);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        float strength = punch.Length();
        float decay = strength / legs;
        var offsets = new Vector2[legs];
        for (int i = 0; i < legs - 1; i++)
        {
            if (i == 0) offsets[i] = punch;
            else if (i % 2 == 1) offsets[i] = -ClampLength(punch, strength * elasticity);
            else offsets[i] = ClampLength(punch, strength);
            strength -= decay;
        }
        return new OscillationTween(manager, target, duration, property, offsets);
    }

    /// <summary>
    /// A shake of the rotation by up to <paramref name="strength"/> degrees each way, about <paramref name="vibrato"/>
    /// swings a second; <paramref name="randomness"/> (0 to 180) makes swings irregular; <paramref name="fadeOut"/>
    /// shrinks them towards the end. The swings are drawn from <paramref name="random"/> at once.
    /// </summary>
    internal static OscillationTween ShakeRotation(TweenManager manager, RectTransform target, float duration, float strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        int legs = LegCount(duration, vibrato);
        float irregularity = Math.Clamp(randomness, 0f, 180f) / 180f;
        var offsets = new Vector2[legs];
        for (int i = 0; i < legs - 1; i++)
        {
            float size = fadeOut ? strength * (1f - i / (float)legs) : strength;
            float sign = i % 2 == 0 ? 1f : -1f;
            offsets[i] = new Vector2(sign * size * (1f - irregularity * (float)random.NextDouble()), 0);
        }
        return new OscillationTween(manager, target, duration, Property.Rotation, offsets);
    }

    private static int LegCount(float duration, int vibrato) => Math.Max(2, (int)(Math.Max(0, vibrato) * Math.Max(0, duration)));

    private static Vector2 ClampLength(Vector2 v, float length)
    {
        float l = v.Length();
        if (length <= 0 || l <= 0) return Vector2.Zero;
        return l > length ? v * (length / l) : v;
    }

    private protected override void Startup() => _from = Read();

    private protected override void Evaluate(double playTime, int loop)
    {
        if (Duration <= 0)
        {
            Write(_from);
            return;
        }
        int leg = 0;
        while (leg < _legEnds.Length - 1 && playTime > _legEnds[leg]) leg++;
        double start = leg == 0 ? 0 : _legEnds[leg - 1];
        double length = _legEnds[leg] - start;
        float t = length > 0 ? (float)((playTime - start) / length) : 1f;
        float eased = Easing.Evaluate(Ease, t, OvershootOrAmplitude, Period);
        Vector2 a = leg == 0 ? Vector2.Zero : _offsets[leg - 1];
        Write(_from + Vector2.Lerp(a, _offsets[leg], eased));
    }

    private protected override void Rewind() => Write(_from);

    private Vector2 Read() => _property switch
    {
        Property.Scale => _target.LocalScale,
        Property.AnchoredPosition => _target.AnchoredPosition,
        _ => new Vector2(_target.Rotation, 0),
    };

    private void Write(Vector2 v)
    {
        switch (_property)
        {
            case Property.Scale: _target.LocalScale = v; break;
            case Property.AnchoredPosition: _target.AnchoredPosition = v; break;
            default: _target.Rotation = v.X; break;
        }
    }
}
