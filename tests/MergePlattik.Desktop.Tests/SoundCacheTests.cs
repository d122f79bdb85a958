/*
 * Checks that sounds saved by SoundCache under a key load again unchanged, and that a set with a
 * failed sound or a shortened file does not load. Each test saves to and loads from a folder with
 * a random name of its own, so tests cannot meet each other's files, and Dispose deletes it
 * afterwards.
 */
using MergePlattik.Desktop.Audio;

namespace MergePlattik.Desktop.Tests;

public sealed class SoundCacheTests : IDisposable
{
    private const string Key = "4567cdef 10.0.0";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sound-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so a test that left none must not reach it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // Every sound the game has, each a few bytes standing in for its WAV file.
    private static List<(string Name, byte[] Wav, float Seconds, string? Problem)> Sounds(string? problemOf = null) =>
        SoundBank.Names.Select((n, i) => (n, new[] { (byte)i, (byte)(i * 3), (byte)7 }, 0.5f + i, n == problemOf ? "it broke" : null)).ToList();

    [Fact]
    public void Kept_sounds_come_back_byte_for_byte_in_order()
    {
        var sounds = Sounds();
        Assert.Null(SoundCache.Save(_folder, Key, sounds));
        var back = SoundCache.Load(_folder, Key, out string? problem);
        Assert.Null(problem);
        Assert.NotNull(back);
        // Arrays compare by reference inside a tuple, so the bytes are turned into hex text to
        // compare their contents.
        Assert.Equal(sounds.Select(s => (s.Name, s.Seconds, Convert.ToHexString(s.Wav))), back.Select(s => (s.Name, s.Seconds, Convert.ToHexString(s.Wav))));
    }

    [Fact]
    public void Sounds_with_one_that_could_not_be_made_are_not_kept_so_the_next_start_tries_again()
    {
        Assert.Null(SoundCache.Save(_folder, Key, Sounds(problemOf: "coin")));
        Assert.Null(SoundCache.Load(_folder, Key, out string? problem));
        // A set that was not kept is no problem to report, unlike the cut file below.
        Assert.Null(problem);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(40)]
    public void A_file_cut_anywhere_is_reported_and_made_afresh(int cutBytes)
    {
        Assert.Null(SoundCache.Save(_folder, Key, Sounds()));
        string file = Assert.Single(Directory.GetFiles(_folder));
        byte[] bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..^cutBytes]);
        Assert.Null(SoundCache.Load(_folder, Key, out string? problem));
        Assert.Contains("making it afresh", problem);
    }
}
