using System.Collections;
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Curves;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Board;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Services;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Belt;

/// <summary>
/// Owns the belt, the game's source of income: builds the loop's path, puts a twin plate on it for every
/// unboxed product and takes it off again, keeps the belt's speed factor (changed by the belt-speed
/// bonuses), and computes the earnings per second the HUD, offline earnings, warps and the shop use.
/// The belt saves nothing of its own: its plates follow the restaurant's product list, and each plate's
/// place on the loop is its record's <c>normalizedPosition</c>.
/// </summary>
public sealed class BeltController : Component
{
    public const int PATH_RESOLUTION = 100;
    public const float SERVICE_ZONE_NORMALIZED_POSITION = 0.5f;
    public const float SPEED_THRESHOLD_FOR_PLATE_TRAILS = 2f;
    public const float PRODUCT_OVERLAPPING_STEP = 0.04f;

    private const float _speedBonusCounterUpdateTime = 0.25f;

    // 0, 0.04 … 0.96: counted, not compared, so single-precision sums never add a 26th candidate.
    private const int FreePlaceCandidates = 25;

    private readonly List<BeltProduct> _movingProductsOnBelt = new();
    private readonly Stack<BeltProduct> _idlePlates = new();
    private readonly List<Product.SerializableData> _recordsBuffer = new();
    private readonly WaitForSecondsRealtime _counterWait = new(_speedBonusCounterUpdateTime);
    private ScheduleHandle? _speedBonusCountdown;
    private Restaurant? _restaurant;
    private Vector2[] _pathPoints = [];
    private float _currentSpeedFactor = 1f;
    private BonusDataModel? _runningTimedBonus;
    private Action<Product, float>? _onProductDropped;
    private Action<Product, bool>? _onShouldRemove;

    /// <summary>Raised with the new rate after every recalculation; the coins display listens.</summary>
    public static event Action<double>? OnEarningsPerSecondChanged;

    /// <summary>Raised with the new speed factor after every speed change; the service zone listens.</summary>
    public static event Action<float>? OnBeltSpeedChanged;

    /// <summary>The belt's shape in this object's local units; only sampled at setup.</summary>
    public BezierSpline? pathSpline;
    public bool productRotatesOnBelt;
    public Conveyor? conveyor;
    public string beltProductTemplate = "BeltProduct";
    /// <summary>Played by a plate when it passes the drop zone.</summary>
    public string sfxStartMoving = "drop";
    public string sfxRemoveFromBelt = "pop";
    /// <summary>The countdown on the belt-speed bonus button; hidden until a timed bonus runs.</summary>
    public Label? speedBonusButtonCounter;

    public double EarningsPerSecond { get; private set; }

    /// <summary>Seconds one plate needs for one loop at the current speed.</summary>
    public float CurrentBeltTurnDuration => (_restaurant?.BeltTurnDuration ?? BeltPathMover.SPEED_TO_DURATION_FACTOR / 15f) / _currentSpeedFactor;

    /// <summary>The belt's speed factor: the product of the speed bonuses in force.</summary>
    public float CurrentSpeed => _currentSpeedFactor;

    public Restaurant? Restaurant => _restaurant;

    /// <summary>The plates on the belt, in the order they were added.</summary>
    public IReadOnlyList<BeltProduct> MovingProductsOnBelt => _movingProductsOnBelt;

    /// <summary>The sampled loop in canvas units, closed (the last point repeats the first).</summary>
    public IReadOnlyList<Vector2> PathPoints => _pathPoints;

    protected override void Awake()
    {
        speedBonusButtonCounter?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        _onProductDropped ??= DropZone_OnProductDroppedAutomatically;
        _onShouldRemove ??= Product_OnShouldRemoveFromBelt;
        DropZone.OnProductDroppedAutomatically += _onProductDropped;
        Product.OnShouldRemoveFromBelt += _onShouldRemove;
    }

    protected override void OnDisable()
    {
        DropZone.OnProductDroppedAutomatically -= _onProductDropped;
        Product.OnShouldRemoveFromBelt -= _onShouldRemove;
    }

