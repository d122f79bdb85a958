using System.Numerics;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tweens;

/// <summary>
/// Shortcuts that create a tween on the host's <see cref="TweenManager"/>, owned by the object they animate. Each
/// reads its start value on its first frame (after any delay) and first plays on the frame after it was created.
/// Durations are in seconds of the tween's clock (game time unless <see cref="TweenSettingsExtensions.SetUpdate{T}"/>).
/// </summary>
public static class TweenExtensions
{
    /// <summary>The tweens of the host that owns <paramref name="o"/>.</summary>
    private static TweenManager Tweens(SceneObject o) => o.Host.Tweens;

    /// <summary>Moves the pivot to a canvas ("world") position.</summary>
    public static Tween DOMove(this RectTransform t, Vector2 world, float duration) =>
        new Vector2Tween(Tweens(t.Owner), t, duration, Vector2Tween.Property.Position, world);

    /// <summary>Moves the pivot to a canvas ("world") position.</summary>
    public static Tween DOMove(this SceneObject o, Vector2 world, float duration) => o.Transform.DOMove(world, duration);

    /// <summary>Tweens <see cref="RectTransform.AnchoredPosition"/>.</summary>
    public static Tween DOAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        new Vector2Tween(Tweens(t.Owner), t, duration, Vector2Tween.Property.AnchoredPosition, to);

    /// <summary>Tweens <see cref="RectTransform.AnchoredPosition"/>.</summary>
    public static Tween DOAnchorPos(this SceneObject o, Vector2 to, float duration) => o.Transform.DOAnchorPos(to, duration);

    /// <summary>Tweens <see cref="RectTransform.SizeDelta"/>.</summary>
    public static Tween DOSizeDelta(this RectTransform t, Vector2 to, float duration) =>
        new Vector2Tween(Tweens(t.Owner), t, duration, Vector2Tween.Property.SizeDelta, to);

    /// <summary>Tweens <see cref="RectTransform.SizeDelta"/>.</summary>
    public static Tween DOSizeDelta(this SceneObject o, Vector2 to, float duration) => o.Transform.DOSizeDelta(to, duration);

    /// <summary>Tweens <see cref="RectTransform.LocalScale"/>.</summary>
    public static Tween DOScale(this RectTransform t, Vector2 to, float duration) =>
        new Vector2Tween(Tweens(t.Owner), t, duration, Vector2Tween.Property.Scale, to);

    /// <summary>Tweens <see cref="RectTransform.LocalScale"/> to the same value on both axes.</summary>
    public static Tween DOScale(this RectTransform t, float to, float duration) => t.DOScale(new Vector2(to, to), duration);

    /// <summary>Tweens <see cref="RectTransform.LocalScale"/>.</summary>
    public static Tween DOScale(this SceneObject o, Vector2 to, float duration) => o.Transform.DOScale(to, duration);

    /// <summary>Tweens <see cref="RectTransform.LocalScale"/> to the same value on both axes.</summary>
    public static Tween DOScale(this SceneObject o, float to, float duration) => o.Transform.DOScale(new Vector2(to, to), duration);

    /// <summary>
    /// Tweens <see cref="RectTransform.Rotation"/> to <paramref name="degrees"/> (counter-clockwise) straight from the
    /// current angle, without wrapping: from 350 to 10 it turns back 340 degrees.
    /// </summary>
    public static Tween DORotate(this RectTransform t, float degrees, float duration) =>
        new FloatTween(Tweens(t.Owner), t.Owner, duration, FloatTween.Property.Rotation, degrees);

    /// <summary>Tweens <see cref="RectTransform.Rotation"/> to <paramref name="degrees"/> (counter-clockwise).</summary>
    public static Tween DORotate(this SceneObject o, float degrees, float duration) => o.Transform.DORotate(degrees, duration);

