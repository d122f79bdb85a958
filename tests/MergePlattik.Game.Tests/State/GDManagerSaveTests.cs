using MergePlattik.Engine.Headless;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.State;

public sealed class GDManagerSaveTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "merge-plattik-save-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A new run on the same data folder, as a development (JSON) or release (binary) build.</summary>
    private HeadlessHost StartRun(bool development)
    {
        var headless = new HeadlessHost(dataFolder: _folder);
        MyDef.IsDevelopmentBuild = development;
        return headless;
    }

    [Theory]
    [InlineData(true, "Settings.json")]
    [InlineData(false, "Settings.dat")]
    public void First_start_has_the_defaults_and_the_file_name_follows_the_build(bool development, string fileName)
    {
        HeadlessHost h = StartRun(development);
        GDManager gd = GDManager.Instance!;
        Assert.Equal(Path.Combine(_folder, fileName), gd.SaveDataFileName());
        Assert.Equal(0, gd.diamonds);
        Assert.Equal(1f, gd.SfxVolume);
        Assert.Equal(0.35f, gd.musicVolume);
        Assert.Equal(TutorialManager.State.None, gd.tutorialState);
        Assert.Equal(1, gd.currentRestaurantID);
        Assert.Equal(60, h.Host.TargetFrameRate);
        Assert.False(h.Host.MultiTouchEnabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Progress_saved_on_pause_is_there_at_the_next_start(bool development)
    {
        HeadlessHost first = StartRun(development);
        GDManager gd = GDManager.Instance!;
        gd.diamonds = 123.5;
        gd.tutorialState = TutorialManager.State.Step_1_03_MergeDone;
        gd.allRestaurants.Add(new Restaurant { id = 1 });
        first.Host.SetApplicationPaused(true);

        StartRun(development);
        GDManager again = GDManager.Instance!;
        Assert.NotSame(gd, again);
        Assert.Equal(123.5, again.diamonds);
        Assert.Equal(TutorialManager.State.Step_1_03_MergeDone, again.tutorialState);
        Assert.Equal(first.Clock.Now.Ticks, Assert.Single(again.allRestaurants).lastPlayDate);
    }
}
