using MergePlattik.Engine;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Missions;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.State;

/// <summary>
/// The game-data manager: holds the whole game's state in memory, reads it from the saved game when the run
/// starts and writes it back each time the application goes to the background or quits. It also applies the
/// process-wide settings, routes the back key to the most recent listener, and changes scenes behind a fade.
/// Its object is kept across scenes.
/// </summary>
public sealed class GDManager : MySingleton<GDManager>
{
    /// <summary>The saved game's file name without its extension.</summary>
    public const string SAVE_FILE_BASE_NAME = "Settings";

    /// <summary>The version whose what's-new notes the player has seen.</summary>
    public string appBuildVersion = "-";
    private float _sfxVolume = MyDef.defaultSfxVolume;
    public float musicVolume = MyDef.defaultMusicVolume;

    /// <summary>Leaderboard player name; empty means signed out.</summary>
    public string playerName = "";

    /// <summary>SHA-1 text of the player's leaderboard secret.</summary>
    public string secretCode = "";

    /// <summary>Not saved: lets the board grow to 15 spots instead of 13.</summary>
    public bool vipOfferActive;

    /// <summary>The scene's missions manager, registered by it when it is created; not saved.</summary>
    public MissionsManager? missionsManager;

    /// <summary>The engine's language code; 42 means unknown. Only stored and restored.</summary>
    public int gameLanguage = 42;
    public TutorialManager.State tutorialState = TutorialManager.State.None;

    /// <summary>The hard currency, shared by all restaurants.</summary>
    public double diamonds;
    public int currentRestaurantID = 1;

    /// <summary>Tick time of the last daily-quest renewal; 0 = never.</summary>
    public long dailyQuestsDate;
    public List<Restaurant> allRestaurants = new();
    public List<MissionDataModel> dailyQuests = new();
    public List<MissionDataModel> achievements = new();

    /// <summary>Whole-game bonuses, looked up when a bonus is applied.</summary>
    public List<BonusDataModel> bonusesPerGameList = new();

    private readonly List<Action> _backButtonListeners = new();
    private readonly SaveGameStore _store = new();
    private readonly SavedGameNotice _notice = new();
    private int _lastDragThreshold = -1;
    private int _authoredDragThreshold;
    internal SceneFader? _fader;

    /// <summary>The saved-game file's reader and writer.</summary>
    internal SaveGameStore Store => _store;

    /// <summary>
    /// Raised when the back key (Escape) is released; only the most recently added listener is called, so the
    /// popup opened last closes first.
    /// </summary>
    public event Action OnAndroidBackButtonPressed
    {
        add => _backButtonListeners.Add(value);
        remove
        {
            int at = _backButtonListeners.LastIndexOf(value);
            if (at >= 0) _backButtonListeners.RemoveAt(at);
        }
    }

    /// <summary>Raised just before a scene change loads the next scene.</summary>
    public event Action? OnSceneStartedUnloading;

    /// <summary>Sound-effects volume; setting it sets the engine's listener volume too.</summary>
    public float SfxVolume
    {
        get => _sfxVolume;
        set
        {
            _sfxVolume = SaneVolume(value, MyDef.defaultSfxVolume);
            Host.Audio.ListenerVolume = _sfxVolume;
        }
    }

    /// <summary>
    /// The restaurant being played; its record is made on first use. A saved game edited to play a restaurant
    /// that is neither configured nor saved falls back to the starting restaurant, so the game scene always
    /// has one to play.
    /// </summary>
    public Restaurant? CurrentRestaurant
    {
        get
        {
            Restaurant? current = Restaurant.RestaurantWithID(currentRestaurantID);
            if (current != null || currentRestaurantID == GameConfigCheck.StartingRestaurantId) return current;
            Host.Log.Warning($"The saved game plays restaurant {currentRestaurantID}, which does not exist; playing restaurant {GameConfigCheck.StartingRestaurantId}.");
            currentRestaurantID = GameConfigCheck.StartingRestaurantId;
            return Restaurant.RestaurantWithID(currentRestaurantID);
        }
    }

    /// <summary>The saved game's path: the data folder, "/Settings." and "json" (development) or "dat" (release).</summary>
    public string SaveDataFileName() =>
        Path.Combine(Host.Storage.DataFolder, SAVE_FILE_BASE_NAME + "." + (MyDef.saveDataToJson ? "json" : "dat"));

