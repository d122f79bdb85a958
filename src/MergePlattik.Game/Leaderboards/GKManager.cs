using System.Collections;
using System.Globalization;
using MergePlattik.Engine;
using MergePlattik.Engine.Web;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Leaderboards;

/// <summary>
/// The online leaderboards' client: knows the game's two leaderboards, whether the player is signed in,
/// submits a value only when it beats the one already on the service, reads a whole leaderboard or one entry,
/// and deletes a player. Every request is an HTTP GET polled once per frame by a routine of this manager, so no
/// frame ever waits for the network; requests start at least <see cref="MyDef.ldb_requestDelay"/> real seconds
/// apart. Lives for the whole run.
/// </summary>
public sealed class GKManager : MySingleton<GKManager>
{
    public enum LeaderboardType
    {
        Integers = 0,
        ElapsedTime = 1,
    }

    public enum LeaderboardSorting
    {
        HighToLow = 0,
        LowToHigh = 1,
    }

    /// <summary>One of the service's leaderboards with the codes it issued for it.</summary>
    public sealed class Leaderboard
    {
        public int id;
        public string name;
        public string privateCode;
        public string publicCode;
        public LeaderboardType type;
        public LeaderboardSorting sorting;
        public MyUtil.TimeFormat timeFormat;

        /// <summary>The raw text of the last good whole-list answer of this run, shown when a later request fails.</summary>
        public string cashedScores = "";

        public Leaderboard(int id, string name, string privateCode, string publicCode, LeaderboardType type,
            LeaderboardSorting sorting, MyUtil.TimeFormat timeFormat)
        {
            this.id = id;
            this.name = name;
            this.privateCode = privateCode;
            this.publicCode = publicCode;
            this.type = type;
            this.sorting = sorting;
            this.timeFormat = timeFormat;
        }

        public override string ToString() =>
            "<b>[Leaderboard id:" + id.ToString(CultureInfo.InvariantCulture) + "]:</b>\n" + name + " - " + type + ", " + sorting;
    }

    /// <summary>One entry of a leaderboard as the service answered it.</summary>
    public struct Score
    {
        public string playerName;
        public int score;
        public float _seconds;
        public string shortText;
        public string dateString;

        /// <summary>Seconds; the service's hundredths go in and a hundredth of them is kept.</summary>
        public float Seconds
        {
            readonly get => _seconds;
            set => _seconds = value / 100f;
        }

        public override readonly string ToString() =>
            "<b>[Score]:</b> " + string.Join(" | ", playerName, score.ToString(CultureInfo.InvariantCulture),
                Seconds.ToString(CultureInfo.InvariantCulture), shortText, dateString);
    }

    /// <summary>What a read hands its callback: the entries parsed from an answer, or an error.</summary>
    public readonly struct WebResponse
    {
        public readonly List<Score>? scoresList;
        public readonly Score[]? scoresArray;
        public readonly bool error;
        public readonly string errorText;

        /// <summary>A response parsed from the answer's text.</summary>
        public WebResponse(string text)
        {
            scoresList = ScoresToList(text);
            scoresArray = ScoresToArray(text);
            error = false;
            errorText = "";
        }

        /// <summary>An error response, without entries.</summary>
        public WebResponse(bool error, string errorText)
        {
            scoresList = null;
            scoresArray = null;
            this.error = error;
            this.errorText = errorText ?? "";
        }
    }

    private const string InvalidUserNameMessage = "Invalid user name\nPlease correct it and try again";

    /// <summary>Real time (seconds of the run) at which the last request started.</summary>
    private double _lastWebRequestTime;
    private MyUtil.LoggingMode _loggingMode = MyDef.ldb_loggingMode;
    private string _loggingPrefix = MyDef.ldb_loggingPrefix;
    private HttpGetClient? _web;

    /// <summary>"High Scores": integer scores, higher is better.</summary>
    public static Leaderboard leaderboard_Scores => Boards.Scores;

    /// <summary>"Best Times": elapsed times, lower is better.</summary>
    public static Leaderboard leaderboard_BestTimes => Boards.BestTimes;

    /// <summary>The game's leaderboards, in the order the screens list them.</summary>
    public static Leaderboard[] allLeaderboards => Boards.All;

    /// <summary>True when a player name is set.</summary>
    public static bool Authenticated => GDManager.Instance is { } data && !string.IsNullOrEmpty(data.playerName);

    /// <summary>The transport, created with the manager; tests wait on it.</summary>
    public HttpGetClient Web => _web ??= new HttpGetClient(Host.Time);

    public MyUtil.LoggingMode LoggingMode { get => _loggingMode; set => _loggingMode = value; }

