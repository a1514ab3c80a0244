/*
 * Checks AnimationCurve.Evaluate against values worked out by hand. The curves sit in static
 * fields and a dictionary, and each theory row names one by its key. One theory covers times
 * between keys, where rounding needs a tolerance; the other covers times at or beyond the ends,
 * where the result must match exactly. A last test checks that keys are sorted on construction.
 */
namespace Chopline.Engine.Tests.Animation;

public class AnimationCurveTests
{
    // Flat ends: (0, 0) to (1, 1), both tangents 0.
    private static readonly AnimationCurve Smooth = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    // A 2 s segment leaving with slope 2 and arriving with slope -1.
    private static readonly AnimationCurve Sloped = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, -1f, 0f));

    // Given out of order: sorted to (0, 0) (1, 1) (2, 0), all flat.
    private static readonly AnimationCurve Hill = new(new Keyframe(1f, 1f), new Keyframe(2f, 0f), new Keyframe(0f, 0f));

    /// <summary>
    /// Attribute arguments must be constants, so rows carry a name instead of a curve. Static
    /// initialisers run in textual order: the three fields used here must stay declared above, or
    /// their entries would be null.
    /// </summary>
    private static readonly Dictionary<string, AnimationCurve> Curves = new()
    {
        ["smooth"] = Smooth,
        ["sloped"] = Sloped,
        ["hill"] = Hill,
        ["linear"] = AnimationCurve.Linear(1f, 2f, 3f, 6f),
        ["ease in-out"] = AnimationCurve.EaseInOut(0f, 10f, 2f, 20f),
        ["constant"] = AnimationCurve.Constant(0f, 1f, 0.7f),
        ["one key"] = new(new Keyframe(0.5f, 3f, 5f, 5f)),
        ["no key"] = new(),
        ["step"] = new(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f, float.PositiveInfinity, 0f)),
    };

    // Hand computed with h00 = 2s³-3s²+1, h10 = s³-2s²+s, h01 = -2s³+3s², h11 = s³-s²,
    // value = h00·v0 + h10·dt·out0 + h01·v1 + h11·dt·in1.
    [Theory]
    [InlineData("smooth", 0.5f, 0.5f)]
    [InlineData("smooth", 0.25f, 0.15625f)]
    [InlineData("smooth", 0.75f, 0.84375f)]
    [InlineData("sloped", 1f, 1.25f)]     // 0.125·2·2 + 0.5·1 + (-0.125)·2·(-1)
    [InlineData("sloped", 0.5f, 0.8125f)] // 0.140625·2·2 + 0.15625·1 + (-0.046875)·2·(-1)
    [InlineData("hill", 1f, 1f)]
    [InlineData("hill", 1.5f, 0.5f)]
    [InlineData("hill", 0.5f, 0.5f)]
    [InlineData("linear", 2f, 4f)]
    [InlineData("linear", 1.5f, 3f)]
    [InlineData("ease in-out", 0.5f, 11.5625f)]
    [InlineData("constant", 0.4f, 0.7f)]
    [InlineData("step", 0.99f, 1f)]
    public void Between_keys_the_curve_is_cubic_hermite(string curve, float time, float expected)
    {
        // Ease in-out at 0.5 of 2 s has s = 0.25, h01 = 0.15625, so 10 + 10·0.15625 = 11.5625. The
        // infinite tangents of the step hold the left value 1 right up to the next key.
        Assert.Equal(expected, Curves[curve].Evaluate(time), 1e-5f);
    }

    [Theory]
    [InlineData("smooth", -1f, 0f)]
    [InlineData("smooth", 5f, 1f)]
    [InlineData("sloped", -0.1f, 0f)]  // tangents do not extend the curve past its keys
    [InlineData("sloped", 2.1f, 1f)]
    [InlineData("linear", 0f, 2f)]
    [InlineData("linear", 9f, 6f)]
    [InlineData("one key", -3f, 3f)]
    [InlineData("one key", 0.5f, 3f)]
    [InlineData("one key", 8f, 3f)]
    [InlineData("no key", 0.5f, 0f)]
    [InlineData("step", 1f, 5f)]
    [InlineData("hill", float.NaN, 0f)]
    public void Outside_its_keys_the_curve_holds_its_end_values(string curve, float time, float expected)
    {
        // No tolerance, since a held end value involves no arithmetic. Both ends of the hill are
        // 0, so the NaN row does not tell which end is used.
        Assert.Equal(expected, Curves[curve].Evaluate(time));
    }

    [Fact]
    public void Keys_come_out_sorted_by_time()
    {
        Assert.Equal(new[] { 0f, 1f, 2f }, Hill.Keys.Select(k => k.Time));
        Assert.Equal((0f, 2f), (Hill.StartTime, Hill.EndTime));
    }
}
