/*
 * Checks GSManager, which plays the music and the pooled sound effects, inside a full game with a
 * headless audio backend. That backend logs each start with its clip, volume and voice, so tests
 * can tell a restarted track from one that goes on and read the volume really used. Time moves
 * only through Advance, and most waits are a little longer than the fade or sound they cover.
 */
using MergePlattik.Engine.Audio;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.UI;

public class SoundManagerTests
{
    private static GSManager Sound => GSManager.Instance!;

    /// <summary>
    /// Counts starts, not what is playing now: a track that goes on undisturbed keeps its count,
    /// while a restart adds one.
    /// </summary>
    private static int Starts(GameHarness h, string clip) => h.Headless.Audio.Played.Count(p => p.Clip == clip);

    [Fact]
    public void The_game_scene_fades_its_own_track_in_and_a_second_load_does_not_restart_it()
    {
        using var h = new GameHarness();
        Assert.Equal(1, Starts(h, "music_game"));
        Assert.Same(h.Host.Audio.GetClip("music_game"), Sound.musicSource.Clip);
        h.Advance(1.1f);
        Assert.Equal(MyDef.defaultMusicVolume, Sound.musicSource.Volume, 3);
        // Reports the same scene again by hand. Its track is already playing, so it must neither
        // start anew nor fade.
        GSManager.OnNewSceneLoaded(GameScenes.Game);
        Assert.Equal(1, Starts(h, "music_game"));
        Assert.False(Sound.IsMusicFading);
    }

    [Fact]
    public void A_scene_without_a_track_fades_into_the_menu_track_over_a_second()
    {
        using var h = new GameHarness();
        GSManager.OnNewSceneLoaded("Kitchen");
        Assert.Same(h.Host.Audio.GetClip("music_menu"), Sound.musicSource.Clip);
        Assert.Equal(0f, Sound.musicSource.Volume);
        h.Advance(0.5f);
        // Half of a one-second fade towards 0.35 is about 0.175; the range leaves room for a frame
        // more or less.
        Assert.InRange(Sound.musicSource.Volume, 0.14f, 0.21f);
        h.Advance(0.6f);
        Assert.Equal(MyDef.defaultMusicVolume, Sound.musicSource.Volume, 3);
    }

    [Fact]
    public void Music_at_volume_zero_stops_at_once_and_lets_go_of_its_clip()
    {
        using var h = new GameHarness();
        // The clip is a valid one and already playing, so it is the volume of zero that turns this
        // call into a stop.
        Sound.PlayMusic(h.Host.Audio.GetClip("music_game"), 0f);
        Assert.False(Sound.musicSource.IsPlaying);
        Assert.Null(Sound.musicSource.Clip);
        Assert.False(Sound.IsMusicFading);
    }

    [Fact]
    public void Fades_run_on_real_time_while_a_popup_pauses_the_game()
    {
        using var h = new GameHarness();
        h.Advance(1.1f);
        // Pausing stops game time, so both fades below can finish only if they count real time.
        MyUtil.PauseGame(true);
        Sound.SetMusicVolume(0.1f, true, 1f);
        h.Advance(1.1f);
        Assert.Equal(0.1f, Sound.musicSource.Volume, 3);
        Sound.StopMusic(true, 0.5f);
        h.Advance(0.6f);
        // With a fade, the clip is let go only once the 0.5 seconds have passed, hence the wait
        // before this check.
        Assert.Null(Sound.musicSource.Clip);
    }

    [Fact]
    public void Pausing_holds_the_track_and_the_toggle_lets_it_go_on()
    {
        using var h = new GameHarness();
        // The last start gives the voice that carries the music now, so the pause can be checked
        // in the backend as well as on the source.
        int music = h.Headless.Audio.Played.Last(p => p.Clip == "music_game").Voice;
        Sound.PauseMusicToggle();
        Assert.True(h.Headless.Audio.IsPaused(music));
        Assert.False(Sound.musicSource.IsPlaying);
        Sound.PauseMusicToggle();
        Assert.False(h.Headless.Audio.IsPaused(music));
        Assert.True(Sound.musicSource.IsPlaying);
    }

    [Fact]
    public void The_shared_channel_restarts_with_each_click_and_one_shots_ride_over_it()
    {
        using var h = new GameHarness();
        h.Data.SfxVolume = 0.5f;
        AudioClip click = h.Host.Audio.GetClip("click");
        Sound.PlaySFX(Sound.sfxSource, click, 1f);
        // No clip is given, so the one already on the channel is used, as a one-shot that leaves
        // the channel's clip in place. Its volume is 0.8 times the sound volume of 0.5, which
        // gives 0.4; the first click gives 1 times 0.5.
        Sound.PlaySFX(Sound.sfxSource, null, 0.8f, 1f, 0f, false, true);
        var plays = h.Headless.Audio.Played.Where(p => p.Clip == "click").ToList();
        Assert.Equal(2, plays.Count);
        Assert.Equal(0.5f, plays[0].Volume, 4);
        Assert.Equal(0.4f, plays[1].Volume, 4);
        Assert.Same(click, Sound.sfxSource.Clip);
    }

