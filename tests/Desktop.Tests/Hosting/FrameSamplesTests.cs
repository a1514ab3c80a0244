/*
 * Checks FrameSamples, which stores the time and drawing load of each frame after a warm-up and up
 * to a fixed capacity, and the parts of BareRaylibLoop that replay such a load. ReplayedFrame
 * picks the index, LoadAt returns the stored load, and QuadSide and GlyphSide turn its pixels into
 * sizes to draw. Times go in as seconds and come out as milliseconds. Clear drops the samples and
 * starts the warm-up again.
 */
using Chopline.Desktop.Hosting;

namespace Chopline.Desktop.Tests.Hosting;

public class FrameSamplesTests
{
    /// <summary>
    /// Frames may arrive in any order: 40, 10, 20, 30 sort to a middle pair of 20 and 30, so 25. No
    /// frames give 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 0)]
    [InlineData(new double[] { 0.010 }, 10)]
    [InlineData(new double[] { 0.030, 0.010, 0.020 }, 20)]
    [InlineData(new double[] { 0.040, 0.010, 0.020, 0.030 }, 25)]
    public void The_median_is_the_middle_frame_or_the_mean_of_the_middle_two(double[] seconds, double medianMs)
    {
        var samples = new FrameSamples(8);
        foreach (double s in seconds) samples.Add(s, 100);
        Assert.Equal(medianMs, samples.MedianMs(), 6);
    }

    [Fact]
    public void Frames_past_the_capacity_are_dropped_and_clearing_starts_over()
    {
        var samples = new FrameSamples(2);
        samples.Add(0.01, 10);
        samples.Add(0.02, 30);
        // Past the capacity of 2: were it counted, the average would be far above (10 + 30) / 2 =
        // 20 triangles.
        samples.Add(1.0, 1000);
        Assert.Equal(2, samples.Count);
        Assert.Equal(20, samples.AverageTriangles);
        Assert.Equal(15, samples.MedianMs(), 6);

        samples.Clear();
        Assert.Equal(0, samples.Count);
        Assert.Equal(0, samples.MedianMs());
    }

    [Fact]
    public void Warm_up_frames_are_left_out_and_the_frame_that_ends_them_is_reported_once()
    {
        var samples = new FrameSamples(4, warmUp: 2);
        Assert.False(samples.Add(1.0, 9999));
        // True on the second of two warm-up frames tells the caller that measuring starts with the
        // next one; neither frame is stored.
        Assert.True(samples.Add(1.0, 9999));
        // After the time come triangles, quads, glyphs and pixels, each averaged over the sampled
        // frames only: quads give (3 + 5) / 2 = 4.
        Assert.False(samples.Add(0.010, 100, 3, 10, 500));
        Assert.False(samples.Add(0.020, 300, 5, 20, 1500));
        Assert.Equal(2, samples.Count);
        Assert.Equal(15, samples.MedianMs(), 6);
        Assert.Equal(200, samples.AverageTriangles);
        Assert.Equal(4, samples.AverageQuads);
        Assert.Equal(15, samples.AverageGlyphs);
        Assert.Equal(1000, samples.AveragePixels);

        // A new scene warms up again.
        samples.Clear();
        Assert.False(samples.Add(1.0, 1));
        Assert.Equal(0, samples.Count);
        Assert.True(samples.Add(1.0, 1));
        Assert.Equal(0, samples.Count);
    }

    /// <summary>
    /// The position is the fraction times (count - 1) in sorted order: 0.1 x 3 = 0.3, so 10 + 0.3 x
    /// (20 - 10) = 13.
    /// </summary>
    [Theory]
    [InlineData(0.0, 10)]
    [InlineData(0.5, 25)]
    [InlineData(1.0, 40)]
    [InlineData(0.1, 13)]
    public void Percentiles_interpolate_between_neighbouring_frames(double fraction, double ms)
    {
        var samples = new FrameSamples(8);
        foreach (double s in new[] { 0.040, 0.010, 0.030, 0.020 }) samples.Add(s, 0);
        Assert.Equal(ms, samples.Percentile(fraction), 6);
    }

    /// <summary>
    /// The side is the square root of the pixels per quad: 1000 / 10 = 100 gives 10.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1000.0, 10)]     // ten quads of 100 pixels each
    [InlineData(0, 5, 1000.0, 0)]       // glyphs only: no quads to size
    [InlineData(4, 0, 1e9, 540)]        // never larger than the window's short side
    [InlineData(2, 10, 100.0, 0)]       // glyphs already cover the pixels: quads of no size
    public void The_bare_loop_sizes_its_quads_to_cover_the_game_s_interface_pixels(int quads, int glyphs, double pixels, float side)
    {
        // Glyph pixels are left out and so count as not measured; the glyphs' share is then
        // estimated from the default glyph size.
        var load = new BareRaylibLoop.Load(0, quads, glyphs, pixels);
        Assert.Equal(side, load.QuadSide(540, 960), 3);
    }

    /// <summary>
    /// Unmeasured: 4820 - 10 x 392 = 900, or 90 per quad, whose root is 9.487. Measured: 8000 -
    /// 6000 = 2000, or 200 per quad, giving 14.142. Nothing left, or no quads, gives 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0.0, 10, 4820.0, 9.487)]     // glyphs not measured: 392 pixels each at the default size, quads the rest
    [InlineData(10, 6000.0, 10, 8000.0, 14.142)] // measured glyphs leave the quads the rest
    [InlineData(10, 9000.0, 10, 8000.0, 0)]      // glyphs cover it all
    [InlineData(0, 6000.0, 10, 8000.0, 0)]
    public void The_bare_loop_splits_the_pixels_between_glyphs_and_quads_as_the_game_did(int quads, double glyphPixels, int glyphs, double pixels, float side)
    {
        var load = new BareRaylibLoop.Load(0, quads, glyphs, pixels, glyphPixels);
        Assert.Equal(side, load.QuadSide(540, 960), 2);
    }

