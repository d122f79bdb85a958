using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;

namespace MergePlattik.Game.UI;

/// <summary>
/// Two buttons that switch the sound and the music off and back on; each shows <see cref="spriteOn"/> while its
/// volume is above 0, else <see cref="spriteOff"/>. Turning the music on restarts the scene's track with its fade.
/// </summary>
public sealed class SfxMusicOnOff : Component
{
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public Button? sfxButton;
    public Button? musicButton;

    protected override void Start()
    {
        sfxButton?.OnClick.AddListener(OnButtonPressed_Sound);
        musicButton?.OnClick.AddListener(OnButtonPressed_Music);
        RefreshLabels();
    }

    public void OnButtonPressed_Sound()
    {
        GDManager data = GDManager.Instance!;
        data.SfxVolume = data.SfxVolume > 0 ? 0 : 1;
        RefreshLabels();
        RefreshSliders();
    }

    public void OnButtonPressed_Music()
    {
        GDManager data = GDManager.Instance!;
        if (data.musicVolume > 0)
        {
            data.musicVolume = 0;
            GSManager.Instance?.StopMusic(false, Foundation.MyDef.defaultMusicFadeDuration);
        }
        else
        {
            data.musicVolume = Foundation.MyDef.defaultMusicVolume;
            GSManager.OnNewSceneLoaded(Host.Scenes.ActiveScene);
        }
        RefreshLabels();
        RefreshSliders();
    }

    public void RefreshLabels()
    {
        GDManager data = GDManager.Instance!;
        Show(sfxButton, data.SfxVolume > 0);
        Show(musicButton, data.musicVolume > 0);
    }

    private void RefreshSliders() => GetComponent<SfxMusicSliders>()?.ShowVolumes();

    private void Show(Button? button, bool on)
    {
        if (button?.GetComponent<Image>() is { } image) image.Sprite = on ? spriteOn : spriteOff;
    }
}
