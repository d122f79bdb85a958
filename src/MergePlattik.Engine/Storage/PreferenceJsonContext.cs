using System.Text.Json;
using System.Text.Json.Serialization;

namespace MergePlattik.Engine.Storage;

/// <summary>The preference file's writers, made by the compiler; the file is read as a plain document.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(string))]
internal sealed partial class PreferenceJsonContext : JsonSerializerContext;
