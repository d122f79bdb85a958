/*
 * Opens the shop at a chosen unlocked level and checks what each row shows: its button, label,
 * title, tier and silhouette. The main theory runs over the Cases table through ShopFixture, which
 * supplies plentiful coins and diamonds, so a disabled button there means a lock and not an empty
 * purse. Two further tests cover the tier reached by repeated purchases and the choice of the free
 * dish.
 */
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Shop;
using MergePlattik.Game.Tests.Harness;
using ShopPopup = MergePlattik.Game.Shop.Shop;

namespace MergePlattik.Game.Tests.Shop;

/// <summary>Which form and button each row takes at a given unlocked level.</summary>
public sealed class ShopItemFormsTests
{
    /// <summary>
    /// Purchasable rows have a working button; KnownLocked rows show title and level but stay
    /// locked; Unknown rows hide both behind a placeholder, a dash and a silhouette. At unlocked
    /// level 10, row 6 sells for coins, rows 7 and 8 for diamonds, 9 and 10 are KnownLocked and 11
    /// is Unknown.
    /// </summary>
    public enum Form { Purchasable, KnownLocked, Unknown }

    // unlocked level, row level, free video ready, form, button, button label ("" = no label)
    public static TheoryData<int, int, bool, Form, ShopItemButton.Type, string> Cases => new()
    {
        { 1, 1, false, Form.Purchasable, ShopItemButton.Type.Coins, "100" },
        { 1, 2, false, Form.Unknown, ShopItemButton.Type.Locked, "6" },
        { 2, 2, false, Form.KnownLocked, ShopItemButton.Type.Locked, "6" },
        { 2, 3, false, Form.Unknown, ShopItemButton.Type.Locked, "7" },
        { 3, 1, false, Form.Purchasable, ShopItemButton.Type.Coins, "100" },
        { 3, 2, false, Form.Purchasable, ShopItemButton.Type.Diamonds, "5" },
        { 3, 3, false, Form.Purchasable, ShopItemButton.Type.Diamonds, "6" },
        { 3, 4, false, Form.Unknown, ShopItemButton.Type.Locked, "8" },
        { 10, 6, false, Form.Purchasable, ShopItemButton.Type.Coins, "142,997" },
        { 10, 7, false, Form.Purchasable, ShopItemButton.Type.Diamonds, "" },
        { 10, 8, false, Form.Purchasable, ShopItemButton.Type.Diamonds, "" },
        { 10, 9, false, Form.KnownLocked, ShopItemButton.Type.Locked, "13" },
        { 10, 10, false, Form.KnownLocked, ShopItemButton.Type.Locked, "14" },
        { 10, 11, false, Form.Unknown, ShopItemButton.Type.Locked, "15" },
        { 12, 8, true, Form.Purchasable, ShopItemButton.Type.Free, "FREE" },
        { 12, 8, false, Form.Purchasable, ShopItemButton.Type.Coins, "" },
        { 12, 7, true, Form.Purchasable, ShopItemButton.Type.Coins, "" },
        { 12, 9, true, Form.Purchasable, ShopItemButton.Type.Diamonds, "" },
        { 12, 10, true, Form.Purchasable, ShopItemButton.Type.Diamonds, "" },
        { 12, 12, true, Form.KnownLocked, ShopItemButton.Type.Locked, "16" },
        { 12, 13, true, Form.Unknown, ShopItemButton.Type.Locked, "17" },
        // Never sold for coins: a plain lock instead of a dish.
        { 12, 32, true, Form.Unknown, ShopItemButton.Type.Locked, "" },
    };

