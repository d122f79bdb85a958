using MergePlattik.Engine;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.UI;

/// <summary>The round buttons on the right of the board: each one reachable, none over another, always in the same order.</summary>
public class SideColumnTests
{
    // Top to bottom, in the order of what each needs (the tutorial's end, then rising levels); the settings sit above.
    private static readonly string[] Buttons =
    [
        RewardsSectionBuilder.MissionsButtonName, BonusTemplates.Speedx2ButtonName, LuckySpinTemplates.SideButtonName,
        LeaderboardTemplates.SideButtonName, LastingBonusTemplates.WarpButtonName,
    ];

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(8, 5)]
    public void Every_shown_button_takes_its_own_taps_and_keeps_its_place_in_the_column(int playerLevel, int buttonsShown)
    {
        using var h = new GameHarness(prepare: g =>
        {
            g.TutorialState = Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
            g.Restaurant.playerLevel = playerLevel;
        });
        h.Settle();
        var shown = Buttons.Select(n => h.Host.FindObject(n)).Where(o => o is { ActiveInHierarchy: true } && Engine.UI.CanvasGroup.AllowsInteraction(o)).Select(o => o!).ToList();
        Assert.Equal(buttonsShown, shown.Count);

        RectF column = h.Headless.Find(GameSceneBuilder.SideButtonsName).Transform.WorldRect;
        for (int i = 0; i < shown.Count; i++)
        {
            RectF button = Extent(shown[i]);
            Assert.True(column.Contains(button.Min) && column.Contains(button.Max), $"{shown[i].Name} ({button}) leaves the column ({column})");
            Assert.Same(shown[i], h.Host.Renderer.Raycast(GameHarness.CenterOf(shown[i])));
            for (int j = i + 1; j < shown.Count; j++)
            {
                Assert.False(button.Overlaps(Extent(shown[j])), $"{shown[i].Name} overlaps {shown[j].Name}");
                Assert.True(GameHarness.CenterOf(shown[i]).Y > GameHarness.CenterOf(shown[j]).Y, $"{shown[i].Name} is not above {shown[j].Name}");
            }
        }
    }

    /// <summary>The button with what hangs off it (a caption, a countdown, a badge), visible or not.</summary>
    private static RectF Extent(SceneObject button)
    {
        SceneObject owner = button.Parent?.Name == "Visual" ? button.Parent.Parent! : button;
        RectF r = owner.Transform.WorldRect;
        Grow(owner, ref r);
        return r;
    }

    private static void Grow(SceneObject o, ref RectF r)
    {
        foreach (SceneObject child in o.Children)
        {
            RectF c = child.Transform.WorldRect;
            r = RectF.FromMinMax(System.Numerics.Vector2.Min(r.Min, c.Min), System.Numerics.Vector2.Max(r.Max, c.Max));
            Grow(child, ref r);
        }
    }
}
