namespace MergePlattik.Game.State.Codec;

/// <summary>
/// Texts as both encodings store them. A half of a surrogate pair on its own cannot be written as UTF-8; the
/// JSON writer would escape it as "\uFFFD" while the file read back holds a plain U+FFFD, so the hash of a
/// reloaded game would no longer match and the save would be refused. Replacing it with U+FFFD before
/// writing keeps the text, and the hash, the same after a round trip.
/// </summary>
internal static class SaveText
{
    public static string? Clean(string? text)
    {
        if (text == null) return null;
        int bad = FirstLoneSurrogate(text);
        if (bad < 0) return text;
        char[] chars = text.ToCharArray();
        for (int i = bad; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }

    private static int FirstLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return i;
        }
        return -1;
    }
}
