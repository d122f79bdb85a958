/*
 * Serialises a record graph by walking its schema. Write starts the message with the root's
 * layout, and WriteMembers emits one value per schema field, with scalars going straight to the
 * output. Lists, their items arrays and the records in them go through WriteDeferred, whose
 * callback receives the object's id and writes its body. Record items come back to WriteMembers
 * with their own schema, so nesting is handled by recursion through these callbacks. The callbacks
 * read the live lists, so the graph must not change until Write returns.
 */
using System.Collections;
using MergePlattik.Game.State.Codec;

namespace MergePlattik.Game.State.Nrbf;

/// <summary>
/// Writes a saved record and everything it holds as an MS-NRBF message, following its <see cref="SaveSchema"/>:
/// primitives and enums inline, strings inline, each list as a List`1 object whose items array follows it.
/// </summary>
internal static class NrbfSaveWriter
{
    public static void Write(Stream stream, SaveSchema schema, object root) =>
        NrbfGraphWriter.WriteMessage(stream, schema.Layout, g => WriteMembers(g, schema, root));

    /// <summary>
    /// Values carry no names or tags of their own, so their order and types must match the members
    /// declared in the schema's layout; one value skipped or added shifts all that follow.
    /// </summary>
    private static void WriteMembers(NrbfGraphWriter g, SaveSchema schema, object record)
    {
        var fields = schema.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            SaveField f = fields[i];
            switch (f.Kind)
            {
                case SaveFieldKind.Int32: g.Out.WriteInt32(f.GetInt32!(record)); break;
                case SaveFieldKind.Int64: g.Out.WriteInt64(f.GetInt64!(record)); break;
                case SaveFieldKind.Single: g.Out.WriteSingle(f.GetSingle!(record)); break;
                case SaveFieldKind.Double: g.Out.WriteDouble(f.GetDouble!(record)); break;
                case SaveFieldKind.Boolean: g.Out.WriteBoolean(f.GetBoolean!(record)); break;
                case SaveFieldKind.String: g.WriteString(f.GetString!(record)); break;
                case SaveFieldKind.Enum: g.WriteEnum(NrbfLayouts.Enum(f.EnumTypeName!), f.GetInt32!(record)); break;
                case SaveFieldKind.Int32List:
                    // A null list still takes up its member slot as a null record. An empty list
                    // is written as an object with size 0; NrbfSaveReader turns both into an empty
                    // list.
                    if (f.GetInt32List!(record) is { } ints) g.WriteDeferred((gw, id) => WriteInt32List(gw, id, ints));
                    else g.Out.WriteNull();
                    break;
                case SaveFieldKind.StringList:
                    if (f.GetStringList!(record) is { } strings) g.WriteDeferred((gw, id) => WriteStringList(gw, id, strings));
                    else g.Out.WriteNull();
                    break;
                case SaveFieldKind.RecordList:
                    if (f.GetRecordList!(record) is { } records) g.WriteDeferred((gw, id) => WriteRecordList(gw, id, f.ItemSchema!, records));
                    else g.Out.WriteNull();
                    break;
            }
        }
    }

    private static void WriteInt32List(NrbfGraphWriter g, int id, List<int> list)
    {
        g.BeginObject(id, NrbfLayouts.Int32List);
        // The items member comes first, then size and version, in the order WriteSizeAndVersion
        // completes.
        g.WriteDeferred((gw, itemsId) => gw.Out.WriteInt32Array(itemsId, list));
        WriteSizeAndVersion(g, list.Count);
    }

    private static void WriteStringList(NrbfGraphWriter g, int id, List<string> list)
    {
        g.BeginObject(id, NrbfLayouts.StringList);
        g.WriteDeferred((gw, itemsId) =>
        {
            // The header fixes the element count, so the loop must write exactly that many.
            gw.Out.WriteStringArrayHeader(itemsId, list.Count);
            for (int i = 0; i < list.Count; i++) gw.WriteString(list[i]);
        });
        WriteSizeAndVersion(g, list.Count);
    }

    private static void WriteRecordList(NrbfGraphWriter g, int id, SaveSchema itemSchema, IList list)
    {
        g.BeginObject(id, itemSchema.ListLayout);
        g.WriteDeferred((gw, itemsId) =>
        {
            gw.WriteClassArrayHeader(itemsId, list.Count, itemSchema.TypeName);
            // Counts nulls not yet written, so that neighbours share one record: A, null, null, B,
            // null becomes A, a run of 2, B, a run of 1.
            int nulls = 0;
            for (int i = 0; i < list.Count; i++)
            {
                object? item = list[i];
                if (item == null)
                {
                    nulls++;
                    continue;
                }
                gw.Out.WriteNulls(nulls);
                nulls = 0;
                gw.WriteDeferred((gi, itemId) =>
                {
                    gi.BeginObject(itemId, itemSchema.Layout);
                    WriteMembers(gi, itemSchema, item);
                });
            }
            // Writes a run that reaches the end of the list; with none pending, WriteNulls(0)
            // writes nothing.
            gw.Out.WriteNulls(nulls);
        });
        WriteSizeAndVersion(g, list.Count);
    }

    // The items array holds exactly the list's elements (its capacity is not kept), so _size is its length.
    private static void WriteSizeAndVersion(NrbfGraphWriter g, int count)
    {
        g.Out.WriteInt32(count);
        // The version is a constant 0; NrbfSaveReader reads only the size and the items.
        g.Out.WriteInt32(0);
    }
}
