/*
 * Checks that coin and diamond changes made through Ledger reach the balances and are recorded
 * under their cause. Each row of Posts is played against 1000 coins and 10 diamonds, then
 * balances, entry count, net change and totals per cause are compared. The second test bypasses
 * the ledger to show that Books.Faults notices.
 */
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.State;

public sealed class LedgerTests
{
    private static readonly LedgerCause Bonus = new("test bonus");

    // Posts in order (currency, signed amount, cause), then the balances and the totals they leave.
    public static TheoryData<(Currency, double, string)[], double, double> Posts => new()
    {
        { [(Currency.Coins, 50, "served plate"), (Currency.Coins, -30, "purchase")], 1020, 10 },
        { [(Currency.Diamonds, 7, "test bonus"), (Currency.Diamonds, -3, "purchase")], 1000, 14 },
        // A diamond balance left at or below 0.01 becomes 0, and the entry says what really changed.
        { [(Currency.Diamonds, -9.995, "purchase")], 1000, 0 },
        { [(Currency.Diamonds, -20, "purchase")], 1000, 0 },
        { [(Currency.Coins, -1000, "purchase"), (Currency.Coins, 1000, "refund")], 1000, 10 },
    };

    [Theory]
    [MemberData(nameof(Posts))]
    public void Every_change_goes_through_the_ledger_with_its_cause_and_the_books_match_the_balances(
        (Currency, double, string)[] posts, double coins, double diamonds)
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.Coins = 1000;
            g.Data.diamonds = 10;
        });
        // Cancelling the scheduled free spawn keeps it from acting while the posts are counted.
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        Ledger ledger = Ledger.Current!;
        // Only the difference is checked later, so entries made while the harness started do not
        // count.
        int before = ledger.Count;

        foreach (var (currency, amount, name) in posts)
        {
            var cause = new LedgerCause(name);
            // The sign picks the call; charges take a positive amount, so -30 is posted as a
            // charge of 30.
            if (currency == Currency.Coins && amount >= 0) Ledger.CreditCoins(h.Restaurant, amount, cause, "x");
            else if (currency == Currency.Coins) Ledger.ChargeCoins(h.Restaurant, -amount, cause, "x");
            else if (amount >= 0) Ledger.CreditDiamonds(amount, cause);
            else Ledger.ChargeDiamonds(-amount, cause, "x");
        }

        Assert.Equal((coins, diamonds), (h.Restaurant.Coins, h.Data.diamonds));
        Assert.Equal(posts.Length, ledger.Count - before);
        Assert.Equal(coins - 1000, ledger.Net(Currency.Coins), 9);
        Assert.Equal(diamonds - 10, ledger.Net(Currency.Diamonds), 9);
        // Causes are totalled apart: -1000 "purchase" and +1000 "refund" net to 0 but must each
        // show. For diamonds, charging 20 against 10 records -10, and charging 9.995 leaves 0.005,
        // which is floored, so it also records -10.
        foreach (var group in posts.GroupBy(p => (Currency: p.Item1, Cause: p.Item3)))
        {
            // The floor keeps what the charges could not take: the totals hold the changes made.
            double made = group.Key.Currency == Currency.Diamonds && diamonds == 0 ? -10 : group.Sum(p => p.Item2);
            Assert.Equal(made, ledger.Total(group.Key.Currency, new LedgerCause(group.Key.Cause)), 9);
        }
        // No row posts coins under this cause, so a diamond bonus must not leak into the coin
        // total.
        Assert.Equal(0, ledger.Total(Currency.Coins, Bonus));
        Assert.Empty(h.Books.Faults(h.Restaurant.Coins, h.Data.diamonds));
    }

    [Fact]
    public void A_balance_changed_behind_the_ledger_leaves_the_books_out_of_balance()
    {
        using var h = new GameHarness();
        Ledger.CreditDiamonds(5, Bonus);
        Assert.Empty(h.Books.Faults(h.Restaurant.Coins, h.Data.diamonds));

        h.Data.diamonds += 5;
        h.Restaurant.Coins += 1;

        // Each balance moved without an entry, so one fault is expected per currency.
        Assert.Equal(2, h.Books.Faults(h.Restaurant.Coins, h.Data.diamonds).Count());
    }
}
