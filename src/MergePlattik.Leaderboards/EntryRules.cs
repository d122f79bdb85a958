using System.Globalization;
using System.Text;
using MergePlattik.Leaderboards.Storage;

namespace MergePlattik.Leaderboards;

/// <summary>What the service accepts in a name and a text, and how it writes entries into answers.</summary>
public static class EntryRules
{
    public const int MaxNameLength = 32;
    public const int MaxTextLength = 64;

    /// <summary>The marks a name may hold besides letters and digits (the game's input filter allows the same).</summary>
    public const string NameMarks = "_-() ~'";

    /// <summary>Why the name is refused, or null when it is fine.</summary>
    public static string? CheckName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "Name is empty";
        if (name.Length > MaxNameLength) return "Name is too long";
        if (name.Trim().Length != name.Length) return "Name has blanks around it";
        if (name.Contains("error ", StringComparison.OrdinalIgnoreCase)) return "Name is not allowed";
        foreach (char c in name)
            if (!char.IsLetterOrDigit(c) && !NameMarks.Contains(c, StringComparison.Ordinal)) return "Name has a character that is not allowed";
        return null;
    }

    /// <summary>Why the text is refused, or null. Texts are short tokens: letters, digits, '-', '_' and '.'.</summary>
    public static string? CheckText(string? text)
    {
        if (text == null) return null;
        if (text.Length > MaxTextLength) return "Text is too long";
        foreach (char c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_' && c != '.') return "Text has a character that is not allowed";
        return null;
    }

    /// <summary>A whole number the game sends: plain decimal digits with an optional minus, within 32 bits.</summary>
    public static bool TryNumber(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Writes one line: name|score|seconds|text|date; lists leave the text out.</summary>
    public static void AppendLine(StringBuilder sb, StoredEntry e, bool withText)
    {
        ArgumentNullException.ThrowIfNull(sb);
        ArgumentNullException.ThrowIfNull(e);
        sb.Append(e.Name).Append('|')
            .Append(e.Score.ToString(CultureInfo.InvariantCulture)).Append('|')
            .Append(e.Seconds.ToString(CultureInfo.InvariantCulture)).Append('|')
            .Append(withText ? e.Text : "").Append('|')
            .Append(e.Updated.ToString("M/d/yyyy h:mm:ss tt", CultureInfo.InvariantCulture)).Append('\n');
    }
}
