using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Game.Game;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Board;

/// <summary>
/// The merge board: how many spots the player level allows, their rows, the products of the current
/// restaurant re-created from the saved list, and the questions the rest of the game asks about the board.
/// The board keeps no state of its own: the saved list is the model.
/// </summary>
public sealed class MergeZone : Component
{
    public const float TWO_COLUMNS_SCALE_FACTOR = 1.15f;
    public const float THREE_COLUMNS_SCALE_FACTOR = 0.93f;
    public const int SPOTS_COUNT_FACTOR = 3;
    public const int SPOTS_MIN = 4;
    public const int SPOTS_MAX_INIT = 13;
    public const int SPOTS_MAX_VIP = 15;
    public const int COLUMNS_MIN = 2;
    public const int ROWS_MIN = 2;
    public const int ROWS_MAX = 5;
    public const float SPACING_MIN = 5;
    public const float SPACING_MAX = 25;
    public const float SPACING_ADDITIONAL_3COLUMNS = 7;
    public const float VERTICAL_POS_2COLUMNS = 7;
    public const float VERTICAL_POS_3COLUMNS = -3;

    /// <summary>Room around the spots inside the board's frame, in canvas units.</summary>
    public const float FRAME_PADDING = 26;

    private const float FRAME_FIT_DURATION = 0.2f;
    private const float LAST_SPOT_POP_SCALE = 1.2f;
    private const float LAST_SPOT_POP_HALF_DURATION = 0.075f;

    /// <summary>Spot count → spots per row, top row first.</summary>
    private static readonly Dictionary<int, int[]> _layoutDictionary = new()
    {
        [4] = [2, 2],
        [5] = [2, 2, 1],
        [6] = [2, 2, 2],
        [7] = [2, 2, 2, 1],
        [8] = [2, 2, 2, 2],
        [9] = [2, 2, 2, 2, 1],
        [10] = [2, 2, 2, 2, 2],
        [11] = [3, 2, 2, 2, 2],
        [12] = [3, 3, 2, 2, 2],
        [13] = [3, 3, 3, 2, 2],
        [14] = [3, 3, 3, 3, 2],
        [15] = [3, 3, 3, 3, 3],
    };

    private readonly List<MergeSpot> _mergeSpots = new();

    /// <summary>The faded copies dragged products leave on their spots.</summary>
    public DragGhosts Ghosts { get; } = new();

    /// <summary>The dish objects that left the board, kept for the next dishes.</summary>
    public SpareDishes Dishes { get; } = new();
    private readonly List<MergeSpot> _candidates = new();
    private GameManager? _gameManager;
    private Tween? _fitTween;
    private Tween? _frameTween;

    /// <summary>Holds the rows; its children are the rows, top first.</summary>
    public SceneObject rowsVerticalContainer = null!;

    /// <summary>Template names of one row and of one spot (the spot carries a <see cref="MergeSpot"/>).</summary>
    public string rowTemplate = "";
    public string spotTemplate = "";

    /// <summary>The board's frame, fitted around the spots after every rebuild; optional.</summary>
    public SceneObject? boardFrame;

    /// <summary>The section the framed board must fit in (its size is the room); optional.</summary>
    public SceneObject? fitArea;

    /// <summary>The spots in creation order, which is index order.</summary>
    public IReadOnlyList<MergeSpot> MergeSpots => _mergeSpots;

    /// <summary>The rows for a spot count, top first; null for a count the board never has.</summary>
    public static IReadOnlyList<int>? LayoutFor(int spotsCount) => _layoutDictionary.TryGetValue(spotsCount, out var rows) ? rows : null;

    protected override void Awake() => _gameManager = Host.FindObjectOfType<GameManager>();

    /// <summary>Player level + 3, at least 4 and at most 13 (15 with the extended board).</summary>
    public static int GetSpotsCountForPlayerLevel(int playerLevel)
    {
        int max = GDManager.Instance!.vipOfferActive ? SPOTS_MAX_VIP : SPOTS_MAX_INIT;
        return Math.Clamp(playerLevel + SPOTS_COUNT_FACTOR, SPOTS_MIN, max);
    }

