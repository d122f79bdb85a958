using System.Text.Json.Serialization;

namespace MergePlattik.Game.Data;

/// <summary>Three product levels (low, middle, high); authored as a JSON array [x, y, z].</summary>
[JsonConverter(typeof(IntArrayRecordConverter<LevelTriple>))]
public readonly record struct LevelTriple(int x, int y, int z) : IIntArrayRecord<LevelTriple>
{
    public static int Arity => 3;
    public static LevelTriple FromArray(ReadOnlySpan<int> v) => new(v[0], v[1], v[2]);
    public void Write(Span<int> v) { v[0] = x; v[1] = y; v[2] = z; }
}
