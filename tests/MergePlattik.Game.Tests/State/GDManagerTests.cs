/*
 * Drives the GDManager singleton inside a headless engine host and checks back-key routing, scene
 * changes with and without a fade, drag-threshold scaling, sound volume and the progress reset.
 * xUnit builds a new instance of the class for each test case, so the constructor gives each one a
 * new host with two registered scenes before the body reads GDManager.Instance. Both scenes write
 * their taps into one click list, which shows the scene a touch reached. The tests move time by
 * stepping the host, so the order of load, change, step and assertion matters.
 */
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Tests.State;

public sealed class GDManagerTests
{
    private readonly HeadlessHost _h = new();
    private readonly List<string> _clicks = new();

    public GDManagerTests()
    {
        _h.Host.Scenes.Register("First", host => BuildScene(host, "first"));
        _h.Host.Scenes.Register("Second", host => BuildScene(host, "second"));
    }

    /// <summary>A scene that is one full-screen button recording its taps.</summary>
    private void BuildScene(GameHost host, string name)
    {
        SceneObject root = host.CreateObject(name);
        // Anchors from (0, 0) to (1, 1) stretch the button over the screen, so a tap at (540, 960)
        // meets it in either scene.
        root.Transform.AnchorMin = System.Numerics.Vector2.Zero;
        root.Transform.AnchorMax = System.Numerics.Vector2.One;
        root.AddComponent<Canvas>();
        root.AddComponent<Image>();
        // The recorder has no list until this assignment; a click before it would fail on null.
        root.AddComponent<ClickRecorder>().Clicks = _clicks;
    }

    private sealed class ClickRecorder : Component, IPointerClickHandler
    {
        public List<string> Clicks = null!;
        public void OnPointerClick(PointerEventData e) => Clicks.Add(Name);
    }

