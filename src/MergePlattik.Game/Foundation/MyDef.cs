using MergePlattik.Game.State;
using MergePlattik.Engine;

namespace MergePlattik.Game.Foundation;

/// <summary>
/// Global definitions: switches that follow the build kind and the fixed settings every subsystem shares.
/// The switches live with the current run (the current <see cref="GameHost"/>), so a test that picks the
/// release kind for one host never leaks it into the next one.
/// </summary>
public static class MyDef
{
    // ---- Build kind -------------------------------------------------------------------------------------

    /// <summary>The kind this assembly was compiled as: a development build in Debug, a release build in Release.</summary>
#if DEBUG
    public const bool CompiledAsDevelopmentBuild = true;
#else
    public const bool CompiledAsDevelopmentBuild = false;
#endif

    /// <summary>
    /// Whether the current run behaves as a development build. Starts as the compiled kind; tests set it to
    /// exercise the other kind. Without a host the compiled kind answers.
    /// </summary>
    public static bool IsDevelopmentBuild
    {
        get => GameHost.HasCurrent ? Run.DevelopmentBuild : CompiledAsDevelopmentBuild;
        set => Run.DevelopmentBuild = value;
    }

    /// <summary>The given value in a development build, false in a release build.</summary>
    public static bool DBG(bool value) => IsDevelopmentBuild && value;

    // ---- Switches ---------------------------------------------------------------------------------------

    /// <summary>Shows the objects marked <c>DisableInRelease</c> and the engine's info log when true.</summary>
    public static bool ENABLE_developmentMode
    {
        get => GameHost.HasCurrent && Run.DevelopmentMode;
        set => Run.DevelopmentMode = value;
    }

    /// <summary>The saved game is pretty JSON text in development builds and a binary object stream in release builds.</summary>
    public static bool saveDataToJson => DBG(true);

    /// <summary>Development builds do not check the saved game's integrity hash, so it can be edited by hand.</summary>
    public static bool dontCheckHash => DBG(true);

    /// <summary>Whether leaderboard lists show entries with score 0.</summary>
    public static bool ldb_showZeroScores => DBG(false);

    /// <summary>Colour of the scene fade.</summary>
    public static Color sceneTransitionColor => Color.Black;

    /// <summary>The application's product name as the platform reports it.</summary>
    public static string appName => GameHost.HasCurrent ? GameHost.Current.Application.ProductName : "Merge Plattik";

    // ---- Fixed settings ---------------------------------------------------------------------------------

    /// <summary>The version whose what's-new notes ship with this build.</summary>
    public const string appBuildVersion = "1.1.29";

    /// <summary>Where the notes popup's feedback button writes to.</summary>
    public const string feedbackEmail = "feedback@merge-plattik.example";

    /// <summary>
    /// Base address of the web leaderboard service (plain HTTP, ending in "/lb/"). A setting of the run, so a
    /// player or a test can point the game at another server.
    /// </summary>
    public static string ldb_leaderboardWebserviceURL
    {
        get => GameHost.HasCurrent ? Run.LeaderboardUrl : DefaultLeaderboardUrl;
        set => Run.LeaderboardUrl = value;
    }

    public const string DefaultLeaderboardUrl = "http://127.0.0.1:8080/lb/";

    /// <summary>Seconds before a leaderboard request gives up.</summary>
    public const int ldb_connectionTimeout = 6;
    public const string ldb_connectionErrorMessage = "There was a connection error.\nPlease try again later...";

    /// <summary>Characters allowed in player names besides letters and digits.</summary>
    public const string ldb_allowedCharacters = "_-() ~'";

    /// <summary>Seconds between two leaderboard requests.</summary>
    public const float ldb_requestDelay = 0.35f;
    public const int ldb_limitToTopScores = 100;
    public const MyUtil.LoggingMode ldb_loggingMode = MyUtil.LoggingMode.Errors;
    public const string ldb_loggingPrefix = "GK Manager";

    public const float defaultSfxVolume = 1.0f;
    public const float defaultMusicVolume = 0.35f;

    /// <summary>Seconds of a music fade.</summary>
    public const float defaultMusicFadeDuration = 0.5f;

    /// <summary>Seconds of a scene change: half fading out, half fading in.</summary>
    public const float sceneTransitionDuration = 0.4f;

    /// <summary>
    /// Text put before the saved game's JSON when its hash is computed (11 letters). Part of the saved-game
    /// format: a file is only accepted when it was hashed with the same two texts. A setting of the run with
    /// this built-in value, so the value never has to be edited in code.
    /// </summary>
    public static string saveHashPrefix
    {
        get => GameHost.HasCurrent ? Run.HashPrefix : DefaultSaveHashPrefix;
        set => Run.HashPrefix = value;
    }

    /// <summary>Text put after the saved game's JSON when its hash is computed (8 letters).</summary>
    public static string saveHashSuffix
    {
        get => GameHost.HasCurrent ? Run.HashSuffix : DefaultSaveHashSuffix;
        set => Run.HashSuffix = value;
    }

    /// <summary>The build's hash texts (the SaveHashPrefix and SaveHashSuffix properties of the game's project).</summary>
    public static string DefaultSaveHashPrefix => SaveHashTexts.Build.Prefix;

    public static string DefaultSaveHashSuffix => SaveHashTexts.Build.Suffix;

    public const int frameRate = 60;
    public const bool multiTouchEnabled = false;

    /// <summary>Tag of the scene's main user-interface canvas; popups attach to it.</summary>
    public const string rootCanvasName = "RootCanvas";

    private static Settings Run => GameHost.Current.RunState(static () => new Settings());

    private sealed class Settings
    {
        public bool DevelopmentBuild = CompiledAsDevelopmentBuild;
        public bool DevelopmentMode;
        public string LeaderboardUrl = DefaultLeaderboardUrl;
        public string HashPrefix = DefaultSaveHashPrefix;
        public string HashSuffix = DefaultSaveHashSuffix;
    }
}
