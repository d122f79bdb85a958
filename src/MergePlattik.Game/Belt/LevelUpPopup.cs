using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Belt;

/// <summary>
/// The level-up popup: the new level's badge pops in, then the rewards, then the control that closes it.
/// The game controller fills in the values, calls <see cref="SetupRewards"/>, and <see cref="AnimateAppearance"/>
/// once the popup is shown. A tap before the end jumps to the final state.
/// </summary>
public sealed class LevelUpPopup : Component, IPointerDownHandler, IKeptPopupPart
{
    public const float AREA_FADE_DURATION = 0.5f;
    public const float VOLUME_POP = 1.0f;
    public const float VOLUME_MERGE = 0.5f;

    /// <summary>The identifier of the timer that brings in the info area.</summary>
    public const string AnimateAppearanceTimerId = "LevelUpPopup.AnimateAppearance";

    public int NewLevel;
    public double CoinsReward;
    public double DiamondsReward;
    public bool IncreasedNumberOfMergeSpots;

    public RectTransform? levelHolder;
    public Label? levelLabel;
    public ParticleBurst? particleMerge;
    public ParticleBurst? particleBigStar;
    public SceneObject? boxCoins;
    public SceneObject? boxDiamonds;
    public SceneObject? boxMergeSpots;
    public CanvasGroup? infoArea;
    public CanvasGroup? closingArea;
    public AudioClip? sfxProductPop;
    public AudioClip? sfxMerge;

    private bool _allAnimationsFinished;
    private readonly AnimationSkipper _skipper = new();

    // Every step of the animation is made on the first opening and replayed on the next ones, with its callbacks.
    private Tween? _badgeGrow, _levelFade, _infoFade, _closingFade;
    private Sequence? _timer;
    private Action? _showInfo, _showClosing;

    protected override void Awake()
    {
        _showInfo = ShowInfoArea;
        _showClosing = ShowClosingArea;
    }

    /// <summary>True once the closing area is shown.</summary>
    public bool AllAnimationsFinished => _allAnimationsFinished;

    protected override void Start()
    {
        if (infoArea != null) infoArea.Alpha = 0f;
        if (closingArea != null)
        {
            closingArea.Alpha = 0f;
            SetReceivesInput(closingArea, false);
        }
        if (levelHolder != null) levelHolder.LocalScale = System.Numerics.Vector2.Zero;
    }

    public void ResetForReopening()
    {
        _allAnimationsFinished = false;
        _skipper.Clear();
    }

    public void SetupRewards()
    {
        SetupRewardBox(boxCoins, CoinsReward);
        SetupRewardBox(boxDiamonds, DiamondsReward);
        SetupRewardBox(boxMergeSpots, IncreasedNumberOfMergeSpots ? 1 : 0);
        CentreRewardBoxes(REWARD_BOX_SPACING, boxCoins, boxDiamonds, boxMergeSpots);
    }

    /// <summary>The distance between the centres of two reward boxes side by side.</summary>
    public const float REWARD_BOX_SPACING = 260f;

    /// <summary>Lines the shown reward boxes up side by side, <paramref name="spacing"/> apart, centred as a group: a lone box sits in the middle.</summary>
    public static void CentreRewardBoxes(float spacing, params SceneObject?[] boxes)
    {
        int shown = 0;
        foreach (SceneObject? box in boxes) if (box is { ActiveSelf: true }) shown++;
        float x = -spacing * (shown - 1) / 2f;
        foreach (SceneObject? box in boxes)
        {
            if (box is not { ActiveSelf: true }) continue;
            box.Transform.AnchoredPosition = new System.Numerics.Vector2(x, box.Transform.AnchoredPosition.Y);
            x += spacing;
        }
    }

    /// <summary>Shows the box only for a positive value, reading "+" and the value.</summary>
    public static void SetupRewardBox(SceneObject? box, double value)
    {
        if (box == null) return;
        box.SetActive(value > 0);
        if (box.GetComponentInChildren<Label>(true) is { } text) text.Text = "+" + value.ToAlphanumericNotation();
    }

    public void AnimateAppearance()
    {
        if (levelLabel != null) levelLabel.Text = NewLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (sfxMerge != null) GSManager.Instance?.PlaySFX(sfxMerge, VOLUME_MERGE, 1f);
        if (sfxProductPop != null) GSManager.Instance?.PlaySFX(sfxProductPop, VOLUME_POP, 1f);
        if (levelHolder != null) _skipper.Track(Again(ref _badgeGrow) ?? (_badgeGrow = levelHolder.DOScale(1f, 0.5f).SetEase(Ease.OutBack)));
        if (levelLabel != null)
        {
            levelLabel.Alpha = 0f;
            _skipper.Track(Again(ref _levelFade) ?? (_levelFade = levelLabel.DOFade(1f, 0.5f).SetDelay(0.25f)));
        }
        particleMerge?.Play();
        particleBigStar?.Play();
        if (_timer != null) _timer.Replay();
        else
        {
            _timer = Host.Tweens.Sequence(SceneObject);
            _timer.AppendInterval(0.75f).AppendCallback(_showInfo!);
            _timer.SetId(AnimateAppearanceTimerId);
        }
        _skipper.Track(_timer);
    }

    public void ShowInfoArea()
    {
        bool anything = CoinsReward > 0 || DiamondsReward > 0 || IncreasedNumberOfMergeSpots;
        if (anything && infoArea != null) _skipper.Track(Again(ref _infoFade) ?? (_infoFade = infoArea.DOFade(1f, AREA_FADE_DURATION).OnComplete(_showClosing!)));
        else ShowClosingArea();
    }

    public void ShowClosingArea()
    {
        if (_allAnimationsFinished) return;
        _allAnimationsFinished = true;
        if (closingArea == null) return;
        SetReceivesInput(closingArea, true);
        _skipper.Track(Again(ref _closingFade) ?? (_closingFade = closingArea.DOFade(1f, AREA_FADE_DURATION)));
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!_allAnimationsFinished) _skipper.CompleteAll();
    }

    private static Tween? Again(ref Tween? kept) => AnimationSkipper.Again(ref kept);

    internal static void SetReceivesInput(CanvasGroup group, bool receives)
    {
        group.BlocksRaycasts = receives;
        group.Interactable = receives;
    }
}
