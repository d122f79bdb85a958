using MergePlattik.Game.Board;

namespace MergePlattik.Game.State;

/// <summary>
/// A board a player has after some twenty minutes, past the tutorial: level 10, dishes up to level 8 unlocked,
/// 13 dishes (pairs among them) on 13 spots, coins for a few purchases. Benchmarks start from it, headless or in
/// the window, so they all measure the same kitchen.
/// </summary>
public static class MidGameBoard
{
    public static readonly (int Level, int Spot)[] Dishes =
    [
        (1, 1), (1, 2), (2, 3), (2, 4), (3, 5), (3, 6), (4, 7), (4, 8), (5, 9), (2, 10), (6, 11), (1, 12), (7, 13),
    ];

    /// <summary>Sets the saved state to this board; call before the game scene is built.</summary>
    public static void Prepare(GDManager gd, Restaurant restaurant)
    {
        gd.tutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
        restaurant.playerLevel = 10;
        restaurant.unlockedProductLevel = 8;
        restaurant.Coins = 50_000;
        gd.diamonds = 40;
        foreach (var (level, spot) in Dishes)
            restaurant.mergezoneProducts.Add(new Product.SerializableData(level, spot, true, false, false));
    }
}
