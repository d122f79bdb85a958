using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The unlock popup: a dim veil with a glow, a "NEW!" caption and the button's title in the fading group, and the
/// icon outside it, so the icon keeps flying after the rest has faded. It does not pause the game: its animation
/// runs on game time.
/// </summary>
public static class UnlockPopupTemplate
{
    public static SceneObject Build(GameHost host, SceneObject? parent)
    {
        SceneObject root = UiFactory.Stretch(host, parent, PopupTemplateNames.UnlockedButton);
        PopUp popup = root.AddComponent<PopUp>();
        popup.ShowingStyle = PopUp.AppearanceStyle.Instant;
        popup.ClosingStyle = PopUp.AppearanceStyle.Instant;
        popup.closeOnAndroidBackButton = false;
        popup.noCloseButton = true;

        SceneObject group = UiFactory.Stretch(host, root, "Group");
        CanvasGroup fading = group.AddComponent<CanvasGroup>();
        fading.BlocksRaycasts = false;
        Image veil = UiFactory.AddImage(UiFactory.Stretch(host, group, "Background"), null, PopupFrame.Dim);
        SceneObject content = UiFactory.Stretch(host, group, "Content");
        UiFactory.Image(host, content, "Glow", "ui_glow", new Vector2(0, 120), new Vector2(620, 620), Palette.Gold.WithAlpha(0.8f));
        Label banner = UiFactory.Label(host, content, "New", Strings.Get("unlock.title"), new Vector2(0, 470), new Vector2(800, 110), 84, Palette.Gold);
        banner.SceneObject.AddComponent<ZoneIconRotator>().angle = 4f;
        Label title = UiFactory.Label(host, content, "Title", "", new Vector2(0, -250), new Vector2(900, 120), 70, Palette.Cream);
        popup.BackgroundImage = veil;
        popup.Content = content.Transform;

        ParticleBurst burst = LevelUpPopupTemplate.Burst(host, root, "Sparkles", "fx_sparkle", new Vector2(0, 120), 14, 380f, Palette.Gold);
        burst.SceneObject.AddComponent<AutoDestructParticles>();
        Image icon = UiFactory.Image(host, root, "Icon", null, new Vector2(0, 120), new Vector2(300, 300));

        UnlockedButtonsPopup unlock = root.AddComponent<UnlockedButtonsPopup>();
        unlock.parentCanvas = fading;
        unlock.icon = icon;
        unlock.titleAsset = title;
        unlock.burst = burst;
        unlock.sfx_Unlocked = host.Audio.HasClip("unlocked") ? host.Audio.GetClip("unlocked") : null;
        return root;
    }
}
