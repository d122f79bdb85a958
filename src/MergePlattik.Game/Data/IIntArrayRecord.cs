namespace MergePlattik.Game.Data;

/// <summary>A small record of integers that content files write as a JSON array.</summary>
public interface IIntArrayRecord<TSelf> where TSelf : IIntArrayRecord<TSelf>
{
    static abstract int Arity { get; }
    static abstract TSelf FromArray(ReadOnlySpan<int> values);
    void Write(Span<int> values);
}
