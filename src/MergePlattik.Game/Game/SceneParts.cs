using System.Numerics;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Missions;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Game;

/// <summary>
/// Where the game controller reaches the parts of the scene other subsystems build: the belt, the drop zone,
/// the balance and level displays, the quick-buy button, the helping hand and the bonuses. Until a part
/// exists its method does the least that keeps the session whole (rewards paid at once, a log line).
/// </summary>
internal sealed class SceneParts(GameManager game, Restaurant restaurant)
{
    private BeltController? _beltController;
    private ServiceZone? _serviceZone;
    private DropZone? _dropZone;

    public BeltController? BeltController => _beltController;
    public ServiceZone? ServiceZone => _serviceZone;

    public void SetupBelt()
    {
        _beltController ??= game.Host.FindObjectOfType<BeltController>();
        _serviceZone ??= game.Host.FindObjectOfType<ServiceZone>();
        _beltController?.SetupWithRestaurant(restaurant);
    }

    public void SetupDropZone()
    {
        _dropZone ??= game.Host.FindObjectOfType<DropZone>();
        _dropZone?.SetupWithRestaurant(restaurant);
    }

    private Tutorial.TutorialManager? _tutorialManager;

    /// <summary>Processes the tutorial's current state: its overlay, its work and its events.</summary>
    public void SetupTutorial()
    {
        _tutorialManager ??= game.Host.FindObjectOfType<Tutorial.TutorialManager>();
        _tutorialManager?.Initialize();
    }

    private UILevelController? _levelController;
    private UICoinsController? _coinsController;
    private UIDiamondsController? _diamondsController;
    private InstantPurchase? _instantPurchase;
    private HelpingHand? _helpingHand;

    public void SetupLevelDisplay()
    {
        if (_levelController == null)
        {
            // The display lives and dies with this scene, so the subscription needs no undoing.
            _levelController = game.Host.FindObjectOfType<UILevelController>();
            if (_levelController != null) _levelController.OnNextLevelReached += game.LevelController_OnNextLevelReached;
        }
        _levelController?.SetupWithRestaurant(restaurant);
    }

    public void RefreshLevelDisplay() => _levelController?.RefreshLabels();

    public Vector2 XpTarget() => _levelController?.particleTarget?.Position ?? game.hudTop?.FindDeep("LevelBadge")?.Transform.Position ?? new Vector2(150, 1830);

    public void RefreshCoinsDisplay(bool animated)
    {
        _coinsController ??= game.Host.FindObjectOfType<UICoinsController>();
        _coinsController?.RefreshCoins(animated);
    }

    public void RefreshDiamondsDisplay(bool animated)
    {
        _diamondsController ??= game.Host.FindObjectOfType<UIDiamondsController>();
        _diamondsController?.RefreshDiamonds(animated);
    }

    public void RefreshInstantPurchase()
    {
        _instantPurchase ??= game.Host.FindObjectOfType<InstantPurchase>();
        _instantPurchase?.RefreshLook();
    }

    /// <summary>The level the instant-purchase button offers.</summary>
    public int InstantPurchaseLevel() => _instantPurchase?.CurrentProductLevel ?? 1;

    private Bonuses.FlyingBonusController? _flyingBonus;

    public Bonuses.FlyingBonusController? FlyingBonus => _flyingBonus;

    public void SetupFlyingBonus()
    {
        _flyingBonus ??= game.Host.FindObjectOfType<Bonuses.FlyingBonusController>();
        _flyingBonus?.Initialize();
    }

    /// <summary>Payouts a quit cut short are paid first, at once.</summary>
    public void SetupLastingBonuses() => game.Payouts.SettleLeftovers();

    private Bonuses.RewardsManager? _rewards;

    /// <summary>The scene's rewards, which pay with the animated credit; null in a scene without them.</summary>
    public Bonuses.RewardsManager? Rewards => _rewards ??= game.Host.FindObjectOfType<Bonuses.RewardsManager>();

    public void SetupRewards() => Rewards?.SetupWithRestaurant(restaurant);

    public void SetupMissions() => GDManager.Instance!.missionsManager?.SetupWithRestaurant(restaurant);

    public void SetupLuckySpin() => game.Host.FindObjectOfType<Bonuses.LuckySpinManager>()?.SetupWithRestaurant(restaurant);

    public void StartOutcomeBonusCountdown() => game.StartRoutine(game.UpdateOutcomeBonusCounter());

    public void ResetHelpingHand()
    {
        _helpingHand ??= game.Host.FindObjectOfType<HelpingHand>();
        _helpingHand?.StartHelpingCounter();
    }

    public void ProcessPlayerLevelLinkedButtons() => Tutorial.PlayerLevelButtonAvailability.ProcessAllInScene(game.Host);
}