    protected override void OnInitialized()
    {
        LoadData();
        Host.TargetFrameRate = MyDef.frameRate;
        Host.MultiTouchEnabled = MyDef.multiTouchEnabled;
        Host.Log.InfoEnabled = MyDef.ENABLE_developmentMode;
        // The sound volume is the listener's; the music has a volume of its own and must not be scaled twice.
        if (UI.GSManager.Instance is { } sound) sound.musicSource.IgnoreListenerVolume = true;
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        Host.Input.BackPressed += OnBackPressed;
    }

    /// <summary>A volume as the game can use it: clamped to 0..1, and the default for a value that is not a number.</summary>
    public static float SaneVolume(float volume, float fallback) => float.IsNaN(volume) ? fallback : Math.Clamp(volume, 0f, 1f);

    protected override void OnDestroy()
    {
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        Host.Input.BackPressed -= OnBackPressed;
        base.OnDestroy();
    }

    /// <summary>Reads the saved game and takes over every field of it (the lists are the very objects read).</summary>
    public void LoadData()
    {
        GameData data = SavedData();
        appBuildVersion = data.appBuildVersion;
        SfxVolume = data.sfxVolume;
        musicVolume = SaneVolume(data.musicVolume, MyDef.defaultMusicVolume);
        if (data.sfxVolume != _sfxVolume || data.musicVolume != musicVolume)
            Host.Log.Warning($"The saved game held volumes {data.sfxVolume} and {data.musicVolume}; using {_sfxVolume} and {musicVolume}.");
        playerName = data.ldb_playerName;
        secretCode = data.ldb_secretCode;
        gameLanguage = data.gameLanguage;
        tutorialState = data.tutorialState;
        diamonds = data.diamonds;
        currentRestaurantID = data.currentRestaurantID;
        dailyQuestsDate = data.dailyQuestsDate;
        allRestaurants = data.allRestaurants;
        dailyQuests = data.dailyQuests;
        achievements = data.achievements;
        bonusesPerGameList = data.bonusesPerGameList;
    }

    /// <summary>The saved game, checked; the defaults when the file is missing, unreadable, corrupt or fails its hash.</summary>
    public GameData SavedData()
    {
        string path = SaveDataFileName();
        GameData data = _store.Load(path, MyDef.saveDataToJson, checkHash: !MyDef.dontCheckHash, SaveHashTexts.ForRun(), Host.Clock.Now, Host.Log);
        _notice.Remember(_store.LastLoad, path);
        return data;
    }

    /// <summary>What the last read of the saved game found (a refused or unreadable file is told to the player once).</summary>
    public SaveLoadReport LastLoad => _store.LastLoad;

    /// <summary>Raised at the start of every save, so what the scene still owes the player is in the file.</summary>
    public static event Action? OnBeforeSave;

    /// <summary>Stamps the current restaurant with the time and writes the saved game; a failure is logged and play goes on.</summary>
    public void SaveData()
    {
        OnBeforeSave?.Invoke();
        if (CurrentRestaurant is { } current) current.lastPlayDate = Host.Clock.Now.Ticks;
        var data = new GameData
        {
            appBuildVersion = appBuildVersion,
            sfxVolume = _sfxVolume,
            musicVolume = musicVolume,
            ldb_playerName = playerName,
            ldb_secretCode = secretCode,
            gameLanguage = gameLanguage,
            tutorialState = tutorialState,
            diamonds = diamonds,
            currentRestaurantID = currentRestaurantID,
            dailyQuestsDate = dailyQuestsDate,
            allRestaurants = allRestaurants,
            dailyQuests = dailyQuests,
            achievements = achievements,
            bonusesPerGameList = bonusesPerGameList,
        };
        _store.Save(SaveDataFileName(), data, MyDef.saveDataToJson, SaveHashTexts.ForRun(), Host.Clock.Now, Host.Log);
    }

