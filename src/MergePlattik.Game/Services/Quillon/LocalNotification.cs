using System.Collections;
using MergePlattik.Engine;
using MergePlattik.Engine.Scheduling;
using MergePlattik.Game.Content;
using MergePlattik.Game.Platform;

namespace MergePlattik.Game.Services.Quillon;

/// <summary>
/// Schedules the "come back" notice two hours ahead, once per run, through the desktop's notification
/// service (the same id replaces the notice of the previous run), then removes itself. Where there is no
/// notification service it says so once in the log.
/// </summary>
public sealed class LocalNotification : Component
{
    public const string OBJECT_NAME = "LocalNotification";
    public const int NOTIFICATION_ID = 1;

    /// <summary>Game seconds after the first frame before the notice is set up.</summary>
    public const float INITIALIZE_DELAY = 3f;

    /// <summary>Real seconds the registration waits between taking the target time and sending.</summary>
    public const float REGISTRATION_WAIT = 0.3f;

    public static readonly TimeSpan NoticeAhead = TimeSpan.FromHours(2);

    /// <summary>The notification service, or null where there is none.</summary>
    public INoticeScheduler? pluginClass;

    // Made before the first scene loads, so it must outlive that load to run at all.
    protected override void Awake() => SceneObject.KeepAcrossScenes = true;

    protected override void Start()
    {
        SceneObject.Name = OBJECT_NAME;
        Invoke(InitializeNotifications, INITIALIZE_DELAY);
    }

    public void InitializeNotifications()
    {
        pluginClass = PlatformServices.Notices;
        if (pluginClass == null) Host.Log.Info("No notification service on this desktop; the come-back notice is not scheduled.");
        StartRoutine(RegisterNotifications());
    }

    private IEnumerator RegisterNotifications()
    {
        DateTime target = Host.Clock.Now + NoticeAhead;
        yield return new WaitForSecondsRealtime(REGISTRATION_WAIT);
        string title = Strings.Get("platform.notice.title");
        string message = Strings.Get("platform.notice.message");
        SendNotification(NOTIFICATION_ID, target - Host.Clock.Now, title, message);
        yield return null;
        Host.Destroy(SceneObject);
    }

    /// <summary>Hands the notice to the service with the delay's whole seconds in milliseconds; nothing without a service.</summary>
    public void SendNotification(int id, TimeSpan delay, string title, string message)
    {
        if (pluginClass == null) return;
        if (!pluginClass.Schedule(Host.Application.Identifier, id, DelayMilliseconds(delay), title, message))
            Host.Log.Warning("The come-back notice could not be scheduled.");
    }

    /// <summary>The delay in milliseconds the service is given for <paramref name="delay"/>: whole seconds, truncated.</summary>
    public static long DelayMilliseconds(TimeSpan delay) => (long)Math.Truncate(delay.TotalSeconds) * 1000;
}
