using System.Collections;
using System.Formats.Nrbf;
using MergePlattik.Game.State.Codec;

namespace MergePlattik.Game.State.Nrbf;

/// <summary>
/// Maps a decoded MS-NRBF message back onto saved records, following their <see cref="SaveSchema"/>. The
/// decoder never creates objects of the stream's choosing; this reader creates only the schema's records and
/// checks every array's declared length before it materialises it, so a few hostile bytes cannot make it
/// allocate gigabytes. Our writer never lets two members refer to one object, so a record, list, array or
/// string met a second time is refused: the format would otherwise let a few kilobytes stand for the same
/// restaurant read over and over. Anything that does not fit the schema throws; the caller treats that as a
/// corrupt file. A member the stream lacks keeps the record's default.
/// </summary>
internal sealed class NrbfSaveReader
{
    private readonly SaveReadBudget _budget = new();
    private readonly HashSet<SerializationRecordId> _seen = new();

    private NrbfSaveReader() { }

    public static object Read(Stream stream, SaveSchema schema)
    {
        ClassRecord root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
        return new NrbfSaveReader().ReadRecord(root, schema);
    }

    private object ReadRecord(ClassRecord r, SaveSchema schema)
    {
        if (r.TypeName.FullName != schema.TypeName)
            throw new InvalidDataException($"Expected a {schema.TypeName} record, found {r.TypeName.FullName}.");
        Visit(r);
        object record = schema.Create();
        var fields = schema.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            SaveField f = fields[i];
            if (!r.HasMember(f.Name)) continue;
            switch (f.Kind)
            {
                case SaveFieldKind.Int32: f.SetInt32!(record, r.GetInt32(f.Name)); break;
                case SaveFieldKind.Int64: f.SetInt64!(record, r.GetInt64(f.Name)); break;
                case SaveFieldKind.Single: f.SetSingle!(record, r.GetSingle(f.Name)); break;
                case SaveFieldKind.Double: f.SetDouble!(record, r.GetDouble(f.Name)); break;
                case SaveFieldKind.Boolean: f.SetBoolean!(record, r.GetBoolean(f.Name)); break;
                case SaveFieldKind.String: f.SetString!(record, ReadString(r, f.Name)); break;
                case SaveFieldKind.Enum: f.SetInt32!(record, r.GetClassRecord(f.Name)?.GetInt32(NrbfLayouts.EnumValueMember) ?? 0); break;
                case SaveFieldKind.Int32List: f.SetInt32List!(record, ReadInt32List(r.GetClassRecord(f.Name))); break;
                case SaveFieldKind.StringList: f.SetStringList!(record, ReadStringList(r.GetClassRecord(f.Name))); break;
                case SaveFieldKind.RecordList: f.SetRecordList!(record, ReadRecordList(r.GetClassRecord(f.Name), f.ItemSchema!)); break;
            }
        }
        return record;
    }

    private List<int> ReadInt32List(ClassRecord? list)
    {
        int size = CheckedItems(list, out ArrayRecord? items);
        var result = new List<int>(size);
        if (size == 0) return result;
        if (items is not SZArrayRecord<int> ints) throw new InvalidDataException("A list of integers holds something else.");
        int[] values = ints.GetArray();
        for (int i = 0; i < size; i++) result.Add(values[i]);
        return result;
    }

    private List<string> ReadStringList(ClassRecord? list)
    {
        int size = CheckedItems(list, out ArrayRecord? items);
        var result = new List<string>(size);
        if (size == 0) return result;
        if (items is not SZArrayRecord<string> strings) throw new InvalidDataException("A list of strings holds something else.");
        string?[] values = strings.GetArray();
        for (int i = 0; i < size; i++) result.Add(_budget.CountString(values[i]) ?? throw new InvalidDataException("A list of strings holds a null."));
        return result;
    }

    private IList ReadRecordList(ClassRecord? list, SaveSchema itemSchema)
    {
        int size = CheckedItems(list, out ArrayRecord? items);
        IList result = itemSchema.CreateList(size);
        if (size == 0) return result;
        if (items is not SZArrayRecord<SerializationRecord> records) throw new InvalidDataException($"A list of {itemSchema.TypeName} holds something else.");
        SerializationRecord?[] values = records.GetArray();
        for (int i = 0; i < size; i++)
        {
            if (values[i] is not ClassRecord item) throw new InvalidDataException($"A list of {itemSchema.TypeName} holds a null or a non-record.");
            result.Add(ReadRecord(item, itemSchema));
        }
        return result;
    }

    /// <summary>The list's size after checking it and its items array's declared length against the caps.</summary>
    private int CheckedItems(ClassRecord? list, out ArrayRecord? items)
    {
        items = null;
        if (list == null) return 0;
        Visit(list);
        int size = list.GetInt32(NrbfLayouts.SizeMember);
        items = list.GetArrayRecord(NrbfLayouts.ItemsMember);
        int length = 0;
        if (items != null)
        {
            Visit(items);
            if (items.Rank != 1) throw new InvalidDataException("A list's items are not a one-dimensional array.");
            length = items.Lengths[0];
        }
        _budget.CountList(length);
        if (size < 0 || size > length) throw new InvalidDataException($"A list's size {size} does not fit its {length} items.");
        return size;
    }

    /// <summary>A string member, counted against the budget; a string object referred to twice is refused.</summary>
    private string? ReadString(ClassRecord r, string member)
    {
        SerializationRecord? value = r.GetSerializationRecord(member);
        if (value == null) return null;
        if (value is not PrimitiveTypeRecord<string> text) throw new InvalidDataException($"'{member}' holds something other than a string.");
        Visit(value);
        return _budget.CountString(text.Value);
    }

    private void Visit(SerializationRecord record)
    {
        if (!_seen.Add(record.Id)) throw new InvalidDataException($"The file refers to one {record.RecordType} from two places, which a saved game never does.");
    }
}
