using MergePlattik.Game.Belt;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Belt;

public class ServiceCreditTests
{
    // A bought product's plate enters at the loop's start; Place settles 2 s, and the dish is served at the
    // middle of the loop, 100 / 15 / 2 s after the drop.
    private const float ServedAfterPlace = 100f / 15f / 2f - GameHarness.SettleSeconds;

    [Theory]
    [InlineData(null, 18d)]
    [InlineData(0.12f, 27d)]     // tapped just before the dish is served: ×1.5
    [InlineData(0.45f, 18d)]     // the tap's window closed 0.2 s before
    public void Each_served_plate_credits_its_dish_and_more_right_after_a_tap(float? tapBeforeServe, double expected)
    {
        using var h = new GameHarness();
        h.Place(1, 1);
        var counter = h.Headless.Find("Counter");
        var served = new List<double>();
        BeltProduct.OnBeltProductEnteredServiceZone += Served;
        try
        {
            float lead = tapBeforeServe ?? 0.3f;
            h.Advance(ServedAfterPlace - lead);
            Assert.Empty(served);
            double before = h.Restaurant.Coins;
            double lifetimeBefore = h.Restaurant.LifetimeCoins;
            if (tapBeforeServe != null) h.Headless.Tap(counter);
            h.Advance(lead + 0.1f);

            Assert.Single(served);
            Assert.Equal(expected, h.Restaurant.Coins - before, 6);
            Assert.Equal(expected, h.Restaurant.LifetimeCoins - lifetimeBefore, 6);
            Assert.Contains(h.Headless.TextsDrawn(), t => t == "+" + expected);
        }
        finally
        {
            BeltProduct.OnBeltProductEnteredServiceZone -= Served;
        }
        void Served(BeltProduct p) => served.Add(h.Restaurant.Coins);
    }

    [Fact]
    public void A_tapped_service_lights_the_trail_of_a_slow_belt()
    {
        using var h = new GameHarness();
        h.Place(2, 1);
        var plate = h.Headless.Find<BeltController>().MovingProductsOnBelt[0];
        h.Advance(ServedAfterPlace - 0.12f);
        Assert.False(plate.trailParticles!.IsPlaying);

        h.Headless.Tap(h.Headless.Find("Counter"));
        h.Advance(0.3f);

        Assert.True(plate.trailParticles.IsPlaying);
    }

    [Fact]
    public void The_earnings_per_second_follow_merges()
    {
        using var h = new GameHarness();
        var belt = h.Headless.Find<BeltController>();
        double announced = -1;
        BeltController.OnEarningsPerSecondChanged += Heard;
        try
        {
            // The merged level is known already, so the merge ends on the board rather than in the big-merge popup.
            h.Restaurant.unlockedProductLevel = 2;
            h.Place(1, 1);
            h.Place(1, 2);
            Assert.Equal(5, belt.EarningsPerSecond); // 36 / 6.67 = 5.4
            h.Drag(1, 2);
            Assert.Equal(6, belt.EarningsPerSecond); // 41 / 6.67 = 6.15
            Assert.Equal(6, announced);
        }
        finally
        {
            BeltController.OnEarningsPerSecondChanged -= Heard;
        }
        void Heard(double rate) => announced = rate;
    }
}
