using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The column of round side buttons right of the board. Each button is one call to <see cref="Add"/>: it gets
/// its icon, its action and, when it belongs to a later stage of the game, its player level (or tutorial step)
/// and the title its unlock popup shows the first time. Buttons sit top to bottom by the level they need, so
/// the ones still hidden leave their room at the bottom, and the column spreads them over its height.
/// </summary>
public static class SideButtons
{
    public const string SettingsButtonName = "Button Settings";
    public static readonly Vector2 ButtonSize = new(112, 112);
    public static readonly Vector2 IconSize = new(78, 78);

    /// <summary>The least gap between two buttons; the column widens it when it has room.</summary>
    public const float MinimumSpacing = 14f;

    /// <summary>Builds the column, its unlock manager, the settings button and the what's-new check under the root canvas.</summary>
    public static SceneObject Build(GameHost host, SceneObject root)
    {
        host.Templates.Register(PopupTemplateNames.Settings, SettingsPopupTemplate.Build);
        host.Templates.Register(PopupTemplateNames.UnlockedButton, UnlockPopupTemplate.Build);
        host.Templates.Register(PopupTemplateNames.WhatsNew, WhatsNewTemplate.Build);

        SceneObject column = UiFactory.Rect(host, root, GameSceneBuilder.SideButtonsName, SceneLayout.SideButtonsPosition, SceneLayout.SideButtonsSize);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAlignment.Center;
        layout.Spacing = MinimumSpacing;
        // Hidden buttons keep their room, so the spacing set when the scene starts holds as buttons unlock.
        column.AddComponent<AutoLayoutSpacing>().spacingDirection = AutoLayoutSpacing.SpacingDirection.Vertical;
        column.AddComponent<UnlockedButtonsManager>();

        Add(host, SettingsButtonName, "icon_settings", () => ButtonClickMethods.ShowPopup(PopupTemplateNames.Settings));
        UiFactory.Rect(host, root, "WhatsNewCheck", Vector2.Zero, Vector2.Zero).AddComponent<UpdateWhatsNewButton>();
        return column;
    }

    /// <summary>
    /// Adds a side button to the game screen's column and returns it. With <paramref name="minPlayerLevel"/> above 0 the
    /// button appears at that level; with <paramref name="minTutorialState"/> above 0, from that tutorial step. When it
    /// appears later than the start and has an <paramref name="unlockTitle"/>, it is announced once per restaurant with
    /// the unlock popup. With <paramref name="wholeButton"/> the sprite is the whole button (its own disc drawn in), else
    /// an icon on the column's round button. Call it while the game scene is built.
    /// </summary>
    public static Button Add(GameHost host, string name, string icon, Action onClick, int minPlayerLevel = 0,
        string? unlockTitle = null, int minTutorialState = 0, bool wholeButton = false)
    {
        SceneObject column = host.FindObject(GameSceneBuilder.SideButtonsName)
            ?? throw new InvalidOperationException("Build the side-button column (SideButtons.Build) before adding buttons to it.");
        Image back = UiFactory.Image(host, column, name, wholeButton ? icon : "ui_side_button", Vector2.Zero, ButtonSize);
        back.RaycastTarget = true;
        SceneObject o = back.SceneObject;
        o.AddComponent<LayoutElement>().PreferredHeight = ButtonSize.Y;
        o.AddComponent<CanvasGroup>();
        if (!wholeButton) UiFactory.Image(host, o, UnlockedButtonsManager.SideButtonIconName, icon, new Vector2(0, 3), IconSize);
        Button button = o.AddComponent<Button>();
        button.PressedScale = 0.92f;
        button.OnClick.AddListener(ButtonClickMethods.PlaySound_MenuClick);
        button.OnClick.AddListener(onClick);

        int order = Math.Max(minPlayerLevel, 0);
        if (minPlayerLevel > 0) o.AddComponent<PlayerLevelButtonAvailability>().minPlayerLevel = minPlayerLevel;
        if (minTutorialState > 0)
        {
            var byStep = o.AddComponent<TutorialButtonAvailability>();
            byStep.minTutorialState = (TutorialManager.State)minTutorialState;
            byStep.ProcessMinTutorialState(); // it first looked before it knew its step
            order = Math.Max(order, 1);
        }
        if ((minPlayerLevel > 0 || minTutorialState > 0) && unlockTitle != null)
            column.GetComponent<UnlockedButtonsManager>()?.AddUnlockable(o, unlockTitle);
        PlaceByLevel(column, o, order);
        return button;
    }

    /// <summary>A red pill with a short word over a side button's lower rim (a free offer waiting); hidden until shown.</summary>
    public static SceneObject AddBadge(GameHost host, Button button, string name, string text)
    {
        Image badge = UiFactory.Panel(host, button.SceneObject, name, new Vector2(0, -46), new Vector2(96, 38), Color.FromBytes(0xE4, 0x50, 0x3A), 19);
        Label label = badge.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 26;
        label.Color = Palette.Cream;
        label.Style = Engine.Backends.FontStyle.Bold;
        label.Alignment = TextAlignment.Center;
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    // Buttons are kept in the order of the level they need; equal levels keep the order they were added in.
    private static void PlaceByLevel(SceneObject column, SceneObject button, int order)
    {
        int index = 0;
        for (; index < column.Children.Count - 1; index++)
            if (Order(column.Children[index]) > order) break;
        button.SetSiblingIndex(index);
    }

    private static int Order(SceneObject button)
    {
        int level = button.GetComponent<PlayerLevelButtonAvailability>()?.minPlayerLevel ?? 0;
        if (button.GetComponent<TutorialButtonAvailability>() != null) level = Math.Max(level, 1);
        return level;
    }
}
