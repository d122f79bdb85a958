using System.Collections;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace MergePlattik.Game.State.Codec;

/// <summary>
/// Writes a saved record as pretty JSON in one fixed layout: fields in schema order, four-space indents, "\n"
/// line ends, letters of every script kept as they are, enums as numbers. The saved game's hash is taken over
/// this text, so writing and checking must produce it byte for byte; never make the layout depend on the
/// machine. Infinities and NaN, which JSON numbers cannot hold, are written as the strings "Infinity",
/// "-Infinity" and "NaN".
/// </summary>
internal static class JsonSaveWriter
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        IndentCharacter = ' ',
        IndentSize = 4,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        SkipValidation = false,
    };

    public static byte[] Write(SaveSchema schema, object record)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(4096);
        Write(buffer, schema, record);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the text into <paramref name="output"/> as it goes, so a consumer such as a hash never holds all of it.</summary>
    public static void Write(System.Buffers.IBufferWriter<byte> output, SaveSchema schema, object record)
    {
        using var w = new Utf8JsonWriter(output, Options);
        WriteRecord(w, schema, record);
    }

    private static void WriteRecord(Utf8JsonWriter w, SaveSchema schema, object record)
    {
        w.WriteStartObject();
        var fields = schema.Fields;
        for (int i = 0; i < fields.Count; i++)
        {
            SaveField f = fields[i];
            w.WritePropertyName(f.Name);
            switch (f.Kind)
            {
                case SaveFieldKind.Int32:
                case SaveFieldKind.Enum:
                    w.WriteNumberValue(f.GetInt32!(record));
                    break;
                case SaveFieldKind.Int64: w.WriteNumberValue(f.GetInt64!(record)); break;
                case SaveFieldKind.Single: WriteSingle(w, f.GetSingle!(record)); break;
                case SaveFieldKind.Double: WriteDouble(w, f.GetDouble!(record)); break;
                case SaveFieldKind.Boolean: w.WriteBooleanValue(f.GetBoolean!(record)); break;
                case SaveFieldKind.String: w.WriteStringValue(SaveText.Clean(f.GetString!(record))); break;
                case SaveFieldKind.Int32List:
                    if (f.GetInt32List!(record) is { } ints)
                    {
                        w.WriteStartArray();
                        for (int k = 0; k < ints.Count; k++) w.WriteNumberValue(ints[k]);
                        w.WriteEndArray();
                    }
                    else w.WriteNullValue();
                    break;
                case SaveFieldKind.StringList:
                    if (f.GetStringList!(record) is { } strings)
                    {
                        w.WriteStartArray();
                        for (int k = 0; k < strings.Count; k++) w.WriteStringValue(SaveText.Clean(strings[k]));
                        w.WriteEndArray();
                    }
                    else w.WriteNullValue();
                    break;
                case SaveFieldKind.RecordList:
                    if (f.GetRecordList!(record) is { } records) WriteRecords(w, f.ItemSchema!, records);
                    else w.WriteNullValue();
                    break;
            }
        }
        w.WriteEndObject();
    }

    private static void WriteRecords(Utf8JsonWriter w, SaveSchema itemSchema, IList records)
    {
        w.WriteStartArray();
        for (int k = 0; k < records.Count; k++)
        {
            if (records[k] is { } item) WriteRecord(w, itemSchema, item);
            else w.WriteNullValue();
        }
        w.WriteEndArray();
    }

    private static void WriteSingle(Utf8JsonWriter w, float v)
    {
        if (float.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
    }

    private static void WriteDouble(Utf8JsonWriter w, double v)
    {
        if (double.IsFinite(v)) w.WriteNumberValue(v);
        else w.WriteStringValue(double.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
    }
}