    protected override void OnInitialized()
    {
        _lastWebRequestTime = Host.Time.RealTime;
        _web ??= new HttpGetClient(Host.Time);
    }

    protected override void OnDestroy()
    {
        _web?.Dispose();
        _web = null;
        base.OnDestroy();
    }

    // ---- Signing in and showing ------------------------------------------------------------------------

    /// <summary>Opens the player-name screen.</summary>
    public void AuthenticatePlayer() => PopUp.ShowPopup(GameConfig.Instance.playernameTemplate);

    /// <summary>Forgets the player's name and digest; nothing is sent to the service.</summary>
    public void UnAuthenticatePlayer()
    {
        GDManager? data = GDManager.Instance;
        if (data == null) return;
        data.playerName = "";
        data.secretCode = "";
    }

    /// <summary>The leaderboards screen, or the sign-up screen first while signed out.</summary>
    public void ShowAllLeaderboards()
    {
        if (!Authenticated)
        {
            AuthenticatePlayer();
            return;
        }
        if (allLeaderboards.Length == 1) ShowLeaderboard(allLeaderboards[0]);
        else PopUp.ShowPopup(GameConfig.Instance.allLeaderboardsTemplate);
    }

    /// <summary>Opens one leaderboard's ranking (or the sign-up screen while signed out).</summary>
    public void ShowLeaderboard(Leaderboard leaderboard)
    {
        if (!Authenticated)
        {
            AuthenticatePlayer();
            return;
        }
        PopUp? popup = PopUp.ShowPopup(GameConfig.Instance.singleLeaderboardTemplate);
        if (popup == null) return;
        SingleLeaderboard? screen = popup.GetComponent<SingleLeaderboard>() ?? popup.GetComponentInChildren<SingleLeaderboard>(true)
            ?? popup.GetComponentInParent<SingleLeaderboard>();
        if (screen != null) screen.leaderboard = leaderboard;
    }

    /// <summary>Shows the leaderboard with that id; an id no leaderboard has does nothing.</summary>
    public void ShowLeaderboardWithId(int id)
    {
        if (!Authenticated)
        {
            AuthenticatePlayer();
            return;
        }
        Leaderboard? leaderboard = LeaderboardWithId(id);
        if (leaderboard != null) ShowLeaderboard(leaderboard);
    }

    public static Leaderboard? LeaderboardWithId(int id)
    {
        Leaderboard[] all = allLeaderboards;
        for (int i = 0; i < all.Length; i++)
            if (all[i].id == id) return all[i];
        return null;
    }

    // ---- Web operations --------------------------------------------------------------------------------

    /// <summary>Submits an integer score when it beats the player's score on the service; the caller hears nothing back.</summary>
    public void SubmitScore(int score, Leaderboard leaderboard, string? differentPlayer = null)
    {
        ArgumentNullException.ThrowIfNull(leaderboard);
        if (!Authenticated) return;
        if (leaderboard.type != LeaderboardType.Integers)
        {
            LogError("Leaderboard <b>" + leaderboard.name + "</b> must be of type <b>" + nameof(LeaderboardType.Integers) + "</b>");
            return;
        }
        StartRoutine(Submit(score, leaderboard, differentPlayer));
    }

    /// <summary>Submits a time in seconds (sent in hundredths) when it beats the player's time on the service.</summary>
    public void SubmitTime(float time, Leaderboard leaderboard, string? differentPlayer = null)
    {
        ArgumentNullException.ThrowIfNull(leaderboard);
        if (!Authenticated) return;
        if (leaderboard.type != LeaderboardType.ElapsedTime)
        {
            LogError("Leaderboard <b>" + leaderboard.name + "</b> must be of type <b>" + nameof(LeaderboardType.ElapsedTime) + "</b>");
            return;
        }
        StartRoutine(Submit((int)MathF.Round(time * 100f, MidpointRounding.ToEven), leaderboard, differentPlayer));
    }

    /// <summary>Reads the whole leaderboard; a failed request answers with the last good list of the run, if any.</summary>
    public void GetScores(Leaderboard leaderboard, Action<WebResponse> callback)
    {
        ArgumentNullException.ThrowIfNull(leaderboard);
        StartRoutine(GetScoresRoutine(leaderboard, callback));
    }

    /// <summary>Reads one player's entry.</summary>
    public void GetSingleScore(string playername, Leaderboard leaderboard, Action<WebResponse> callback)
    {
        ArgumentNullException.ThrowIfNull(leaderboard);
        StartRoutine(GetSingleScoreRoutine(playername ?? "", leaderboard, callback));
    }

