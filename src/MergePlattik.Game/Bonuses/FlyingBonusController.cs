using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Game;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// Sends a token across the strip above the belt about once a minute once the tutorial is over (every third
/// one rare), opens the offer when it is tapped, draws the bonus and grants it for a video or for diamonds.
/// In the tutorial's third phase its token stays on screen until tapped and the bonus is free. Lives on the
/// flight area, the parent of the tokens.
/// </summary>
public sealed class FlyingBonusController : Component
{
    public const float BONUS_INTERVAL = 60f;
    public const float CHECK_ADS_INTERVAL = 5f;
    public const int RARE_BONUS_COUNTER = 3;
    public const float ANIM_ROTATION_ANGLE = 5f;
    public const float ANIM_ROTATION_DURATION = 0.73f;
    public const float ANIM_VERTICAL_DURATION = 0.8f;
    public const int ANIM_HORIZONTAL_STEPS = 3;
    public const float ANIM_GOTO_START_DURATION = 1f;
    public const float ANIM_GOTO_END_DURATION = 0.7f;
    public const float ANIM_DURATION = 2.5f;
    public const float ANIM_RARE_FACTOR = 0.7f;

    // Developer options: honoured only in a development build.
    public bool enableTesting;
    public float testBonusInterval = 60f;

    public FlyingBonusSettings flyingBonusSettings = null!;
    public string bonusTemplate = Scenes.BonusTemplates.FlyingBonusToken;
    public string popupTemplate = Scenes.BonusTemplates.FlyingBonusPopup;
    public string sfxCollectBonus = "coins_many";

    private GameManager? _gameManager;
    // The token kept hidden between flights.
    private FlyingBonus? _spareToken;
    private int _counter;
    private bool _isBonusOnScreen;
    private Action<FlyingBonus>? _tokenFlown;
    private Action? _showFlyingBonus;

    /// <summary>The token flying now, if any.</summary>
    public FlyingBonus? CurrentToken { get; private set; }

    public bool IsBonusOnScreen => _isBonusOnScreen;

    protected override void Awake()
    {
        enableTesting = enableTesting && MyDef.DBG(true);
        flyingBonusSettings ??= FlyingBonusSettings.Instance;
        _gameManager = Host.FindObjectOfType<GameManager>();
    }

    /// <summary>Called once by the scene's start: after the tutorial, the first token comes a minute later.</summary>
    public void Initialize()
    {
        // During the tutorial its flying-bonus step brings the token itself, also after a restart.
        if (!TutorialProgress.InProgress) StartBonusSchedule(BONUS_INTERVAL);
    }

    /// <summary>
    /// One more token after <paramref name="delay"/> seconds of game time (0: the next frame). Pending calls are
    /// never cancelled; one that comes while a token flies does nothing. The tutorial calls it with 0 when it
    /// reaches its flying-bonus step.
    /// </summary>
    public void StartBonusSchedule(float delay)
    {
        if (enableTesting && delay > 0) delay = testBonusInterval;
        Invoke(_showFlyingBonus ??= ShowFlyingBonus, delay);
    }

    public void ShowFlyingBonus()
    {
        if (_isBonusOnScreen) return;
        if (!TutorialProgress.InProgress && !enableTesting && !QuillonManager.IsRewardedAvailable())
        {
            Host.Log.Info(string.Format(MyUtil.notationCulture, "<b>[Flying Bonus]:</b> No Video Ads. Re-Schedule flying bonus to +{0} seconds...", CHECK_ADS_INTERVAL));
            StartBonusSchedule(CHECK_ADS_INTERVAL);
            return;
        }
        if (TakeToken() is not { } token) return;
        _isBonusOnScreen = true;
        _counter++;
        FlyingBonus.Type type = FlyingBonus.Type.Regular;
        if (_counter >= RARE_BONUS_COUNTER)
        {
            type = FlyingBonus.Type.Rare;
            _counter = 0;
        }
        token.BonusType = type;
        token.Initialize(type == FlyingBonus.Type.Rare ? flyingBonusSettings.spriteRare : flyingBonusSettings.spriteRegular);
        CurrentToken = token;
        Fly(token);
    }

    /// <summary>
    /// The token that flew last, put back as it was made, or a new one from the template. The click is
    /// subscribed once, when the token is made, so a kept token never reports a tap twice.
    /// </summary>
    private FlyingBonus? TakeToken()
    {
        FlyingBonus? spare = _spareToken;
        _spareToken = null;
        if (spare is { IsDestroyed: false } && !spare.SceneObject.IsBeingDestroyed)
        {
            spare.SceneObject.SetAsLastSibling();
            spare.SceneObject.SetActive(true);
            spare.PutBack();
            return spare;
        }
        SceneObject? made = Host.Templates.Instantiate(bonusTemplate, SceneObject);
        if (made?.GetComponent<FlyingBonus>() is not { } token) return null;
        token.OnFlyingBonusClicked += OnFlyingBonusClicked;
        return token;
    }

    private void Fly(FlyingBonus token)
    {
        float f = token.BonusType == FlyingBonus.Type.Rare ? ANIM_RARE_FACTOR : 1f;
        TokenFlight flight = token.FlightFor(Transform.Size, RectTransform.CanvasSize.X, f, _tokenFlown ??= DestroyFlyingBonus);
        if (TutorialProgress.Current == TutorialManager.State.Step_3_02_LevelUp4Closed) flight.FlyInAndWait();
        else flight.Fly();
    }

