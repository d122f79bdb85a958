/*
 * Checks the stars a merge throws out: they fly from the new dish, are hidden afterwards and are
 * used again by the next merge. The first merge gets the eight stars made, and the second is
 * stepped frame by frame to catch them in flight. Counting the active stars shows whether a burst
 * is running, and counting them all shows whether any were added.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Game.Board;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Board;

public sealed class MergeBurstTests
{
    private static List<SceneObject> Stars(GameHarness h, bool activeOnly)
    {
        var stars = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            // A hidden object ends the walk for its whole branch, since nothing below it can be
            // active in the hierarchy.
            if (activeOnly && !o.ActiveInHierarchy) return;
            if (o.Name == "Merge Star") stars.Add(o);
            foreach (SceneObject c in o.Children) Walk(c);
        }
        foreach (SceneObject root in h.Host.Roots) Walk(root);
        return stars;
    }

    [Fact]
    public void Each_merge_bursts_around_its_new_dish_with_the_stars_of_the_last_burst_and_leaves_none_behind()
    {
        // Dishes already known, so no new-dish popup pauses the game between the merges,
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.unlockedProductLevel = 5;
            g.Restaurant.playerLevel = 5; // and the merges' experience makes no level-up, which would rebuild the board

        });
        h.Place(1, 1);
        h.Place(1, 2);
        // This dish waits for the second merge: 1 + 1 gives level 2 on spot 2, which then joins it
        // to give level 3 on spot 4.
        h.Place(2, 4);
        h.Drag(1, 2);
        Assert.Empty(Stars(h, activeOnly: true));
        int made = Stars(h, activeOnly: false).Count;
        Assert.Equal(8, made);

        // The second merge's burst flies out from spot 4, where its dish appears, not from spot 2.
        h.DragWithoutSettling(GameHarness.CenterOf(h.Spot(2).SceneObject), GameHarness.CenterOf(h.Spot(4).SceneObject));
        List<SceneObject> flying = new();
        // The stars do not show at the drop itself, so this waits up to 120 frames and stops at
        // the first one with stars out.
        for (int frame = 0; frame < 120 && flying.Count == 0; frame++)
        {
            h.Headless.Step();
            flying = Stars(h, activeOnly: true);
        }
        Assert.Equal(8, flying.Count);
        Vector2 centre = flying.Aggregate(Vector2.Zero, (sum, s) => sum + s.Transform.Position) / flying.Count;
        Vector2 dish = h.ProductOn(4)!.Transform.Position;
        Assert.True(Vector2.Distance(centre, dish) < 40f, $"The burst centres on {centre}, the dish is at {dish}.");
        h.Settle();
        Assert.Empty(Stars(h, activeOnly: true));
        Assert.Equal(made, Stars(h, activeOnly: false).Count);
    }
}
