/*
 * Plays the flying bonus through a whole headless game: a token flies past, a tap opens its offer,
 * and the offer is taken for a video or diamonds, or refused. The tests move time with Advance and
 * count seconds to pin down when the next token is due. WaitForToken and TapToken bring a test to
 * the open offer. Whether a video is ready is set through the static QuillonManager.Availability,
 * and its timing matters, because a regular token flies only while a video is ready.
 */
using MergePlattik.Engine.UI;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.Bonus;

public sealed class FlyingBonusTests
{
    private static FlyingBonusController Controller(GameHarness h) => h.Headless.Find<FlyingBonusController>();

    /// <summary>
    /// Starts a game and then cancels its scheduled free product, so that none arrives by that
    /// route during the minute-long waits. The prepare step is handed on to the harness.
    /// </summary>
    private static GameHarness Quiet(int seed = 3, Action<GameHarness>? prepare = null)
    {
        var h = new GameHarness(seed, prepare);
        h.Game.CancelInvoke(h.Game.ScheduledFreeProductSpawn);
        return h;
    }

    /// <summary>Waits until a token shows (at most <paramref name="seconds"/>) and returns it.</summary>
    private static FlyingBonus? WaitForToken(GameHarness h, float seconds)
    {
        // Looks before each half-second step and once more after the loop, so a wait of 1 second
        // checks at 0, 0.5 and 1. A token may therefore already have flown for up to half a second
        // when it is returned.
        for (float t = 0; t < seconds; t += 0.5f)
        {
            if (Controller(h).CurrentToken is { } token) return token;
            h.Advance(0.5f);
        }
        return Controller(h).CurrentToken;
    }

    /// <summary>
    /// The second after the tap gives the offer time to open before it is looked up.
    /// </summary>
    private static FlyingBonusPopup TapToken(GameHarness h, FlyingBonus token)
    {
        h.Headless.Tap(token.body!.Owner);
        h.Advance(1f);
        return h.Headless.Find<FlyingBonusPopup>();
    }

    [Fact]
    public void Tokens_come_a_minute_apart_and_every_third_is_rare_even_when_the_others_fly_away_untouched()
    {
        using var h = Quiet();
        var kinds = new List<FlyingBonus.Type>();
        h.Advance(59);
        Assert.Null(Controller(h).CurrentToken);
        for (int i = 0; i < 4; i++)
        {
            // 62 seconds are the minute between tokens plus a small margin.
            FlyingBonus token = WaitForToken(h, 62) ?? throw new InvalidOperationException("no token came");
            kinds.Add(token.BonusType);
            // Each kind shows its own picture, in front of a glow that stays a glow.
            Assert.Equal(token.BonusType == FlyingBonus.Type.Rare ? "token_rare" : "token_regular", token.TokenImage?.Sprite?.Name);
            Assert.Equal("ui_glow", token.body!.Owner.FindDeep("Glow")?.GetComponent<Image>()?.Sprite?.Name);
            // It crosses the strip and leaves by itself, faster when rare.
            h.Advance(token.BonusType == FlyingBonus.Type.Rare ? 7f : 10f);
            Assert.Null(Controller(h).CurrentToken);
        }
        // The fourth token is regular again, so the count towards a rare one starts over. No token
        // was tapped, which shows that those that fly away count too.
        Assert.Equal([FlyingBonus.Type.Regular, FlyingBonus.Type.Regular, FlyingBonus.Type.Rare, FlyingBonus.Type.Regular], kinds);
    }

