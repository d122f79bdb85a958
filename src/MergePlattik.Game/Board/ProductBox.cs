using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Game.Game;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Board;

/// <summary>
/// The closed box a scheduled product arrives in: the countdown that opens it by itself, the tap that opens
/// it early, and the shake that reveals the dish. Owned by its <see cref="Product"/>.
/// </summary>
internal sealed class ProductBox(Product product)
{
    private readonly SceneObject? _levelHolder = product.levelLabel?.SceneObject.Parent;
    private bool _unboxingCountdownRunning;
    private Tween? _unboxPunch;

    private GameHost Host => product.Host;

    private Product.SerializableData SerializedData => product.SerializedData;

    private static TutorialManager.State TutorialState => TutorialProgress.Current;

    /// <summary>The box hides the level and starts counting down what the record has left (a fresh box the whole delay).</summary>
    public void StartCountdown(Product.SerializableData record)
    {
        if (record.unboxingRemainingTime <= 0) record.unboxingRemainingTime = Product.UNBOX_AUTO_DELAY;
        _levelHolder?.SetActive(false);
        _unboxingCountdownRunning = true;
    }

    public void StopCountdown() => _unboxingCountdownRunning = false;

    /// <summary>Back to no box, as made: the level shows and nothing counts down or opens.</summary>
    public void Reset()
    {
        _unboxingCountdownRunning = false;
        _levelHolder?.SetActive(true);
    }

    /// <summary>An opening under way ends now, so the record says opened before the board is rebuilt.</summary>
    public void FinishOpening()
    {
        if (_unboxPunch is { IsActive: true }) _unboxPunch.Complete();
    }

    /// <summary>The box countdown runs on game time and writes what is left into the record every frame, so a restart resumes it.</summary>
    public void Tick()
    {
        if (_unboxingCountdownRunning)
        {
            float left = SerializedData.unboxingRemainingTime - Host.Time.DeltaTime;
            SerializedData.unboxingRemainingTime = MathF.Max(0f, left);
            if (left <= 0f) AnimateUnboxing();
        }
    }

    public void OnPointerClick()
    {
        if (!product.Boxed) return;
        if (TutorialState == TutorialManager.State.Step_1_07_BoxClicked && product.MergeSpotIndex == 2) return;
        AnimateUnboxing();
    }

    public void AnimateUnboxing()
    {
        _unboxingCountdownRunning = false;
        if (!product.Boxed || _unboxPunch is { IsActive: true }) return;
        product.EnableForDragging(false);
        GSManager.Instance?.PlaySFX(product.sfxUnboxing, 1f);
        // Kept and replayed: a dish object is used again for many dishes, boxed ones among them.
        if (_unboxPunch == null) _unboxPunch = product.SceneObject.DOPunchRotation(25f, 0.75f, 8, 1f).OnComplete(FinishUnboxing);
        else _unboxPunch.Replay();
    }

    private void FinishUnboxing()
    {
        _levelHolder?.SetActive(true);
        product.image.Sprite = product.SpriteHigh();
        product.Boxed = false;
        product.AnimateAfterMergeAppearance(true);
        if (TutorialState == TutorialManager.State.Step_1_06_MovedToBelt)
            TutorialProgress.Change(TutorialManager.State.Step_1_07_BoxClicked, true);
    }
}
