/*
 * Plays the big-merge popup and the instant-purchase button inside a headless restaurant, and
 * checks the reward table's lookup and growth. The popup tests fill in the dishes, subscribe the
 * animation to the shown event and step until the popup has appeared; then they tap or wait and
 * read the final state. The button tests set the unlocked level and the coins first and call
 * RefreshLook afterwards, because the offer is worked out from the restaurant's state at that
 * call.
 */
using System.Numerics;
using MergePlattik.Game.Board;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Tests.Belt;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.UI;

public class MergePopupAndPurchaseTests
{
    /// <summary>
    /// Opens the popup for a merge into toLevel and returns once it has appeared. The dishes and
    /// rewards are set before SetupRewards, and the animation is hooked on before any frame is
    /// stepped, so the shown event can't be missed.
    /// </summary>
    private static (PopUp popup, MergePopup merge) OpenMerge(RestaurantFixture f, int toLevel, bool hasNext, double coins, double diamonds)
    {
        PopUp popup = PopUp.ShowPopup(PopupTemplateNames.BigMerge)!;
        MergePopup merge = popup.GetComponent<MergePopup>()!;
        var data = f.Restaurant.Data;
        merge.FromProduct = data.GetProductDataForLevel(toLevel - 1);
        merge.ToProduct = data.GetProductDataForLevel(toLevel);
        merge.NextProduct = data.GetProductDataForLevel(toLevel + 1);
        merge.HasNextProduct = hasNext;
        merge.CoinsReward = coins;
        merge.DiamondsReward = diamonds;
        merge.SetupRewards();
        popup.OnPopupShownCallback += _ => merge.AnimateMerge();
        f.Popups.StepUntil(() => popup.PopupAppeared);
        return (popup, merge);
    }

    [Fact]
    public void A_tap_runs_the_big_merge_straight_to_its_final_state()
    {
        var f = new RestaurantFixture();
        (PopUp popup, MergePopup merge) = OpenMerge(f, 4, true, 500, 1);
        Assert.Equal("Dish 4", merge.productTitle!.Text);
        f.Popups.H.Step(5);
        // Five frames in, the right image still shows the dish being merged, level 3. This proves
        // that the tap below cuts the animation short rather than arriving after its end.
        Assert.Equal("product_03", merge.rightImage!.Sprite!.Name);

        // The tap lands outside the panel, and the asserts follow without a step between, so the
        // tap itself must bring every animated value to its end: scale 1, no rotation, centred,
        // level 4 shown and level 5 announced as next.
        f.Popups.H.Tap(PopupFixture.Outside);
        Assert.True(merge.AllAnimationsFinished);
        Assert.False(merge.leftImage!.SceneObject.ActiveSelf);
        Assert.Equal("product_04", merge.rightImage.Sprite!.Name);
        Assert.Equal(Vector2.One, merge.rightImage.Transform.LocalScale);
        Assert.Equal(0f, merge.rightImage.Transform.Rotation, 3);
        Assert.Equal(0f, merge.rightImage.Transform.AnchoredPosition.X, 3);
        Assert.True(merge.productTitle.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.One, merge.productTitle.Transform.LocalScale);
        Assert.Equal(1f, merge.nextProductArea!.Alpha);
        Assert.Equal("product_05", merge.nextProductImage!.Sprite!.Name);
        Assert.Equal(1f, merge.rewardsArea!.Alpha);
        Assert.Equal(1f, merge.closingArea!.Alpha);
        // The closing area has to take raycasts by now, or the tap on Collect below would not
        // reach the button.
        Assert.True(merge.closingArea.BlocksRaycasts);
        Assert.EndsWith("/s", merge.gainsText!.Text);
        Assert.Equal("+500", LevelUpPopupTests.Amount(merge.boxCoins!));
        Assert.False(merge.productLevelContainer!.ActiveSelf);

        f.Popups.H.Tap(merge.closingArea.SceneObject.FindDeep("Button Collect")!);
        Assert.True(popup.PopupHiddingStarted);
    }

