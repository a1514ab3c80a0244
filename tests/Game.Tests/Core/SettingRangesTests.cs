/*
 * Covers the limits declared on GameConfig fields and the repair of values that break them.
 * SettingRanges lists the ranged fields and the low/high pairs by reflection, and the first tests
 * hold those lists against the record itself. The others send bad values in through
 * SettingsMerger, through settings files read by RemoteSettings, and through a direct call to
 * Repair. In each route a refused value becomes its default and the log gets one line for it.
 */
using System.Reflection;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;
using Chopline.Game.Tests.Services;

namespace Chopline.Game.Tests.Core;

/// <summary>The declared ranges of the settings and how a record is brought back inside them.</summary>
public class SettingRangesTests
{
    /// <summary>
    /// Looks the field up by its exact name, so a misspelt name in a table row fails with a null
    /// reference instead of passing quietly.
    /// </summary>
    private static object? Value(GameConfig config, string field) => typeof(GameConfig).GetField(field)!.GetValue(config);

    [Fact]
    public void Every_numeric_setting_declares_a_range_that_holds_its_default_and_every_pair_names_a_field_of_its_type()
    {
        var numeric = typeof(GameConfig).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(float)).Select(f => f.Name);
        // The sequences are compared in order, so a numeric field without a range shows up here,
        // and so does a range list that leaves the order reflection gives.
        Assert.Equal(numeric, SettingRanges.Ranged.Select(r => r.Field.Name));
        var defaults = new GameConfig();
        Assert.All(SettingRanges.Ranged, r => Assert.True(SettingRanges.InRange(r.Field, defaults, r.Range), r.Field.Name));
        Assert.All(SettingRanges.Ranged, r => Assert.True(r.Range.Min <= r.Range.Max, r.Field.Name));