    /// <summary>
    /// 6000 / 10 = 600 pixels per glyph, and 600 / 0.6 = 1000, whose root is 31.623. The result is
    /// held between 4 and half the short side, 540 / 2 = 270; without glyphs or measured pixels the
    /// default size is used.
    /// </summary>
    [Theory]
    [InlineData(0, 0.0, BareRaylibLoop.GlyphSize)]
    [InlineData(10, 0.0, BareRaylibLoop.GlyphSize)]
    [InlineData(10, 6000.0, 31.623)]  // cells of 0.6 x size x size covering 600 pixels each
    [InlineData(1, 1e9, 270)]         // never more than half the short side
    [InlineData(100, 1.0, 4)]         // nor smaller than a few pixels
    public void The_bare_loop_sizes_its_glyphs_to_cover_the_game_s_glyph_pixels(int glyphs, double glyphPixels, float side)
    {
        var load = new BareRaylibLoop.Load(0, 0, glyphs, glyphPixels, glyphPixels);
        Assert.Equal(side, load.GlyphSide(540, 960), 2);
    }

    [Fact]
    public void Each_sampled_frame_s_load_is_kept_in_order_and_warm_up_frames_are_not()
    {
        var samples = new FrameSamples(3, warmUp: 1);
        samples.Add(1.0, 9999, 99, 99, 9e9);
        samples.Add(0.01, 120, 3, 40, 64_000);
        samples.Add(0.01, 240, 9, 0, 810_000);
        Assert.Equal(new BareRaylibLoop.Load(120, 3, 40, 64_000), samples.LoadAt(0));
        Assert.Equal(new BareRaylibLoop.Load(240, 9, 0, 810_000), samples.LoadAt(1));
        // The capacity is 3 but two frames are stored: the bound is the number recorded, not the
        // room.
        Assert.Throws<ArgumentOutOfRangeException>(() => samples.LoadAt(2));

        // A new scene's frames replace the old ones from the start.
        samples.Clear();
        samples.Add(1.0, 1);
        samples.Add(0.01, 7, 1, 2, 3);
        Assert.Equal(new BareRaylibLoop.Load(7, 1, 2, 3), samples.LoadAt(0));
        // The earlier scene had a frame at index 1; after Clear it must be out of reach, not
        // returned as old data.
        Assert.Throws<ArgumentOutOfRangeException>(() => samples.LoadAt(1));
    }

    /// <summary>
    /// After the warm-up the index is (frame - warmUp) modulo the recorded count: frame 6 gives 2,
    /// frame 7 wraps to 0. With nothing recorded the answer is -1, which is no valid index for
    /// LoadAt.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 3, 0)]   // warming up cycles through the recorded frames
    [InlineData(3, 4, 3, 0)]
    [InlineData(4, 4, 3, 0)]   // the first sampled bare frame draws the first sampled game frame
    [InlineData(6, 4, 3, 2)]
    [InlineData(7, 4, 3, 0)]
    [InlineData(5, 0, 3, 2)]
    [InlineData(5, 4, 0, -1)]  // nothing recorded: nothing to replay
    public void The_bare_loop_replays_the_recorded_frame_of_the_same_sample(int frame, int warmUp, int recorded, int replayed)
    {
        Assert.Equal(replayed, BareRaylibLoop.ReplayedFrame(frame, warmUp, recorded));
    }

    [Fact]
    public void Replaying_every_recorded_frame_sums_to_the_recorded_load()
    {
        var game = new FrameSamples(5, warmUp: 2);
        // A fixed seed, so each run of the test replays the same loads.
        var rng = new Random(3);
        // Seven frames are two of warm-up plus five samples, which fills the capacity exactly.
        for (int i = 0; i < 7; i++) game.Add(0.01, rng.Next(5000, 9000), rng.Next(0, 40), rng.Next(0, 300), rng.Next(64_000, 810_000), 0, rng.Next(0, 60_000));
        var bare = new FrameSamples(5, warmUp: 2);
        // Warm-up frames are not stored, so f runs from 0 to 6, and frames 2 to 6 replay samples 0
        // to 4, each once. A different warm-up on either side would shift this pairing.
        for (int f = 0; !bare.IsFull; f++)
        {
            int i = BareRaylibLoop.ReplayedFrame(f, bare.WarmUp, game.Count);
            var load = game.LoadAt(i);
            bare.Add(0.01, load.Triangles, load.Quads, load.Glyphs, load.Pixels, 0, load.GlyphPixels);
        }
        // Frame by frame first, since equal averages alone would also hold if the order were
        // wrong.
        for (int i = 0; i < game.Count; i++) Assert.Equal(game.LoadAt(i), bare.LoadAt(i));
        Assert.Equal(game.AveragePixels, bare.AveragePixels, 6);
        Assert.Equal(game.AverageGlyphs, bare.AverageGlyphs, 6);
        Assert.Equal(game.AverageGlyphPixels, bare.AverageGlyphPixels, 6);
    }
}
