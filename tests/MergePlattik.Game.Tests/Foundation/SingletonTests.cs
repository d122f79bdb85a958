/*
 * Checks how long MySingleton instances and the GameConfig asset live, and which headless host
 * they belong to. Instance answers for the host that is current on the calling thread, and a newly
 * built HeadlessHost becomes that host. Each test that expects an instance therefore builds its
 * host first, and with two hosts the order of construction decides which instance is seen.
 */
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Tests.Foundation;

public class SingletonTests
{
    /// <summary>
    /// Counts its own OnInitialized calls, so a repeated initialization shows up as a number above
    /// 1. Value is plain state that would reveal an instance shared between hosts.
    /// </summary>
    private sealed class Counter : MySingleton<Counter>
    {
        public int Initializations;
        public int Value;

        protected override void OnInitialized() => Initializations++;
    }

    [Fact]
    public void Instance_IsCreatedOnce_KeptAcrossScenes_AndInitializedOnce()
    {
        var h = new HeadlessHost();
        Counter a = Counter.Instance!;
        Counter b = Counter.Instance!;

        Assert.Same(a, b);
        Assert.Equal(1, a.Initializations);
        Assert.Equal("Counter", a.SceneObject.Name);
        Assert.True(a.SceneObject.KeepAcrossScenes);
        Assert.Same(a, h.Host.FindObjectOfType<Counter>());
    }

    [Fact]
    public void Instance_AdoptsAComponentAlreadyInTheScene()
    {
        var h = new HeadlessHost();
        // Placed before Instance is first read, so the getter has to find this component instead
        // of creating its own object.
        Counter placed = h.Host.CreateObject("Placed").AddComponent<Counter>();

        Assert.Same(placed, Counter.Instance);
        Assert.True(placed.SceneObject.KeepAcrossScenes);
    }

    [Fact]
    public void TwoHosts_NeverShareAnInstanceOrItsState()
    {
        var first = new HeadlessHost();
        Counter.Instance!.Value = 7;
        var second = new HeadlessHost();
        Counter fromSecond = Counter.Instance!;

        Assert.Equal(0, fromSecond.Value);
        Assert.Equal(1, fromSecond.Initializations);
        // The second host has been current since it was built; switching back must bring up the
        // first instance with its 7 intact.
        first.Host.MakeCurrent();
        Assert.Equal(7, Counter.Instance!.Value);
        Assert.NotSame(fromSecond, Counter.Instance);
    }

    [Fact]
    public void Instance_IsNullAfterShutdown_AndNotRecreated()
    {
        var h = new HeadlessHost();
        Assert.NotNull(Counter.Instance);
        h.Host.Quit();

        Assert.Null(Counter.Instance);
        Assert.Null(h.Host.FindObjectOfType<Counter>());
    }

    [Fact]
    public void Instance_IsNullWithoutAHostOnTheThread()
    {
        Counter? seen = null;
        // A new thread has no current host, so Instance gives null there. Join comes before the
        // assert so that the thread has finished writing the result.
        var t = new Thread(() => seen = Counter.Instance);
        t.Start();
        t.Join();
        Assert.Null(seen);
    }

    [Fact]
    public void DataAsset_IsLoadedOncePerHost_AndNeverShared()
    {
        var first = new HeadlessHost();
        MergePlattik.Game.Data.GameConfig a = MergePlattik.Game.Data.GameConfig.Instance;
        Assert.Same(a, MergePlattik.Game.Data.GameConfig.Instance);
        // Emptying the list marks the first host's copy: if the next host got the same data, its
        // restaurant list would be empty too.
        a.allRestaurants.Clear();

        _ = new HeadlessHost();
        Assert.NotSame(a, MergePlattik.Game.Data.GameConfig.Instance);
        Assert.NotEmpty(MergePlattik.Game.Data.GameConfig.Instance.allRestaurants);
    }

    [Fact]
    public void DataAssetPaths_NameTheTypeUnderTheResourcesFolder()
    {
        char sep = Path.DirectorySeparatorChar;
        Assert.Equal("GameConfig", MergePlattik.Game.Data.GameConfig.ResourcePath());
        Assert.Equal($"Assets{sep}Data{sep}Resources{sep}GameConfig.asset", MergePlattik.Game.Data.GameConfig.AssetFileName());
    }
}
