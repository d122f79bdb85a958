namespace MergePlattik.Engine.Tweens;

/// <summary>
/// The fluent settings of a tween, returning the tween itself (its own type, so a <see cref="PathTween"/> or a
/// <see cref="Sequence"/> keeps its own methods). Set them right after creating the tween, before its first frame.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary>
    /// The easing curve; <paramref name="overshootOrAmplitude"/> is the overshoot of Back curves and the amplitude of
    /// Elastic ones (default <see cref="Easing.DefaultOvershoot"/>), <paramref name="period"/> the Elastic period.
    /// </summary>
    public static T SetEase<T>(this T tween, Ease ease, float? overshootOrAmplitude = null, float? period = null) where T : Tween
    {
        tween.Ease = ease;
        tween.OvershootOrAmplitude = overshootOrAmplitude ?? Easing.DefaultOvershoot;
        tween.Period = period ?? 0f;
        return tween;
    }

    /// <summary>Seconds to wait, on the tween's clock, before it starts (once, not per loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = Math.Max(0, seconds);
        RefreshParent(tween);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1: forever) of the given kind; 0 or 1 plays once.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopType = loopType;
        RefreshParent(tween);
        return tween;
    }

    /// <summary>Treats the end value as a change added to the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>The clock: <see cref="TimeKind.Game"/> (default; stops while the host's time scale is 0) or <see cref="TimeKind.Real"/>.</summary>
    public static T SetUpdate<T>(this T tween, TimeKind kind) where T : Tween
    {
        tween.UpdateKind = kind;
        return tween;
    }

    /// <summary>An id for <see cref="TweenManager.Kill(string, bool)"/> and <see cref="TweenManager.IsTweening"/>.</summary>
    public static T SetId<T>(this T tween, string id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Sets <see cref="Tween.TimeScale"/>, the factor on the time this tween receives.</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (each pass, inside a sequence), before OnKill; replaces an earlier callback.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called after every frame that changed the tween's values; replaces an earlier callback.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called once when the tween dies: killed, completed, or its owner destroyed; replaces an earlier callback.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    // A sequence measured the tween when it was added; settings changed afterwards still have to fit.
    private static void RefreshParent(Tween tween)
    {
        if (tween.Parent is { } s) s.Remeasure();
    }
}
