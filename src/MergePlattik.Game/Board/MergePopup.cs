/*
 * Plays the celebration as a chain of tweens in which the end of one step starts the next.
 * AnimateMerge shakes both pictures and sends them to the centre; the right one's arrival calls
 * OnMovingToCentFinished, and control then passes through ShowInfoArea, ShowNextProductArea and
 * ShowRewardsArea to ShowClosingArea, a step with nothing to show handing straight on. Awake must
 * have made the callbacks, and the caller must have set the products and rewards, before the chain
 * starts. The picture and fade tweens are registered with _skipper, which a tap completes, until
 * _allAnimationsFinished marks the end.
 */
using System.Globalization;
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Game;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Board;

/// <summary>
/// The big-merge popup, for a merge that unlocks a new dish: the two merged dishes shake and fly together into
/// the new one, then its name and rate, the next dish to aim for, the rewards and the closing control appear in
/// turn. The game controller fills in the values, calls <see cref="SetupRewards"/>, and <see cref="AnimateMerge"/>
/// once the popup is shown. A tap before the end runs it straight through to its final state.
/// </summary>
public sealed class MergePopup : Component, IPointerDownHandler, IKeptPopupPart
{
    public const float PRE_MERGE_DELAY = 0.15f;
    public const float MOVE_TO_CENTER_DURATION = 0.75f;
    /// <summary>
    /// Equals PRE_MERGE_DELAY + MOVE_TO_CENTER_DURATION (0.15 + 0.75 = 0.9 s), so the shake ends
    /// just as the pictures meet; change the three together.
    /// </summary>
    public const float SHAKE_DURATION = 0.9f;
    public const float POPPING_RECT_SIZE = 1.35f;
    public const float POPPING_SCALE = 1.2f;
    public const float POPPING_DURATION = 0.15f;
    public const float AREA_FADE_DURATION = 0.5f;
    public const float VOLUME_POP = 1.0f;
    public const float VOLUME_SWAP = 0.72f;
    public const float VOLUME_MERGE = 0.5f;

    public ProductData? FromProduct;
    public ProductData? ToProduct;
    public ProductData? NextProduct;
    /// <summary>
    /// Decides by itself whether the next-dish step is shown; NextProduct supplies the picture
    /// alone.
    /// </summary>
    public bool HasNextProduct;
    public double CoinsReward;
    public double DiamondsReward;

    public Image? leftImage;
    public Image? rightImage;
    public Ease movingCurve = Ease.InBack;
    public ParticleBurst? particleMerge;
    public ParticleBurst? particleBoltLeft;
    public ParticleBurst? particleBoltRight;
    public ParticleBurst? particleBurst;
    public Label? productTitle;
    public SceneObject? productLevelContainer;
    public Label? productLevelText;
    public CanvasGroup? nextProductArea;
    public Image? nextProductImage;
    public CanvasGroup? infoArea;
    public CanvasGroup? rewardsArea;
    public CanvasGroup? closingArea;
    public Label? gainsText;
    public SceneObject? boxCoins;
    public SceneObject? boxDiamonds;
    public AudioClip? sfxProductPop;
    public AudioClip? sfxSwapPosition;
    public AudioClip? sfxMerge;

    /// <summary>Preview switch: in development builds the animation starts by itself after 1.5 s.</summary>
    public bool editorTesting;

    private BeltController? _beltController;
    /// <summary>
    /// Set on entering the closing step, before its fade has run. It keeps that step from running
    /// twice in one opening and turns off skipping by tap.
    /// </summary>
    private bool _allAnimationsFinished;
    private readonly AnimationSkipper _skipper = new();

    // Every step of the animation is made on the first opening and replayed on the next ones, with its callbacks.
    private Tween? _leftGrow, _rightGrow, _leftShake, _rightShake, _leftMove, _rightMove, _pop, _titleGrow;
    private Tween? _infoFade, _nextFade, _rewardsFade, _closingFade;
    private Sequence? _swapLater;
    private Action? _arrived, _showInfo, _showNext, _showRewards, _showClosing, _playSwap;

    public bool AllAnimationsFinished => _allAnimationsFinished;

    protected override void Awake()
    {
        // The tweens take these delegates as their completion callbacks when first built, so they
        // must exist before AnimateMerge; a null _arrived would leave the chain stopped after the
        // move.
        _arrived = OnMovingToCentFinished;
        _showInfo = ShowInfoArea;
        _showNext = ShowNextProductArea;
        _showRewards = ShowRewardsArea;
        _showClosing = ShowClosingArea;
        _playSwap = PlaySwap;
        _beltController = Host.FindObjectOfType<BeltController>();
        productTitle?.SceneObject.SetActive(false);
        productLevelContainer?.SetActive(false);
    }