    /// <summary>Removes a player (the signed-in one when <paramref name="differentPlayer"/> is null) from one leaderboard.</summary>
    public void DeletePlayer(Leaderboard leaderboard, string? differentPlayer, Action<bool>? playerDeletedCallback)
    {
        ArgumentNullException.ThrowIfNull(leaderboard);
        StartRoutine(DeletePlayerRoutine(leaderboard, differentPlayer, playerDeletedCallback));
    }

    /// <summary>Removes the signed-in player from every leaderboard; the callback hears true once all succeeded, or false once.</summary>
    public void DeletePlayerFromAllLeaderboards(Action<bool>? playerDeletedCallback)
    {
        if (!Authenticated)
        {
            playerDeletedCallback?.Invoke(false);
            return;
        }
        Leaderboard[] all = allLeaderboards;
        int successes = 0;
        Action<bool>? pending = playerDeletedCallback;
        for (int i = 0; i < all.Length; i++)
        {
            DeletePlayer(all[i], null, deleted =>
            {
                if (pending == null) return;
                if (!deleted)
                {
                    Action<bool> report = pending;
                    pending = null;
                    report(false);
                    return;
                }
                if (++successes == all.Length)
                {
                    Action<bool> report = pending;
                    pending = null;
                    report(true);
                }
            });
        }
    }

    // ---- Parsing ---------------------------------------------------------------------------------------

    public static Score[]? ScoresToArray(string? text) => ScoreParser.ToArray(text);

    public static List<Score> ScoresToList(string? text)
    {
        Score[]? array = ScoreParser.ToArray(text);
        return array == null ? new List<Score>() : new List<Score>(array);
    }

    public static int CheckInt(string? text) => ScoreParser.CheckInt(text);

    /// <summary>True when the answer carries the service's error marker.</summary>
    public static bool WebResponseHasErrors(string? text) => text != null && text.Contains("error ", StringComparison.Ordinal);

    // ---- Routines --------------------------------------------------------------------------------------

    /// <summary>Waits until <see cref="MyDef.ldb_requestDelay"/> real seconds lie since the last request started, then claims the start.</summary>
    private IEnumerator WaitForWebRequestDelay()
    {
        double now = Host.Time.RealTime;
        yield return null;
        while ((float)(now - _lastWebRequestTime) < MyDef.ldb_requestDelay)
        {
            now = Host.Time.RealTime;
            yield return null;
        }
        _lastWebRequestTime = Host.Time.RealTime;
    }

    private IEnumerator Submit(int value, Leaderboard leaderboard, string? differentPlayer)
    {
        bool integers = leaderboard.type == LeaderboardType.Integers;
        string kind = integers ? "Score" : "Time";
        string noun = integers ? "score" : "time";
        WebResponse previous = default;
        bool answered = false;
        GetSingleScore(GDManager.Instance!.playerName, leaderboard, r =>
        {
            previous = r;
            answered = true;
        });
        while (!answered) yield return null;

        if (!previous.error && previous.scoresList is { Count: > 0 } entries)
        {
            int old = integers ? entries[0].score : (int)MathF.Round(entries[0].Seconds * 100f);
            LogInfo("Player has previous " + noun + ": " + (integers ? Number(old) : entries[0].Seconds.ToString(CultureInfo.InvariantCulture)));
            bool better = leaderboard.sorting switch
            {
                LeaderboardSorting.LowToHigh => value > 0 && value < old,
                LeaderboardSorting.HighToLow => old < value,
                _ => false,
            };
            if (old > 0 && !better)
            {
                LogError("Didn't submit " + noun + " " + Number(value) + ", as it's worse than web " + noun + " " + Number(old));
                yield break;
            }
        }
        else
        {
            LogInfo("Player didn't have previous " + noun + " on server");
        }

        yield return WaitForWebRequestDelay();
        GDManager data = GDManager.Instance!;
        string player = differentPlayer ?? data.playerName;
        string url = MyDef.ldb_leaderboardWebserviceURL + leaderboard.privateCode + "/add/" + MyUtil.MyEscapeUrl(player) + "/0/"
            + Number(value) + "/" + data.secretCode;
        using HttpGet request = Web.Get(url, 0f);
        yield return request;
        if (request.State == HttpGetState.TimedOut)
            LogError("Can't submit " + kind + ", error: " + MyDef.ldb_connectionErrorMessage);
        else if (WebResponseHasErrors(request.Text) || request.Error != null)
            LogError("Can't submit " + kind + ", error: " + (request.Error ?? FirstLine(request.Text)));
        else
            LogInfo(kind + " " + Number(value) + ", submitted to <" + leaderboard.name + "> leaderboard");
    }

