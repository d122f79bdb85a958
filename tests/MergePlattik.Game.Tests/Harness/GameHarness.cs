using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Board;
using MergePlattik.Game.Game;
using MergePlattik.Game.Headless;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.Harness;

/// <summary>
/// Plays the real game scene headless: a manual clock, seeded random numbers, a fresh data folder, the real
/// start-up and scene. Helpers place products, drag between spots, tap objects, advance time and read the
/// state. Dispose it at the end of a test: quitting the host unsubscribes every class-wide listener.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>Long enough for every board animation (moves, merges, unboxing, the experience flight) to finish.</summary>
    public const float SettleSeconds = 2f;

    /// <summary>
    /// Starts a run. <paramref name="prepare"/> runs after the saved game was loaded and before the scene is
    /// built: set the tutorial state, the player level or saved products there. Without it the tutorial is
    /// finished, so nothing of it interferes.
    /// </summary>
    public GameHarness(int seed = 1, Action<GameHarness>? prepare = null, string? dataFolder = null, DateTime? start = null,
        bool? developmentBuild = null)
    {
        Played = new HeadlessGame(seed, dataFolder, start, developmentBuild);
        Played.Launch(prepare == null ? null : () => prepare(this));
    }

    /// <summary>The game this harness plays; the simulator drives the same one.</summary>
    public HeadlessGame Played { get; }

    /// <summary>The books of every coin and diamond posted in any run of this harness.</summary>
    public LedgerBook Books => Played.Books;

    /// <summary>Every warning and error any run of this harness logged, oldest first.</summary>
    public List<string> Problems => Played.Problems;

    public HeadlessHost Headless => Played.Headless;
    public GameHost Host => Headless.Host;
    public ManualClock Clock => Headless.Clock;
    public GDManager Data => GDManager.Instance!;
    public Restaurant Restaurant => Data.CurrentRestaurant!;
    public GameManager Game => Headless.Find<GameManager>();
    public MergeZone Zone => Headless.Find<MergeZone>();

    public TutorialManager.State TutorialState
    {
        get => Data.tutorialState;
        set => Data.tutorialState = value;
    }

    /// <summary>Saves as the application does when it quits, and starts a new run on the same data folder and clock.</summary>
    public void Restart(Action<GameHarness>? prepare = null, TimeSpan? away = null) =>
        Played.Restart(prepare == null ? null : () => prepare(this), away);

    public MergeSpot Spot(int index) => Zone.GetMergeSpotWithIndex(index, false) ?? throw new InvalidOperationException($"The board has no spot {index}.");

    public Product? ProductOn(int spot) => Spot(spot).GetProductOnSpot();

    /// <summary>The level of the saved record on a spot, or 0 when the spot is free.</summary>
    public int LevelOn(int spot)
    {
        foreach (var r in Restaurant.mergezoneProducts)
            if (r.mergeSpotIndex == spot) return r.level;
        return 0;
    }

    /// <summary>A bought product of <paramref name="level"/> on spot <paramref name="spot"/> (unboxed), settled.</summary>
    public Product Place(int level, int spot)
    {
        Product p = Game.SpawnNewProduct(Spot(spot), level, false, false);
        Settle();
        return p;
    }

    /// <summary>A boxed product as the spawners place it; its countdown starts at once.</summary>
    public Product PlaceBox(int level, int spot, bool gold = false) => Game.SpawnNewProduct(Spot(spot), level, true, gold);

    public static Vector2 CenterOf(SceneObject o) => HeadlessHost.CenterOf(o);

    /// <summary>Drags from the centre of one spot to the centre of another (or to a point), releases, and lets the animations end.</summary>
    public void Drag(int fromSpot, int toSpot) => Drag(fromSpot, CenterOf(Spot(toSpot).SceneObject));

    public void Drag(int fromSpot, Vector2 to)
    {
        DragWithoutSettling(CenterOf(Spot(fromSpot).SceneObject), to);
        Settle();
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, lifts the pointer well past the drag threshold (so even a release
    /// back where it started is a real drag), moves to <paramref name="to"/> and releases there.
    /// </summary>
    public void DragWithoutSettling(Vector2 from, Vector2 to)
    {
        Headless.PointerDown(from);
        Headless.PointerMove(from + new Vector2(0, 60), 3);
        Headless.PointerMove(to, 6);
        Headless.PointerUp();
    }

    public void TapSpot(int spot) => Headless.Tap(CenterOf(Spot(spot).SceneObject));

    /// <summary>Taps the first active object with this name.</summary>
    public void Tap(string objectName) => Headless.Tap(Headless.Find(objectName));

    public void Advance(float seconds) => Headless.Advance(seconds);

    /// <summary>Long enough for a tutorial overlay's hole to close in on its target, after which touches reach it.</summary>
    public const float FocusSeconds = TutorialFocuser.CIRCLE_ANIM_DELAY + TutorialFocuser.CIRCLE_ANIM_DURATION + 0.1f;

    /// <summary>Lets the tutorial's overlay finish closing in, so the control it points at can be used.</summary>
    public void AwaitTutorialOverlay() => Advance(FocusSeconds);

    /// <summary>Takes the tutorial's overlays away, for tests of the rules beneath them.</summary>
    public void RemoveTutorialOverlays()
    {
        TutorialManager.CloseAllFocusers();
        Headless.Step();
    }

    public void Settle() => Headless.Advance(SettleSeconds);

    /// <summary>
    /// Stops the free products until something schedules them again (a bonus that changes their interval
    /// does), so a test placing dishes by hand over several seconds finds the board as it left it. None come
    /// for time away either.
    /// </summary>
    public void StopFreeProducts()
    {
        Game.testDisableAutoSpawn = true;
        Game.CancelInvoke(Game.ScheduledFreeProductSpawn);
    }

    /// <summary>Closes every open popup the way the player would (after it has appeared), and lets the closing end.</summary>
    public void ClosePopups()
    {
        var open = new List<MergePlattik.Game.UI.PopUp>();
        for (int guard = 0; guard < 10; guard++)
        {
            open.Clear();
            Host.FindObjectsOfType(open);
            if (open.Count == 0) return;
            foreach (MergePlattik.Game.UI.PopUp p in open) p.ClosePopup();
            Settle();
        }
    }

    /// <summary>True when a log line contains <paramref name="text"/>.</summary>
    public bool Logged(string text) => Host.Log.Recent.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Played.Dispose();
}
