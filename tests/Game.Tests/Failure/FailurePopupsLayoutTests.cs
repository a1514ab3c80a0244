/*
 * Checks that the shipped failure popup layout loads without a warning and with a sensible delay,
 * and that a delay out of range is logged and replaced by the default.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Failure;

public class FailurePopupsLayoutTests
{
    [Fact]
    public void The_shipped_file_reads_without_a_line_and_gives_the_death_its_beat()
    {
        using var log = Log.Capture();
        var layout = FailurePopupsLayoutLoader.Load(ContentPaths.NextToBinaries().FailurePopupsLayout);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.InRange(layout.ImpactDelay, 0.3f, 1f);
    }

    /// <summary>
    /// The rows break the range in different ways: below zero, far too long, and beyond what a
    /// float can hold (about 3.4e38).
    /// </summary>
    [Theory]
    [InlineData("""{ "impactDelay": -1 }""")]
    [InlineData("""{ "impactDelay": 60 }""")]
    [InlineData("""{ "impactDelay": 1e39 }""")]
    public void An_impact_delay_that_would_hide_or_never_show_the_card_logs_and_takes_the_built_in_one(string json)
    {
        using var log = Log.Capture();
        var layout = FailurePopupsLayoutLoader.Parse(json, "test");
        Assert.Equal(new FailurePopupsLayout().ImpactDelay, layout.ImpactDelay);
        Assert.Contains(log.Lines, l => l.Message == FailurePopupsLayoutLoader.BadEntryLine + "impactDelay");
    }
}
