/*
 * Feeds the analytics log paths and streams that cannot take its events, and checks that it gives
 * up quietly. The first test puts something other than a regular file at the path before the log
 * is created; the second hands the log a stream that is or becomes full. In both, the first
 * failure costs one log line, later writes are still counted but not stored, and nothing is thrown
 * at the caller.
 */
using Chopline.Engine;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Services;

/// <summary>analytics.jsonl on a full disk or at a path that is not a regular file: the events are dropped, the game is not.</summary>
public class AnalyticsFaultTests
{
    /// <summary>
    /// Each row pairs the words expected in the log line with a function that creates that thing at
    /// the analytics path.
    /// </summary>
    public static TheoryData<string, Func<string, string>> RefusedPaths => new()
    {
        { "a symbolic link", NonRegularFiles.LinkToFile },
        { "a directory", path => Directory.CreateDirectory(path).FullName },
        { "a FIFO, device or socket", NonRegularFiles.Fifo },
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void An_analytics_path_that_is_not_a_regular_file_is_refused_in_one_line_without_blocking(string described, Func<string, string> make)
    {
        using var fx = new KitFixture();
        make(fx.AnalyticsPath);
        using var log = Log.Capture();

        using var analytics = new AnalyticsLog(fx.DataFolder);
        // Opening a FIFO for writing normally waits for a reader, so the writes run under a guard
        // against hanging the test run.
        NonRegularFiles.WithoutBlocking(() =>
        {
            for (int i = 0; i < 3; i++) analytics.Write(i, "app_loaded");
            return 0;
        });

        Assert.Equal(1, log.Count("Analytics not written"));
        Assert.Contains(described, log.Messages.Single(m => m.Contains("Analytics not written", StringComparison.Ordinal)));
        Assert.True(analytics.IsOff);
        Assert.Equal(3, analytics.EventCount);
        // Where a link target exists, its content must be as it was: the log may not write through
        // the link.
        if (File.Exists(fx.AnalyticsPath + ".target")) Assert.Equal("untouched", File.ReadAllText(fx.AnalyticsPath + ".target"));
    }

    /// <summary>
    /// Buffer size 0 sends each write straight to the device, so the error comes at the write and
    /// not at a later flush. In the second row two event lines fit into 90 bytes and the third does
    /// not.
    /// </summary>
    public static TheoryData<string, Func<Stream>, int> FullDisks => new()
    {
        { "full from the start (/dev/full)", () => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 0), 0 },
        { "filling up during play", () => new FillingStream(90), 2 },
    };

    [Theory]
    [MemberData(nameof(FullDisks))]
    public void On_a_full_disk_the_events_stop_after_one_line_and_closing_at_exit_throws_nothing(string disk, Func<Stream> open, int eventsKept)
    {
        var stream = open();
        using var log = Log.Capture();
        var analytics = new AnalyticsLog("/any/folder", _ => stream);

        for (int level = 1; level <= 5; level++) analytics.Write(level, "level_started", "level", level, null, 0, null, null);
        analytics.Dispose();

        Assert.True(log.Count("Analytics not written") == 1, disk);
        // All five events are counted, although at most two were stored.
        Assert.Equal(5, analytics.EventCount);
        if (stream is FillingStream filling)
        {
            Assert.True(filling.Disposed);
            Assert.Equal(eventsKept, filling.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        }
    }
}
