/*
 * Pins how SettingsMerger.Merge lays a JSON text over a GameConfig record. Fields are matched by
 * exact name and strict type: a good entry replaces its field, a bad one is logged as a warning
 * and skipped, and a text that is not one JSON object changes nothing. The result is a new record,
 * and the one passed in stays as it was. Differences compares two records field by field, which
 * lets the tests catch changes to fields they do not name.
 */
using System.Reflection;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Core;

public class SettingsMergerTests
{
    /// <summary>
    /// Differences returns names in the order of this array, so expected lists of names have to
    /// follow it too.
    /// </summary>
    private static readonly FieldInfo[] fields = typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance);

    private static object? Value(GameConfig config, string field) => typeof(GameConfig).GetField(field)!.GetValue(config);

    /// <summary>The fields where two records differ.</summary>
    private static string[] Differences(GameConfig a, GameConfig b) =>
        fields.Where(f => !Equals(f.GetValue(a), f.GetValue(b))).Select(f => f.Name).ToArray();

    /// <summary>
    /// A whole number is accepted for a float field, an exponent form is read as its value (2.5e-1
    /// gives 0.25), and null is a valid value for a string field. Lists travel as text inside a
    /// string, not as JSON arrays.
    /// </summary>
    public static readonly TheoryData<string, string, object?> Accepted = new()
    {
        { """{"shopCoins": 200}""", "shopCoins", 200 },
        { """{"isBotAvailable": 1}""", "isBotAvailable", 1 },
        { """{"some_param": -3}""", "some_param", -3 },
        { """{"boardSpeedMax": 27.5}""", "boardSpeedMax", 27.5f },
        { """{"boardSpeedMax": 30}""", "boardSpeedMax", 30f },
        { """{"sandVibroCD": 2.5e-1}""", "sandVibroCD", 0.25f },
        { """{"grateSpeenDownMin": 0.09}""", "grateSpeenDownMin", 0.09f },
        { """{"trap_chance": "[10,20]"}""", "trap_chance", "[10,20]" },
        { """{"botNames": "[\"Ann\",\"Bo\"]"}""", "botNames", "[\"Ann\",\"Bo\"]" },
        { """{"string_param": "x"}""", "string_param", "x" },
        { """{"trap_chance": null}""", "trap_chance", null },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void A_value_of_the_fields_type_replaces_that_field_alone_without_a_log_line(string json, string field, object? expected)
    {
        using var log = Log.Capture();
        var merged = SettingsMerger.Merge(new GameConfig(), json);
        Assert.Equal(expected, Value(merged, field));
        // The one changed field must be the row's own, so a row only works with a value that
        // differs from the field's default.
        Assert.Equal(new[] { field }, Differences(merged, new GameConfig()));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// An int field takes only a whole number in plain notation: 2.0 and 1e2 are refused although
    /// their values are whole. 3000000000 is above int.MaxValue (2147483647) and 1e40 is beyond the
    /// float range, so both count as the wrong type too. Null is refused for numbers, though string
    /// fields accept it.
    /// </summary>
    public static readonly TheoryData<string, string> WrongTypes = new()
    {
        { """{"shopCoins": 2.5}""", "shopCoins" },
        { """{"shopCoins": 2.0}""", "shopCoins" },
        { """{"shopCoins": 1e2}""", "shopCoins" },
        { """{"shopCoins": "3"}""", "shopCoins" },
        { """{"shopCoins": 3000000000}""", "shopCoins" },
        { """{"isSandModeEnabled": true}""", "isSandModeEnabled" },
        { """{"shopCoins": null}""", "shopCoins" },
        { """{"boardSpeedMin": "15"}""", "boardSpeedMin" },
        { """{"boardSpeedMin": 1e40}""", "boardSpeedMin" },
        { """{"boardSpeedMin": null}""", "boardSpeedMin" },
        { """{"boardSpeedMin": [15]}""", "boardSpeedMin" },
        { """{"trap_chance": [10, 20]}""", "trap_chance" },
        { """{"trap_chance": 5}""", "trap_chance" },
        { """{"botNames": {"a": 1}}""", "botNames" },
        { """{"bonusFlow": false}""", "bonusFlow" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_value_of_the_wrong_type_is_logged_by_key_and_the_field_keeps_its_value(string json, string field)
    {
        using var log = Log.Capture();
        var merged = SettingsMerger.Merge(new GameConfig(), json);
        Assert.Empty(Differences(merged, new GameConfig()));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"'{field}'", line.Message, StringComparison.Ordinal);
        Assert.Contains("wrong type", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mixed_document_applies_the_good_entries_and_logs_each_bad_one_once()
    {
        // Three entries are good. Of the other four, three have keys that match no field and
        // levelCoins has text where a number belongs.
        const string json = """
            {"shopCoins": 99, "ShopCoins": 5, "grateSpeedDownMin": 0.5, "levelCoins": "40",
             "boardSpeedMax": 40, "trapChance": "[1]", "mainDishConfig": "[]"}
            """;
        using var log = Log.Capture();
        var merged = SettingsMerger.Merge(new GameConfig(), json);

        // The names come in the order of the record's fields, not in the order of the JSON text.
        Assert.Equal(new[] { "shopCoins", "boardSpeedMax", "mainDishConfig" }, Differences(merged, new GameConfig()));
        Assert.Equal((99, 40f, "[]"), (merged.shopCoins, merged.boardSpeedMax, merged.mainDishConfig));
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        // Keys are exact: a different case or the "correct" spelling of an odd name is unknown.
        foreach (var bad in new[] { "'ShopCoins'", "'grateSpeedDownMin'", "'trapChance'", "'levelCoins'" })
        {
            Assert.Equal(1, log.Count(bad));
        }
        // Three unknown keys and one wrong type make four lines, so the good entries logged
        // nothing.
        Assert.Equal(4, log.Lines.Count);
        Assert.Equal(3, log.Count("unknown key"));
    }

    /// <summary>
    /// The rows cover valid JSON of another kind, an empty text, an object cut off before its end,
    /// and an object with text after it. In the last two a readable shopCoins = 5 must not be
    /// applied.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("\"shopCoins\"")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"shopCoins\": 5")]
    [InlineData("{\"shopCoins\": 5} trailing")]
    public void A_document_that_is_not_a_json_object_is_logged_once_and_changes_nothing(string json)
    {
        // 11 is not the default, so a merge that fell back to a fresh record would show up as a
        // difference.
        var start = new GameConfig { shopCoins = 11 };
        using var log = Log.Capture();
        var merged = SettingsMerger.Merge(start, json);
        Assert.Empty(Differences(merged, start));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
    }

    [Fact]
    public void Merging_builds_a_new_record_over_the_given_one_and_never_touches_it()
    {
        var start = new GameConfig { levelCoins = 70, botNames = "[\"Ann\"]" };
        // One entry replaces a value left at its default and the other clears a value set above,
        // so both would be visible in start if the merge wrote into it.
        var merged = SettingsMerger.Merge(start, """{"shopCoins": 1, "botNames": null}""");

        Assert.NotSame(start, merged);
        Assert.Equal((150, "[\"Ann\"]"), (start.shopCoins, start.botNames));
        Assert.Equal((1, 70, (string?)null), (merged.shopCoins, merged.levelCoins, merged.botNames));
        Assert.Empty(Differences(start, new GameConfig { levelCoins = 70, botNames = "[\"Ann\"]" }));
    }

    [Fact]
    public void No_remote_settings_give_a_silent_copy_of_the_record()
    {
        var start = new GameConfig();
        using var log = Log.Capture();
        // The cast gives the bare null a string type, which settles the overload that is called.
        var merged = SettingsMerger.Merge(start, (string?)null);
        Assert.NotSame(start, merged);
        Assert.Empty(Differences(merged, start));
        Assert.Empty(log.Lines);
    }
}
