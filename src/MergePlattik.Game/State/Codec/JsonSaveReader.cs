using System.Collections;
using System.Text.Json;

namespace MergePlattik.Game.State.Codec;

/// <summary>
/// Reads a saved record from JSON written by <see cref="JsonSaveWriter"/> (or edited by hand), following its
/// schema. A missing member keeps the record's default; a member of the wrong kind, a null inside a list, a
/// number too large for its field, or text that is not JSON throws, and the caller treats the file as
/// corrupt. A UTF-8 byte-order mark, which editors add, is skipped.
/// </summary>
internal sealed class JsonSaveReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16, CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly SaveReadBudget _budget = new();

    private JsonSaveReader() { }

    public static object Read(ReadOnlyMemory<byte> utf8, SaveSchema schema)
    {
        if (utf8.Span.StartsWith(ByteOrderMark)) utf8 = utf8[ByteOrderMark.Length..];
        using JsonDocument doc = JsonDocument.Parse(utf8, Options);
        return new JsonSaveReader().ReadRecord(doc.RootElement, schema);
    }

    private object ReadRecord(JsonElement e, SaveSchema schema)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"Expected an object for {schema.TypeName}, found {e.ValueKind}.");
        object record = schema.Create();
        var fields = schema.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            SaveField f = fields[i];
            if (!e.TryGetProperty(f.Name, out JsonElement v)) continue;
            switch (f.Kind)
            {
                case SaveFieldKind.Int32:
                case SaveFieldKind.Enum:
                    f.SetInt32!(record, v.GetInt32());
                    break;
                case SaveFieldKind.Int64: f.SetInt64!(record, v.GetInt64()); break;
                case SaveFieldKind.Single: f.SetSingle!(record, (float)ReadNumber(v, single: true)); break;
                case SaveFieldKind.Double: f.SetDouble!(record, ReadNumber(v, single: false)); break;
                case SaveFieldKind.Boolean: f.SetBoolean!(record, v.GetBoolean()); break;
                case SaveFieldKind.String: f.SetString!(record, v.ValueKind == JsonValueKind.Null ? null : _budget.CountString(v.GetString())); break;
                case SaveFieldKind.Int32List:
                {
                    var list = new List<int>(ArrayLength(v));
                    if (v.ValueKind == JsonValueKind.Array) foreach (JsonElement item in v.EnumerateArray()) list.Add(item.GetInt32());
                    f.SetInt32List!(record, list);
                    break;
                }
                case SaveFieldKind.StringList:
                {
                    var list = new List<string>(ArrayLength(v));
                    if (v.ValueKind == JsonValueKind.Array)
                        foreach (JsonElement item in v.EnumerateArray())
                            list.Add(_budget.CountString(item.GetString()) ?? throw new InvalidDataException($"'{f.Name}' holds a null."));
                    f.SetStringList!(record, list);
                    break;
                }
                case SaveFieldKind.RecordList:
                {
                    IList list = f.ItemSchema!.CreateList(ArrayLength(v));
                    if (v.ValueKind == JsonValueKind.Array) foreach (JsonElement item in v.EnumerateArray()) list.Add(ReadRecord(item, f.ItemSchema));
                    f.SetRecordList!(record, list);
                    break;
                }
            }
        }
        return record;
    }

    /// <summary>The element count of an array, 0 for null; anything else is not a list.</summary>
    private int ArrayLength(JsonElement v)
    {
        int length = v.ValueKind switch
        {
            JsonValueKind.Array => v.GetArrayLength(),
            JsonValueKind.Null => 0,
            _ => throw new InvalidDataException($"Expected a list, found {v.ValueKind}."),
        };
        _budget.CountList(length);
        return length;
    }

    private static double ReadNumber(JsonElement v, bool single)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            return v.GetString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw new InvalidDataException("A number field holds text."),
            };
        }
        // The writer spells infinities out as text, so a number that only parses as one is out of range.
        double number = single ? v.GetSingle() : v.GetDouble();
        if (!double.IsFinite(number)) throw new InvalidDataException($"The number {v.GetRawText()} is too large for its field.");
        return number;
    }
}
