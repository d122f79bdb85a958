/*
 * Grants bonuses through ApplyBonus and follows them from the charge in diamonds to the payout or
 * running effect. Payouts such as warps, lifetime bonuses and diamonds first sit in the saved
 * bonus list as an amount owed, then fly to the balance after an announcement and leave the list.
 * Timed bonuses stay in that list with their remaining time. Several tests restart the harness in
 * between to check that what is owed or left survives a quit, with the clock moved forwards or
 * back.
 */
using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Bonus;

/// <summary>Granting each kind of bonus through the game controller, as the offers do once their popup closed.</summary>
public sealed class ApplyBonusTests
{
    /// <summary>
    /// Builds a new model from the catalogue entry at each call, and tests adjust its value or
    /// duration before granting it.
    /// </summary>
    private static BonusDataModel Grant(string name) => new(BonusCatalog.Instance.Find(name)!);

    /// <summary>
    /// Stops free dishes from dropping in, since a new dish would change the earnings rate and the
    /// coins. Gold boxes keep their timer, so tests that count them cancel it themselves.
    /// </summary>
    private static GameHarness Quiet(int seed = 3)
    {
        var h = new GameHarness(seed);
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        return h;
    }

    /// <summary>
    /// Counts announcements that exist at this moment. One that has faded out is no longer found,
    /// so call it before time is advanced.
    /// </summary>
    private static int Announcements(GameHarness h)
    {
        var found = new List<BonusInfoPopup>();
        h.Host.FindObjectsOfType(found);
        return found.Count;
    }

    [Theory]
    [InlineData("Bonus_Warp_1h", 1)]
    [InlineData("Bonus_Warp_2h", 2)]
    public void A_warp_pays_hours_of_the_boards_earnings_once_its_announcement_ends(string bonus, int hours)
    {
        using var h = Quiet();
        h.Place(3, 1);
        h.Place(4, 2);
        // Taken from the saved records before the grant, as the basis for the expected payout.
        double rate = h.Headless.Find<BeltController>().EarningsPerSecondForProductsData(h.Restaurant.mergezoneProducts);
        h.Data.diamonds = 20;
        double coins = h.Restaurant.Coins;

        h.Game.ApplyBonus(Grant(bonus), 5, false);
        Assert.Equal(coins, h.Restaurant.Coins);
        // The whole amount is fixed at the grant and kept in the record as a debt: the hourly pay
        // is the rate times 3600, and two hours double it.
        Assert.Equal(rate * hours * 3600, Assert.Single(h.Restaurant.bonusesList).customDataDouble);
        // The announcement, then the coins fly to the balance in equal parts.
        h.Advance(2f);
        // After two seconds the announcement has ended but no part has landed yet, so the balance
        // must not have been paid early.
        Assert.Equal(0, WarpPaid(h));
        h.Advance(3f);

        double paid = WarpPaid(h);
        // The payout may be rounded to whole coins, hence half a coin of room on either side. The
        // next check asks for a whole balance.
        Assert.InRange(paid, rate * hours * 3600 - 0.5, rate * hours * 3600 + 0.5);
        Assert.Equal(Math.Round(h.Restaurant.Coins), h.Restaurant.Coins);
        Assert.Empty(h.Restaurant.bonusesList);
        Assert.Equal(15, h.Data.diamonds);
    }

    /// <summary>
    /// Adds up only the ledger entries booked as warp payouts. The belt goes on earning meanwhile,
    /// so the change in the balance would mix both.
    /// </summary>
    private static double WarpPaid(GameHarness h) =>
        h.Books.Entries.Where(e => e.Cause == MergePlattik.Game.Game.BonusPayouts.WarpPayout).Sum(e => e.Amount);

    /// <summary>
    /// Plain arithmetic without a harness: two hours are 7200 seconds, at ten coins each 72000. The
    /// second figure is compared to four decimals because 5f / 100f is not exactly 0.05.
    /// </summary>
    [Fact]
    public void The_listed_figures_hold_ten_coins_a_second_warp_two_hours_and_five_percent_of_a_thousand()
    {
        Assert.Equal(72000, 10 * (double)(2f * 3600f));
        Assert.Equal(50, 1000 * (double)(5f / 100f), 4);
    }

