/*
 * Pins how ChestsLayoutLoader treats good, partly bad and unreadable layout input. Load takes a
 * path and Parse takes JSON text, and both return a layout in any case, so the tests look at two
 * things: the values held and the log lines left behind. The capture has to start before the
 * loader runs, and a new ChestsLayout supplies the built-in values to compare with.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Chests;

public class ChestsLayoutTests
{
    [Fact]
    public void The_shipped_file_reads_without_a_line_and_its_entries_are_used()
    {
        using var log = Log.Capture();
        var layout = ChestsLayoutLoader.Load(ContentPaths.NextToBinaries().ChestsLayout);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal("#2B1B4DFF", layout.CardColor);
        Assert.Equal(900f, layout.Grid.Width);
    }

    /// <summary>
    /// The read function picks the value under test out of the layout. In the two grid rows the
    /// last column is a computed size: 900 / 3 = 300 and 90% of that is 270, while the height of
    /// 200 already fits and stays; 600 / 3 = 200 gives 180.
    /// </summary>
    public static TheoryData<string, string, Func<ChestsLayout, object>, object> BadEntries => new()
    {
        // file, the entry named in the line, what the layout then holds, the built-in value
        { """{ "okColor": "green", "hintText": "TAP" }""", "okColor", l => l.OkColor, new ChestsLayout().OkColor },
        { """{ "hintText": "   " }""", "hintText", l => l.HintText, new ChestsLayout().HintText },
        { """{ "chest": { "x": 0, "y": 0, "width": -5, "height": 270 } }""", "chest", l => l.Chest.Width, new ChestsLayout().Chest.Width },
        { """{ "slideTime": 60 }""", "slideTime", l => l.SlideTime, new ChestsLayout().SlideTime },
        // Chests that would touch leave no gap for the coins: they shrink to leave one.
        { """{ "grid": { "x": 0, "y": 0, "width": 900, "height": 900 }, "chest": { "x": 0, "y": 0, "width": 300, "height": 200 } }""", "chest", l => (l.Chest.Width, l.Chest.Height), (270f, 200f) },
        { """{ "grid": { "x": 0, "y": 0, "width": 600, "height": 600 } }""", "chest", l => (l.Chest.Width, l.Chest.Height), (180f, 180f) },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_logs_its_name_and_takes_the_built_in_value_while_the_other_entries_are_kept(string json, string entry, Func<ChestsLayout, object> read, object builtIn)
    {
        using var log = Log.Capture();
        var layout = ChestsLayoutLoader.Parse(json, "test");
        // Both sides are compared as objects, so the expected value must have the exact type the
        // layout returns, hence the float tuples.
        Assert.Equal(builtIn, read(layout));
        Assert.Contains(log.Lines, l => l.Message == ChestsLayoutLoader.BadEntryLine + entry);
        if (json.Contains("\"TAP\"", StringComparison.Ordinal)) Assert.Equal("TAP", layout.HintText);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"card\": ")]
    public void A_file_that_cannot_be_read_gives_the_built_in_layout_with_one_line(string json)
    {
        using var log = Log.Capture();
        var layout = ChestsLayoutLoader.Parse(json, "test");
        Assert.Equal(new ChestsLayout().Grid.Width, layout.Grid.Width);
        // Only the start of the message is compared, since the loader may add details after the
        // fixed text.
        Assert.Single(log.Lines, l => l.Message.StartsWith(ChestsLayoutLoader.UnusableLine, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_gives_the_built_in_layout_with_the_unusable_line()
    {
        using var log = Log.Capture();
        var layout = ChestsLayoutLoader.Load("/nonexistent/chests.json");
        Assert.Contains(log.Lines, l => l.Message.StartsWith(ChestsLayoutLoader.UnusableLine, StringComparison.Ordinal));
        Assert.Equal(new ChestsLayout().OkText, layout.OkText);
    }
}
