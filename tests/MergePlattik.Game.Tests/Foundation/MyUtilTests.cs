/*
 * Covers the static helpers for texts, hashing, pausing and logging. The text helpers are pure and
 * compared directly with expected strings. The pause and log tests create a headless host first,
 * because the helpers act on that host's time scale and log, which the tests then read back.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Foundation;
using TF = MergePlattik.Game.Foundation.MyUtil.TimeFormat;

namespace MergePlattik.Game.Tests.Foundation;

public class MyUtilTests
{
    /// <summary>
    /// The largest unit is not wrapped: 3725 seconds is 62:05 in minutes, and 90000 is 25:00 in
    /// hours. Fractions fit rounding to whole milliseconds and then cutting: 59.9996 becomes 60.000
    /// and shows 01:00.0, while 59.99 stays 59.990 and shows 59.9. An undefined format gives an
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData(3725, TF.h_mm, "1:02")]
    [InlineData(3725, TF.h_mm_ss, "1:02:05")]
    [InlineData(3725.25, TF.h_mm_ss_t, "1:02:05.2")]
    [InlineData(3725.25, TF.h_mm_ss_tt, "1:02:05.25")]
    [InlineData(3725, TF.m_ss, "62:05")]
    [InlineData(3725, TF.mm_ss, "62:05")]
    [InlineData(65.25, TF.mm_ss_tt, "01:05.25")]
    [InlineData(59.99, TF.mm_ss_t, "00:59.9")]
    [InlineData(0, TF.h_mm, "0:00")]
    [InlineData(0, TF.mm_ss, "00:00")]
    [InlineData(5, TF.m_ss, "0:05")]
    [InlineData(7200, TF.h_mm_ss, "2:00:00")]
    [InlineData(90000, TF.h_mm, "25:00")]
    [InlineData(0.0004, TF.mm_ss_tt, "00:00.00")]
    [InlineData(0.0005, TF.mm_ss_tt, "00:00.00")]
    [InlineData(0.0095, TF.mm_ss_tt, "00:00.01")]
    [InlineData(59.9996, TF.mm_ss_t, "01:00.0")]
    [InlineData(100, (TF)99, "")]
    public void ConvertSecondsToString_FormatsCountdowns(double seconds, TF format, string expected)
    {
        Assert.Equal(expected, MyUtil.ConvertSecondsToString(seconds, format));
        // A counter writes the same characters into its own buffer, which may hold an older, longer figure.
        char[] buffer = new string('#', MyUtil.CountdownChars).ToCharArray();
        // The returned length marks where the text ends; anything after it in the buffer is left
        // over and must not be read.
        Assert.Equal(expected, new string(buffer, 0, MyUtil.FormatSeconds(seconds, format, buffer)));
    }

    /// <summary>
    /// The é case pins how a character outside ASCII is turned into bytes before hashing; a
    /// different encoding would change the digest.
    /// </summary>
    [Theory]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709")]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "84983e441c3bd26ebaae4aa1f95129e5e54670f1")]
    [InlineData("The quick brown fox jumps over the lazy dog", "2fd4e1c67a2d28fced849ee1bb76e7391b93eb12")]
    [InlineData("é", "bf15be717ac1b080b4f1c456692825891ff5073d")]
    public void ConvertToSHA1_MatchesKnownVectorsAsLowercaseHex(string input, string expected)
    {
        Assert.Equal(expected, MyUtil.ConvertToSHA1(input));
    }

    /// <summary>
    /// The minus sign stands before the first group and takes no separator, and the largest int
    /// must pass through without overflowing.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1234, "-1,234")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void ConvertIntToStringWithCommas_UsesUsSeparators(int number, string expected)
    {
        Assert.Equal(expected, MyUtil.ConvertIntToStringWithCommas(number));
    }

    /// <summary>
    /// A space becomes %20 and a real plus becomes %2B, so the two stay distinct after decoding.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("a+b", "a%2Bb")]
    [InlineData("x&y=z", "x%26y%3Dz")]
    [InlineData("plain_name-1", "plain_name-1")]
    public void MyEscapeUrl_PercentEncodesAndNeverUsesPlusForSpace(string input, string expected)
    {
        Assert.Equal(expected, MyUtil.MyEscapeUrl(input));
    }

    [Fact]
    public void PauseGame_RemembersTheSpeedAndIgnoresCallsThatChangeNothing()
    {
        var h = new HeadlessHost();
        h.Host.Time.TimeScale = 2f;

        // Resuming a game that is not paused must leave the speed at 2.
        MyUtil.PauseGame(false);
        Assert.Equal(2f, h.Host.Time.TimeScale);

        MyUtil.PauseGame(true);
        // The second pause must not store the current speed of 0 as the one to return to, or the
        // resume below would leave the game stopped.
        MyUtil.PauseGame(true);
        Assert.Equal(0f, h.Host.Time.TimeScale);

        MyUtil.PauseGame(false);
        Assert.Equal(2f, h.Host.Time.TimeScale);
    }

    /// <summary>
    /// Mode None silences errors as well, Errors lets only errors through, and Complete prints
    /// both; errors carry an extra mark in the bracketed prefix.
    /// </summary>
    [Theory]
    [InlineData(MyUtil.LogMessageType.Info, MyUtil.LoggingMode.None, null)]
    [InlineData(MyUtil.LogMessageType.Info, MyUtil.LoggingMode.Errors, null)]
    [InlineData(MyUtil.LogMessageType.Info, MyUtil.LoggingMode.Complete, "<b>[Shop]</b> hello")]
    [InlineData(MyUtil.LogMessageType.Error, MyUtil.LoggingMode.None, null)]
    [InlineData(MyUtil.LogMessageType.Error, MyUtil.LoggingMode.Errors, "<b>[Shop Error!]</b> hello")]
    [InlineData(MyUtil.LogMessageType.Error, MyUtil.LoggingMode.Complete, "<b>[Shop Error!]</b> hello")]
    public void PrintLogMessage_FollowsTheLoggingMode(MyUtil.LogMessageType type, MyUtil.LoggingMode mode, string? expected)
    {
        var h = new HeadlessHost();
        // The count is taken first because the log may already hold lines; a silenced message must
        // leave it unchanged.
        int before = h.Host.Log.Recent.Count;
        MyUtil.PrintLogMessage("hello", type, mode, "Shop");
        if (expected == null) Assert.Equal(before, h.Host.Log.Recent.Count);
        else Assert.Equal(expected, h.Host.Log.Recent[^1]);
    }

    [Fact]
    public void PrintWithTime_StampsTheClock_AndSkipsNull()
    {
        var h = new HeadlessHost(start: new DateTime(2026, 12, 1, 15, 4, 5, 670, DateTimeKind.Local));
        MyUtil.PrintWithTime("hello");
        // The stamp uses a 12-hour clock and hundredths, so 15:04:05.670 reads 03:04:05:67.
        Assert.Equal("<b>03:04:05:67</b> hello", h.Host.Log.Recent[^1]);
        int count = h.Host.Log.Recent.Count;
        MyUtil.PrintWithTime(null);
        Assert.Equal(count, h.Host.Log.Recent.Count);
    }

    [Fact]
    public void PrintMethodName_NamesTheCallersClassAndMethod()
    {
        var h = new HeadlessHost();
        MyUtil.PrintMethodName();
        // The expected text holds the names of this class and method, so renaming either one means
        // changing it here too.
        Assert.Equal("<b>[MyUtilTests]</b> PrintMethodName_NamesTheCallersClassAndMethod", h.Host.Log.Recent[^1]);
    }

    /// <summary>
    /// An empty array gives a fixed phrase instead of an empty text, and a single item gets no
    /// separator.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "Empty list!")]
    [InlineData(new[] { 1 }, "1")]
    [InlineData(new[] { 1, 2, 3 }, "1;2;3")]
    public void ConvertListOrArrayToString_JoinsOrSaysEmpty(int[] items, string expected)
    {
        Assert.Equal(expected, MyUtil.ConvertListOrArrayToString(items, ";"));
    }
}
