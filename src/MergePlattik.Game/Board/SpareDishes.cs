using MergePlattik.Engine;

namespace MergePlattik.Game.Board;

/// <summary>
/// The dish objects that left the board (merged or thrown away), kept hidden by the board for the next dishes
/// it makes, so a merge, a purchase or a free dish builds no new object. A dish put away is lent again from the
/// next frame on only, as a destroyed one would be gone only then: nothing of the frame it left in (a callback
/// of its last animation, a drop being handled) can meet it again as another dish.
/// </summary>
public sealed class SpareDishes
{
    // Oldest first, so the first one not yet lendable means none after it is either.
    private readonly Queue<(Product Dish, long Frame)> _idle = new();
    private SceneObject? _shelf;

    /// <summary>A kept dish put away before this frame, still alive, or null when there is none.</summary>
    public Product? Lend(GameHost host)
    {
        while (_idle.Count > 0 && _idle.Peek().Frame < host.Time.FrameCount)
        {
            Product dish = _idle.Dequeue().Dish;
            if (!dish.IsDestroyed && !dish.SceneObject.IsBeingDestroyed) return dish;
        }
        return null;
    }

    /// <summary>Hides <paramref name="dish"/> under the board's shelf of spares; false when the board itself is going.</summary>
    public bool Keep(Product dish, MergeZone zone)
    {
        if (zone.IsDestroyed || zone.SceneObject.IsBeingDestroyed) return false;
        if (_shelf == null || _shelf.IsDestroyed || _shelf.IsBeingDestroyed)
        {
            _shelf = zone.Host.CreateObject("Spare Dishes", zone.SceneObject);
            _shelf.SetActive(false);
        }
        dish.SceneObject.SetActive(false);
        dish.SceneObject.SetParent(_shelf, false);
        _idle.Enqueue((dish, zone.Host.Time.FrameCount));
        return true;
    }
}
