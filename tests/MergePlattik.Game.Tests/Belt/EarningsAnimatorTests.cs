/*
 * Checks the burst of coins that EarningsAnimator flies from one point to another, and the
 * payments tied to their landings. Make builds a bare host with the two end points; the tests then
 * advance time and look at how often the callbacks ran, which sounds the headless audio recorded
 * and how many objects named Coin stand under the first root. Landed coins are kept hidden and
 * flown again while their animator lives, so active coins are counted apart from the total.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Scenes;

namespace MergePlattik.Game.Tests.Belt;

public class EarningsAnimatorTests
{
    /// <summary>
    /// The item count is set before the first frame, because the animator makes its spare coins
    /// from it in the first few frames. Coins become children of root, which the tests reach as
    /// Roots[0].
    /// </summary>
    private static (HeadlessHost headless, EarningsAnimator animator, SceneObject target) Make(int items)
    {
        var headless = new HeadlessHost(seed: 7);
        GameHost host = headless.Host;
        BeltSectionBuilder.RegisterTemplates(host);
        var root = host.CreateObject("Root");
        var from = UiFactory.Rect(host, root, "From", new Vector2(0, -300), new Vector2(10, 10));
        var to = UiFactory.Rect(host, root, "CoinsIcon", new Vector2(-400, 850), new Vector2(10, 10));
        var animator = root.AddComponent<EarningsAnimator>();
        animator.numberOfItems = items;
        animator.startingTransform = from;
        animator.endingTransform = to;
        animator.animationParentTransform = root;
        return (headless, animator, to);
    }

    /// <summary>
    /// For 100 over 30 items a part is 3.33…, which a double cannot hold exactly, so the summed
    /// balance may miss the total slightly until the single settle rounds it. For 7.5 over 3 items
    /// the parts are 2.5, and both sides round to 8.
    /// </summary>
    [Theory]
    [InlineData(300d, 30, 10d)]
    [InlineData(100d, 30, 100d / 30d)]
    [InlineData(7.5d, 3, 2.5d)]
    public void The_amount_arrives_in_equal_parts_and_is_settled_to_a_whole_total(double total, int items, double part)
    {
        var (headless, animator, _) = Make(items);
        var parts = new List<double>();
        double balance = 0;
        int settles = 0;

        animator.CreditInParts(total, p => { parts.Add(p); balance += p; }, () => { settles++; balance = Math.Round(balance, MidpointRounding.ToEven); });
        headless.Advance(0.2f);
        Assert.Empty(parts); // nothing lands before the items have grown and flown
        headless.Advance(2f);

        Assert.Equal(items, parts.Count);
        Assert.All(parts, p => Assert.Equal(part, p, 9));
        Assert.Equal(1, settles);
        Assert.Equal(Math.Round(total, MidpointRounding.ToEven), balance);
    }

    [Fact]
    public void Items_fly_to_the_display_with_one_spawn_and_one_landing_sound_and_then_go()
    {
        var (headless, animator, _) = Make(5);
        int landed = 0;
        animator.AnimateEarnings(() => landed++);
        // Sound and coins are checked before any time passes, so AnimateEarnings must produce both
        // during the call itself.
        Assert.Equal(("coins_many", 0.8f), (headless.Audio.Played[0].Clip, headless.Audio.Played[0].Pitch));
        Assert.Equal(5, headless.Host.Roots[0].Children.Count(c => c.Name == "Coin"));

        headless.Advance(2f);
        Assert.Equal(5, landed);
        Assert.Single(headless.Audio.Played, s => s.Clip == "coin");
        headless.Advance(1f);
        Assert.DoesNotContain(headless.Host.Roots[0].Children, c => c.Name == "Coin" && c.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a payout in the very first frames, before the spares are made
    public void A_whole_burst_is_made_ahead_once_and_payouts_fly_those_items(bool burstFirst)
    {
        var (headless, animator, _) = Make(6);
        int landed = 0;
        if (burstFirst) animator.AnimateEarnings(() => landed++);
        headless.Step(5);
        // Six in total, not twelve: coins made by an early payout count towards the stock. Without
        // one, the stock is made within these five frames and stays hidden.
        Assert.Equal(6, Coins(headless, activeOnly: false));
        if (!burstFirst) Assert.Equal(0, Coins(headless, activeOnly: true));

        headless.Advance(3f);
        animator.AnimateEarnings(() => landed++);
        Assert.Equal(6, Coins(headless, activeOnly: true));
        headless.Advance(3f);
        // An early burst lands its six as well, so that case ends at 6 + 6 = 12 landings from the
        // same six objects.
        Assert.Equal(burstFirst ? 12 : 6, landed);
        Assert.Equal(6, Coins(headless, activeOnly: false));
    }

    /// <summary>
    /// With activeOnly false the hidden, kept coins are included, which shows whether new ones were
    /// made.
    /// </summary>
    private static int Coins(HeadlessHost headless, bool activeOnly) =>
        headless.Host.Roots[0].Children.Count(c => c.Name == "Coin" && (!activeOnly || c.ActiveSelf));

    [Fact]
    public void Overlapping_bursts_each_hear_their_own_landings_and_later_bursts_fly_the_same_items_again()
    {
        var (headless, animator, target) = Make(4);
        int first = 0, second = 0, third = 0;
        animator.AnimateEarnings(() => first++);
        headless.Advance(0.5f); // the first burst is growing when the second starts
        animator.AnimateEarnings(() => second++);
        // The first burst still holds its four coins, so the second needs four more, and the stock
        // stays at eight from then on.
        Assert.Equal(8, Coins(headless, activeOnly: true));
        headless.Advance(3f);
        Assert.Equal((4, 4), (first, second));
        Assert.Equal(0, Coins(headless, activeOnly: true));
        Assert.Equal(2, headless.Audio.Played.Count(s => s.Clip == "coin"));

        // The third burst flies kept items: no new ones, each shown afresh and landing on the display.
        animator.AnimateEarnings(() => third++);
        Assert.Equal(8, Coins(headless, activeOnly: false));
        Assert.Equal(4, Coins(headless, activeOnly: true));
        // Read before time moves on, so this is the state the call itself sets. Without that reset
        // a kept coin could start with the scale, turn or transparency its last flight left.
        Assert.All(headless.Host.Roots[0].Children.Where(c => c.Name == "Coin" && c.ActiveSelf), c =>
        {
            Assert.Equal(Vector2.Zero, c.Transform.LocalScale);
            Assert.Equal(0f, c.Transform.Rotation);
            Assert.Equal(1f, c.GetComponent<MergePlattik.Engine.UI.Image>()!.Alpha);
        });
        headless.Advance(0.9f);
        Assert.Equal(0, third);
        headless.Advance(1.5f);
        Assert.Equal((4, 4, 4), (first, second, third));
        Assert.All(headless.Host.Roots[0].Children.Where(c => c.Name == "Coin"), c => Assert.Equal(target.Transform.Position, c.Transform.Position));
    }

    [Fact]
    public void Items_in_the_air_when_their_animator_goes_still_land_and_then_go_for_good()
    {
        var (headless, animator, _) = Make(3);
        animator.numberOfItems = 0; // only its ends are borrowed: it makes no spares of its own
        var holder = headless.Host.CreateObject("Holder", headless.Host.Roots[0]);
        var own = holder.AddComponent<EarningsAnimator>();
        own.numberOfItems = 3;
        own.startingTransform = animator.startingTransform;
        own.endingTransform = animator.endingTransform;
        // The coins hang under the root and not under the holder, so destroying the holder does
        // not take them along.
        own.animationParentTransform = headless.Host.Roots[0];
        int landed = 0;
        own.AnimateEarnings(() => landed++);
        headless.Advance(0.3f);
        headless.Host.Destroy(holder);
        headless.Advance(3f);

        Assert.Equal(3, landed);
        // Hidden coins are counted too, so zero means they have left the root altogether and were
        // not kept for another burst.
        Assert.Equal(0, Coins(headless, activeOnly: false));
    }

    /// <summary>
    /// 0.01 is the limit itself and still pays nothing. Both callbacks fail the test if called, so
    /// neither a part nor a settle may come, and no sound either.
    /// </summary>
    [Fact]
    public void Nothing_flies_for_a_credit_of_a_cent_or_less()
    {
        var (headless, animator, _) = Make(30);
        animator.CreditInParts(0.01, _ => Assert.Fail("no part expected"), () => Assert.Fail("no settle expected"));
        headless.Advance(2f);
        Assert.Empty(headless.Audio.Played);
    }
}
