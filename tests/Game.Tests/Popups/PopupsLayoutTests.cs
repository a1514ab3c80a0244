/*
 * Checks how the popups' layout is read from JSON, and that bad input falls back to the defaults
 * built into PopupsLayout. Log.Capture is opened before each load, because the number of
 * complaints is part of what is tested. A bad entry costs one line naming it, an unusable file
 * costs one line in all, and a layout comes back either way.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Popups;

public class PopupsLayoutTests
{
    [Fact]
    public void The_shipped_layout_reads_without_a_single_complaint()
    {
        using var log = Log.Capture();

        var layout = PopupsLayoutLoader.Load(ContentPaths.NextToBinaries().PopupsLayout);

        // Comparing the messages rather than a count makes a failure print what was complained
        // about.
        Assert.Empty(log.Lines.Select(l => l.Message));
        Assert.Equal(960f, layout.MissionsCard.Width);
    }

    /// <summary>
    /// Each row is valid JSON with one unusable value. The store page rows show that a file
    /// address, plain http and an empty text are all refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "missionsCard": { "x": 0, "y": 0, "width": -5, "height": 100 } }""", "missionsCard")]
    [InlineData("""{ "slideTime": 60 }""", "slideTime")]
    [InlineData("""{ "barColor": "yellowish" }""", "barColor")]
    [InlineData("""{ "storePage": "file:///etc/passwd" }""", "storePage")]
    [InlineData("""{ "storePage": "http://chopline.example/store" }""", "storePage")]
    [InlineData("""{ "storePage": "" }""", "storePage")]
    public void An_unusable_entry_costs_that_entry_only(string json, string entry)
    {
        using var log = Log.Capture();

        var layout = PopupsLayoutLoader.Parse(json, "test");

        Assert.Equal(1, log.Count(PopupsLayoutLoader.BadEntryLine + entry));
        // A fresh layout supplies the expected values. All four are compared in each row, so a bad
        // entry that disturbed another one would show too.
        var d = new PopupsLayout();
        Assert.Equal(d.MissionsCard.Width, layout.MissionsCard.Width);
        Assert.Equal(d.SlideTime, layout.SlideTime);
        Assert.Equal(d.BarColor, layout.BarColor);
        Assert.Equal(d.StorePage, layout.StorePage);
    }

    /// <summary>
    /// The second row is well-formed JSON, but its root is an array and not an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_gives_one_line_and_the_built_in_layout(string json)
    {
        using var log = Log.Capture();

        var layout = PopupsLayoutLoader.Parse(json, "test");

        Assert.Equal(1, log.Count(PopupsLayoutLoader.UnusableLine));
        Assert.Equal(new PopupsLayout().SettingsCard.Height, layout.SettingsCard.Height);
    }

    [Fact]
    public void A_missing_file_gives_the_built_in_layout_and_the_popups_are_still_made()
    {
        using var log = Log.Capture();
        // The random folder name makes sure that the path does not exist.
        var layout = PopupsLayoutLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "popups.json"));
        Assert.Equal(1, log.Count(PopupsLayoutLoader.UnusableLine));

        using var scene = new Scene("Popups");
        scene.MakeCurrent();
        // Builds the popups from the fallback layout, which must be complete enough for three
        // mission slots and five stars.
        var popups = SecondaryPopups.CreateIn(scene, GUIPopupManager.CreateIn(scene), layout);
        Assert.Equal(3, popups.Missions._missionPlaces.Count);
        Assert.Equal(5, popups.RateUs._buttons.Count);
    }
}
