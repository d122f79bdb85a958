using MergePlattik.Engine;

namespace MergePlattik.Game.UI;

/// <summary>
/// The desktop's own settings, kept in the preference store rather than the saved game, because they belong to
/// the machine and not to the restaurant: fullscreen, and reduced motion, which shortens the big animations.
/// </summary>
public static class DisplaySettings
{
    public const string FullscreenKey = "fullscreen";
    public const string ReducedMotionKey = "reducedmotion";

    /// <summary>How much faster the big animations run with reduced motion on.</summary>
    public const float REDUCED_MOTION_SPEED = 2.5f;

    /// <summary>True when the player asked for fullscreen (it may not be possible on this platform).</summary>
    public static bool Fullscreen(GameHost host) => host.Storage.Preferences.GetInt(FullscreenKey) == 1;

    /// <summary>Switches fullscreen and remembers the choice; false when the platform cannot.</summary>
    public static bool SetFullscreen(GameHost host, bool on)
    {
        host.Storage.Preferences.SetInt(FullscreenKey, on ? 1 : 0);
        return host.Platform.SetFullscreen(on);
    }

    /// <summary>F11 and the settings switch: the other state than the one remembered.</summary>
    public static bool ToggleFullscreen(GameHost host) => SetFullscreen(host, !Fullscreen(host));

    /// <summary>Puts the window in the state the player left it in; called once when the window exists.</summary>
    public static void ApplySaved(GameHost host)
    {
        if (Fullscreen(host)) host.Platform.SetFullscreen(true);
    }

    public static bool ReducedMotion(GameHost host) => host.Storage.Preferences.GetInt(ReducedMotionKey) == 1;

    public static void SetReducedMotion(GameHost host, bool on) => host.Storage.Preferences.SetInt(ReducedMotionKey, on ? 1 : 0);

    /// <summary>The factor a big animation's duration is multiplied by: 1, or less with reduced motion.</summary>
    public static float MotionScale(GameHost host) => ReducedMotion(host) ? 1f / REDUCED_MOTION_SPEED : 1f;
}
