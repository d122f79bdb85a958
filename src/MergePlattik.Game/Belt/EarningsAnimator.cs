using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Belt;

/// <summary>
/// The flying-coins effect every payout uses: a burst of items appears around a starting point and flies
/// to a currency display, reporting each landing. <see cref="CreditInParts"/> is the animated credit built on
/// it: the amount arrives in equal parts, one per landing item, and is settled to the exact total at the end.
/// </summary>
public sealed class EarningsAnimator : Component
{
    public const int DEFAULT_NUM_OF_ITEMS = 30;
    public const float MOVING_DURATION = 0.75f;
    public const float SPAWNING_RADIUS = 85f;

    /// <summary>How long a landed item lingers before it is destroyed (its particles' lifetime).</summary>
    private const float ItemLingerSeconds = 0.3f;

    public int numberOfItems = DEFAULT_NUM_OF_ITEMS;
    public bool enableItemsRotation = true;
    public SceneObject? startingTransform;
    public SceneObject? endingTransform;
    public SceneObject? animationParentTransform;
    public string itemTemplate = "EarningsCoinItem";
    public string sfxSpawning = "coins_many";
    public string sfxFinishing = "coin";

    /// <summary>
    /// Plays the items; <paramref name="onEachItemFinishedAnimation"/> runs once per item as it lands
    /// (<see cref="numberOfItems"/> times in all, on game time).
    /// </summary>
    public void AnimateEarnings(Action? onEachItemFinishedAnimation)
    {
        GSManager.Instance?.PlaySFX(sfxSpawning, 1f, 0.8f);
        SceneObject parent = animationParentTransform ?? SceneObject;
        Vector2 start = (startingTransform ?? SceneObject).Transform.Position;
        Vector2 end = (endingTransform ?? SceneObject).Transform.Position;
        Random random = Host.Random;
        var batch = new Batch();
        for (int i = 0; i < numberOfItems; i++)
        {
            float delay = Range(random, 0.3f, 0.4f);
            float moveDuration = MOVING_DURATION * Range(random, 0.9f, 1.1f);
            SceneObject? item = Host.Templates.Instantiate(itemTemplate, parent);
            if (item == null)
            {
                onEachItemFinishedAnimation?.Invoke();
                continue;
            }
            float angle = Range(random, 0f, MathF.Tau);
            float radius = SPAWNING_RADIUS * MathF.Sqrt((float)random.NextDouble());
            item.Transform.Position = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            item.Transform.LocalScale = Vector2.Zero;
            if (enableItemsRotation)
            {
                float turns = 360f * random.Next(2, 4) * (random.Next(2) == 0 ? -1f : 1f);
                item.DORotate(item.Transform.Rotation + turns, 0.8f * moveDuration).SetDelay(delay).SetEase(Ease.InOutSine);
            }
            SceneObject flying = item;
            item.DOScale(Range(random, 0.45f, 0.7f), delay).SetDelay(i * 0.02f).SetEase(Ease.OutSine).OnComplete(() =>
            {
                flying.DOScale(1f, moveDuration).SetEase(Ease.InOutSine);
                flying.DOMove(end, moveDuration).SetEase(Ease.InOutSine).OnComplete(() => Land(flying, batch, onEachItemFinishedAnimation));
            });
        }
    }

    /// <summary>
    /// The animated credit: splits <paramref name="total"/> into <see cref="numberOfItems"/> equal parts,
    /// hands one part to <paramref name="addPart"/> per landing item (the last one carries the exact rest), and
    /// calls <paramref name="settle"/> once it is all paid. Nothing happens for a total of 0.01 or less.
    /// </summary>
    public void CreditInParts(double total, Action<double> addPart, Action settle)
    {
        double added = 0;
        new Bonuses.AnimatedCredit(() => added, (part, _, _) =>
        {
            added += part;
            addPart(part);
        }, settle).Pay(this, total, numberOfItems, default, null);
    }

    private void Land(SceneObject item, Batch batch, Action? onLanded)
    {
        if (!batch.AnyLanded)
        {
            batch.AnyLanded = true;
            GSManager.Instance?.PlaySFX(sfxFinishing, 1f);
        }
        onLanded?.Invoke();
        if (item.IsDestroyed) return;
        item.GetComponent<Image>()?.DOFade(0f, 0.25f);
        item.GetComponent<PlateTrail>()?.Stop();
        // The wait belongs to the item, so it ends with the item even if the animator goes first.
        Host.Tweens.Sequence(item).AppendInterval(ItemLingerSeconds).AppendCallback(() => Host.Destroy(item));
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private sealed class Batch
    {
        public bool AnyLanded;
    }
}
