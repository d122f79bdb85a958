using System.Collections;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// Holds a newly available side button back the first time in a restaurant: the button stays hidden until its
/// unlock popup has shown its icon and title and flown the icon to the button's place, then it appears and its
/// name is recorded in the restaurant's unlocked buttons, so from then on it shows at once. The popup waits
/// while any other popup is open (the level-up popup that brought the level, for one) or a bonus is announced.
/// </summary>
public sealed class UnlockedButtonsManager : Component
{
    /// <summary>How often the unlock waits for the screen to be free, in game seconds.</summary>
    public const float WAIT_STEP = 0.25f;

    public List<SceneObject> listOfUnlockableButtons = new();

    /// <summary>The unlock popup's title of each button, in the same order.</summary>
    public List<string> correspondingTitles = new();

    public string popupTemplate = PopupTemplateNames.UnlockedButton;

    /// <summary>Raised once per button and restaurant, when its unlock popup has finished.</summary>
    public static event Action<SceneObject>? OnButtonGotUnlocked;

    // A button announces itself at every re-evaluation; one that is already waiting for its popup is not queued twice.
    private readonly HashSet<SceneObject> _pending = new();
    private Action<CanvasGroup>? _handler;

    /// <summary>Buttons waiting for their unlock popup.</summary>
    public int PendingCount => _pending.Count;

    protected override void OnEnable()
    {
        _handler ??= OnButtonBecameEnabled;
        PlayerLevelButtonAvailability.OnButtonBecameEnabled += _handler;
        TutorialButtonAvailability.OnButtonBecameEnabled += _handler;
    }

    protected override void OnDisable()
    {
        PlayerLevelButtonAvailability.OnButtonBecameEnabled -= _handler;
        TutorialButtonAvailability.OnButtonBecameEnabled -= _handler;
    }

    /// <summary>Registers a button that announces itself with its unlock popup the first time it becomes available.</summary>
    public void AddUnlockable(SceneObject button, string title)
    {
        listOfUnlockableButtons.Add(button);
        correspondingTitles.Add(title);
    }

    public void OnButtonBecameEnabled(CanvasGroup canvasGroup)
    {
        SceneObject button = canvasGroup.SceneObject;
        int index = listOfUnlockableButtons.IndexOf(button);
        if (index < 0 || GDManager.Instance?.CurrentRestaurant is not { } restaurant) return;
        if (restaurant.listOfUnlockedRightButtons.Contains(button.Name)) return;
        PlayerLevelButtonAvailability.SetVisible(canvasGroup, false);
        if (!_pending.Add(button)) return;
        Image? icon = button.FindDeep(SideButtonIconName)?.GetComponent<Image>() ?? button.GetComponent<Image>();
        string title = index < correspondingTitles.Count ? correspondingTitles[index] : button.Name;
        StartRoutine(Unlock(canvasGroup, button.Name, icon, title, button, restaurant));
    }

    /// <summary>The name of a side button's icon child, the picture that flies in the unlock popup.</summary>
    public const string SideButtonIconName = "Icon";

    private IEnumerator Unlock(CanvasGroup group, string buttonName, Image? icon, string title, SceneObject button, Restaurant restaurant)
    {
        yield return new WaitForSeconds(WAIT_STEP);
        bool done = false;
        while (!done)
        {
            while (ScreenIsBusy()) yield return new WaitForSeconds(WAIT_STEP);
            PopUp? popup = PopUp.ShowPopup(popupTemplate);
            UnlockedButtonsPopup? unlock = popup?.GetComponent<UnlockedButtonsPopup>();
            if (popup == null || unlock == null)
            {
                // No popup to show (no template): the button still deserves to appear.
                Finish(group, buttonName, button, restaurant, null);
                yield break;
            }
            unlock.Initialize(icon, title, () =>
            {
                done = true;
                Finish(group, buttonName, button, restaurant, popup);
            });
            // A popup refused beside another one is destroyed before it runs: wait for the screen again.
            yield return new WaitUntil(() => done || popup.IsDestroyed || popup.ScheduledForDestroy);
        }
    }

    /// <summary>True while a popup or a bonus announcement is on screen: the unlock waits for its turn.</summary>
    private bool ScreenIsBusy() => Host.FindObjectOfType<PopUp>() != null || Host.FindObjectOfType<Bonuses.BonusInfoPopup>() != null;

    private void Finish(CanvasGroup group, string buttonName, SceneObject button, Restaurant restaurant, PopUp? popup)
    {
        _pending.Remove(button);
        if (!restaurant.listOfUnlockedRightButtons.Contains(buttonName)) restaurant.listOfUnlockedRightButtons.Add(buttonName);
        if (!group.IsDestroyed) PlayerLevelButtonAvailability.SetVisible(group, true);
        OnButtonGotUnlocked?.Invoke(button);
        popup?.ClosePopup();
    }
}
