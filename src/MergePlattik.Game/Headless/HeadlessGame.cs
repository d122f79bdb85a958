using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Board;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Game;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Headless;

/// <summary>
/// The real game scene played headless: a manual clock, seeded random numbers, a data folder of its own, the
/// same start-up and scene as the window. The tests' harness and the economy simulator both drive it. Only one
/// runs per process at a time: the game's managers and class-wide events are process-wide.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly int _seed;
    private readonly bool _ownsFolder;
    private bool? _developmentBuild;

    /// <param name="dataFolder">Where the saved game goes; a fresh temporary folder (removed at the end) when null.</param>
    /// <param name="developmentBuild">The build kind, and with it the saved game's encoding (JSON or binary); as built when null.</param>
    /// <param name="keepEntries">Whether the books keep every entry posted (long runs do not).</param>
    public HeadlessGame(int seed = 1, string? dataFolder = null, DateTime? start = null, bool? developmentBuild = null, bool keepEntries = true)
    {
        Books = new LedgerBook(keepEntries);
        _seed = seed;
        _ownsFolder = dataFolder == null;
        _developmentBuild = developmentBuild;
        Headless = new HeadlessHost(seed, start, dataFolder);
    }

    /// <summary>The books of every coin and diamond posted in any run of this game.</summary>
    public LedgerBook Books { get; }

    /// <summary>Every warning and error any run logged, oldest first.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>
    /// Called after every frame of every run, on the manual clock, once the frame has been drawn; the soak checks
    /// its invariants here.
    /// </summary>
    public Action? AfterFrame
    {
        get => _afterFrame;
        set
        {
            _afterFrame = value;
            Headless.AfterFrame = value;
        }
    }

    private Action? _afterFrame;

    /// <summary>How many runs started (the first launch and each restart).</summary>
    public int Runs { get; private set; }

    public HeadlessHost Headless { get; private set; }
    public GameHost Host => Headless.Host;
    public ManualClock Clock => Headless.Clock;
    public GDManager Data => GDManager.Instance!;
    public Restaurant Restaurant => Data.CurrentRestaurant!;
    public GameManager Game => Headless.Find<GameManager>();
    public MergeZone Zone => Headless.Find<MergeZone>();

    /// <summary>
    /// Starts a run. <paramref name="prepare"/> runs after the saved game was loaded and before the scene is
    /// built: set the tutorial state, the player level or saved products there. Without it the tutorial is
    /// finished, so nothing of it interferes.
    /// </summary>
    /// <summary>The side buttons the game scene builds that announce themselves with the unlock popup.</summary>
    public static readonly string[] SeenSideButtons =
        [RewardsSectionBuilder.MissionsButtonName, LuckySpinTemplates.SideButtonName, LastingBonusTemplates.WarpButtonName, LeaderboardTemplates.SideButtonName];

    public void Launch(Action? prepare = null)
    {
        // The build kind (and with it the saved game's encoding) must be chosen before the saved game is read.
        if (_developmentBuild is { } development) MyDef.IsDevelopmentBuild = development;
        Host.Log.Sink = (level, line) =>
        {
            if (level != LogLevel.Info) Problems.Add(level + ": " + line);
        };
        Loader.Startup(Host);
        _ = Data; // loads the saved game
        Host.Log.InfoEnabled = true; // the tests read the info lines (refused merges, info messages)
        GameScenes.Register(Host);
        // A player already on this version: the notes of what is new would open over everything the player does.
        Data.appBuildVersion = MyDef.appBuildVersion;
        if (prepare != null) prepare();
        else if (Runs == 0) Data.tutorialState = TutorialManager.State.Step_3_04_Phase3Finished;
        // Likewise one who has seen the side buttons' unlocks, which would otherwise play over the first seconds of
        // every run that starts past them (the unlock's own tests add a button of their own).
        foreach (string button in SeenSideButtons)
            if (!Restaurant.listOfUnlockedRightButtons.Contains(button)) Restaurant.listOfUnlockedRightButtons.Add(button);
        Books.Open(Ledger.Current!, Restaurant.Coins, Data.diamonds);
        Runs++;
        Host.Scenes.LoadSceneNow(GameScenes.Game);
        Headless.Step(); // the scene's first frame: the session starts
    }

    /// <summary>
    /// Saves as the application does when it quits, and starts a new run on the same data folder and clock,
    /// <paramref name="away"/> later. <paramref name="developmentBuild"/> switches the saved game's encoding for
    /// the save and the new run: the quitting run writes in it and the new one reads it back.
    /// </summary>
    public void Restart(Action? prepare = null, TimeSpan? away = null, bool? developmentBuild = null)
    {
        string folder = Headless.DataFolder;
        DateTime now = Clock.Now + (away ?? TimeSpan.Zero);
        if (developmentBuild is { } development)
        {
            _developmentBuild = development;
            MyDef.IsDevelopmentBuild = development;
        }
        Host.Quit();
        Headless = new HeadlessHost(_seed, now, folder) { AfterFrame = _afterFrame };
        Launch(prepare ?? (() => { }));
    }

    public void Dispose()
    {
        Host.Quit();
        if (_ownsFolder)
        {
            try { Directory.Delete(Headless.DataFolder, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
