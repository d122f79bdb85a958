using System.Globalization;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Foundation;

/// <summary>The short notation of amounts, and date, list and scene helpers.</summary>
public static class MyExtensions
{
    /// <summary>The code of the letter a, the first letter of the two-letter suffixes.</summary>
    public const int notationCharA = 97;

    /// <summary>Suffix per power of a thousand, up to trillions; higher powers use two letters.</summary>
    public static readonly IReadOnlyDictionary<int, string> notationUnits = new Dictionary<int, string>
    {
        [0] = "",
        [1] = "K",
        [2] = "M",
        [3] = "B",
        [4] = "T",
    };

    public static readonly CultureInfo notationCulture = MyUtil.notationCulture;

    private static readonly double Ln1000 = Math.Log(1000);

    /// <summary>
    /// How every amount is shown: below 1 "0"; below 1000 the amount rounded (ties to even); above, up to six
    /// significant digits, cut (never rounded up), with a suffix that lags one step behind the magnitude, so
    /// one million shows as 1,000K and 2.5 billion as 2,500M.
    /// </summary>
    public static string ToAlphanumericNotation(this double value)
    {
        Span<char> text = stackalloc char[NotationLength];
        return new string(text[..value.WriteAlphanumericNotation(text)]);
    }

    /// <summary>The longest text <see cref="WriteAlphanumericNotation"/> writes, with room to spare.</summary>
    public const int NotationLength = 32;

    /// <summary>Writes <see cref="ToAlphanumericNotation"/>'s text into <paramref name="destination"/> and returns its length.</summary>
    public static int WriteAlphanumericNotation(this double value, Span<char> destination)
    {
        int n;
        if (double.IsNaN(value) || value < 1)
        {
            destination[0] = '0';
            return 1;
        }
        if (value < 1000)
        {
            Math.Round(value, MidpointRounding.ToEven).TryFormat(destination, out n, "0", CultureInfo.InvariantCulture);
            return n;
        }
        if (double.IsPositiveInfinity(value)) value = double.MaxValue;

        double v = value / 1000;
        int k = (int)(Math.Log(v) / Ln1000);
        double shown = Math.Truncate(v / Math.Pow(1000, k) * 1000);
        shown.TryFormat(destination, out n, "#,0", notationCulture);
        if (k < 5)
        {
            string suffix = notationUnits[k];
            suffix.CopyTo(destination[n..]);
            return n + suffix.Length;
        }
        destination[n] = (char)(notationCharA + (k - 5) / 26);
        destination[n + 1] = (char)(notationCharA + (k - 5) % 26);
        return n + 2;
    }

    /// <summary>
    /// Shows an amount in the short notation, followed by <paramref name="suffix"/>, on a label whose figure
    /// changes all the time (a balance, a rate): the label rewrites its own text, so a new figure makes no new one.
    /// </summary>
    public static void SetAlphanumericText(this Label label, double amount, ReadOnlySpan<char> suffix = default)
    {
        Span<char> text = stackalloc char[NotationLength + 16];
        int n = amount.WriteAlphanumericNotation(text);
        suffix.CopyTo(text[n..]);
        label.SetText(text[..(n + suffix.Length)]);
    }

    /// <summary>Adds the item unless the list already holds it.</summary>
    public static void AddUnique<T>(this List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Monday 00:00 of the date's week; a Sunday belongs to the week that began six days before.</summary>
    public static DateTime FirstDayOfWeek(this DateTime date)
    {
        int sinceMonday = ((int)date.DayOfWeek + 6) % 7;
        return date.Date.AddDays(-sinceMonday);
    }

    /// <summary>Sunday 00:00 of the date's week.</summary>
    public static DateTime LastDayOfWeek(this DateTime date) => date.FirstDayOfWeek().AddDays(6);

    /// <summary>Day 1 of the date's month at 00:00.</summary>
    public static DateTime FirstDayOfMonth(this DateTime date) => new(date.Year, date.Month, 1, 0, 0, 0, date.Kind);

    /// <summary>The last day of the date's month at 00:00.</summary>
    public static DateTime LastDayOfMonth(this DateTime date) => date.FirstDayOfMonth().AddMonths(1).AddDays(-1);

    /// <summary>All descendants carrying the tag, depth first (each child before its own descendants).</summary>
    public static List<SceneObject> GetChildrenWithTag(this SceneObject parent, string tag)
    {
        var found = new List<SceneObject>();
        CollectWithTag(parent, tag, found);
        return found;
    }

    private static void CollectWithTag(SceneObject parent, string tag, List<SceneObject> found)
    {
        IReadOnlyList<SceneObject> children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Tag == tag) found.Add(children[i]);
            CollectWithTag(children[i], tag, found);
        }
    }
}
