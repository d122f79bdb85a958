using System.Text;
using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.UI;

/// <summary>
/// The new-dish and level-up popups are kept after closing and opened again. Whatever the last opening did (played
/// out, skipped by a tap, closed in the middle of its animation, closed without animation), the next one must be
/// indistinguishable from a popup built anew: every frame drawn, every sound, every callback.
/// </summary>
public class KeptPopupTests
{
    public enum Way { Watched, Skipped, ClosedAtOnce, ClosedInstantly }

    private const int Seed = 3;

    public static TheoryData<string, Way, Way> Openings => new()
    {
        { PopupTemplateNames.BigMerge, Way.ClosedAtOnce, Way.Watched },
        { PopupTemplateNames.BigMerge, Way.Watched, Way.Skipped },
        { PopupTemplateNames.BigMerge, Way.ClosedInstantly, Way.Watched },
        { PopupTemplateNames.BigMerge, Way.Skipped, Way.ClosedAtOnce },
        { PopupTemplateNames.LevelUp, Way.ClosedAtOnce, Way.Watched },
        { PopupTemplateNames.LevelUp, Way.Skipped, Way.Skipped },
        { PopupTemplateNames.LevelUp, Way.ClosedInstantly, Way.Watched },
        { BonusTemplates.FlyingBonusPopup, Way.ClosedAtOnce, Way.Watched },
        { BonusTemplates.FlyingBonusPopup, Way.Watched, Way.ClosedInstantly },
        { BonusTemplates.FlyingBonusPopup, Way.ClosedInstantly, Way.Watched },
        // The first opening follows a running boost on the gauge; the next one has none to follow.
        { BonusTemplates.BeltSpeedx2Popup, Way.Watched, Way.Watched },
        { BonusTemplates.BeltSpeedx2Popup, Way.ClosedAtOnce, Way.Watched },
        { BonusTemplates.BeltSpeedx2Popup, Way.ClosedInstantly, Way.ClosedAtOnce },
    };

