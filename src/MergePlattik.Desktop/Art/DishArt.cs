/*
 * Turns a product level into its picture by painting a common ground shadow and then calling the
 * dish method that a table holds for that level.
 */
namespace MergePlattik.Desktop.Art;

/// <summary>Draws the dish of a product level (1..32) into a 160-pixel square, with its contact shadow.</summary>
public static class DishArt
{
    /// <summary>
    /// Position is meaning here: entry 0 is level 1, so inserting or swapping an entry changes the
    /// dish of the levels it touches.
    /// </summary>
    private static readonly Action<Pixmap>[] Dishes =
    [
        CafeDishes.BreadRoll, CafeDishes.ButterToast, CafeDishes.FriedEgg, CafeDishes.Pancakes,
        CafeDishes.TomatoSoup, CafeDishes.CheeseSandwich, CafeDishes.FrenchFries, CafeDishes.HotDog,
        StreetDishes.CaesarSalad, StreetDishes.Burger, StreetDishes.Taco, StreetDishes.PizzaSlice,
        StreetDishes.Spaghetti, StreetDishes.Ramen, StreetDishes.SushiRoll, StreetDishes.FriedChicken,
        FineDishes.Lasagna, FineDishes.Paella, FineDishes.RoastChicken, FineDishes.Steak,
        FineDishes.GrilledSalmon, FineDishes.Lobster, FineDishes.Sundae, FineDishes.ChocolateCake,
        FeastDishes.Cheesecake, FeastDishes.MacaronTower, FeastDishes.RoastTurkey, FeastDishes.CaviarBlini,
        FeastDishes.GoldenPudding, FeastDishes.WeddingCake, FeastDishes.SeafoodTower, FeastDishes.RoyalFeast,
    ];

    public static int Count => Dishes.Length;

    /// <summary>
    /// Level runs from 1 to Count; 1 gives BreadRoll and 32 RoyalFeast. Other values throw on the
    /// array index.
    /// </summary>
    public static void Draw(int level, Pixmap p)
    {
        ArtKit.GroundShadow(p, 80, 134, 56, 11);
        Dishes[level - 1](p);
    }
}
