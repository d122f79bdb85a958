/*
 * Maps a fixed-size integer record to a flat JSON array and back, taking length and element order
 * from the record type's own Arity, FromArray and Write, so LevelPair and LevelTriple share this
 * one converter.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MergePlattik.Game.Data;

/// <summary>Reads and writes an <see cref="IIntArrayRecord{TSelf}"/> as a JSON array of exactly its arity.</summary>
public sealed class IntArrayRecordConverter<T> : JsonConverter<T> where T : struct, IIntArrayRecord<T>
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"Expected an array of {T.Arity} integers for {typeof(T).Name}.");
        Span<int> values = stackalloc int[T.Arity];
        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Tested before the store, so a surplus element raises JsonException instead of
            // indexing past the buffer: for LevelPair, [1, 2, 3] fails when 3 arrives with count
            // already 2.
            if (count >= T.Arity) throw new JsonException($"More than {T.Arity} integers for {typeof(T).Name}.");
            values[count++] = reader.GetInt32();
        }
        if (count != T.Arity) throw new JsonException($"Expected {T.Arity} integers for {typeof(T).Name}, found {count}.");
        return T.FromArray(values);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Span<int> values = stackalloc int[T.Arity];
        value.Write(values);
        writer.WriteStartArray();
        foreach (int v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
