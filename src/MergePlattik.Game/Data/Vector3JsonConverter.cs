/*
 * Maps a Vector3 to a JSON array and back, with X, Y, Z in the same order both ways.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace MergePlattik.Game.Data;

/// <summary>Three floats in content files, written as a JSON array [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("Expected an array of three numbers.");
        Span<float> v = stackalloc float[3];
        int n = 0;
        // Ends on the closing bracket, leaving the reader on the array's last token as the
        // serializer requires of a converter.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (n >= 3) throw new JsonException("More than three numbers.");
            v[n++] = reader.GetSingle();
        }
        // [1, 2] leaves n at 2 and is refused here, so a missing Z never becomes a silent value.
        if (n != 3) throw new JsonException($"Expected three numbers, found {n}.");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        // WriteNumberValue throws for NaN or infinity, which JSON numbers cannot express.
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
