using System.Collections;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Services;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Game;

/// <summary>
/// How a granted bonus takes effect on the current restaurant, for the game controller: immediate coins or
/// diamonds, queued gold boxes, a faster belt or a timed earnings multiplier, each with its announcement and
/// its diamond price, and the countdown of the timed earnings bonus.
/// </summary>
internal sealed class BonusApplication(GameManager game, Restaurant restaurant)
{
    /// <summary>Diamonds paid for a bonus: a token's offer, the speed x2 offer, the wheel or the shop's warp.</summary>
    public static readonly LedgerCause BonusPrice = new("bonus price");

    private const float _outcomeBonusCounterUpdateTime = 0.25f;
    private readonly WaitForSeconds _outcomeWait = new(_outcomeBonusCounterUpdateTime);

    private BeltController? Belt => game.Scene.BeltController;

    /// <summary>
    /// Grants <paramref name="model"/> and then charges <paramref name="priceInDiamonds"/> (0 = free). A kind
    /// without effect, too little to pay out, or a price above the diamonds held grant and charge nothing.
    /// </summary>
    public void ApplyBonus(BonusDataModel model, double priceInDiamonds, bool isFromLuckySpin)
    {
        ArgumentNullException.ThrowIfNull(model);
        game.ResetHelpingHand();
        string label = priceInDiamonds > 0 ? "paid" : "free";
        bool hasEffect = model.bonusType is BonusData.Type.WarpBonus or BonusData.Type.GoldBoxes or BonusData.Type.BeltSpeed
            or BonusData.Type.OutcomeBonus or BonusData.Type.InstantDiamond or BonusData.Type.LifetimeOutcome;
        if (!hasEffect) return;
        // The offers dim their diamond button below the price; this keeps a stale offer from paying less.
        if (priceInDiamonds > GDManager.Instance!.diamonds)
        {
            game.ShowInfoMessage(nameof(InfoMessage.MessageType.NotEnoughDiamonds));
            return;
        }
        bool perRestaurant = model.application == BonusData.Application.PerRestaurant;
        bool granted = model.bonusType switch
        {
            BonusData.Type.WarpBonus => !perRestaurant || ApplyWarp(model, label),
            BonusData.Type.GoldBoxes => !perRestaurant || ApplyGoldBoxes(model),
            BonusData.Type.BeltSpeed => ApplyBeltSpeed(model, isFromLuckySpin, label),
            BonusData.Type.OutcomeBonus => !perRestaurant || ApplyOutcome(model, isFromLuckySpin),
            BonusData.Type.InstantDiamond => model.application != BonusData.Application.WholeGame || ApplyInstantDiamonds(model),
            _ => !perRestaurant || ApplyLifetimeOutcome(model),
        };
        if (granted && priceInDiamonds > 0) game.UpdateDiamonds(-priceInDiamonds, true, BonusPrice, model.guid);
    }