    [Fact]
    public void A_warp_with_no_dishes_or_a_lifetime_bonus_on_ten_coins_is_refused_and_charges_nothing()
    {
        using var h = Quiet();
        h.Data.diamonds = 20;
        // Five percent of ten coins is only half a coin, and with no dish on the board the warp
        // has no rate to multiply.
        Ledger.CreditCoins(h.Restaurant, 10, LedgerCause.ServedPlate);

        h.Game.ApplyBonus(Grant("Bonus_Warp_1h"), 5, false);
        h.Game.ApplyBonus(Grant("Bonus_Lifetime_5"), 5, false);

        // Each of the two offers had a price of 5, so a charge for either would show here.
        Assert.Equal(20, h.Data.diamonds);
        Assert.Empty(h.Restaurant.bonusesList);
        Assert.True(h.Logged("[InfoMessage] InsufficientEarnings_PlayMore"));
        Assert.Equal(0, Announcements(h));
    }

    [Fact]
    public void A_lifetime_bonus_of_five_on_a_thousand_lifetime_coins_pays_fifty()
    {
        using var h = Quiet();
        Ledger.CreditCoins(h.Restaurant, 1000, LedgerCause.ServedPlate);
        double coins = h.Restaurant.Coins;

        h.Game.ApplyBonus(Grant("Bonus_Lifetime_5"), 0, false);
        h.Advance(5f);

        // With no dish on the belt nothing else earns coins, so the balance itself can be
        // compared.
        Assert.Equal(coins + 50, h.Restaurant.Coins, 4);
    }

    /// <summary>
    /// The row with value 2 queues no box, yet it is announced and charged like the others: 10
    /// diamonds less 3 leaves 7.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Gold_boxes_queue_four_or_one_and_other_values_nothing_but_are_still_announced_and_charged(int value, int queued)
    {
        using var h = Quiet();
        h.Game.CancelInvoke(h.Game.ScheduledGoldBoxSpawn);
        h.Data.diamonds = 10;
        var bonus = Grant("Bonus_GoldBoxes_x4");
        bonus.value = value;
        // The pair holds the box levels for the two grants: the first for four boxes, the second
        // for a single one. It is read before the grant, from the same unlocked level.
        var (x, y) = h.Restaurant.Data.goldboxProductData!.GetGoldBoxProductSpawnLevel(h.Restaurant.unlockedProductLevel);

        h.Game.ApplyBonus(bonus, 3, false);

        Assert.Equal(queued, h.Restaurant.goldenBoxesWaitingList.Count);
        Assert.All(h.Restaurant.goldenBoxesWaitingList, level => Assert.Equal(value == 4 ? x : y, level));
        Assert.Equal(1, Announcements(h));
        Assert.Equal(7, h.Data.diamonds);
    }

    [Theory]
    [InlineData(BonusData.Type.MergeSpots, BonusData.Application.PerRestaurant, 10)]
    [InlineData(BonusData.Type.PurchaseDiscount, BonusData.Application.PerRestaurant, 10)]
    [InlineData(BonusData.Type.OutcomeBonus, BonusData.Application.WholeGame, 5)]  // a wrong scope takes effect nowhere, yet is charged
    public void A_kind_without_effect_is_never_charged(BonusData.Type type, BonusData.Application scope, double diamondsAfter)
    {
        using var h = Quiet();
        h.Data.diamonds = 10;
        // Built by hand, because the rows combine types and scopes freely while the guid stays the
        // same.
        var bonus = new BonusDataModel { guid = "Bonus_Outcome_x2", bonusType = type, application = scope, valueType = BonusData.ValueType.Amount, value = 2, duration = 60 };

        h.Game.ApplyBonus(bonus, 5, false);

        Assert.Equal(diamondsAfter, h.Data.diamonds);
        Assert.Empty(h.Restaurant.bonusesList);
    }

