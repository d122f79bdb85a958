using System.Globalization;
using System.Text;
using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine.UI;

/// <summary>
/// The rich-text subset labels understand: &lt;b&gt;…&lt;/b&gt;, &lt;size=N%&gt;…&lt;/size&gt; (or an absolute
/// size=N) and &lt;color=#rrggbb[aa]&gt;…&lt;/color&gt;. Anything else is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>A run of plain text with one style; <see cref="Start"/> indexes the stripped text.</summary>
    public readonly record struct Run(int Start, int Length, FontStyle Style, float SizeFactor, float AbsoluteSize, Color? Color);

    /// <summary>
    /// When <paramref name="source"/> holds no tag at all, so it shows exactly as written, lists its runs as
    /// <see cref="Parse"/> would and returns true: the caller can show the source itself instead of a stripped
    /// copy (most labels are numbers that change often). Otherwise returns false and leaves the runs alone.
    /// </summary>
    public static bool TryAsWritten(ReadOnlySpan<char> source, bool enabled, List<Run> runs)
    {
        if (enabled && source.Contains('<')) return false;
        runs.Clear();
        if (!enabled || source.Length > 0) runs.Add(new Run(0, source.Length, FontStyle.Regular, 1f, 0f, null));
        return true;
    }

    /// <summary>Strips the tags from <paramref name="source"/> into <paramref name="plain"/> and lists the runs.</summary>
    public static void Parse(string source, bool enabled, StringBuilder plain, List<Run> runs)
    {
        plain.Clear();
        runs.Clear();
        if (!enabled)
        {
            plain.Append(source);
            runs.Add(new Run(0, source.Length, FontStyle.Regular, 1f, 0f, null));
            return;
        }
        int bold = 0;
        var sizes = new Stack<(float factor, float absolute)>();
        var colors = new Stack<Color>();
        int runStart = 0;
        int i = 0;
        void Flush()
        {
            if (plain.Length > runStart)
            {
                var (f, a) = sizes.Count > 0 ? sizes.Peek() : (1f, 0f);
                runs.Add(new Run(runStart, plain.Length - runStart, bold > 0 ? FontStyle.Bold : FontStyle.Regular, f, a, colors.Count > 0 ? colors.Peek() : null));
            }
            runStart = plain.Length;
        }
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = source.Substring(i + 1, close - i - 1);
                    if (TryApply(tag, ref bold, sizes, colors, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            plain.Append(ch);
            i++;
        }
        Flush();
    }

    private static bool TryApply(string tag, ref int bold, Stack<(float, float)> sizes, Stack<Color> colors, Action flush)
    {
        switch (tag)
        {
            case "b": flush(); bold++; return true;
            case "/b": flush(); bold = Math.Max(0, bold - 1); return true;
            case "/size": flush(); if (sizes.Count > 0) sizes.Pop(); return true;
            case "/color": flush(); if (colors.Count > 0) colors.Pop(); return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal))
        {
            string v = tag[5..].Trim('"');
            if (v.EndsWith('%') && float.TryParse(v[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float pct))
            {
                flush();
                sizes.Push((pct / 100f, 0f));
                return true;
            }
            if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float abs))
            {
                flush();
                sizes.Push((1f, abs));
                return true;
            }
            return false;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal) && Color.TryParseHex(tag[6..].Trim('"'), out var c))
        {
            flush();
            colors.Push(c);
            return true;
        }
        return false;
    }
}
