using MergePlattik.Engine;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Board;

/// <summary>
/// The faded copies a dragged product leaves on its spot, kept by the board and lent out one per drag: a
/// copy handed back is hidden and waits for the next drag, so dragging makes no new object once the board
/// has as many as were ever out at once (two, while one product flies back and another is picked up).
/// </summary>
public sealed class DragGhosts
{
    public const string NameSuffix = " (Ghost)";
    private const string GhostName = "Dish" + NameSuffix;

    private readonly Stack<SceneObject> _idle = new();

    /// <summary>A copy of <paramref name="product"/>'s picture over it, under <paramref name="canvas"/>, faded and deaf to the pointer.</summary>
    public SceneObject Lend(Product product, SceneObject? canvas)
    {
        SceneObject? ghost = null;
        while (_idle.Count > 0 && ghost == null)
        {
            SceneObject kept = _idle.Pop();
            // A copy goes with the canvas it was left under when the scene is rebuilt.
            if (!kept.IsDestroyed && !kept.IsBeingDestroyed && kept.Parent == canvas) ghost = kept;
        }
        ghost ??= Make(product.Host, canvas);
        RectF rect = product.imageHolder.Transform.WorldRect;
        ghost.Transform.SizeDelta = rect.Size;
        ghost.Transform.Position = rect.Center;
        ghost.GetComponent<Image>()!.Sprite = product.image.Sprite;
        ghost.SetAsLastSibling();
        ghost.SetActive(true);
        return ghost;
    }

    /// <summary>Hides a copy lent by <see cref="Lend"/> until the next drag.</summary>
    public void Return(SceneObject ghost)
    {
        if (ghost.IsDestroyed || ghost.IsBeingDestroyed) return;
        ghost.SetActive(false);
        _idle.Push(ghost);
    }

    private static SceneObject Make(GameHost host, SceneObject? canvas)
    {
        SceneObject ghost = host.CreateObject(GhostName, canvas);
        ghost.Transform.SetAnchors(Scenes.UiFactory.Center, Scenes.UiFactory.Center, Scenes.UiFactory.Center);
        var group = ghost.AddComponent<CanvasGroup>();
        group.Alpha = Product.ON_BELT_OPACITY;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var copy = ghost.AddComponent<Image>();
        copy.PreserveAspect = true;
        copy.RaycastTarget = false;
        return ghost;
    }
}