    [Fact]
    public void A_tap_finishes_the_animations_but_the_swap_sound_keeps_its_moment()
    {
        var f = new RestaurantFixture();
        var swap = new MergePlattik.Engine.Audio.AudioClip("swap", 0.3f);
        f.Popups.Host.Audio.AddClip(swap);
        PopUp popup = PopUp.ShowPopup(PopupTemplateNames.BigMerge)!;
        MergePopup merge = popup.GetComponent<MergePopup>()!;
        merge.FromProduct = f.Restaurant.Data.GetProductDataForLevel(3);
        merge.ToProduct = f.Restaurant.Data.GetProductDataForLevel(4);
        // The clip is assigned by hand so the test can look for it by name among the sounds
        // played.
        merge.sfxSwapPosition = swap;
        popup.OnPopupShownCallback += _ => merge.AnimateMerge();
        f.Popups.StepUntil(() => popup.PopupAppeared);
        f.Popups.H.Step(5);

        f.Popups.H.Tap(PopupFixture.Outside);
        Assert.True(merge.AllAnimationsFinished);
        // The animations are already finished here, yet the sound is still pending. It must then
        // play exactly once: neither dropped by the skip nor repeated.
        Assert.DoesNotContain(f.Popups.H.Audio.Played, p => p.Clip == "swap");
        f.Popups.H.Advance(1.2f);
        Assert.Single(f.Popups.H.Audio.Played, p => p.Clip == "swap");
    }

    [Fact]
    public void The_highest_dish_and_no_rewards_skip_the_next_dish_and_the_rewards()
    {
        var f = new RestaurantFixture();
        (_, MergePopup merge) = OpenMerge(f, 12, false, 0, 0);
        // No tap this time: the sequence has to reach its end by itself within four seconds. The
        // two skipped areas stay transparent, while the closing area still appears so the player
        // can leave.
        f.Popups.H.Advance(4f);
        Assert.True(merge.AllAnimationsFinished);
        Assert.Equal(1f, merge.infoArea!.Alpha);
        Assert.Equal(0f, merge.nextProductArea!.Alpha);
        Assert.Equal(0f, merge.rewardsArea!.Alpha);
        Assert.Equal(1f, merge.closingArea!.Alpha);
    }

    /// <summary>
    /// Builds a bare button with just the price label wired up. It shows no offer until the caller
    /// runs RefreshLook.
    /// </summary>
    private static InstantPurchase NewButton(RestaurantFixture f)
    {
        var button = f.Popups.Root.Host.CreateObject("InstantPurchaseButton", f.Popups.Root).AddComponent<InstantPurchase>();
        button.priceText = f.Popups.Root.Host.CreateObject("PriceText", button.SceneObject).AddComponent<MergePlattik.Engine.UI.Label>();
        return button;
    }

    [Theory]
    [InlineData(9, 10_000, 3, true)]     // coin levels 1..5, enough for level 3 (4,800) but not 4 (14,880)
    [InlineData(9, 1_000_000, 5, true)]  // the top coin level
    [InlineData(9, 99, 1, false)]        // not even level 1 (100): level 1, dimmed
    [InlineData(3, 1_000_000, 1, true)]  // below unlocked level 6 only level 1 sells for coins
    public void The_button_offers_the_best_affordable_coin_level(int unlocked, double coins, int offered, bool affordable)
    {
        // Coin sales end four levels below the highest unlocked dish, 9 - 4 = 5, but level 1 is on
        // sale even when just 3 are unlocked. Within that range the dearest affordable level wins.
        var f = new RestaurantFixture(unlocked, coins);
        QuillonManager.Initialize();
        InstantPurchase button = NewButton(f);
        button.RefreshLook();
        Assert.Equal(offered, button.CurrentProductLevel);
        Assert.Equal(affordable, button.IsAffordable);
        var group = button.GetComponent<MergePlattik.Engine.UI.CanvasGroup>()!;
        // When nothing is affordable the button stays visible at three-quarter opacity, and its
        // canvas group stops it from reacting.
        Assert.Equal(affordable ? 1f : 0.75f, group.Alpha);
        Assert.Equal(affordable, group.Interactable);
    }

