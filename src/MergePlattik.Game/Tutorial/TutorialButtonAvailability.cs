using MergePlattik.Engine;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// Keeps a button hidden and untouchable until the tutorial reaches <see cref="minTutorialState"/>. It looks
/// again when created and each time the tutorial processes a state.
/// </summary>
public sealed class TutorialButtonAvailability : Component
{
    /// <summary>The first tutorial state in which the button shows.</summary>
    public TutorialManager.State minTutorialState;

    private CanvasGroup? _canvasGroup;

    /// <summary>Raised each time a button is found available, with its group; the unlock notice listens to show itself once.</summary>
    public static event Action<CanvasGroup>? OnButtonBecameEnabled;

    /// <summary>True while the button is hidden.</summary>
    public bool IsHidden => _canvasGroup is { Alpha: 0f, BlocksRaycasts: false };

    protected override void Awake() => ProcessMinTutorialState();

    /// <summary>Hides the button below its step; shows it (and says so) from its step on.</summary>
    public void ProcessMinTutorialState()
    {
        _canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        bool hidden = (int)TutorialManager.CurrentState < (int)minTutorialState;
        _canvasGroup.Alpha = hidden ? 0f : 1f;
        _canvasGroup.BlocksRaycasts = !hidden;
        _canvasGroup.Interactable = !hidden;
        if (!hidden) OnButtonBecameEnabled?.Invoke(_canvasGroup);
    }
}