    /// <summary>A tap: the token fades and swells, then the offer of a freshly drawn bonus opens.</summary>
    public void OnFlyingBonusClicked(FlyingBonus token)
    {
        GSManager.Instance?.PlaySFX(sfxCollectBonus, 1f, 1f);
        token.MakeUntouchable();
        token.StopAnimations();
        token.TokenImage?.DOFade(0f, 0.375f);
        token.Transform.DOScale(1.25f, 0.25f).SetEase(Ease.InOutBack).OnComplete(() => OpenOffer(token));
    }

    private void OpenOffer(FlyingBonus token)
    {
        if (TutorialProgress.Current == TutorialManager.State.Step_3_02_LevelUp4Closed)
            TutorialProgress.Change(TutorialManager.State.Step_3_03_FlyingBonusPopupShown, true);
        FlyingBonus.Type type = token.BonusType;
        BonusDataModel? bonus = GetBonusDataModel(type);
        PopUp? popup = bonus != null ? PopUp.ShowPopup(popupTemplate) : null;
        FlyingBonusPopup? offer = popup?.GetComponent<FlyingBonusPopup>();
        if (popup == null || offer == null || bonus == null)
        {
            // Nothing to offer: the token goes and the next one comes as usual, so the strip never falls silent.
            DestroyFlyingBonus(token);
            return;
        }
        popup.OnPopupClosedCallback += p =>
        {
            if (p.PressedButtonWithID == PopUp.PressedButtonID.Paid) FlyingBonus_OnButtonPressed(type, bonus, true);
            else if (p.PressedButtonWithID == PopUp.PressedButtonID.Free) FlyingBonus_OnButtonPressed(type, bonus, false);
            else if (TutorialProgress.Current == TutorialManager.State.Step_3_03_FlyingBonusPopupShown)
            {
                TutorialProgress.Change(TutorialManager.State.Step_3_02_LevelUp4Closed, true);
                // The tutorial's token comes straight back.
                StartBonusSchedule(0);
            }
            DestroyFlyingBonus(token);
        };
        offer.FlyingBonusControllerProperty = this;
        offer.BonusDataModelProperty = bonus;
        offer.Initialize(type);
    }

    /// <summary>
    /// A bonus drawn from the token's table: a uniform number from 0 to 100 picks the first entry whose range
    /// holds it. While the tutorial shows its offer, its own bonus. Null (with an error) when the table has a gap there.
    /// </summary>
    public BonusDataModel? GetBonusDataModel(FlyingBonus.Type type)
    {
        List<FlyingBonusSettings.DataProbabilityCombo> table = type == FlyingBonus.Type.Rare ? flyingBonusSettings.rareBonusesData : flyingBonusSettings.regularBonusesData;
        // Both bounds included: 0 and 100 can come up.
        float r = (float)(Host.Random.Next(0, 1_000_001) / 1_000_000.0) * 100f;
        BonusData? data = FlyingBonusSettings.Draw(table, r);
        if (TutorialProgress.Current == TutorialManager.State.Step_3_03_FlyingBonusPopupShown) data = flyingBonusSettings.tutorialBonus;
        if (data == null)
        {
            Host.Log.Error("Something wrong with [" + (type == FlyingBonus.Type.Rare ? "Rare" : "Regular") + " Bonuses Data] List inside [Flying Bonuses Settings]");
            return null;
        }
        return new BonusDataModel(data);
    }

    /// <summary>The price of a token's bonus in diamonds.</summary>
    public double PriceOf(FlyingBonus.Type type) => type == FlyingBonus.Type.Rare ? flyingBonusSettings.priceDiamondsRare : flyingBonusSettings.priceDiamondsRegular;

    /// <summary>The offer was taken: for free (a video, or nothing during the tutorial) or for the token's price.</summary>
    public void FlyingBonus_OnButtonPressed(FlyingBonus.Type type, BonusDataModel bonusDataModel, bool isDiamondsButton)
    {
        GameManager? game = _gameManager;
        if (game == null) return;
        if (isDiamondsButton)
        {
            SendEvent(type, bonusDataModel, "paid");
            game.ApplyBonus(bonusDataModel, PriceOf(type), false);
            return;
        }
        if (TutorialProgress.Current == TutorialManager.State.Step_3_03_FlyingBonusPopupShown)
        {
            TutorialProgress.Change(TutorialManager.State.Step_3_04_Phase3Finished, true);
            game.ApplyBonus(bonusDataModel, 0, false);
            return;
        }
        QuillonManager.PlayRewarded(watched =>
        {
            if (!watched || game.IsDestroyed) return;
            SendEvent(type, bonusDataModel, "free");
            game.ApplyBonus(bonusDataModel, 0, false);
        });
    }

    private static void SendEvent(FlyingBonus.Type type, BonusDataModel bonus, string label)
    {
        Restaurant? r = GDManager.Instance?.CurrentRestaurant;
        MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Bonus_flying, r?.id ?? 0, max_item_level: r?.unlockedProductLevel ?? 0,
            bonus_flying: (int)type, bonus_flying_type: string.Format(MyUtil.notationCulture, "{0}_" + label, bonus.bonusType));
    }

    /// <summary>The token leaves the screen (flown off, or its offer closed): the next one comes a minute later.</summary>
    public void DestroyFlyingBonus(FlyingBonus token)
    {
        if (token.IsDestroyed || token.SceneObject.IsBeingDestroyed || !token.SceneObject.ActiveSelf) return;
        _isBonusOnScreen = false;
        if (CurrentToken == token) CurrentToken = null;
        StartBonusSchedule(BONUS_INTERVAL);
        // Its flight, its tap animation and their callbacks end here, before it is hidden for the next flight.
        token.StopAnimations();
        token.SceneObject.SetActive(false);
        _spareToken = token;
    }
}
