using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Belt;

/// <summary>
/// One item of an earnings burst, on game time: it grows where it appeared (turning as it goes, when asked),
/// flies to the display while growing to full size, reports its landing, fades and lingers, and then waits
/// hidden among its animator's spares for a later burst. Its flight lives in its own fields, so a burst makes
/// no tween and no callback of its own, and a spare starts each flight from a clean slate.
/// </summary>
public sealed class FlyingItem : Component
{
    private const float FadeSeconds = 0.25f;

    private EarningsAnimator? _animator;
    private EarningsBurst? _burst;
    private Image? _image;
    private float _alpha = 1f;
    private bool _flying;
    private bool _landed;
    private float _elapsed;

    private float _growDelay, _growSeconds, _grownScale;
    private float _moveSeconds;
    private Vector2 _from, _to;
    private float _turnDelay, _turnSeconds, _turnFrom, _turnBy;
    private float _fadeFrom;

    /// <summary>Called once, when the animator makes the item from its template.</summary>
    internal void Bind(EarningsAnimator animator)
    {
        _animator = animator;
        _image = GetComponent<Image>();
        if (_image != null) _alpha = _image.Alpha;
    }

    /// <summary>Sets the item off for <paramref name="burst"/> from where it is now; called by its animator.</summary>
    internal void Launch(EarningsBurst burst, float growDelay, float growSeconds, float grownScale, float moveSeconds, Vector2 to,
        float turnDelay, float turnSeconds, float turnBy)
    {
        _burst = burst;
        _growDelay = growDelay;
        _growSeconds = growSeconds;
        _grownScale = grownScale;
        _moveSeconds = moveSeconds;
        _to = to;
        _turnDelay = turnDelay;
        _turnSeconds = turnSeconds;
        _turnFrom = Transform.Rotation;
        _turnBy = turnBy;
        _from = Transform.Position;
        _elapsed = 0;
        _landed = false;
        _flying = true;
        if (_image != null) _image.Alpha = _alpha;
    }

    protected override void Update()
    {
        if (!_flying) return;
        _elapsed += Host.Time.DeltaTime;
        float t = _elapsed;
        if (_turnBy != 0 && t > _turnDelay)
            Transform.Rotation = _turnFrom + _turnBy * Eased(Ease.InOutSine, t - _turnDelay, _turnSeconds);

        float flightStart = _growDelay + _growSeconds;
        if (t < flightStart)
        {
            if (t > _growDelay) Transform.LocalScale = new Vector2(_grownScale * Eased(Ease.OutSine, t - _growDelay, _growSeconds));
            return;
        }
        float landing = flightStart + _moveSeconds;
        if (!_landed)
        {
            float k = Eased(Ease.InOutSine, t - flightStart, _moveSeconds);
            Transform.LocalScale = new Vector2(_grownScale + (1f - _grownScale) * k);
            Transform.Position = Vector2.Lerp(_from, _to, k);
            if (t < landing) return;
            _landed = true;
            _fadeFrom = _image?.Alpha ?? 1f;
            EarningsBurst burst = _burst!;
            _burst = null;
            burst.Land();
            if (!_flying || SceneObject.IsBeingDestroyed) return;
        }
        if (_image != null) _image.Alpha = _fadeFrom * (1f - Eased(Ease.OutQuad, t - landing, FadeSeconds));
        if (t < landing + EarningsAnimator.ItemLingerSeconds) return;
        _flying = false;
        if (_animator is { IsDestroyed: false } animator) animator.TakeBack(this);
        else Host.Destroy(SceneObject);
    }

    private static float Eased(Ease ease, float elapsed, float duration) =>
        duration <= 0 || elapsed >= duration ? 1f : Easing.Evaluate(ease, Math.Max(0f, elapsed) / duration);
}
