using System.Collections;
using System.Globalization;
using System.Text.Json;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Game.Platform;

namespace MergePlattik.Game.Services.Quillon;

/// <summary>
/// The analytics object of the run: it counts the runs in the per-install record, connects the maker's
/// platform bridge, and hands every design event, progression event, named event, screen view and app
/// activation to the run's analytics sink, but only once the player has accepted the consent notice.
/// Made once by <see cref="QuillonManager.Initialize"/> and kept across scenes.
/// </summary>
public sealed class Analytics : Component
{
    public const string USER_DATA_KEY = "quillondata";
    public const string OBJECT_NAME = "QuillonManager";

    /// <summary>Game seconds a progression event waits before it is sent.</summary>
    public const float PROGRESSION_EVENT_DELAY = 2f;

    /// <summary>The run's analytics object, or null before <see cref="QuillonManager.Initialize"/>.</summary>
    public static Analytics? instance => GameHost.HasCurrent && Run.Instance is { IsDestroyed: false } a ? a : null;

    /// <summary>
    /// Whether a record sent now would reach a sink: there is an analytics object, the player consented and the
    /// run has a sink. Callers that build names only for analytics ask it first and skip the building when false.
    /// </summary>
    public static bool Listening => instance != null && PlatformServices.AnalyticsSink != null && GDPRManager.HasConsent;

    /// <summary>True only in the run that created the per-install record.</summary>
    public bool firstOpenEver;

    public UserData userData = new();

    /// <summary>The maker's platform bridge.</summary>
    public IPlatformPlugin? quillonManager;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Host.Destroy(SceneObject);
            return;
        }
        SceneObject.Name = OBJECT_NAME;
        Run.Instance = this;
        CountRun();
        // The bridge answers after the run is counted, so the identifier it reports is the one kept for this run.
        quillonManager = PlatformServices.Plugin;
        quillonManager.Connect(OBJECT_NAME, Settings.gameCode, InitializeCallback);
        SceneObject.KeepAcrossScenes = true;
    }

    protected override void Start()
    {
        Send("activation", Host.Application.Identifier, 0);
        TrackPage("Board", "", "", 0);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) TrackPage("Board", "Pause", "true", 0);
    }

    /// <summary>The platform bridge reports the installation's identifier; the token is asked for at once.</summary>
    public void InitializeCallback(string id)
    {
        userData.QuillonId = id ?? "";
        userData.token = quillonManager?.GetToken() ?? "";
        QuillonManager.isInitialized = true;
    }

    /// <summary>A screen view when <paramref name="category"/> is empty, else an event (category page, action category, label action, value amount).</summary>
    public void TrackPage(string page, string category, string action, long amount)
    {
        if (string.IsNullOrEmpty(category)) Send("page", page, 0);
        else Send("event", page + ":" + category + ":" + action, amount);
    }

    public void SendDesignEvent(string eventName, float eventValue) => Send("design", eventName, eventValue);

    /// <summary>Sends the progression event <see cref="PROGRESSION_EVENT_DELAY"/> seconds of game time later.</summary>
    public void SendProgressionEvent(string progressionStatus, string progression01, string progression02, string progression03, int score) =>
        StartRoutine(SendProgressionEventLater(progressionStatus, progression01, progression02, progression03, score));

    public void LogEvent(string event_str) => Send("log", event_str, 0);

    private IEnumerator SendProgressionEventLater(string status, string p1, string p2, string p3, int score)
    {
        yield return new WaitForSeconds(PROGRESSION_EVENT_DELAY);
        Send("progression", string.Join(":", status, p1, p2, p3), score);
    }

    // Every facility ends here: nothing leaves the game before the player consented.
    private void Send(string kind, string name, double value)
    {
        if (!GDPRManager.HasConsent) return;
        PlatformServices.AnalyticsSink?.Write(new AnalyticsEvent(Host.Clock.Now.ToUniversalTime(), kind, name, value));
    }

    private void CountRun()
    {
        var prefs = Host.Storage.Preferences;
        UserData? stored = prefs.HasKey(USER_DATA_KEY) ? Read(prefs.GetString(USER_DATA_KEY)) : null;
        if (stored != null)
        {
            userData = stored;
            userData.sessionCount++;
        }
        else
        {
            firstOpenEver = true;
            userData = new UserData
            {
                installDate = Host.Clock.Now.ToUniversalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
                sessionCount = 1,
            };
        }
        prefs.SetString(USER_DATA_KEY, JsonSerializer.Serialize(userData, UserDataJsonContext.Default.UserData));
    }

    private UserData? Read(string text)
    {
        try
        {
            if (JsonSerializer.Deserialize(text, UserDataJsonContext.Default.UserData) is { } data) return data;
        }
        catch (JsonException)
        {
        }
        Host.Log.Warning($"The analytics record \"{USER_DATA_KEY}\" is not readable; counting this run as the first.");
        return null;
    }

    private static Slot Run => GameHost.Current.RunState(static () => new Slot());

    private sealed class Slot
    {
        public Analytics? Instance;
    }
}