    /// <summary>
    /// Rebuilds the whole board for the restaurant's player level and re-creates its products from the saved
    /// list. Called when the game scene starts and whenever the level-up popup has appeared.
    /// </summary>
    public void SetupWithRestaurant(Restaurant restaurant)
    {
        FinishProductAnimations();
        int n = GetSpotsCountForPlayerLevel(restaurant.playerLevel);
        _mergeSpots.Clear();
        var oldRows = rowsVerticalContainer.Children;
        for (int i = oldRows.Count - 1; i >= 0; i--)
        {
            SceneObject row = oldRows[i];
            // Out of the tree at once, so nothing of the old board answers a query while the destroy is pending.
            row.SetParent(null, false);
            row.SetActive(false);
            Host.Destroy(row);
        }

        int[] rows = _layoutDictionary[n];
        bool threeColumns = false;
        for (int i = 0; i < rows.Length; i++) threeColumns |= rows[i] >= 3;
        float s = threeColumns ? THREE_COLUMNS_SCALE_FACTOR : TWO_COLUMNS_SCALE_FACTOR;

        Transform.LocalScale = new Vector2(s, s);
        Transform.AnchoredPosition = new Vector2(Transform.AnchoredPosition.X, threeColumns ? VERTICAL_POS_3COLUMNS : VERTICAL_POS_2COLUMNS);

        float t = Math.Clamp((rows.Length - ROWS_MIN) / (float)(ROWS_MAX - ROWS_MIN), 0f, 1f);
        float rowSpacing = s * (SPACING_MAX + (SPACING_MIN - SPACING_MAX) * t);
        if (threeColumns) rowSpacing += SPACING_ADDITIONAL_3COLUMNS;

        int savedCount = restaurant.mergezoneProducts.Count;
        var built = new List<(SceneObject Row, float Width, float Height)>(rows.Length);
        for (int r = 0; r < rows.Length; r++)
        {
            int k = rows[r];
            SceneObject row = Host.Templates.Instantiate(rowTemplate, rowsVerticalContainer)!;
            row.Name = $"Zone Row {r + 1}";
            float spacing = k == COLUMNS_MIN ? SPACING_MAX : SPACING_MIN;
            if (!threeColumns) spacing /= s * 1.5f;

            float x = 0, height = 0;
            for (int j = 0; j < k; j++)
            {
                SceneObject spotObject = Host.Templates.Instantiate(spotTemplate, row)!;
                var spot = spotObject.GetComponent<MergeSpot>()!;
                spot.Index = _mergeSpots.Count + 1;
                spotObject.Name = $"Merge Spot {spot.Index}";
                _mergeSpots.Add(spot);

                Vector2 size = spotObject.Transform.SizeDelta;
                spotObject.Transform.AnchoredPosition = new Vector2(x + size.X / 2, 0);
                x += size.X + spacing;
                height = MathF.Max(height, size.Y);

                if (savedCount >= 1 && FirstRecordOnSpot(restaurant, spot.Index) is { } record)
                {
                    record.draggable = true;
                    Product.CreateProduct(_gameManager!.productTemplate, record, isFromMergeZone: true).Initialize();
                }
            }
            float width = x - spacing;
            // Centre the row's spots around its own centre.
            for (int c = 0; c < row.Children.Count; c++)
            {
                RectTransform st = row.Children[c].Transform;
                st.AnchoredPosition = new Vector2(st.AnchoredPosition.X - width / 2, 0);
            }
            row.Transform.SizeDelta = new Vector2(width, height);
            built.Add((row, width, height));
        }
        StackRows(built, rowSpacing);
        FitFrame();
    }

