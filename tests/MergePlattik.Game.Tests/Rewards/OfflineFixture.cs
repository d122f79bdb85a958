using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Rewards;

/// <summary>
/// A game that was last played <c>away</c> ago, with two dishes on the belt (so it earns) and 20 diamonds,
/// started through the real scene. Counts the settled-earnings events of the run.
/// </summary>
internal sealed class OfflineFixture : IDisposable
{
    public OfflineFixture(TimeSpan away, Action<GameHarness>? prepare = null, int seed = 3)
    {
        OfflineManager.OnOfflineEarningsCalculationFinished += Count;
        BeltProduct.OnBeltProductEnteredServiceZone += AddServed;
        H = new GameHarness(seed, prepare: g =>
        {
            g.TutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
            g.Data.diamonds = 20;
            g.Restaurant.unlockedProductLevel = 4;
            g.Restaurant.mergezoneProducts.Add(new Product.SerializableData(3, 1, true, false, false));
            g.Restaurant.mergezoneProducts.Add(new Product.SerializableData(4, 2, true, false, false));
            g.Restaurant.lastPlayDate = (g.Clock.Now - away).Ticks;
            StartCoins = g.Restaurant.Coins;
            prepare?.Invoke(g);
        });
    }

    public GameHarness H { get; }
    public double StartCoins { get; private set; }
    public int Finished { get; private set; }

    /// <summary>What the belt's plates earned since the start (nobody taps the service zone here).</summary>
    public double Served { get; private set; }

    /// <summary>The coins beside those the belt served since the start.</summary>
    public double Paid => H.Restaurant.Coins - StartCoins - Served;

    public double Rate => H.Headless.Find<BeltController>().EarningsPerSecond;
    public OfflinePopup? Popup => H.Host.FindObjectOfType<OfflinePopup>();
    public OfflineManager Manager => H.Headless.Find<OfflineManager>();

    private void Count() => Finished++;

    private void AddServed(BeltProduct plate) => Served += plate.ProductData?.EarnCoins ?? 0;

    /// <summary>Lets the popup appear and its buttons grow in.</summary>
    public void LetItAppear() => H.Advance(1.2f);

    public void TapOnPopup(string button)
    {
        H.Headless.Tap(Popup!.SceneObject.FindDeep(button)!);
    }

    public static bool AnyPopup(GameHarness h) => h.Host.FindObjectOfType<PopUp>() != null;

    public void Dispose()
    {
        OfflineManager.OnOfflineEarningsCalculationFinished -= Count;
        BeltProduct.OnBeltProductEnteredServiceZone -= AddServed;
        H.Dispose();
    }
}
