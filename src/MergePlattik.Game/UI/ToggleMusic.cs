using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;

namespace MergePlattik.Game.UI;

/// <summary>A toggle that is on while the music plays: off silences it, on brings back the scene's track at 35%.</summary>
public sealed class ToggleMusic : Component
{
    private Toggle? _toggle;

    protected override void Start()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle == null) return;
        _toggle.SetIsOnWithoutNotify(GDManager.Instance!.musicVolume > 0);
        _toggle.OnValueChanged.AddListener(OnToggleChanged);
    }

    /// <summary>Flips the toggle, which then acts as if tapped.</summary>
    public void OnChangeToggleState()
    {
        if (_toggle != null) _toggle.IsOn = !_toggle.IsOn;
    }

    private void OnToggleChanged(bool on)
    {
        GDManager data = GDManager.Instance!;
        if (on)
        {
            data.musicVolume = Foundation.MyDef.defaultMusicVolume;
            GSManager.OnNewSceneLoaded(Host.Scenes.ActiveScene);
        }
        else
        {
            data.musicVolume = 0;
            GSManager.Instance?.StopMusic(false, Foundation.MyDef.defaultMusicFadeDuration);
        }
    }
}
