using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Board;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The merge board in the lower half of the screen: a frame that fits itself around the spots, the merge
/// zone with its rows, and the templates of a row, a spot and a product.
/// </summary>
public static class BoardSectionBuilder
{
    public const string RowTemplate = "Board/ZoneRow";
    public const string SpotTemplate = "Board/MergeSpot";
    public const string ProductTemplate = "Board/Product";

    /// <summary>A spot's side in the board's own units (before the board's scale).</summary>
    public const float SpotSize = 148;

    /// <summary>A product's side on its spot; a little smaller, so the spot's rim shows around it.</summary>
    public const float ProductSize = 138;

    public static SceneObject Build(GameHost host, SceneObject root)
    {
        RegisterTemplates(host);
        var board = UiFactory.Rect(host, root, "Board", SceneLayout.BoardPosition, SceneLayout.BoardSize);

        var frame = UiFactory.Rect(host, board, "BoardFrame", Vector2.Zero, new Vector2(420, 420));
        UiFactory.AddImage(frame, "board_frame");
        var inner = UiFactory.Stretch(host, frame, "BoardInner", 16);
        UiFactory.AddImage(inner, null, Palette.BoardInner).CornerRadius = 30;

        var zoneObject = UiFactory.Rect(host, board, "MergeZone", Vector2.Zero, new Vector2(400, 400));
        var rows = UiFactory.Stretch(host, zoneObject, "Rows");
        var zone = zoneObject.AddComponent<MergeZone>();
        zone.rowsVerticalContainer = rows;
        zone.rowTemplate = RowTemplate;
        zone.spotTemplate = SpotTemplate;
        zone.boardFrame = frame;
        zone.fitArea = board;
        return board;
    }

    /// <summary>Registers the board's templates once per host.</summary>
    public static void RegisterTemplates(GameHost host)
    {
        if (host.Templates.Exists(ProductTemplate)) return;
        host.Templates.Register(RowTemplate, static (h, parent) => UiFactory.Rect(h, parent, "Zone Row", Vector2.Zero, new Vector2(SpotSize, SpotSize)));
        host.Templates.Register(SpotTemplate, BuildSpot);
        host.Templates.Register(ProductTemplate, BuildProduct);
    }

    private static SceneObject BuildSpot(GameHost host, SceneObject? parent)
    {
        var o = UiFactory.Rect(host, parent, "Merge Spot", Vector2.Zero, new Vector2(SpotSize, SpotSize));
        // The spot catches the pointer, so a product released over it (or over the product lying on it) lands here.
        UiFactory.AddImage(o, "spot", raycast: true);
        var spot = o.AddComponent<MergeSpot>();
        spot.outlineImage = UiFactory.Image(host, o, "Outline", "spot_outline", Vector2.Zero, new Vector2(SpotSize + 18, SpotSize + 18));
        spot.markedImage = UiFactory.Image(host, o, "HoverMark", "spot_hover", Vector2.Zero, new Vector2(SpotSize, SpotSize));
        return o;
    }

    private static SceneObject BuildProduct(GameHost host, SceneObject? parent)
    {
        var o = UiFactory.Rect(host, parent, "Product", Vector2.Zero, new Vector2(ProductSize, ProductSize));
        o.AddComponent<CanvasGroup>();
        var product = o.AddComponent<Product>();

        var holder = UiFactory.Stretch(host, o, "ImageHolder");
        UiFactory.Image(host, holder, "Shadow", "ui_shadow", new Vector2(0, -ProductSize * 0.36f), new Vector2(ProductSize * 0.8f, ProductSize * 0.22f), new Color(1, 1, 1, 0.55f));
        var image = UiFactory.Image(host, holder, "Image", null, Vector2.Zero, new Vector2(ProductSize, ProductSize));
        image.PreserveAspect = true;
        image.RaycastTarget = true;

        var badge = UiFactory.Image(host, holder, "LevelBadge", "ui_badge", new Vector2(-ProductSize * 0.36f, ProductSize * 0.36f), new Vector2(50, 50));
        var label = UiFactory.Label(host, badge.SceneObject, "LevelLabel", "1", Vector2.Zero, new Vector2(44, 40), 30, Palette.Cream);

        product.imageHolder = holder;
        product.image = image;
        product.levelLabel = label;
        return o;
    }
}
