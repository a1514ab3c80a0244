/*
 * Pins down when OutlineCache bakes an outline, when it reuses one and when it returns null. A
 * lookup passes a font, a radius and a bake callback; the radius is rounded to half pixels, and a
 * finished bake close enough to it is served before a new one is made. Faces can also arrive from
 * outside: Expect announces a width, then Add delivers it or GiveUp releases it. Each font has its
 * own widths and its own limit on their number.
 */
using Chopline.Desktop.Interface;

namespace Chopline.Desktop.Tests.Interface;

public class OutlineCacheTests
{
    /// <summary>
    /// Compared by reference in the tests, so two faces of equal radius still count as different
    /// bakes.
    /// </summary>
    private sealed class Face(float radius)
    {
        public float Radius { get; } = radius;
    }

    /// <summary>
    /// Records each radius it is asked for, so a test can tell a served face from a new bake. With
    /// Fails set it still records the request but returns null.
    /// </summary>
    private sealed class Baker
    {
        public List<float> Asked { get; } = new();
        public bool Fails { get; set; }

        public Face? Bake(float radius)
        {
            Asked.Add(radius);
            return Fails ? null : new Face(radius);
        }
    }

    [Fact]
    public void A_width_is_baked_once_and_a_new_width_bakes_again()
    {
        var cache = new OutlineCache<Face>();
        var baker = new Baker();
        var first = cache.Get(1, 6.48f, baker.Bake);
        Assert.Same(first, cache.Get(1, 6.48f, baker.Bake));
        // Within the same half pixel: the same bake.
        Assert.Same(first, cache.Get(1, 6.6f, baker.Bake));
        var wider = cache.Get(1, 8.64f, baker.Bake);
        Assert.NotSame(first, wider);
        // The callback receives the rounded widths, not the 6.48 and 8.64 that were asked for.
        Assert.Equal([6.5f, 8.5f], baker.Asked);
        Assert.Equal(8.5f, wider!.Radius);
        Assert.Equal(2, cache.Bakes);
    }

    [Fact]
    public void Each_font_has_bakes_of_its_own_and_ones_baked_ahead_are_not_baked_again()
    {
        var cache = new OutlineCache<Face>();
        var baker = new Baker();
        var ahead = new Face(6.5f);
        cache.Add(1, 6.5f, ahead);
        Assert.Same(ahead, cache.Get(1, 6.4f, baker.Bake));
        Assert.Empty(baker.Asked);
        var other = cache.Get(2, 6.5f, baker.Bake);
        Assert.NotSame(ahead, other);
        Assert.Single(baker.Asked);
        // One face was added ahead and one baked on demand; All lists both, across fonts.
        Assert.Equal(2, cache.All.Count());
    }

    [Fact]
    public void A_failed_bake_is_not_retried_every_frame()
    {
        var cache = new OutlineCache<Face>();
        var baker = new Baker { Fails = true };
        // The null result is remembered for the width, so the callback runs on the first frame
        // only.
        for (int frame = 0; frame < 5; frame++) Assert.Null(cache.Get(1, 6.5f, baker.Bake));
        Assert.Single(baker.Asked);
        Assert.Empty(cache.All);
    }

    [Fact]
    public void A_width_tweened_frame_by_frame_stops_baking_past_the_limit()
    {
        var cache = new OutlineCache<Face>();
        var baker = new Baker();
        // Steps of half a pixel do not each cost a bake: 1.5 is served by the bake for 1, while 2
        // is too far from it and needs its own. The sweep is long enough to run into the limit.
        for (float r = 1f; r < 40f; r += 0.5f) cache.Get(1, r, baker.Bake);
        Assert.Equal(OutlineCache<Face>.MaxPerFont, baker.Asked.Count);
        // 45 is far from every baked width and no slot is left, so the result is null and nothing
        // is baked.
        Assert.Null(cache.Get(1, 45f, baker.Bake));
        // Widths already baked are still served.
        Assert.NotNull(cache.Get(1, 1f, baker.Bake));
    }

    [Fact]
    public void A_width_baked_on_a_worker_is_not_baked_meanwhile_and_is_served_once_it_comes()
    {
        var cache = new OutlineCache<Face>();
        var baker = new Baker();
        cache.Expect(1, 6.5f);
        // 6.4 rounds to the expected 6.5, so the lookup returns null instead of baking the same
        // width twice; callers must cope with null until the face arrives.
        for (int frame = 0; frame < 3; frame++) Assert.Null(cache.Get(1, 6.4f, baker.Bake));
        Assert.Empty(baker.Asked);
        Assert.True(cache.IsPending(1, 6.5f));
        // Another font is not held up by it.
        Assert.NotNull(cache.Get(2, 6.5f, baker.Bake));
        var late = new Face(6.5f);
        Assert.True(cache.Add(1, 6.5f, late));
        Assert.False(cache.IsPending(1, 6.5f));
        Assert.Same(late, cache.Get(1, 6.5f, baker.Bake));
        // The one request is the bake for font 2; font 1 was served by the delivered face.
        Assert.Single(baker.Asked);
        // Given up after it came in: still served.
        cache.GiveUp(1, 6.5f);
        Assert.Same(late, cache.Get(1, 6.5f, baker.Bake));
    }