        var declared = typeof(GameConfig).GetFields().Where(f => f.GetCustomAttribute<SettingNotAboveAttribute>() != null).Select(f => f.Name);
        Assert.Equal(declared, SettingRanges.Pairs.Select(p => p.Low.Name));
        // Pairs may be int or float fields, and converting both sides to double lets one
        // comparison serve both kinds.
        Assert.All(SettingRanges.Pairs, p => Assert.True(Convert.ToDouble(p.Low.GetValue(defaults)) <= Convert.ToDouble(p.High.GetValue(defaults))));
    }

    [Fact]
    public void Durations_last_at_least_a_frame_speeds_stay_above_zero_and_chances_stay_within_a_hundred()
    {
        static SettingRangeAttribute RangeOf(string name) => SettingRanges.Ranged.Single(r => r.Field.Name == name).Range;
        // The shortest duration is one frame, 1 / TargetFrameRate, compared exactly as a double; a
        // changed frame rate moves the expected minimum with it.
        foreach (var name in new[] { "knifeSpeedDownMax", "knifeSpeedDownMin", "knifeSpeedUpMax", "knifeSpeedUpMin",
                     "grateSpeedDownMax", "grateSpeenDownMin", "grateSpeedUpMax", "grateSpeedUpMin" })
            Assert.Equal(1.0 / GameTime.TargetFrameRate, RangeOf(name).Min);
        foreach (var name in new[] { "boardSpeedMin", "boardSpeedMax", "sandKnifeMinSpeed", "sandKnifeMaxSpeed", "sandKnifeSlowSpeed",
                     "firstLevelPointsCof", "bonusLevelPointsCof" })
            Assert.True(RangeOf(name).Min > 0, name);
        foreach (var name in new[] { "metalPlatformChance", "pigBankChance", "rottenChance", "bombChance" })
            Assert.Equal((0.0, 100.0), (RangeOf(name).Min, RangeOf(name).Max));
    }

    // Settings text, the field looked at, the value played, whether it was refused.
    public static readonly TheoryData<string, string, object, bool> Repairs = new()
    {
        { """{"knifeSpeedDownMax": -1}""", "knifeSpeedDownMax", 0.07f, true },
        { """{"knifeSpeedUpMin": 0.001}""", "knifeSpeedUpMin", 0.02f, true },
        { """{"boardSpeedMin": 0}""", "boardSpeedMin", 15f, true },
        { """{"firstLevelPointsCof": 1e30}""", "firstLevelPointsCof", 0.5f, true },
        { """{"rottenChance": 101}""", "rottenChance", 0f, true },
        { """{"levelCoins": -30}""", "levelCoins", 30, true },
        { """{"isBotAvailable": 2}""", "isBotAvailable", 0, true },
        // The ends themselves are playable, also where a float cannot hold the decimal exactly.
        { """{"firstLevelPointsCof": 0.01}""", "firstLevelPointsCof", 0.01f, false },
        { """{"knifeSpeedUpMin": 0.016666668}""", "knifeSpeedUpMin", 0.016666668f, false },
        { """{"rottenChance": 100}""", "rottenChance", 100f, false },
        { """{"boardSpeedMax": 100}""", "boardSpeedMax", 100f, false },
    };

    /// <summary>
    /// Each row merges one setting over the defaults. For example knifeSpeedDownMax = -1 lies below
    /// its range, so 0.07 is played and one line is logged, while rottenChance = 100 sits on the
    /// upper end and is kept without a line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Repairs))]
    public void A_value_outside_its_range_is_named_in_one_line_and_played_as_its_default(string json, string field, object expected, bool refused)
    {
        using var log = Log.Capture();
        var config = SettingsMerger.Merge(new GameConfig(), json);

        Assert.Equal(expected, Value(config, field));
        Assert.Equal(refused ? 1 : 0, log.Lines.Count);
        if (refused) Assert.StartsWith($"Setting '{field}' = ", log.Lines[0].Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The low and high values are judged after merging. boardSpeedMin = 30 alone stands above the
    /// default maximum of 25, so both go back to 15 and 25, though only one was set. With
    /// boardSpeedMax = 40 beside it the pair is in order and stays, and equal values such as 20 and
    /// 20 are in order too.
    /// </summary>
    public static readonly TheoryData<string, string, string, object, object> PairCases = new()
    {
        { """{"boardSpeedMin": 30}""", "boardSpeedMin", "boardSpeedMax", 15f, 25f },
        { """{"boardSpeedMin": 30, "boardSpeedMax": 40}""", "boardSpeedMin", "boardSpeedMax", 30f, 40f },
        { """{"boardSpeedMin": 20, "boardSpeedMax": 20}""", "boardSpeedMin", "boardSpeedMax", 20f, 20f },
        { """{"knifeSpeedDownMin": 0.5}""", "knifeSpeedDownMin", "knifeSpeedDownMax", 0.02f, 0.07f },
        { """{"levelSliceMin": 500, "levelSliceMax": 450}""", "levelSliceMin", "levelSliceMax", 300, 400 },
        { """{"sandKnifeMaxSpeed": 5}""", "sandKnifeMinSpeed", "sandKnifeMaxSpeed", 10f, 30f },
    };

    [Theory]
    [MemberData(nameof(PairCases))]
    public void A_pair_in_the_wrong_order_goes_back_to_its_defaults_with_one_line_naming_both(
        string json, string low, string high, object expectedLow, object expectedHigh)
    {
        using var log = Log.Capture();
        var config = SettingsMerger.Merge(new GameConfig(), json);

        // The values are boxed, so the table must use the field's own type: 15f for a float field,
        // 300 for an int one.
        Assert.Equal((expectedLow, expectedHigh), (Value(config, low), Value(config, high)));
        // Whether a line is expected is worked out from the row: when both expected values equal
        // the defaults, the pair must have been reset. A new row that sets a pair to its defaults
        // on purpose would therefore wrongly expect a line.
        bool reset = Equals(expectedLow, Value(new GameConfig(), low)) && Equals(expectedHigh, Value(new GameConfig(), high));
        Assert.Equal(reset ? 1 : 0, log.Count($"Settings '{low}'"));
        if (reset) Assert.Contains($"'{high}'", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pair_set_across_two_settings_files_is_judged_as_it_ends_up()
    {
        using var fx = new KitFixture();
        // On its own this file would break the pair, since 30 is above the default maximum of 25.
        // The result of 30 and 40 shows that the order is checked only once the second file is
        // merged as well.
        fx.WriteData(RemoteSettings.DataFileName, """{"boardSpeedMin": 30}""");
        string arg = fx.WriteData("arg-settings.json", """{"boardSpeedMax": 40}""");
        using var log = Log.Capture();

        var config = new RemoteSettings(fx.DataFolder, arg).Current;

        Assert.Equal((30f, 40f), (config.boardSpeedMin, config.boardSpeedMax));
        // Only warnings and worse are ruled out, so lines of a lower level may appear while the
        // files are read.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_bad_value_arriving_while_the_game_runs_is_logged_once_per_change_and_never_reaches_the_record()
    {
        using var fx = new KitFixture();
        var path = fx.WriteData(RemoteSettings.DataFileName, """{"knifeSpeedDownMax": 0.09}""");
        var settings = new RemoteSettings(fx.DataFolder, null);
        Assert.Equal(0.09f, settings.Current.knifeSpeedDownMax);
        using var log = Log.Capture();

        File.WriteAllText(path, """{"knifeSpeedDownMax":-1,"knifeSpeedDownMin":-1,"knifeSpeedUpMax":-1,"knifeSpeedUpMin":-1}""");
        // The write time is moved two seconds ahead so that the rewritten file has a different
        // time from the first one, even when both writes fall within the same tick of the file
        // system's clock.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(2));
        Assert.True(settings.PollNow());
        // Nothing changed since the last poll, so this one reports false. The counts of one below
        // then show that the bad values were not logged again.
        Assert.False(settings.PollNow());

        var d = new GameConfig();
        var c = settings.Current;
        Assert.Equal((d.knifeSpeedDownMax, d.knifeSpeedDownMin, d.knifeSpeedUpMax, d.knifeSpeedUpMin),
            (c.knifeSpeedDownMax, c.knifeSpeedDownMin, c.knifeSpeedUpMax, c.knifeSpeedUpMin));
        foreach (var name in new[] { "knifeSpeedDownMax", "knifeSpeedDownMin", "knifeSpeedUpMax", "knifeSpeedUpMin" })
            Assert.Equal(1, log.Count($"Setting '{name}' = -1 is outside"));
    }

    [Fact]
    public void A_record_built_in_code_is_repaired_in_place_and_returned()
    {
        // NaN and infinity fail the range check just as the plain 0 does, so the three fields go
        // back to 25, 6 and 3 with a line for each.
        var config = new GameConfig { boardSpeedMax = float.NaN, scoreMP = float.PositiveInfinity, chestKeys = 0 };
        using var log = Log.Capture();

        // Unlike Merge, which builds a new record, Repair changes the one it is given.
        Assert.Same(config, SettingRanges.Repair(config));
        Assert.Equal((25f, 6f, 3), (config.boardSpeedMax, config.scoreMP, config.chestKeys));
        Assert.Equal(3, log.Lines.Count);
    }
}
