/*
 * Registers the builders for the shop popup, its rows, their buttons and the upgrade offer, and
 * connects the bottom bar's button to the popup. The builders lay out the pieces with empty texts
 * or sample values and store them in the fields of Shop, ShopItem, ShopItemButton and ShopUpgrade,
 * which hold them from then on. A row does not contain its button: it gets an empty holder and the
 * list of button template names. Register therefore has to run before the shop is opened, and it
 * registers the WarpShopTemplates as well, whose rows go into the same list.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Shop;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The shop's templates: the shop popup with its scrolling list (two rows a line), the row, its four buttons
/// and the upgrade offer; and the bottom bar's shop button, which opens the shop.
/// </summary>
public static class ShopTemplates
{
    public const string ShopTemplateName = "ShopPopup";
    public const string ShopItemTemplateName = "ShopItem";
    public const string ShopUpgradeTemplateName = "ShopUpgradePopup";
    /// <summary>
    /// The four button names serve twice, as the template's name and as the name of the built
    /// object. ButtonTemplates lists them by type, so a new kind of button needs a name here, an
    /// entry there and a line in Register.
    /// </summary>
    public const string CoinsButtonName = "ShopItemButton_Coins";
    public const string DiamondsButtonName = "ShopItemButton_Diamonds";
    public const string FreeButtonName = "ShopItemButton_Free";
    public const string LockedButtonName = "ShopItemButton_Locked";
    public const string ItemsParentName = "Items";
    public const string FreeUpgradeButtonName = "Button Free";
    public const string DiamondsUpgradeButtonName = "Button Diamonds";

    /// <summary>One row's cell in the list; the list shows two a line.</summary>
    public static readonly Vector2 ItemSize = new(410, 520);
    /// <summary>
    /// Shared by the buttons and by the row's holder for them, so a button fills its holder
    /// exactly.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(370, 104);

    /// <summary>The tint that turns an unknown dish into its silhouette.</summary>
    public static readonly Color Silhouette = Color.FromBytes(0x2A, 0x16, 0x10);

    // Indexed by ShopItemButton.Type.
    private static readonly string[] ButtonTemplates = [CoinsButtonName, DiamondsButtonName, FreeButtonName, LockedButtonName];

    public static void Register(GameHost host)
    {
        host.Templates.Register(ShopTemplateName, BuildShop);
        host.Templates.Register(ShopItemTemplateName, BuildItem);
        host.Templates.Register(ShopUpgradeTemplateName, BuildUpgrade);
        // The coin and diamond buttons differ only in name, background and icon, so one builder
        // makes both.
        host.Templates.Register(CoinsButtonName, (h, p) => BuildPricedButton(h, p, CoinsButtonName, "ui_button_green", "icon_coin"));
        host.Templates.Register(DiamondsButtonName, (h, p) => BuildPricedButton(h, p, DiamondsButtonName, "ui_button_blue", "icon_diamond"));
        host.Templates.Register(FreeButtonName, BuildFreeButton);
        host.Templates.Register(LockedButtonName, BuildLockedButton);
        WarpShopTemplates.Register(host);
    }

    /// <summary>Makes the bottom bar's shop button open the shop.</summary>
    public static void ConnectShopButton(SceneObject bottomBar)
    {
        // Without a shop button in the bar, or without a Button on it, this does nothing and
        // reports nothing. Each call adds another listener, so call it once per bar.
        Button? button = bottomBar.FindDeep(BottomBarBuilder.ShopButtonName)?.GetComponent<Button>();
        button?.OnClick.AddListener(() => PopUp.ShowPopup(ShopTemplateName));
    }

    /// <summary>
    /// Nests three levels: the viewport is the window, the items object is the long sheet that
    /// moves behind it, and the rows are the sheet's children.
    /// </summary>
    private static SceneObject BuildShop(GameHost host, SceneObject? parent)
    {
        var panelSize = new Vector2(1000, 1560);
        PopupFrame frame = PopupFrame.Build(host, parent, "ShopPopup", panelSize, "Shop", closeButton: true, panelY: -40);
        // Slides in from the bottom and leaves the same way. OutCubic slows down on arrival and
        // InCubic speeds up on leaving.
        frame.Popup.ShowingStyle = PopUp.AppearanceStyle.Slide_Bottom;
        frame.Popup.ClosingStyle = PopUp.AppearanceStyle.Slide_Bottom;
        frame.Popup.ShowingEase = Engine.Tweens.Ease.OutCubic;
        frame.Popup.ClosingEase = Engine.Tweens.Ease.InCubic;

        SceneObject panel = frame.Panel.SceneObject;
        // The list keeps inside the panel's paper, clear of its wooden rim and below the ribbon.
        UiFactory.Panel(host, panel, "ListBack", new Vector2(0, 8), new Vector2(866, 1360), PopupFrame.SoftInk.WithAlpha(0.18f), 30);
        SceneObject viewport = UiFactory.Rect(host, panel, "Viewport", new Vector2(0, 8), new Vector2(856, 1350));
        // The viewport catches the drags between the rows.
        UiFactory.AddImage(viewport, null, Color.Clear, raycast: true);
        ScrollRect scroll = viewport.AddComponent<ScrollRect>();

        // Anchored to the viewport's top edge over its full width with the pivot at the top, so
        // the list starts at its first line and grows downwards. The height of 100 is only a
        // start, which the size fitter replaces.
        SceneObject items = host.CreateObject(ItemsParentName, viewport);
        items.Transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        items.Transform.AnchoredPosition = Vector2.Zero;
        items.Transform.SizeDelta = new Vector2(0, 100);
        GridLayoutGroup grid = items.AddComponent<GridLayoutGroup>();
        // The widths add up exactly to the viewport's 856: padding 10, cell 410, spacing 16, cell
        // 410, padding 10. Widening a cell, the spacing or the padding means widening the viewport
        // too.
        grid.CellSize = ItemSize;
        grid.Spacing = new Vector2(16, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.Padding = new Padding(10, 10, 10, 10);
        grid.ChildAlignment = TextAlignment.Top;
        // Gives the scroll area its real height from the grid. Three lines of cells need 10 + 3 ×
        // 520 + 2 × 16 + 10 = 1612, more than the viewport's 1350, so the list scrolls.
        items.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Runs before Shop receives the list, so these rows stand ahead of rows added to it later.
        WarpShopTemplates.AddRows(host, items);
        scroll.Viewport = viewport.Transform;
        scroll.Content = items.Transform;
        scroll.Horizontal = false;

        // The name is qualified because a plain Shop means the namespace here. The field is set
        // after AddComponent returns, so nothing that runs inside that call can use the list yet.
        Shop.Shop shop = frame.Root.AddComponent<Shop.Shop>();
        shop._itemsParent = items;
        return frame.Root;
    }

    /// <summary>
    /// The row is built neutral, with empty texts, a sample picture and the silhouette marks off.
    /// ShopItem receives the parts that change; the rest, such as the coin icon and the orders
    /// caption, stays as built.
    /// </summary>
    private static SceneObject BuildItem(GameHost host, SceneObject? parent)
    {
        SceneObject root = UiFactory.Rect(host, parent, "Shop Item", Vector2.Zero, ItemSize);
        ShopItem item = root.AddComponent<ShopItem>();
        UiFactory.Panel(host, root, "Shadow", new Vector2(0, -6), ItemSize, Palette.Shadow, 34);
        UiFactory.Panel(host, root, "Back", Vector2.Zero, ItemSize, Palette.Cream, 34);

        Image badge = UiFactory.Image(host, root, "LevelBadge", "ui_circle", new Vector2(-152, 204), new Vector2(72, 72), PopupFrame.Ink);
        item.levelText = UiFactory.Label(host, badge.SceneObject, "LevelText", "1", Vector2.Zero, new Vector2(54, 42), 34, Palette.Cream);
        // Title and tier share one centre line, to the right of the level badge.
        item.titleText = PopupFrame.Text(host, root, "Title", "", new Vector2(36, 204), new Vector2(290, 56), 36);

        // The pill is made before its label so that it lies behind it. They are siblings with the
        // same centre, so move them together.
        UiFactory.Panel(host, root, "QualityPill", new Vector2(36, 148), new Vector2(220, 44), Palette.TopBarPill, 22);
        item.qualityText = UiFactory.Label(host, root, "Quality", "", new Vector2(36, 148), new Vector2(200, 38), 28);

        // Made before the product picture so that it glows from behind, 260 wide against the
        // picture's 196. It is switched off through the image, while the question mark below is
        // switched off as a whole object.
        item.silhouetteEffect = UiFactory.Image(host, root, "SilhouetteGlow", "ui_glow", new Vector2(0, 22), new Vector2(260, 260), Palette.Gold.WithAlpha(0.45f));
        item.silhouetteEffect.Enabled = false;
        item.productImage = UiFactory.Image(host, root, "ProductImage", "product_01", new Vector2(0, 22), new Vector2(196, 196));
        item.productImage.PreserveAspect = true;
        item.silhouetteColor = Silhouette;
        item.silhouetteLockedMark = UiFactory.Label(host, root, "UnknownMark", "?", new Vector2(0, 22), new Vector2(110, 110), 96, Palette.Cream).SceneObject;
        item.silhouetteLockedMark.SetActive(false);

        // The icon ends at -147 and the text box starts at -142. With the text aligned left, the
        // number stays beside its coin however many digits it has.
        UiFactory.Image(host, root, "GainsIcon", "icon_coin", new Vector2(-166, -104), new Vector2(38, 38)).PreserveAspect = true;
        item.gainsText = PopupFrame.Text(host, root, "Gains", "", new Vector2(-62, -104), new Vector2(160, 42), 30);
        item.gainsText.Alignment = TextAlignment.Left;
        PopupFrame.Text(host, root, "OrdersCaption", "Orders", new Vector2(86, -104), new Vector2(100, 38), 24, PopupFrame.SoftInk);
        item.ordersText = PopupFrame.Text(host, root, "Orders", "", new Vector2(166, -104), new Vector2(64, 42), 30);

        // The holder stays empty here; a button built from one of the templates goes into it.
        item._buttonParent = UiFactory.Rect(host, root, "ButtonParent", new Vector2(0, -186), ButtonSize);
        // All rows share this one array, so code holding it must only read it.
        item._buttonTemplates = ButtonTemplates;
        return root;
    }

    /// <summary>
    /// The common part of the shop buttons: a touchable picture with a Button and a ShopItemButton
    /// on the same object. The callers still have to set the label and any pictures their kind
    /// needs.
    /// </summary>
    private static (SceneObject Root, ShopItemButton Button) ButtonBase(GameHost host, SceneObject? parent, string name, string sprite)
    {
        Image image = UiFactory.Image(host, parent, name, sprite, Vector2.Zero, ButtonSize);
        image.RaycastTarget = true;
        Button button = image.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.94f;
        ShopItemButton shopButton = image.SceneObject.AddComponent<ShopItemButton>();
        return (image.SceneObject, shopButton);
    }

    private static SceneObject BuildPricedButton(GameHost host, SceneObject? parent, string name, string sprite, string icon)
    {
        var (root, button) = ButtonBase(host, parent, name, sprite);
        // The shade darkens the button under its price, so an unaffordable price stays readable.
        button._disabledImage = UiFactory.Panel(host, root, "Disabled", Vector2.Zero, ButtonSize - new Vector2(12, 16), new Color(0, 0, 0, 0.3f), 36).SceneObject;
        // Comes after the shade, so icon and price are drawn over it and keep their colours. The
        // icon ends at -87, just where the price box begins.
        UiFactory.Image(host, root, "Icon", icon, new Vector2(-120, 2), new Vector2(66, 66)).PreserveAspect = true;
        button._label = UiFactory.Label(host, root, "Price", "", new Vector2(28, 4), new Vector2(230, 66), 44, Palette.Cream);
        return root;
    }

    /// <summary>
    /// Has a fixed caption instead of a price and sets no shade, so _disabledImage is not filled
    /// for this kind.
    /// </summary>
    private static SceneObject BuildFreeButton(GameHost host, SceneObject? parent)
    {
        var (root, button) = ButtonBase(host, parent, FreeButtonName, "ui_button_orange");
        UiFactory.Image(host, root, "Icon", "icon_video", new Vector2(-120, 2), new Vector2(66, 66)).PreserveAspect = true;
        button._label = UiFactory.Label(host, root, "Caption", "FREE", new Vector2(28, 4), new Vector2(230, 66), 44, Palette.Cream);
        return root;
    }

    /// <summary>
    /// Holds two alternative looks: the dish's silhouette with a small lock and a caption, or one
    /// large plain lock. Both are left visible here, so whoever fills the button has to hide one of
    /// them.
    /// </summary>
    private static SceneObject BuildLockedButton(GameHost host, SceneObject? parent)
    {
        var (root, button) = ButtonBase(host, parent, LockedButtonName, "ui_button_grey");
        // Kept in a variable because the caption is a child of the silhouette and needs its offset
        // taken off again: (36, 22) minus (-112, 0) is (148, 22), which lands at (36, 22) on the
        // button, straight above the level.
        var silhouetteAt = new Vector2(-112, 0);
        button._silhouetteImage = UiFactory.Image(host, root, "Silhouette", "product_01", silhouetteAt, new Vector2(84, 84), Silhouette);
        button._silhouetteImage.PreserveAspect = true;
        UiFactory.Image(host, button._silhouetteImage.SceneObject, "Lock", "icon_lock", new Vector2(32, -28), new Vector2(40, 40));
        // The caption goes with the silhouette: a dish never sold for coins shows the plain lock alone.
        PopupFrame.Text(host, button._silhouetteImage.SceneObject, "Caption", "Unlock at level", new Vector2(36, 22) - silhouetteAt, new Vector2(220, 38), 24);
        // A child of the button, not of the silhouette, so hiding the silhouette takes the caption
        // away but leaves this label; it has to be emptied separately.
        button._label = UiFactory.Label(host, root, "Level", "", new Vector2(36, -18), new Vector2(190, 46), 40, PopupFrame.Ink);
        button._noSilhouette = UiFactory.Image(host, root, "Lock", "icon_lock", Vector2.Zero, new Vector2(76, 76)).SceneObject;
        return root;
    }

    /// <summary>
    /// Shows the current dish on the left, the better one on the right, and below them the two ways
    /// to take it. The buttons call straight into ShopUpgrade, which also holds them as button1 and
    /// button2.
    /// </summary>
    private static SceneObject BuildUpgrade(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, "ShopUpgradePopup", new Vector2(900, 940), "Upgrade!", closeButton: true);
        SceneObject panel = frame.Panel.SceneObject;
        ShopUpgrade upgrade = frame.Root.AddComponent<ShopUpgrade>();
        PopupFrame.Text(host, panel, "Offer", "Take a better dish instead!", new Vector2(0, 280), new Vector2(780, 70), 44);

        // The halves keep inside the panel's paper and leave the arrow room between them.
        (upgrade.currentIcon, upgrade.currentTitle, upgrade.currentLevelLabel) = ProductHalf(host, panel, "Current", -196);
        (upgrade.upgradeIcon, upgrade.upgradeTitle, upgrade.upgradeLevelLabel) = ProductHalf(host, panel, "Upgrade", 196);
        // The halves end 46 either side of the centre, which leaves 92 for this 80 wide holder.
        // The arrow sits at zero inside it, so it can be moved about its own rest point without
        // knowing the panel's layout.
        SceneObject arrowHolder = UiFactory.Rect(host, panel, "ArrowHolder", new Vector2(0, 60), new Vector2(80, 80));
        upgrade.arrow = UiFactory.Image(host, arrowHolder, "Arrow", "icon_arrow", Vector2.Zero, new Vector2(76, 76), Palette.Green).Transform;

        // No caption is passed because the button gets an icon and its own label, set off to the
        // right to make room for the icon.
        upgrade.button1 = PopupFrame.AddButton(host, panel, FreeUpgradeButtonName, "ui_button_orange", null, new Vector2(-200, -300), new Vector2(340, 140));
        UiFactory.Image(host, upgrade.button1.SceneObject, "Icon", "icon_video", new Vector2(-100, 2), new Vector2(76, 76)).PreserveAspect = true;
        UiFactory.Label(host, upgrade.button1.SceneObject, "Caption", "Free", new Vector2(40, 4), new Vector2(180, 70), 50, Palette.Cream);
        upgrade.button1.OnClick.AddListener(upgrade.OnButtonPressed_Free);

        upgrade.button2 = PopupFrame.AddButton(host, panel, DiamondsUpgradeButtonName, "ui_button_blue", null, new Vector2(200, -300), new Vector2(340, 140));
        UiFactory.Image(host, upgrade.button2.SceneObject, "Icon", "icon_diamond", new Vector2(-100, 2), new Vector2(76, 76)).PreserveAspect = true;
        // The 3 is only sample text; ShopUpgrade holds the label and can write the price into it.
        upgrade.buttonDiamondsText = UiFactory.Label(host, upgrade.button2.SceneObject, "Price", "3", new Vector2(40, 4), new Vector2(180, 70), 50, Palette.Cream);
        upgrade.button2.OnClick.AddListener(upgrade.OnButtonPressed_Diamonds);
        return frame.Root;
    }

    /// <summary>
    /// Returns icon, title and level in the order BuildUpgrade unpacks them. Title and level are
    /// both labels, so swapping those two would still compile and show the wrong texts.
    /// </summary>
    private static (Image Icon, Label Title, Label Level) ProductHalf(GameHost host, SceneObject panel, string name, float x)
    {
        // The parts below are placed relative to this half, so the same numbers serve the left and
        // the right side and only x differs.
        SceneObject half = UiFactory.Rect(host, panel, name, new Vector2(x, 40), new Vector2(300, 420));
        UiFactory.Panel(host, half, "Back", Vector2.Zero, new Vector2(300, 420), PopupFrame.SoftInk.WithAlpha(0.18f), 36);
        Image icon = UiFactory.Image(host, half, "Icon", "product_01", new Vector2(0, 40), new Vector2(210, 210));
        icon.PreserveAspect = true;
        Label title = PopupFrame.Text(host, half, "Title", "", new Vector2(0, -130), new Vector2(270, 56), 36);
        Image badge = UiFactory.Image(host, half, "LevelBadge", "ui_circle", new Vector2(-104, 165), new Vector2(76, 76), PopupFrame.Ink);
        Label level = UiFactory.Label(host, badge.SceneObject, "Level", "", Vector2.Zero, new Vector2(56, 44), 34, Palette.Cream);
        return (icon, title, level);
    }
}
