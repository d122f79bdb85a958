using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Belt;

/// <summary>The coins display: the current restaurant's coins and the belt's earnings per second.</summary>
public sealed class UICoinsController : Component
{
    public Label? coinsLabel;
    public Label? coinsPerSecLabel;
    private Tween? _coinsPop, _perSecondPop;

    /// <summary>Raised after every animated refresh of the coins (the shop and the career panel listen).</summary>
    public static event Action? OnCoinsAmountUpdated;

    // Shown before the first rate arrives; set on creation so a rate announced by an earlier Start is kept.
    protected override void Awake() => RefreshSecondsEarnings(0, false);

    protected override void OnEnable() => BeltController.OnEarningsPerSecondChanged += BeltController_OnEarningsPerSecondChanged;

    protected override void OnDisable() => BeltController.OnEarningsPerSecondChanged -= BeltController_OnEarningsPerSecondChanged;

    private void BeltController_OnEarningsPerSecondChanged(double amount) => RefreshSecondsEarnings(amount, true);

    /// <summary>Shows the coins; animated after every change during play, not at scene start.</summary>
    public void RefreshCoins(bool animated)
    {
        if (coinsLabel != null)
        {
            coinsLabel.Transform.LocalScale = System.Numerics.Vector2.One;
            coinsLabel.SetAlphanumericText(GDManager.Instance?.CurrentRestaurant?.Coins ?? 0);
        }
        if (!animated) return;
        OnCoinsAmountUpdated?.Invoke();
        if (coinsLabel != null) Pop(coinsLabel, ref _coinsPop);
    }

    /// <summary>Shows a rate, followed by "/s".</summary>
    public void RefreshSecondsEarnings(double amount, bool animated)
    {
        if (coinsPerSecLabel == null) return;
        coinsPerSecLabel.Transform.LocalScale = System.Numerics.Vector2.One;
        coinsPerSecLabel.SetAlphanumericText(amount, "/s");
        if (animated) Pop(coinsPerSecLabel, ref _perSecondPop);
    }

    /// <summary>The displays' little pop: to 1.2 and back in 0.075 s each way.</summary>
    /// <summary>A quick swell of a balance label; <paramref name="pop"/> keeps the label's tween to replay next time.</summary>
    internal static void Pop(Label label, ref Tween? pop)
    {
        label.SceneObject.Host.Tweens.KillAll(label.SceneObject);
        if (pop == null) pop = label.Transform.DOScale(1.2f, 0.075f).SetLoops(2, LoopType.Yoyo);
        else pop.Replay();
    }
}
