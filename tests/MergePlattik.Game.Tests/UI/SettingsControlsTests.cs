/*
 * Opens the settings popup in a full game and checks that its sliders, switches and toggles agree
 * with the saved data, the audio output and the music being played. Most tests go through
 * OpenSettings, which taps the side button and gathers the controls, and then change a value and
 * look for its effect elsewhere. Restart rebuilds the game from what was saved, so values checked
 * after it have gone through storage.
 */
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.UI;

public class SettingsControlsTests
{
    /// <summary>
    /// The volume is rounded to a whole percent first, and zero reads as OFF: 0.005 is half a
    /// percent and still counts as zero, while 0.006 rounds up to 1%.
    /// </summary>
    [Theory]
    [InlineData(0f, "OFF")]
    [InlineData(0.004f, "OFF")]
    [InlineData(0.005f, "OFF")]
    [InlineData(0.006f, "1%")]
    [InlineData(0.25f, "25%")]
    [InlineData(0.35f, "35%")]
    [InlineData(1f, "100%")]
    public void Slider_captions_round_to_whole_percents(float volume, string shown)
    {
        using var h = new GameHarness();
        Assert.Equal(shown, SfxMusicSliders.VolumeText(volume));
    }

    private static SceneObjectControls OpenSettings(GameHarness h)
    {
        h.Tap(SideButtons.SettingsButtonName);
        // The popup has to be created and settled before it can be looked up; the sliders and
        // switches sit on the same object as SettingsPopup.
        h.Settle();
        var popup = h.Headless.Find<SettingsPopup>();
        return new SceneObjectControls(popup.GetComponent<SfxMusicSliders>()!, popup.GetComponent<SfxMusicOnOff>()!, popup);
    }

    private sealed record SceneObjectControls(SfxMusicSliders Sliders, SfxMusicOnOff OnOff, SettingsPopup Popup);

    [Fact]
    public void The_settings_button_opens_the_popup_showing_the_saved_volumes()
    {
        // Only the sound volume is changed from its default, so the music caption of 35% shows the
        // default music volume.
        using var h = new GameHarness(prepare: g => { g.TutorialState = MergePlattik.Game.Tutorial.TutorialManager.State.Step_3_04_Phase3Finished; g.Data.SfxVolume = 0.8f; });
        var c = OpenSettings(h);
        Assert.Equal("SOUND VOLUME: 80%", c.Sliders.soundText!.Text);
        Assert.Equal("MUSIC VOLUME: 35%", c.Sliders.musicText!.Text);
        Assert.Equal(0.8f, c.Sliders.soundSlider!.Value);
        // Setting the sliders to the saved values is not the player: no sample plays.
        Assert.Same(h.Host.Audio.GetClip("music_game"), GSManager.Instance!.musicSource.Clip);
    }

