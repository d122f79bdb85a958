using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// Shows a side button only from a player level on: below it the button is invisible and untouchable; from it
/// on the button shows and announces itself through <see cref="OnButtonBecameEnabled"/>, so the unlock manager
/// can hold it back for its unlock popup the first time. With a level of 0 or less the button is left as built.
/// </summary>
public sealed class PlayerLevelButtonAvailability : Component
{
    public int minPlayerLevel;
    private CanvasGroup? _canvasGroup;

    /// <summary>Raised each time an available button is evaluated, with the button's group.</summary>
    public static event Action<CanvasGroup>? OnButtonBecameEnabled;

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    protected override void Start() => ProcessButtonAvailability();

    /// <summary>Re-evaluates this button against the current restaurant's level.</summary>
    public void ProcessButtonAvailability()
    {
        if (_canvasGroup == null || minPlayerLevel <= 0 || GDManager.Instance?.CurrentRestaurant is not { } restaurant) return;
        bool available = restaurant.playerLevel >= minPlayerLevel;
        SetVisible(_canvasGroup, available);
        if (available) OnButtonBecameEnabled?.Invoke(_canvasGroup);
    }

    /// <summary>
    /// Re-evaluates every level-linked button of the scene. The game calls it after a level-up, the tutorial when a
    /// step may have changed what the player should see.
    /// </summary>
    public static void ProcessAllInScene(GameHost host)
    {
        var buttons = new List<PlayerLevelButtonAvailability>();
        host.FindObjectsOfType(buttons, includeInactive: true);
        foreach (PlayerLevelButtonAvailability b in buttons) b.ProcessButtonAvailability();
    }

    /// <summary>Shows or hides a button through its group: opacity, touches and interaction together.</summary>
    public static void SetVisible(CanvasGroup group, bool visible)
    {
        group.Alpha = visible ? 1f : 0f;
        group.BlocksRaycasts = visible;
        group.Interactable = visible;
    }
}