    [Fact]
    public void The_next_price_follows_the_purchase_count()
    {
        var f = new RestaurantFixture(9, 10_000);
        // Ten purchases raise the level 3 price from 4,800 to about 24,080, against 10,000 coins.
        f.Restaurant.GetProductPurchasedInfo(3).numberOfPurchases = 10;
        InstantPurchase button = NewButton(f);
        button.RefreshLook();
        // The eleventh level-3 dish costs 4,800 × 1.175^10, out of reach: level 2 is next best.
        Assert.Equal(2, button.CurrentProductLevel);
        // Level 2 has not been bought yet, so its price is that of a first purchase, Price(1).
        Assert.Equal(f.Restaurant.Data.GetProductDataForLevel(2)!.Price(1), button.CurrentPrice);
    }

    [Theory]
    [InlineData(RewardedAvailability.Always, false, 7)]
    [InlineData(RewardedAvailability.Never, false, 8)]
    [InlineData(RewardedAvailability.Always, true, 8)]
    public void The_level_the_shop_gives_away_for_a_video_is_never_offered(RewardedAvailability videos, bool freeUsed, int offered)
    {
        // With 12 unlocked the top coin level is 12 - 4 = 8, and 1e12 coins keep price out of the
        // question. Level 8 is passed over for 7 only while a video is available and the free
        // purchase is unused; if either fails, 8 is offered again.
        var f = new RestaurantFixture(12, 1e12);
        QuillonManager.Initialize();
        QuillonManager.Availability = videos;
        f.Restaurant.IsAdsFreePurchaseInShopUsed = freeUsed;
        InstantPurchase button = NewButton(f);
        button.RefreshLook();
        Assert.Equal(offered, button.CurrentProductLevel);
    }

    [Fact]
    public void A_dimmed_button_ignores_presses()
    {
        var f = new RestaurantFixture(1, 0);
        InstantPurchase button = NewButton(f);
        MergePlattik.Engine.UI.Image image = button.SceneObject.AddComponent<MergePlattik.Engine.UI.Image>();
        // The image gives the button a surface for taps to hit. Without it the first tap would
        // miss, and the zero count would prove nothing about dimming.
        image.RaycastTarget = true;
        var press = button.SceneObject.AddComponent<MergePlattik.Engine.UI.Button>();
        int pressed = 0;
        press.OnClick.AddListener(() => pressed++);
        button.RefreshLook();
        f.Popups.H.Tap(button.SceneObject);
        Assert.Equal(0, pressed);
        // Exactly the price of level 1, so having just enough counts as affordable. The second tap
        // also shows that the button was reachable all along.
        f.Restaurant.Coins = 100;
        button.RefreshLook();
        f.Popups.H.Tap(button.SceneObject);
        Assert.Equal(1, pressed);
    }
}

public class RewardsTableTests
{
    /// <summary>
    /// The table holds entries 0 to 40. Level 0 is raised to entry 1 and level 1000 is lowered to
    /// entry 40, while levels in between read the entry of the same index.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(1000, 40)]
    public void Levels_outside_the_table_read_its_first_or_last_entry(int level, int entry)
    {
        // The host is built for its side effects alone and comes before the table is first read.
        _ = new MergePlattik.Engine.Headless.HeadlessHost();
        var table = MergePlattik.Game.Bonuses.RewardsTable.Instance.levelUpRewardsData;
        Assert.Equal(41, table.data.Count);
        Assert.Equal(table.data[entry].x, table.GetReward(level).Coins);
        Assert.Equal(table.data[entry].y, table.GetReward(level).Diamonds);
    }

    [Fact]
    public void Every_reward_grows_with_the_level()
    {
        _ = new MergePlattik.Engine.Headless.HeadlessHost();
        var rewards = MergePlattik.Game.Bonuses.RewardsTable.Instance;
        // Compares the coin column of both tables, starting with level 3 against level 2. Growth
        // must be strict, so two equal neighbours fail, and the message names the table and level.
        foreach (var table in new[] { rewards.levelUpRewardsData, rewards.mergeRewardsData })
            for (int level = 3; level < table.data.Count; level++)
                Assert.True(table.data[level].x > table.data[level - 1].x, $"{table.name} level {level}");
    }
}
