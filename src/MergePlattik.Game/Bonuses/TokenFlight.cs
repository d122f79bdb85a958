using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// A token's way across the strip above the belt, made once for a token of one kind and replayed for each of
/// its flights, so a flight makes no tweens or callbacks: in from the right to the middle, three sweeps from
/// side to side while the body bobs, the bob slowing to a stop, then off to the top left. The body wobbles
/// all the while. The tweens belong to the token and its body, so stopping the token's animations stops the
/// flight; the next flight starts it again from the beginning.
/// </summary>
public sealed class TokenFlight
{
    private readonly SceneObject _token;
    private readonly RectTransform _body;
    private readonly Vector2 _area;
    private readonly float _canvasWidth, _tokenWidth, _factor;
    private readonly Sequence _flight;
    private readonly Tween _wobble;
    private Tween? _bob, _bobStopping;

    /// <param name="token">The token's object, which carries the flight.</param>
    /// <param name="body">The part that bobs and wobbles.</param>
    /// <param name="area">The size of the strip the token flies in.</param>
    /// <param name="canvasWidth">The canvas's width: the token comes in and leaves just outside it.</param>
    /// <param name="tokenWidth">The token's width.</param>
    /// <param name="factor">Every duration's factor: rare tokens fly faster.</param>
    /// <param name="flown">Called when the token has left the screen.</param>
    public TokenFlight(SceneObject token, RectTransform body, Vector2 area, float canvasWidth, float tokenWidth, float factor, Action flown)
    {
        _token = token;
        _body = body;
        _area = area;
        _canvasWidth = canvasWidth;
        _tokenWidth = tokenWidth;
        _factor = factor;
        float w = area.X, h = area.Y, f = factor;
        RectTransform t = token.Transform;
        _wobble = body.DORotate(-FlyingBonusController.ANIM_ROTATION_ANGLE, FlyingBonusController.ANIM_ROTATION_DURATION * f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        _wobble.Kill();
        _flight = token.Host.Tweens.Sequence(token);
        _flight.Append(t.DOAnchorPos(new Vector2(w / 2f, -h / 2f), FlyingBonusController.ANIM_GOTO_START_DURATION * f).SetEase(Ease.OutBack));
        _flight.AppendCallback(StartBob);
        _flight.Append(token.Host.Tweens.DOValue(token, w / 2f, -w / 2f, FlyingBonusController.ANIM_DURATION * f, x => t.AnchoredPosition = new Vector2(x, t.AnchoredPosition.Y))
            .SetEase(Ease.InOutSine).SetLoops(FlyingBonusController.ANIM_HORIZONTAL_STEPS, LoopType.Yoyo));
        _flight.AppendCallback(StopBob);
        _flight.AppendInterval(0.3f * f);
        _flight.AppendCallback(() => _bob?.Kill());
        _flight.Append(t.DOAnchorPos(new Vector2(-canvasWidth / 2f - tokenWidth / 2f, h), FlyingBonusController.ANIM_GOTO_END_DURATION * f).SetEase(Ease.InBack));
        _flight.AppendCallback(flown);
        // Made now, it would fly at once: it waits for the first flight.
        _flight.Kill();
    }

    /// <summary>Whether this flight was made for a token of this size in a strip of this size.</summary>
    public bool Fits(Vector2 area, float canvasWidth, float tokenWidth, float factor) =>
        area == _area && canvasWidth == _canvasWidth && tokenWidth == _tokenWidth && factor == _factor;

    /// <summary>Sends the token across from just right of the canvas; its animations must be stopped first.</summary>
    public void Fly()
    {
        Enter();
        _flight.Replay();
    }

    /// <summary>The tutorial's token: in from the right to the middle, where it bobs until it is tapped.</summary>
    public void FlyInAndWait()
    {
        Enter();
        _token.Transform.DOAnchorPos(new Vector2(0, -_area.Y / 2f), FlyingBonusController.ANIM_GOTO_START_DURATION * _factor).SetEase(Ease.OutBack)
            .OnComplete(StartBob);
    }

    private void Enter()
    {
        _token.Transform.AnchoredPosition = new Vector2(_canvasWidth / 2f + _tokenWidth / 2f, -_area.Y);
        _body.Rotation = FlyingBonusController.ANIM_ROTATION_ANGLE;
        _wobble.Replay();
    }

    private void StartBob()
    {
        if (_bob == null)
        {
            _bob = _body.DOAnchorPos(new Vector2(0, _area.Y), FlyingBonusController.ANIM_VERTICAL_DURATION * _factor).SetRelative()
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        // The last flight's bob was slowed to a stop.
        _bob.TimeScale = 1f;
        _bob.Replay();
    }

    private void StopBob()
    {
        if (_bob == null) return;
        if (_bobStopping == null) _bobStopping = _bob.DOTimeScale(0f, 0.3f * _factor).SetEase(Ease.InOutSine);
        else _bobStopping.Replay();
    }
}
