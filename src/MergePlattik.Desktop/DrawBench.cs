using System.Globalization;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;

namespace MergePlattik.Desktop;

/// <summary>
/// --bench-draw: plays the mid-game board for a few seconds, records one frame's drawing steps, then draws
/// that same frame again and again, by turns the game's way (the scene walked and drawn through the renderer,
/// with no time passing) and by a plain raylib replay of the recording, and prints the medians of both, their
/// ratio and the batch switches each made.
/// </summary>
public static class DrawBench
{
    private const int WarmUpFrames = 240;

    /// <summary>
    /// Sets a fresh game to the mid-game board, as a player who has seen this version's news and every side
    /// button's unlock: the frame measured is the board itself, not a popup over it. Call before the scene loads.
    /// </summary>
    public static void PrepareBoard(GDManager gd, Restaurant restaurant)
    {
        MidGameBoard.Prepare(gd, restaurant);
        gd.appBuildVersion = Game.Foundation.MyDef.appBuildVersion;
        restaurant.listOfUnlockedRightButtons.AddRange([
            RewardsSectionBuilder.MissionsButtonName, LuckySpinTemplates.SideButtonName, BonusTemplates.Speedx2ButtonName,
            LeaderboardTemplates.SideButtonName, LastingBonusTemplates.WarpButtonName]);
    }

    public static void Run(GameHost host, RaylibRenderer renderer, AtlasTexture atlas, int frames, string? screenshot, TextWriter output)
    {
        for (int i = 0; i < WarmUpFrames; i++) host.Tick(1f / 60f);
        var frame = new DrawRecording();
        renderer.Recording = frame;
        host.Tick(0f);
        renderer.Recording = null;

        using var bare = new BareReplay(atlas.Texture);
        Raylib_cs.Color clear = RaylibRenderer.ToRaylib(host.Options.ClearColor);
        var game = new List<double>(frames);
        var replay = new List<double>(frames);
        // By turns, so a machine that slows down or speeds up meanwhile weighs on both alike.
        for (int i = 0; i < 2 * frames; i++)
        {
            if (i % 2 == 0)
            {
                host.Tick(0f);
                game.Add(renderer.LastDrawMilliseconds);
            }
            else
            {
                bare.Draw(frame, clear);
                replay.Add(bare.LastDrawMilliseconds);
            }
        }
        if (screenshot != null)
        {
            renderer.RequestScreenshot(screenshot);
            host.Tick(0f);
            bare.Draw(frame, clear, BareShotPath(screenshot));
        }
        output.WriteLine(Describe(game, replay, frame, renderer.Counts, bare.Counts));
    }

    /// <summary>Where the replay's picture goes beside the game's: "shot.png" gives "shot.bare.png".</summary>
    public static string BareShotPath(string screenshot) => Path.ChangeExtension(screenshot, null) + ".bare" + Path.GetExtension(screenshot);

    public static string Describe(IReadOnlyList<double> game, IReadOnlyList<double> replay, DrawRecording frame, BatchCounts gameCounts, BatchCounts bareCounts)
    {
        var g = game.OrderBy(v => v).ToList();
        var b = replay.OrderBy(v => v).ToList();
        double g50 = FrameStats.Percentile(g, 50), b50 = FrameStats.Percentile(b, 50);
        return string.Create(CultureInfo.InvariantCulture,
            $"""
            draw bench: one mid-game frame ({frame.Count(DrawOpKind.Quad)} quads, {frame.Count(DrawOpKind.Triangle)} triangles, {frame.Count(DrawOpKind.Text)} text runs, {frame.Count(DrawOpKind.Clip)} clips), {g.Count} draws each
              game:        p50 {g50:0.000} ms  p95 {FrameStats.Percentile(g, 95):0.000} ms  {gameCounts}
              bare replay: p50 {b50:0.000} ms  p95 {FrameStats.Percentile(b, 95):0.000} ms  {bareCounts}
              game / bare replay: {(b50 > 0 ? g50 / b50 : 0):0.000}
            """);
    }
}
