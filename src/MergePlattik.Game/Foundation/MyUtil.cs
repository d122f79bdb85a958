using System.Globalization;
using System.Net;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Foundation;

/// <summary>Time formats, logging, hashing, URL escaping, pausing and small debug helpers.</summary>
public static class MyUtil
{
    public enum TimeFormat
    {
        h_mm = 0,
        h_mm_ss = 1,
        h_mm_ss_t = 2,
        h_mm_ss_tt = 3,
        m_ss = 4,
        mm_ss = 5,
        mm_ss_t = 6,
        mm_ss_tt = 7,
    }

    public enum LoggingMode
    {
        None = 0,
        Errors = 1,
        Complete = 2,
    }

    public enum LogMessageType
    {
        Error = 0,
        Info = 1,
    }

    /// <summary>The "en-US" number format: comma as thousands separator.</summary>
    public static readonly CultureInfo notationCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Address of the game's page in the store.</summary>
    public static string AppStoreURL =>
        "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(GameHost.Current.Application.Identifier);

    // ---- Time -------------------------------------------------------------------------------------------

    /// <summary>
    /// Formats a duration for countdowns. The seconds are first rounded to whole milliseconds, as the phone
    /// game's runtime did; the leading field counts whole hours (or minutes) of the total.
    /// </summary>
    public static string ConvertSecondsToString(double seconds, TimeFormat format)
    {
        Span<char> text = stackalloc char[CountdownChars];
        return new string(text[..FormatSeconds(seconds, format, text)]);
    }

    /// <summary>Room enough for any countdown <see cref="FormatSeconds"/> writes.</summary>
    public const int CountdownChars = 48;

    /// <summary>
    /// Writes the countdown <see cref="ConvertSecondsToString"/> makes into <paramref name="text"/> (at least
    /// <see cref="CountdownChars"/> long) and returns its length: for a label that counts down every second
    /// without making a new text each time.
    /// </summary>
    public static int FormatSeconds(double seconds, TimeFormat format, Span<char> text)
    {
        long totalMs = ToMilliseconds(seconds);
        long hoursTotal = totalMs / 3_600_000;
        long minutesTotal = totalMs / 60_000;
        long m = minutesTotal % 60;
        long s = totalMs / 1000 % 60;
        long ms = totalMs % 1000;
        CultureInfo c = CultureInfo.InvariantCulture;
        int n = 0;
        bool ok = format switch
        {
            TimeFormat.h_mm => text.TryWrite(c, $"{hoursTotal:D1}:{m:D2}", out n),
            TimeFormat.h_mm_ss => text.TryWrite(c, $"{hoursTotal:D1}:{m:D2}:{s:D2}", out n),
            TimeFormat.h_mm_ss_t => text.TryWrite(c, $"{hoursTotal:D1}:{m:D2}:{s:D2}.{ms / 100:D1}", out n),
            TimeFormat.h_mm_ss_tt => text.TryWrite(c, $"{hoursTotal:D1}:{m:D2}:{s:D2}.{ms / 10:D2}", out n),
            TimeFormat.m_ss => text.TryWrite(c, $"{minutesTotal:D1}:{s:D2}", out n),
            TimeFormat.mm_ss => text.TryWrite(c, $"{minutesTotal:D2}:{s:D2}", out n),
            TimeFormat.mm_ss_t => text.TryWrite(c, $"{minutesTotal:D2}:{s:D2}.{ms / 100:D1}", out n),
            TimeFormat.mm_ss_tt => text.TryWrite(c, $"{minutesTotal:D2}:{s:D2}.{ms / 10:D2}", out n),
            _ => true,
        };
        return ok ? n : 0;
    }

    private static long ToMilliseconds(double seconds)
    {
        if (double.IsNaN(seconds)) return 0;
        // A duration cannot exceed what a TimeSpan holds; clamping keeps absurd inputs from overflowing.
        const double limit = 4e14;
        double ms = Math.Clamp(seconds * 1000.0, -limit, limit);
        return (long)(ms + (ms >= 0 ? 0.5 : -0.5));
    }

    // ---- Text -------------------------------------------------------------------------------------------

