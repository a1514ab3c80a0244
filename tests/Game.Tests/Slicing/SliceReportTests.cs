/*
 * Checks what cutting reports: a slice for each part that comes off, a rotten hit for each rotten
 * slice, and a perfect hit or a gold bar only once the whole object is cut. Slices, rotten hits
 * and gold bars are read from the fixture's recorder. Perfect hits arrive through the static
 * OnPerfectHit event, which PerfectHits listens to only while a cut runs.
 */
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Slicing;

public class SliceReportTests
{
    /// <summary>
    /// Fills the caller's list, which tests inspect for the types; the handler comes off in
    /// finally, so a cut that throws leaves nothing on the static event.
    /// </summary>
    private static int PerfectHits(SliceFixture f, CutObjectController food, Action cut, List<CutObjectType> seen)
    {
        void Handler(CutObjectType t) => seen.Add(t);
        CutObjectController.OnPerfectHit += Handler;
        try
        {
            cut();
        }
        finally
        {
            CutObjectController.OnPerfectHit -= Handler;
        }
        return seen.Count;
    }

    /// <summary>
    /// The hits need not name all parts: with { 1 } of three, the loop over all parts then cuts 0
    /// and 2, and part 1 is hit again without a second slice. The last case cuts out of order.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(3, new[] { 1 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(5, new[] { 4, 0, 2, 1, 3 })]
    public void Cutting_every_part_of_a_sound_object_is_a_perfect_hit_once(int parts, int[] hits)
    {
        using var f = new SliceFixture();
        var food = f.Food(parts, CutObjectType.Cucumber);
        var seen = new List<CutObjectType>();

        PerfectHits(f, food, () =>
        {
            foreach (int i in hits) food.Parts[i].HitL!.Hit();
            // Later hits on an object already cut change nothing.
            foreach (var p in food.Parts) p.HitL!.Hit();
            // Goes past the hit listener straight to the part, which must ignore it as well once
            // it is cut.
            food.Parts[0].HitPart();
        }, seen);

        Assert.Equal(new[] { CutObjectType.Cucumber }, seen);
        Assert.Equal(parts, f.Services.Slices.Count);
    }

    [Fact]
    public void A_partial_cut_is_not_a_perfect_hit()
    {
        using var f = new SliceFixture();
        var food = f.Food(4);
        var seen = new List<CutObjectType>();

        PerfectHits(f, food, () =>
        {
            food.Parts[0].HitL!.Hit();
            food.Parts[1].HitL!.Hit();
        }, seen);

        Assert.Empty(seen);
        Assert.Equal(2, f.Services.Slices.Count);
    }

    [Fact]
    public void A_rotten_object_is_never_a_perfect_hit_and_every_slice_is_a_rotten_hit()
    {
        using var f = new SliceFixture();
        var food = f.Food(3, CutObjectType.Tomato, rotten: true);
        var seen = new List<CutObjectType>();

        PerfectHits(f, food, () =>
        {
            for (int i = 0; i < 3; i++) food.Parts[i].HitL!.Hit();
        }, seen);

        Assert.Empty(seen);
        // Rotten slices still count as slices; they carry the rotten flag and raise a rotten hit
        // on top.
        Assert.Equal(Enumerable.Repeat((CutObjectType.Tomato, true), 3), f.Services.Slices);
        Assert.Equal(3, f.Services.RottenHits);
    }

    [Fact]
    public void A_sound_slice_is_no_rotten_hit()
    {
        using var f = new SliceFixture();
        var food = f.Food(3);

        food.Parts[0].HitL!.Hit();

        Assert.Equal(0, f.Services.RottenHits);
        Assert.Equal((CutObjectType.Tomato, false), Assert.Single(f.Services.Slices));
    }

    /// <summary>
    /// Cheese is the counter-case: cut whole in the same way, it must leave the gold bar count at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(CutObjectType.GoldBarSmall, 1)]
    [InlineData(CutObjectType.GoldBar, 1)]
    [InlineData(CutObjectType.Cheese, 0)]
    public void Cutting_a_whole_gold_bar_counts_one_gold_bar(CutObjectType type, int expected)
    {
        using var f = new SliceFixture();
        var bar = f.Food(3, type);

        // Part 1 is hit twice and HitParts asks for everything once more, yet the bar counts only
        // once.
        bar.Parts[1].HitL!.Hit();
        foreach (var p in bar.Parts) p.HitL!.Hit();
        bar.HitParts();

        Assert.Equal(expected, f.Services.GoldBars);
    }

    [Fact]
    public void A_gold_bar_cut_in_part_counts_nothing()
    {
        using var f = new SliceFixture();
        var bar = f.Food(4, CutObjectType.GoldBar);

        // The first and last of four parts are cut, so reaching both ends is not enough.
        bar.Parts[0].HitL!.Hit();
        bar.Parts[3].HitL!.Hit();

        Assert.Equal(0, f.Services.GoldBars);
    }
}