    /// <summary>Wipes the progress, keeping volumes, player name, secret, language and version. Does not write the file.</summary>
    public void ResetSavedData()
    {
        tutorialState = TutorialManager.State.None;
        diamonds = 0;
        currentRestaurantID = 1;
        dailyQuestsDate = 0;
        dailyQuests.Clear();
        achievements.Clear();
        bonusesPerGameList.Clear();
        allRestaurants.Clear();
        Host.Log.Info("--- Reset ---");
        Host.Log.Info("");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();

    /// <summary>Fades to the scene in <see cref="MyDef.sceneTransitionColor"/>, half of the transition time each way.</summary>
    public void FadeToScene(string scene) =>
        FadeToScene(scene, MyDef.sceneTransitionColor, MyDef.sceneTransitionDuration / 2f, MyDef.sceneTransitionDuration / 2f);

    /// <summary>Fades to the scene in the colour, half of <paramref name="duration"/> each way.</summary>
    public void FadeToScene(string scene, Color color, float duration) => FadeToScene(scene, color, duration / 2f, duration / 2f);

    /// <summary>
    /// Covers the screen in <paramref name="color"/> over <paramref name="durationIn"/> real seconds, loads the
    /// scene, and uncovers it over <paramref name="durationOut"/>. Ignored while another change is under way.
    /// </summary>
    public void FadeToScene(string scene, Color color, float durationIn, float durationOut)
    {
        if (_fader is { IsDestroyed: false }) return;
        _fader = SceneFader.Create(Host, color, durationIn, durationOut, () => LoadSceneNow(scene), () => _fader = null);
    }

    /// <summary>Resumes the game and fades to the scene; ignored for an empty name.</summary>
    public void ChangeSceneWithFade(string? scene)
    {
        if (string.IsNullOrEmpty(scene)) return;
        MyUtil.PauseGame(false);
        FadeToScene(scene);
    }

    /// <summary>Resumes the game and loads the scene at once; ignored for an empty name.</summary>
    public void ChangeSceneWithoutTransition(string? scene)
    {
        if (string.IsNullOrEmpty(scene)) return;
        MyUtil.PauseGame(false);
        LoadSceneNow(scene);
    }

    /// <summary>Loads the active scene again, with or without the fade.</summary>
    public void RestartCurrentScene(bool withFade)
    {
        if (withFade) ChangeSceneWithFade(Host.Scenes.ActiveScene);
        else ChangeSceneWithoutTransition(Host.Scenes.ActiveScene);
    }

    /// <summary>The content of the saved-game file; the fields are its saved form, in this order. The defaults are a new player's.</summary>
    public sealed class GameData
    {
        public string appBuildVersion = "-";
        public float sfxVolume = MyDef.defaultSfxVolume;
        public float musicVolume = MyDef.defaultMusicVolume;
        public string ldb_playerName = "";
        public string ldb_secretCode = "";

        /// <summary>SHA-1 of the record's JSON with this field empty, between the two hash texts.</summary>
        public string hashOfContents = "";
        public int gameLanguage = 42;
        public TutorialManager.State tutorialState = TutorialManager.State.None;
        public double diamonds;
        public int currentRestaurantID = 1;
        public long dailyQuestsDate;
        public List<Restaurant> allRestaurants = new();
        public List<MissionDataModel> dailyQuests = new();
        public List<MissionDataModel> achievements = new();
        public List<BonusDataModel> bonusesPerGameList = new();
    }

    // Set from a scene change's request until the next scene has loaded: what would open in the scene that
    // is about to go (the saved-game notice) waits for the next one.
    private bool _sceneChangeRequested;

    private void LoadSceneNow(string scene)
    {
        _sceneChangeRequested = Host.Scenes.Exists(scene);
        OnSceneStartedUnloading?.Invoke();
        Host.Scenes.LoadScene(scene);
    }

    private void OnBackPressed()
    {
        if (_backButtonListeners.Count == 0) return;
        _backButtonListeners[^1]();
    }

    private void OnSceneLoaded(string scene)
    {
        // The threshold is authored for a 120-dpi screen and scaled up (never down) for denser ones, so a drag
        // starts after the same physical distance. The event system outlives scenes here, so the scaling is
        // applied to the authored value each time, not compounded on the previous result.
        Engine.Input.EventSystem input = Host.Input;
        if (input.DragThreshold != _lastDragThreshold) _authoredDragThreshold = input.DragThreshold;
        int t = _authoredDragThreshold;
        input.DragThreshold = Math.Max(t, (int)(input.Dpi * t / 120f));
        _lastDragThreshold = input.DragThreshold;
        _sceneChangeRequested = false;
        UI.GSManager.OnNewSceneLoaded(scene);
        if (_notice.Pending) StartRoutine(ShowSaveNoticeAfterSceneStart());
    }

    // A frame later the scene's own start-up has run, so the alert opens over a scene that is set up.
    private System.Collections.IEnumerator ShowSaveNoticeAfterSceneStart()
    {
        yield return null;
        // A new game's tutorial starts the scene again at once; the notice opens in the scene that stays.
        if (!_sceneChangeRequested) _notice.TryShow();
    }
}
