/*
 * Starts a run on a headless host with its analytics going to a scripted sink, setting consent and
 * sink before the startup so that they already hold while it runs.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services.Quillon;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Services;

/// <summary>A started run (no scene) whose analytics go to a scripted sink; the consent is given unless asked otherwise.</summary>
internal sealed class AnalyticsFixture
{
    public AnalyticsFixture(TutorialManager.State tutorial = TutorialManager.State.Step_3_04_Phase3Finished, bool consent = true,
        string? dataFolder = null, DateTime? start = null)
    {
        Headless = new HeadlessHost(start: start, dataFolder: dataFolder);
        if (consent) Headless.Host.Storage.Preferences.SetInt(GDPRManager.CONSENT_KEY, 1);
        PlatformServices.AnalyticsSink = Sink;
        Loader.Startup(Headless.Host);
        // Must follow Startup, since the GDManager instance is used here; the state decides
        // whether game events are sent.
        GDManager.Instance!.tutorialState = tutorial;
    }

    public HeadlessHost Headless { get; }
    public ScriptedAnalyticsSink Sink { get; } = new();
    public Analytics Analytics => Analytics.instance!;

    /// <summary>
    /// Leaves out other kinds, such as log, activation and progression.
    /// </summary>
    public List<string> Design => Sink.Names("design");
}