    [Fact]
    public void Volumes_set_in_the_popup_survive_a_restart()
    {
        using var h = new GameHarness();
        var c = OpenSettings(h);
        c.Sliders.soundSlider!.Value = 0.4f;
        c.Sliders.musicSlider!.Value = 0.2f;
        Assert.Equal(0.4f, h.Host.Audio.ListenerVolume);
        // Moving the music slider starts the menu track as a sample, in place of the scene's own
        // track.
        Assert.Same(h.Host.Audio.GetClip("music_menu"), GSManager.Instance!.musicSource.Clip);
        h.Restart();
        Assert.Equal(0.4f, h.Data.SfxVolume);
        Assert.Equal(0.2f, h.Data.musicVolume);
        // The saved volume must reach the audio output on start, without the settings being opened
        // again.
        Assert.Equal(0.4f, h.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void Music_off_then_on_restarts_the_scene_track_fading_in_at_the_default_volume()
    {
        using var h = new GameHarness();
        var c = OpenSettings(h);
        // The scene has already started this track when it loaded, so only the increase over this
        // count shows a restart.
        int before = h.Headless.Audio.Played.Count(p => p.Clip == "music_game");
        c.OnOff.OnButtonPressed_Music();
        Assert.Equal(0f, h.Data.musicVolume);
        // Music at zero lets go of its clip instead of playing silently, which is why switching it
        // on again has to start the track anew.
        Assert.Null(GSManager.Instance!.musicSource.Clip);
        Assert.Same(h.Host.Sprites.Get("ui_switch_off"), c.OnOff.musicButton!.GetComponent<Image>()!.Sprite);
        c.OnOff.OnButtonPressed_Music();
        Assert.Equal(MyDef.defaultMusicVolume, h.Data.musicVolume);
        Assert.Equal(before + 1, h.Headless.Audio.Played.Count(p => p.Clip == "music_game"));
        // The track starts silent and fades in; 1.1 seconds outlast the fade of one second.
        Assert.Equal(0f, GSManager.Instance.musicSource.Volume);
        h.Advance(1.1f);
        Assert.Equal(MyDef.defaultMusicVolume, GSManager.Instance.musicSource.Volume, 3);
    }

    [Fact]
    public void The_music_slider_plays_the_menu_track_and_closing_the_popup_brings_back_the_scene_track()
    {
        using var h = new GameHarness();
        var c = OpenSettings(h);
        c.Sliders.musicSlider!.Value = 0.5f;
        Assert.Same(h.Host.Audio.GetClip("music_menu"), GSManager.Instance!.musicSource.Clip);
        c.Sliders.musicSlider.Value = 0f;
        Assert.Null(GSManager.Instance.musicSource.Clip);
        Assert.Same(h.Host.Sprites.Get("ui_switch_off"), c.OnOff.musicButton!.GetComponent<Image>()!.Sprite);
        // The switch is pressed but the slider and its caption are checked, since both controls
        // show the same saved volume.
        c.OnOff.OnButtonPressed_Sound();
        Assert.Equal(0f, c.Sliders.soundSlider!.Value);
        Assert.Equal("SOUND VOLUME: OFF", c.Sliders.soundText!.Text);
        // The music must be above zero again before closing, otherwise there would be no scene
        // track to bring back.
        c.Sliders.musicSlider.Value = 0.5f;
        h.ClosePopups();
        Assert.Same(h.Host.Audio.GetClip("music_game"), GSManager.Instance.musicSource.Clip);
    }

    [Fact]
    public void Toggles_follow_the_volumes_and_switch_them()
    {
        using var h = new GameHarness();
        SceneObject o = h.Host.CreateObject("Toggles");
        Toggle toggle = o.AddComponent<Toggle>();
        ToggleSounds sounds = o.AddComponent<ToggleSounds>();
        // The step lets the new components start and take their state from the saved volume.
        h.Headless.Step();
        Assert.True(toggle.IsOn);
        // Called directly, as the toggle's handler: the sound goes from 1 to 0 and back to 1. The
        // music below returns to its own default instead.
        sounds.OnChangeToggleState();
        Assert.Equal(0f, h.Data.SfxVolume);
        sounds.OnChangeToggleState();
        Assert.Equal(1f, h.Data.SfxVolume);

        SceneObject m = h.Host.CreateObject("MusicToggle");
        Toggle musicToggle = m.AddComponent<Toggle>();
        ToggleMusic music = m.AddComponent<ToggleMusic>();
        h.Headless.Step();
        music.OnChangeToggleState();
        Assert.Equal(0f, h.Data.musicVolume);
        Assert.False(musicToggle.IsOn);
        music.OnChangeToggleState();
        Assert.Equal(MyDef.defaultMusicVolume, h.Data.musicVolume);
    }

    [Fact]
    public void Empty_spots_clears_the_board_and_reloads_the_restaurant()
    {
        using var h = new GameHarness();
        h.Place(1, 1);
        h.Place(2, 2);
        var c = OpenSettings(h);
        // Clearing also reloads the scene, so the test settles before it checks both the saved
        // list and the board.
        c.Popup.OnButtonPressed_EmptySpots();
        h.Settle();
        Assert.Empty(h.Restaurant.mergezoneProducts);
        Assert.Null(h.ProductOn(1));
    }

    [Fact]
    public void Fullscreen_and_reduced_motion_are_kept_in_the_preference_store()
    {
        using var h = new GameHarness();
        var c = OpenSettings(h);
        c.Popup.fullscreenToggle!.IsOn = true;
        c.Popup.reducedMotionToggle!.IsOn = true;
        Assert.True(DisplaySettings.Fullscreen(h.Host));
        h.Restart();
        Assert.True(DisplaySettings.Fullscreen(h.Host));
        Assert.True(DisplaySettings.ReducedMotion(h.Host));
        // With reduced motion on, durations are scaled by the inverse of the speed constant: a
        // speed of 4, say, would give a scale of 0.25.
        Assert.Equal(1f / DisplaySettings.REDUCED_MOTION_SPEED, DisplaySettings.MotionScale(h.Host));
        h.Host.CreateObject("Keys").AddComponent<FullscreenKey>();
        // The key component needs a frame to start before the press. Fullscreen is on at this
        // point, so F11 switches it off.
        h.Headless.Step();
        h.Headless.Input.PressKey(Engine.Backends.Key.F11);
        h.Headless.Step();
        Assert.False(DisplaySettings.Fullscreen(h.Host));
    }
}
