using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Data;
using MergePlattik.Game.Missions;
using MergePlattik.Game.State;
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
        // A new dish's id; its text is written only when something reads it (the saved game, a purchase's entry in
        // the ledger), since most dishes are merged away long before. A record read from a saved game has the text only.
        private Guid _id;
        private string? _guidText = "";

        /// <summary>36-character lower-case hyphenated GUID; shared by the board product, its belt plate and this record.</summary>
        public string guid
        {
            get => _guidText ??= _id.ToString();
            set
            {
                _guidText = value ?? "";
                _id = default;
            }
        }

        /// <summary>Whether <paramref name="other"/> is a record of the same dish (the same guid), writing no text for it.</summary>
        public bool SameDish(SerializableData other) =>
            _guidText == null && other._guidText == null ? _id == other._id : string.Equals(guid, other.guid, StringComparison.Ordinal);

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
            : this("", level, mergeSpotIndex, draggable, boxed, isGoldBox)
        {
            _id = Guid.NewGuid();
            _guidText = null;
        }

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
        public SerializableData Copy()
        {
            var twin = new SerializableData();
            twin.CopyFrom(this);
            return twin;
        }

        /// <summary>Makes this record the twin of <paramref name="other"/>, as <see cref="Copy"/> would, for a plate used again.</summary>
        public void CopyFrom(SerializableData other)
        {
            _id = other._id;
            _guidText = other._guidText;
            level = other.level;
            mergeSpotIndex = other.mergeSpotIndex;
            draggable = other.draggable;
            boxed = other.boxed;
            isGoldBox = false;
            normalizedPosition = 0;
            unboxingRemainingTime = 0;
            _productData = null;
        }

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

    private CanvasGroup _canvasGroup = null!;
    private ProductBox _box = null!;
    private ProductDrag _drag = null!;
    private ProductAnimations _animations = null!;

    private Product? _mergePartner;
    private Action<Product, Product>? _onMerged;
    private Action? _mergeShaken;

    public SerializableData SerializedData { get; private set; } = null!;
    public MergeZone MergeZone { get; private set; } = null!;
    public bool IsMerging { get; private set; }

    public ProductData? Data => SerializedData.ProductData;
    public int MergeSpotIndex => SerializedData.mergeSpotIndex;
    public bool Boxed { get => SerializedData.boxed; set => SerializedData.boxed = value; }

    /// <summary>The one tween that moves the product on its spot: a fall, a glide, a fly-back or a shake; a new one replaces it.</summary>
    internal Tween? MoveTween { get; set; }

    /// <summary>True while the pointer drags this product.</summary>
    public bool IsDragged => _drag.IsDragged;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        _box = new ProductBox(this);
        _drag = new ProductDrag(this, Host.FindWithTag(Scenes.GameSceneBuilder.RootCanvasTag));
        _animations = new ProductAnimations(this);
        imageHolder.SetActive(false);
    }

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
        Product? product = zone.Dishes.Lend(host);
        SceneObject o;
        if (product != null)
        {
            o = product.SceneObject;
            o.SetParent(spot?.SceneObject, false);
            product.PrepareForReuse();
            o.SetActive(true);
        }
        else
        {
            o = host.Templates.Instantiate(template, spot?.SceneObject)!;
            product = o.GetComponent<Product>()!;
        }
        product.SerializedData = savedData;
        product.MergeZone = zone;
        o.Name = savedData.ProductData?.name ?? $"Product {savedData.level}";

        var list = GDManager.Instance!.CurrentRestaurant!.mergezoneProducts;
        if (!list.Contains(savedData)) list.Add(savedData);
        if (!isFromMergeZone)
            GDManager.Instance!.missionsManager?.IncreaseMissionSubTypeAmount(MissionData.SubType.PossessXProducts, savedData.level);
        OnNewProductCreated?.Invoke();
        return product;
    }

    /// <summary>
    /// True while this object is still on the board as the dish of <paramref name="record"/>: the board keeps the
    /// objects of dishes that left it and uses them again, so an object held over time may have become another dish.
    /// </summary>
    public bool Holds(SerializableData record) =>
        !IsDestroyed && !SceneObject.IsBeingDestroyed && SceneObject.ActiveSelf && ReferenceEquals(SerializedData, record);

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
            _box.StartCountdown(record);
        }
    }

    private static string OrDefault(string name, string fallback) => string.IsNullOrEmpty(name) ? fallback : name;

    internal Sprite? SpriteHigh() => Data is { } d ? Host.Sprites.Get(d.spriteHigh) : null;

    protected override void Update()
    {
        _box.Tick();
        _drag.FollowPointer();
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

    /// <summary>
    /// Makes a kept dish what the template makes: on its spot's centre at its made size and turn, opaque, not
    /// hovered, its picture hidden until <see cref="Initialize"/>, with no animation, drag, box or merge of the
    /// dish it was before left running.
    /// </summary>
    private void PrepareForReuse()
    {
        Host.Tweens.KillAll(SceneObject);
        Host.Tweens.KillAll(imageHolder);
        Host.Tweens.KillAll(image.SceneObject);
        MoveTween = null;
        IsMerging = false;
        _mergePartner = null;
        _onMerged = null;
        _box.Reset();
        _drag.Reset();
        Transform.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = Vector2.One;
        Transform.Rotation = 0f;
        _canvasGroup.Alpha = 1f;
        _canvasGroup.BlocksRaycasts = true;
        image.Color = _unhoveredColor;
        imageHolder.SetActive(false);
    }

    // ---- Boxes ----

    public void OnPointerClick(PointerEventData e) => _box.OnPointerClick();

    public void AnimateUnboxing() => _box.AnimateUnboxing();

    // ---- Appearances ----

    public void AnimatePopScale() => _animations.AnimatePopScale();

    /// <summary>Ends a pop under way at its end size.</summary>
    internal void EndPop() => _animations.EndPop(true);

    /// <summary>A product made by a merge, bought, or just unboxed shows up and asks for its plate on the belt.</summary>
    public void AnimateAfterMergeAppearance(bool fromUnboxing)
    {
        _animations.AnimateAfterMergeAppearance();
        if (!fromUnboxing) return;
        // The opened product has just switched its own input on; a drag in progress keeps the others quiet.
        MergeZone.QuietProductsAroundDrag();
        OnProductUnboxed?.Invoke();
    }

    /// <summary>A scheduled free product or gold box falls in from above the screen onto its spot.</summary>
    public void AnimateFirstAppearance() => _animations.AnimateFirstAppearance();

    public void RemoveFromBelt()
    {
        GSManager.Instance?.PlaySFX(sfxProductPop, VOLUME_MOVE_BELT);
        AnimatePopScale();
        OnRemovedFromBelt?.Invoke();
    }

    /// <summary>
    /// Ends every animation of this product at once, with what its end does: a merge shake merges, a fly-back or
    /// glide lands, a fall lands, an opening box opens. Called before the board is rebuilt, so the rebuild
    /// neither undoes a merge nor closes an opened box again, and leaves no second object for one record.
    /// </summary>
    public void FinishAnimations()
    {
        _box.FinishOpening();
        if (MoveTween is { IsActive: true } move) move.Complete();
        _animations.EndPop(true);
    }

    // ---- Life ----

    public void DeleteProduct()
    {
        GDManager.Instance!.CurrentRestaurant!.mergezoneProducts.Remove(SerializedData);
        _box.StopCountdown();
        OnDraggingEnded?.Invoke();
        // Kept by the board for a later dish; nothing of this one may play on after it left.
        Host.Tweens.KillAll(SceneObject);
        _drag.Reset();
        if (!MergeZone.Dishes.Keep(this, MergeZone))
        {
            SceneObject.SetActive(false);
            Host.Destroy(SceneObject);
        }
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
        if (_drag.OnBeginDrag(e)) OnDraggingBegun?.Invoke(this);
    }

    public void OnDrag(PointerEventData e) => _drag.OnDrag(e);

    /// <summary>Runs after the spot or trash can under the pointer had its say; a product nobody took flies back.</summary>
    public void OnEndDrag(PointerEventData e)
    {
        if (_drag.OnEndDrag()) OnDraggingEnded?.Invoke();
    }

    /// <summary>Ends a drag in progress from outside (before the level-up rebuilds the board).</summary>
    public void CancelAllDrags()
    {
        if (_drag.CancelAllDrags()) OnDraggingEnded?.Invoke();
    }

    /// <summary>Remembers the spot and place, stops input and lifts the product into the screen canvas, keeping its place on screen.</summary>
    public void SetStartingPositions() => _drag.SetStartingPositions();

    /// <summary>The belt put the twin on a plate: the board product goes back where it was.</summary>
    public void ProductDroppedOnBelt() => _drag.ProductDroppedOnBelt();

    /// <summary>A copy of the picture left on the spot while the product is dragged: faded and deaf to the pointer.</summary>
    public void CreateGhostImage() => _drag.CreateGhostImage();

    public void DestroyGhostImage() => _drag.DestroyGhostImage();

    /// <summary>Returns a lifted product to the spot and place it was lifted from, flying there when <paramref name="animated"/>.</summary>
    public void ResetPosition(bool animated) => _drag.ResetPosition(animated);

    /// <summary>Moves the product onto the spot with that index, free or not, and records the new spot at once.</summary>
    public void MoveToMergeSpot(int index) => _drag.MoveToMergeSpot(index);

    // ---- Merging ----

    /// <summary>
    /// Called on the product lying on the target spot: both leave the belt, shake apart and together, and are
    /// deleted; then <paramref name="onMergeFinished"/> gets the dragged and the target product (their records
    /// still read as at the merge) and makes the product of the next level.
    /// </summary>
    public void MergeDraggedProduct(Product draggedProduct, Action<Product, Product> onMergeFinished)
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

        // Kept on the target rather than captured, so a merge makes no callback of its own.
        _mergePartner = draggedProduct;
        _onMerged = onMergeFinished;
        draggedProduct.AnimatePreMerge(false, null);
        AnimatePreMerge(true, _mergeShaken ??= FinishMerge);
    }

    private void FinishMerge()
    {
        Product? dragged = _mergePartner;
        Action<Product, Product>? merged = _onMerged;
        _mergePartner = null;
        _onMerged = null;
        if (dragged == null || merged == null) return;
        dragged.DeleteProduct();
        DeleteProduct();
        merged(dragged, this);
    }

    /// <summary>The shake before a merge: sideways and back; the two products move in opposite directions.</summary>
    public void AnimatePreMerge(bool oppositeDirection, Action? onAnimationFinished) => _animations.AnimatePreMerge(oppositeDirection, onAnimationFinished);

    protected override void OnDestroy() => _drag.DestroyGhostObject();
}
