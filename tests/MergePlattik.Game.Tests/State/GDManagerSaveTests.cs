/*
 * Checks how GDManager loads, saves and protects the game across several starts of the program.
 * StartRun opens a new run over the same Folder, so a second call in one test reads what the first
 * run left there. A run is saved by pausing or quitting its host, and GDManager.Instance then
 * gives the manager of the latest run. Development builds use a JSON file that may be edited by
 * hand, while release builds use a .dat file whose hash must match.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Data;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.State;

public sealed class GDManagerSaveTests() : SaveFolderTests("merge-plattik-save-tests")
{
    [Theory]
    [InlineData(true, "Settings.json")]
    [InlineData(false, "Settings.dat")]
    public void First_start_has_the_defaults_and_the_file_name_follows_the_build(bool development, string fileName)
    {
        HeadlessHost h = StartRun(development);
        GDManager gd = GDManager.Instance!;
        Assert.Equal(Path.Combine(Folder, fileName), gd.SaveDataFileName());
        Assert.Equal(0, gd.diamonds);
        Assert.Equal(1f, gd.SfxVolume);
        Assert.Equal(0.35f, gd.musicVolume);
        Assert.Equal(TutorialManager.State.None, gd.tutorialState);
        Assert.Equal(1, gd.currentRestaurantID);
        Assert.Equal(60, h.Host.TargetFrameRate);
        Assert.False(h.Host.MultiTouchEnabled);
        Assert.Equal(RestaurantData.RestaurantDataWithID(1)!.startingCoins, gd.CurrentRestaurant!.Coins);
        // The starting coins are a gift and do not count as earned.
        Assert.Equal(0, gd.CurrentRestaurant.LifetimeCoins);
    }

    [Fact]
    public void After_a_reset_the_next_start_creates_restaurant_one_afresh()
    {
        HeadlessHost h = StartRun(development: false);
        GDManager gd = GDManager.Instance!;
        gd.CurrentRestaurant!.Coins = 1e9;
        gd.playerName = "Chef";
        gd.ResetSavedData();
        // The pause writes the save after the reset, so the billion coins must already be gone
        // from memory, while the player's name is kept.
        h.Host.SetApplicationPaused(true);

        StartRun(development: false);
        GDManager again = GDManager.Instance!;
        Assert.Equal("Chef", again.playerName);
        Assert.Equal(RestaurantData.RestaurantDataWithID(1)!.startingCoins, again.CurrentRestaurant!.Coins);
    }

    [Fact]
    public void The_hash_texts_come_from_the_build_unless_the_run_chooses_others()
    {
        StartRun(development: false);
        // Only the form is checked, letters and length, so the test holds for whatever texts the
        // build carries.
        Assert.Matches("^[A-Za-z]{11}$", SaveHashTexts.Build.Prefix);
        Assert.Matches("^[A-Za-z]{8}$", SaveHashTexts.Build.Suffix);
        Assert.Equal(SaveHashTexts.Build, SaveHashTexts.ForRun());
        // Only the suffix is replaced. The prefix must still come from the build, which shows that
        // each text is chosen separately.
        MyDef.saveHashSuffix = "Elsewise";
        Assert.Equal(SaveHashTexts.Build with { Suffix = "Elsewise" }, SaveHashTexts.ForRun());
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
        // Added by hand, so the next start must find exactly this one restaurant and not create
        // another beside it.
        gd.allRestaurants.Add(new Restaurant { id = 1 });
        first.Host.SetApplicationPaused(true);

        StartRun(development);
        GDManager again = GDManager.Instance!;
        Assert.NotSame(gd, again);
        Assert.Equal(123.5, again.diamonds);
        Assert.Equal(TutorialManager.State.Step_1_03_MergeDone, again.tutorialState);
        // The pause stamps the restaurant with the clock of the run that saved it, so the expected
        // date comes from the first host.
        Assert.Equal(first.Clock.Now.Ticks, Assert.Single(again.allRestaurants).lastPlayDate);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saving_happens_on_pause_and_on_quit_only(bool development)
    {
        HeadlessHost h = StartRun(development);
        GDManager gd = GDManager.Instance!;
        string path = gd.SaveDataFileName();
        h.Step(10);
        Assert.False(File.Exists(path));

        h.Host.SetApplicationPaused(true);
        Assert.True(File.Exists(path));
        // Deleted so that a file found later can only come from the event under test.
        File.Delete(path);
        h.Host.SetApplicationPaused(false); // coming back does not save
        Assert.False(File.Exists(path));

        gd.diamonds = 77;
        h.Host.Quit();
        Assert.True(File.Exists(path));
        // Quitting also lets go of the manager, so the next run has to build its own from the
        // file.
        Assert.Null(GDManager.Instance);

        StartRun(development);
        Assert.Equal(77, GDManager.Instance!.diamonds);
    }

    [Fact]
    public void A_release_build_refuses_a_save_hashed_with_other_texts_and_keeps_it_aside()
    {
        HeadlessHost first = StartRun(development: false);
        GDManager.Instance!.diamonds = 50;
        first.Host.Quit();
        // Kept to compare with the file set aside further down.
        byte[] saved = File.ReadAllBytes(Path.Combine(Folder, "Settings.dat"));

        HeadlessHost second = StartRun(development: false);
        // The prefix changes before Instance is read in this run, so the saved file is checked
        // against the wrong text and refused. The game then starts from its defaults, with 0
        // diamonds.
        MyDef.saveHashPrefix = "OtherPrefix";
        GDManager gd = GDManager.Instance!;
        Assert.Equal(0, gd.diamonds);
        Assert.Contains(second.Host.Log.Recent, l => l.Contains("hash does not match"));

        // This pause writes a new Settings.dat. The refused file must have been moved out of its
        // way first, or the player's old progress would be overwritten.
        second.Host.SetApplicationPaused(true);
        string aside = Assert.Single(Directory.GetFiles(Folder, "Settings.dat.corrupt-*"));
        Assert.Equal(saved, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_development_build_accepts_its_hand_edited_file()
    {
        HeadlessHost first = StartRun(development: true);
        GDManager.Instance!.diamonds = 50;
        first.Host.Quit();
        string path = Path.Combine(Folder, "Settings.json");
        // The replacement relies on the exact spacing of the written JSON. If that changed,
        // nothing would be replaced and 50 would be loaded instead of 5000.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"diamonds\": 50,", "\"diamonds\": 5000,"));

        StartRun(development: true);
        Assert.Equal(5000, GDManager.Instance!.diamonds);
    }

    [Fact]
    public void A_hand_edited_file_naming_an_unknown_restaurant_still_plays_the_starting_one()
    {
        HeadlessHost first = StartRun(development: true);
        // Reading CurrentRestaurant creates restaurant 1, and the unusual sum makes it
        // recognisable after loading.
        GDManager.Instance!.CurrentRestaurant!.Coins = 4321;
        first.Host.Quit();
        string path = Path.Combine(Folder, "Settings.json");
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"currentRestaurantID\": 1,", "\"currentRestaurantID\": 77,"));

        HeadlessHost second = StartRun(development: true);
        GDManager gd = GDManager.Instance!;
        // The unknown id is still there after loading. It is only put right when CurrentRestaurant
        // is read, so this check has to come before that.
        Assert.Equal(77, gd.currentRestaurantID);
        Restaurant? current = gd.CurrentRestaurant;
        Assert.NotNull(current);
        // 4321 shows that the saved restaurant was taken up again, and not a fresh one with its
        // starting coins.
        Assert.Equal((1, 4321d), (current.id, current.Coins));
        Assert.Equal(1, gd.currentRestaurantID);
        Assert.Contains(second.Host.Log.Recent, l => l.Contains("restaurant 77", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_is_logged_and_the_game_goes_on()
    {
        HeadlessHost h = StartRun(development: false);
        GDManager gd = GDManager.Instance!;
        // Replaces the store's write step with one that always fails, so no real file permissions
        // are needed.
        gd.Store.WriteFile = static (_, _) => throw new UnauthorizedAccessException("Access to the path is denied.");

        h.Host.SetApplicationPaused(true);
        Assert.Contains(h.Host.Log.Recent, l => l.Contains("Could not save") && l.Contains("denied"));
        // A further frame must run without throwing, so the failed save ends in the log and goes
        // no further.
        h.Step();
    }

    [Fact]
    public void The_manager_survives_scene_changes_and_owns_the_current_restaurant()
    {
        HeadlessHost h = StartRun(development: true);
        h.Host.Scenes.Register("Empty", _ => { });
        GDManager gd = GDManager.Instance!;
        // Put in the list before CurrentRestaurant is read, so the manager has to find this one
        // instead of creating its own.
        var mine = new Restaurant { id = 1 };
        gd.allRestaurants.Add(mine);

        h.Host.Scenes.LoadSceneNow("Empty");
        Assert.Same(gd, GDManager.Instance);
        Assert.False(gd.IsDestroyed);
        Assert.Same(mine, gd.CurrentRestaurant);
        Assert.Same(mine, Restaurant.RestaurantWithID(1));
    }

    [Fact]
    public void Start_up_loads_the_saved_game_before_any_scene()
    {
        HeadlessHost first = StartRun(development: false);
        GDManager.Instance!.diamonds = 12;
        first.Host.Quit();

        HeadlessHost second = StartRun(development: false);
        Loader.Startup(second.Host);
        // Looked up among the host's objects and not through Instance, so that the test itself
        // cannot be what brings the manager to life.
        GDManager? started = second.Host.FindObjectOfType<GDManager>();
        Assert.NotNull(started);
        Assert.Equal(12, started.diamonds);
        Assert.True(started.SceneObject.KeepAcrossScenes);
    }
}
