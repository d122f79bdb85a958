using System.Globalization;
using MergePlattik.Engine;

namespace MergePlattik.Game.Content;

/// <summary>
/// The game's English texts by key, from "Content/Strings.json", loaded once per run. A missing key answers
/// with the key itself (and one warning), so a gap shows up on screen instead of stopping the game.
/// </summary>
public static class Strings
{
    // The texts are English, so numbers inside them follow English conventions.
    private static readonly CultureInfo EnglishCulture = Foundation.MyUtil.notationCulture;

    /// <summary>The text of <paramref name="key"/>.</summary>
    public static string Get(string key)
    {
        if (!GameHost.HasCurrent) return key;
        Table t = Run;
        if (t.Texts.TryGetValue(key, out string? text)) return text;
        if (t.Missing.Add(key)) GameHost.Current.Log.Warning($"No text for key '{key}' in Content/Strings.json.");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}, … filled in.</summary>
    public static string Format(string key, params object?[] args)
    {
        string text = Get(key);
        try
        {
            return string.Format(EnglishCulture, text, args);
        }
        catch (FormatException)
        {
            GameHost.Current.Log.Error($"Text '{key}' has a broken format: '{text}'.");
            return text;
        }
    }

    /// <summary>Whether the table has a text for the key.</summary>
    public static bool Has(string key) => GameHost.HasCurrent && Run.Texts.ContainsKey(key);

    /// <summary>Every key of the table.</summary>
    public static IReadOnlyCollection<string> Keys => Run.Texts.Keys;

    private static Table Run => GameHost.Current.RunState(static () => new Table());

    private sealed class Table
    {
        public readonly Dictionary<string, string> Texts = LoadAll();
        public readonly HashSet<string> Missing = new();

        // Each subsystem keeps its texts in its own "Strings.<Subsystem>.json" beside the main table, so
        // the tables stay short and readable; a key defined twice is a content fault and the first one wins.
        private static Dictionary<string, string> LoadAll()
        {
            Dictionary<string, string> texts = ContentLoader.LoadAsset<Dictionary<string, string>>("Strings");
            foreach (string name in ContentLoader.ResourceNames("Strings."))
            {
                // "Strings.json" itself also starts with "Strings.".
                if (name == "Strings") continue;
                Dictionary<string, string> part = ContentLoader.LoadAsset<Dictionary<string, string>>(name);
                foreach (KeyValuePair<string, string> pair in part)
                {
                    if (!texts.TryAdd(pair.Key, pair.Value) && GameHost.HasCurrent)
                        GameHost.Current.Log.Error($"Text key '{pair.Key}' in Content/{name}.json is already defined; keeping the first.");
                }
            }
            return texts;
        }
    }
}
