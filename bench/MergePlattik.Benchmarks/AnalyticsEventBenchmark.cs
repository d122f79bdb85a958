using BenchmarkDotNet.Attributes;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Platform;
using MergePlattik.Game.Services;
using MergePlattik.Game.Services.Quillon;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Benchmarks;

/// <summary>
/// What one analytics event costs the frame that sends it: building the name and handing the record to the
/// sink (a sink that keeps nothing, so only the game's own share is measured). Merges, purchases and level-ups
/// send them on the main thread, sometimes several in one frame; the goal is a few microseconds each. Without a
/// reader (no consent or no sink, and no info log) the goal is nothing at all: no time and no bytes.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsEventBenchmark
{
    private sealed class NothingSink : IAnalyticsSink
    {
        public void Write(in AnalyticsEvent record) { }
    }

    private HeadlessHost _host = null!;

    /// <summary>True: the player consented and a sink takes the records; false: nobody reads them, not even the log.</summary>
    [Params(true, false)]
    public bool Heard { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        if (Heard)
        {
            _host.Host.Storage.Preferences.SetInt(GDPRManager.CONSENT_KEY, 1);
            PlatformServices.AnalyticsSink = new NothingSink();
        }
        Loader.Startup(_host.Host);
        if (!Heard) _host.Host.Log.InfoEnabled = false;
        GDManager.Instance!.tutorialState = TutorialManager.State.Finished_All;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Host.Quit();

    [Benchmark]
    public void ShopPurchase() => MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Purchase_shop, 1, purchase_shop: 12, max_item_level: 14);

    [Benchmark]
    public void Gains() => MergeEventsManager.SendGameEvent(MergeEventsManager.EventType_Game.Player_gains, 1, max_item_level: 14, player_gains: 1.234e9);

    [Benchmark]
    public void TutorialStep() => MergeEventsManager.SendTutorialEvent(MergeEventsManager.EventType_Tutorial.Tutorial_V3_2_2_05_Acceleration_action);
}
