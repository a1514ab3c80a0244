/*
 * Checks how StartupProfile records named times and prints them as one line. Most tests pass times
 * to MarkAt so that the results are exact; only the last reads a running watch through Mark.
 */
using System.Diagnostics;
using Chopline.Desktop.Hosting;

namespace Chopline.Desktop.Tests.Hosting;

public class StartupProfileTests
{
    [Fact]
    public void Each_mark_shows_its_time_and_what_it_took_after_the_one_before()
    {
        var profile = new StartupProfile(new Stopwatch());
        profile.MarkAt("window", 160.4);
        profile.MarkAt("fonts", 185.6);
        profile.MarkAt("first frame shown", 270);
        // The steps are taken from the unrounded times: 185.6 - 160.4 = 25.2 prints +25, where the
        // rounded 186 - 160 would give 26.
        Assert.Equal("Start-up profile, ms since the window was asked for: window 160 (+160), fonts 186 (+25), first frame shown 270 (+84)", profile.Line());
        Assert.Equal(185.6, profile.At("fonts"));
        Assert.Null(profile.At("sound"));
    }

    [Fact]
    public void Marks_past_the_capacity_are_dropped_and_the_first_ones_kept()
    {
        var profile = new StartupProfile(new Stopwatch());
        for (int i = 0; i < StartupProfile.Capacity + 5; i++) profile.MarkAt("step " + i, i);
        Assert.Equal(StartupProfile.Capacity, profile.Count);
        Assert.Equal(0, profile.At("step 0"));
        // Marks count from 0, so this name is the first one past the capacity.
        Assert.Null(profile.At("step " + StartupProfile.Capacity));
    }

    [Fact]
    public void A_mark_reads_the_running_watch()
    {
        var watch = Stopwatch.StartNew();
        var profile = new StartupProfile(watch);
        profile.Mark("window");
        watch.Stop();
        double at = profile.At("window")!.Value;
        // The watch stopped after the mark was taken, so its final reading is an upper bound.
        Assert.InRange(at, 0, watch.Elapsed.TotalMilliseconds);
    }
}