    [Fact]
    public void The_sound_volume_silences_effects_and_leaves_the_music_at_its_own_volume()
    {
        using var h = new GameHarness();
        h.Advance(1.1f);
        h.Data.SfxVolume = 0;
        int music = h.Headless.Audio.Played.Last(p => p.Clip == "music_game").Voice;
        // The music keeps its own volume although the sound volume is zero, so the two settings do
        // not multiply.
        Assert.Equal(MyDef.defaultMusicVolume, h.Headless.Audio.VolumeOf(music), 3);
        Sound.PlaySFX("pop", 1f);
        // A silenced effect is still started and logged, only at volume 0.
        Assert.Equal(0f, h.Headless.Audio.Played[^1].Volume);
    }

    /// <summary>
    /// The lifetime is length divided by pitch, plus the delay, plus a quarter second: 2 / 0.5 + 0
    /// + 0.25 = 4.25, and 1 / 2 + 0.5 + 0.25 = 1.25. The test looks 0.05 seconds before and after
    /// that moment.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 0f, 4.25f)]
    [InlineData(1f, 2f, 0.5f, 1.25f)]
    [InlineData(0.4f, 1f, 0f, 0.65f)]
    public void A_voice_ends_after_its_length_over_its_pitch_plus_its_delay(float length, float pitch, float delay, float lifetime)
    {
        using var h = new GameHarness();
        // Free products are stopped so that their sounds do not add to the voice count.
        h.StopFreeProducts();
        var clip = new AudioClip("test_clip", length);
        Sound.PlaySFX(clip, 1f, pitch, 0f, false, delay);
        h.Advance(lifetime - 0.05f);
        Assert.Equal(1, Sound.ActiveVoiceCount);
        h.Advance(0.1f);
        Assert.Equal(0, Sound.ActiveVoiceCount);
    }

    [Fact]
    public void A_delayed_voice_starts_only_after_its_delay()
    {
        using var h = new GameHarness();
        Sound.PlaySFX(new AudioClip("late", 1f), 1f, 1f, 0f, false, 0.5f);
        h.Advance(0.4f);
        Assert.DoesNotContain(h.Headless.Audio.Played, p => p.Clip == "late");
        h.Advance(0.2f);
        Assert.Contains(h.Headless.Audio.Played, p => p.Clip == "late");
    }

    [Fact]
    public void Finished_voices_are_used_again_so_a_busy_minute_adds_no_sources()
    {
        using var h = new GameHarness();
        h.StopFreeProducts();
        h.Settle();
        var clip = new AudioClip("burst", 0.2f);
        // Eight sounds at once force the pool to at least eight voices. Each lasts 0.2 seconds
        // plus the quarter-second tail, so all are free again when the next round begins a second
        // later.
        for (int i = 0; i < 8; i++) Sound.PlaySFX(clip);
        h.Advance(1f);
        for (int round = 0; round < 30; round++)
        {
            for (int i = 0; i < 8; i++) Sound.PlaySFX(clip);
            h.Advance(1f);
        }
        // 248 sounds and whatever the game played meanwhile: the pool only ever grew to the busiest moment.
        Assert.InRange(Sound.PooledVoiceCount, 8, 16);
        Assert.Equal(0, Sound.ActiveVoiceCount);
    }

    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(0.6f, 0.6f)]
    public void A_music_volume_saved_out_of_range_is_clamped_when_read(float saved, float used)
    {
        using var h = new GameHarness();
        h.Data.musicVolume = saved; // the field is written as it stands, as an edited file would hold it
        // The restart makes the game read the stored value, which is where 7 becomes 1 and -3
        // becomes 0.
        h.Restart();
        Assert.Equal(used, h.Data.musicVolume, 4);
    }

    [Fact]
    public void A_volume_that_is_not_a_number_falls_back_to_the_default()
    {
        using var h = new GameHarness();
        // NaN fails every comparison, so clamping by comparison alone could let it through; it
        // needs the fallback to the default.
        h.Data.SfxVolume = float.NaN;
        Assert.Equal(MyDef.defaultSfxVolume, h.Data.SfxVolume);
        Assert.Equal(MyDef.defaultMusicVolume, MergePlattik.Game.State.GDManager.SaneVolume(float.NaN, MyDef.defaultMusicVolume));
    }
}
