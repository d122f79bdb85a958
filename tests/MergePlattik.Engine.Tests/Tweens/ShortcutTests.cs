/*
 * Checks the DO... shortcut methods: which property each one drives, where it starts, and how
 * relative tweens, punches and shakes behave. The table-driven tests pick a shortcut and a
 * matching reader by a string key, step the fixture frame by frame, and compare what the reader
 * returns with worked values. Plain shortcuts are measured halfway and at the end, while punches
 * and shakes are sampled on each frame because their path matters as much as their end.
 */
using System.Numerics;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.Tweens;

public class ShortcutTests
{
    /// <summary>
    /// Expected values after half of a 1 s linear tween, so each is the mean of start and target:
    /// size runs from 100 to 200 and gives 150, scale from 1 to 3 gives 2. Each key must also be
    /// spelled the same in both switches below, since an unknown one falls through to the plain
    /// value case.
    /// </summary>
    public static TheoryData<string, float> Halfway => new()
    {
        { "move", 150f },
        { "anchor", 50f },
        { "size", 150f },
        { "scale", 2f },
        { "rotate", 45f },
        { "image fade", 0.5f },
        { "label colour", 0.5f },
        { "group fade", 0.5f },
        { "value", 5f },
    };

    [Theory]
    [MemberData(nameof(Halfway))]
    public void Each_shortcut_drives_its_property_from_its_current_value_to_the_target(string what, float expectedHalfway)
    {
        var f = new TweenFixture();
        SceneObject parent = f.Object;
        // Moving the parent off the origin makes the child's world position differ from its
        // anchored position, so move and anchor cannot be mistaken for each other.
        parent.Transform.AnchoredPosition = new Vector2(100, 0);
        SceneObject o = f.Host.CreateObject("o", parent);
        var image = o.AddComponent<Image>();
        var label = o.AddComponent<Label>();
        var group = o.AddComponent<CanvasGroup>();
        float value = 0;
        // The reader returns the live property on each call. For move it is the distance from the
        // parent plus 100, which goes from 100 to 200.
        Func<float> read = what switch
        {
            "move" => () => o.Transform.Position.X - parent.Transform.Position.X + 100,
            "anchor" => () => o.Transform.AnchoredPosition.X,
            "size" => () => o.Transform.SizeDelta.X,
            "scale" => () => o.Transform.LocalScale.Y,
            "rotate" => () => o.Transform.Rotation,
            "image fade" => () => image.Color.A,
            "label colour" => () => label.Color.G,
            "group fade" => () => group.Alpha,
            _ => () => value,
        };
        Tween t = what switch
        {
            "move" => o.DOMove(parent.Transform.Position + new Vector2(100, 0), 1),
            "anchor" => o.DOAnchorPos(new Vector2(100, 0), 1),
            "size" => o.DOSizeDelta(new Vector2(200, 0), 1),
            "scale" => o.DOScale(3, 1),
            "rotate" => o.DORotate(90, 1),
            "image fade" => image.DOFade(0, 1),
            "label colour" => label.DOColor(new Color(1, 0, 1), 1),
            "group fade" => group.DOFade(0, 1),
            _ => f.Host.Tweens.DOValue(o, 0, 10, 1, v => value = v),
        };
        // Linear easing is what makes the halfway value a simple mean. It can still be set here
        // because no frame has run since the tween was made.
        t.SetEase(Ease.Linear);

        f.Step(30);
        Assert.Equal(expectedHalfway, read(), 1e-3f);
        f.Step(30);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Relative_tweens_add_their_change_to_the_value_found_at_the_start()
    {
        var f = new TweenFixture();
        f.Object.Transform.Rotation = 10;
        f.Object.Transform.AnchoredPosition = new Vector2(5, 5);
        f.Object.DORotate(90, 0.5f).SetRelative();
        f.Object.DOAnchorPos(new Vector2(10, 0), 0.5f).SetRelative();

        // Thirty frames are the whole 0.5 s, so easing has no influence on the result. Absolute
        // tweens would end at 90 and (10, 0) instead of 100 and (15, 5).
        f.Step(30);

        Assert.Equal(100, f.Object.Transform.Rotation, 1e-3f);
        TweenFixture.AssertNear(new Vector2(15, 5), f.Anchored);
    }

    [Theory]
    [InlineData("scale", 4, 1f)]
    [InlineData("scale", 10, 0.5f)]
    [InlineData("rotation", 8, 1f)]
    [InlineData("position", 4, 0f)]
    public void Punches_swing_out_to_the_punch_and_settle_back_where_they_started(string what, int vibrato, float elasticity)
    {
        var f = new TweenFixture();
        RectTransform t = f.Object.Transform;
        t.LocalScale = Vector2.One;
        t.Rotation = 10;
        t.AnchoredPosition = new Vector2(50, 50);
        // Measures the distance from the resting value, so that one set of checks serves all three
        // properties.
        Func<float> offset = what switch
        {
            "scale" => () => t.LocalScale.X - 1,
            "rotation" => () => t.Rotation - 10,
            _ => () => t.AnchoredPosition.Y - 50,
        };
        float punch = what == "scale" ? 0.15f : 25f;
        Tween tween = what switch
        {
            "scale" => t.DOPunchScale(new Vector2(punch, punch), 0.75f, vibrato, elasticity),
            "rotation" => t.DOPunchRotation(punch, 0.75f, vibrato, elasticity),
            _ => t.DOPunchPosition(new Vector2(0, punch), 0.75f, vibrato, elasticity),
        };

        float max = 0, min = 0;
        int swings = 0;
        float last = 0;
        // 45 frames are exactly the 0.75 s of the punch, so the last sample is taken on the frame
        // where it ends.
        for (int i = 0; i < 45; i++)
        {
            f.Step();
            float o = offset();
            max = Math.Max(max, o);
            min = Math.Min(min, o);
            // Counts a swing when two neighbouring samples lie on opposite sides of rest. Samples
            // of exactly zero have no side and are skipped.
            if (MathF.Sign(o) != MathF.Sign(last) && o != 0 && last != 0) swings++;
            last = o;
        }

        Assert.False(tween.IsActive);
        Assert.Equal(0, offset(), 1e-4f);
        // The first swing is the quickest, so a frame may land just short of its peak.
        Assert.InRange(max, punch * 0.8f, punch + 1e-4f);
        // Elasticity sets how far the swing goes past rest to the other side. For a punch of 0.15
        // at 0.5 the limit is 0.075 and at least 0.0375 must be reached; at 0 the value may not go
        // below rest beyond the tolerance.
        Assert.InRange(-min, punch * elasticity * 0.5f - 1e-4f, punch * elasticity + 1e-4f);
        if (elasticity > 0) Assert.InRange(swings, 1, vibrato);
    }

    [Fact]
    public void A_rotation_shake_is_the_same_for_the_same_seed_stays_within_its_strength_and_ends_still()
    {
        float[] Run(int seed)
        {
            // A new host for each run, so the seed alone decides the angles.
            var f = new TweenFixture(seed);
            f.Object.DOShakeRotation(0.5f, 30, 10);
            // The shake lasts 30 frames, and the extra sample shows that the rotation stays at
            // rest after it.
            var angles = new float[31];
            for (int i = 0; i < angles.Length; i++)
            {
                f.Step();
                angles[i] = f.Object.Transform.Rotation;
            }
            return angles;
        }

        float[] a = Run(7);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
        Assert.All(a, d => Assert.InRange(d, -30f, 30f));
        // Without this, a shake that hardly moves would pass the range check.
        Assert.Contains(a, d => Math.Abs(d) > 10);
        Assert.Equal(0, a[^1], 1e-4f);
    }
}
