using System.Collections;
using System.Numerics;
using MergePlattik.Engine;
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

    /// <summary>How long a landed item lingers, fading, before it is put away (its particles' lifetime).</summary>
    internal const float ItemLingerSeconds = 0.3f;

    // Past the first frame, which the player waits for, before the spare items are made.
    private const int FramesBeforeSpares = 3;

    private readonly Stack<FlyingItem> _spareItems = new();
    private readonly Stack<EarningsBurst> _spareBursts = new();
    private int _itemsMade;

    public int numberOfItems = DEFAULT_NUM_OF_ITEMS;
    public bool enableItemsRotation = true;
    public SceneObject? startingTransform;
    public SceneObject? endingTransform;
    public SceneObject? animationParentTransform;
    public string itemTemplate = "EarningsCoinItem";
    public string sfxSpawning = "coins_many";
    public string sfxFinishing = "coin";

    protected override void Start() => StartRoutine(MakeSpares());

    /// <summary>
    /// Makes the items of one whole burst ahead, hidden among the spares, a few frames after the start: the first
    /// payout of a session then builds no item, and neither does any later one of the same size.
    /// </summary>
    private IEnumerator MakeSpares()
    {
        for (int i = 0; i < FramesBeforeSpares; i++) yield return null;
        SceneObject parent = animationParentTransform ?? SceneObject;
        while (_itemsMade < numberOfItems && MakeItem(parent) is { } item) TakeBack(item);
    }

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
        if (numberOfItems <= 0) return;
        Random random = Host.Random;
        EarningsBurst burst = _spareBursts.Count > 0 ? _spareBursts.Pop() : new EarningsBurst();
        burst.Begin(this, onEachItemFinishedAnimation, numberOfItems);
        for (int i = 0; i < numberOfItems; i++)
        {
            float delay = Range(random, 0.3f, 0.4f);
            float moveDuration = MOVING_DURATION * Range(random, 0.9f, 1.1f);
            FlyingItem? item = TakeItem(parent);
            if (item == null)
            {
                burst.Land(shown: false);
                continue;
            }
            float angle = Range(random, 0f, MathF.Tau);
            float radius = SPAWNING_RADIUS * MathF.Sqrt((float)random.NextDouble());
            item.Transform.Position = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            item.Transform.LocalScale = Vector2.Zero;
            float turns = 0;
            if (enableItemsRotation) turns = 360f * random.Next(2, 4) * (random.Next(2) == 0 ? -1f : 1f);
            float grown = Range(random, 0.45f, 0.7f);
            item.Launch(burst, i * 0.02f, delay, grown, moveDuration, end, delay, 0.8f * moveDuration, turns);
        }
    }

    /// <summary>A spare item from an earlier burst, shown again on top of its parent, or a new one from the template.</summary>
    private FlyingItem? TakeItem(SceneObject parent)
    {
        while (_spareItems.Count > 0)
        {
            FlyingItem spare = _spareItems.Pop();
            if (spare.IsDestroyed || spare.SceneObject.IsBeingDestroyed) continue;
            SceneObject o = spare.SceneObject;
            if (o.Parent != parent) o.SetParent(parent, false);
            o.SetAsLastSibling();
            o.Transform.Rotation = 0;
            o.SetActive(true);
            return spare;
        }
        return MakeItem(parent);
    }

    private FlyingItem? MakeItem(SceneObject parent)
    {
        SceneObject? made = Host.Templates.Instantiate(itemTemplate, parent);
        if (made == null) return null;
        _itemsMade++;
        FlyingItem item = made.AddComponent<FlyingItem>();
        item.Bind(this);
        return item;
    }

    /// <summary>An item has lingered after landing: it waits, hidden, for the next burst.</summary>
    internal void TakeBack(FlyingItem item)
    {
        item.SceneObject.SetActive(false);
        _spareItems.Push(item);
    }

    /// <summary>A burst's last item has landed.</summary>
    internal void TakeBack(EarningsBurst burst) => _spareBursts.Push(burst);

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

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
