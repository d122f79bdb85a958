using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Data;

namespace MergePlattik.Game.UI;

/// <summary>
/// A spinning busy indicator over the whole screen, on real time, that blocks touches while a request runs.
/// The show and turn durations given to <see cref="Show"/> stay for later calls within the run.
/// </summary>
public sealed class WaitingCircle : Component
{
    private sealed class Shared
    {
        public WaitingCircle? Instance;
        public float ShowDuration = 0.25f;
        public float CircleRotationDuration = 8f;
        public bool BlocksRaycast = true;
    }

    /// <summary>The rotating image.</summary>
    public RectTransform? circle;

    private CanvasGroup? _canvasGroup;

    private static Shared Settings(GameHost host) => host.RunState(() => new Shared());

    /// <summary>The indicator shown last, or null.</summary>
    public static WaitingCircle? Instance => GameHost.HasCurrent ? Settings(GameHost.Current).Instance : null;

    /// <summary>The fade duration in force.</summary>
    public static float ShowDuration => Settings(GameHost.Current).ShowDuration;

    /// <summary>The seconds per turn in force.</summary>
    public static float CircleRotationDuration => Settings(GameHost.Current).CircleRotationDuration;

    /// <summary>Whether the indicator blocks touches.</summary>
    public static bool BlocksRaycast => Settings(GameHost.Current).BlocksRaycast;

    /// <summary>Shows the indicator under the root canvas; durations above 0 replace the ones in force.</summary>
    public static WaitingCircle? Show(float showDuration, float rotationDuration, bool blockTouches)
    {
        GameHost host = GameHost.Current;
        Shared s = Settings(host);
        if (showDuration > 0f) s.ShowDuration = showDuration;
        if (rotationDuration > 0f) s.CircleRotationDuration = rotationDuration;
        s.BlocksRaycast = blockTouches;
        SceneObject? root = host.FindWithTag(PopUp.RootCanvasTag);
        SceneObject? made = host.Templates.Instantiate(GameConfig.Instance.waitingCircleTemplate, root);
        if (made == null) return null;
        made.SetAsLastSibling();
        return made.GetComponentInChildren<WaitingCircle>(true);
    }

    /// <summary>Fades the indicator out over <paramref name="hideDuration"/> (the show duration when not positive) and destroys it.</summary>
    public static void Hide(float hideDuration)
    {
        GameHost host = GameHost.Current;
        Shared s = Settings(host);
        WaitingCircle? shown = s.Instance;
        if (shown == null || shown.IsDestroyed) return;
        float duration = hideDuration > 0f ? hideDuration : s.ShowDuration;
        SceneObject obj = shown.SceneObject;
        Sequence seq = host.Tweens.Sequence(obj);
        seq.SetUpdate(TimeKind.Real);
        if (shown._canvasGroup != null) seq.Append(shown._canvasGroup.DOFade(0f, duration));
        else seq.AppendInterval(duration);
        seq.AppendCallback(() => host.Destroy(obj));
    }

    protected override void Awake()
    {
        Shared s = Settings(Host);
        s.Instance = this;
        _canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _canvasGroup.Alpha = 0f;
        _canvasGroup.BlocksRaycasts = s.BlocksRaycast;
    }

    protected override void Start()
    {
        Shared s = Settings(Host);
        _canvasGroup!.DOFade(1f, s.ShowDuration).SetUpdate(TimeKind.Real);
        circle?.DORotate(-360f, s.CircleRotationDuration).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUpdate(TimeKind.Real);
    }

    protected override void OnDestroy()
    {
        Shared s = Settings(Host);
        if (s.Instance == this) s.Instance = null;
    }
}
