using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// The coins and diamonds a save must hold: the balances plus everything promised and not yet in them
/// (rewards of open popups, items still flying, an open offline offer and its 5 diamonds).
/// </summary>
internal readonly record struct MoneyOwed(double Coins, double Diamonds)
{
    public static MoneyOwed Of(GameHarness h)
    {
        double coins = h.Restaurant.Coins + h.Game.Rewards.OwedCoins;
        double diamonds = h.Data.diamonds + h.Game.Rewards.OwedDiamonds;
        var payouts = new List<PayoutComponent>();
        h.Host.FindObjectsOfType(payouts);
        foreach (PayoutComponent p in payouts)
        {
            coins += p.OwedCoins;
            diamonds += p.OwedDiamonds;
        }
        OfflineManager offline = h.Headless.Find<OfflineManager>();
        if (offline.OpenPopup is { } offer)
        {
            coins += offline.OfferOwed;
            if (offer.ShouldRefreshDiamonds && !offer.DiamondsCharged) diamonds -= OfflinePopup.TRIPPLE_PRICE_DIAMONDS;
        }
        return new MoneyOwed(coins, diamonds);
    }

    public void AssertPaidIn(GameHarness h, string when)
    {
        Assert.True(Math.Abs(Coins - h.Restaurant.Coins) < 1e-6, $"{when}: {Coins} coins were owed, {h.Restaurant.Coins} are held");
        Assert.True(Math.Abs(Diamonds - h.Data.diamonds) < 1e-6, $"{when}: {Diamonds} diamonds were owed, {h.Data.diamonds} are held");
    }
}
