using MergePlattik.Game.Foundation;
using MergePlattik.Game.Platform;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Data;

/// <summary>
/// The global configuration: every restaurant, and the names of the shared templates and sounds. Loaded
/// once per run from the content named "GameConfig"; its initialisation brings up the game-data manager
/// (so the saved game is loaded first) and then the platform bridge.
/// </summary>
public sealed class GameConfig : MySingletonDataAsset<GameConfig>
{
    public List<RestaurantData> allRestaurants = new();

    /// <summary>Template names (registered with the host's template registry by the scene code).</summary>
    public string infoMessagesTemplate = "InfoMessage";

    /// <summary>Sound names.</summary>
    public string menuClickSfx = "click";
    public string defaultMenuMusic = "music_menu";

    /// <summary>The track of each scene; a scene without an entry plays <see cref="defaultMenuMusic"/>.</summary>
    public List<UI.GSManager.SceneMusicCombo> scenesMusicList = new();
    public string allLeaderboardsTemplate = "AllLeaderboards";
    public string singleLeaderboardTemplate = "SingleLeaderboard";
    public string playernameTemplate = "PlayerName";
    public string alertTemplate = "Alert";
    public string alertYesNoTemplate = "AlertYesNo";
    public string waitingCircleTemplate = "WaitingCircle";

    protected override void OnLoaded() => GameConfigCheck.CheckAndReport(this);

    protected override void OnInitialized()
    {
        // The saved game is loaded before the platform bridge starts.
        _ = GDManager.Instance;
        QuillonManager.Initialize();
    }
}
