using Chopline.Desktop.Hosting;

namespace Chopline.Desktop.Tests.Hosting;

public class FrameSamplesTests
{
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
        Assert.True(samples.Add(1.0, 9999));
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

    [Theory]
    [InlineData(10, 0, 1000.0, 10)]     // ten quads of 100 pixels each
    [InlineData(0, 5, 1000.0, 0)]       // glyphs only: no quads to size
    [InlineData(4, 0, 1e9, 540)]        // never larger than the window's short side
    [InlineData(2, 10, 100.0, 0)]       // glyphs already cover the pixels: quads of no size
    public void The_bare_loop_sizes_its_quads_to_cover_the_game_s_interface_pixels(int quads, int glyphs, double pixels, float side)
    {
        var load = new BareRaylibLoop.Load(0, quads, glyphs, pixels);
        Assert.Equal(side, load.QuadSide(540, 960), 3);
    }
}
