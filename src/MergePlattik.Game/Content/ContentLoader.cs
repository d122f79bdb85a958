using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using MergePlattik.Engine;

namespace MergePlattik.Game.Content;

/// <summary>
/// Reads the authored content embedded in the game assembly as "Content/&lt;name&gt;.json". A missing or
/// broken file is logged as an error and answered with the type's defaults, so the game never stops on it.
/// </summary>
public static class ContentLoader
{
    /// <summary>
    /// Options shared by every content file: public fields, comments and trailing commas allowed. Only the
    /// compiled readers of <see cref="ContentJsonContext"/> serve them, never reflection: a content type
    /// missing from it fails loudly in the tests instead of quietly costing the start its time.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new(ContentJsonContext.Default.Options);

    /// <summary>The text of the embedded file "Content/<paramref name="name"/>.json", or null when there is none.</summary>
    public static string? ReadText(string name)
    {
        Assembly assembly = typeof(ContentLoader).Assembly;
        using Stream? stream = assembly.GetManifestResourceStream("Content/" + name + ".json");
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The names (without "Content/" and ".json") of the embedded content files whose names start with <paramref name="prefix"/>, in ordinal order.</summary>
    public static List<string> ResourceNames(string prefix)
    {
        var names = new List<string>();
        foreach (string resource in typeof(ContentLoader).Assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith("Content/", StringComparison.Ordinal) || !resource.EndsWith(".json", StringComparison.Ordinal)) continue;
            // "Strings.json" itself is no "Strings.<part>": the name must go on past the prefix.
            string name = resource["Content/".Length..^".json".Length];
            if (name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal)) names.Add(name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    // Assets parsed ahead on a worker, each waiting for the first run that loads it.
    private static readonly ConcurrentDictionary<(Type, string), object> Prepared = new();

    /// <summary>
    /// Parses the asset now, on any thread, for the next <see cref="LoadAsset{T}"/> of it to take instead of
    /// parsing it then: the start parses its content while the window opens. A broken or missing file is left
    /// for that load to report.
    /// </summary>
    public static void Prepare<T>(string name) where T : class
    {
        if (ReadText(name) is not { } text) return;
        try
        {
            if (JsonSerializer.Deserialize<T>(text, Options) is { } value) Prepared.TryAdd((typeof(T), name), value);
        }
        catch (JsonException)
        {
        }
    }

    /// <summary>Loads the asset named <paramref name="name"/> (by default the type's name); defaults and an error when it cannot.</summary>
    public static T LoadAsset<T>(string? name = null) where T : class, new()
    {
        name ??= typeof(T).Name;
        // Taken once: content objects belong to the run that loads them, a later run parses its own.
        if (Prepared.TryRemove((typeof(T), name), out object? prepared)) return (T)prepared;
        string? text = ReadText(name);
        if (text == null)
        {
            LogError($"Content file 'Content/{name}.json' is missing; using built-in defaults for {typeof(T).Name}.");
            return new T();
        }
        return Parse<T>(text, name) ?? new T();
    }

    /// <summary>Parses content text; null (with an error naming the file and the fault) when it is broken.</summary>
    public static T? Parse<T>(string text, string name) where T : class
    {
        try
        {
            T? value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null) LogError($"Content file 'Content/{name}.json' is empty; using built-in defaults.");
            return value;
        }
        catch (JsonException e)
        {
            LogError($"Content file 'Content/{name}.json' is broken ({e.Message}); using built-in defaults.");
            return null;
        }
    }

    private static void LogError(string message)
    {
        if (GameHost.HasCurrent) GameHost.Current.Log.Error(message);
    }
}
