using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Shop;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;
using ShopPopup = MergePlattik.Game.Shop.Shop;

namespace MergePlattik.Game.Tests.Shop;

/// <summary>Opens the real shop in the game scene and presses its rows the way the player does.</summary>
internal static class ShopFixture
{
    /// <summary>A finished tutorial, the given unlocked level, plenty of spots, and the balances and video availability asked for.</summary>
    public static Action<GameHarness> Setup(int unlockedLevel, double coins = 1e9, double diamonds = 1000,
        RewardedAvailability video = RewardedAvailability.Never, int playerLevel = 10,
        TutorialManager.State tutorial = TutorialManager.State.Step_3_04_Phase3Finished) => h =>
    {
        h.TutorialState = tutorial;
        h.Restaurant.unlockedProductLevel = unlockedLevel;
        h.Restaurant.playerLevel = playerLevel;
        h.Restaurant.Coins = coins;
        h.Data.diamonds = diamonds;
        QuillonManager.Availability = video;
    };

    /// <summary>
    /// A run set up by <see cref="Setup"/> whose free products stay away, so the board holds exactly what the
    /// shop placed.
    /// </summary>
    public static GameHarness Harness(int unlockedLevel, double coins = 1e9, double diamonds = 1000,
        RewardedAvailability video = RewardedAvailability.Never, int playerLevel = 10,
        TutorialManager.State tutorial = TutorialManager.State.Step_3_04_Phase3Finished)
    {
        var h = new GameHarness(prepare: Setup(unlockedLevel, coins, diamonds, video, playerLevel, tutorial));
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        return h;
    }

    /// <summary>Taps the bottom bar's shop button and lets the popup finish appearing.</summary>
    public static ShopPopup Open(GameHarness h)
    {
        h.Tap(BottomBarBuilder.ShopButtonName);
        h.Settle();
        return h.Headless.Find<ShopPopup>();
    }

    public static ShopItem Item(GameHarness h, int level) => h.Game.ShopItemsList[level - 1];

    /// <summary>Scrolls the row into view and taps its button.</summary>
    public static void Press(GameHarness h, int level)
    {
        ShopItem item = Item(h, level);
        h.Headless.Find<ShopPopup>().ScrollView!.ScrollIntoView(item.Transform);
        h.Headless.Tap(item.ItemButton!.SceneObject);
    }

    public static bool IsOpen(GameHarness h) => h.Host.FindObjectOfType<ShopPopup>() != null;

    public static InfoMessage.MessageType? Notice(GameHarness h) => h.Host.FindObjectOfType<InfoMessage>()?.Type;

    public static ShopUpgrade? Upgrade(GameHarness h) => h.Host.FindObjectOfType<ShopUpgrade>();

    /// <summary>The levels of the products on the board, lowest first.</summary>
    public static int[] BoardLevels(GameHarness h) => h.Restaurant.mergezoneProducts.Select(r => r.level).Order().ToArray();
}
