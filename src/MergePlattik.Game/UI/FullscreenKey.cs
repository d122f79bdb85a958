using MergePlattik.Engine;
using MergePlattik.Engine.Backends;

namespace MergePlattik.Game.UI;

/// <summary>F11 switches fullscreen on and off, as the settings switch does, and the choice is remembered.</summary>
public sealed class FullscreenKey : Component
{
    protected override void OnEnable() => Host.Input.KeyPressed += OnKeyPressed;

    protected override void OnDisable() => Host.Input.KeyPressed -= OnKeyPressed;

    private void OnKeyPressed(Key key)
    {
        if (key == Key.F11) DisplaySettings.ToggleFullscreen(Host);
    }
}