    [Fact]
    public void The_back_key_reaches_only_the_newest_listener()
    {
        GDManager gd = GDManager.Instance!;
        var heard = new List<string>();
        // The delegates stay in variables because -= needs an equal delegate; a lambda written
        // again would remove nothing.
        Action lower = () => heard.Add("lower");
        Action upper = () => heard.Add("upper");
        gd.OnAndroidBackButtonPressed += lower;
        gd.OnAndroidBackButtonPressed += upper;

        _h.Input.PressBack();
        _h.Step();
        Assert.Equal(["upper"], heard);

        // Removing the newest listener hands the key back to the one registered before it.
        gd.OnAndroidBackButtonPressed -= upper;
        _h.Input.PressBack();
        _h.Step();
        Assert.Equal(["upper", "lower"], heard);

        gd.OnAndroidBackButtonPressed -= lower;
        _h.Input.PressBack();
        _h.Step();
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_fade_runs_on_real_time_while_the_game_is_paused_and_loads_the_scene()
    {
        _h.Host.Scenes.LoadSceneNow("First");
        GDManager gd = GDManager.Instance!;
        int unloading = 0;
        gd.OnSceneStartedUnloading += () => unloading++;
        // Scale 0 stops game time, so the fade can only progress below if it counts unscaled time.
        _h.Host.Time.TimeScale = 0;

        gd.FadeToScene("Second");
        gd.FadeToScene("First"); // ignored: a change is under way
        SceneObject fader = _h.Find("Scene Fader");
        Assert.Equal(1000, fader.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(MyDef.sceneTransitionColor, fader.GetComponent<Image>()!.Color);

        _h.Step(6); // 0.1 s of the 0.2 s fade-out
        // Six steps of 1/60 s are 0.1 s, and 0.1 / 0.2 gives half opacity.
        Assert.Equal(0.5f, fader.GetComponent<CanvasGroup>()!.Alpha, 3);
        _h.Tap(new System.Numerics.Vector2(540, 960));
        Assert.Empty(_clicks); // the overlay swallows touches
        Assert.Equal("First", _h.Host.Scenes.ActiveScene);
        Assert.Equal(0, unloading);

        // A step is 1/60 s, so 0.2 s takes 12 of them; the 6 and 4 stepped here rely on the tap in
        // between to pass the rest.
        _h.Step(4); // 0.2 s: covered
        Assert.Equal("Second", _h.Host.Scenes.ActiveScene);
        Assert.Equal(1, unloading);
        // The fader has to outlive the scene load, because it still has to uncover the new scene.
        Assert.False(fader.IsDestroyed);

        _h.Step(12); // 0.2 s fade-in
        Assert.True(fader.IsDestroyed);
        Assert.Null(gd._fader);
        Assert.Equal("Second", _h.Host.Scenes.ActiveScene);
        Assert.Equal(1, unloading);
        Assert.Same(gd, GDManager.Instance);

        // A single "second" entry also shows that the earlier tap under the overlay was not
        // delivered late.
        _h.Tap(new System.Numerics.Vector2(540, 960));
        Assert.Equal(["second"], _clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scene_changes_resume_the_game_and_ignore_empty_names(bool withFade)
    {
        _h.Host.Scenes.LoadSceneNow("First");
        GDManager gd = GDManager.Instance!;
        int unloading = 0;
        gd.OnSceneStartedUnloading += () => unloading++;
        MyUtil.PauseGame(true);

        if (withFade) gd.ChangeSceneWithFade("");
        else gd.ChangeSceneWithoutTransition(null);
        // A refused request must leave the game paused, so the scale is still 0 here.
        Assert.Equal(0f, _h.Host.Time.TimeScale);

        if (withFade) gd.ChangeSceneWithFade("Second");
        else gd.ChangeSceneWithoutTransition("Second");
        // The game resumes at the request itself, before time advances and the faded change can
        // load its scene.
        Assert.Equal(1f, _h.Host.Time.TimeScale);
        // Half a second covers the 0.2 s fade-out and the 0.2 s fade-in, so the fader is gone by
        // the last assertion.
        _h.Advance(0.5f);
        Assert.Equal("Second", _h.Host.Scenes.ActiveScene);
        Assert.Equal(1, unloading);

        gd.RestartCurrentScene(withFade);
        _h.Advance(0.5f);
        Assert.Equal("Second", _h.Host.Scenes.ActiveScene);
        // A restart keeps the scene name, so the unloading count is what proves that the scene was
        // really left.
        Assert.Equal(2, unloading);
        Assert.Null(_h.Host.FindObject("Scene Fader"));
    }

    /// <summary>
    /// The rows fit threshold * dpi / 120, cut to a whole number and never below the start value:
    /// 10 * 250 / 120 = 20.8 gives 20, 5 * 160 / 120 = 6.7 gives 6, and 96 dpi would give 8 but
    /// stays at 10.
    /// </summary>
    [Theory]
    [InlineData(10, 480f, 40)]
    [InlineData(10, 96f, 10)]
    [InlineData(10, 120f, 10)]
    [InlineData(10, 250f, 20)]
    [InlineData(5, 160f, 6)]
    public void The_drag_threshold_keeps_its_physical_length_and_never_shrinks(int threshold, float dpi, int expected)
    {
        _h.Input.Dpi = dpi;
        _h.Host.Input.DragThreshold = threshold;
        _ = GDManager.Instance;

        _h.Host.Scenes.LoadSceneNow("First");
        Assert.Equal(expected, _h.Host.Input.DragThreshold);
        _h.Host.Scenes.LoadSceneNow("Second"); // not scaled twice
        Assert.Equal(expected, _h.Host.Input.DragThreshold);
    }

    [Fact]
    public void The_sound_volume_drives_the_listener_volume()
    {
        GDManager gd = GDManager.Instance!;
        gd.SfxVolume = 0.25f;
        Assert.Equal(0.25f, _h.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void Reset_wipes_progress_and_keeps_the_player_settings()
    {
        GDManager gd = GDManager.Instance!;
        // The values down to appBuildVersion must survive the reset; those from diamonds on must
        // return to their starting state, so each is first moved away from it.
        gd.playerName = "Chef";
        gd.secretCode = "abc";
        gd.SfxVolume = 0.5f;
        gd.musicVolume = 0.1f;
        gd.gameLanguage = 10;
        gd.appBuildVersion = "1.1.29";
        gd.diamonds = 80;
        gd.currentRestaurantID = 2;
        gd.dailyQuestsDate = 5;
        gd.tutorialState = Tutorial.TutorialManager.State.Finished_All;
        gd.allRestaurants.Add(SaveGameSamples.FilledRestaurant(1, 3));
        gd.dailyQuests.Add(new Missions.MissionDataModel());
        gd.achievements.Add(new Missions.MissionDataModel());
        gd.bonusesPerGameList.Add(new Bonuses.BonusDataModel());

        gd.ResetSavedData();

        Assert.Equal((0.0, 1, 0L, Tutorial.TutorialManager.State.None), (gd.diamonds, gd.currentRestaurantID, gd.dailyQuestsDate, gd.tutorialState));
        Assert.Empty(gd.allRestaurants);
        Assert.Empty(gd.dailyQuests);
        Assert.Empty(gd.achievements);
        Assert.Empty(gd.bonusesPerGameList);
        Assert.Equal(("Chef", "abc", 0.5f, 0.1f, 10, "1.1.29"), (gd.playerName, gd.secretCode, gd.SfxVolume, gd.musicVolume, gd.gameLanguage, gd.appBuildVersion));
        // A saved game left on disk could bring the wiped progress back at the next start.
        Assert.False(File.Exists(gd.SaveDataFileName()));
    }
}
