/*
 * Checks that the shop layout loader falls back to built-in values and logs a line when its input
 * is bad. Parse is given JSON text directly, while Load is given a path that does not exist.
 * Expected values come from a new ShopLayout, so the tests follow a change of the defaults.
 */
using Chopline.Engine;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Shop;

/// <summary>A shop layout file edited badly still gives a shop: the built-in value and one fixed line.</summary>
public class ShopLayoutTests
{
    /// <summary>
    /// A blank or unreadable text spoils only its own entry, as the third row shows: the green
    /// badge is kept while the blank tab name falls back. A value of the wrong type or broken JSON
    /// gives up the whole file.
    /// </summary>
    public static readonly TheoryData<string, string, string> BadFiles = new()
    {
        // json, the line's beginning, and the badge colour the shop is built with
        { """{ "badgeColor": "red-ish" }""", ShopLayoutLoader.BadEntryLine, new ShopLayout().BadgeColor },
        { """{ "badgeColor": "" }""", ShopLayoutLoader.BadEntryLine, new ShopLayout().BadgeColor },
        { """{ "badgeColor": "#00FF00", "knivesTab": "   " }""", ShopLayoutLoader.BadEntryLine, "#00FF00" },
        { """{ "badgeColor": 12 }""", ShopLayoutLoader.UnusableLine, new ShopLayout().BadgeColor },
        { "[1, 2", ShopLayoutLoader.UnusableLine, new ShopLayout().BadgeColor },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_entry_or_file_gives_the_built_in_value_and_one_line(string json, string line, string badge)
    {
        // Capturing has to start before the parse, or its lines would be missed.
        using var log = Log.Capture();
        var layout = ShopLayoutLoader.Parse(json, "shop.json");
        Assert.Equal(badge, layout.BadgeColor);
        Assert.Equal(new ShopLayout().KnivesTab, layout.KnivesTab);
        Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning && l.Message.StartsWith(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_gives_the_built_in_layout()
    {
        using var log = Log.Capture();
        // The random folder name makes sure that neither the file nor its directory exists.
        var layout = ShopLayoutLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "shop.json"));
        Assert.Equal(new ShopLayout().TabOnColor, layout.TabOnColor);
        Assert.Contains(log.Lines, l => l.Message.StartsWith(ShopLayoutLoader.UnusableLine, StringComparison.Ordinal));
    }
}