    /// <summary>
    /// A number on a locked button is the level that unlocks the row, in these cases the row's
    /// level plus four: row 9 shows 13.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_row_takes_the_form_and_button_of_the_unlocked_level(int unlocked, int level, bool video, Form form, ShopItemButton.Type type, string label)
    {
        using var h = ShopFixture.Harness(unlocked, video: video ? RewardedAvailability.Always : RewardedAvailability.Never);
        ShopFixture.Open(h);
        ShopItem item = ShopFixture.Item(h, level);
        ShopItemButton button = item.ItemButton!;

        Assert.Equal(type, button.TypeOfButton);
        // An empty label skips the text check. For a locked row it also means that there is no
        // unlocking level to show, which the plain mark below tests.
        if (label != "") Assert.Equal(label, button._label!.Text);
        Assert.Equal(type != ShopItemButton.Type.Locked, button.Button.Interactable);
        if (type == ShopItemButton.Type.Locked)
        {
            bool plainMark = label == "";
            Assert.Equal(plainMark, button._noSilhouette!.ActiveSelf);
            Assert.Equal(!plainMark, button._silhouetteImage!.SceneObject.ActiveSelf);
            // No "unlock at" caption without a level to unlock at.
            Assert.Equal(!plainMark, button.SceneObject.FindDeep("Caption")!.ActiveInHierarchy);
        }

        bool unknown = form == Form.Unknown;
        // The expected title comes from the same product data and string table the game uses, so a
        // reworded dish does not break the test.
        Assert.Equal(unknown ? ShopItem.UnknownTitle : Content.Strings.Get(h.Restaurant.Data.GetProductDataForLevel(level)!.titleAsset), item.titleText!.Text);
        Assert.Equal(unknown ? "-" : level.ToString(System.Globalization.CultureInfo.InvariantCulture), item.levelText!.Text);
        // Nothing has been bought in this run, so a row that shows its tier shows the first one.
        Assert.Equal(unknown ? "-" : "Common", item.qualityText!.Text);
        Assert.Equal(unknown ? ShopTemplates.Silhouette : Engine.Color.White, item.productImage!.Color);
        Assert.Equal(unknown, item.silhouetteLockedMark!.ActiveSelf);
        Assert.EndsWith("/s", item.gainsText!.Text);
    }

    [Fact]
    public void A_dish_bought_often_shows_its_higher_tier_in_the_tier_colour_and_its_orders()
    {
        using var h = ShopFixture.Harness(10);
        var info = h.Restaurant.GetProductPurchasedInfo(3);
        var tiers = h.Restaurant.Data.qualitySettings!;
        var tasty = tiers.GetData(MergePlattik.Game.Data.QualitySettings.Type.Tasty)!;
        // Set to exactly the required number, so the tier must begin at the threshold and not one
        // purchase later. It is set before the shop opens, so that the row is filled from it.
        info.numberOfPurchases = tasty.requiredOrders;
        ShopFixture.Open(h);

        ShopItem item = ShopFixture.Item(h, 3);
        Assert.Equal(Content.Strings.Get(tasty.name), item.qualityText!.Text);
        Assert.Equal(tasty.color, item.qualityText.Color);
        Assert.Equal(tasty.requiredOrders.ToString(System.Globalization.CultureInfo.InvariantCulture), item.ordersText!.Text);
    }

    [Theory]
    [InlineData(5, 1, 0)]
    [InlineData(6, 2, 0)]
    [InlineData(11, 7, 0)]
    [InlineData(12, 8, 8)]
    [InlineData(14, 10, 10)]
    public void The_free_dish_is_the_top_coin_dish_from_coin_level_8_once_per_unlocked_level(int unlocked, int coinTop, int free)
    {
        // The top coin dish lies four levels below the unlocked one in these cases, and becomes
        // free from level 8 on: unlocked 11 gives 7 and no free dish (0), unlocked 12 gives 8 and
        // 8.
        using var h = ShopFixture.Harness(unlocked, video: RewardedAvailability.Always);
        Assert.Equal(coinTop, ShopPopup.MaxItemLevelPurchasableInCoins());
        Assert.Equal(free, ShopPopup.AdsFreePurchaseLevel());
        h.Restaurant.IsAdsFreePurchaseInShopUsed = true;
        Assert.Equal(0, ShopPopup.AdsFreePurchaseLevel());
        // Cleared again so that the last zero can only come from the missing video.
        h.Restaurant.IsAdsFreePurchaseInShopUsed = false;
        QuillonManager.Availability = RewardedAvailability.Never;
        Assert.Equal(0, ShopPopup.AdsFreePurchaseLevel());
    }
}
