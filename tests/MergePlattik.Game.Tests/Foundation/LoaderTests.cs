/*
 * Checks the startup sequence and the answers of the rewarded plays. Both keep their state in
 * static members, so each test begins with a new headless host and depends on it for a fresh
 * start.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Platform;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.Foundation;

public class LoaderTests
{
    [Fact]
    public void Startup_LoadsTheConfiguration_ThenTheGameData_ThenThePlatformBridge()
    {
        var h = new HeadlessHost();
        // These checks come before startup, since they show that the bridge is neither initialised
        // nor offering anything until then.
        Assert.False(QuillonManager.isInitialized);
        Assert.False(QuillonManager.IsRewardedAvailable());

        Loader.Startup(h.Host);

        Assert.True(GameConfig.IsLoaded);
        Assert.NotNull(h.Host.FindObjectOfType<GDManager>());
        Assert.True(QuillonManager.isInitialized);
        Assert.Equal(1, GDManager.Instance!.CurrentRestaurant!.id);
    }

    [Fact]
    public void Startup_RunsOncePerHost()
    {
        var h = new HeadlessHost();
        Loader.Startup(h.Host);
        GDManager first = GDManager.Instance!;
        // A second call on the same host must keep the existing manager, while a different host
        // below must replace the static instance.
        Loader.Startup(h.Host);
        Assert.Same(first, GDManager.Instance);

        var other = new HeadlessHost();
        Loader.Startup(other.Host);
        Assert.NotSame(first, GDManager.Instance);
    }

    [Theory]
    [InlineData(RewardedAvailability.Always, new bool[0], new[] { true, true })]
    [InlineData(RewardedAvailability.Never, new bool[0], new[] { false, false })]
    [InlineData(RewardedAvailability.Scripted, new[] { true, false }, new[] { true, false, false })]
    public void PlayRewarded_AnswersAtOnce_AsTheAvailabilitySays(RewardedAvailability availability, bool[] script, bool[] expected)
    {
        var h = new HeadlessHost();
        QuillonManager.Initialize();
        QuillonManager.Availability = availability;
        // Scripted answers are used up in order. With true and false queued and three plays made,
        // the third finds the queue empty and answers false.
        foreach (bool s in script) QuillonManager.EnqueueScriptedResult(s);

        var results = new List<bool>();
        foreach (bool _ in expected) QuillonManager.PlayRewarded(results.Add);

        // No frame is stepped between the plays and this check, so every callback must have run
        // within its own call.
        Assert.Equal(expected, results);
        Assert.Equal(expected.Length, QuillonManager.RewardedPlays);
        Assert.False(availability != RewardedAvailability.Always && QuillonManager.IsRewardedAvailable());
    }
}
