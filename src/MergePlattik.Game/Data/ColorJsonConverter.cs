/*
 * Maps a colour string to a Color and back, and answers any other token or unreadable text with a
 * JsonException, which ContentLoader catches to fall back on defaults.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using MergePlattik.Engine;

namespace MergePlattik.Game.Data;

/// <summary>Colours in content files: "#rrggbb" or "#rrggbbaa" text.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (text != null && Color.TryParseHex(text, out Color c)) return c;
        throw new JsonException($"Expected a colour as \"#rrggbb\" or \"#rrggbbaa\", found {reader.TokenType} '{text}'.");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping keeps a channel within two hex digits: 1.25 writes ff, and 0.5 gives 127.5,
        // rounded to 128, or 80.
        static int B(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        writer.WriteStringValue($"#{B(value.R):x2}{B(value.G):x2}{B(value.B):x2}{B(value.A):x2}");
    }
}
