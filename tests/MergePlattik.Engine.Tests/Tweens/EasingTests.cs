using MergePlattik.Engine.Tweens;

namespace MergePlattik.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1_and_clamps_time_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Continuous near both ends, so there is no jump on the first or last frame (circular curves are the
        // steepest there, with an infinite slope).
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.98f, 1.02f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    // The third and fourth bounces: their lowest points and a point on each side.
    [InlineData(Ease.OutBounce, 2.25f / 2.75f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 2.625f / 2.75f, 0.984375f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Curves_pass_through_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    // Back: the overshoot parameter sets how far it swings; 0 leaves a plain cubic.
    [InlineData(Ease.InBack, 0.5f, 0f, 0f, 0.125f)]
    [InlineData(Ease.OutBack, 0.5f, 0f, 0f, 0.875f)]
    [InlineData(Ease.OutBack, 0.5f, 3f, 0f, 1.25f)]
    // Elastic, amplitude 1, period 0.3: the first trough of the decay lies a period in, 2^-3 below 1.
    [InlineData(Ease.OutElastic, 0.3f, 1f, 0.3f, 0.875f)]
    [InlineData(Ease.InElastic, 0.7f, 1f, 0.3f, 0.125f)]
    // A period of 0 means the classic 0.3, and an amplitude below 1 counts as 1.
    [InlineData(Ease.OutElastic, 0.3f, 0.2f, 0f, 0.875f)]
    // A longer period swings more slowly: with period 0.6 the same trough comes at 0.6.
    [InlineData(Ease.OutElastic, 0.6f, 1f, 0.6f, 0.984375f)]
    public void Back_and_elastic_parameters_shape_the_curve(Ease ease, float t, float overshootOrAmplitude, float period, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t, overshootOrAmplitude, period), 1e-5f);

    [Fact]
    public void A_larger_elastic_amplitude_swings_further_past_the_end()
    {
        float Peak(float amplitude)
        {
            float max = 0;
            for (int i = 1; i < 1000; i++) max = Math.Max(max, Easing.Evaluate(Ease.OutElastic, i / 1000f, amplitude));
            return max;
        }
        Assert.True(Peak(3f) > Peak(Easing.DefaultOvershoot));
        Assert.True(Peak(Easing.DefaultOvershoot) > Peak(1f));
    }

    // The out curve's known value at t = 0.8 anchors the mirror: a fault in a curve the others are built from
    // would keep them mirrored.
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, 0.9510565f)]
    [InlineData(Ease.InQuad, Ease.OutQuad, 0.96f)]
    [InlineData(Ease.InCubic, Ease.OutCubic, 0.992f)]
    [InlineData(Ease.InQuart, Ease.OutQuart, 0.9984f)]
    [InlineData(Ease.InQuint, Ease.OutQuint, 0.99968f)]
    [InlineData(Ease.InExpo, Ease.OutExpo, 0.99609375f)]
    [InlineData(Ease.InCirc, Ease.OutCirc, 0.9797959f)]
    [InlineData(Ease.InBack, Ease.OutBack, 1.0464506f)]
    [InlineData(Ease.InBounce, Ease.OutBounce, 0.94f)]
    public void Out_curves_mirror_in_curves_and_in_out_curves_are_point_symmetric(Ease inEase, Ease outEase, float outAt08)
    {
        Assert.Equal(outAt08, Easing.Evaluate(outEase, 0.8f), 1e-5f);
        Assert.Equal(1f - outAt08, Easing.Evaluate(inEase, 0.2f), 1e-5f);
        Ease inOut = inEase + 2;
        for (int i = 1; i < 20; i++)
        {
            float t = i / 20f;
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 1e-5f);
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-5f);
        }
    }
}
