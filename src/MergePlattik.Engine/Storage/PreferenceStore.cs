using System.Text.Json;

namespace MergePlattik.Engine.Storage;

/// <summary>
/// A small key-value store of integers and texts, kept as a JSON file and written atomically (temporary
/// file, then renamed over the old one) whenever a value changes. A broken or unreadable file is logged
/// and treated as empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly string _path;
    private readonly Log _log;
    private readonly Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);

    internal PreferenceStore(string path, Log log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceJsonContext.Default.Int32));

    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceJsonContext.Default.String));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    private void Set(string key, JsonElement value)
    {
        if (_values.TryGetValue(key, out var old) && old.GetRawText() == value.GetRawText()) return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        // A kill while the store was written leaves a temporary file; only one game runs on the folder, so it is stale.
        AtomicFile.RemoveStaleTemporaries(_path);
        try
        {
            if (!File.Exists(_path)) return;
            var info = new FileInfo(_path);
            if (info.Length > 1 << 20)
            {
                _log.Warning($"Preferences file '{_path}' is larger than 1 MiB; starting with empty preferences.");
                return;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
            foreach (var p in doc.RootElement.EnumerateObject()) _values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Warning($"Preferences file '{_path}' could not be read ({e.Message}); starting with empty preferences.");
            _values.Clear();
        }
    }

    private void Save()
    {
        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(_values, PreferenceJsonContext.Default.DictionaryStringJsonElement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be written to '{_path}': {e.Message}");
        }
    }
}