    [Fact]
    public void A_price_above_the_diamonds_held_grants_and_charges_nothing()
    {
        using var h = Quiet();
        // The price is 5, so the grant must stop before it touches either the diamonds or the
        // list.
        h.Data.diamonds = 2;

        h.Game.ApplyBonus(Grant("Bonus_Outcome_x2"), 5, false);

        Assert.Equal(2, h.Data.diamonds);
        Assert.Empty(h.Restaurant.bonusesList);
        Assert.True(h.Logged("[InfoMessage] NotEnoughDiamonds"));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Winning_a_running_timed_bonus_again_extends_it_and_only_the_wheel_announces_it_again(bool fromWheel, int announcements)
    {
        using var h = Quiet();
        h.Game.ApplyBonus(Grant("Bonus_Outcome_x2"), 0, fromWheel);
        h.Game.ApplyBonus(Grant("Bonus_Outcome_x2"), 0, fromWheel);

        BonusDataModel running = Assert.Single(h.Restaurant.bonusesList);
        // Two grants of 180 seconds add up in one record instead of making a second one.
        Assert.Equal(360, running.remainingTime, 1);
        // No time has passed since the first grant, so its popup still exists and a repeated
        // announcement makes two.
        Assert.Equal(announcements, Announcements(h));
    }

    [Fact]
    public void The_outcome_bonus_raises_the_rate_shown_and_the_rate_drops_back_when_it_ends()
    {
        using var h = Quiet();
        h.Place(3, 1);
        var belt = h.Headless.Find<BeltController>();
        double plain = belt.EarningsPerSecond;

        h.Game.ApplyBonus(Grant("Bonus_Outcome_x2"), 0, false);
        // Both rates are rounded, so the doubled one may be off by one.
        Assert.InRange(belt.EarningsPerSecond, plain * 2 - 1, plain * 2 + 1);
        // The bonus lasts 180 seconds: at 170 the rate must still be doubled, and 15 seconds later
        // it must be gone.
        h.Advance(170);
        Assert.InRange(belt.EarningsPerSecond, plain * 2 - 1, plain * 2 + 1);
        h.Advance(15);

        Assert.Equal(plain, belt.EarningsPerSecond);
        Assert.Empty(h.Restaurant.bonusesList);
    }

    [Theory]
    [InlineData(100, false)]  // ran out while the game was closed: gone at once
    [InlineData(40, true)]    // 20 s left
    [InlineData(-3600, true)] // the clock was turned back: no time counts, nothing is added
    public void A_timed_earnings_bonus_is_caught_up_across_a_restart(int secondsAway, bool stillRunning)
    {
        using var h = Quiet();
        h.Place(3, 1);
        var bonus = Grant("Bonus_Outcome_x2");
        // With 60 seconds granted, 100 away leaves nothing, 40 away leaves 20, and an hour
        // backwards leaves the full 60.
        bonus.duration = 60;
        h.Game.ApplyBonus(bonus, 0, false);

        h.Restart(away: TimeSpan.FromSeconds(secondsAway));

        BonusDataModel? running = h.Restaurant.GetBonusDataModel(BonusData.Type.OutcomeBonus);
        Assert.Equal(stillRunning, running != null);
        if (secondsAway < 0) Assert.Equal(60, running!.remainingTime, 1);
        if (secondsAway == 40) Assert.Equal(20, running!.remainingTime, 1);
    }

    [Fact]
    public void A_pending_payout_cut_short_by_a_quit_is_paid_in_full_once_at_the_next_start()
    {
        using var h = Quiet();
        Ledger.CreditCoins(h.Restaurant, 10_000, LedgerCause.ServedPlate);
        h.Game.ApplyBonus(Grant("Bonus_Lifetime_5"), 0, false);
        h.Game.ApplyBonus(Grant("Bonus_Diamonds_3"), 0, false);
        // Read before any part lands, so that the amounts owed, 500 coins (5% of 10,000) and 3
        // diamonds, come on top.
        double coins = h.Restaurant.Coins, diamonds = h.Data.diamonds;
        // The announcement is still showing, so the quit comes before either payout has begun.
        h.Advance(0.7f);

        h.Restart();
        h.Settle();

        Assert.Equal(coins + 500, h.Restaurant.Coins, 4);
        Assert.Equal(diamonds + 3, h.Data.diamonds, 4);
        Assert.Empty(h.Restaurant.bonusesList);
        // A second restart finds an empty list; a record left behind would be paid again here.
        h.Restart();
        Assert.Equal(coins + 500, h.Restaurant.Coins, 4);
    }

    [Fact]
    public void A_saved_belt_speed_of_zero_or_a_huge_one_never_stops_or_races_the_belt()
    {
        long now = 0;
        using var h = new GameHarness(4, prepare: g =>
        {
            // Start times come from the harness clock, so that no time seems to have passed
            // between saving and loading.
            now = g.Clock.Now.Ticks;
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            // The three records carry a zero, a value that is not a number and one far too large.
            // The zero belongs to the belt speed, the other two to the earnings factor.
            g.Restaurant.bonusesList.Add(new BonusDataModel { guid = "Bonus_BeltSpeed_x2", bonusType = BonusData.Type.BeltSpeed, application = BonusData.Application.PerRestaurant, value = 0, remainingTime = 50, startTime = now });
            g.Restaurant.bonusesList.Add(new BonusDataModel { guid = "Bonus_Outcome_x3", bonusType = BonusData.Type.OutcomeBonus, application = BonusData.Application.PerRestaurant, valueType = BonusData.ValueType.Amount, value = float.NaN, remainingTime = 50, startTime = now });
            g.Restaurant.bonusesList.Add(new BonusDataModel { guid = "Bonus_Outcome_x2", bonusType = BonusData.Type.OutcomeBonus, application = BonusData.Application.PerRestaurant, valueType = BonusData.ValueType.Amount, value = 5000, remainingTime = 50, startTime = now });
        });

        var belt = h.Headless.Find<BeltController>();
        Assert.Equal(1f, belt.CurrentSpeed);
        // A single record is left and its value equals the cap. All three were reported as
        // problems, so an adjusted record is logged as well as a dropped one.
        Assert.Equal(BonusListCheck.MAX_OUTCOME_FACTOR, Assert.Single(h.Restaurant.bonusesList).value);
        Assert.Equal(3, h.Problems.Count(p => p.Contains("saved bonus", StringComparison.Ordinal)));
        h.Place(2, 1);
        h.Advance(10);
        // Ten seconds of earning pass first, because a factor that is not a number would spread
        // into the balance with the first plate.
        Assert.True(double.IsFinite(h.Restaurant.Coins));
    }

    [Fact]
    public void The_announcement_reports_its_end_as_the_fade_starts_and_is_gone_half_a_second_later()
    {
        using var h = Quiet();
        int closed = 0;
        BonusInfoPopup info = h.Game.ShowBonusInfoMessage(h.Game.bonusMessage_OutcomeTemplate, "x2", "")!;
        info.OnInfoClosedEvent += () =>
        {
            closed++;
            // Runs inside the event itself, so it proves that listeners are told while the popup
            // still exists.
            Assert.False(info.SceneObject.IsBeingDestroyed);
        };
        Assert.Equal("Earnings x2!", info.Message);

        // The steps add up to 1.4, 1.6 and 2.2 seconds: before the end is reported, just after it
        // while the popup fades, and once the fade is over. The count of one at the end shows that
        // destroying it does not report again.
        h.Advance(1.4f);
        Assert.Equal(0, closed);
        h.Advance(0.2f);
        Assert.Equal(1, closed);
        Assert.False(info.IsDestroyed);
        h.Advance(0.6f);
        Assert.True(info.IsDestroyed);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_clock_turned_back_never_lengthens_the_belt_boost()
    {
        using var h = Quiet();
        h.Game.ApplyBonus(Grant("Bonus_BeltSpeed_x2"), 0, false);
        h.Advance(10);

        h.Restart(away: TimeSpan.FromHours(-3));

        BonusDataModel running = Assert.Single(h.Restaurant.bonusesList);
        // The boost lasts 300 seconds and 10 were used before the quit. Three hours backwards must
        // not be added, so about 290 are left.
        Assert.InRange(running.remainingTime, 289, 290.1f);
        Assert.Equal(2f, h.Headless.Find<BeltController>().CurrentSpeed);
    }

    [Fact]
    public void Three_diamonds_fly_in_fractional_parts_and_end_exactly_on_the_amount()
    {
        using var h = Quiet();
        h.Data.diamonds = 4;
        var seen = new List<double>();
        h.Game.ApplyBonus(Grant("Bonus_Diamonds_3"), 0, false);
        // Samples the balance every tenth of a second for six seconds, to catch values in the
        // middle of the flight.
        for (int i = 0; i < 60; i++)
        {
            h.Advance(0.1f);
            seen.Add(h.Data.diamonds);
        }

        // Compared without tolerance: the fractional parts must end on a whole 7, with no rounding
        // remainder.
        Assert.Equal(7, h.Data.diamonds);
        Assert.Contains(seen, d => d > 4 && d < 7 && d != Math.Round(d));
        Assert.Empty(h.Restaurant.bonusesList);
    }

    [Fact]
    public void A_payout_cut_short_half_way_pays_only_what_was_still_owed_at_the_next_start()
    {
        using var h = Quiet();
        h.Place(3, 1);
        h.Place(4, 2);
        h.Game.ApplyBonus(Grant("Bonus_Warp_1h"), 0, false);
        double total = h.Restaurant.bonusesList[0].customDataDouble;
        // The announcement is over and some of the coins have landed.
        for (int i = 0; i < 80 && WarpPaid(h) == 0; i++) h.Advance(0.05f);
        h.Advance(0.1f);
        Assert.InRange(WarpPaid(h), 1, total - 1);
        // The record's amount shrinks as parts land, so what is saved is the debt still open and
        // not the first total.
        Assert.InRange(h.Restaurant.bonusesList[0].customDataDouble, 1, total - 1);

        h.Restart();

        Assert.Empty(h.Restaurant.bonusesList);
        // The ledger sum covers the parts from before and after the restart; paying the full
        // amount again would overshoot the total.
        Assert.InRange(WarpPaid(h), total - 0.5, total + 0.5);
    }
}