    public static TheoryData<string> Templates => new()
    {
        PopupTemplateNames.BigMerge, PopupTemplateNames.LevelUp, BonusTemplates.FlyingBonusPopup, BonusTemplates.BeltSpeedx2Popup,
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void A_kept_popup_opens_frame_for_frame_as_a_new_one(string template, Way before, Way now)
    {
        var fresh = new Scene();
        List<string> expected = fresh.Play(template, 4, now, out PopUp built);

        var kept = new Scene();
        // Opened again as soon as the last opening has closed, while what that one started would still be running.
        kept.Play(template, 9, before, out PopUp first, linger: 0);
        List<string> frames = kept.Play(template, 4, now, out PopUp again);

        Assert.Same(first, again);
        Assert.NotSame(built, again);
        Assert.Equal(2, again.Opening);
        for (int i = 0; i < Math.Max(expected.Count, frames.Count); i++)
            Assert.True(i < expected.Count && i < frames.Count && expected[i] == frames[i],
                $"frame {i} of the kept popup's opening differs from a new popup's:\n{(i < frames.Count ? frames[i] : "(none)")}\n---- a new one:\n{(i < expected.Count ? expected[i] : "(none)")}");
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Nothing_the_last_opening_subscribed_reaches_the_next(string template)
    {
        var s = new Scene();
        PopUp popup = s.Open(template, 5);
        var last = new Counts(popup);
        // Asked to close while it still appears, as the shop is when a level-up comes: it closes once it has appeared.
        popup.ClosePopupOnceAppeared();
        s.Popups.StepUntil(() => !popup.SceneObject.ActiveInHierarchy);
        Assert.Equal("1 1 1 1", last.ToString());

        Assert.Same(popup, s.Open(template, 6));
        var next = new Counts(popup);
        s.Popups.H.Advance(3f);
        Assert.True(popup.PopupAppeared);
        Assert.False(popup.PopupHiddingStarted);
        SceneObject button = s.CloseButton(popup);
        s.Popups.H.Tap(button);
        s.Popups.H.Step(3);
        // A tap while it closes is refused.
        s.Popups.H.Tap(button);
        s.Popups.H.Advance(1f);
        Assert.Equal("1 1 1 1", next.ToString());
        Assert.Equal("1 1 1 1", last.ToString());
    }

    [Theory]
    [InlineData(PopupTemplateNames.BigMerge)]
    [InlineData(PopupTemplateNames.LevelUp)]
    public void A_popup_asked_for_while_the_last_one_closes_is_a_second_one_and_only_one_is_kept(string template)
    {
        var s = new Scene();
        PopUp first = s.Open(template, 5);
        s.Popups.StepUntil(() => first.PopupAppeared);
        PopUp? fromClosing = null;
        first.OnPopupClosedCallback += _ => fromClosing = PopUp.ShowPopup(template);
        first.ClosePopup();
        s.Popups.H.Step(5);
        PopUp during = s.Open(template, 6);
        Assert.NotSame(first, during);
        s.Popups.StepUntil(() => fromClosing != null);
        Assert.NotSame(first, fromClosing);
        Assert.NotSame(during, fromClosing);

        s.Popups.StepUntil(() => during.PopupAppeared && fromClosing!.PopupAppeared);
        Assert.Equal(1, during.Opening);
        during.ClosePopup();
        fromClosing!.ClosePopup();
        s.Popups.H.Advance(1f);
        // The first one closed went on the shelf; the other two had no room there.
        Assert.True(during.IsDestroyed);
        Assert.True(fromClosing.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, s.Open(template, 7));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_finger_held_on_a_button_while_the_popup_closes_clicks_nothing_when_it_opens_again(string template)
    {
        var s = new Scene();
        PopUp popup = s.Open(template, 5);
        s.Popups.H.Advance(3f);
        // The back key closes it under a finger that stays down on its button.
        s.Popups.H.PointerDown(HeadlessHost.CenterOf(s.CloseButton(popup)));
        s.Popups.H.Step();
        popup.ClosePopup();
        s.Popups.StepUntil(() => !popup.SceneObject.ActiveInHierarchy);

        Assert.Same(popup, s.Open(template, 6));
        s.Popups.H.Advance(3f);
        Assert.True(popup.PopupAppeared);
        s.Popups.H.PointerUp();
        s.Popups.H.Advance(1f);
        Assert.False(popup.PopupHiddingStarted);
        Assert.True(popup.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_kept_popup_refused_beside_a_popup_that_wants_no_company_is_destroyed_as_a_new_one_is()
    {
        var s = new Scene();
        PopUp merge = s.Open(PopupTemplateNames.BigMerge, 5);
        s.Popups.StepUntil(() => merge.PopupAppeared);
        merge.ClosePopup();
        s.Popups.H.Advance(1f);
        PopUp alone = s.Popups.ShowAndAppear(p => p.allowOtherPopupsOnTop = false);

        Assert.Same(merge, s.Open(PopupTemplateNames.BigMerge, 6));
        s.Popups.H.Advance(1f);
        Assert.True(merge.ScheduledForDestroy);
        Assert.True(merge.IsDestroyed);
        alone.ClosePopup();
        s.Popups.H.Advance(1f);
        PopUp built = s.Open(PopupTemplateNames.BigMerge, 6);
        Assert.NotSame(merge, built);
        s.Popups.StepUntil(() => built.PopupAppeared);
    }

    /// <summary>A popup fixture with the sounds, dishes and bonuses the kept popups need, opening them the way the game's flows do.</summary>
    private sealed class Scene
    {
        private readonly RestaurantFixture _restaurant;

        public Scene()
        {
            _restaurant = new RestaurantFixture();
            foreach (string clip in new[] { "merge_big", "swap", "pop", "levelup", "popup_open", "popup_close" })
                Popups.Host.Audio.AddClip(new AudioClip(clip, 0.4f));
            BonusTemplates.Register(Popups.Host);
            Opener = Popups.Root.AddComponent<FrameOpener>();
            Popups.H.Step();
        }

        public PopupFixture Popups => _restaurant.Popups;

        private FrameOpener Opener { get; }

        public PopUp Open(string template, int level)
        {
            PopUp popup = PopUp.ShowPopup(template)!;
            if (popup.GetComponent<MergePopup>() is { } merge)
            {
                var data = _restaurant.Restaurant.Data;
                merge.FromProduct = data.GetProductDataForLevel(level - 1);
                merge.ToProduct = data.GetProductDataForLevel(level);
                merge.NextProduct = data.GetProductDataForLevel(level + 1);
                merge.HasNextProduct = level < 10;
                merge.CoinsReward = 250 * level;
                merge.DiamondsReward = level % 3;
                merge.SetupRewards();
                popup.OnPopupShownCallback += _ => merge.AnimateMerge();
            }
            else if (popup.GetComponent<FlyingBonusPopup>() is { } offer)
            {
                List<FlyingBonusSettings.DataProbabilityCombo> table = FlyingBonusSettings.Instance.regularBonusesData;
                offer.BonusDataModelProperty = new BonusDataModel(table[level % table.Count].bonusData!);
                offer.Initialize(level % 2 == 0 ? FlyingBonus.Type.Rare : FlyingBonus.Type.Regular);
            }
            else if (popup.GetComponent<BeltSpeedx2Popup>() is { } speed)
            {
                // An odd level opens it over a running boost, an even one over none.
                List<BonusDataModel> running = _restaurant.Restaurant.bonusesList;
                running.Clear();
                if (level % 2 == 1) running.Add(new BonusDataModel(speed.speedx2BonusData!) { remainingTime = 600f });
                speed.Initialize(10 * level);
            }
            else
            {
                LevelUpPopup levelUp = popup.GetComponent<LevelUpPopup>()!;
                levelUp.NewLevel = level;
                levelUp.CoinsReward = 1000 * level;
                levelUp.DiamondsReward = level % 2;
                levelUp.IncreasedNumberOfMergeSpots = level % 3 == 0;
                levelUp.SetupRewards();
                popup.OnPopupShownCallback += _ => levelUp.AnimateAppearance();
            }
            return popup;
        }

        public SceneObject CloseButton(PopUp popup) =>
            popup.SceneObject.FindDeep("Button Collect") ?? popup.SceneObject.FindDeep("Button Continue") ?? popup.SceneObject.FindDeep("Button Close")!;

        /// <summary>
        /// Opens the popup in the middle of a frame, as the game does, and plays it out the given way; returns what
        /// every frame drew and played, from that frame to <paramref name="linger"/> frames after the popup closed.
        /// </summary>
        public List<string> Play(string template, int level, Way way, out PopUp popup, int linger = 100)
        {
            HeadlessHost h = Popups.H;
            h.Host.Random = new Random(Seed);
            h.Audio.Clear();
            PopUp? opened = null;
            Opener.Next = () => opened = Open(template, level);
            var frames = new List<string>();
            void Step(int n = 1)
            {
                for (int i = 0; i < n; i++)
                {
                    h.Step();
                    frames.Add(Frame(h));
                }
            }
            Step();
            popup = opened!;
            PopUp p = popup;
            while (!p.PopupAppeared)
            {
                Assert.True(frames.Count < 60, "the popup never appeared");
                Step();
            }
            switch (way)
            {
                case Way.Watched:
                    Step(200);
                    h.Tap(CloseButton(p));
                    frames.Add(Frame(h));
                    break;
                case Way.Skipped:
                    Step(20);
                    h.Tap(PopupFixture.PanelCentre);
                    frames.Add(Frame(h));
                    Step(40);
                    h.Tap(CloseButton(p));
                    frames.Add(Frame(h));
                    break;
                case Way.ClosedAtOnce:
                    p.ClosePopup();
                    break;
                case Way.ClosedInstantly:
                    Step(5);
                    p.ClosePopupInstantly();
                    break;
            }
            Assert.True(p.PopupHiddingStarted);
            Step(5);
            h.Tap(CloseButton(p));
            frames.Add(Frame(h));
            while (p.SceneObject.ActiveInHierarchy)
            {
                Assert.True(frames.Count < 1000, "the popup never closed");
                Step();
            }
            Step(linger);
            return frames;
        }

        private static string Frame(HeadlessHost h)
        {
            var text = new StringBuilder();
            foreach (DrawCall c in h.Renderer.LastFrame) text.Append(c).Append('\n');
            // The voice a sound gets depends on the sounds before it, not on the popup.
            foreach (RecordingAudioDevice.PlayedSound s in h.Audio.Played) text.Append("sound ").Append(s.Clip).Append(' ').Append(s.Volume).Append(' ').Append(s.Pitch).Append('\n');
            h.Audio.Clear();
            return text.ToString();
        }
    }

    /// <summary>Runs one action in its next Update, so a popup opens mid-frame and the frame draws it, as in play.</summary>
    private sealed class FrameOpener : Component
    {
        public Action? Next;

        protected override void Update()
        {
            Action? next = Next;
            Next = null;
            next?.Invoke();
        }
    }

    /// <summary>How often each of a popup's four events reached the subscribers of one opening.</summary>
    private sealed class Counts
    {
        private int _showing, _shown, _closing, _closed;

        public Counts(PopUp popup)
        {
            popup.OnPopupStartedShowingCallback += _ => _showing++;
            popup.OnPopupShownCallback += _ => _shown++;
            popup.OnPopupStartedClosingEvent += _ => _closing++;
            popup.OnPopupClosedCallback += _ => _closed++;
        }

        public override string ToString() => $"{_showing} {_shown} {_closing} {_closed}";
    }
}
