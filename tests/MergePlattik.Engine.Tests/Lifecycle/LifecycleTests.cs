/*
 * Pins the order of the lifecycle calls that a headless host makes on components, by comparing the
 * text log that probes write. Each test builds its own host, creates objects carrying a Probe,
 * drives frames with Step and then compares the log with the calls it expects, mostly as one exact
 * sequence. Tests clear the log once their setup is done, so that the comparison covers just the
 * step under test.
 */
using MergePlattik.Engine.Headless;

namespace MergePlattik.Engine.Tests.Lifecycle;

public class LifecycleTests
{
    /// <summary>
    /// On an active object outside a build, the probe has already logged Awake and OnEnable when
    /// this returns. An OnAwake hook set on the result is therefore in time only inside Construct,
    /// which holds the wake-up back.
    /// </summary>
    private static Probe Add(HeadlessHost h, string name, SceneObject? parent = null) =>
        h.Host.CreateObject(name, parent).AddComponent<Probe>();

    /// <summary>
    /// Asks RunState for the same ProbeLog the probes ask for, so this is the live list they append
    /// to; clearing it clears their entries too.
    /// </summary>
    private static List<string> LogOf(HeadlessHost h) => h.Host.RunState(() => new ProbeLog()).Entries;

    [Fact]
    public void Awake_and_OnEnable_come_at_once_then_Start_before_the_first_Update_of_the_next_frame()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        Add(h, "a");
        Assert.Equal(["a:Awake", "a:OnEnable"], log);

