using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;

namespace MergePlattik.Game.UI;

/// <summary>
/// The settings popup: the volumes (their own controls), the desktop's fullscreen and reduced-motion switches,
/// and two ways out of a stuck game: reload the scene, or clear the board and reload. While the popup is open
/// the music slider plays the menu track; closing it brings back the scene's own track.
/// </summary>
public sealed class SettingsPopup : Component
{
    public Toggle? fullscreenToggle;
    public Toggle? reducedMotionToggle;

    protected override void Awake()
    {
        if (GetComponent<PopUp>() is { } popup) popup.OnPopupClosedCallback += _ => GSManager.OnNewSceneLoaded(Host.Scenes.ActiveScene);
    }

    protected override void Start()
    {
        if (fullscreenToggle != null)
        {
            fullscreenToggle.SetIsOnWithoutNotify(DisplaySettings.Fullscreen(Host));
            fullscreenToggle.OnValueChanged.AddListener(on => DisplaySettings.SetFullscreen(Host, on));
        }
        if (reducedMotionToggle != null)
        {
            reducedMotionToggle.SetIsOnWithoutNotify(DisplaySettings.ReducedMotion(Host));
            reducedMotionToggle.OnValueChanged.AddListener(on => DisplaySettings.SetReducedMotion(Host, on));
        }
    }

    /// <summary>Restarts the current scene with its fade.</summary>
    public void OnButtonPressed_Reload() => GDManager.Instance?.RestartCurrentScene(true);

    /// <summary>
    /// Takes every dish off the board and the belt, then restarts the scene with its fade. The records go at the
    /// moment the old scene unloads, under the fade, so its dishes never run on for a moment without records.
    /// </summary>
    public void OnButtonPressed_EmptySpots()
    {
        if (GDManager.Instance is not { } data) return;
        Restaurant? restaurant = data.CurrentRestaurant;
        void Clear()
        {
            data.OnSceneStartedUnloading -= Clear;
            restaurant?.mergezoneProducts.Clear();
        }
        data.OnSceneStartedUnloading += Clear;
        data.RestartCurrentScene(true);
    }
}