    [Fact]
    public void Without_a_ready_video_no_token_flies_and_it_is_tried_again_every_five_seconds()
    {
        using var h = Quiet();
        QuillonManager.Availability = RewardedAvailability.Never;
        // The first try comes at about 60 seconds and the next ones at 65 and 70, so 75 seconds
        // leave room for at least three log lines.
        h.Advance(75);
        Assert.Null(Controller(h).CurrentToken);
        Assert.True(h.Host.Log.Recent.Count(l => l.Contains("No Video Ads", StringComparison.Ordinal)) >= 3);

        QuillonManager.Availability = RewardedAvailability.Always;
        // Six seconds cover one retry interval of five. The token must not wait for another full
        // minute.
        Assert.NotNull(WaitForToken(h, 6));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_the_offer_by_video_or_diamonds_applies_the_drawn_bonus(bool withDiamonds)
    {
        using var h = Quiet(seed: 11);
        h.Place(3, 1);
        h.Data.diamonds = 50;
        FlyingBonus token = WaitForToken(h, 62)!;
        FlyingBonusPopup offer = TapToken(h, token);
        // Read before the button is tapped, because the expected balance depends on whether the
        // drawn bonus itself pays diamonds.
        BonusDataModel offered = offer.BonusDataModelProperty!;
        int plays = QuillonManager.RewardedPlays;
        double diamonds = h.Data.diamonds;

        h.Headless.Tap(offer.SceneObject.FindDeep(withDiamonds ? BonusTemplates.DiamondsButtonName : BonusTemplates.FreeButtonName)!);
        h.Advance(3f);

        Assert.Null(Controller(h).CurrentToken);
        Assert.Equal(withDiamonds ? 0 : 1, QuillonManager.RewardedPlays - plays);
        // Adds a diamond prize back so that only the price is left. With 50 diamonds and a prize
        // of 3 taken by video, the purse holds 53 and this gives 50 - 53 + 3 = 0.
        double paid = diamonds - h.Data.diamonds + (offered.bonusType == BonusData.Type.InstantDiamond ? offered.value : 0);
        Assert.Equal(withDiamonds ? FlyingBonusSettings.Instance.priceDiamondsRegular : 0, paid, 4);
        // The kind of bonus depends on the draw, and each kind leaves its trace elsewhere: an
        // entry in the books, a running bonus, or a waiting golden box. Any one of them proves
        // that it was applied.
        Assert.True(h.Books.Entries.Count > 0 || h.Restaurant.bonusesList.Count > 0 || h.Restaurant.goldenBoxesWaitingList.Count > 0);
    }

    [Fact]
    public void A_video_not_watched_to_the_end_grants_nothing_and_the_next_token_comes_a_minute_later()
    {
        using var h = Quiet();
        FlyingBonus token = WaitForToken(h, 62)!;
        FlyingBonusPopup offer = TapToken(h, token);
        // Switched only once the offer is open. In scripted mode the video takes its outcome from
        // the queue, and false means it was not watched to the end.
        QuillonManager.Availability = RewardedAvailability.Scripted;
        QuillonManager.EnqueueScriptedResult(false);

        h.Headless.Tap(offer.SceneObject.FindDeep(BonusTemplates.FreeButtonName)!);
        h.Advance(3f);

        Assert.Empty(h.Restaurant.bonusesList);
        Assert.Empty(h.Restaurant.goldenBoxesWaitingList);
        // Videos must be ready again before the minute is over, or the next token would be held
        // back for lack of one.
        QuillonManager.Availability = RewardedAvailability.Always;
        // 3 + 55 = 58 seconds have passed since the tap, just short of the minute; the 5 seconds
        // below carry the wait past it.
        h.Advance(55);
        Assert.Null(Controller(h).CurrentToken);
        Assert.NotNull(WaitForToken(h, 5));
    }

    [Fact]
    public void An_instant_diamonds_bonus_is_offered_free_only_and_a_short_purse_dims_the_diamonds_button()
    {
        using var h = Quiet();
        // One diamond is less than the price. It is set before the offer opens, which is when the
        // button's state is first worked out.
        h.Data.diamonds = 1;
        FlyingBonus token = WaitForToken(h, 62)!;
        FlyingBonusPopup offer = TapToken(h, token);
        Assert.False(offer.button2!.Interactable);
        Assert.Equal(0.75f, offer.button2.Alpha);

        // Puts a diamonds bonus into the open offer and initializes it again, so the test does not
        // depend on drawing one. The diamonds button is then hidden altogether, not merely dimmed.
        offer.BonusDataModelProperty = new BonusDataModel(BonusCatalog.Instance.Find("Bonus_Diamonds_3")!);
        offer.Initialize(FlyingBonus.Type.Regular);
        Assert.False(offer.button2.SceneObject.ActiveSelf);
        Assert.True(offer.button1!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_free_button_without_a_video_says_so_and_stays_open()
    {
        using var h = Quiet();
        FlyingBonus token = WaitForToken(h, 62)!;
        FlyingBonusPopup offer = TapToken(h, token);
        // Set after the token has come, since no token would fly without a ready video.
        QuillonManager.Availability = RewardedAvailability.Never;

        h.Headless.Tap(offer.SceneObject.FindDeep(BonusTemplates.FreeButtonName)!);
        h.Advance(0.5f);

        Assert.Equal(InfoMessage.MessageType.NoVideoAvailable, h.Headless.Find<InfoMessage>().Type);
        Assert.False(offer.IsDestroyed);
    }

    /// <summary>
    /// Passed to Quiet as the prepare step, so the game starts at the point where the tutorial
    /// sends its token.
    /// </summary>
    private static void TutorialToken(GameHarness g) => g.TutorialState = TutorialManager.State.Step_3_02_LevelUp4Closed;

    [Fact]
    public void The_tutorials_token_stays_until_tapped_needs_no_video_gives_its_own_bonus_and_ends_the_tutorial()
    {
        using var h = Quiet(prepare: TutorialToken);
        QuillonManager.Availability = RewardedAvailability.Never;
        FlyingBonus token = WaitForToken(h, 1)!;
        // A regular token is gone after ten seconds, so thirty show that this one does not leave
        // by itself.
        h.Advance(30);
        Assert.Same(token, Controller(h).CurrentToken);

        FlyingBonusPopup offer = TapToken(h, token);
        Assert.Equal(TutorialManager.State.Step_3_03_FlyingBonusPopupShown, h.TutorialState);
        // A model's guid carries the name of its definition, which is how the offered and the
        // granted bonus are both traced to the tutorial's own.
        Assert.Equal(FlyingBonusSettings.Instance.tutorialBonus!.name, offer.BonusDataModelProperty!.guid);
        h.AwaitTutorialOverlay(); // the lesson's overlay closes in on the free button first
        h.Headless.Tap(offer.SceneObject.FindDeep(BonusTemplates.FreeButtonName)!);
        h.Advance(1f);

        Assert.Equal(TutorialManager.State.Step_3_04_Phase3Finished, h.TutorialState);
        Assert.Equal(FlyingBonusSettings.Instance.tutorialBonus!.name, Assert.Single(h.Restaurant.bonusesList).guid);
        Assert.Equal(0, QuillonManager.RewardedPlays);
        // The regular cycle starts a minute later.
        QuillonManager.Availability = RewardedAvailability.Always;
        // 58 seconds after the tap on the free button nothing may fly yet; the 4 seconds below
        // pass the minute.
        h.Advance(57);
        Assert.Null(Controller(h).CurrentToken);
        Assert.NotNull(WaitForToken(h, 4));
    }

    [Fact]
    public void Refusing_the_tutorials_offer_goes_back_a_step_and_brings_a_new_token_at_once()
    {
        using var h = Quiet(prepare: TutorialToken);
        FlyingBonus token = WaitForToken(h, 1)!;
        FlyingBonusPopup offer = TapToken(h, token);

        // The lesson's overlay leaves only the free button to tap; the back key still closes the offer.
        h.AwaitTutorialOverlay();
        h.Headless.Input.PressBack();
        h.Advance(1f);

        // Opening the offer had moved the tutorial on to Step_3_03. Closing it must step back, or
        // the player would be stuck in a lesson whose popup is gone.
        Assert.Equal(TutorialManager.State.Step_3_02_LevelUp4Closed, h.TutorialState);
        FlyingBonus? again = Controller(h).CurrentToken;
        Assert.NotNull(again);
        // The token that was tapped flies again as a fresh one: touchable and on screen.
        Assert.True(again.Touchable);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Empty(h.Restaurant.bonusesList);
    }

    [Fact]
    public void A_token_that_was_tapped_flies_again_from_how_it_was_made_and_a_tap_opens_one_offer()
    {
        using var h = Quiet();
        FlyingBonus first = WaitForToken(h, 62)!;
        // Position and alpha are noted before the flight and the tap change them, as the measure
        // for the second flight.
        var bodyStart = first.body!.AnchoredPosition;
        float alpha = first.TokenImage!.Alpha;
        h.Advance(2.5f); // bobbing and wobbling
        TapToken(h, first);
        h.Headless.Input.PressBack();
        h.Advance(1f);
        Assert.Null(Controller(h).CurrentToken);

        FlyingBonus again = WaitForToken(h, 62)!;
        // The same object is used for both flights, so any scale, fading or offset left over from
        // the tap would show in the checks below.
        Assert.Same(first, again);
        Assert.Equal(System.Numerics.Vector2.One, again.Transform.LocalScale);
        Assert.Equal(alpha, again.TokenImage!.Alpha);
        Assert.Equal(bodyStart, again.body!.AnchoredPosition);

        h.Advance(1.5f);
        // If the first flight had left its tap handling attached, this second tap would open two
        // offers.
        h.Headless.Tap(again.body.Owner);
        h.Advance(1f);
        var offers = new List<FlyingBonusPopup>();
        h.Headless.Host.FindObjectsOfType(offers);
        Assert.Single(offers);
    }
}
