using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Physics;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Board;
using MergePlattik.Game.Data;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Belt;

/// <summary>
/// One plate on the belt, the twin of an unboxed product on the board. It carries the dish from the drop
/// zone to the service zone, where the dish is served and the game controller credits its coins, and rides
/// back empty. Created, re-timed and removed by the <see cref="BeltController"/>.
/// </summary>
public sealed class BeltProduct : Component, ITriggerEnterHandler
{
    public const float POPPING_SCALE = 1.25f;
    public const float POPPING_DURATION = 0.15f;
    public const float EARNINGS_DELAY = 0.25f;
    public const float REMOVING_DURATION = 0.25f;
    public const string TAG_DROPZONE = "DropZone";
    public const string TAG_SERVICEZONE = "ServiceZone";

    private BeltController? _beltController;
    private MergeZone? _mergeZone;
    private CanvasGroup? _canvasGroup;
    private float _trailParticleDefaultAlpha = 1f;
    private Action? _enteredServiceZone;
    // The dish's appearing and served animations play on every lap, so they are replayed rather than made anew.
    private Tween? _dishAppears, _dishServed;
    // A plate goes back to its belt when it leaves and comes back for a later dish, so its own animations are
    // kept and replayed too.
    private Tween? _pop, _punch, _fadeOut, _flyHome;
    private Vector2 _flyFrom, _flyTo;
    private Product? _flyTarget;
    private Product.SerializableData? _flyRecord;
    private bool _flyAutomatic;
    private bool _removing;

    // Whether the plate holds a dish now. Only a dish is served: a plate restarted just past the counter, or
    // caught again by the counter's box as it grows with the belt's speed, earns nothing twice.
    private bool _carriesDish;

    /// <summary>Raised with the plate when it passes the drop zone; the drop zone punches its icon.</summary>
    public static event Action<BeltProduct>? OnBeltProductEnteredDropZone;

    /// <summary>Raised with the plate when its dish is served; the game controller credits the coins.</summary>
    public static event Action<BeltProduct>? OnBeltProductEnteredServiceZone;

    public Image? plateImage;
    public Image? productImage;
    public PlateTrail? trailParticles;

    /// <summary>A copy of the board product's record: only its guid and level are used.</summary>
    public Product.SerializableData ProductSerializedData { get; private set; } = null!;

    public BeltPathMover PathMover { get; private set; } = null!;

    /// <summary>True once <see cref="RemoveFromBelt"/> has started; the plate no longer serves or collects.</summary>
    public bool IsRemoving => _removing;

    /// <summary>Builds a plate from <paramref name="template"/> under <paramref name="parent"/> for the given record.</summary>
    public static BeltProduct? CreateBeltProductFromDroppedProduct(string template, SceneObject parent, Product.SerializableData savedData)
    {
        SceneObject? o = parent.Host.Templates.Instantiate(template, parent);
        BeltProduct? plate = o?.GetComponent<BeltProduct>();
        if (plate == null) return null;
        plate.ProductSerializedData = savedData.Copy();
        o!.Name = plate.ProductData?.name ?? "BeltProduct";
        return plate;
    }

    /// <summary>
    /// Makes a plate that left the belt ready for <paramref name="savedData"/>'s dish, as a plate just built from
    /// the template would be: shown at its made scale and turn, transparent until placed, with nothing of its last
    /// lap pending (its served callback, its fly home, its trail).
    /// </summary>
    internal void Reuse(Product.SerializableData savedData)
    {
        if (_enteredServiceZone != null) CancelInvoke(_enteredServiceZone);
        Host.Tweens.KillAll(SceneObject);
        if (productImage != null) Host.Tweens.KillAll(productImage.SceneObject);
        PathMover.StopMoving();
        _removing = false;
        _carriesDish = false;
        _flyTarget = null;
        ProductSerializedData.CopyFrom(savedData);
        SceneObject.Name = ProductData?.name ?? "BeltProduct";
        Transform.LocalScale = Vector2.One;
        Transform.Rotation = 0f;
        _canvasGroup!.Alpha = 0f;
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
    }

