using System.Globalization;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Core;

/// <summary>
/// Every numeric setting, fed its extremes and the ends of its declared range as remote
/// settings, still gives a level that the built-in player plays to its end in the real main
/// scene. An endless loop inside a frame shows here as a test that never returns.
/// </summary>
public class ExtremeSettingsPlayTests
{
    /// <summary>Frames a level may take: two minutes of play at the slowest playable settings.</summary>
    private const int FrameBudget = 60 * 120;

    // Targets that are long by design: their upper end asks for up to 20000 slices.
    private static readonly HashSet<string> longAtTheTop = new() { "levelSliceMax" };

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var (field, range) in SettingRanges.Ranged)
        {
            var values = field.FieldType == typeof(int)
                ? new List<string> { "0", "-1", Json(int.MaxValue), Json(int.MinValue) }
                : new List<string> { "0", "-1", "1e30", "-1e30", "1e-30" };
            values.Add(Json(range.Min, field.FieldType));
            if (!longAtTheTop.Contains(field.Name)) values.Add(Json(range.Max, field.FieldType));
            foreach (var v in values.Distinct()) data.Add(field.Name, v);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_plays_to_its_end_with_the_setting_at_an_extreme(string name, string value)
    {
        using var log = Log.Capture();
        var config = SettingsMerger.Merge(new GameConfig(), $"{{\"{name}\": {value}}}");
        var store = new PrefsStore(null);
        // The first level and the bonus levels read their own factors; traps, metal boards, piggy
        // banks and spoiled food all come in from level 3.
        store.SetInt(PlayerManager.LEVEL_KEY, name switch
        {
            "firstLevelPointsCof" => 1,
            "bonusLevelPointsCof" => 4,
            _ => 3,
        });
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 5, Seed = 5, Store = store, Kit = new NullPublisherKit(config) };
        using var host = new HeadlessHost(scenes.BuildMain());
        // The built-in player dodges traps and bombs, so the end it reaches is the level's completion.
        bool ended = host.StepUntil(() => GameScenes.LevelsCompleted() >= 1, FrameBudget);

        Assert.True(ended, $"{name} = {value}: the level did not end in {FrameBudget} frames (state {ChunkManager.CurrentState}), " +
            $"{ChunkManager.Instance!.CurrentProgress.BarProgress.havePoints} of {ChunkManager.Instance.CurrentProgress.BarProgress.needPoints} slices");
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message));
        AssertKeptOrDefaulted(name, value, config, log);
    }

    /// <summary>A value inside the declared range is played as given; one outside is named in one line and played as the default.</summary>
    private static void AssertKeptOrDefaulted(string name, string value, GameConfig config, LogCapture log)
    {
        var (field, range) = SettingRanges.Ranged.Single(r => r.Field.Name == name);
        object given = field.FieldType == typeof(int)
            ? (object)int.Parse(value, CultureInfo.InvariantCulture)
            : (object)float.Parse(value, CultureInfo.InvariantCulture);
        var probe = new GameConfig();
        field.SetValue(probe, given);
        // An in-range value can still put a pair out of order against its partner's default.
        bool inside = SettingRanges.InRange(field, probe, range)
            && SettingRanges.Pairs.All(p => Convert.ToDouble(p.Low.GetValue(probe)) <= Convert.ToDouble(p.High.GetValue(probe)));
        Assert.Equal(inside ? given : field.GetValue(new GameConfig()), field.GetValue(config));
        var named = log.Lines.Where(l => l.Message.Contains($"'{name}'", StringComparison.Ordinal)).ToList();
        Assert.Equal(inside ? 0 : 1, named.Count);
    }

    private static string Json(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Json(double value, Type type) => type == typeof(int)
        ? ((int)value).ToString(CultureInfo.InvariantCulture)
        : ((float)value).ToString("R", CultureInfo.InvariantCulture);
}