    protected override void Start()
    {
        leftImage?.SceneObject.SetActive(false);
        rightImage?.SceneObject.SetActive(false);
        if (nextProductArea != null) nextProductArea.Alpha = 0f;
        if (infoArea != null) infoArea.Alpha = 0f;
        if (rewardsArea != null) rewardsArea.Alpha = 0f;
        if (closingArea != null)
        {
            closingArea.Alpha = 0f;
            // The closing control stays deaf until ShowClosingArea, because zero opacity is set
            // apart from whether it receives input.
            LevelUpPopup.SetReceivesInput(closingArea, false);
        }
        // ToProduct has to be set before this runs, otherwise the title keeps the text it has.
        if (productTitle != null && ToProduct != null) productTitle.Text = Strings.Get(ToProduct.titleAsset);
        if (MyDef.DBG(editorTesting)) Invoke(AnimateMerge, 1.5f);
        else editorTesting = false;
    }

    /// <summary>
    /// Lowers the flag so that the closing step can run and taps can skip again, and empties the
    /// skipper so that a tap does not act on steps of the previous opening.
    /// </summary>
    public void ResetForReopening()
    {
        _allAnimationsFinished = false;
        _skipper.Clear();
    }

    /// <summary>
    /// Reads both reward values, so they must be set first. The boxes are centred last, once both
    /// have been shown or hidden.
    /// </summary>
    public void SetupRewards()
    {
        SetupRewardBox(boxCoins, CoinsReward);
        SetupRewardBox(boxDiamonds, DiamondsReward);
        LevelUpPopup.CentreRewardBoxes(LevelUpPopup.REWARD_BOX_SPACING, boxCoins, boxDiamonds);
    }

    /// <summary>Shows the box only for a positive value, reading "+" and the value; a missing box is skipped.</summary>
    public static void SetupRewardBox(SceneObject? box, double value) => LevelUpPopup.SetupRewardBox(box, value);

    /// <summary>Starts <see cref="AnimateMerge"/>; made once, for the opener to hand to the popup's shown event at every opening.</summary>
    public Action<PopUp> AnimateMergeWhenShown => _animateWhenShown ??= _ => AnimateMerge();

    private Action<PopUp>? _animateWhenShown;

    public void AnimateMerge()
    {
        // Both pictures are needed: the rest of the chain hangs on the move of the right one.
        if (leftImage == null || rightImage == null) return;
        Sprite? from = FromProduct != null ? Host.Sprites.Get(FromProduct.spriteHigh) : null;
        if (productLevelText != null && ToProduct != null)
        {
            // Eleven characters hold any 32-bit integer, the longest being -2147483648, so the
            // level is written without making a string.
            Span<char> level = stackalloc char[11];
            ToProduct.level.TryFormat(level, out int n, default, CultureInfo.InvariantCulture);
            productLevelText.SetText(level[..n]);
        }
        // The opposite signs make the two dishes shake as mirror images.
        PrepareImage(leftImage, from, 20f, ref _leftGrow, ref _leftShake);
        PrepareImage(rightImage, from, -20f, ref _rightGrow, ref _rightShake);
        particleBoltLeft?.Play();
        particleBoltRight?.Play();
        if (sfxMerge != null) GSManager.Instance?.PlaySFX(sfxMerge, VOLUME_MERGE, 0.5f);
        if (sfxSwapPosition != null)
        {
            // Not skipped by a tap: only the pictures jump to their end, the sound still comes at its moment.
            if (_swapLater != null) _swapLater.Replay();
            else
            {
                _swapLater = Host.Tweens.Sequence(SceneObject);
                // Counted from the start of the animation: 1.1 s is 0.2 s after the pictures meet
                // at 0.9 s.
                _swapLater.AppendInterval(1.1f).AppendCallback(_playSwap!);
            }
        }
        // Just the right picture carries the callback; giving it to both would run the arrival
        // step twice.
        MoveToCentre(leftImage, null, ref _leftMove);
        MoveToCentre(rightImage, _arrived, ref _rightMove);
    }

    private void PlaySwap()
    {
        if (sfxSwapPosition != null) GSManager.Instance?.PlaySFX(sfxSwapPosition, VOLUME_SWAP, 0.5f);
    }

