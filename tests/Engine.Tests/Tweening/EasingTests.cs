/*
 * Checks the curves from Easing.Evaluate by their end points, by known values and by the symmetry
 * between the in, out and in-out forms, then checks Easing.Punch by its peaks. Curves are compared
 * within 1e-4 because they are computed in floats, but the end points must match exactly, so that
 * a finished tween lands on its target.
 */
using Chopline.Engine.Tweening;

namespace Chopline.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Takes the cases from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Input outside 0 to 1 is clamped to the nearer end, and NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        // Close to the ends the curve is close to the ends: no jump at the last frame.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.97f, 1.03f);
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.03f, 0.03f);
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
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.3636364f, 1f)]
    public void Eases_pass_through_their_known_values(Ease ease, float t, float expected)
    {
        // The values follow from the formulas: InQuart at 0.5 is 0.5^4 = 0.0625, and InOutQuad at
        // 0.25 is half of InQuad at 0.5, so 0.125. OutBounce already reaches 1 at 4/11, its first
        // touch of the target.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-4f);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine, true)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, true)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, true)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart, true)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack, false)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo, true)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, false)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, true)]
    public void Out_mirrors_in_and_in_out_is_symmetric(Ease easeIn, Ease easeOut, Ease easeInOut, bool inOutIsBothHalves)
    {
        for (float t = 0.05f; t < 1f; t += 0.05f)
        {
            // The out curve is the in curve turned by half a circle. For quad at t = 0.25 that is
            // 1 - 0.75 × 0.75 = 0.4375.
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), 1e-4f);
            float expectedInOut = t < 0.5f
                ? Easing.Evaluate(easeIn, 2f * t) / 2f
                : 0.5f + Easing.Evaluate(easeOut, 2f * t - 1f) / 2f;
            // Back and elastic in-out curves use their own overshoot and period.
            if (inOutIsBothHalves) Assert.Equal(expectedInOut, Easing.Evaluate(easeInOut, t), 1e-4f);
            // This symmetry must hold for back and elastic too, even though their in-out forms are
            // not built from the two halves.
            Assert.Equal(1f - Easing.Evaluate(easeInOut, 1f - t), Easing.Evaluate(easeInOut, t), 1e-4f);
        }
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(10, 0.5f)]
    [InlineData(10, 0f)]
    [InlineData(3, 1f)]
    [InlineData(1, 1f)]
    public void Punch_shoots_to_the_full_punch_early_and_swings_back_to_rest(int vibrato, float elasticity)
    {
        int peaks = Math.Max(1, vibrato);
        // Peaks are evenly spaced and the last leg returns to rest: a vibrato of 3 puts them at
        // 0.25, 0.5 and 0.75.
        float leg = 1f / (peaks + 1);
        Assert.Equal(0f, Easing.Punch(0f, vibrato, elasticity));
        Assert.Equal(0f, Easing.Punch(1f, vibrato, elasticity));
        Assert.Equal(1f, Easing.Punch(leg, vibrato, elasticity), 1e-4f);

        float lowest = 0f;
        float previousForward = float.MaxValue;
        // Odd swings go forward and must shrink each time; even ones go backward, scaled by
        // elasticity, and are tracked through the lowest value.
        for (int k = 1; k <= peaks; k++)
        {
            float peak = Easing.Punch(k * leg, vibrato, elasticity);
            Assert.InRange(Math.Abs(peak), 0f, 1f + 1e-4f);
            if (k % 2 == 1)
            {
                Assert.True(peak > 0f && peak < previousForward, $"forward swing {k} = {peak} should be positive and smaller than the last");
                previousForward = peak;
            }
            lowest = Math.Min(lowest, peak);
        }
        // Elasticity sets how far the value swings past the start: 0 never does, 1 as far as forwards.
        float expectedLowest = peaks >= 2 ? -elasticity * (1f - 1f / peaks) : 0f;
        // The second peak is the deepest backward one. With 10 peaks and elasticity 0.5 it is -0.5
        // × 0.9 = -0.45; with a single peak there is no backward swing, so the lowest stays 0.
        Assert.Equal(expectedLowest, lowest, 1e-4f);
        // Sweeps the whole range in small steps, since the loop above looks only at the peaks and
        // would miss an overshoot between them.
        for (float t = 0f; t <= 1f; t += 0.001f) Assert.InRange(Easing.Punch(t, vibrato, elasticity), -elasticity - 1e-4f, 1f + 1e-4f);
    }
}
