/*
 * Checks the bounds and the repeatability of seeded random draws, for whole numbers with an
 * exclusive upper bound and for floats with an inclusive one.
 */
namespace Chopline.Engine.Tests;

public class RandomSourceTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    public void Integer_draws_stay_in_low_to_high_minus_one(int low, int high)
    {
        // The fixed seed makes the 2000 draws the same on each run, so a value missing from the
        // set is no matter of luck.
        var rng = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(rng.Range(low, high));
        // An empty or reversed range gives low: (7, 3) yields just 7, while (-3, 4) yields the
        // seven values -3 to 3.
        var expected = high <= low ? new[] { low } : Enumerable.Range(low, high - low).ToArray();
        Assert.Equal(expected.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void Float_draws_cover_the_closed_range_and_a_seed_repeats_its_sequence()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var c = new RandomSource(8);
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0f, 1f)).ToArray();
        var sb = Enumerable.Range(0, 50).Select(_ => b.Range(0f, 1f)).ToArray();
        var sc = Enumerable.Range(0, 50).Select(_ => c.Range(0f, 1f)).ToArray();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
        Assert.All(sa, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal(1f, new RandomSource(1).Range(1f, 1f));
    }
}
