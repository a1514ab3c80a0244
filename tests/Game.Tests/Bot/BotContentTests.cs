/*
 * Tests how the rival's names, avatars and curves are read from JSON, and how the names setting
 * overrides the names. The file tests go through BotContentLoader and compare the looks it returns
 * with the warnings captured from the log. The setting is tested on a BotFixture, through the
 * names its BotManager offers and the one a race then draws. Log capture starts before the loading
 * in each test, or the warnings would be missed.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Run;

namespace Chopline.Game.Tests.Bot;

/// <summary>The rival's content file and its names setting: what is used, what is left out, and the fallbacks.</summary>
public class BotContentTests
{
    /// <summary>
    /// Avatar and Curve are valid entries, put into the test files so that only the part under test
    /// is faulty.
    /// </summary>
    private const string Avatar = """{"id": "a", "color": "#112233", "face": "#FFFFFF"}""";
    private const string Curve = """{"id": "c", "keys": [[0, 0], [1, 1]]}""";

    private static List<string> Warnings(LogCapture log) =>
        log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    [Fact]
    public void The_shipped_rival_has_names_avatars_and_curves_that_start_at_0_and_stay_within_0_to_1()
    {
        using var log = Log.Capture();
        var looks = BotContentLoader.Load(ContentPaths.NextToBinaries().Bot);

        Assert.Empty(Warnings(log));
        Assert.True(looks.Names.Count >= 8);
        Assert.Equal(looks.Names.Count, looks.Names.Distinct().Count());
        Assert.True(looks.Avatars.Count >= 4);
        Assert.True(looks.Behaviors.Count >= 3);
        foreach (var curve in looks.Behaviors)
        {
            Assert.Equal(0f, curve.Evaluate(0f), 3);
            // Samples the curve in hundredths; the tolerance of a thousandth allows for rounding.
            for (float t = 0f; t <= 1f; t += 0.01f) Assert.InRange(curve.Evaluate(t), -0.001f, 1.001f);
        }
        // At least one rival can finish within its time; at least one never does, so the player can always win some races.
        Assert.Contains(looks.Behaviors, c => c.Evaluate(1f) >= BotManager.FinishedProgress);
        // With FinishedProgress as the finish line, a curve that ends below it never completes the
        // race by progress.
        Assert.Contains(looks.Behaviors, c => c.Evaluate(1f) < BotManager.FinishedProgress);
        Assert.Equal(1f, looks.KnifePose.Evaluate(1f), 3);
        Assert.Equal(0f, looks.KnifePose.Evaluate(0f), 3);
    }

    /// <summary>
    /// The first two rows fail as whole files. Each of the others spoils one list and keeps the
    /// other two usable, so the reason in the warning can be tied to that list.
    /// </summary>
    public static TheoryData<string, string> UnusableFiles => new()
    {
        { "", ContentLoader.Empty },
        { "[1, 2]", ContentLoader.WrongShape },
        { "{\"names\": [\"  \", null], \"avatars\": [" + Avatar + "], \"curves\": [" + Curve + "]}", "no usable name" },
        { "{\"names\": [\"Ann\"], \"avatars\": [{\"id\": \"x\", \"color\": \"red\", \"face\": \"#FFFFFF\"}], \"curves\": [" + Curve + "]}", "no usable avatar" },
        { "{\"names\": [\"Ann\"], \"avatars\": [" + Avatar + "], \"curves\": [{\"id\": \"c\", \"keys\": []}]}", "no usable progress curve" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_gives_one_line_and_the_built_in_rival(string json, string reason)
    {
        using var log = Log.Capture();

        var looks = BotContentLoader.Parse(json);

        // One and the same line must hold both the fixed opening and the reason.
        Assert.Contains(Warnings(log), w => w.StartsWith(BotContentLoader.UnusableLine, StringComparison.Ordinal) && w.Contains(reason, StringComparison.Ordinal));
        var builtIn = BotLooks.BuiltIn();
        Assert.Equal(builtIn.Names, looks.Names);
        Assert.Equal(builtIn.Avatars.Count, looks.Avatars.Count);
    }

    [Fact]
    public void Faulty_entries_are_left_out_with_a_line_each_and_the_rest_is_used()
    {
        using var log = Log.Capture();
        string json = "{\"names\": [\" Ann \", \"\", \"Bo\"], \"avatars\": [" + Avatar + ", {\"id\": \"nofaces\", \"color\": \"#FFFFFF\"}],"
            + " \"curves\": [" + Curve + ", {\"id\": \"bad\", \"keys\": [[0, 0], [1]]}]}";

        var looks = BotContentLoader.Parse(json);

        // " Ann " is trimmed and kept, while the empty name is dropped.
        Assert.Equal(new[] { "Ann", "Bo" }, looks.Names);
        Assert.Equal(new[] { "a" }, looks.Avatars.Select(a => a.Id));
        // A key with one number instead of two discards its whole curve, not just that key.
        Assert.Single(looks.Behaviors);
        // No knife pose written: the built-in one.
        Assert.Equal(0.5f, looks.KnifePose.Evaluate(0.5f), 3);
        Assert.Equal(4, Warnings(log).Count(w => w.StartsWith(BotContentLoader.SkippedLine, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Null and an empty string count as not set and stay quiet; a setting that is present but
    /// unusable is logged. One null entry rejects the whole list, even beside a good name. Names
    /// are trimmed and cut to 16 characters, as "Bartholomew-Maxi" shows.
    /// </summary>
    [Theory]
    [InlineData(null, false, new[] { "Built", "In" })]
    [InlineData("", false, new[] { "Built", "In" })]
    [InlineData("[\"Zed\", \" Yan \"]", false, new[] { "Zed", "Yan" })]
    [InlineData("[\"Bartholomew-Maximilian\", \"Zoë\"]", false, new[] { "Bartholomew-Maxi", "Zoë" })]
    [InlineData("[]", true, new[] { "Built", "In" })]
    [InlineData("[\" \", \"\"]", true, new[] { "Built", "In" })]
    [InlineData("[\"Zed\", null]", true, new[] { "Built", "In" })]
    [InlineData("{\"a\": 1}", true, new[] { "Built", "In" })]
    [InlineData("not json", true, new[] { "Built", "In" })]
    public void The_names_setting_replaces_the_built_in_names_only_when_it_holds_usable_names(string? setting, bool logged, string[] names)
    {
        using var log = Log.Capture();
        using var f = new BotFixture(config: new GameConfig { botNames = setting });
        // Known names replace the loaded ones before AvailableNames is read, so a fallback can be
        // told from the shipped content.
        f.Bot.botNames = new List<string> { "Built", "In" };

        Assert.Equal(names, f.Bot.AvailableNames);
        // Two reads give the same list object, so a caller may read it often without a new list
        // being made.
        Assert.Same(f.Bot.AvailableNames, f.Bot.AvailableNames);
        Assert.Equal(logged, Warnings(log).Contains(BotManager.BadNamesLine));
        // The name is drawn when a race starts, so it takes a first hold before CurrentName can be
        // checked.
        f.FirstChop();
        f.Step();
        Assert.Contains(f.Bot.CurrentName, names);
    }
}
