using System.Collections;

namespace MergePlattik.Game.State.Codec;

/// <summary>
/// One saved field of a record: its name, kind and accessors. The accessors of the field's kind are set,
/// the others are null; <see cref="SaveSchemaBuilder{T}"/> makes them, so they always match the kind.
/// </summary>
internal sealed class SaveField
{
    public required string Name { get; init; }
    public required SaveFieldKind Kind { get; init; }

    /// <summary>For <see cref="SaveFieldKind.Enum"/>: the enum's class name in the binary form.</summary>
    public string? EnumTypeName { get; init; }

    /// <summary>For <see cref="SaveFieldKind.RecordList"/>: the schema of the elements.</summary>
    public SaveSchema? ItemSchema { get; init; }

    public Func<object, int>? GetInt32 { get; init; }
    public Action<object, int>? SetInt32 { get; init; }
    public Func<object, long>? GetInt64 { get; init; }
    public Action<object, long>? SetInt64 { get; init; }
    public Func<object, float>? GetSingle { get; init; }
    public Action<object, float>? SetSingle { get; init; }
    public Func<object, double>? GetDouble { get; init; }
    public Action<object, double>? SetDouble { get; init; }
    public Func<object, bool>? GetBoolean { get; init; }
    public Action<object, bool>? SetBoolean { get; init; }
    public Func<object, string?>? GetString { get; init; }
    public Action<object, string?>? SetString { get; init; }
    public Func<object, List<int>?>? GetInt32List { get; init; }
    public Action<object, List<int>>? SetInt32List { get; init; }
    public Func<object, List<string>?>? GetStringList { get; init; }
    public Action<object, List<string>>? SetStringList { get; init; }

    /// <summary>For <see cref="SaveFieldKind.RecordList"/>: the list (a List of the item schema's type).</summary>
    public Func<object, IList?>? GetRecordList { get; init; }
    public Action<object, IList>? SetRecordList { get; init; }
}
