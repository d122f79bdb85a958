namespace MergePlattik.Game.State.Codec;

/// <summary>The kinds of value a saved record holds.</summary>
internal enum SaveFieldKind
{
    Int32,
    Int64,
    Single,
    Double,
    Boolean,
    String,
    /// <summary>An enum, kept as its 32-bit value.</summary>
    Enum,
    Int32List,
    StringList,
    /// <summary>A list of records of another schema.</summary>
    RecordList,
}
