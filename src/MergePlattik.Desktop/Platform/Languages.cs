/*
 * Turns the locale variables into a language name by cutting the first one that is set down to its
 * bare language code and looking that code up in a fixed table.
 */
namespace MergePlattik.Desktop.Platform;

/// <summary>The player's language, from the locale variables, as the English name the game expects.</summary>
public static class Languages
{
    /// <summary>
    /// Codes match in any letter case, and several may share a name: "nb" and "no" both give
    /// Norwegian.
    /// </summary>
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["de"] = "German", ["fr"] = "French", ["es"] = "Spanish", ["it"] = "Italian",
        ["pt"] = "Portuguese", ["nl"] = "Dutch", ["ru"] = "Russian", ["uk"] = "Ukrainian", ["pl"] = "Polish",
        ["cs"] = "Czech", ["sk"] = "Slovak", ["hu"] = "Hungarian", ["ro"] = "Romanian", ["bg"] = "Bulgarian",
        ["el"] = "Greek", ["tr"] = "Turkish", ["sv"] = "Swedish", ["da"] = "Danish", ["nb"] = "Norwegian",
        ["no"] = "Norwegian", ["fi"] = "Finnish", ["et"] = "Estonian", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["sl"] = "Slovenian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["be"] = "Belarusian",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["zh"] = "Chinese", ["ar"] = "Arabic", ["he"] = "Hebrew",
        ["id"] = "Indonesian", ["th"] = "Thai", ["vi"] = "Vietnamese", ["ca"] = "Catalan", ["eu"] = "Basque",
        ["is"] = "Icelandic", ["af"] = "Afrikaans", ["fo"] = "Faroese",
    };

    /// <summary>
    /// Reads LANGUAGE, LC_ALL, LC_MESSAGES and LANG in that order (the order gettext uses); "C", "POSIX"
    /// and unset mean English.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> env)
    {
        // The first variable that isn't blank decides the result, even when its code is not in the
        // table; later ones are then not read.
        foreach (string name in (string[])["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"])
        {
            string? value = env(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            string first = value.Split(':')[0];
            // Territory, encoding and modifier are cut off: "de_AT.UTF-8:en" gives "de_AT.UTF-8",
            // then "de", so German.
            int cut = first.IndexOfAny(['_', '.', '@', '-']);
            string code = cut >= 0 ? first[..cut] : first;
            // Tested after the cut, so "C.UTF-8" counts as "C"; an empty first entry, as in ":de",
            // also ends here.
            if (code is "C" or "POSIX" || code.Length == 0) return "English";
            return Names.TryGetValue(code, out var english) ? english : "Unknown";
        }
        return "English";
    }
}
