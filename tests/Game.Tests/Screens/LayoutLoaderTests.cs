/*
 * Runs LayoutLoader over a layout with three entries, so the reading rules are tested apart from a
 * real screen. The loader's delegate gives the checker the built-in value, the value read and the
 * entry's name, and stores whichever comes back. The tests compare the finished layout and the
 * captured log lines with what each JSON text should give.
 */
using Chopline.Engine;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Screens;

/// <summary>The shared reading of the interface's layout files, on a small layout of its own.</summary>
public class LayoutLoaderTests
{
    public sealed class TinyLayout
    {
        public WidgetPlace Card { get; set; } = new(0f, 0f, 800f, 600f);
        public string CardColor { get; set; } = "#FFFFFF";
        public float Spacing { get; set; } = 12f;
    }

    private const string Unusable = "Tiny layout unusable: ";
    private const string BadEntry = "Tiny layout entry bad: ";

    /// <summary>
    /// Entries are checked in the order written here, and their log lines come out in that order:
    /// cardColor before spacing.
    /// </summary>
    private static readonly LayoutLoader<TinyLayout> loader = new(Unusable, BadEntry, static (l, d, e) =>
    {
        l.Card = e.Place(l.Card, d.Card, "card");
        l.CardColor = e.Colour(l.CardColor, d.CardColor, "cardColor");
        l.Spacing = e.Number(l.Spacing, d.Spacing, "spacing", 0f, 100f);
    });

    /// <summary>
    /// A spacing of 101 can be read but is over the limit of 100, so it costs one entry and 12
    /// stays. The text "wide" cannot be read as a float at all, so the whole file is given up.
    /// </summary>
    public static readonly TheoryData<string, string[], string, float> Files = new()
    {
        // json, the lines logged, and the colour and spacing the layout ends with
        { """{ "cardColor": "#00FF00", "spacing": 40 }""", Array.Empty<string>(), "#00FF00", 40f },
        { """{ "cardColor": "green", "spacing": 40 }""", new[] { BadEntry + "cardColor" }, "#FFFFFF", 40f },
        { """{ "spacing": 101 }""", new[] { BadEntry + "spacing" }, "#FFFFFF", 12f },
        { """{ "spacing": -1, "cardColor": null }""", new[] { BadEntry + "cardColor", BadEntry + "spacing" }, "#FFFFFF", 12f },
        { """{ "card": { "width": -5, "height": 10 } }""", new[] { BadEntry + "card" }, "#FFFFFF", 12f },
        { """{ "spacing": "wide" }""", new[] { Unusable }, "#FFFFFF", 12f },
        { "{ \"spacing\": 4", new[] { Unusable }, "#FFFFFF", 12f },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_bad_entry_costs_only_itself_and_a_bad_file_costs_the_whole_layout_with_one_line(string json, string[] lines, string colour, float spacing)
    {
        using var log = Log.Capture();
        var layout = loader.Parse(json, "tiny.json");
        Assert.Equal((colour, spacing), (layout.CardColor, layout.Spacing));
        Assert.True(layout.Card.IsUsable);
        var logged = log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal(lines.Length, logged.Count);
        for (int i = 0; i < lines.Length; i++) Assert.StartsWith(lines[i], logged[i], StringComparison.Ordinal);
    }

    [Fact]
    public void Every_failed_read_gives_a_fresh_built_in_layout_so_changing_one_leaves_the_next_alone()
    {
        using var log = Log.Capture();
        string missing = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid().ToString("N"), "tiny.json");
        var first = loader.Load(missing);
        // If the loader handed out one shared default, this 1 would turn up in the second load,
        // which must still be 800 wide.
        first.Card.Width = 1f;
        var repaired = loader.Parse("""{ "card": null }""", "tiny.json");
        repaired.Card.Width = 2f;
        var second = loader.Load(missing);
        Assert.Equal(800f, second.Card.Width);
        Assert.Equal(800f, loader.Parse("""{ "card": null }""", "tiny.json").Card.Width);
        // Only the two loads of the missing file count here; a null card is a bad entry and logs
        // under the other prefix.
        Assert.Equal(2, log.Count(Unusable));
    }
}
