using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// Offers the earnings for the time away: take them as they are, double them after a rewarded video, or
/// triple them for 5 diamonds. After a choice the popup shows the new amount for two seconds, touches
/// blocked, then closes; its opener pays <see cref="RewardEarnings"/> when it has closed.
/// </summary>
public sealed class OfflinePopup : Component
{
    public const int TRIPPLE_PRICE_DIAMONDS = 5;
    public const float FINISHING_SECONDS = 2f;
    public const float DISABLED_OPACITY = 0.75f;

    /// <summary>The diamonds spent to triple the earnings while away.</summary>
    public static readonly LedgerCause TripledOfflineEarnings = new("tripled offline earnings");

    public Label? earningsText;
    public Label? diamondsText;
    public CanvasGroup? buttonVideo;
    public CanvasGroup? buttonDiamonds;
    public SceneObject? touchStealer;
    public AudioClip? sfxRewardMultiplied;

    /// <summary>The coins to pay.</summary>
    public double RewardEarnings { get; set; }

    /// <summary>True once the player chose to triple: 5 diamonds are spent.</summary>
    public bool ShouldRefreshDiamonds { get; private set; }

    private bool _finishing;
    private bool _diamondsCharged;

    /// <summary>True once the 5 diamonds of a tripling were taken.</summary>
    public bool DiamondsCharged => _diamondsCharged;

    /// <summary>True from a choice until the popup closes.</summary>
    public bool IsFinishing => _finishing;

    protected override void Awake() => touchStealer?.SetActive(false);

    protected override void Start()
    {
        buttonVideo?.SceneObject.SetActive(QuillonManager.IsRewardedAvailable());
        if (diamondsText != null) diamondsText.Text = TRIPPLE_PRICE_DIAMONDS.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (buttonDiamonds != null) SetLive(buttonDiamonds, Diamonds >= TRIPPLE_PRICE_DIAMONDS);
        GrowIn(buttonVideo, 0.3f);
        GrowIn(buttonDiamonds, 0.5f);
    }

    private static double Diamonds => GDManager.Instance?.diamonds ?? 0;

    /// <summary>Shows <see cref="RewardEarnings"/>; animated, the amount pops in.</summary>
    public void RefreshEarnings(bool animated)
    {
        if (earningsText == null) return;
        earningsText.Text = RewardEarnings.ToAlphanumericNotation();
        if (!animated) return;
        earningsText.Transform.LocalScale = System.Numerics.Vector2.Zero;
        earningsText.Transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(TimeKind.Real);
    }

    /// <summary>A choice counts only while the popup is open: not once it is finishing or closing.</summary>
    private bool Choosable => !_finishing && GetComponent<PopUp>() is not { PopupHiddingStarted: true };

    public void OnButtonPressed_PlayVideo()
    {
        if (!Choosable) return;
        if (!QuillonManager.IsRewardedAvailable())
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.NoVideoAvailable);
            return;
        }
        QuillonManager.PlayRewarded(playedToTheEnd =>
        {
            if (!playedToTheEnd || IsDestroyed || !Choosable) return;
            SendEvent("free");
            RewardEarnings *= 2;
            Finish();
        });
    }

    public void OnButtonPressed_SpendDiamonds()
    {
        if (!Choosable) return;
        if (Diamonds < TRIPPLE_PRICE_DIAMONDS)
        {
            InfoMessage.ShowMessage(InfoMessage.MessageType.NotEnoughDiamonds);
            return;
        }
        SendEvent("paid");
        ShouldRefreshDiamonds = true;
        RewardEarnings *= 3;
        Finish();
    }

    /// <summary>Takes the 5 diamonds of a tripling, once; called as the popup closes (or when the game is saved first).</summary>
    public void ChargeDiamonds()
    {
        if (!ShouldRefreshDiamonds || _diamondsCharged || IsDestroyed) return;
        _diamondsCharged = true;
        Ledger.ChargeDiamonds(Math.Min(TRIPPLE_PRICE_DIAMONDS, Diamonds), TripledOfflineEarnings);
    }

    private void Finish()
    {
        _finishing = true;
        touchStealer?.SetActive(true);
        if (sfxRewardMultiplied != null) GSManager.Instance?.PlaySFX(sfxRewardMultiplied, 1f, 1f);
        RefreshEarnings(true);
        if (buttonVideo != null) SetLive(buttonVideo, false);
        if (buttonDiamonds != null) SetLive(buttonDiamonds, false);
        Host.Tweens.Sequence(SceneObject).AppendInterval(FINISHING_SECONDS).AppendCallback(() =>
        {
            ChargeDiamonds();
            GetComponent<PopUp>()?.ClosePopup();
        }).SetUpdate(TimeKind.Real);
    }

    private static void SetLive(CanvasGroup group, bool live)
    {
        group.Interactable = live;
        group.BlocksRaycasts = live;
        group.Alpha = live ? 1f : DISABLED_OPACITY;
    }

    private static void GrowIn(CanvasGroup? group, float delay)
    {
        if (group == null) return;
        group.Transform.LocalScale = System.Numerics.Vector2.Zero;
        group.Transform.DOScale(1f, 0.35f).SetDelay(delay).SetEase(Ease.OutBack).SetUpdate(TimeKind.Real);
    }

    private static void SendEvent(string price)
    {
        Restaurant? r = GDManager.Instance?.CurrentRestaurant;
        MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Bonus_offline, r?.id ?? 0,
            max_item_level: r?.unlockedProductLevel ?? 0, bonus_offline_price: price);
    }
}