    /// <summary>Hides a plate that left the belt until its belt needs one again.</summary>
    internal void Retire()
    {
        if (_enteredServiceZone != null) CancelInvoke(_enteredServiceZone);
        PathMover.StopMoving();
        trailParticles?.Clear();
        _flyTarget = null;
        SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        _beltController = GetComponentInParent<BeltController>() ?? Host.FindObjectOfType<BeltController>();
        _mergeZone = Host.FindObjectOfType<MergeZone>();
        _canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _canvasGroup.Alpha = 0f;
        PathMover = GetComponent<BeltPathMover>() ?? SceneObject.AddComponent<BeltPathMover>();
        if (trailParticles != null) _trailParticleDefaultAlpha = trailParticles.StartColor.A;
    }

    /// <summary>Puts the plate on the loop at <paramref name="normalizedPosition"/> and starts it moving.</summary>
    public void Initialize(Vector2[] points, float normalizedPosition, float speed, float timeScaleFactor, bool enableRotation, bool animated)
    {
        Product.SerializableData? saved = FindSavedRecord();
        if (saved != null) saved.normalizedPosition = normalizedPosition;

        if (productImage != null && ProductData is { } data) productImage.Sprite = Host.Sprites.Get(data.spriteLow);
        // The dish is served at the middle of the loop: past it the plate rides back empty.
        _carriesDish = normalizedPosition < BeltController.SERVICE_ZONE_NORMALIZED_POSITION;
        if (productImage != null) productImage.Transform.LocalScale = _carriesDish ? Vector2.One : Vector2.Zero;
        RefreshPlate();

        PathMover.PathPoints = points;
        PathMover.NormalizedPosition = normalizedPosition;
        PathMover.Speed = speed;
        PathMover.EnableRotation = enableRotation;
        PathMover.SavedData = saved;
        PathMover.StartMoving();
        PathMover.TimeScaleFactor = timeScaleFactor;
        // From here on the plate travels: a long frame must not carry it past a zone unseen.
        GetComponent<TriggerBody>()?.Placed();
        SetTrails(timeScaleFactor >= BeltController.SPEED_THRESHOLD_FOR_PLATE_TRAILS);

        _canvasGroup!.Alpha = 1f;
        if (!animated) return;
        if (_pop == null) _pop = SceneObject.DOScale(POPPING_SCALE, POPPING_DURATION / 2f).SetLoops(2, LoopType.Yoyo);
        else _pop.Replay();
        if (enableRotation) return;
        if (_punch == null) _punch = SceneObject.DOPunchRotation(25f, 0.75f, 8, 1f);
        else _punch.Replay();
    }

    /// <summary>Takes the plate off the belt: it fades and flies to its board product, then is destroyed.</summary>
    public void RemoveFromBelt(bool automaticRemove)
    {
        if (_removing) return;
        _removing = true;
        PathMover.StopMoving();
        SetTrails(false);
        if (_canvasGroup != null)
        {
            if (_fadeOut == null) _fadeOut = _canvasGroup.DOFade(0f, REMOVING_DURATION).SetEase(Ease.InBack);
            else _fadeOut.Replay();
        }
        Product? boardProduct = FindBoardProduct();
        if (boardProduct == null)
        {
            Leave();
            return;
        }
        _flyTarget = boardProduct;
        _flyRecord = boardProduct.SerializedData;
        _flyAutomatic = automaticRemove;
        _flyFrom = Transform.Position;
        _flyTo = boardProduct.Transform.Position;
        if (_flyHome == null)
            _flyHome = Host.Tweens.DOValue(SceneObject, 0f, 1f, REMOVING_DURATION, FlyStep).SetEase(Ease.InBack).OnComplete(FlownHome);
        else _flyHome.Replay();
    }

    private void FlyStep(float t) => Transform.Position = Vector2.Lerp(_flyFrom, _flyTo, t);