    /// <summary>Builds the belt for the restaurant; called once by the game controller when the scene starts.</summary>
    public void SetupWithRestaurant(Restaurant restaurant)
    {
        _restaurant = restaurant;
        _pathPoints = pathSpline != null ? SamplePath(pathSpline, Transform) : [];
        conveyor?.Initialize(_pathPoints, restaurant.InitialBeltSpeed);

        bool added = false;
        var records = restaurant.mergezoneProducts;
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i].boxed) continue;
            AddProductToTheBelt(records[i], records[i].normalizedPosition, false);
            added = true;
        }
        if (added) RecalculateEarningsPerSecond();

        ApplyPermanentSpeedBonus();
        ApplyTimedSpeedBonus(atSetup: true);

        MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Player_gains, restaurant.id,
            max_item_level: restaurant.unlockedProductLevel, player_gains: EarningsPerSecond);
    }

    /// <summary>
    /// Samples the spline as the plates travel it: t from 0 in steps of 0.01 (single precision) while t &lt; 1,
    /// which gives <see cref="PATH_RESOLUTION"/> + 1 points, then the first point again to close the loop.
    /// The points are turned from <paramref name="space"/>'s local units into canvas units.
    /// </summary>
    public static Vector2[] SamplePath(BezierSpline spline, RectTransform? space = null)
    {
        var points = new List<Vector2>(PATH_RESOLUTION + 2);
        float step = 1f / PATH_RESOLUTION;
        for (float t = 0f; t < 1f; t += step)
            points.Add(space != null ? space.LocalToWorld(spline.GetPoint(t)) : spline.GetPoint(t));
        points.Add(points[0]);
        return points.ToArray();
    }

    /// <summary>Creates a twin for the record and puts it on the belt; a position of exactly 0 means "the free place nearest the start".</summary>
    public BeltProduct? AddProductToTheBelt(Product.SerializableData savedData, float normalizedNearestPosition, bool animated)
    {
        float p = normalizedNearestPosition;
        if (p > 1f) p -= 1f;
        if (_movingProductsOnBelt.Count > 0 && p == 0f) p = FreePlaceAtStart();

        BeltProduct? plate = null;
        while (plate == null && _idlePlates.Count > 0)
        {
            BeltProduct kept = _idlePlates.Pop();
            if (!kept.IsDestroyed && !kept.SceneObject.IsBeingDestroyed) plate = kept;
        }
        if (plate != null) plate.Reuse(savedData);
        else plate = BeltProduct.CreateBeltProductFromDroppedProduct(beltProductTemplate, SceneObject, savedData);
        if (plate == null) return null;
        plate.Initialize(_pathPoints, p, _restaurant?.InitialBeltSpeed ?? 15f, _currentSpeedFactor, productRotatesOnBelt, animated);
        _movingProductsOnBelt.Add(plate);
        return plate;
    }

    /// <summary>A plate that left the belt is kept, hidden, for the next dish (see <see cref="BeltProduct.Reuse"/>).</summary>
    internal void TakeBack(BeltProduct plate)
    {
        if (_movingProductsOnBelt.Contains(plate)) return;
        plate.Retire();
        _idlePlates.Push(plate);
    }

    /// <summary>
    /// The least distance between two plates' places, as a share of the loop: 0.04, or a plate's width when the
    /// plates are wider than 0.04 of the loop (ours are), so a new plate never lands half over another.
    /// </summary>
    public float PlateSpacing
    {
        get
        {
            float length = 0;
            for (int i = 1; i < _pathPoints.Length; i++) length += Vector2.Distance(_pathPoints[i - 1], _pathPoints[i]);
            if (length <= 0 || _movingProductsOnBelt.Count == 0) return PRODUCT_OVERLAPPING_STEP;
            return MathF.Max(PRODUCT_OVERLAPPING_STEP, _movingProductsOnBelt[0].Transform.SizeDelta.X / length);
        }
    }

    /// <summary>
    /// The first of 0, s, 2s … (s = <see cref="PlateSpacing"/>) that keeps at least s from every plate, measured
    /// round the loop, so a plate about to close the loop holds the start. When every place is taken, the last one tried.
    /// </summary>
    private float FreePlaceAtStart()
    {
        float s = PlateSpacing;
        int candidates = Math.Min(FreePlaceCandidates, (int)MathF.Floor((1f - 1e-4f) / s) + 1);
        float b = 0f;
        float last = 0f;
        for (int candidate = 0; candidate < candidates; candidate++, b += s)
        {
            last = b;
            bool free = true;
            for (int i = 0; i < _movingProductsOnBelt.Count && free; i++)
            {
                float d = MathF.Abs(b - _movingProductsOnBelt[i].PathMover.CurrentNormalizedPosition);
                if (MathF.Min(d, 1f - d) < s - 1e-5f) free = false;
            }
            if (free) return b;
        }
        return last;
    }

    /// <summary>Puts a product that the drop zone accepted on the belt: back in place on the board, its twin on the loop.</summary>
    private void DropZone_OnProductDroppedAutomatically(Product product, float normalizedPosition)
    {
        product.ProductDroppedOnBelt();
        AddProductToTheBelt(product.SerializedData, normalizedPosition, true);
        RecalculateEarningsPerSecond();
    }

    /// <summary>A product leaves the board: its twin, if it has one, leaves the belt.</summary>
    private void Product_OnShouldRemoveFromBelt(Product product, bool automaticRemove) =>
        RemoveTwinOf(product.SerializedData, automaticRemove);

    /// <summary>Takes the first twin of that dish off the belt; nothing happens when there is none.</summary>
    public bool RemoveTwinOf(Product.SerializableData record, bool automaticRemove)
    {
        for (int i = 0; i < _movingProductsOnBelt.Count; i++)
            if (_movingProductsOnBelt[i].ProductSerializedData.SameDish(record)) return RemoveTwinAt(i, automaticRemove);
        return false;
    }

    /// <summary>Takes the first twin with this guid off the belt; nothing happens when there is none.</summary>
    public bool RemoveTwinWithGuid(string guid, bool automaticRemove)
    {
        for (int i = 0; i < _movingProductsOnBelt.Count; i++)
            if (string.Equals(_movingProductsOnBelt[i].ProductSerializedData.guid, guid, StringComparison.Ordinal)) return RemoveTwinAt(i, automaticRemove);
        return false;
    }

    private bool RemoveTwinAt(int i, bool automaticRemove)
    {
        BeltProduct plate = _movingProductsOnBelt[i];
        GSManager.Instance?.PlaySFX(sfxRemoveFromBelt, 0.2f);
        // Off the list first: a plate with no board product to fly to comes straight back to the belt's spares.
        _movingProductsOnBelt.RemoveAt(i);
        plate.RemoveFromBelt(automaticRemove);
        RecalculateEarningsPerSecond();
        return true;
    }

    /// <summary>Recomputes <see cref="EarningsPerSecond"/> from the plates on the belt and announces it.</summary>
    public void RecalculateEarningsPerSecond()
    {
        _recordsBuffer.Clear();
        for (int i = 0; i < _movingProductsOnBelt.Count; i++) _recordsBuffer.Add(_movingProductsOnBelt[i].ProductSerializedData);
        EarningsPerSecond = EarningsPerSecondForProductsData(_recordsBuffer);
        _recordsBuffer.Clear();
        OnEarningsPerSecondChanged?.Invoke(EarningsPerSecond);
    }

    /// <summary>What the given records would earn per second on the belt at the current speed, rounded half to even.</summary>
    public double EarningsPerSecondForProductsData(IReadOnlyList<Product.SerializableData> records)
    {
        double sum = 0;
        for (int i = 0; i < records.Count; i++)
            if (ProductDataFor(records[i]) is { } data) sum += data.EarnCoinsIn(_restaurant!);
        return Math.Round(sum / CurrentBeltTurnDuration, MidpointRounding.ToEven);
    }

    /// <summary>Multiplies the speed factor by <paramref name="speedFactor"/>: a ×2 bonus is applied with 2 and undone with 0.5.</summary>
    public void SetBeltSpeed(float speedFactor)
    {
        _currentSpeedFactor *= speedFactor;
        conveyor?.SetSpeed(_currentSpeedFactor);
        bool trails = _currentSpeedFactor >= SPEED_THRESHOLD_FOR_PLATE_TRAILS;
        for (int i = 0; i < _movingProductsOnBelt.Count; i++)
        {
            _movingProductsOnBelt[i].PathMover.TimeScaleFactor = _currentSpeedFactor;
            _movingProductsOnBelt[i].SetTrails(trails);
        }
        RecalculateEarningsPerSecond();
        OnBeltSpeedChanged?.Invoke(_currentSpeedFactor);
    }

    /// <summary>Applies the first permanent belt-speed bonus of the restaurant, if any.</summary>
    public void ApplyPermanentSpeedBonus()
    {
        BonusDataModel? bonus = FindSpeedBonus(BonusData.Application.WholeGame);
        if (bonus != null) SetBeltSpeed(bonus.value);
    }

    /// <summary>Applies the first timed belt-speed bonus of the restaurant, if any; called when such a bonus is granted.</summary>
    public void ApplyTimedSpeedBonus() => ApplyTimedSpeedBonus(atSetup: false);

    private void ApplyTimedSpeedBonus(bool atSetup)
    {
        double extra = 0;
        float already = 0;
        BonusDataModel? bonus = FindSpeedBonus(BonusData.Application.PerRestaurant);
        // A bonus granted again while it runs only gains time; it is never applied twice.
        if (bonus != null && bonus != _runningTimedBonus)
        {
            already = bonus.remainingTime;
            // Boosts stack (each grant adds its duration), so the time left may be several durations; only a
            // clock turned back is guarded against: it counts no time away.
            if (bonus.startTime > 0) bonus.remainingTime -= (float)SavedClock.SecondsSince(bonus.startTime, Host.Clock.Now);
            SetBeltSpeed(bonus.value);
            if (bonus.remainingTime > 0)
            {
                _runningTimedBonus = bonus;
                // The countdown of a bonus that just ended may still be waiting for its next tick; it must not
                // wake up and hide the new bonus's counter.
                _speedBonusCountdown?.Cancel();
                _speedBonusCountdown = StartRoutine(SpeedBonusCountdown(bonus));
                StartRoutine(RunTimedSpeedBonus(bonus));
                already = 0;
            }
            else
            {
                // It ran out while the game was closed: the boosted rate covers the part of the absence it still ran.
                RecalculateEarningsPerSecond();
                extra = Math.Truncate(EarningsPerSecond * already);
                SetBeltSpeed(1f / bonus.value);
                _restaurant?.bonusesList.Remove(bonus);
            }
        }
        if (atSetup) StartOfflineEarnings(extra, already);
    }

    /// <summary>
    /// Hands the offline earnings their start: <paramref name="extraBonusEarnings"/> coins already earned at a
    /// boosted rate and <paramref name="alreadyCalculatedTime"/> seconds of the absence they covered. Called once,
    /// at the end of the belt's setup.
    /// </summary>
    private void StartOfflineEarnings(double extraBonusEarnings, float alreadyCalculatedTime)
    {
        OfflineStart = (extraBonusEarnings, alreadyCalculatedTime);
        Host.FindObjectOfType<OfflineManager>()?.Initialize(extraBonusEarnings, alreadyCalculatedTime);
    }

    /// <summary>What the belt's start-up handed the offline earnings: coins already earned at a boosted rate, and the seconds they covered.</summary>
    internal (double ExtraBonusEarnings, float AlreadyCalculatedTime) OfflineStart { get; private set; }

    private IEnumerator RunTimedSpeedBonus(BonusDataModel bonus)
    {
        while (true)
        {
            yield return null;
            bonus.remainingTime -= Host.Time.UnscaledDeltaTime;
            bonus.startTime = Host.Clock.Now.Ticks;
            if (bonus.remainingTime > 0) continue;
            _runningTimedBonus = null;
            SetBeltSpeed(1f / bonus.value);
            _restaurant?.bonusesList.Remove(bonus);
            yield break;
        }
    }

    // The speed bonus's countdown is written here each second rather than into a new text.
    private readonly char[] _countdown = new char[MyUtil.CountdownChars];

    private IEnumerator SpeedBonusCountdown(BonusDataModel bonus)
    {
        speedBonusButtonCounter?.SceneObject.SetActive(true);
        while (bonus.remainingTime > 0)
        {
            if (speedBonusButtonCounter != null)
                speedBonusButtonCounter.SetText(_countdown.AsSpan(0, MyUtil.FormatSeconds(bonus.remainingTime, MyUtil.TimeFormat.mm_ss, _countdown)));
            yield return _counterWait;
        }
        speedBonusButtonCounter?.SceneObject.SetActive(false);
    }

    /// <summary>The record's dish in this belt's restaurant, or null before setup.</summary>
    public ProductData? ProductDataFor(Product.SerializableData record) => _restaurant?.Data.GetProductDataForLevel(record.level);

    /// <summary>The quality tier the record's dish has reached in this belt's restaurant.</summary>
    public QualitySettings.Data? TierOf(Product.SerializableData record) =>
        ProductDataFor(record)?.QualitySettingsDataIn(_restaurant!);

    private BonusDataModel? FindSpeedBonus(BonusData.Application application)
    {
        var list = _restaurant?.bonusesList;
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].bonusType == BonusData.Type.BeltSpeed && list[i].application == application) return list[i];
        return null;
    }
}