    /// <summary>The vertical layout of the rows: top row first, centred, <paramref name="spacing"/> apart.</summary>
    private void StackRows(List<(SceneObject Row, float Width, float Height)> rows, float spacing)
    {
        float total = -spacing, widest = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            total += rows[i].Height + spacing;
            widest = MathF.Max(widest, rows[i].Width);
        }
        float y = total / 2;
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Row.Transform.AnchoredPosition = new Vector2(0, y - rows[i].Height / 2);
            y -= rows[i].Height + spacing;
        }
        rowsVerticalContainer.Transform.SizeDelta = new Vector2(widest, total);
        Transform.SizeDelta = new Vector2(widest, total);
    }

    /// <summary>
    /// Fits the frame around the spots, and shrinks the whole board section (never the board's own scale) when
    /// the framed board would not fit its area: five rows of two spots are the tallest layout.
    /// </summary>
    private void FitFrame()
    {
        Vector2 size = Transform.SizeDelta * Transform.LocalScale + new Vector2(2 * FRAME_PADDING, 2 * FRAME_PADDING);
        if (fitArea is { } area)
        {
            Vector2 room = area.Transform.SizeDelta;
            // The board sits off centre by its anchored position; it must fit on both sides.
            Vector2 needed = size + 2 * Vector2.Abs(Transform.AnchoredPosition);
            float fit = MathF.Min(1f, MathF.Min(room.X / needed.X, room.Y / needed.Y));
            _fitTween?.Kill();
            _fitTween = area.DOScale(fit, FRAME_FIT_DURATION).SetEase(Ease.OutQuad);
        }
        if (boardFrame == null) return;
        boardFrame.Transform.AnchoredPosition = Transform.AnchoredPosition;
        _frameTween?.Kill();
        _frameTween = boardFrame.DOSizeDelta(size, FRAME_FIT_DURATION).SetEase(Ease.OutBack);
    }

    private readonly List<Product> _productsBuffer = new();

    /// <summary>Every product of the old board ends what it is doing before the board goes (merges first complete).</summary>
    private void FinishProductAnimations()
    {
        _productsBuffer.Clear();
        Host.FindObjectsOfType(_productsBuffer);
        for (int i = 0; i < _productsBuffer.Count; i++)
        {
            Product p = _productsBuffer[i];
            if (!p.IsDestroyed && !p.SceneObject.IsBeingDestroyed) p.FinishAnimations();
        }
        _productsBuffer.Clear();
    }

    /// <summary>A product being dragged keeps every other product deaf to the pointer (one just opened switched itself on).</summary>
    public void QuietProductsAroundDrag()
    {
        _productsBuffer.Clear();
        Host.FindObjectsOfType(_productsBuffer);
        for (int i = 0; i < _productsBuffer.Count; i++)
            if (_productsBuffer[i].IsDragged) SetBlockRaycastsOnAllProductsExcept(false, _productsBuffer[i]);
        _productsBuffer.Clear();
    }

    private static Product.SerializableData? FirstRecordOnSpot(Restaurant restaurant, int index)
    {
        var products = restaurant.mergezoneProducts;
        for (int i = 0; i < products.Count; i++)
            if (products[i].mergeSpotIndex == index) return products[i];
        return null;
    }

    /// <summary>A spot picked uniformly among the available ones, or null when the board is full.</summary>
    public MergeSpot? RandomAvailableSpot()
    {
        _candidates.Clear();
        for (int i = 0; i < _mergeSpots.Count; i++)
            if (_mergeSpots[i].Available) _candidates.Add(_mergeSpots[i]);
        if (_candidates.Count == 0) return null;
        return _candidates[Host.Random.Next(0, _candidates.Count)];
    }

    public int GetNumberOfAvailableSpots()
    {
        int count = 0;
        for (int i = 0; i < _mergeSpots.Count; i++)
            if (_mergeSpots[i].Available) count++;
        return count;
    }

    public MergeSpot? GetMergeSpotWithIndex(int index, bool shouldBeFree)
    {
        for (int i = 0; i < _mergeSpots.Count; i++)
        {
            MergeSpot spot = _mergeSpots[i];
            if (spot.Index == index && (!shouldBeFree || spot.Available)) return spot;
        }
        return null;
    }

    /// <summary>The product on the board that is the dish of <paramref name="record"/> (its own record or a twin's), if any.</summary>
    public Product? GetProductOf(Product.SerializableData record)
    {
        for (int i = 0; i < _mergeSpots.Count; i++)
        {
            Product? p = _mergeSpots[i].GetProductOnSpot();
            if (p != null && p.SerializedData.SameDish(record)) return p;
        }
        return null;
    }

    public Product? GetProductWithGuid(string guid)
    {
        for (int i = 0; i < _mergeSpots.Count; i++)
        {
            Product? p = _mergeSpots[i].GetProductOnSpot();
            if (p != null && string.Equals(p.SerializedData.guid, guid, StringComparison.Ordinal)) return p;
        }
        return null;
    }

    /// <summary>Marks one spot (or none) and unmarks every other.</summary>
    public void MarkMergeSpotAsHovered(MergeSpot? markedSpot)
    {
        for (int i = 0; i < _mergeSpots.Count; i++)
            if (_mergeSpots[i] != markedSpot) _mergeSpots[i].MarkAsHovered(false);
        markedSpot?.MarkAsHovered(true);
    }

    /// <summary>
    /// Switches pointer input on every product but <paramref name="exceptProduct"/>; while input is off the
    /// spots holding a possible merge partner of <paramref name="exceptProduct"/> pulse.
    /// </summary>
    public void SetBlockRaycastsOnAllProductsExcept(bool enableRaycast, Product? exceptProduct)
    {
        for (int i = 0; i < _mergeSpots.Count; i++)
        {
            MergeSpot spot = _mergeSpots[i];
            Product? p = spot.GetProductOnSpot();
            if (p == null || p == exceptProduct) continue;
            p.EnableForDragging(enableRaycast);
            if (exceptProduct != null && p.SerializedData.level == exceptProduct.SerializedData.level && !p.Boxed && !p.IsMerging)
                spot.AnimateOutline(!enableRaycast);
        }
    }

    /// <summary>The newest spot pops, after a level-up that added it.</summary>
    public void AnimateLastSpotAppearance()
    {
        if (_mergeSpots.Count == 0) return;
        SceneObject last = _mergeSpots[^1].SceneObject;
        last.Transform.LocalScale = Vector2.One;
        last.DOScale(LAST_SPOT_POP_SCALE, LAST_SPOT_POP_HALF_DURATION).SetLoops(2, LoopType.Yoyo);
    }
}
