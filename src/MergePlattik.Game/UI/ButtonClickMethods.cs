using MergePlattik.Engine;
using MergePlattik.Engine.Audio;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Data;
using MergePlattik.Game.State;

namespace MergePlattik.Game.UI;

/// <summary>
/// The operations buttons call directly, bound where the scenes and templates are built: the click sound,
/// opening a popup or a template, changing scenes and resetting the progress.
/// </summary>
public static class ButtonClickMethods
{
    /// <summary>Restarts the shared effects channel with the menu click.</summary>
    public static void PlaySound_MenuClick()
    {
        if (GSManager.Instance is not { } sound) return;
        sound.PlaySFX(sound.sfxSource, sound.Host.Audio.GetClip(GameConfig.Instance.menuClickSfx), 1f, 1f, 0f, false, false);
    }

    /// <summary>A one-shot voice of the clip at full volume; nothing without a clip.</summary>
    public static void PlaySound_Arbitrary(AudioClip? clip)
    {
        if (clip != null) GSManager.Instance?.PlaySFX(clip, 1f, 1f);
    }

    public static PopUp? ShowPopup(string template) => PopUp.ShowPopup(template);

    /// <summary>Creates the template's object at the scene's top level.</summary>
    public static SceneObject? InstantiateTemplate(string template) => GameHost.Current.Templates.Instantiate(template, null);

    public static void ShowAllLeaderboards() => Leaderboards.GKManager.Instance?.ShowAllLeaderboards();

    public static void ChangeScene(string scene) => GDManager.Instance?.ChangeSceneWithFade(scene);

    public static void ChangeSceneWithoutTransition(string scene) => GDManager.Instance?.ChangeSceneWithoutTransition(scene);

    public static void DisableButton(Button? button)
    {
        if (button != null) button.Interactable = false;
    }

    /// <summary>Wipes the progress (volumes and name stay) and restarts the scene with its fade.</summary>
    public static void ResetProgress()
    {
        if (GDManager.Instance is not { } data) return;
        data.ResetSavedData();
        data.RestartCurrentScene(true);
    }
}
