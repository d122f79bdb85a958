using MergePlattik.Desktop.Audio;

namespace MergePlattik.Desktop.Tests;

public class SoundBankTests
{
    [Theory]
    [InlineData("click")] [InlineData("pop")] [InlineData("merge")] [InlineData("merge_big")] [InlineData("drop")]
    [InlineData("swap")] [InlineData("coin")] [InlineData("coins_many")] [InlineData("diamond")] [InlineData("unbox")]
    [InlineData("levelup")] [InlineData("whoosh")] [InlineData("error")] [InlineData("trash")] [InlineData("purchase")]
    [InlineData("serve")] [InlineData("popup_open")] [InlineData("popup_close")] [InlineData("spin_tick")]
    [InlineData("spin_prize")] [InlineData("music_game")]
    public void Every_contract_sound_is_made_audible_and_unclipped(string name)
    {
        Assert.Contains(name, SoundBank.Names);
        float[] s = SoundBank.Make(name);
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        float seconds = s.Length / (float)SoundBank.SampleRate;
        if (name == "music_game") Assert.InRange(seconds, 25f, 35f);
        else Assert.InRange(seconds, 0.03f, 2f);
    }

    [Fact]
    public void Effects_fade_to_silence_so_they_end_without_a_click()
    {
        foreach (string name in SoundBank.Names.Where(n => n != "music_game"))
        {
            float[] s = SoundBank.Make(name);
            Assert.True(MathF.Abs(s[^1]) < 0.02f, $"{name} ends at {s[^1]}");
        }
    }

    [Fact]
    public void The_music_loops_without_a_jump_at_the_seam()
    {
        float[] s = SoundBank.Make("music_game");
        float seam = MathF.Abs(s[^1] - s[0]);
        float typicalStep = 0;
        for (int i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typicalStep, $"the seam jumps by {seam}, more than any step inside ({typicalStep})");
    }

    [Fact]
    public void Unknown_names_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundBank.Make("kazoo"));
    }
}
