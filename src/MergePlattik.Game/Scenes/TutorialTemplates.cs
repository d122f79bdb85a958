/*
 * Registers one overlay template per tutorial step and builds the overlay when a template is
 * created. Register pairs a template name with a hint key, a hand type and a TutorialFocusTarget,
 * whose functions find the objects to point at. Those functions run only when called, so
 * registration needs neither the board, the shop nor a popup to exist yet. Build makes the shade,
 * hole, hint, hand and skip button, then passes them and the target to a TutorialFocuser.
 * SpotObject, FlyingToken and ShopRowToBuy are the longer lookups, and they return null when there
 * is nothing to point at.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Board;
using MergePlattik.Game.Content;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Shop;
using MergePlattik.Game.Tutorial;
using N = MergePlattik.Game.Tutorial.TutorialFocuserNames;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The tutorial's overlays, one template per step kind: what each points at, how its hand moves and what its
/// hint says. Each is a screen of its own above the popups (the notices stay above it).
/// </summary>
public static class TutorialTemplates
{
    /// <summary>Above the popups on the root canvas, below the info messages.</summary>
    public const int FocuserSortingOrder = 150;

    public const string HoleSprite = "tutorial_hole";
    public const string RingSprite = "tutorial_ring";
    public const string SkipButtonName = "Button Skip Tutorial";

    /// <summary>The dark of the overlay, a warm near-black so the restaurant still shows through.</summary>
    public static readonly Color Shade = Color.FromBytes(0x14, 0x0A, 0x06, 0xC0);

    public static void Register(GameHost host)
    {
        Add(host, N.Purchase, "tutorial.purchase", TutorialHand.HandType.Static, new(h => h.FindObject(BottomBarBuilder.InstantPurchaseButtonName)));
        // A moving hand gets two lookups, where it starts and where it ends: here merge spot 1 to
        // spot 2, and in Merge3 spot 3 to spot 4. The static steps pass one.
        Add(host, N.Merge, "tutorial.merge", TutorialHand.HandType.Moving, new(h => SpotObject(h, 1), h => SpotObject(h, 2)));
        // The button belongs to a popup, so this lookup gives null until a MergePopup can be
        // found. The ?. also skips FindDeep in that case.
        Add(host, N.BigMergeClick, "tutorial.bigMergeClick", TutorialHand.HandType.Static, new(h => h.FindObjectOfType<MergePopup>()?.SceneObject.FindDeep("Button Collect")));
        Add(host, N.UnboxPlattik, "tutorial.unbox", TutorialHand.HandType.Static, new(h => SpotObject(h, 1)));
        Add(host, N.Merge3, "tutorial.merge3", TutorialHand.HandType.Moving, new(h => SpotObject(h, 3), h => SpotObject(h, 4)));
        Add(host, N.SpeedX2, "tutorial.speedX2", TutorialHand.HandType.Static, new(h => h.FindObject(BonusTemplates.Speedx2ButtonName)));
        Add(host, N.FreeSpeedX2, "tutorial.freeSpeedX2", TutorialHand.HandType.Static, new(h => h.FindObjectOfType<Belt.BeltSpeedx2Popup>()?.buttonFree?.SceneObject));
        Add(host, N.Shop, "tutorial.shop", TutorialHand.HandType.Static, new(h => h.FindObject(BottomBarBuilder.ShopButtonName)));
        Add(host, N.ShopPurchase, "tutorial.shopPurchase", TutorialHand.HandType.Static, new(ShopRowToBuy));
        Add(host, N.FlyingBonus, "tutorial.flyingBonus", TutorialHand.HandType.Static, new(FlyingToken));
        Add(host, N.FreeFlyingBonus, "tutorial.freeFlyingBonus", TutorialHand.HandType.Static, new(h => h.FindObjectOfType<Bonuses.FlyingBonusPopup>()?.button1?.SceneObject));
    }

    /// <summary>
    /// The hint text is fetched inside the lambda, when the overlay is built, not at registration;
    /// the host used is the one the template call passes in.
    /// </summary>
    private static void Add(GameHost host, string name, string hintKey, TutorialHand.HandType handType, TutorialFocusTarget target) =>
        host.Templates.Register(name, (h, parent) => Build(h, parent, name, Strings.Get(hintKey), handType, target));

    private static SceneObject? SpotObject(GameHost host, int index) =>
        host.FindObjectOfType<MergeZone>()?.GetMergeSpotWithIndex(index, false)?.SceneObject;

    // The token's moving part, while it can still be tapped.
    private static SceneObject? FlyingToken(GameHost host) =>
        host.FindObjectOfType<Bonuses.FlyingBonus>() is { Touchable: true } token ? token.body?.Owner ?? token.SceneObject : null;

    /// <summary>
    /// The shop row the lesson buys: the first row on screen whose price the player can pay, a diamond row
    /// before a coin row (closing the shop too early gives the diamonds back).
    /// </summary>
    public static SceneObject? ShopRowToBuy(GameHost host)
    {
        Shop.Shop? shop = host.FindObjectOfType<Shop.Shop>();
        if (shop?.ScrollView is not { } scroll) return null;
        // Both rectangles are in world space, so the buttons can be compared with the visible
        // window however far the list is scrolled.
        RectF view = scroll.Transform.WorldRect;
        var items = host.FindObjectOfType<Game.GameManager>()?.ShopItemsList;
        if (items == null) return null;
        // Remembers the first payable coin row while the loop goes on looking for a diamond row.
        // With coin rows A and B before diamond row C, all visible and payable, the result is C;
        // without C it is A.
        SceneObject? coinRow = null;
        foreach (ShopItem item in items)
        {
            if (item.ItemButton is not { } button || !button.SceneObject.ActiveInHierarchy) continue;
            RectF r = button.Transform.WorldRect;
            // The button must lie wholly inside the view vertically. With a view from 200 to 1000,
            // a button from 950 to 1030 is skipped, since 1030 is past the edge.
            if (r.Y < view.Y || r.YMax > view.YMax) continue;
            // Affordability is read from the button's state, not worked out from the price, so
            // that state must be up to date when this runs.
            bool affordable = button.Button.Interactable;
            if (!affordable) continue;
            // A diamond row ends the search at once. Other button types fall through both tests
            // and are never chosen.
            if (button.TypeOfButton == ShopItemButton.Type.Diamonds) return button.SceneObject;
            if (button.TypeOfButton == ShopItemButton.Type.Coins) coinRow ??= button.SceneObject;
        }
        // Still null when no row qualified, so callers must cope with having no target.
        return coinRow;
    }

    private static SceneObject Build(GameHost host, SceneObject? parent, string name, string hintText, TutorialHand.HandType handType, TutorialFocusTarget target)
    {
        SceneObject root = host.CreateObject(name, parent);
        root.Transform.StretchToParent();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = FocuserSortingOrder;
        canvas.OverrideSorting = true;

        // The sheet that takes the touches is clear; the four panels and the hole's picture make the dark.
        SceneObject background = UiFactory.Stretch(host, root, "Background");
        // The image must be a raycast target, which AddImage leaves off by default, or the sheet
        // would take no touches. The filter is added to the same object.
        UiFactory.AddImage(background, null, new Color(0, 0, 0, 0), raycast: true);
        TutorialColliderRaycaster filter = background.AddComponent<TutorialColliderRaycaster>();
        filter.isCutout = true;
        // The panels start with zero size and cover nothing until they are laid out around the
        // target; the focuser gets them through shadePanels.
        var panels = new Image[4];
        for (int i = 0; i < panels.Length; i++)
            panels[i] = UiFactory.Image(host, background, "Shade " + i, null, Vector2.Zero, Vector2.Zero, Shade);

        // Tinted with the same Shade as the panels, so picture and panels read as one dark sheet.
        Image hole = UiFactory.Image(host, root, "TargetCircle", HoleSprite, Vector2.Zero, new Vector2(300, 300), Shade);
        // A negative margin makes the ring larger than its parent: -6 adds 12 to each dimension,
        // so around a 300 hole it is 312 wide. Being a stretched child, it follows when the hole
        // is resized.
        SceneObject ring = UiFactory.Stretch(host, hole.SceneObject, "Ring", -6);
        UiFactory.AddImage(ring, RingSprite, Palette.Gold);

        SceneObject hint = UiFactory.Rect(host, root, "Hint", Vector2.Zero, new Vector2(880, 130));
        UiFactory.Panel(host, hint, "Shadow", new Vector2(0, -8), new Vector2(880, 130), Palette.Shadow, 65);
        UiFactory.Panel(host, hint, "Pill", Vector2.Zero, new Vector2(880, 130), Color.FromBytes(0xFF, 0xF4, 0xE0, 0xF8), 65);
        // The text box is 40 narrower than the pill on each side, clear of the rounded ends. Long
        // translations wrap, and UiFactory.Label has already turned on shrinking.
        Label text = UiFactory.Label(host, hint, "Text", hintText, Vector2.Zero, new Vector2(800, 100), 50, Color.FromBytes(0x5A, 0x2E, 0x1F));
        text.Wrap = true;

        TutorialHand hand = PopupTemplates.BuildTutorialHand(host, root);

        // The fields are set only after AddComponent returns, so nothing the focuser does while
        // being added may rely on them.
        TutorialFocuser focuser = root.AddComponent<TutorialFocuser>();
        focuser.background = background;
        focuser.targetCircle = hole.Transform;
        focuser.shadePanels = panels;
        focuser.hint = hint.Transform;
        focuser.hand = hand;
        focuser.handType = handType;
        focuser.target = target;

        Image skip = UiFactory.Panel(host, root, SkipButtonName, new Vector2(-400, 760), new Vector2(220, 80), new Color(0, 0, 0, 0.55f), 40);
        // Panels ignore touches by default, so without this the button could not be pressed. It
        // comes after the focuser because its listener is a method of that instance.
        skip.RaycastTarget = true;
        skip.SceneObject.AddComponent<Button>().OnClick.AddListener(focuser.Editor_OnButtonPressedSkipTutorial);
        UiFactory.Label(host, skip.SceneObject, "Text", Strings.Get("tutorial.skip"), Vector2.Zero, new Vector2(200, 60), 34, Palette.Cream);
        skip.SceneObject.AddComponent<DisableInRelease>();
        return root;
    }
}
