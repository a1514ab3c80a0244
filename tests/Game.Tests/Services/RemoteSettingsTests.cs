/*
 * Checks how settings files are layered over the built-in GameConfig values: the data folder's
 * file first, the command line's file on top, and a value that does not fit skipped on its own.
 * Each test writes files through a KitFixture, then reads the result from RemoteSettings.Current
 * or, for the kit tests, from kit.Settings and Publisher.Config. Changes on disk come in only
 * through PollNow or the kit's Tick, so the reload tests rewrite the file and then poll.
 * Log.Capture has to start before the step whose messages are counted.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Services;

public class RemoteSettingsTests
{
    /// <summary>
    /// Reads a public field by its name, so one theory covers int, float and string fields. The
    /// boxed result keeps the field's own type, which is why the float rows expect 27f and not 27.
    /// </summary>
    private static object? Value(GameConfig config, string field) => typeof(GameConfig).GetField(field)!.GetValue(config);

    // Field, settings.json text (or null for no file), --settings text (or null), the value the game sees.
    public static readonly TheoryData<string, string?, string?, object?> Layers = new()
    {
        // int
        { "levelCoins", """{"levelCoins": 40}""", null, 40 },
        { "levelCoins", null, """{"levelCoins": 45}""", 45 },
        { "levelCoins", """{"levelCoins": 40}""", """{"levelCoins": 45}""", 45 },
        { "levelCoins", """{"levelCoins": 40}""", """{"levelCoins": 4.5}""", 40 },
        { "levelCoins", """{"levelCoins": "40"}""", null, 30 },
        // float
        { "boardSpeedMax", """{"boardSpeedMax": 27.5}""", null, 27.5f },
        { "boardSpeedMax", """{"boardSpeedMax": 27}""", null, 27f },
        { "boardSpeedMax", """{"boardSpeedMax": 27.5}""", """{"boardSpeedMax": true}""", 27.5f },
        { "boardSpeedMax", null, """{"boardSpeedMax": 1e300}""", 25f },
        // string (the list fields travel as text)
        { "trap_chance", """{"trap_chance": "[1,2]"}""", null, "[1,2]" },
        { "trap_chance", """{"trap_chance": "[1,2]"}""", """{"trap_chance": "[3]"}""", "[3]" },
        { "trap_chance", """{"trap_chance": [1,2]}""", null, "[45,50,55,60]" },
        { "botNames", null, """{"botNames": null}""", null },
        // a file that is not an object leaves the layer below as it was
        { "shopCoins", """{"shopCoins": 10}""", "[1,2,3]", 10 },
        { "shopCoins", "{not json", """{"shopCoins": 11}""", 11 },
    };

    /// <summary>
    /// A value that does not fit falls back one layer, not straight to the default: 40 in the data
    /// folder under 4.5 on the command line gives 40, while "40" as text with nothing below it
    /// gives the default 30. 1e300 is valid JSON but too large for a float, so it also leaves the
    /// default, 25.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layers))]
    public void The_settings_file_of_the_command_line_wins_over_the_data_folders_and_bad_values_keep_the_layer_below(
        string field, string? dataJson, string? argJson, object? expected)
    {
        using var fx = new KitFixture();
        if (dataJson != null) fx.WriteData(RemoteSettings.DataFileName, dataJson);
        // This file lies in the same folder, but it counts as the command line's layer because its
        // path is handed over as the second argument.
        string? argPath = argJson == null ? null : fx.WriteData("arg-settings.json", argJson);
        using var log = Log.Capture();
        var settings = new RemoteSettings(fx.DataFolder, argPath);
        Assert.Equal(expected, Value(settings.Current, field));
    }

    [Fact]
    public void Unknown_names_and_wrong_types_are_each_logged_once_and_the_rest_applies()
    {
        using var fx = new KitFixture();
        fx.WriteData(RemoteSettings.DataFileName, """{"shopCoins": 99, "coins": 5, "isBotAvailable": "yes", "botRunTime": 12}""");
        using var log = Log.Capture();
        var config = new RemoteSettings(fx.DataFolder, null).Current;
        // One bad entry does not spoil the file: shopCoins takes 99, the whole number 12 fits the
        // float field, and isBotAvailable stays 0 because "yes" is not a number.
        Assert.Equal((99, 0, 12f), (config.shopCoins, config.isBotAvailable, config.botRunTime));
        Assert.Equal(1, log.Count("'coins' skipped: unknown key"));
        Assert.Equal(1, log.Count("'isBotAvailable' skipped: wrong type"));
    }

    /// <summary>
    /// One entry for each way to be refused, in the order of BadValueLines: a name GameConfig
    /// lacks, a value of the wrong type, and a number of the right type outside its range.
    /// </summary>
    private const string BadValues = """{"coins": 5, "isBotAvailable": "yes", "minsForRevive": -5}""";
    /// <summary>
    /// Fragments to be found inside log messages. The last one includes the value, so a later -6 is
    /// counted apart from -5.
    /// </summary>
    private static readonly string[] BadValueLines =
    {
        "'coins' skipped: unknown key",
        "'isBotAvailable' skipped: wrong type",
        "'minsForRevive' = -5 is outside",
    };

    /// <summary>
    /// The first argument only labels the row in the test's name. A link matters only when the file
    /// is also named on the command line.
    /// </summary>
    [Theory]
    [InlineData("the data folder's file alone", false, false)]
    [InlineData("the same file named again on the command line", true, false)]
    [InlineData("a link to it named on the command line", true, true)]
    public void Each_bad_value_is_told_once_however_the_file_is_named(string _, bool alsoOnCommandLine, bool throughLink)
    {
        using var fx = new KitFixture();
        var path = fx.WriteData(RemoteSettings.DataFileName, BadValues);
        string? arg = null;
        // Both branches give a path whose text differs from the data folder's own while it leads
        // to the same file: one through a link, the other through a "." segment, which
        // Path.Combine leaves in place. Comparing the two strings as they stand would therefore
        // not find the repeat.
        if (alsoOnCommandLine && throughLink)
        {
            arg = Path.Combine(fx.DataFolder, "link.json");
            File.CreateSymbolicLink(arg, path);
        }
        else if (alsoOnCommandLine) arg = Path.Combine(fx.DataFolder, ".", RemoteSettings.DataFileName);
        // The constructor reads the files and logs the bad values, so the capture must be open
        // before it runs.
        using var log = Log.Capture();

        var settings = new RemoteSettings(fx.DataFolder, arg);

        Assert.All(BadValueLines, line => Assert.Equal(1, log.Count(line)));
        Assert.Equal(new GameConfig().minsForRevive, settings.Current.minsForRevive);
    }

    [Fact]
    public void A_reload_caused_by_another_entry_does_not_repeat_the_lines_but_a_new_bad_value_is_told()
    {
        using var fx = new KitFixture();
        var path = fx.WriteData(RemoteSettings.DataFileName, BadValues);
        using var log = Log.Capture();
        var settings = new RemoteSettings(fx.DataFolder, null);

        // BadValues has a single closing brace, so the replacement appends shopCoins at the end
        // and leaves the three bad entries as they were.
        File.WriteAllText(path, BadValues.Replace("}", """, "shopCoins": 7}""", StringComparison.Ordinal));
        // Moves the write time well past the earlier one, so that seeing the change does not
        // depend on how finely the file system stamps two quick writes.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(2));
        Assert.True(settings.PollNow());
        Assert.Equal(7, settings.Current.shopCoins);
        // The capture spans both the constructor and the reload, so a count of 1 means the second
        // read kept quiet about the same values.
        Assert.All(BadValueLines, line => Assert.Equal(1, log.Count(line)));

        File.WriteAllText(path, """{"minsForRevive": -6}""");
        // Writing sets the stamp back to the present, and adding two seconds again could land on
        // the stamp of the previous change. Four seconds keeps the two apart.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(4));
        Assert.True(settings.PollNow());
        Assert.Equal(1, log.Count("'minsForRevive' = -6 is outside"));
        Assert.Equal(1, log.Count("'minsForRevive' = -5 is outside"));
    }

    [Fact]
    public void A_missing_command_line_file_is_logged_and_the_game_runs_on_the_defaults()
    {
        using var fx = new KitFixture();
        using var log = Log.Capture();
        // With no file in the data folder either, both layers are absent, and the constructor must
        // still return instead of throwing.
        var settings = new RemoteSettings(fx.DataFolder, Path.Combine(fx.DataFolder, "nope.json"));
        Assert.Equal(new GameConfig().shopCoins, settings.Current.shopCoins);
        Assert.True(log.Contains("Remote settings file not found"));
    }

    [Fact]
    public void A_file_changed_while_the_game_runs_gives_a_new_record_and_the_old_one_stays_as_it_was()
    {
        using var fx = new KitFixture();
        var path = fx.WriteData(RemoteSettings.DataFileName, """{"trap_chance": "[10,20]"}""");
        var settings = new RemoteSettings(fx.DataFolder, null);
        // Keeps a reference to the record itself. The checks on it below hold only if a reload
        // builds a new GameConfig and leaves this one untouched.
        var before = settings.Current;
        // A consumer that parses once, as the level plan does with its trap chances.
        var parsedOnce = ConfigJson.ParseIntList(before.trap_chance);

        // Nothing has changed yet, so this poll reports false and does not count as a reload;
        // ReloadCount ends at 1.
        Assert.False(settings.PollNow());
        File.WriteAllText(path, """{"trap_chance": "[70,80,90]", "shopCoins": 5}""");
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(2));
        Assert.True(settings.PollNow());

        Assert.Equal("[70,80,90]", settings.Current.trap_chance);
        Assert.Equal(5, settings.Current.shopCoins);
        Assert.Equal("[10,20]", before.trap_chance);
        Assert.Equal(new GameConfig().shopCoins, before.shopCoins);
        Assert.Equal(new[] { 10, 20 }, parsedOnce);
        Assert.Equal(1, settings.ReloadCount);
    }

    [Fact]
    public void The_kit_looks_at_the_files_once_per_poll_interval_and_a_removed_file_brings_the_defaults_back()
    {
        using var fx = new KitFixture();
        var path = fx.WriteData(RemoteSettings.DataFileName, """{"shopCoins": 7}""");
        var kit = fx.Start();
        Assert.Equal(7, Publisher.Config.shopCoins);

        File.Delete(path);
        // Half an interval is too early for a look at the disk, so the deleted file's 7 is still
        // in force. The second half completes the interval and triggers the look.
        kit.Tick(RemoteSettings.DefaultPollSeconds * 0.5f);
        Assert.Equal(7, Publisher.Config.shopCoins);
        kit.Tick(RemoteSettings.DefaultPollSeconds * 0.5f);
        Assert.Equal(new GameConfig().shopCoins, Publisher.Config.shopCoins);
    }

    [Fact]
    public void Before_initialisation_and_without_files_the_kit_hands_out_the_defaults()
    {
        using var fx = new KitFixture();
        // No file is written and Initialize has not run, yet Settings must already be usable with
        // the default values.
        var kit = fx.Start(initialize: false);
        Assert.Equal(new GameConfig().scoreMP, kit.Settings.scoreMP);
        kit.Initialize();
        Assert.Equal(new GameConfig().levelSliceMax, kit.Settings.levelSliceMax);
    }

    [Fact]
    public void A_file_caught_half_written_keeps_the_previous_settings_until_it_is_whole_again()
    {
        using var fx = new KitFixture();
        var path = fx.WriteData(RemoteSettings.DataFileName, """{"shopCoins": 7}""");
        var settings = new RemoteSettings(fx.DataFolder, null);
        var before = settings.Current;
        using var log = Log.Capture();

        // The text breaks off inside a key. Its shopCoins of 9 is already complete, but nothing of
        // a broken file may be applied, so the very same record must stay current. A deleted file,
        // by contrast, brings the defaults back.
        File.WriteAllText(path, """{"shopCoins": 9, "levelCo""");
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(2));
        Assert.False(settings.PollNow());
        Assert.Same(before, settings.Current);
        Assert.True(log.Contains("the previous settings stay"));

        File.WriteAllText(path, """{"shopCoins": 9, "levelCoins": 31}""");
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(4));
        Assert.True(settings.PollNow());
        Assert.Equal((9, 31), (settings.Current.shopCoins, settings.Current.levelCoins));
    }
}
