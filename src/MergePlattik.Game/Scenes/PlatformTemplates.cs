/*
 * Builds two full-screen canvases, the consent notice and the sponsored break, and registers a
 * builder for each by template name. Both start from TopCanvas, which creates a root without a
 * parent and gives it a sorting order. The consent notice is found and filled by object names and
 * label order, while the break hands its changing pieces to a SponsoredBreak component through
 * fields. The looping and opening tweens run on real time, so they do not depend on the game clock
 * running.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services.Quillon;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The platform screens' templates: the consent notice (its labels in the order the consent manager fills
/// them: welcome, request, terms, privacy, accept) and the sponsored break. Both are canvases of their own,
/// drawn above every popup.
/// </summary>
public static class PlatformTemplates
{
    public const string ConsentTemplate = "GDPRCanvas";
    /// <summary>
    /// Higher than the break's 150, so the consent notice is drawn on top if both are open.
    /// </summary>
    public const int ConsentSortingOrder = 200;
    public const int BreakSortingOrder = 150;

    public static void Register(GameHost host)
    {
        host.Templates.Register(ConsentTemplate, BuildConsent);
        host.Templates.Register(SponsoredBreakNetwork.TemplateName, BuildBreak);
    }

    /// <summary>The scene's consent manager; it shows the notice at start when the launcher asks for it.</summary>
    public static void AddConsentManager(GameHost host, SceneObject parent) =>
        host.CreateObject("GDPRManager", parent).AddComponent<GDPRManager>();

    /// <summary>
    /// The root is created without a parent, so the parent passed to the two builders has no effect
    /// and the sorting order alone decides what these screens cover.
    /// </summary>
    private static SceneObject TopCanvas(GameHost host, string name, int order)
    {
        SceneObject root = host.CreateObject(name);
        root.Transform.StretchToParent();
        root.AddComponent<Canvas>().SortingOrder = order;
        return root;
    }

    private static SceneObject BuildConsent(GameHost host, SceneObject? parent)
    {
        SceneObject root = TopCanvas(host, ConsentTemplate, ConsentSortingOrder);
        UiFactory.AddImage(UiFactory.Stretch(host, root, "Background"), "background");
        // Covers the whole canvas and catches touches, so nothing on a lower canvas can be pressed
        // while the notice is open.
        UiFactory.AddImage(UiFactory.Stretch(host, root, "Shade"), null, new Color(0.12f, 0.06f, 0.03f, 0.55f), raycast: true);
        var panelSize = new Vector2(940, 1340);
        UiFactory.Image(host, root, "PanelShadow", "ui_shadow", new Vector2(0, -60), panelSize + new Vector2(80, 80), new Color(0, 0, 0, 0.5f));
        Image panel = UiFactory.Image(host, root, "Panel", "ui_panel", new Vector2(0, -40), panelSize);
        panel.RaycastTarget = true;
        SceneObject p = panel.SceneObject;

        Image emblem = UiFactory.Image(host, p, "Emblem", "platform_consent_emblem", new Vector2(0, 470), new Vector2(300, 300));
        emblem.Transform.DOScale(1.05f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeKind.Real);

        // Filled by the consent manager in this order; the texts here are what shows if a language lacks one.
        UiFactory.Label(host, p, "Welcome", "Welcome!", new Vector2(0, 250), new Vector2(820, 120), 88, PopupFrame.Ink);
        Label request = UiFactory.Label(host, p, "Request", "", new Vector2(0, 30), new Vector2(800, 300), 46, PopupFrame.SoftInk, FontStyle.Regular);
        request.Wrap = true;
        request.LineSpacing = 1.15f;
        // A link adds exactly one label, its caption, to the order in which the texts are filled;
        // its arrow is an image and does not count. Another label placed among these would shift
        // the texts after it.
        Link(host, p, GDPRManager.TermsButtonName, new Vector2(0, -190));
        Link(host, p, GDPRManager.PrivacyButtonName, new Vector2(0, -325));
        Button accept = PopupFrame.AddButton(host, p, GDPRManager.AcceptButtonName, "ui_button_green", "Accept", new Vector2(0, -495), new Vector2(600, 160), 66);
        accept.Transform.DOScale(1.04f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeKind.Real);
        return root;
    }

    private static void Link(GameHost host, SceneObject panel, string name, Vector2 at)
    {
        // The caption is empty but must not be null: AddButton creates the label only for a
        // non-null caption, and the lookup below depends on finding it.
        Button link = PopupFrame.AddButton(host, panel, name, "ui_button_blue", "", at, new Vector2(760, 118), 44);
        // The caption keeps clear of the arrow at the right end.
        RectTransform caption = link.SceneObject.FindDeep("Caption")!.Transform;
        // AddButton's caption would be 696 wide and run under the arrow. At 580 wide and 34 to the
        // left it ends at 256, while the arrow begins at 291, so 35 stays free.
        caption.AnchoredPosition = new Vector2(-34, 4);
        caption.SizeDelta = new Vector2(580, 94);
        UiFactory.Image(host, link.SceneObject, "Arrow", "icon_arrow", new Vector2(318, 4), new Vector2(54, 54));
    }

    private static SceneObject BuildBreak(GameHost host, SceneObject? parent)
    {
        SceneObject root = TopCanvas(host, SponsoredBreakNetwork.TemplateName, BreakSortingOrder);
        UiFactory.AddImage(UiFactory.Stretch(host, root, "Shade"), null, new Color(0.10f, 0.04f, 0.02f, 0.94f), raycast: true);
        SponsoredBreak view = root.AddComponent<SponsoredBreak>();

        Image rays = UiFactory.Image(host, root, "Rays", "platform_break_rays", new Vector2(0, 130), new Vector2(1150, 1150), new Color(1f, 0.85f, 0.45f, 0.3f));
        // A full turn ends at the angle it began with, so repeating it shows no jump. The linear
        // ease keeps the speed even, at 360 / 24 = 15 degrees a second.
        rays.Transform.DORotate(-360f, 24f).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(TimeKind.Real);
        UiFactory.Label(host, root, "Title", Strings.Get("platform.break.title"), new Vector2(0, 800), new Vector2(760, 100), 64, Palette.Cream);

        Image card = UiFactory.Image(host, root, "Card", "platform_break_card", new Vector2(0, 130), new Vector2(630, 840));
        card.Transform.LocalScale = new Vector2(0.6f, 0.6f);
        // The card pops from 0.6 to full size with a slight overshoot, and only then starts its
        // endless gentle pulse. Starting the pulse on completion keeps two tweens from driving the
        // same scale at once.
        card.Transform.DOScale(1f, 0.45f).SetEase(Ease.OutBack).SetUpdate(TimeKind.Real).OnComplete(() =>
            card.Transform.DOScale(1.035f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeKind.Real));
        UiFactory.Label(host, card.SceneObject, "Caption", Strings.Get("platform.break.caption"), new Vector2(0, -263), new Vector2(500, 90), 54, Palette.Cream);
        for (int i = 0; i < 3; i++)
        {
            // Gives (-220, 300), (0, 210) and (220, 300), with the middle sparkle lower. The fades
            // below last 0.7, 0.95 and 1.2 seconds, so the three drift out of step instead of
            // blinking together.
            Image sparkle = UiFactory.Image(host, card.SceneObject, "Sparkle " + i, "fx_sparkle", new Vector2(-220 + i * 220, 300 - (i % 2) * 90), new Vector2(70, 70));
            sparkle.DOFade(0.15f, 0.7f + 0.25f * i).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(TimeKind.Real);
        }

        UiFactory.Image(host, root, "RingTrack", "platform_ring_track", new Vector2(0, -500), new Vector2(250, 250));
        Image ring = UiFactory.Image(host, root, "Ring", "platform_ring", new Vector2(0, -500), new Vector2(250, 250), Palette.Gold);
        // The ring is drawn as an arc over a track of the same size and place, so the track shows
        // through wherever the ring is not filled.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        view.ring = ring;
        view.countdown = UiFactory.Label(host, root, "Countdown", "", new Vector2(0, -496), new Vector2(150, 110), 84, PopupFrame.Ink);
        Image done = UiFactory.Image(host, root, "Done", "icon_check", new Vector2(0, -500), new Vector2(120, 120));
        // Hidden at first because it shares the ring's centre with the countdown and would cover
        // the digits.
        done.SceneObject.SetActive(false);
        view.doneMark = done;
        view.status = UiFactory.Label(host, root, "Status", "", new Vector2(0, -690), new Vector2(900, 90), 52, Palette.Cream);
        view.hint = UiFactory.Label(host, root, "Hint", Strings.Get("platform.break.closeEarly"), new Vector2(0, -780), new Vector2(900, 60), 36, Palette.Cream.WithAlpha(0.7f), FontStyle.Regular);

        Button close = PopupFrame.AddButton(host, root, "Button Close Break", "ui_button_orange", null, new Vector2(440, 820), new Vector2(120, 120));
        UiFactory.Image(host, close.SceneObject, "Icon", "icon_close", Vector2.Zero, new Vector2(72, 72));
        // No listener is attached here; the button goes to the view through this field, unlike the
        // popup buttons that are wired to ClosePopup in their templates.
        view.closeButton = close;
        return root;
    }
}