    private void FlownHome()
    {
        Product? boardProduct = _flyTarget;
        _flyTarget = null;
        // The board keeps the objects of dishes that left it: only the same dish pops for its plate.
        if (!_flyAutomatic && boardProduct != null && _flyRecord != null && boardProduct.Holds(_flyRecord)) boardProduct.RemoveFromBelt();
        _flyRecord = null;
        Leave();
    }

    // Back to the belt that keeps it for a later dish, or gone with a belt that is itself going.
    private void Leave()
    {
        if (_beltController is { IsDestroyed: false } belt && !belt.SceneObject.IsBeingDestroyed && SceneObject.Parent == belt.SceneObject) belt.TakeBack(this);
        else Host.Destroy(SceneObject);
    }

    /// <summary>Colours the trail after the dish's quality tier, keeping the trail's own transparency.</summary>
    public void UpdateTrailParticlesColor()
    {
        if (trailParticles == null) return;
        Color tier = Tier?.color ?? Color.White;
        trailParticles.StartColor = tier.WithAlpha(_trailParticleDefaultAlpha);
    }

    /// <summary>Starts or stops the trail; the game controller also lights it for plates served in a tap window.</summary>
    public void SetTrails(bool play)
    {
        if (trailParticles == null) return;
        if (play) trailParticles.Play();
        else trailParticles.Stop();
    }

    public void OnTriggerEnter(TriggerArea area)
    {
        if (_removing) return;
        if (area.Tag == TAG_DROPZONE)
        {
            OnEnteredDropZone();
        }
        else if (area.Tag == TAG_SERVICEZONE && _carriesDish)
        {
            // Served a moment after entering, so the dish vanishes under the counter; faster belts serve sooner.
            float factor = _beltController?.CurrentSpeed ?? 1f;
            _enteredServiceZone ??= OnEnteredServiceZone;
            Invoke(_enteredServiceZone, EARNINGS_DELAY / (factor > 0f ? factor : 1f));
        }
    }

    /// <summary>The dish is put on the plate.</summary>
    public void OnEnteredDropZone()
    {
        _carriesDish = true;
        RefreshPlate();
        if (_beltController != null) GSManager.Instance?.PlaySFX(_beltController.sfxStartMoving, 0.15f);
        if (productImage != null)
        {
            Host.Tweens.KillAll(productImage.SceneObject);
            productImage.Transform.LocalScale = Vector2.Zero;
            if (_dishAppears == null) _dishAppears = productImage.SceneObject.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
            else _dishAppears.Replay();
        }
        OnBeltProductEnteredDropZone?.Invoke(this);
        if ((_beltController?.CurrentSpeed ?? 1f) < BeltController.SPEED_THRESHOLD_FOR_PLATE_TRAILS) SetTrails(false);
    }

    /// <summary>The dish is served.</summary>
    public void OnEnteredServiceZone()
    {
        if (_removing || !_carriesDish) return;
        _carriesDish = false;
        if (productImage != null)
        {
            Host.Tweens.KillAll(productImage.SceneObject);
            if (_dishServed == null) _dishServed = productImage.SceneObject.DOScale(0f, 0.15f).SetEase(Ease.InBack);
            else _dishServed.Replay();
        }
        OnBeltProductEnteredServiceZone?.Invoke(this);
        FindBoardProduct()?.AnimatePopScale();
    }

    private void RefreshPlate()
    {
        if (plateImage != null && Tier is { } tier)
            plateImage.Sprite = Host.Sprites.Get(tier.plateSprite);
        UpdateTrailParticlesColor();
    }

    /// <summary>The dish's configuration in the belt's restaurant.</summary>
    public ProductData? ProductData => _beltController?.ProductDataFor(ProductSerializedData);

    private QualitySettings.Data? Tier => _beltController?.TierOf(ProductSerializedData);

    private Product? FindBoardProduct() => _mergeZone?.GetProductOf(ProductSerializedData);

    private Product.SerializableData? FindSavedRecord()
    {
        var list = _beltController?.Restaurant?.mergezoneProducts;
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].SameDish(ProductSerializedData)) return list[i];
        return null;
    }
}
