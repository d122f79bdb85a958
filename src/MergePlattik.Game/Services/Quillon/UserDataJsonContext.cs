using System.Text.Json.Serialization;

namespace MergePlattik.Game.Services.Quillon;

/// <summary>
/// The per-install analytics record's reader and writer, written by the compiler. Strict JSON (no comments, no
/// trailing commas) and compact, exactly as the record has always been read and written.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UserData))]
internal sealed partial class UserDataJsonContext : JsonSerializerContext;
