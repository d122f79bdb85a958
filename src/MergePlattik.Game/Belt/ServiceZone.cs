using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Physics;
using MergePlattik.Engine.Tweens;

using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Belt;

/// <summary>
/// The counter where dishes are served. Shows each service with a floating coin label and a flick of the
/// two serving sticks; a tap on it opens a short window in which served dishes pay more (the game
/// controller keeps that window).
/// </summary>
public sealed class ServiceZone : Component, IPointerClickHandler
{
    public const float CLICK_DURATION = 0.25f;
    public const float CLICK_EARNINGS_FACTOR = 1.5f;

    private const float StickDuration = 0.2f;

    private float _rotation1;
    private float _rotation2;
    private Tween? _flick1, _flick2;
    private readonly Stack<ServiceZoneEffect> _idleLabels = new();
    private Action<ServiceZoneEffect>? _labelFinished;
    private TriggerArea? _boxCollider;
    private Vector2 _defaultColliderSize;
    private Vector2 _defaultColliderPosition;
    private Action<float>? _onBeltSpeedChanged;

    /// <summary>Raised on every tap on the counter.</summary>
    public static event Action? OnServiceZoneClicked;

    /// <summary>Parent of the floating labels.</summary>
    public SceneObject? effetcsContainer;

    /// <summary>Name of the floating label template (a <see cref="ServiceZoneEffect"/>).</summary>
    public string effectTemplate = "ServiceZoneEffect";

    public SceneObject? chop1;
    public SceneObject? chop2;

    /// <summary>The trigger area plates enter to be served; found among the children when not set.</summary>
    public TriggerArea? serviceTrigger;

    protected override void Awake()
    {
        _boxCollider = serviceTrigger ?? GetComponentInChildren<TriggerArea>(true);
        if (_boxCollider != null)
        {
            _defaultColliderSize = _boxCollider.Size == Vector2.Zero ? _boxCollider.Transform.Size : _boxCollider.Size;
            _defaultColliderPosition = _boxCollider.Transform.AnchoredPosition;
        }
    }

    protected override void Start()
    {
        _rotation1 = chop1?.Transform.Rotation ?? 0f;
        _rotation2 = chop2?.Transform.Rotation ?? 0f;
    }

    protected override void OnEnable()
    {
        _onBeltSpeedChanged ??= BeltController_OnBeltSpeedChanged;
        BeltController.OnBeltSpeedChanged += _onBeltSpeedChanged;
    }

    protected override void OnDisable()
    {
        if (_onBeltSpeedChanged != null) BeltController.OnBeltSpeedChanged -= _onBeltSpeedChanged;
    }

    public void OnPointerClick(PointerEventData e) => OnZoneClicked();

    /// <summary>The tap on the counter.</summary>
    public void OnZoneClicked() => OnServiceZoneClicked?.Invoke();

    /// <summary>Shows one service: a label with the coins and the sticks' flick.</summary>
    public void StartEffect(double coinsAmount, bool clicked)
    {
        if (TakeLabel() is { } effect)
        {
            effect.CoinsAmount = coinsAmount;
            effect.StartEffect(clicked);
        }
        FlickStick(chop1, _rotation1, ref _flick1);
        FlickStick(chop2, _rotation2, ref _flick2);
    }

    // A label that has finished waits, hidden, for the next service: most services find one, so they build nothing.
    private readonly AmountTexts _amountTexts = new("+");

    private ServiceZoneEffect? TakeLabel()
    {
        while (_idleLabels.Count > 0)
        {
            ServiceZoneEffect idle = _idleLabels.Pop();
            if (idle.IsDestroyed || idle.SceneObject.IsBeingDestroyed) continue;
            idle.SceneObject.SetActive(true);
            // Drawn above the labels still rising, as a new one would be.
            idle.SceneObject.SetAsLastSibling();
            return idle;
        }
        SceneObject? o = Host.Templates.Instantiate(effectTemplate, effetcsContainer ?? SceneObject);
        if (o?.GetComponent<ServiceZoneEffect>() is not { } made) return null;
        made.Finished = _labelFinished ??= PutLabelAway;
        made.Texts = _amountTexts;
        return made;
    }

    private void PutLabelAway(ServiceZoneEffect label)
    {
        label.SceneObject.SetActive(false);
        _idleLabels.Push(label);
    }

    // Every service flicks the sticks the same way, so each keeps one tween and replays it.
    private void FlickStick(SceneObject? stick, float rest, ref Tween? flick)
    {
        if (stick == null) return;
        Host.Tweens.KillAll(stick);
        stick.Transform.Rotation = rest;
        if (flick == null) flick = stick.DORotate(0f, StickDuration).SetEase(Ease.InBack).SetLoops(2, LoopType.Yoyo);
        else flick.Replay();
    }

    // A faster belt moves plates further each frame; the service box grows along the belt's direction of
    // travel (leftwards here, the loop runs anticlockwise) so no plate steps over it, while its entry edge
    // stays where the serving delay was measured from.
    private void BeltController_OnBeltSpeedChanged(float factor)
    {
        if (_boxCollider == null) return;
        float grow = MathF.Max(1f, factor);
        Vector2 size = new(_defaultColliderSize.X * grow, _defaultColliderSize.Y);
        _boxCollider.Size = size;
        _boxCollider.Transform.AnchoredPosition = _defaultColliderPosition - new Vector2((size.X - _defaultColliderSize.X) * 0.5f, 0f);
    }
}
