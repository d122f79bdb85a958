using MergePlattik.Engine;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;
using PayoutCauses = MergePlattik.Game.Game.BonusPayouts;

namespace MergePlattik.Game.Tests.Flows;

/// <summary>
/// A player who also goes after the bonuses: taps the flying token when it passes and takes its offer by video,
/// by diamonds or not at all, buys the belt speed x2, and now and then quits the game at a random frame while
/// an offer closes or an announcement plays. Between actions the usual session invariants hold, and so does the
/// bonus books: what the instant bonuses paid plus what they still owe only ever grows by new grants.
/// </summary>
internal sealed class BonusPlayer
{
    private readonly Random _random;
    private double _owedAndPaid;

    public BonusPlayer(PlayerSession session, int seed)
    {
        Session = session;
        _random = new Random(seed);
    }

    public PlayerSession Session { get; }
    private GameHarness H => Session.H;

    public int TokensTaken { get; private set; }
    public int SpeedBoosts { get; private set; }
    public int Restarts { get; private set; }
    public int Spins { get; private set; }
    public int Warps { get; private set; }

    /// <summary>Plays <paramref name="gameSeconds"/> of game time: ordinary steps, the bonuses whenever they show, and quits.</summary>
    public void Play(float gameSeconds)
    {
        // A restart starts the clock of the new run at 0, so the time played is summed step by step.
        double played = 0;
        while (played < gameSeconds)
        {
            double before = H.Host.Time.Time;
            int roll = _random.Next(100);
            if (H.Headless.Find<FlyingBonusController>().CurrentToken is { Touchable: true } token && roll < 70) TakeToken(token);
            else if (roll < 8) BuySpeed();
            else if (roll < 14) SpinTheWheel();
            else if (roll < 17) BuyWarp();
            else Session.Step();
            Session.CloseOpenPopupsByTap();
            Check();
            played += H.Host.Time.Time >= before ? H.Host.Time.Time - before : H.Host.Time.Time;
        }
    }

    private void TakeToken(FlyingBonus token)
    {
        H.Headless.Tap(token.body!.Owner);
        // Half the time the player acts while the token still swells.
        H.Advance(_random.Next(2) == 0 ? 0.1f : 1f);
        H.Advance(0.5f);
        if (H.Host.FindObjectOfType<FlyingBonusPopup>() is not { } offer) return;
        string button = Pick(offer.button2 is { Interactable: true } paid && paid.SceneObject.ActiveSelf);
        Session.Journal.Add($"token {token.BonusType}: {offer.BonusDataModelProperty?.guid} by {button}");
        BeforeGrant();
        H.Headless.Tap(offer.SceneObject.FindDeep(button)!);
        if (button != "Button Close") TokensTaken++;
        MaybeQuitMidway();
    }

    private void BuySpeed()
    {
        SceneObject? button = H.Host.FindObject(BonusTemplates.Speedx2ButtonName);
        // Below its level the button is there but invisible and untouchable.
        if (button is not { ActiveInHierarchy: true } || !MergePlattik.Engine.UI.CanvasGroup.AllowsInteraction(button)) return;
        H.Headless.Tap(button);
        H.Advance(1f);
        if (H.Host.FindObjectOfType<BeltSpeedx2Popup>() is not { } popup) return;
        string choice = Pick(popup.buttonDiamonds is { Interactable: true });
        Session.Journal.Add($"speed x2 by {choice}");
        BeforeGrant();
        H.Headless.Tap(popup.SceneObject.FindDeep(choice)!);
        if (choice != "Button Close") SpeedBoosts++;
        MaybeQuitMidway();
    }

    private void SpinTheWheel()
    {
        SceneObject? button = H.Host.FindObject(LuckySpinTemplates.SideButtonName);
        if (button is not { ActiveInHierarchy: true } || !MergePlattik.Engine.UI.CanvasGroup.AllowsInteraction(button)) return;
        H.Headless.Tap(button);
        H.Advance(1f);
        if (H.Host.FindObjectOfType<LuckySpinPopup>() is not { } wheel) return;
        string choice = _random.Next(2) == 0 ? LuckySpinTemplates.DiamondsButtonName : LuckySpinTemplates.FreeButtonName;
        Session.Journal.Add($"spin by {choice}");
        BeforeGrant();
        if (wheel.SceneObject.FindDeep(choice) is { ActiveInHierarchy: true } pressed) H.Headless.Tap(pressed);
        if (wheel.IsSpinning) Spins++;
        // A save mid-spin grants the drawn prize, so the quit may add to what is owed, never take from it.
        MaybeQuitMidway(7f, prizeGrantedOnSave: true);
    }

