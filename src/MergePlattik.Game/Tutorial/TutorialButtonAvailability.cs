using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// Shows a button only from a tutorial step on; once shown it announces itself through
/// <see cref="OnButtonBecameEnabled"/> like a level-linked button.
/// </summary>
public sealed class TutorialButtonAvailability : Component
{
    /// <summary>A <see cref="TutorialManager.State"/> value.</summary>
    public int minTutorialState;
    private CanvasGroup? _canvasGroup;

    public static event Action<CanvasGroup>? OnButtonBecameEnabled;

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void Start() => ProcessMinTutorialState();

    public void ProcessMinTutorialState()
    {
        if (_canvasGroup == null || GDManager.Instance is not { } data) return;
        bool hidden = (int)data.tutorialState < minTutorialState;
        PlayerLevelButtonAvailability.SetVisible(_canvasGroup, !hidden);
        if (!hidden) OnButtonBecameEnabled?.Invoke(_canvasGroup);
    }

    /// <summary>Re-evaluates every tutorial-linked button of the scene.</summary>
    public static void ProcessAllInScene(GameHost host)
    {
        var buttons = new List<TutorialButtonAvailability>();
        host.FindObjectsOfType(buttons, includeInactive: true);
        foreach (TutorialButtonAvailability b in buttons) b.ProcessMinTutorialState();
    }
}