    private IEnumerator GetSingleScoreRoutine(string playername, Leaderboard leaderboard, Action<WebResponse> callback)
    {
        yield return WaitForWebRequestDelay();
        string url = MyDef.ldb_leaderboardWebserviceURL + leaderboard.publicCode + "/pipe-get/" + MyUtil.MyEscapeUrl(playername) + "/";
        using HttpGet request = Web.Get(url, MyDef.ldb_connectionTimeout);
        yield return request;
        WebResponse response;
        if (request.State == HttpGetState.TimedOut) response = new WebResponse(true, MyDef.ldb_connectionErrorMessage);
        else if (WebResponseHasErrors(request.Text)) response = new WebResponse(true, InvalidUserNameMessage);
        else if (request.Error != null) response = new WebResponse(true, MyDef.ldb_connectionErrorMessage);
        else response = new WebResponse(request.Text);
        callback?.Invoke(response);
    }

    private IEnumerator GetScoresRoutine(Leaderboard leaderboard, Action<WebResponse> callback)
    {
        yield return WaitForWebRequestDelay();
        string suffix = leaderboard.sorting switch
        {
            LeaderboardSorting.HighToLow => "-seconds",
            LeaderboardSorting.LowToHigh => "-seconds-asc",
            _ => "",
        };
        using HttpGet request = Web.Get(MyDef.ldb_leaderboardWebserviceURL + leaderboard.publicCode + "/pipe" + suffix, MyDef.ldb_connectionTimeout);
        yield return request;
        bool completed = request.State != HttpGetState.TimedOut;
        WebResponse response;
        if (completed && request.Error == null && !WebResponseHasErrors(request.Text))
        {
            leaderboard.cashedScores = request.Text;
            response = new WebResponse(request.Text);
        }
        else
        {
            if (!completed) LogError("Can't read <" + leaderboard.name + ">, error: " + MyDef.ldb_connectionErrorMessage);
            else LogError("Can't read <" + leaderboard.name + ">, error: " + (request.Error ?? FirstLine(request.Text)));
            if (!string.IsNullOrEmpty(leaderboard.cashedScores)) response = new WebResponse(leaderboard.cashedScores);
            else response = new WebResponse(true, completed ? "" : MyDef.ldb_connectionErrorMessage);
        }
        callback?.Invoke(response);
    }

    private IEnumerator DeletePlayerRoutine(Leaderboard leaderboard, string? differentPlayer, Action<bool>? callback)
    {
        yield return WaitForWebRequestDelay();
        string player = differentPlayer ?? GDManager.Instance?.playerName ?? "";
        using HttpGet request = Web.Get(MyDef.ldb_leaderboardWebserviceURL + leaderboard.privateCode + "/delete/" + MyUtil.MyEscapeUrl(player), MyDef.ldb_connectionTimeout);
        yield return request;
        if (request.State == HttpGetState.TimedOut)
        {
            callback?.Invoke(false);
        }
        else if (WebResponseHasErrors(request.Text) || request.Error != null)
        {
            LogError("Can't delete player <" + player + ">, error: " + (request.Error ?? FirstLine(request.Text)));
            callback?.Invoke(false);
        }
        else
        {
            LogInfo("Player <" + player + ">, deleted from <" + leaderboard.name + "> leaderboard");
            callback?.Invoke(true);
        }
    }

    // ---- Helpers ---------------------------------------------------------------------------------------

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The service's own error line, cut short: an answer is outside input and never floods the log.
    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n', StringComparison.Ordinal);
        string line = end < 0 ? text : text[..end];
        return line.Length > 120 ? line[..120] : line;
    }

    private void LogInfo(string message) => MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Info, _loggingMode, _loggingPrefix);

    private void LogError(string message) => MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Error, _loggingMode, _loggingPrefix);

    internal static void ApplyCodes(int id, string privateCode, string publicCode)
    {
        Leaderboard? leaderboard = LeaderboardWithId(id);
        if (leaderboard == null) return;
        leaderboard.privateCode = privateCode;
        leaderboard.publicCode = publicCode;
    }

    private static BoardSet Boards => GameHost.Current.RunState(static () => new BoardSet());

    // The two leaderboards belong to the run: their cached lists must not leak from one run into the next.
    private sealed class BoardSet
    {
        public readonly Leaderboard Scores = Make(1, "High Scores", LeaderboardType.Integers, LeaderboardSorting.HighToLow);
        public readonly Leaderboard BestTimes = Make(2, "Best Times", LeaderboardType.ElapsedTime, LeaderboardSorting.LowToHigh);
        public readonly Leaderboard[] All;

        public BoardSet() => All = [Scores, BestTimes];

        private static Leaderboard Make(int id, string name, LeaderboardType type, LeaderboardSorting sorting)
        {
            (string privateCode, string publicCode) = LeaderboardCodes.Of(id);
            return new Leaderboard(id, name, privateCode, publicCode, type, sorting, MyUtil.TimeFormat.mm_ss);
        }
    }
}
