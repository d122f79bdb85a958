using MergePlattik.Engine;
using MergePlattik.Game.Belt;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// A scene component that pays coins and diamonds with the animated credit: the rewards, the earnings
/// while away and the missions. What is still flying when the game is saved, or when the scene ends, is
/// paid at once, so a quit in the middle of the animation neither loses nor doubles any of it.
/// </summary>
public abstract class PayoutComponent : Component
{
    public EarningsAnimator? coinsEarningsAnimator;
    public EarningsAnimator? diamondsEarningsAnimator;

    protected Restaurant? _restaurant;
    protected UICoinsController? _coinsController;
    protected UIDiamondsController? _diamondsController;
    protected int _defaultNumItemsCoins = EarningsAnimator.DEFAULT_NUM_OF_ITEMS;
    protected int _defaultNumItemsDiamonds = EarningsAnimator.DEFAULT_NUM_OF_ITEMS;

    private AnimatedCredit? _coins;
    private AnimatedCredit? _diamonds;

    /// <summary>Coins and diamonds still in the air.</summary>
    public double OwedCoins => _coins?.Owed ?? 0;

    public double OwedDiamonds => _diamonds?.Owed ?? 0;

    protected override void Awake()
    {
        _coinsController = Host.FindObjectOfType<UICoinsController>();
        _diamondsController = Host.FindObjectOfType<UIDiamondsController>();
        if (coinsEarningsAnimator != null) _defaultNumItemsCoins = coinsEarningsAnimator.numberOfItems;
        if (diamondsEarningsAnimator != null) _defaultNumItemsDiamonds = diamondsEarningsAnimator.numberOfItems;
        _coins = new AnimatedCredit(() => CreditedRestaurant?.Coins ?? 0, AddCoins, SettleCoins, static () => Ledger.IsWatched);
        _diamonds = new AnimatedCredit(() => GDManager.Instance?.diamonds ?? 0, AddDiamonds, SettleDiamonds, static () => Ledger.IsWatched);
    }

    protected override void OnEnable() => GDManager.OnBeforeSave += SettleAll;

    protected override void OnDisable()
    {
        GDManager.OnBeforeSave -= SettleAll;
        SettleAll();
    }

    /// <summary>Keeps the restaurant whose coins are credited; the game scene's start sets it.</summary>
    public virtual void SetupWithRestaurant(Restaurant restaurant) => _restaurant = restaurant;

    /// <summary>Animated credit of coins: the coin animator's authored number of items, the total in equal parts.</summary>
    public void AnimateEarnings_Coins(double totalEarnings, LedgerCause cause, string? about = null) =>
        _coins?.Pay(coinsEarningsAnimator, totalEarnings, _defaultNumItemsCoins, cause, about);

    /// <summary>Animated credit of diamonds: at most one flying item per whole diamond (one for a fraction of one).</summary>
    public void AnimateEarnings_Diamonds(double totalEarnings, LedgerCause cause, string? about = null)
    {
        if (!(totalEarnings > AnimatedCredit.NOTHING)) return;
        int items = (int)Math.Clamp(Math.Truncate(totalEarnings), 1, Math.Max(1, _defaultNumItemsDiamonds));
        _diamonds?.Pay(diamondsEarningsAnimator, totalEarnings, items, cause, about);
    }

    /// <summary>Pays at once whatever is still in the air.</summary>
    public void SettleAll()
    {
        _coins?.SettleAll();
        _diamonds?.SettleAll();
    }

    private Restaurant? CreditedRestaurant => _restaurant ?? GDManager.Instance?.CurrentRestaurant;

    // What is still flying when the scene goes is paid as it goes; its counters may be gone by then.
    private UICoinsController? LiveCoins => _coinsController is { IsDestroyed: false } c && !c.SceneObject.IsBeingDestroyed ? c : null;

    private UIDiamondsController? LiveDiamonds => _diamondsController is { IsDestroyed: false } c && !c.SceneObject.IsBeingDestroyed ? c : null;

    private void AddCoins(double part, LedgerCause cause, string? about)
    {
        if (CreditedRestaurant is not { } r) return;
        Ledger.CreditCoins(r, part, cause, about);
        LiveCoins?.RefreshCoins(true);
    }

    private void SettleCoins()
    {
        if (LiveCoins is not { } coins) return;
        coins.RefreshCoins(true);
        Host.FindObjectOfType<Game.GameManager>()?.RefreshInstantPurchase();
    }

    private void AddDiamonds(double part, LedgerCause cause, string? about)
    {
        Ledger.CreditDiamonds(part, cause, about);
        LiveDiamonds?.RefreshDiamonds(true);
    }

    private void SettleDiamonds() => LiveDiamonds?.RefreshDiamonds(true);
}
