/*
 * Puts one made-up restaurant in place of whatever GDManager holds, on top of a PopupFixture, so
 * that popups reading the current restaurant find known data.
 */
using MergePlattik.Game.Data;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.UI;

/// <summary>A popup fixture with a small restaurant of twelve dishes as the current one.</summary>
internal sealed class RestaurantFixture
{
    public RestaurantFixture(int unlockedLevel = 1, double coins = 0)
    {
        // Comes first because it brings GDManager to life, which is used below.
        Popups = new PopupFixture();
        var data = new RestaurantData { id = 1, startingCoins = 0 };
        // Level 3, for example, becomes "Dish 3" with the sprites product_03 and product_03_low.
        for (int level = 1; level <= 12; level++)
            data.products.Add(new ProductData { level = level, titleAsset = $"Dish {level}", spriteHigh = $"product_{level:00}", spriteLow = $"product_{level:00}_low" });
        Restaurant = new Restaurant(data) { unlockedProductLevel = unlockedLevel, Coins = coins };
        GDManager gd = GDManager.Instance!;
        gd.allRestaurants.Clear();
        gd.allRestaurants.Add(Restaurant);
        // The id must match the restaurant just added, the only one left in the list.
        gd.currentRestaurantID = Restaurant.id;
    }

    public PopupFixture Popups { get; }
    public Restaurant Restaurant { get; }
}
