using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Data;
using MergePlattik.Game.Game;
using MergePlattik.Game.Missions;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Board;

/// <summary>
/// The scene object of one dish on the merge board: its picture and level or a closed box, the box
/// countdown, dragging with the ghost left behind, the fly-back, moves, merges and appearances. Its
/// persistent form is <see cref="SerializableData"/>, the very record held in the restaurant's saved list.
/// </summary>
public sealed class Product : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>
    /// The saved record of one product, kept in the current restaurant's <c>mergezoneProducts</c>; the
    /// fields are the saved form, in this order.
    /// </summary>
    [Serializable]
    public sealed class SerializableData
    {
        /// <summary>36-character lower-case hyphenated GUID; shared by the board product, its belt plate and this record.</summary>
        public string guid = "";
        public int level;

        /// <summary>1-based index of the board spot.</summary>
        public int mergeSpotIndex;
        public bool draggable;

        /// <summary>Position of the belt plate along the loop, in [0, 1).</summary>
        public float normalizedPosition;
        public bool boxed;
        public bool isGoldBox;
        public float unboxingRemainingTime;

        // Not saved: rebuilt on first use after loading.
        [NonSerialized] private ProductData? _productData;

        /// <summary>For the saved-game reader.</summary>
        public SerializableData() { }

        public SerializableData(int level, int mergeSpotIndex, bool draggable, bool boxed, bool isGoldBox)
            : this(Guid.NewGuid().ToString(), level, mergeSpotIndex, draggable, boxed, isGoldBox) { }

        public SerializableData(string guid, int level, int mergeSpotIndex, bool draggable, bool boxed, bool isGoldBox)
        {
            this.guid = guid;
            this.level = level;
            this.mergeSpotIndex = mergeSpotIndex;
            this.draggable = draggable;
            this.boxed = boxed;
            this.isGoldBox = isGoldBox;
        }

        /// <summary>The record of a belt twin: same identity, level, spot, draggable and boxed; nothing else.</summary>
        public SerializableData Copy() => new(guid, level, mergeSpotIndex, draggable, boxed, false);

        /// <summary>The restaurant's data for this level (clamped to its range), looked up once and kept.</summary>
        public ProductData? ProductData => _productData ??= GDManager.Instance?.CurrentRestaurant?.Data.GetProductDataForLevel(level);

        public override string ToString() => $"[{ProductData?.name} (Spot:{mergeSpotIndex})]";
    }

    public const float UNBOX_AUTO_DELAY = 6f;
    public const float DROPDOWN_DURATION = 0.75f;
    public const float BACKING_DURATION = 0.25f;
    public const float POPPING_SCALE = 1.2f;
    public const float POPPING_DURATION = 0.15f;
    public const float PRE_MERGE_DISTANCE = 25f;
    public const float PRE_MERGE_DURATION = 0.15f;
    public const float ON_BELT_OPACITY = 0.65f;
    public const float VOLUME_POP = 0.15f;
    public const float VOLUME_SWAP = 0.2f;
    public const float VOLUME_REVERT = 0.2f;
    public const float VOLUME_MERGE = 0.5f;
    public const float VOLUME_MOVE_BELT = 1.0f;
    public const float VOLUME_REMOVE_BELT = 0.2f;

    /// <summary>How fast a dragged product catches up with the pointer (per real second); high enough to feel attached.</summary>
    private const float DRAG_FOLLOW_SHARPNESS = 28f;
    /// <summary>A dragged product grows a little, as if picked up from the board.</summary>
    private const float DRAG_LIFT_SCALE = 1.1f;
    private const float ELASTIC_AMPLITUDE = 0.5f;
    private const float ELASTIC_PERIOD = 0.2f;

    /// <summary>A product leaves the board by merging or being thrown away; the belt takes its twin off.</summary>
    public static event Action<Product, bool>? OnShouldRemoveFromBelt;
    /// <summary>A product's twin was taken off the belt.</summary>
    public static event Action? OnRemovedFromBelt;
    public static event Action? OnProductUnboxed;
    public static event Action? OnNewProductCreated;
    public static event Action<Product>? OnDraggingBegun;
    /// <summary>A drag ended or was cancelled, or a product was deleted.</summary>
    public static event Action? OnDraggingEnded;

    // Built by the product template.
    public SceneObject imageHolder = null!;
    public Image image = null!;
    public Label levelLabel = null!;
    public string sfxProductPop = "pop";
    public string sfxSwapPosition = "swap";
    public string sfxRevertPosition = "whoosh";
    public string sfxMerge = "merge";
    public string sfxUnboxing = "unbox";

    private static readonly Color _hoveredColor = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color _unhoveredColor = Color.White;

    private SceneObject? _canvasRect;
    private CanvasGroup _canvasGroup = null!;
    private SceneObject? _levelHolder;
    private SceneObject? _startingParent;
    private Vector2 _startingPosition;
    private PointerEventData? _lastPointerData;
    private Vector2 _dragTarget;
    private Vector2 _dragBaseScale = Vector2.One;
    private SceneObject? _ghostImage;
    private bool _unboxingCountdownRunning;
    private Tween? _moveTween;
    private Tween? _unboxPunch;
    private Tween? _liftTween;
    private string? _popScaleId;

    public SerializableData SerializedData { get; private set; } = null!;
    public MergeZone MergeZone { get; private set; } = null!;
    public bool IsMerging { get; private set; }

    public ProductData? Data => SerializedData.ProductData;
    public int MergeSpotIndex => SerializedData.mergeSpotIndex;
    public bool Boxed { get => SerializedData.boxed; set => SerializedData.boxed = value; }
    public string AnimationID_PopScale => _popScaleId ??= "PopScale-" + SerializedData.guid;

    /// <summary>True while the pointer drags this product.</summary>
    public bool IsDragged => _lastPointerData != null;

    protected override void Awake()
    {
        _canvasRect = Host.FindWithTag(Scenes.GameSceneBuilder.RootCanvasTag);
        _canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _levelHolder = levelLabel?.SceneObject.Parent;
        imageHolder.SetActive(false);
    }

    protected override void OnEnable() => OnProductUnboxed += Product_OnProductUnboxed;

    protected override void OnDisable() => OnProductUnboxed -= Product_OnProductUnboxed;

    /// <summary>
    /// Makes the product object for a record under the spot the record names and adds the record to the saved
    /// list unless it is there already. <paramref name="isFromMergeZone"/> is true when the board re-creates a
    /// saved product, which the missions must not count again. Call <see cref="Initialize"/> next.
    /// </summary>
    public static Product CreateProduct(string template, SerializableData savedData, bool isFromMergeZone)
    {
        GameHost host = GameHost.Current;
        MergeZone zone = host.FindObjectOfType<MergeZone>()!;
        MergeSpot? spot = zone.GetMergeSpotWithIndex(savedData.mergeSpotIndex, false);
        SceneObject o = host.Templates.Instantiate(template, spot?.SceneObject)!;
        var product = o.GetComponent<Product>()!;
        product.SerializedData = savedData;
        product.MergeZone = zone;
        o.Name = savedData.ProductData?.name ?? $"Product {savedData.level}";

        var list = GDManager.Instance!.CurrentRestaurant!.mergezoneProducts;
        if (!list.Contains(savedData)) list.Add(savedData);
        if (!isFromMergeZone)
            (GDManager.Instance!.missionsManager as MissionsManager)?.IncreaseMissionSubTypeAmount(MissionData.SubType.PossessXProducts, savedData.level);
        OnNewProductCreated?.Invoke();
        return product;
    }

    public void Initialize()
    {
        SerializableData record = SerializedData;
        RestaurantData restaurantData = GDManager.Instance!.CurrentRestaurant!.Data;
        image.Sprite = record.boxed
            ? Host.Sprites.Get(record.isGoldBox ? OrDefault(restaurantData.spriteBoxGold, "box_gold") : OrDefault(restaurantData.spriteBox, "box"))
            : SpriteHigh();
        imageHolder.SetActive(true);
        levelLabel.Text = record.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        EnableForDragging(record.draggable);

        if (record.boxed)
        {
            EnableForDragging(true);
            if (record.unboxingRemainingTime <= 0) record.unboxingRemainingTime = UNBOX_AUTO_DELAY;
            _levelHolder?.SetActive(false);
            _unboxingCountdownRunning = true;
        }
    }

    private static string OrDefault(string name, string fallback) => string.IsNullOrEmpty(name) ? fallback : name;

    private Sprite? SpriteHigh() => Data is { } d ? Host.Sprites.Get(d.spriteHigh) : null;

    /// <summary>The box countdown runs on game time and writes what is left into the record every frame, so a restart resumes it.</summary>
    protected override void Update()
    {
        if (_unboxingCountdownRunning)
        {
            float left = SerializedData.unboxingRemainingTime - Host.Time.DeltaTime;
            SerializedData.unboxingRemainingTime = MathF.Max(0f, left);
            if (left <= 0f) AnimateUnboxing();
        }
        if (_lastPointerData != null && !Boxed && !IsMerging)
        {
            Vector2 current = Transform.Position;
            float k = 1f - MathF.Exp(-DRAG_FOLLOW_SHARPNESS * Host.Time.UnscaledDeltaTime);
            Transform.Position = Vector2.Lerp(current, _dragTarget, k);
            Transform.LocalScale = Vector2.Lerp(Transform.LocalScale, _dragBaseScale * DRAG_LIFT_SCALE, k);
        }
    }

    public void EnableForDragging(bool enable)
    {
        _canvasGroup.BlocksRaycasts = enable;
        SerializedData.draggable = enable;
    }

    public void MarkAsHovered(bool hovered)
    {
        if (Boxed || IsMerging) return;
        image.Color = hovered ? _hoveredColor : _unhoveredColor;
    }

    private void Product_OnProductUnboxed()
    {
        // The opened product has just switched its own input on; a drag in progress keeps the others quiet.
        if (_lastPointerData != null) MergeZone.SetBlockRaycastsOnAllProductsExcept(false, this);
    }

    // ---- Boxes ----

    public void OnPointerClick(PointerEventData e)
    {
        if (!Boxed) return;
        if (TutorialState == TutorialManager.State.Step_1_07_BoxClicked && MergeSpotIndex == 2) return;
        AnimateUnboxing();
    }

    public void AnimateUnboxing()
    {
        _unboxingCountdownRunning = false;
        if (!Boxed || _unboxPunch is { IsActive: true }) return;
        EnableForDragging(false);
        GSManager.Instance?.PlaySFX(sfxUnboxing, 1f);
        _unboxPunch = SceneObject.DOPunchRotation(25f, 0.75f, 8, 1f).OnComplete(FinishUnboxing);
    }

    private void FinishUnboxing()
    {
        _levelHolder?.SetActive(true);
        image.Sprite = SpriteHigh();
        Boxed = false;
        AnimateAfterMergeAppearance(true);
        if (TutorialState == TutorialManager.State.Step_1_06_MovedToBelt)
            TutorialProgress.Change(TutorialManager.State.Step_1_07_BoxClicked, true);
    }

    private static TutorialManager.State TutorialState => TutorialProgress.Current;

    // ---- Appearances ----

    public void AnimatePopScale()
    {
        Host.Tweens.Kill(AnimationID_PopScale);
        Transform.LocalScale = Vector2.One;
        SceneObject.DOScale(POPPING_SCALE, POPPING_DURATION / 2).SetLoops(2, LoopType.Yoyo).SetId(AnimationID_PopScale);
    }

    /// <summary>A product made by a merge, bought, or just unboxed shows up and asks for its plate on the belt.</summary>
    public void AnimateAfterMergeAppearance(bool fromUnboxing)
    {
        GSManager.Instance?.PlaySFX(sfxMerge, VOLUME_MERGE, 1.2f);
        EnableForDragging(true);
        AnimatePopScale();
        MergeBurst.Play(this);
        DropOnBelt();
        if (fromUnboxing) OnProductUnboxed?.Invoke();
    }

    /// <summary>The only way a product reaches the belt during play: the drop zone decides whether there is room.</summary>
    private void DropOnBelt()
    {
        Host.FindObjectOfType<DropZone>()?.DropProductAutomatically(this, SerializedData.normalizedPosition);
    }

    /// <summary>A scheduled free product or gold box falls in from above the screen onto its spot.</summary>
    public void AnimateFirstAppearance()
    {
        // A box keeps the input it was given, so it can be tapped open while it falls.
        GSManager.Instance?.PlaySFX(sfxRevertPosition, VOLUME_REVERT, 0.5f);
        float top = RectTransform.CanvasSize.Y;
        RectF rect = Transform.WorldRect;
        Vector2 above = new(Transform.Position.X, top + (Transform.Position.Y - rect.Y));
        Transform.Position = above;
        _moveTween?.Kill();
        _moveTween = SceneObject.DOAnchorPos(Vector2.Zero, DROPDOWN_DURATION).SetEase(Ease.OutBounce).OnComplete(() => EnableForDragging(true));
    }

    public void RemoveFromBelt()
    {
        GSManager.Instance?.PlaySFX(sfxProductPop, VOLUME_MOVE_BELT);
        AnimatePopScale();
        OnRemovedFromBelt?.Invoke();
    }

    // ---- Life ----

    public void DeleteProduct()
    {
        GDManager.Instance!.CurrentRestaurant!.mergezoneProducts.Remove(SerializedData);
        _unboxingCountdownRunning = false;
        OnDraggingEnded?.Invoke();
        SceneObject.SetActive(false);
        Host.Destroy(SceneObject);
    }

    /// <summary>Thrown away (the trash can, the shop tutorial): the record, the twin and the object go.</summary>
    public void DeleteAndRemoveFromBeltManually()
    {
        ResetPosition(false);
        OnShouldRemoveFromBelt?.Invoke(this, true);
        RemoveFromBelt();
        DeleteProduct();
    }

    // ---- Dragging ----

    public void OnBeginDrag(PointerEventData e)
    {
        if (Boxed || IsMerging || RefusedByTutorial())
        {
            e.CancelDrag();
            return;
        }
        Host.Tweens.Kill(AnimationID_PopScale, true);
        // A product still gliding onto its spot (after a swap) belongs on the spot's centre: a fly-back returns there.
        if (_moveTween is { IsActive: true })
        {
            _moveTween.Kill();
            Transform.AnchoredPosition = Vector2.Zero;
        }
        CreateGhostImage();
        MergeZone.SetBlockRaycastsOnAllProductsExcept(false, this);
        SetStartingPositions();
        _lastPointerData = e;
        _dragTarget = Transform.Position;
        _dragBaseScale = Transform.LocalScale;
        OnDraggingBegun?.Invoke(this);
    }

    /// <summary>The first steps of the tutorial keep the products it is pointing at where they are.</summary>
    private bool RefusedByTutorial()
    {
        TutorialManager.State state = TutorialState;
        if ((state == TutorialManager.State.Step_1_02_Purchase2Done || state == TutorialManager.State.Step_1_07_BoxClicked) && MergeSpotIndex == 2)
            return true;
        return state == TutorialManager.State.Step_1_13_Purchase5Done && MergeSpotIndex != 3;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Boxed || IsMerging) return;
        _dragTarget = e.Position;
        MergeSpot? spot = e.PointerCurrentRaycast?.GetComponentInParent<MergeSpot>();
        if (spot != null && spot.Index == MergeSpotIndex) spot = null;
        MergeZone.MarkMergeSpotAsHovered(spot);
    }

    /// <summary>Runs after the spot or trash can under the pointer had its say; a product nobody took flies back.</summary>
    public void OnEndDrag(PointerEventData e)
    {
        _lastPointerData = null;
        if (Boxed || IsMerging) return;
        if (_canvasRect != null && SceneObject.Parent == _canvasRect) ResetPosition(true);
        Host.Tweens.Kill(AnimationID_PopScale, true);
        OnDraggingEnded?.Invoke();
    }

    /// <summary>Ends a drag in progress from outside (before the level-up rebuilds the board).</summary>
    public void CancelAllDrags()
    {
        if (_lastPointerData == null) return;
        _lastPointerData.CancelDrag();
        _lastPointerData = null;
        ResetPosition(false);
        Host.Tweens.Kill(AnimationID_PopScale, true);
        OnDraggingEnded?.Invoke();
    }

    /// <summary>Remembers the spot and place, stops input and lifts the product into the screen canvas, keeping its place on screen.</summary>
    public void SetStartingPositions()
    {
        _startingParent = SceneObject.Parent;
        _startingPosition = Transform.Position;
        EnableForDragging(false);
        if (_canvasRect != null)
        {
            SceneObject.SetParent(_canvasRect, true);
            SceneObject.SetAsLastSibling();
        }
    }

    /// <summary>The belt put the twin on a plate: the board product goes back where it was.</summary>
    public void ProductDroppedOnBelt()
    {
        if (_startingParent != null) SceneObject.SetParent(_startingParent, true);
        Transform.Position = _startingPosition;
        _startingParent = null;
        EnableForDragging(true);
        DestroyGhostImage();
    }

    /// <summary>A copy of the picture left on the spot while the product is dragged: faded and deaf to the pointer.</summary>
    public void CreateGhostImage()
    {
        DestroyGhostObject();
        RectF rect = imageHolder.Transform.WorldRect;
        SceneObject ghost = Host.CreateObject(SceneObject.Name + " (Ghost)", _canvasRect);
        ghost.Transform.SetAnchors(Scenes.UiFactory.Center, Scenes.UiFactory.Center, Scenes.UiFactory.Center);
        ghost.Transform.SizeDelta = rect.Size;
        ghost.Transform.Position = rect.Center;
        var group = ghost.AddComponent<CanvasGroup>();
        group.Alpha = ON_BELT_OPACITY;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var copy = ghost.AddComponent<Image>();
        copy.Sprite = image.Sprite;
        copy.PreserveAspect = true;
        copy.RaycastTarget = false;
        _ghostImage = ghost;
    }

    public void DestroyGhostImage()
    {
        if (_ghostImage == null) return;
        DestroyGhostObject();
        _lastPointerData = null;
        MergeZone.MarkMergeSpotAsHovered(null);
        MergeZone.SetBlockRaycastsOnAllProductsExcept(true, this);
    }

    private void DestroyGhostObject()
    {
        if (_ghostImage == null) return;
        Host.Destroy(_ghostImage);
        _ghostImage = null;
    }

    /// <summary>Returns a lifted product to the spot and place it was lifted from, flying there when <paramref name="animated"/>.</summary>
    public void ResetPosition(bool animated)
    {
        MergeZone.MarkMergeSpotAsHovered(null);
        _moveTween?.Kill();
        if (animated)
        {
            GSManager.Instance?.PlaySFX(sfxRevertPosition, VOLUME_REVERT);
            _moveTween = SceneObject.DOMove(_startingPosition, BACKING_DURATION)
                .SetEase(Ease.OutElastic, ELASTIC_AMPLITUDE, ELASTIC_PERIOD)
                .OnComplete(FinishReset);
            _liftTween = SceneObject.DOScale(_dragBaseScale, BACKING_DURATION).SetEase(Ease.OutQuad);
            return;
        }
        bool lifted = _startingParent != null;
        FinishReset();
        if (lifted) Transform.Position = _startingPosition;
    }

    private void FinishReset()
    {
        if (_startingParent != null && !_startingParent.IsDestroyed)
        {
            SceneObject.SetParent(_startingParent, true);
            _liftTween?.Kill();
            Transform.LocalScale = Vector2.One;
        }
        _startingParent = null;
        DestroyGhostImage();
        EnableForDragging(true);
    }

    /// <summary>Moves the product onto the spot with that index, free or not, and records the new spot at once.</summary>
    public void MoveToMergeSpot(int index)
    {
        MergeSpot? spot = MergeZone.GetMergeSpotWithIndex(index, false);
        if (spot == null) return;
        SceneObject.SetParent(spot.SceneObject, true);
        SerializedData.mergeSpotIndex = spot.Index;
        _moveTween?.Kill();
        _moveTween = SceneObject.DOAnchorPos(Vector2.Zero, BACKING_DURATION)
            .SetEase(Ease.OutElastic, ELASTIC_AMPLITUDE, ELASTIC_PERIOD)
            .OnComplete(() => EnableForDragging(true));
        AnimatePopScale();
        DestroyGhostImage();
    }

    // ---- Merging ----

    /// <summary>
    /// Called on the product lying on the target spot: both leave the belt, shake apart and together, and are
    /// deleted; then <paramref name="onMergeFinished"/> makes the product of the next level.
    /// </summary>
    public void MergeDraggedProduct(Product draggedProduct, Action onMergeFinished)
    {
        OnShouldRemoveFromBelt?.Invoke(this, true);
        OnRemovedFromBelt?.Invoke();

        draggedProduct.ResetPosition(false);
        OnShouldRemoveFromBelt?.Invoke(draggedProduct, true);
        draggedProduct.RemoveFromBelt();

        draggedProduct.SceneObject.SetParent(SceneObject.Parent, true);
        draggedProduct.EnableForDragging(false);
        EnableForDragging(false);
        draggedProduct.IsMerging = true;
        IsMerging = true;

        GSManager.Instance?.PlaySFX(sfxRevertPosition, 0.16f, 1.1f);
        GSManager.Instance?.PlaySFX(sfxRevertPosition, 0.16f, 1.1f, 0f, false, 0.15f);

        draggedProduct.AnimatePreMerge(false, null);
        AnimatePreMerge(true, () =>
        {
            draggedProduct.DeleteProduct();
            DeleteProduct();
            onMergeFinished();
        });
    }

    /// <summary>The shake before a merge: sideways and back; the two products move in opposite directions.</summary>
    public void AnimatePreMerge(bool oppositeDirection, Action? onAnimationFinished)
    {
        DestroyGhostImage();
        _moveTween?.Kill();
        Transform.AnchoredPosition = Vector2.Zero;
        float x = oppositeDirection ? -PRE_MERGE_DISTANCE : PRE_MERGE_DISTANCE;
        _moveTween = SceneObject.DOAnchorPos(new Vector2(x, 0), PRE_MERGE_DURATION).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo);
        if (onAnimationFinished != null) _moveTween.OnComplete(onAnimationFinished);
    }

    protected override void OnDestroy() => DestroyGhostObject();
}