    [Fact]
    public void A_width_given_up_by_its_worker_is_baked_on_first_use_and_counts_once_towards_the_limit()
    {
        var cache = new OutlineCache<Face>();
        var baker = new Baker();
        cache.Expect(1, 6.5f);
        // Announcing a width twice takes one slot, and the single GiveUp below clears it.
        cache.Expect(1, 6.5f);
        cache.GiveUp(1, 6.5f);
        Assert.NotNull(cache.Get(1, 6.5f, baker.Bake));
        Assert.Equal([6.5f], baker.Asked);
        // The width given up left no slot taken: the other widths still reach the limit.
        for (float r = 10f; baker.Asked.Count < OutlineCache<Face>.MaxPerFont; r += 1f) Assert.NotNull(cache.Get(1, r, baker.Bake));
        Assert.Null(cache.Get(1, 60f, baker.Bake));
    }

    [Fact]
    public void Expected_widths_take_slots_of_the_limit_and_a_second_face_for_a_width_is_refused()
    {
        var cache = new OutlineCache<Face>();
        var baker = new Baker();
        cache.Expect(1, 6.5f);
        cache.Expect(1, 8.5f);
        for (float r = 10f; r < 40f; r += 1f) cache.Get(1, r, baker.Bake);
        // The two expected widths hold their slots before any face exists, which leaves the limit
        // minus two for bakes on demand.
        Assert.Equal(OutlineCache<Face>.MaxPerFont - 2, baker.Asked.Count);
        var first = new Face(6.5f);
        Assert.True(cache.Add(1, 6.5f, first));
        // Add reports false and the first face stays in place, so a late duplicate cannot replace
        // one already being served.
        Assert.False(cache.Add(1, 6.5f, new Face(6.5f)));
        Assert.Same(first, cache.Get(1, 6.5f, baker.Bake));
        // An already baked width is never expected again.
        cache.Expect(1, 6.5f);
        Assert.False(cache.IsPending(1, 6.5f));
    }

    [Fact]
    public void A_width_within_half_a_pixel_of_a_bake_is_drawn_with_it_and_one_further_bakes_its_own()
    {
        var cache = new OutlineCache<Face>();
        var baker = new Baker();
        var house = new Face(6.5f);
        cache.Add(1, 6.5f, house);
        // The default outline (5.76) and the loading screen's (7.2) round to 6 and 7: both are drawn with 6.5.
        Assert.Same(house, cache.Get(1, 5.76f, baker.Bake));
        Assert.Same(house, cache.Get(1, 7.2f, baker.Bake));
        Assert.Empty(baker.Asked);
        var wide = cache.Get(1, 8.64f, baker.Bake);
        Assert.Equal(8.5f, wide!.Radius);
        Assert.Same(wide, cache.Get(1, 8.1f, baker.Bake));
        // Between two bakes the thinner serves; another font shares nothing.
        cache.Add(1, 7.5f, new Face(7.5f));
        // 7 is half a pixel from both 6.5 and 7.5, and this tie goes to the thinner.
        Assert.Same(house, cache.Get(1, 7f, baker.Bake));
        Assert.NotSame(house, cache.Get(2, 6f, baker.Bake));
        Assert.Equal([8.5f, 6f], baker.Asked);
    }

    [Fact]
    public void A_width_near_one_on_its_way_waits_for_it_and_bakes_its_own_once_that_is_given_up()
    {
        var cache = new OutlineCache<Face>();
        var baker = new Baker();
        cache.Expect(1, 6.5f);
        // 6 is half a pixel from the pending 6.5, close enough to be drawn with it later, so the
        // lookup waits instead of baking.
        Assert.Null(cache.Get(1, 6f, baker.Bake));
        Assert.Empty(baker.Asked);
        cache.GiveUp(1, 6.5f);
        Assert.Equal(6f, cache.Get(1, 6f, baker.Bake)!.Radius);
        // A failed neighbour serves nothing: the width is tried for itself.
        var failing = new Baker { Fails = true };
        Assert.Null(cache.Get(1, 9f, failing.Bake));
        // The failed 9 is only half a pixel away, but it holds no face to share, so 9.5 gets a
        // bake of its own.
        Assert.Equal(9.5f, cache.Get(1, 9.5f, baker.Bake)!.Radius);
    }

    /// <summary>
    /// The font is passed as a long because attribute arguments cannot be of type nint; the test
    /// casts it back.
    /// </summary>
    [Theory]
    [InlineData(0L, 6f)]           // no font
    [InlineData(1L, 0f)]
    [InlineData(1L, -3f)]
    [InlineData(1L, float.NaN)]
    [InlineData(1L, float.PositiveInfinity)]
    public void Nothing_is_baked_for_no_font_or_a_width_that_is_not_one(long font, float radius)
    {
        var cache = new OutlineCache<Face>();
        var baker = new Baker();
        Assert.Null(cache.Get((nint)font, radius, baker.Bake));
        // Null alone could also mean a failed bake; the empty list shows that the input was
        // refused before the callback ran.
        Assert.Empty(baker.Asked);
    }
}
