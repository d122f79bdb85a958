using System.Text.Json.Serialization;

namespace MergePlattik.Game.Data;

/// <summary>Two product levels; authored as a JSON array [x, y].</summary>
[JsonConverter(typeof(IntArrayRecordConverter<LevelPair>))]
public readonly record struct LevelPair(int x, int y) : IIntArrayRecord<LevelPair>
{
    public static int Arity => 2;
    public static LevelPair FromArray(ReadOnlySpan<int> v) => new(v[0], v[1]);
    public void Write(Span<int> v) { v[0] = x; v[1] = y; }
}