    /// <summary>
    /// Punches the scale by <paramref name="punch"/> and springs back to where it was: about <paramref name="vibrato"/>
    /// swings a second, swinging past the start by <paramref name="elasticity"/> (0 to 1) of the punch.
    /// </summary>
    public static Tween DOPunchScale(this RectTransform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        OscillationTween.Punch(Tweens(t.Owner), t, OscillationTween.Property.Scale, punch, duration, vibrato, elasticity);

    /// <inheritdoc cref="DOPunchScale(RectTransform, Vector2, float, int, float)"/>
    public static Tween DOPunchScale(this SceneObject o, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        o.Transform.DOPunchScale(punch, duration, vibrato, elasticity);

    /// <summary>Punches the rotation by <paramref name="degrees"/> and springs back (see <see cref="DOPunchScale(RectTransform, Vector2, float, int, float)"/>).</summary>
    public static Tween DOPunchRotation(this RectTransform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        OscillationTween.Punch(Tweens(t.Owner), t, OscillationTween.Property.Rotation, new Vector2(degrees, 0), duration, vibrato, elasticity);

    /// <inheritdoc cref="DOPunchRotation(RectTransform, float, float, int, float)"/>
    public static Tween DOPunchRotation(this SceneObject o, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        o.Transform.DOPunchRotation(degrees, duration, vibrato, elasticity);

    /// <summary>Punches the anchored position by <paramref name="punch"/> and springs back (see <see cref="DOPunchScale(RectTransform, Vector2, float, int, float)"/>).</summary>
    public static Tween DOPunchPosition(this RectTransform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        OscillationTween.Punch(Tweens(t.Owner), t, OscillationTween.Property.AnchoredPosition, punch, duration, vibrato, elasticity);

    /// <inheritdoc cref="DOPunchPosition(RectTransform, Vector2, float, int, float)"/>
    public static Tween DOPunchPosition(this SceneObject o, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        o.Transform.DOPunchPosition(punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the rotation by up to <paramref name="strength"/> degrees each way, about <paramref name="vibrato"/>
    /// swings a second, <paramref name="randomness"/> (0 to 180) making them irregular, then returns to the start.
    /// The swings are drawn from the host's seeded <see cref="GameHost.Random"/> when the tween is created.
    /// </summary>
    public static Tween DOShakeRotation(this RectTransform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        OscillationTween.ShakeRotation(Tweens(t.Owner), t, duration, strength, vibrato, randomness, fadeOut, t.Owner.Host.Random);

    /// <inheritdoc cref="DOShakeRotation(RectTransform, float, float, int, float, bool)"/>
    public static Tween DOShakeRotation(this SceneObject o, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        o.Transform.DOShakeRotation(duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Moves along canvas-space <paramref name="points"/> at constant speed, one pass in <paramref name="duration"/>
    /// seconds; <paramref name="resolution"/> is the number of samples per curved segment for measuring its length.
    /// </summary>
    public static PathTween DOPath(this RectTransform t, Vector2[] points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        new(Tweens(t.Owner), t, points, duration, type, resolution);

    /// <inheritdoc cref="DOPath(RectTransform, Vector2[], float, PathType, int)"/>
    public static PathTween DOPath(this SceneObject o, Vector2[] points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        o.Transform.DOPath(points, duration, type, resolution);

    /// <summary>
    /// Moves <paramref name="targets"/> round the closed path through <paramref name="points"/> as one strip, one loop
    /// in <paramref name="duration"/> seconds; target i runs <paramref name="shares"/>[i] of the loop ahead of the
    /// strip's start. Owned by <paramref name="owner"/>; a target destroyed on its own is skipped.
    /// </summary>
    public static PathStripTween DOPathStrip(this SceneObject owner, RectTransform[] targets, float[] shares, Vector2[] points, float duration, PathType type = PathType.Linear, int resolution = 10) =>
        new(Tweens(owner), owner, targets, shares, points, duration, type, resolution);

    /// <summary>Tweens the graphic's colour, alpha included.</summary>
    public static Tween DOColor(this Graphic g, Color to, float duration) =>
        new ColorTween(Tweens(g.SceneObject), g, duration, to);

    /// <summary>Tweens the graphic's alpha.</summary>
    public static Tween DOFade(this Graphic g, float alpha, float duration) =>
        new FloatTween(Tweens(g.SceneObject), g.SceneObject, duration, FloatTween.Property.GraphicAlpha, alpha) { Target = g };

    /// <summary>Tweens the group's alpha (kept within 0 to 1 by the group).</summary>
    public static Tween DOFade(this CanvasGroup group, float alpha, float duration) =>
        new FloatTween(Tweens(group.SceneObject), group.SceneObject, duration, FloatTween.Property.GroupAlpha, alpha) { Target = group };

    /// <summary>Kills the tweens owned by <paramref name="o"/>, see <see cref="TweenManager.KillAll"/>.</summary>
    public static void DOKill(this SceneObject o, bool complete = false) => Tweens(o).KillAll(o, complete);

    /// <inheritdoc cref="DOKill(SceneObject, bool)"/>
    public static void DOKill(this RectTransform t, bool complete = false) => Tweens(t.Owner).KillAll(t.Owner, complete);

    /// <summary>Tweens another tween's <see cref="Tween.TimeScale"/>; owned by that tween's owner.</summary>
    public static Tween DOTimeScale(this Tween target, float to, float duration) =>
        new FloatTween(target.Manager, target.Owner, duration, FloatTween.Property.TimeScale, to) { Target = target };
}
