using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.UI;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The frame every popup template shares: a dimming background over the whole canvas, the moving content,
/// the panel (where touches do not close the popup) with its shadow, a title ribbon and an optional close
/// button, all wired into the popup's settings.
/// </summary>
public sealed class PopupFrame
{
    public static readonly Color Dim = new(0.05f, 0.02f, 0.01f, 0.72f);
    public static readonly Color Ink = Color.FromBytes(0x5A, 0x2E, 0x1F);
    public static readonly Color SoftInk = Color.FromBytes(0x8C, 0x5A, 0x3C);

    private PopupFrame(SceneObject root, PopUp popup, Image background, SceneObject content, Image panel, Label? title)
    {
        Root = root;
        Popup = popup;
        Background = background;
        Content = content;
        Panel = panel;
        Title = title;
    }

    public SceneObject Root { get; }
    public PopUp Popup { get; }
    public Image Background { get; }
    public SceneObject Content { get; }
    public Image Panel { get; }
    public Label? Title { get; }
    public Button? CloseButton { get; private set; }

    /// <summary>Builds the frame under <paramref name="parent"/>; a null title leaves out the ribbon.</summary>
    public static PopupFrame Build(GameHost host, SceneObject? parent, string name, Vector2 panelSize, string? title,
        bool closeButton = true, float panelY = 0f)
    {
        SceneObject root = UiFactory.Stretch(host, parent, name);
        PopUp popup = root.AddComponent<PopUp>();
        popup.ShowingSound = Clip(host, "popup_open");
        popup.ClosingSound = Clip(host, "popup_close");

        Image background = UiFactory.AddImage(UiFactory.Stretch(host, root, "Background"), null, Dim, raycast: true);
        SceneObject content = UiFactory.Stretch(host, root, "Content");
        UiFactory.Image(host, content, "PanelShadow", "ui_shadow", new Vector2(0, panelY - 18), panelSize + new Vector2(60, 60), new Color(0, 0, 0, 0.5f));
        Image panel = UiFactory.Image(host, content, "Panel", "ui_panel", new Vector2(0, panelY), panelSize);
        panel.RaycastTarget = true;

        Label? titleLabel = null;
        if (title != null)
        {
            var ribbon = UiFactory.Image(host, panel.SceneObject, "Ribbon", "ui_ribbon", new Vector2(0, panelSize.Y / 2f - 10f), new Vector2(closeButton ? panelSize.X * 0.7f : MathF.Min(panelSize.X * 0.9f, 860f), 150f));
            titleLabel = UiFactory.Label(host, ribbon.SceneObject, "Title", title, new Vector2(0, 10), new Vector2(ribbon.Transform.SizeDelta.X - 160f, 80f), 58, Palette.Cream);
        }

        popup.BackgroundImage = background;
        popup.Content = content.Transform;
        popup.Panel = panel.Transform;
        var frame = new PopupFrame(root, popup, background, content, panel, titleLabel);
        if (closeButton)
        {
            Button close = AddButton(host, panel.SceneObject, "Button Close", "ui_button_orange", null,
                new Vector2(panelSize.X / 2f - 30f, panelSize.Y / 2f - 30f), new Vector2(104, 104));
            UiFactory.Image(host, close.SceneObject, "Icon", "icon_close", Vector2.Zero, new Vector2(64, 64));
            close.OnClick.AddListener(popup.ClosePopup);
            popup.CloseButton = close;
            frame.CloseButton = close;
        }
        return frame;
    }

    /// <summary>A sprite button with an optional bold caption (kept clear of the rounded ends), pressed down slightly while held.</summary>
    public static Button AddButton(GameHost host, SceneObject parent, string name, string sprite, string? caption, Vector2 position, Vector2 size, float fontSize = 50)
    {
        Image image = UiFactory.Image(host, parent, name, sprite, position, size);
        image.RaycastTarget = true;
        Button button = image.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.94f;
        if (caption != null)
            UiFactory.Label(host, image.SceneObject, "Caption", caption, new Vector2(0, 4), size - new Vector2(64, 24), fontSize, Palette.Cream);
        return button;
    }

    /// <summary>A fading group of its own (info, rewards, closing areas).</summary>
    public static CanvasGroup AddArea(GameHost host, SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        SceneObject area = UiFactory.Rect(host, parent, name, position, size);
        return area.AddComponent<CanvasGroup>();
    }

    /// <summary>A plain text label in the panel's ink colour.</summary>
    public static Label Text(GameHost host, SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color? color = null)
    {
        Label label = UiFactory.Label(host, parent, name, text, position, size, fontSize, color ?? Ink, FontStyle.Bold);
        return label;
    }

    private static Engine.Audio.AudioClip? Clip(GameHost host, string name) => host.Audio.HasClip(name) ? host.Audio.GetClip(name) : null;
}
