using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Physics;
using MergePlattik.Engine.Tweens;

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
        SceneObject parent = effetcsContainer ?? SceneObject;
        SceneObject? o = Host.Templates.Instantiate(effectTemplate, parent);
        if (o?.GetComponent<ServiceZoneEffect>() is { } effect)
        {
            effect.CoinsAmount = coinsAmount;
            effect.StartEffect(clicked);
        }
        FlickStick(chop1, _rotation1);
        FlickStick(chop2, _rotation2);
    }

    private void FlickStick(SceneObject? stick, float rest)
    {
        if (stick == null) return;
        Host.Tweens.KillAll(stick);
        stick.Transform.Rotation = rest;
        stick.DORotate(0f, StickDuration).SetEase(Ease.InBack).SetLoops(2, LoopType.Yoyo);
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
