/*
 * Builds the warp rows of the shop and registers two button templates for them. Register must run
 * before either template is requested by name. AddRows checks the player's level, then calls
 * BuildRow for each catalog entry that really is a warp bonus. BuildRow creates the pictures,
 * empty labels and diamond button, and stores the parts that change in a WarpShopItem, which also
 * handles the paid click.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Content;
using MergePlattik.Game.Shop;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Scenes;

/// <summary>The shop's warp rows (free every four hours, or for diamonds) and their free and countdown buttons.</summary>
public static class WarpShopTemplates
{
    public const string FreeButtonTemplate = "WarpButton_Free";
    public const string CounterButtonTemplate = "WarpButton_Counter";
    public const string PaidButtonName = "WarpButton_Diamonds";

    public static readonly Color RowTint = Color.FromBytes(0xEF, 0xE0, 0xF6);

    public static void Register(GameHost host)
    {
        // The p! checks nothing at run time, so both templates must be created under a real
        // parent. Their captions and sizes are read on creation, not on registration.
        host.Templates.Register(FreeButtonTemplate, (h, p) =>
        {
            Button b = PopupFrame.AddButton(h, p!, FreeButtonTemplate, "ui_button_orange", null, Vector2.Zero, ShopTemplates.ButtonSize);
            // The icon covers x -153 to -87 and the caption starts at -87, so they meet without
            // overlapping. The countdown and diamond buttons use the same positions; move all
            // three together.
            UiFactory.Image(h, b.SceneObject, "Icon", "icon_video", new Vector2(-120, 2), new Vector2(66, 66)).PreserveAspect = true;
            UiFactory.Label(h, b.SceneObject, "Caption", Strings.Get("bonuses.warpItem.free"), new Vector2(28, 4), new Vector2(230, 66), 44, Palette.Cream);
            return b.SceneObject;
        });
        host.Templates.Register(CounterButtonTemplate, (h, p) =>
        {
            Button b = PopupFrame.AddButton(h, p!, CounterButtonTemplate, "ui_button_grey", null, Vector2.Zero, ShopTemplates.ButtonSize);
            UiFactory.Image(h, b.SceneObject, "Icon", "icon_clock", new Vector2(-120, 2), new Vector2(66, 66)).PreserveAspect = true;
            // Left empty here; the remaining time has to be written to the label after creation.
            UiFactory.Label(h, b.SceneObject, "Time", "", new Vector2(28, 4), new Vector2(230, 66), 44, Palette.Cream);
            return b.SceneObject;
        });
    }

    /// <summary>Puts the warp rows first in the shop's list, once the player has reached the warp's level.</summary>
    public static void AddRows(GameHost host, SceneObject items)
    {
        // The level is checked only during this call, so a player who reaches it later gets the
        // rows when the list is built again. With no current restaurant nothing is added.
        Restaurant? r = GDManager.Instance?.CurrentRestaurant;
        if (r == null || r.playerLevel < WarpBonusController.WARP_LEVEL) return;
        BonusCatalog catalog = BonusCatalog.Instance;
        // Names the catalog cannot find, or that belong to another bonus type, are skipped
        // silently. Rows follow the order of shopWarps.
        foreach (string name in catalog.shopWarps)
            if (catalog.Find(name) is { bonusType: BonusData.Type.WarpBonus } data) BuildRow(host, items, data);
    }

    private static void BuildRow(GameHost host, SceneObject items, BonusData data)
    {
        // Every row is created at position zero, so spacing them is left to the items container.
        SceneObject root = UiFactory.Rect(host, items, "Warp Item " + data.name, Vector2.Zero, ShopTemplates.ItemSize);
        WarpShopItem item = root.AddComponent<WarpShopItem>();
        item.bonusData = data;
        UiFactory.Panel(host, root, "Shadow", new Vector2(0, -6), ShopTemplates.ItemSize, Palette.Shadow, 34);
        UiFactory.Panel(host, root, "Back", Vector2.Zero, ShopTemplates.ItemSize, RowTint, 34);
        item.titleText = PopupFrame.Text(host, root, "Title", "", new Vector2(0, 204), new Vector2(360, 56), 40);
        UiFactory.Image(host, root, "Glow", "ui_glow", new Vector2(0, 40), new Vector2(280, 280), Palette.Gold.WithAlpha(0.45f));
        item.icon = UiFactory.Image(host, root, "Icon", data.bonusIcon, new Vector2(0, 40), new Vector2(200, 200));
        item.icon.PreserveAspect = true;
        PopupFrame.Text(host, root, "GainsCaption", Strings.Get("bonuses.warpItem.gains"), new Vector2(-70, -104), new Vector2(170, 38), 26, PopupFrame.SoftInk);
        UiFactory.Image(host, root, "GainsIcon", "icon_coin", new Vector2(22, -104), new Vector2(38, 38)).PreserveAspect = true;
        item.gainsText = PopupFrame.Text(host, root, "Gains", "", new Vector2(112, -104), new Vector2(150, 42), 32);
        // Left alignment keeps the number beside the coin whatever its length.
        item.gainsText.Alignment = TextAlignment.Left;
        // The slot has the size shared by the paid, free and countdown buttons, so any of them
        // fits it exactly.
        item.buttonParent = UiFactory.Rect(host, root, "ButtonParent", new Vector2(0, -186), ShopTemplates.ButtonSize);

        Button paid = PopupFrame.AddButton(host, item.buttonParent, PaidButtonName, "ui_button_blue", null, Vector2.Zero, ShopTemplates.ButtonSize);
        UiFactory.Image(host, paid.SceneObject, "Icon", "icon_diamond", new Vector2(-120, 2), new Vector2(66, 66)).PreserveAspect = true;
        item.paidButtonText = UiFactory.Label(host, paid.SceneObject, "Price", "", new Vector2(28, 4), new Vector2(230, 66), 44, Palette.Cream);
        // The group sits on the button itself, so it covers the icon and price along with the
        // background.
        item.paidButton = paid.SceneObject.AddComponent<CanvasGroup>();
        paid.OnClick.AddListener(item.OnButtonPressed_Paid);
    }
}