    private void PrepareImage(Image image, Sprite? sprite, float punch, ref Tween? grow, ref Tween? shake)
    {
        image.SceneObject.SetActive(true);
        image.Sprite = sprite;
        // Back to nothing before the tween starts, so the picture grows in on a replay as well.
        image.Transform.LocalScale = Vector2.Zero;
        _skipper.Track(Again(ref grow) ?? (grow = image.Transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack)));
        _skipper.Track(Again(ref shake) ?? (shake = image.Transform.DOPunchRotation(punch, SHAKE_DURATION, 4, 1f).SetEase(Ease.InSine)));
    }

    private void MoveToCentre(Image image, Action? arrived, ref Tween? move)
    {
        if (Again(ref move) is null)
        {
            // X goes to the centre and the picture keeps its own height. Target, curve and
            // callback are fixed when the tween is built, so changing movingCurve later does not
            // alter a kept one.
            Vector2 target = new(0f, image.Transform.AnchoredPosition.Y);
            move = image.Transform.DOAnchorPos(target, MOVE_TO_CENTER_DURATION).SetDelay(PRE_MERGE_DELAY).SetEase(movingCurve);
            if (arrived != null) move.OnComplete(arrived);
        }
        _skipper.Track(move!);
    }

    private static Tween? Again(ref Tween? kept) => AnimationSkipper.Again(ref kept);

    public void OnMovingToCentFinished()
    {
        particleMerge?.Play();
        particleBurst?.Play();
        if (sfxProductPop != null) GSManager.Instance?.PlaySFX(sfxProductPop, VOLUME_POP, 1f);
        // The left picture's part is over; the right one takes the new dish's sprite and stays as
        // the result.
        leftImage?.SceneObject.SetActive(false);
        if (rightImage != null)
        {
            if (ToProduct != null) rightImage.Sprite = Host.Sprites.Get(ToProduct.spriteHigh);
            // The rectangle grows at once while the scale goes to 1.2 and back in two loops of
            // 0.15 s: a width of 200 becomes 270, looks like 324 at the peak and settles at 270.
            rightImage.Transform.SizeDelta *= POPPING_RECT_SIZE;
            _skipper.Track(Again(ref _pop) ?? (_pop = rightImage.Transform.DOScale(POPPING_SCALE, POPPING_DURATION).SetLoops(2, LoopType.Yoyo).OnComplete(_showInfo!)));
        }
        else
        {
            ShowInfoArea();
        }
        if (productTitle != null)
        {
            productTitle.SceneObject.SetActive(true);
            productTitle.Transform.LocalScale = Vector2.Zero;
            _skipper.Track(Again(ref _titleGrow) ?? (_titleGrow = productTitle.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack)));
        }
    }

    public void ShowInfoArea()
    {
        // Coins earned per belt turn divided by the turn's length: 30 coins on a turn of 6 gives a
        // rate of 5.
        if (gainsText != null && ToProduct != null) gainsText.SetAlphanumericText(ToProduct.EarnCoins / BeltTurnDuration(), "/s");
        if (infoArea != null) _skipper.Track(Again(ref _infoFade) ?? (_infoFade = infoArea.DOFade(1f, AREA_FADE_DURATION).OnComplete(_showNext!)));
        else ShowNextProductArea();
    }

    public void ShowNextProductArea()
    {
        // Without a next dish the chain must still go on, so the rewards step is called directly.
        if (!HasNextProduct || nextProductArea == null)
        {
            ShowRewardsArea();
            return;
        }
        if (nextProductImage != null && NextProduct != null) nextProductImage.Sprite = Host.Sprites.Get(NextProduct.spriteHigh);
        _skipper.Track(Again(ref _nextFade) ?? (_nextFade = nextProductArea.DOFade(1f, AREA_FADE_DURATION).OnComplete(_showRewards!)));
    }

    public void ShowRewardsArea()
    {
        // One positive reward is enough to show the area; with both at zero the closing step
        // follows at once.
        if ((CoinsReward > 0 || DiamondsReward > 0) && rewardsArea != null)
            _skipper.Track(Again(ref _rewardsFade) ?? (_rewardsFade = rewardsArea.DOFade(1f, AREA_FADE_DURATION).OnComplete(_showClosing!)));
        else ShowClosingArea();
    }

    public void ShowClosingArea()
    {
        // Guards against a second call in the same opening, which would advance the tutorial and
        // start the fade again.
        if (_allAnimationsFinished) return;
        _allAnimationsFinished = true;
        AdvanceTutorial();
        if (closingArea == null) return;
        // Input comes on before the fade, so the player can close the popup while the control is
        // still appearing.
        LevelUpPopup.SetReceivesInput(closingArea, true);
        _skipper.Track(Again(ref _closingFade) ?? (_closingFade = closingArea.DOFade(1f, AREA_FADE_DURATION)));
    }

    public void OnPointerDown(PointerEventData e)
    {
        // After the closing step has begun a tap no longer skips, and the last fade runs at its
        // own pace.
        if (!_allAnimationsFinished) _skipper.CompleteAll();
    }

    /// <summary>The tutorial waits on this popup after its first merge.</summary>
    private static void AdvanceTutorial()
    {
        // Acts in this one tutorial step, so big merges made at other times leave the progress as
        // it is.
        if (TutorialProgress.Current == TutorialManager.State.Step_1_03_MergeDone)
            TutorialProgress.Change(TutorialManager.State.Step_1_04_BigMergeShown, true);
    }

    private double BeltTurnDuration()
    {
        // The belt controller's current value comes first, then the restaurant's, then 1. A zero
        // or negative duration also becomes 1, which keeps the division in ShowInfoArea from
        // giving an infinite or negative rate.
        double d = _beltController?.CurrentBeltTurnDuration ?? GDManager.Instance?.CurrentRestaurant?.BeltTurnDuration ?? 1.0;
        return d > 0 ? d : 1.0;
    }
}
