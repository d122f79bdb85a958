using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;

namespace MergePlattik.Game.UI;

/// <summary>A toggle that is on while sound effects are heard: off sets the sound volume to 0, on to full.</summary>
public sealed class ToggleSounds : Component
{
    private Toggle? _toggle;

    protected override void Start()
    {
        _toggle = GetComponent<Toggle>();
        if (_toggle == null) return;
        _toggle.SetIsOnWithoutNotify(GDManager.Instance!.SfxVolume > 0);
        _toggle.OnValueChanged.AddListener(OnToggleChanged);
    }

    /// <summary>Flips the toggle, which then acts as if tapped.</summary>
    public void OnChangeToggleState()
    {
        if (_toggle != null) _toggle.IsOn = !_toggle.IsOn;
    }

    private static void OnToggleChanged(bool on) => GDManager.Instance!.SfxVolume = on ? 1 : 0;
}
