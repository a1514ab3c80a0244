/*
 * Covers the path from JSON text through CurveData to a usable AnimationCurve. TryBuild returns a
 * problem text along with whatever curve the usable keys give, while Build logs the problem and
 * returns the curve alone.
 */
using System.Text.Json;

namespace Chopline.Engine.Tests.Animation;

public class CurveDataTests
{
    [Fact]
    public void A_curve_authored_in_json_evaluates_like_the_same_keys_built_in_code()
    {
        // Four numbers are time, value, in tangent and out tangent; two numbers leave both
        // tangents at 0.
        const string json = """{"id": "knifeDown", "keys": [[0, 0, 0, 2], [2, 1, -1, 0], [3, 0.5]]}""";
        var data = JsonSerializer.Deserialize<CurveData>(json)!;

        Assert.True(data.TryBuild(out var curve, out var problem), problem);
        Assert.Equal("knifeDown", data.Id);
        Assert.Equal(new[] { new Keyframe(0, 0, 0, 2), new Keyframe(2, 1, -1, 0), new Keyframe(3, 0.5f) }, curve.Keys);
        Assert.Equal(1.25f, curve.Evaluate(1f), 1e-5f);
    }

    [Theory]
    [InlineData("""{"id": "a", "keys": [[0, 0], [1, 1, 0], [2, 2]]}""", "key 1 has 3 numbers", 2)]
    [InlineData("""{"id": "a", "keys": [[0, 0], null, [2, 2]]}""", "key 1 is missing", 2)]
    [InlineData("""{"id": "a", "keys": []}""", "no keys", 0)]
    [InlineData("""{"id": "a"}""", "no keys", 0)]
    public void Faulty_keys_are_reported_and_the_usable_ones_kept(string json, string expectedProblem, int usableKeys)
    {
        var data = JsonSerializer.Deserialize<CurveData>(json)!;

        Assert.False(data.TryBuild(out var curve, out var problem));
        Assert.StartsWith(expectedProblem, problem);
        // The curve is set even when TryBuild returns false, and key numbers in the problem text
        // count from 0.
        Assert.Equal(usableKeys, curve.Length);
    }

    [Fact]
    public void A_key_that_is_not_a_finite_number_is_skipped_with_a_warning()
    {
        // Built in code because JSON has no literal for NaN.
        var data = new CurveData { Id = "pop", Keys = [[0f, 0f], [0.5f, float.NaN], [1f, 1f]] };
        using var log = Log.Capture();

        var curve = data.Build();
        Assert.Equal(2, curve.Length);
        // With key 1 skipped, the flat keys (0, 0) and (1, 1) meet at 0.5 halfway.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 1e-5f);
        Assert.True(log.Contains("Curve 'pop': key 1 has a number that is not finite; using 2 usable keys"));
    }
}