    private void BuyWarp()
    {
        SceneObject? button = H.Host.FindObject(LastingBonusTemplates.WarpButtonName);
        if (button is not { ActiveInHierarchy: true } || !MergePlattik.Engine.UI.CanvasGroup.AllowsInteraction(button)) return;
        H.Headless.Tap(button);
        H.Settle();
        var rows = new List<MergePlattik.Game.Shop.WarpShopItem>();
        H.Host.FindObjectsOfType(rows);
        if (rows.Count == 0 || H.Host.FindObjectOfType<MergePlattik.Game.Shop.Shop>() is not { } shop) return;
        MergePlattik.Game.Shop.WarpShopItem row = rows[_random.Next(rows.Count)];
        shop.ScrollView!.ScrollIntoView(row.Transform);
        H.Advance(0.1f);
        SceneObject? press = row.buttonParent!.FindDeep(WarpShopTemplates.FreeButtonTemplate)
            ?? (row.paidButton is { Interactable: true, SceneObject.ActiveSelf: true } paid ? paid.SceneObject : null);
        if (press == null) return;
        Session.Journal.Add($"warp {row.bonusData?.name} by {press.Name}");
        BeforeGrant();
        H.Headless.Tap(press);
        Warps++;
        // A save while the shop closes grants the free warp its video earned, so a quit may add to what is owed.
        MaybeQuitMidway(4f, prizeGrantedOnSave: press.Name == WarpShopTemplates.FreeButtonTemplate);
    }

    private string Pick(bool diamondsAllowed) => _random.Next(4) switch
    {
        0 => "Button Close",
        1 when diamondsAllowed => BonusTemplates.DiamondsButtonName,
        _ => BonusTemplates.FreeButtonName,
    };

    /// <summary>Quits at a random frame of the popup's closing and the announcement, or lets it all play out.</summary>
    private void MaybeQuitMidway(float within = 2.6f, bool prizeGrantedOnSave = false)
    {
        float after = (float)_random.NextDouble() * within;
        H.Advance(after);
        AfterGrant();
        if (_random.Next(3) != 0)
        {
            H.Settle();
            return;
        }
        double before = _owedAndPaid;
        Session.Journal.Add($"quit {after:0.00}s after the choice");
        H.Restart();
        Restarts++;
        Session.Journal.Add("restart");
        H.Settle();
        Session.CloseOpenPopupsByTap();
        // A quit pays what was owed at the next start: no more, no less.
        double afterQuit = OwedAndPaid();
        bool wrong = prizeGrantedOnSave ? afterQuit < before - 1e-6 : Math.Abs(afterQuit - before) > 1e-6 * Math.Max(1, before);
        if (wrong)
            Assert.Fail($"the instant bonuses owed and paid {before} before the quit and {OwedAndPaid()} after it");
    }

    private double _beforeGrant;

    private void BeforeGrant() => _beforeGrant = OwedAndPaid();

    /// <summary>A grant may only add to what the instant bonuses owe.</summary>
    private void AfterGrant()
    {
        double now = OwedAndPaid();
        if (now < _beforeGrant - 1e-6) Assert.Fail($"the instant bonuses owed and paid {_beforeGrant}, then {now}");
        _owedAndPaid = now;
    }

    private double OwedAndPaid()
    {
        double paid = 0;
        foreach (LedgerEntry e in H.Books.Entries)
            if (e.Cause == PayoutCauses.WarpPayout || e.Cause == PayoutCauses.LifetimeOutcomePayout || e.Cause == PayoutCauses.InstantDiamondsPayout)
                paid += e.Amount;
        foreach (BonusDataModel b in H.Restaurant.bonusesList) paid += b.customDataDouble;
        return paid;
    }

    private void Check()
    {
        SessionInvariants.Check(Session);
        double now = OwedAndPaid();
        if (now < _owedAndPaid - 1e-6) Assert.Fail($"the instant bonuses owed and paid {_owedAndPaid}, then {now}: " + string.Join(" | ", Session.Journal.TakeLast(6)));
        _owedAndPaid = now;

        var guids = new HashSet<string>();
        foreach (BonusDataModel b in H.Restaurant.bonusesList)
            if (!guids.Add(b.guid)) Assert.Fail($"the bonus {b.guid} runs twice");
        BeltController belt = H.Headless.Find<BeltController>();
        bool boosted = H.Restaurant.GetBonusDataModel(BonusData.Type.BeltSpeed) is { remainingTime: > 0 };
        if (belt.CurrentSpeed != (boosted ? 2f : 1f) && !(boosted && belt.CurrentSpeed == 2f))
            Assert.Fail($"the belt runs at x{belt.CurrentSpeed} with {(boosted ? "a" : "no")} speed bonus: " + string.Join(" | ", Session.Journal.TakeLast(6)));
        if (H.Host.FindObjectOfType<PopUp>() == null && H.Host.Time.TimeScale != 1f) Assert.Fail("the game is paused with nothing open");
    }
}