    /// <summary>The whole-game bonus with the same guid, or null.</summary>
    public static BonusDataModel? GetWholeGameBonusDataModel(string guid)
    {
        List<BonusDataModel> list = GDManager.Instance!.bonusesPerGameList;
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].guid, guid, StringComparison.Ordinal)) return list[i];
        return null;
    }

    private bool ApplyWarp(BonusDataModel model, string label)
    {
        BonusDataModel saved = restaurant.GetBonusDataModel(model) ?? model;
        double earnings = Belt?.EarningsPerSecondForProductsData(restaurant.mergezoneProducts) ?? 0;
        double amount = earnings * (double)(saved.value * 3600f);
        if (!(amount >= 1)) return Refuse();
        BonusInfoPopup? info = game.ShowBonusInfoMessage(game.bonusMessage_WarpTemplate, model.FullValueString, "");
        SetNumber(info, amount);
        QueuePayout(saved, amount, info);
        MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Bonus_warp, restaurant.id,
            max_item_level: restaurant.unlockedProductLevel, warp_type: model.FullValueString + "_" + label);
        return true;
    }

    private bool ApplyGoldBoxes(BonusDataModel model)
    {
        if (model.valueType != BonusData.ValueType.Amount) return true;
        game.ShowBonusInfoMessage(game.bonusMessage_GoldBoxTemplate, model.FullValueString, "");
        var (x, y) = restaurant.Data.goldboxProductData?.GetGoldBoxProductSpawnLevel(restaurant.unlockedProductLevel) ?? (1, 1);
        switch ((int)model.value)
        {
            case 4:
                for (int i = 0; i < 4; i++) restaurant.goldenBoxesWaitingList.Add(x);
                break;
            case 1:
                restaurant.goldenBoxesWaitingList.Add(y);
                break;
        }
        return true;
    }

    private bool ApplyBeltSpeed(BonusDataModel model, bool isFromLuckySpin, string label)
    {
        if (model.application == BonusData.Application.WholeGame)
        {
            // A permanent speed-up is taken once: granting it again only costs its price.
            if (GetWholeGameBonusDataModel(model.guid) == null && restaurant.GetBonusDataModel(model) == null)
            {
                restaurant.bonusesList.Add(model);
                Belt?.SetBeltSpeed(model.value);
            }
            return true;
        }
        if (model.application != BonusData.Application.PerRestaurant) return true;
        BonusDataModel running = ExtendOrStart(model, isFromLuckySpin, game.bonusMessage_BeltSpeedTemplate, out bool started);
        if (started) Belt?.ApplyTimedSpeedBonus();
        MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Bonus_acceleration, restaurant.id,
            max_item_level: restaurant.unlockedProductLevel, bonus_accelearation_type: running.FullValueString + "_" + label);
        return true;
    }

    private bool ApplyOutcome(BonusDataModel model, bool isFromLuckySpin)
    {
        ExtendOrStart(model, isFromLuckySpin, game.bonusMessage_OutcomeTemplate, out bool started);
        if (!started) return true;
        Belt?.RecalculateEarningsPerSecond();
        game.StartRoutine(UpdateOutcomeBonusCounter());
        return true;
    }

    /// <summary>
    /// A timed bonus already running gains its duration (announced again only when it comes from the wheel);
    /// otherwise the new one starts now with its duration and is announced. Returns the bonus that runs.
    /// </summary>
    private BonusDataModel ExtendOrStart(BonusDataModel model, bool isFromLuckySpin, string template, out bool started)
    {
        BonusDataModel? running = restaurant.GetBonusDataModel(model);
        if (running != null)
        {
            running.remainingTime += running.duration;
            if (isFromLuckySpin) game.ShowBonusInfoMessage(template, running.FullValueString, "");
            started = false;
            return running;
        }
        model.remainingTime += model.duration;
        model.startTime = game.Host.Clock.Now.Ticks;
        restaurant.bonusesList.Add(model);
        game.ShowBonusInfoMessage(template, model.FullValueString, "");
        started = true;
        return model;
    }

    private bool ApplyInstantDiamonds(BonusDataModel model)
    {
        BonusDataModel saved = restaurant.GetBonusDataModel(model) ?? model;
        if (!(saved.value >= 1)) return Refuse();
        BonusInfoPopup? info = game.ShowBonusInfoMessage(game.bonusMessage_InstantDiamondsTemplate, model.FullValueString, "");
        QueuePayout(saved, model.value, info);
        return true;
    }

    private bool ApplyLifetimeOutcome(BonusDataModel model)
    {
        BonusDataModel saved = restaurant.GetBonusDataModel(model) ?? model;
        double amount = restaurant.LifetimeCoins * (double)(saved.value / 100f);
        if (!(amount >= 1)) return Refuse();
        BonusInfoPopup? info = game.ShowBonusInfoMessage(game.bonusMessage_LifetimeOutcomeTemplate, model.FullValueString, "");
        SetNumber(info, amount);
        QueuePayout(saved, amount, info);
        return true;
    }

    /// <summary>
    /// Keeps the amount on the saved instance until it is paid, so a quit before the payout pays it at the next
    /// start. A second grant while one is still pending adds to it instead of replacing it.
    /// </summary>
    private void QueuePayout(BonusDataModel saved, double amount, BonusInfoPopup? info)
    {
        bool pending = restaurant.bonusesList.Contains(saved);
        saved.customDataDouble = (pending ? saved.customDataDouble : 0) + amount;
        if (!pending) restaurant.bonusesList.Add(saved);
        if (info != null) info.OnInfoClosedEvent += () => game.Payouts.AnimateEarnings(saved);
        else game.Payouts.AnimateEarnings(saved);
    }

    private static void SetNumber(BonusInfoPopup? info, double amount)
    {
        if (info?.numberDisplay != null) info.numberDisplay.Text = Foundation.MyExtensions.ToAlphanumericNotation(amount);
    }

    private bool Refuse()
    {
        game.ShowInfoMessage(nameof(InfoMessage.MessageType.InsufficientEarnings_PlayMore));
        return false;
    }

    /// <summary>
    /// Counts the timed earnings bonuses down, the first in the list at a time, every quarter second of game
    /// time; each step takes off the clock time since the last one, so the time the game was closed counts too,
    /// and a clock turned back counts nothing. When one runs out the rate drops and the next one is taken.
    /// </summary>
    public IEnumerator UpdateOutcomeBonusCounter()
    {
        while (FirstOutcomeBonus() is { } bonus)
        {
            CountDown(bonus);
            while (bonus.remainingTime > 0)
            {
                yield return _outcomeWait;
                CountDown(bonus);
            }
            // Another routine may have ended it already; only this very instance goes.
            int index = restaurant.bonusesList.FindIndex(b => ReferenceEquals(b, bonus));
            if (index < 0) yield break;
            restaurant.bonusesList.RemoveAt(index);
            Belt?.RecalculateEarningsPerSecond();
        }
    }

    private void CountDown(BonusDataModel bonus)
    {
        DateTime now = game.Host.Clock.Now;
        bonus.remainingTime -= (float)Foundation.SavedClock.SecondsSince(bonus.startTime, now);
        bonus.startTime = now.Ticks;
    }

    private BonusDataModel? FirstOutcomeBonus()
    {
        List<BonusDataModel> list = restaurant.bonusesList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].bonusType == BonusData.Type.OutcomeBonus && list[i].valueType == BonusData.ValueType.Amount) return list[i];
        return null;
    }

    /// <summary>
    /// The belt speed x2 offer: the popup shows the running boost and records the answer; a purchase or a
    /// watched video grants a fresh instance of its bonus (which lengthens a running one).
    /// </summary>
    public void OpenSpeedx2Popup()
    {
        double price = FlyingBonusSettings.Instance.priceDiamondsRegular;
        PopUp? popup = PopUp.ShowPopup(game.beltSpeedx2Template);
        BeltSpeedx2Popup? offer = popup?.GetComponent<BeltSpeedx2Popup>();
        if (popup == null || offer == null) return;
        offer.Initialize(price);
        if (TutorialProgress.Current == TutorialManager.State.Step_2_02_LevelUp3Closed)
            TutorialProgress.Change(TutorialManager.State.Step_2_03_SpeedX2Shown, true);
        popup.OnPopupClosedCallback += p => Speedx2PopupClosed(p.PressedButtonWithID, offer.speedx2BonusData, price);
    }

    private void Speedx2PopupClosed(PopUp.PressedButtonID answer, BonusData? definition, double price)
    {
        bool inTutorial = TutorialProgress.Current == TutorialManager.State.Step_2_03_SpeedX2Shown;
        if (definition == null) return;
        switch (answer)
        {
            case PopUp.PressedButtonID.Paid:
                game.ApplyBonus(new BonusDataModel(definition), price, false);
                break;
            case PopUp.PressedButtonID.Free when inTutorial:
                TutorialProgress.Change(TutorialManager.State.Step_2_04_SpeedX2Activated, true);
                game.ApplyBonus(new BonusDataModel(definition), 0, false);
                break;
            case PopUp.PressedButtonID.Free:
                Platform.QuillonManager.PlayRewarded(watched =>
                {
                    if (watched && !game.IsDestroyed) game.ApplyBonus(new BonusDataModel(definition), 0, false);
                });
                break;
            default:
                if (inTutorial) TutorialProgress.Change(TutorialManager.State.Step_2_02_LevelUp3Closed, true);
                break;
        }
    }
}
