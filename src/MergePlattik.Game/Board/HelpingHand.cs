using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Game.Game;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Board;

/// <summary>
/// Points at a possible merge after ten seconds without a drag: the tutorial hand drags from one product to
/// another of the same level, until the next drag begins. Never during the tutorial, which shows its own hand.
/// </summary>
public sealed class HelpingHand : Component
{
    /// <summary>Idle time before the hand shows.</summary>
    public readonly TimeSpan HELPING_HAND_TIMEOUT = TimeSpan.FromSeconds(10);

    /// <summary>The hand it moves; set to its moving kind when created.</summary>
    public TutorialHand? hand;

    private GameManager? _gameManager;
    private DateTime _startingTime;
    private readonly float _counterUpdateTime = 0.5f;
    private Action? _countStep;
    private ScheduleHandle _counter;
    private Action<Product>? _onDraggingBegun;

    /// <summary>True while the hand shows a pair.</summary>
    public bool IsShowingHand => hand != null && hand.IsAnimating;

    protected override void Awake()
    {
        _gameManager = Host.FindObjectOfType<GameManager>();
        _onDraggingBegun = _ => StopHelpingCounter();
        if (hand != null) hand.TheHandType = TutorialHand.HandType.Moving;
    }

    protected override void OnEnable()
    {
        Product.OnDraggingEnded += StartHelpingCounter;
        Product.OnRemovedFromBelt += StartHelpingCounter;
        Product.OnDraggingBegun += _onDraggingBegun;
    }

    protected override void OnDisable()
    {
        Product.OnDraggingEnded -= StartHelpingCounter;
        Product.OnRemovedFromBelt -= StartHelpingCounter;
        Product.OnDraggingBegun -= _onDraggingBegun;
    }

    protected override void Start() => StartHelpingCounter();

    /// <summary>Restarts the idle count from now, hiding the hand.</summary>
    public void StartHelpingCounter()
    {
        if (!IsActiveAndEnabled) return;
        _startingTime = Host.Clock.Now;
        hand?.ResetHand();
        _counter.Cancel();
        // A repeating check rather than a routine: the count restarts on every drag, and a routine would be a new object each time.
        _counter = InvokeRepeating(_countStep ??= CountStep, _counterUpdateTime, _counterUpdateTime);
    }

    /// <summary>Hides the hand and stops counting (a drag has begun).</summary>
    public void StopHelpingCounter()
    {
        hand?.ResetHand();
        _counter.Cancel();
    }

    private void CountStep()
    {
        if (Host.Clock.Now - _startingTime <= HELPING_HAND_TIMEOUT) return;
        _counter.Cancel();
        AnimateHand();
    }

    /// <summary>Shows the game controller's pair, or counts again when there is none (or the tutorial runs).</summary>
    public void AnimateHand()
    {
        _gameManager ??= Host.FindObjectOfType<GameManager>();
        (Vector2? from, Vector2? to) = _gameManager?.GetHelpingHandPositions() ?? (null, null);
        if (!ShouldShowHand() || from == null || to == null || hand?.startPosition == null || hand.endPosition == null)
        {
            StartHelpingCounter();
            return;
        }
        hand.startPosition.Transform.Position = from.Value;
        hand.endPosition.Transform.Position = to.Value;
        hand.AnimateHand();
    }

    /// <summary>True when no tutorial is in progress.</summary>
    public static bool ShouldShowHand() => !TutorialProgress.InProgress;
}
