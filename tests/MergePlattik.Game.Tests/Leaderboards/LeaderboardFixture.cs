using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Leaderboards;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;
using MergePlattik.Leaderboards;

namespace MergePlattik.Game.Tests.Leaderboards;

/// <summary>
/// The game scene with its leaderboard client pointed at a server on the loopback: our real service,
/// in-process, or a scripted one. Frames are stepped only once every request in flight has its answer, so
/// how many frames a flow takes never depends on the machine's speed.
/// </summary>
public sealed class LeaderboardFixture : IDisposable
{
    private readonly LeaderboardService? _service;
    private readonly HttpClient _direct = new();
    private readonly string _serviceFolder = Directory.CreateTempSubdirectory("mp-lbgame-").FullName;

    private LeaderboardFixture(GameHarness game, LeaderboardService? service)
    {
        Game = game;
        _service = service;
    }

    public GameHarness Game { get; }
    public GKManager Client => GKManager.Instance!;
    public ScriptedServer? Scripted { get; private set; }

    /// <summary>Our service, on a free port, with the client's codes and URL set to it.</summary>
    public static LeaderboardFixture WithService()
    {
        string folder = Directory.CreateTempSubdirectory("mp-lbsvc-").FullName;
        LeaderboardService service = LeaderboardService.StartAsync(new ServiceOptions
        {
            DataFolder = folder,
            Port = 0,
            RequestsPerMinute = 0,
            Announcements = TextWriter.Null,
        }).GetAwaiter().GetResult();
        var fixture = new LeaderboardFixture(new GameHarness(prepare: WithTheButtonUnlocked), service);
        MyDef.ldb_leaderboardWebserviceURL = service.BaseUrl.ToString();
        foreach (var board in service.Boards) LeaderboardCodes.Set(board.Id, board.PrivateCode, board.PublicCode);
        fixture.Client.LoggingMode = MyUtil.LoggingMode.Complete;
        return fixture;
    }

    /// <summary>A scripted server; the codes are fixed dummies it never checks.</summary>
    public static LeaderboardFixture WithScript(ScriptedServer server)
    {
        var fixture = new LeaderboardFixture(new GameHarness(prepare: WithTheButtonUnlocked), null) { Scripted = server };
        MyDef.ldb_leaderboardWebserviceURL = server.BaseUrl;
        LeaderboardCodes.Set(1, "write-1", "read1");
        LeaderboardCodes.Set(2, "write-2", "read2");
        fixture.Client.LoggingMode = MyUtil.LoggingMode.Complete;
        return fixture;
    }

    /// <summary>One frame, after the network has answered every request in flight (unless told not to wait).</summary>
    public void Frame(bool waitForNetwork = true)
    {
        if (waitForNetwork) Assert.True(Client.Web.WaitForAnswers(TimeSpan.FromSeconds(30)), "A request did not finish in 30 s.");
        Game.Headless.Step();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of game frames.</summary>
    public void RunUntil(Func<bool> done, float maxSeconds = 20f, bool waitForNetwork = true)
    {
        int frames = (int)(maxSeconds * 60);
        for (int i = 0; i < frames && !done(); i++) Frame(waitForNetwork);
        Assert.True(done(), "The expected state was not reached.");
    }

    public void RunSeconds(float seconds, bool waitForNetwork = true)
    {
        int frames = (int)MathF.Ceiling(seconds * 60);
        for (int i = 0; i < frames; i++) Frame(waitForNetwork);
    }

    /// <summary>Lets the client's requests finish: frames until nothing is in flight and a second has passed.</summary>
    public void Settle()
    {
        RunSeconds(1f);
        RunUntil(() => Client.Web.InFlight == 0);
        Game.Settle();
    }

    /// <summary>The open alert with this title, or null.</summary>
    public Alert? AlertTitled(string title)
    {
        var alerts = new List<Alert>();
        Game.Host.FindObjectsOfType(alerts);
        return alerts.FirstOrDefault(a => a.title?.Text == title && a.Popup is { PopupHiddingStarted: false });
    }

    public T? Open<T>() where T : class => Game.Host.FindObjectOfType<T>();

    /// <summary>Closes the alert with its close button, as the player would, and lets it go.</summary>
    public void CloseAlert(string title)
    {
        RunUntil(() => AlertTitled(title)?.Popup?.PopupAppeared == true);
        Alert alert = AlertTitled(title)!;
        alert.ButtonPressed(alert.Popup!.CloseButton!.SceneObject);
        Game.Settle();
    }

    /// <summary>Signs up or in through the player-name screen with what a player would type.</summary>
    public void TypeAndPressOk(string name, string password)
    {
        RunUntil(() => Open<PlayerName>()?.GetComponent<PopUp>()?.PopupAppeared == true);
        PlayerName screen = Open<PlayerName>()!;
        screen.playerInput!.Text = name;
        screen.secretInput!.Text = password;
        Assert.True(screen.okButton!.Interactable);
        Game.Tap(Scenes.LeaderboardTemplates.OkButtonName);
    }

    /// <summary>Asks our service directly, as another client would.</summary>
    public string Ask(string path)
    {
        LeaderboardService service = _service ?? throw new InvalidOperationException("No service in this fixture.");
        var board = service.Boards[0];
        string resolved = path.Replace("{W}", board.PrivateCode, StringComparison.Ordinal).Replace("{R}", board.PublicCode, StringComparison.Ordinal)
            .Replace("{W2}", service.Boards[1].PrivateCode, StringComparison.Ordinal).Replace("{R2}", service.Boards[1].PublicCode, StringComparison.Ordinal);
        return _direct.GetStringAsync(new Uri(service.BaseUrl, resolved)).GetAwaiter().GetResult();
    }

    /// <summary>Stops the service, so later requests find nobody listening.</summary>
    public void StopService() => _service?.DisposeAsync().AsTask().GetAwaiter().GetResult();

    public void Dispose()
    {
        Game.Dispose();
        Scripted?.Dispose();
        _direct.Dispose();
        try
        {
            _service?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        catch (ObjectDisposedException)
        {
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_serviceFolder, true); }
        catch (IOException) { }
    }

    /// <summary>A player far enough for the leaderboards button, who has seen its unlock already.</summary>
    private static void WithTheButtonUnlocked(GameHarness h)
    {
        h.TutorialState = MergePlattik.Game.Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
        h.Restaurant.playerLevel = MergePlattik.Game.Scenes.LeaderboardTemplates.SideButtonLevel;
        h.Restaurant.listOfUnlockedRightButtons.Add(MergePlattik.Game.Scenes.LeaderboardTemplates.SideButtonName);
    }
}
