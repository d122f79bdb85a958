using MergePlattik.Game.Board;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Game;

/// <summary>
/// Where the game controller's new products come from: the free products and gold boxes placed on a schedule,
/// the tutorial's box, the products earned while away, and the one way every new product is placed.
/// The schedules run on the controller, so they stop with it.
/// </summary>
internal sealed class ProductSpawner(GameManager game, Restaurant restaurant)
{
    private static TutorialManager.State TutorialState => TutorialProgress.Current;

    /// <summary>(Re)starts the free products: one every <paramref name="period"/> seconds of game time, the first after one period.</summary>
    public void ScheduleFreeAutoSpawning(float period)
    {
        game.CancelInvoke(game.ScheduledFreeProductSpawn);
        game.InvokeRepeating(game.ScheduledFreeProductSpawn, period, period);
    }

    /// <summary>(Re)starts the gold-box placement: every half second of game time while boxes wait.</summary>
    public void ScheduleGoldBoxAutoSpawning()
    {
        game.CancelInvoke(game.ScheduledGoldBoxSpawn);
        game.InvokeRepeating(game.ScheduledGoldBoxSpawn, GameManager.GOLD_BOX_SPAWN_PERIOD, GameManager.GOLD_BOX_SPAWN_PERIOD);
    }

    /// <summary>One free product on a random free spot, once the tutorial let go and no gold box waits; skipped when the board is full.</summary>
    public void ScheduledFreeProductSpawn()
    {
        if ((int)TutorialState < (int)TutorialManager.State.Step_2_07_Phase2Finished) return;
        if (restaurant.goldenBoxesWaitingList.Count > 0) return;
        MergeSpot? spot = game.mergeZone.RandomAvailableSpot();
        if (spot == null) return;
        SpawnNewProduct(spot, FreeProductLevel(), true, false);
    }

    /// <summary>The oldest waiting gold box on a random free spot. A level of 0 or less at the head is never placed.</summary>
    public void ScheduledGoldBoxSpawn()
    {
        var waiting = restaurant.goldenBoxesWaitingList;
        if (waiting.Count == 0) return;
        MergeSpot? spot = game.mergeZone.RandomAvailableSpot();
        if (spot == null) return;
        int level = waiting[0];
        if (level <= 0) return;
        waiting.RemoveAt(0);
        SpawnNewProduct(spot, level, true, true);
    }

    private int FreeProductLevel() => restaurant.Data.freeProductData?.GetFreeProductSpawnLevel(restaurant.unlockedProductLevel) ?? 1;

    /// <summary>
    /// Places a new product: scheduled ones arrive boxed and fall in, purchases arrive unboxed and pop up.
    /// New products count for the missions, unlike the ones the board re-creates.
    /// </summary>
    public Product SpawnNewProduct(MergeSpot spot, int spawnedLevel, bool isAutoScheduledSpawn, bool isGoldBox)
    {
        var record = new Product.SerializableData(spawnedLevel, spot.Index, false, isAutoScheduledSpawn, isGoldBox);
        Product product = Product.CreateProduct(game.productTemplate, record, isFromMergeZone: false);
        product.Initialize();
        if (isAutoScheduledSpawn) product.AnimateFirstAppearance();
        else product.AnimateAfterMergeAppearance(false);
        return product;
    }

    /// <summary>The tutorial's free box on spot 1, if that spot is free; with <paramref name="stayBoxedForever"/> only a tap opens it.</summary>
    public void SpawnFreeTutorialProduct(bool stayBoxedForever)
    {
        MergeSpot? spot = game.mergeZone.GetMergeSpotWithIndex(1, true);
        if (spot == null) return;
        var record = new Product.SerializableData(FreeProductLevel(), spot.Index, false, true, false);
        if (stayBoxedForever) record.unboxingRemainingTime = float.MaxValue;
        Product product = Product.CreateProduct(game.productTemplate, record, isFromMergeZone: false);
        product.Initialize();
        product.AnimateFirstAppearance();
    }

    /// <summary>One free product per whole interval spent away, as many as there are free spots, a quarter second apart.</summary>
    public void SpawnOfflineFreeProducts()
    {
        if (TutorialProgress.InProgress || game.testDisableAutoSpawn) return;
        double elapsed = SavedClock.SecondsSince(restaurant.lastPlayDate, game.Host.Clock.Now);
        int n = Math.Min((int)(elapsed / restaurant.FreeProductInterval), game.mergeZone.GetNumberOfAvailableSpots());
        for (int i = 0; i < n; i++) game.Invoke(OfflineFreeProductSpawn, i * GameManager.OFFLINE_SPAWN_GAP);
    }

    // Timers of their own: restarting the regular spawner must not cancel the products due for the time away.
    private void OfflineFreeProductSpawn() => ScheduledFreeProductSpawn();
}
