using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.State;

namespace MergePlattik.Game.UI;

/// <summary>
/// The two volume sliders with their captions ("SOUND VOLUME: 80%", "MUSIC VOLUME: OFF"). A move by the player
/// plays a sample: the click at the new sound level, or the menu track at the new music level (0 stops it).
/// </summary>
public sealed class SfxMusicSliders : Component
{
    public Slider? soundSlider;
    public Slider? musicSlider;
    public Label? soundText;
    public Label? musicText;
    private bool _isSliderChangeLocal;

    protected override void Start()
    {
        soundSlider?.OnValueChanged.AddListener(OnSliderChange_Sound);
        musicSlider?.OnValueChanged.AddListener(OnSliderChange_Music);
        RefreshLabels();
        GDManager data = GDManager.Instance!;
        _isSliderChangeLocal = true;
        if (soundSlider != null) soundSlider.Value = data.SfxVolume;
        if (musicSlider != null) musicSlider.Value = data.musicVolume;
        _isSliderChangeLocal = false;
    }

    public void OnSliderChange_Sound(float value)
    {
        GDManager.Instance!.SfxVolume = value;
        RefreshLabels();
        if (_isSliderChangeLocal || GSManager.Instance is not { } sound) return;
        sound.PlaySFX(sound.sfxSource, Host.Audio.GetClip(GameConfig.Instance.menuClickSfx), 1f, 1f, 0f, false, true);
    }

    public void OnSliderChange_Music(float value)
    {
        GDManager.Instance!.musicVolume = GDManager.SaneVolume(value, Foundation.MyDef.defaultMusicVolume);
        RefreshLabels();
        if (_isSliderChangeLocal || GSManager.Instance is not { } sound) return;
        sound.PlayMusic(Host.Audio.GetClip(GameConfig.Instance.defaultMenuMusic), -1f, true, 1f, 0f, false, Foundation.MyDef.defaultMusicFadeDuration);
    }

    /// <summary>Moves the sliders to the volumes without playing samples (another control changed them).</summary>
    public void ShowVolumes()
    {
        GDManager data = GDManager.Instance!;
        soundSlider?.SetValueWithoutNotify(data.SfxVolume);
        musicSlider?.SetValueWithoutNotify(data.musicVolume);
        RefreshLabels();
    }

    public void RefreshLabels()
    {
        GDManager data = GDManager.Instance!;
        // On/off switches beside the sliders show the same volumes.
        GetComponent<SfxMusicOnOff>()?.RefreshLabels();
        if (soundText != null) soundText.Text = Strings.Get("settings.soundVolume") + VolumeText(data.SfxVolume);
        if (musicText != null) musicText.Text = Strings.Get("settings.musicVolume") + VolumeText(data.musicVolume);
    }

    /// <summary>The volume as the captions show it: a rounded percentage, or "OFF" when that rounds to 0.</summary>
    public static string VolumeText(float volume)
    {
        int percent = (int)MathF.Round(volume * 100f);
        return percent <= 0 ? Strings.Get("settings.off") : percent.ToString(Foundation.MyUtil.notationCulture) + "%";
    }
}
