namespace MergePlattik.Engine;

/// <summary>
/// Lists lent for a moment to walk a snapshot of another list that the walk itself may change (destroys that
/// destroy more, a wake-up that builds more). A lent list comes back empty to the spares, so after the first
/// few frames a snapshot costs no allocation; nested walks each get a list of their own.
/// </summary>
internal sealed class SpareLists<T>
{
    private readonly Stack<List<T>> _spares = new();

    /// <summary>Moves everything in <paramref name="from"/> into a lent list and empties <paramref name="from"/>.</summary>
    public List<T> TakeAll(List<T> from)
    {
        List<T> lent = _spares.Count > 0 ? _spares.Pop() : new List<T>(from.Count);
        lent.AddRange(from);
        from.Clear();
        return lent;
    }

    /// <summary>Hands a lent list back, emptied (so it keeps nothing alive).</summary>
    public void Return(List<T> lent)
    {
        lent.Clear();
        _spares.Push(lent);
    }
}