    /// <summary>SHA-1 of the UTF-8 bytes of the text, as 40 lowercase hexadecimal digits.</summary>
    public static string ConvertToSHA1(string input) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(input)));

    /// <summary>The number with "en-US" thousands separators and no decimals (1234567 → 1,234,567).</summary>
    public static string ConvertIntToStringWithCommas(int number) => number.ToString("#,0", notationCulture);

    /// <summary>Percent-encodes the text; spaces become "%20", never "+".</summary>
    public static string MyEscapeUrl(string url) => (WebUtility.UrlEncode(url) ?? "").Replace("+", "%20", StringComparison.Ordinal);

    // ---- Game speed -------------------------------------------------------------------------------------

    /// <summary>
    /// Pauses (game speed 0, remembering the speed) or resumes (restoring it). Calls that change nothing are
    /// ignored, so pausing twice and resuming once resumes.
    /// </summary>
    public static void PauseGame(bool pause)
    {
        GameTime time = GameHost.Current.Time;
        PauseState state = GameHost.Current.RunState(static () => new PauseState());
        if (pause)
        {
            if (time.TimeScale != 0)
            {
                state._timeScale = time.TimeScale;
                time.TimeScale = 0;
            }
        }
        else if (time.TimeScale == 0)
        {
            time.TimeScale = state._timeScale;
        }
    }

    private sealed class PauseState
    {
        // Game speed to restore; the engine starts every run at full speed.
        public float _timeScale = 1f;
    }

    // ---- Logging ----------------------------------------------------------------------------------------

    /// <summary>
    /// Writes a diagnostic line with the component's prefix. Info lines only in <see cref="LoggingMode.Complete"/>;
    /// errors in <see cref="LoggingMode.Errors"/> and <see cref="LoggingMode.Complete"/>; nothing in <see cref="LoggingMode.None"/>.
    /// </summary>
    public static void PrintLogMessage(object? message, LogMessageType type, LoggingMode mode, string prefix)
    {
        if (mode == LoggingMode.None || !GameHost.HasCurrent) return;
        Log log = GameHost.Current.Log;
        if (type == LogMessageType.Info)
        {
            if (mode == LoggingMode.Complete) log.Info("<b>[" + prefix + "]</b> " + message);
        }
        else if (type == LogMessageType.Error)
        {
            log.Error("<b>[" + prefix + " Error!]</b> " + message);
        }
    }

    /// <summary>Logs the object with the current time; nothing for null.</summary>
    public static void PrintWithTime(object? obj)
    {
        if (obj == null) return;
        GameHost host = GameHost.Current;
        host.Log.Info(string.Format(CultureInfo.InvariantCulture, "<b>{0:hh:mm:ss:ff}</b> {1}", host.Clock.Now, obj));
    }

    /// <summary>Logs the calling method's class (its file, one type per file) and name, optionally with the time.</summary>
    public static void PrintMethodName(bool withTime = false, bool withMilliseconds = false,
        [CallerMemberName] string method = "", [CallerFilePath] string file = "")
    {
        GameHost host = GameHost.Current;
        CultureInfo c = CultureInfo.InvariantCulture;
        string time = !withTime ? "" : withMilliseconds
            ? string.Format(c, "{0:hh:mm:ss:fff} ", host.Clock.Now)
            : string.Format(c, "{0:hh:mm:ss} ", host.Clock.Now);
        string type = Path.GetFileNameWithoutExtension(file.Replace('\\', '/').Split('/')[^1]);
        host.Log.Info(string.Format(c, "{0}<b>[{1}]</b> {2}", time, type, method));
    }

    /// <summary>Warns about a configuration gap (the caller then returns null).</summary>
    public static void LogWarning(string message)
    {
        if (GameHost.HasCurrent) GameHost.Current.Log.Warning(message);
    }

    // ---- Scene helpers ----------------------------------------------------------------------------------

    /// <summary>Makes every button below <paramref name="parent"/> (or below its root object) interactable or not.</summary>
    public static void EnableAllButtons(bool enable, SceneObject parent, bool findRoot = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject top = parent;
        if (findRoot)
            while (top.Parent != null) top = top.Parent;
        var buttons = new List<Button>();
        top.GetComponentsInChildren(buttons, includeInactive: true);
        for (int i = 0; i < buttons.Count; i++) buttons[i].Interactable = enable;
    }

    /// <summary>
    /// The canvas rectangle an element covers (canvas units, which the window scales uniformly); with
    /// <paramref name="flipY"/> its y is measured down from the top edge, as screen coordinates are.
    /// </summary>
    public static RectF GetScreenRect(RectTransform rect, bool flipY = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        RectF r = rect.WorldRect;
        return flipY ? new RectF(r.X, RectTransform.CanvasSize.Y - r.YMax, r.Width, r.Height) : r;
    }

    /// <summary>A canvas point in the element's own coordinates (relative to its pivot).</summary>
    public static Vector2 ScreenPointToLocalPoint(RectTransform rect, Vector2 canvasPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.WorldToLocal(canvasPoint);
    }

    // ---- Debug helpers ----------------------------------------------------------------------------------

    /// <summary>The elements joined with the delimiter; "Empty list!" for a null or empty list.</summary>
    public static string ConvertListOrArrayToString<TItem>(IEnumerable<TItem>? list, string delimiter = ", ")
    {
        if (list == null) return "Empty list!";
        var sb = new StringBuilder();
        bool any = false;
        foreach (TItem item in list)
        {
            if (any) sb.Append(delimiter);
            sb.Append(item);
            any = true;
        }
        return any ? sb.ToString() : "Empty list!";
    }

    public static void PrintListOrArray<TItem>(IEnumerable<TItem>? list, string delimiter = ", ")
    {
        if (GameHost.HasCurrent) GameHost.Current.Log.Info(ConvertListOrArrayToString(list, delimiter));
    }

    /// <summary>All values of an enumeration, in declaration order.</summary>
    public static TEnum[] GetValues<TEnum>() where TEnum : struct, Enum => Enum.GetValues<TEnum>();
}
