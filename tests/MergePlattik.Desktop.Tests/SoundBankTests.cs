/*
 * Generates the game's sounds and checks the samples themselves, without an audio device: level,
 * length, quiet endings, matched loudness and a seamless music loop. The melody is checked against
 * its score's chords before it becomes sound. The fallback is covered too: Make throws for an
 * unknown name, while MakeOrSilence returns silence and a reason.
 */
using MergePlattik.Desktop.Audio;

namespace MergePlattik.Desktop.Tests;

public class SoundBankTests
{
    [Theory]
    [InlineData("click")] [InlineData("pop")] [InlineData("merge")] [InlineData("merge_big")] [InlineData("drop")]
    [InlineData("swap")] [InlineData("coin")] [InlineData("coins_many")] [InlineData("diamond")] [InlineData("unbox")]
    [InlineData("levelup")] [InlineData("whoosh")] [InlineData("error")] [InlineData("trash")] [InlineData("purchase")]
    [InlineData("serve")] [InlineData("popup_open")] [InlineData("popup_close")] [InlineData("unlocked")]
    [InlineData("spin_tick")] [InlineData("spin_prize")] [InlineData("music_game")] [InlineData("music_menu")]
    public void Every_contract_sound_is_made_audible_and_unclipped(string name)
    {
        Assert.Contains(name, SoundBank.Names);
        float[] s = SoundBank.Make(name);
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        float seconds = s.Length / (float)SoundBank.SampleRate;
        // The name prefix decides the length allowed: tracks last 25 to 45 seconds, effects at
        // most two.
        if (name.StartsWith("music_", StringComparison.Ordinal)) Assert.InRange(seconds, 25f, 45f);
        else Assert.InRange(seconds, 0.03f, 2f);
    }

    [Fact]
    public void Effects_fade_to_silence_so_they_end_without_a_click()
    {
        foreach (string name in SoundBank.Names.Where(n => !n.StartsWith("music_", StringComparison.Ordinal)))
        {
            float[] s = SoundBank.Make(name);
            Assert.True(MathF.Abs(s[^1]) < 0.02f, $"{name} ends at {s[^1]}");
        }
    }

    [Theory]
    [InlineData("music_game")] [InlineData("music_menu")]
    public void The_music_loops_without_a_jump_at_the_seam(string track)
    {
        float[] s = SoundBank.Make(track);
        // When looping, the first sample follows the last, so that step is held against the
        // largest step between neighbours inside the track.
        float seam = MathF.Abs(s[^1] - s[0]);
        float typicalStep = 0;
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typicalStep, $"the seam jumps by {seam}, more than any step inside ({typicalStep})");
    }

    /// <summary>
    /// Loudness as a listener hears it: every effect's average level within a few decibels of the others (so none
    /// jumps out), none near full scale, and both tracks equally loud, so switching scenes never jumps.
    /// </summary>
    [Fact]
    public void Effects_sit_at_one_loudness_and_the_tracks_match()
    {
        // Mean power in decibels, where a constant 1 gives 0 and a constant 0.1 gives -20. The
        // effects' range of -24 to -16 is thus an RMS level of about 0.06 to 0.16.
        static double Db(float[] s) => 10 * Math.Log10(s.Average(x => (double)x * x));
        var effects = SoundBank.Names.Where(n => !n.StartsWith("music_", StringComparison.Ordinal)).ToDictionary(n => n, n => SoundBank.Make(n));
        foreach (var (name, s) in effects)
        {
            Assert.InRange(Db(s), -24, -16);
            Assert.True(s.Max(MathF.Abs) < 0.8f, $"{name} peaks at {s.Max(MathF.Abs)}");
        }
        Assert.InRange(Db(SoundBank.Make("music_game")) - Db(SoundBank.Make("music_menu")), -0.5, 0.5);
    }

    /// <summary>
    /// Strong beats are starts divisible by 4, and each chord spans 8 units, so a note at 12 is
    /// checked against Chords[1]. Any octave of a chord note will do: 60 against 72 leaves -12,
    /// whose remainder by 12 is still zero.
    /// </summary>
    [Fact]
    public void The_melody_lands_on_a_chord_note_on_every_strong_beat()
    {
        foreach (MusicScore score in new[] { MusicScore.Game, MusicScore.Menu })
            foreach (MusicTrack.Note n in MusicTrack.Melody(score).Where(n => n.Start % 4 == 0))
                Assert.Contains(score.Chords[n.Start / 8], c => (n.Midi - c) % 12 == 0);
    }

    [Fact]
    public void A_sound_that_fails_or_comes_out_broken_is_replaced_by_silence_with_a_reason()
    {
        // One maker throws and the other returns a NaN sample; both must end as silence of the
        // standard length, with a message naming the sound.
        foreach (Func<string, float[]> make in new Func<string, float[]>[] { _ => throw new IndexOutOfRangeException("bad index"), _ => [0f, float.NaN, 0f] })
        {
            float[] s = SoundBank.MakeOrSilence("pop", out string? problem, make);
            Assert.All(s, v => Assert.Equal(0f, v));
            Assert.Equal((int)(SoundBank.SampleRate * SoundBank.SilenceSeconds), s.Length);
            Assert.Contains("'pop'", problem);
        }
        // Unlike Make, this must not throw for an unknown name: the caller still gets samples to
        // load, and the reason through the out parameter.
        Assert.NotEmpty(SoundBank.MakeOrSilence("kazoo", out string? unknown));
        Assert.NotNull(unknown);
        // A sound made normally leaves the reason null, so null can be read as success.
        SoundBank.MakeOrSilence("pop", out string? none);
        Assert.Null(none);
    }

    [Fact]
    public void Unknown_names_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundBank.Make("kazoo"));
    }
}
