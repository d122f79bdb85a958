using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Rewards;

/// <summary>Payouts that fly into a counter in parts, and end on the exact total however they are cut short.</summary>
public sealed class AnimatedCreditTests
{
    private sealed class Counter
    {
        public double Balance;
        public int Parts;
        public int Settles;
        public readonly List<string?> Abouts = new();
    }

    private static readonly MergePlattik.Game.State.LedgerCause Cause = new("test payout");

    private static (HeadlessHost Headless, EarningsAnimator Animator, AnimatedCredit Credit, Counter Counter) Make(double start = 0, Func<bool>? nameParts = null)
    {
        var headless = new HeadlessHost(seed: 5);
        GameHost host = headless.Host;
        BeltSectionBuilder.RegisterTemplates(host);
        var root = host.CreateObject("Root");
        var animator = root.AddComponent<EarningsAnimator>();
        animator.startingTransform = UiFactory.Rect(host, root, "From", Vector2.Zero, new Vector2(10, 10));
        animator.endingTransform = UiFactory.Rect(host, root, "To", new Vector2(-400, 850), new Vector2(10, 10));
        var counter = new Counter { Balance = start };
        var credit = new AnimatedCredit(() => counter.Balance, (p, cause, about) =>
        {
            Assert.Equal(Cause, cause);
            counter.Balance += p;
            counter.Parts++;
            counter.Abouts.Add(about);
        }, () => counter.Settles++, nameParts);
        return (headless, animator, credit, counter);
    }

    [Theory]
    [InlineData(1000.0, 20, 20)]
    [InlineData(100.0, 30, 30)]      // parts of 3.333…: the sum must still end on 100
    [InlineData(7.5, 3, 3)]
    [InlineData(0.6, 1, 1)]          // a fraction of a diamond in one item
    [InlineData(1e15 + 3, 30, 30)]   // late-game coins, far beyond 32 bits
    public void The_payout_arrives_in_parts_and_ends_exactly_on_the_total(double total, int items, int parts)
    {
        var (headless, animator, credit, counter) = Make(start: 12.5);
        credit.Pay(animator, total, items, Cause, "level 3");
        Assert.Equal(total, credit.Owed, 6);
        headless.Advance(3f);

        Assert.Equal((parts, 1), (counter.Parts, counter.Settles));
        // Exact for every amount a double holds to the cent; beyond that, to what the double can hold.
        Assert.Equal(12.5 + total, counter.Balance, total < 1e12 ? 0 : Math.BitIncrement(total) - total);
        Assert.Equal(0, credit.Owed);
        // Each part says which it is, so the books tell the parts of one payout from a payout made twice.
        Assert.Equal(parts, counter.Abouts.Distinct().Count());
        Assert.All(counter.Abouts, a => Assert.StartsWith("level 3", a));
    }

    [Fact]
    public void Parts_nobody_reads_the_names_of_are_posted_about_the_payout_alone_and_still_end_on_the_total()
    {
        bool watched = false;
        var (headless, animator, credit, counter) = Make(start: 2, nameParts: () => watched);
        credit.Pay(animator, 100, 30, Cause, "level 3");
        for (int frame = 0; frame < 600 && counter.Parts < 10; frame++) headless.Step();
        // Someone starts keeping the books a third of the way in: the parts from then on are named.
        watched = true;
        headless.Advance(3f);

        Assert.Equal((30, 1), (counter.Parts, counter.Settles));
        Assert.Equal(102, counter.Balance, 6);
        int unnamed = counter.Abouts.Count(a => a == "level 3");
        Assert.InRange(unnamed, 10, 20);
        Assert.Equal(30 - unnamed, counter.Abouts.Skip(unnamed).Distinct().Count());
        Assert.All(counter.Abouts.Skip(unnamed), a => Assert.Matches("^level 3, part [0-9]+ of 30$", a));
    }

    [Theory]
    [InlineData(0.01)]
    [InlineData(0.0)]
    [InlineData(-50.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Nothing_or_nonsense_pays_nothing(double total)
    {
        var (headless, animator, credit, counter) = Make();
        credit.Pay(animator, total, 10, Cause, null);
        headless.Advance(3f);
        Assert.Equal((0.0, 0, 0), (counter.Balance, counter.Parts, counter.Settles));
    }

    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.9f)]   // some items landed
    [InlineData(5.0f)]   // all landed: settling again pays nothing
    public void Settling_in_the_middle_pays_the_rest_at_once_and_the_late_items_add_nothing(float after)
    {
        var (headless, animator, credit, counter) = Make();
        credit.Pay(animator, 1000, 20, Cause, "level 3");
        headless.Advance(after);
        credit.SettleAll();
        Assert.Equal((1000.0, 1), (counter.Balance, counter.Settles));

        headless.Advance(3f);
        credit.SettleAll();
        Assert.Equal((1000.0, 1), (counter.Balance, counter.Settles));
    }

    [Theory]
    [InlineData(7.0, 7)]     // at most one item per diamond
    [InlineData(12.5, 10)]   // no more than the animator's authored count
    [InlineData(3.5, 3)]
    [InlineData(0.5, 1)]     // a fraction of one still flies
    public void Diamonds_fly_at_most_one_item_per_diamond_and_land_on_the_exact_amount(double reward, int items)
    {
        using var h = new GameHarness();
        h.Data.diamonds = 4;
        var rewards = h.Headless.Find<RewardsManager>();
        Assert.Equal(10, rewards.diamondsEarningsAnimator!.numberOfItems);
        rewards.AnimateEarnings_Diamonds(reward, Cause);
        Assert.Equal(items, h.Host.FindObject("TopBar")!.Children.Count(c => c.Name == "Diamond"));
        h.Advance(3f);
        Assert.Equal(4 + reward, h.Data.diamonds);
    }

    [Theory]
    [InlineData(0.3f)]  // nothing landed yet
    [InlineData(0.9f)]  // some landed
    public void A_scene_change_in_the_middle_of_a_payout_pays_the_rest_once(float after)
    {
        using var h = new GameHarness();
        var cause = new MergePlattik.Game.State.LedgerCause("scene change test");
        h.Headless.Find<RewardsManager>().AnimateEarnings_Coins(1000, cause, "level 9");
        h.Advance(after);
        h.Data.RestartCurrentScene(false);
        h.Advance(3f);

        Assert.Equal(1000, MergePlattik.Game.State.Ledger.Current!.Total(MergePlattik.Game.State.Currency.Coins, cause), 6);
        Assert.DoesNotContain(h.Problems, p => !p.Contains("No sprite", StringComparison.Ordinal) && !p.Contains("No sound", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    [InlineData(-3, 1)]
    public void A_table_of_three_reads_entry_one_below_and_the_last_beyond(int level, int entry)
    {
        var table = new RewardsTable.Table();
        for (int i = 0; i < 3; i++) table.data.Add(new RewardsTable.Entry { x = 100 * i, y = i });
        Assert.Equal((100.0 * entry, (double)entry), table.GetReward(level));
    }
}
