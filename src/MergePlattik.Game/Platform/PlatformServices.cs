using MergePlattik.Engine;

namespace MergePlattik.Game.Platform;

/// <summary>
/// The platform services of the current run, set by the launcher before the game starts up (tests set
/// scripted ones). Without a launcher's choice: analytics go nowhere, no ad network (the rewarded videos
/// answer as <see cref="QuillonManager.Availability"/> says), no notification service, a local platform
/// bridge, and the consent notice is not asked for.
/// </summary>
public static class PlatformServices
{
    /// <summary>Where analytics records go once the player consented; null drops them.</summary>
    public static IAnalyticsSink? AnalyticsSink { get => Run.Sink; set => Run.Sink = value; }

    /// <summary>The ad network the ad manager drives; null leaves the rewarded videos to the test answers.</summary>
    public static IAdNetwork? AdNetwork { get => Run.Network; set => Run.Network = value; }

    /// <summary>The desktop's notification service; null where there is none.</summary>
    public static INoticeScheduler? Notices { get => Run.Notices; set => Run.Notices = value; }

    /// <summary>The platform bridge; made from the run's random numbers unless set.</summary>
    public static IPlatformPlugin Plugin
    {
        get => Run.Plugin ??= new InstallationPlugin(GameHost.Current.Random);
        set => Run.Plugin = value;
    }

    /// <summary>Whether the game scene shows the consent notice at start while it has not been accepted.</summary>
    public static bool AskForConsent { get => Run.AskForConsent; set => Run.AskForConsent = value; }

    /// <summary>The screen's width in pixels and its density in dots per inch, for the ad manager's device class.</summary>
    public static (float WidthPixels, float Dpi) Screen { get => Run.Screen; set => Run.Screen = value; }

    private static State Run => GameHost.Current.RunState(static () => new State());

    private sealed class State
    {
        public IAnalyticsSink? Sink;
        public IAdNetwork? Network;
        public INoticeScheduler? Notices;
        public IPlatformPlugin? Plugin;
        public bool AskForConsent;
        public (float, float) Screen = (1080f, 480f);
    }
}