        // Start falls in the first of these two frames, ahead of its Update; the second frame adds
        // just an Update.
        h.Step(2);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:Update"], log);
    }

    [Fact]
    public void A_build_wakes_its_objects_after_it_returns_so_they_find_each_other()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        bool foundLater = false;
        h.Host.Construct(() =>
        {
            Probe first = Add(h, "first");
            // The hook can still be set here because Awake waits for the build to return. "second"
            // does not exist yet at this point, so finding it shows that waking comes after the
            // entire build.
            first.OnAwake = () => foundLater = h.Host.FindObject("second") != null;
            Add(h, "second", first.SceneObject);
            Assert.Empty(log);
            return first;
        });

        Assert.True(foundLater);
        // Waking goes object by object: the parent gets both its calls before the child gets
        // either.
        Assert.Equal(["first:Awake", "first:OnEnable", "second:Awake", "second:OnEnable"], log);
    }

    [Fact]
    public void A_component_a_build_adds_to_an_object_that_was_already_awake_wakes_when_the_build_returns()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        SceneObject existing = Add(h, "old").SceneObject;
        // Drops the two calls of the first probe, which woke before the build began.
        log.Clear();
        h.Host.Construct(() =>
        {
            existing.AddComponent<Probe>();
            Assert.Empty(log);
            return existing;
        });

        // Both probes log under their object's name, so a single pair means that the new one woke
        // and the old one did not wake again.
        Assert.Equal(["old:Awake", "old:OnEnable"], log);
    }

    [Fact]
    public void Deactivating_stops_updates_and_reactivating_enables_again_without_a_second_Awake_or_Start()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        Probe parent = Add(h, "parent");
        Probe child = Add(h, "child", parent.SceneObject);
        h.Step();
        log.Clear();

        parent.SceneObject.SetActive(false);
        h.Step(2);
        Assert.Equal(["parent:OnDisable", "child:OnDisable"], log);
        // The child's own Enabled flag was not touched; it counts as inactive because its parent
        // is.
        Assert.False(child.IsActiveAndEnabled);

        log.Clear();
        parent.SceneObject.SetActive(true);
        // Reactivating the parent has already enabled the child, so switching it off now logs an
        // OnDisable after its OnEnable and leaves it without an Update in the coming frame.
        child.Enabled = false;
        h.Step();
        Assert.Equal(["parent:OnEnable", "child:OnEnable", "child:OnDisable", "parent:Update"], log);
    }

    [Fact]
    public void A_component_on_an_inactive_object_sleeps_until_the_object_is_first_activated()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        SceneObject o = h.Host.CreateObject("a");
        // Must come before AddComponent, since on an active object Awake would run inside that
        // call.
        o.SetActive(false);
        o.AddComponent<Probe>();
        h.Step(2);
        Assert.Empty(log);

        o.SetActive(true);
        h.Step();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update"], log);
    }

    [Fact]
    public void A_build_started_by_a_wake_up_wakes_its_own_objects_at_once_and_the_outer_ones_after()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        for (int round = 0; round < 2; round++)
        {
            log.Clear();
            h.Host.Construct(() =>
            {
                Probe first = Add(h, $"first{round}");
                // This inner build runs during first's Awake, while second still waits. It wakes
                // its own object before returning, so inner's two calls land between first's Awake
                // and first's OnEnable.
                first.OnAwake = () => h.Host.Construct(() => Add(h, $"inner{round}"));
                Add(h, $"second{round}");
                return first;
            });

            // The second round runs on the snapshots the first one handed back: nothing of the first may wake again.
            Assert.Equal([$"first{round}:Awake", $"inner{round}:Awake", $"inner{round}:OnEnable", $"first{round}:OnEnable",
                $"second{round}:Awake", $"second{round}:OnEnable"], log);
        }
    }

    [Fact]
    public void What_an_OnDestroy_destroys_goes_in_the_same_frame_and_nothing_is_destroyed_twice_in_later_frames()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        for (int round = 0; round < 2; round++)
        {
            Probe first = Add(h, $"first{round}");
            Probe second = Add(h, $"second{round}");
            // A second probe on the same object, which is why two OnDestroy entries are expected
            // under that name below.
            Probe extra = second.SceneObject.AddComponent<Probe>();
            // Second is marked for destruction only once first is being destroyed, so the one Step
            // below has to take in objects added while it is already destroying.
            first.OnDestroyed = () =>
            {
                h.Host.Destroy(second.SceneObject);
                h.Host.Destroy(first.SceneObject); // already on its way: ignored
            };
            h.Step();
            log.Clear();

            h.Host.Destroy(first.SceneObject);
            h.Step();

            Assert.True(first.SceneObject.IsDestroyed);
            Assert.True(second.SceneObject.IsDestroyed);
            Assert.True(extra.IsDestroyed);
            Assert.Equal(1, log.Count(e => e == $"first{round}:OnDestroy"));
            Assert.Equal(2, log.Count(e => e == $"second{round}:OnDestroy"));
            Assert.Empty(h.Host.Roots);
        }
    }

    [Fact]
    public void An_object_destroyed_during_Update_finishes_the_frame_then_is_disabled_and_destroyed_with_its_children()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        Probe killer = Add(h, "killer");
        Probe victim = Add(h, "victim");
        Add(h, "child", victim.SceneObject);
        h.Step();
        log.Clear();

        // The killer was created first and updates first. The victim and its child still get their
        // Update, because Destroy takes effect after the frame's updates.
        killer.OnUpdate = () =>
        {
            h.Host.Destroy(victim.SceneObject);
            // Removes the hook so that later frames do not ask for the destruction again.
            killer.OnUpdate = null;
        };
        h.Step();

        // Teardown goes child first, and each component gets its OnDisable directly before its
        // OnDestroy.
        Assert.Equal(["killer:Update", "victim:Update", "child:Update", "child:OnDisable", "child:OnDestroy", "victim:OnDisable", "victim:OnDestroy"], log);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.Null(h.Host.FindObject("victim"));
        Assert.Single(h.Host.Roots);

        log.Clear();
        h.Step();
        Assert.Equal(["killer:Update"], log);
    }

    [Fact]
    public void A_component_added_during_Update_starts_on_the_next_frame()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        Probe maker = Add(h, "maker");
        h.Step();
        log.Clear();
        // The new probe wakes inside the Add call, in the middle of the frame, but gets neither
        // Start nor Update until the next one.
        maker.OnUpdate = () =>
        {
            Add(h, "made");
            maker.OnUpdate = null;
        };

        h.Step();
        Assert.Equal(["maker:Update", "made:Awake", "made:OnEnable"], log);
        log.Clear();
        h.Step();
        // Start comes ahead of the frame's updates, even that of the older maker.
        Assert.Equal(["made:Start", "maker:Update", "made:Update"], log);
    }

    [Fact]
    public void Pause_and_resume_reach_active_components_once_per_change()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        Add(h, "awake");
        // This probe wakes and is then disabled, so the log has to be cleared before the pause
        // calls.
        Add(h, "sleeping").SceneObject.SetActive(false);
        log.Clear();

        h.Host.SetApplicationPaused(true);
        // Repeats the current state, so it must add no entry.
        h.Host.SetApplicationPaused(true);
        h.Host.SetApplicationPaused(false);

        Assert.Equal(["awake:Pause", "awake:Resume"], log);
    }

    // A kept object brought back starts again as a new one would: on the next frame, before its first Update; and
    // asking twice, or before it ever started, still gives one Start.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Start_again_comes_before_the_next_frames_first_Update_once(bool startedBefore, int asks)
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        Probe a = Add(h, "a");
        // Without this step the probe goes inactive with its first Start still owed; StartAgain
        // must then not add another.
        if (startedBefore) h.Step();
        a.SceneObject.SetActive(false);
        log.Clear();

        a.SceneObject.SetActive(true);
        for (int i = 0; i < asks; i++) a.StartAgain();
        h.Step(2);

        Assert.Equal(["a:OnEnable", "a:Start", "a:Update", "a:Update"], log);
    }

    [Fact]
    public void Quit_tells_every_active_component_once_then_destroys_everything()
    {
        var h = new HeadlessHost();
        var log = LogOf(h);
        Probe a = Add(h, "a");
        Add(h, "b", a.SceneObject);
        h.Step();
        log.Clear();

        h.Host.Quit();
        h.Host.Quit();

        // Quit reaches both components before either is torn down, and teardown then goes child
        // first. All of it happens inside the first call, with no Step, and the second call adds
        // nothing.
        Assert.Equal(["a:Quit", "b:Quit", "b:OnDisable", "b:OnDestroy", "a:OnDisable", "a:OnDestroy"], log);
        Assert.True(h.Host.IsQuitting);
        Assert.Empty(h.Host.Roots);
    }
}
