/*
 * Checks the layout and small animation helpers of the UI. The pure sizing functions are called
 * directly with tables of inputs and expected results. The components run inside a headless game
 * harness, where time moves only when a test steps or advances it, so a state is read after a
 * known number of frames or seconds.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Tests.Harness;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tests.UI;

public class LayoutHelperTests
{
    [Theory]
    [InlineData(9f / 19.5f, 3.12f)] // a tall phone: the width decides
    [InlineData(9f / 16f, 2.56f)]
    [InlineData(16f / 9f, 2.56f)] // wider than the background: the height decides
    public void The_camera_fits_the_background_in_portrait(float cameraAspect, float size)
    {
        // Half the background's height in world units is 2048 / 400 / 2 = 2.56. On the tall phone
        // that is scaled by background aspect over camera aspect, 0.5625 / 0.4615 = 1.219, giving
        // 3.12.
        Assert.Equal(size, AdjustCamToBackground.Fit(cameraAspect, 1152f / 2048f, 2048f, 400f), 2);
    }

    [Theory]
    [InlineData(700f, 300f, 3, 10f, 1f, 100f)]
    [InlineData(700f, 300f, 3, 150f, 1f, 150f)]
    [InlineData(700f, 650f, 3, 40f, 1f, 40f)]   // the authored spacing wins over a small share...
    [InlineData(700f, 680f, 3, 40f, 1f, 20f)]   // ...but never more than the free room
    [InlineData(400f, 100f, 2, 0f, 0.5f, 50f)]
    public void Spacing_shares_the_free_room(float available, float used, int children, float authored, float factor, float spacing)
    {
        // The free room is split into one gap more than there are children: (700 - 300) / 4 = 100.
        // The factor scales that share, so (400 - 100) / 3 × 0.5 = 50.
        Assert.Equal(spacing, AutoLayoutSpacing.Spacing(available, used, children, authored, factor), 3);
    }

    [Theory]
    [InlineData(true, true, 0f, 300f, 410f, 300f)]
    [InlineData(true, false, 0f, 0f, 410f, 50f)]
    [InlineData(true, true, 350f, 0f, 350f, 520f)]
    public void Sizes_follow_the_reference_up_to_the_limit(bool width, bool height, float maxX, float maxY, float w, float hgt)
    {
        // A followed axis takes the reference size plus the offset, 400 + 10 = 410 and 500 + 20 =
        // 520, then is cut to its maximum. A maximum of 0 means no limit, and an axis that isn't
        // followed keeps its own size, here 50.
        Vector2 fitted = AdjustSizeByRefObject.Fit(new Vector2(80, 50), new Vector2(400, 500), width, height, new Vector2(10, 20), new Vector2(maxX, maxY));
        Assert.Equal(new Vector2(w, hgt), fitted);
    }

    [Fact]
    public void A_finished_particle_effect_is_destroyed_or_put_away()
    {
        using var h = new GameHarness();
        SceneObject gone = Burst(h, onlyDeactivate: false);
        SceneObject kept = Burst(h, onlyDeactivate: true);
        // The burst lasts 0.8 seconds, so at 0.45 it must still exist; the next advance goes well
        // past its end.
        h.Advance(0.45f);
        Assert.False(gone.IsDestroyed);
        h.Advance(1f);
        Assert.True(gone.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.False(kept.ActiveSelf);
    }

    private static SceneObject Burst(GameHarness h, bool onlyDeactivate)
    {
        SceneObject o = h.Host.CreateObject("Burst");
        ParticleBurst burst = o.AddComponent<ParticleBurst>();
        burst.duration = 0.8f;
        burst.Play();
        o.AddComponent<AutoDestructParticles>().OnlyDeactivate = onlyDeactivate;
        return o;
    }

    [Fact]
    public void An_icon_wobbles_between_its_two_angles_for_ever()
    {
        using var h = new GameHarness();
        SceneObject o = h.Host.CreateObject("Icon");
        ZoneIconRotator wobble = o.AddComponent<ZoneIconRotator>();
        // One step lets the component start, so that its duration, 0.75 seconds give or take a
        // tenth, can be read.
        h.Headless.Step();
        Assert.InRange(wobble.Duration, 0.75f * 0.9f, 0.75f * 1.1f);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            h.Headless.Step();
            min = MathF.Min(min, o.Transform.Rotation);
            max = MathF.Max(max, o.Transform.Rotation);
        }
        // Sampling once a frame can miss the exact turning point, so the extremes may fall up to
        // half a degree short of 5.
        Assert.InRange(min, -5.01f, -4.5f);
        Assert.InRange(max, 4.5f, 5.01f);
    }

    [Fact]
    public void The_side_column_spreads_its_buttons_without_overlap()
    {
        using var h = new GameHarness();
        SceneObject column = h.Headless.Find(Scenes.GameSceneBuilder.SideButtonsName);
        // The column is made for six buttons; fill it up to that.
        for (int i = column.Children.Count; i < 6; i++) Scenes.SideButtons.Add(h.Host, "Button " + i, "icon_star", () => { }, minPlayerLevel: 2 + i);
        column.GetComponent<AutoLayoutSpacing>()!.Apply();
        h.Headless.Step();
        // Sorted from the top down, so each button's upper edge is compared with the lower edge of
        // the one above it.
        var rects = column.Children.Select(c => c.Transform.WorldRect).OrderByDescending(r => r.Y).ToList();
        for (int i = 1; i < rects.Count; i++) Assert.True(rects[i].YMax <= rects[i - 1].Y + 0.01f, $"buttons {i - 1} and {i} overlap");
        Assert.All(rects, r => Assert.True(column.Transform.WorldRect.Contains(r.Center)));
        Assert.Equal(Scenes.SideButtons.SettingsButtonName, column.Children[0].Name);
    }
}
