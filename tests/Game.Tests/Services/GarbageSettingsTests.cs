/*
 * Starts the game over settings files full of rubbish and checks that it still reaches the Main
 * scene. Each test writes the file first, as the kit reads it when it starts, then runs
 * StartsAndLoadsMain and inspects Publisher.Config. Three kinds of damage are told apart: text of
 * the right type that no list reader can use, values of the wrong JSON type, and a file that is
 * not JSON. The first gets into the config and must be caught by the readers; the other two leave
 * the defaults in place.
 */
using System.Text.Json;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Services;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Services;

public class GarbageSettingsTests
{
    // The settings are public fields, not properties.
    private static readonly JsonSerializerOptions withFields = new() { IncludeFields = true };

    // Every list-valued field with the reader its consumers use.
    private static readonly Dictionary<string, Func<string?, object?>> listFields = new()
    {
        [nameof(GameConfig.trap_chance)] = ConfigJson.ParseIntList,
        [nameof(GameConfig.knivesCost)] = ConfigJson.ParseIntList,
        [nameof(GameConfig.chestCoinsReward)] = ConfigJson.ParseIntList,
        [nameof(GameConfig.veggiesUnlockFlow)] = ConfigJson.ParseIntLists,
        [nameof(GameConfig.foodPageCost)] = ConfigJson.ParseIntList,
        [nameof(GameConfig.veggieCost)] = ConfigJson.ParseIntList,
        [nameof(GameConfig.mainDishConfig)] = ConfigJson.Parse<List<FoodWithDishes>>,
        [nameof(GameConfig.missionTypes)] = ConfigJson.ParseIntList,
        [nameof(GameConfig.missionsTypesScore)] = ConfigJson.Parse<List<MissionTypeScore>>,
        [nameof(GameConfig.missionsDifficultyRewards)] = ConfigJson.Parse<List<DifficultyReward>>,
        [nameof(GameConfig.botNames)] = ConfigJson.ParseStringList,
        [nameof(GameConfig.themesCost)] = ConfigJson.ParseIntList,
        [nameof(GameConfig.bonusFlow)] = ConfigJson.ParseIntList,
        [nameof(GameConfig.gratesCost)] = ConfigJson.ParseIntList,
    };

    /// <summary>
    /// Reads a public field by its name; a null value comes back as an empty text.
    /// </summary>
    private static string Field(GameConfig c, string name) => (string?)typeof(GameConfig).GetField(name)!.GetValue(c) ?? "";

    /// <summary>
    /// The garbage goes in unquoted, so a caller who wants a string value must bring the JSON
    /// quotes along: 5 gives "trap_chance": 5 and so on for every key of listFields.
    /// </summary>
    private static string SettingsWithEveryListField(string garbageJson)
    {
        var entries = listFields.Keys.Select(k => $"\"{k}\": {garbageJson}");
        return "{" + string.Join(", ", entries) + "}";
    }

    /// <summary>The kit starts over the settings file and the loading screen reaches "Main".</summary>
    private static void StartsAndLoadsMain(KitFixture fx)
    {
        fx.Start();
        using var host = new HeadlessHost(fx.NewScene("Loading"));
        string? loaded = null;
        // Registered before the loading screen is added, so its request for a scene ends up in the
        // variable and no real scene is loaded.
        host.Scene.SetService<ISceneLoader>(new DelegateLoader(name => loaded = name));
        var go = host.Scene.CreateObject("LoadingScreen");
        go.AddComponent<PublisherKitDriver>();
        go.AddComponent<LoadingScreen>();
        host.Step(3);
        Assert.Equal("Main", loaded);
        // The temporary host is disposed when this method returns, so the fixture's own scene is
        // made current again for the caller.
        fx.Scene.MakeCurrent();
    }

    private sealed class DelegateLoader(Action<string> load) : ISceneLoader
    {
        public void LoadScene(string name) => load(name);
    }

    // Text the merger takes (the fields are strings) that no list reader can use.
    public static readonly TheoryData<string> TextGarbage = new()
    {
        "\"\"", "\"[1, 2\"", "\"chop\"", "\"{}\"", "\"[null]\"", "\"[[[]]]\"", "\"[\\\"x\\\"]\"", "\"[1e40]\"",
    };

    [Theory]
    [MemberData(nameof(TextGarbage))]
    public void Unreadable_text_in_every_list_field_still_starts_and_every_reader_answers_nothing_so_consumers_fall_back(string garbage)
    {
        using var fx = new KitFixture();
        fx.WriteData(RemoteSettings.DataFileName, SettingsWithEveryListField(garbage));
        using var log = Log.Capture();
        StartsAndLoadsMain(fx);

        var config = Publisher.Config;
        // Keeps the names of the fields whose reader returned something; null is a reader's answer
        // for text it cannot use.
        var usable = listFields.Where(f => f.Value(Field(config, f.Key)) != null).Select(f => f.Key).ToArray();
        // "[\"x\"]" is a good list of names; every other field must find its text unusable.
        if (garbage == "\"[\\\"x\\\"]\"") Assert.Equal(new[] { nameof(GameConfig.botNames) }, usable);
        else Assert.Empty(usable);

        var builtIn = BuiltInCatalogue.Configs();
        // Same, not Equal: the fallback has to hand back the very catalogue it was given.
        Assert.Same(builtIn, DishCatalogueResolver.Resolve(config.mainDishConfig, null, builtIn));
    }

    // Values that are not text at all: skipped, so every field keeps its default.
    public static readonly TheoryData<string> WrongTypes = new() { "5", "true", "[1,2]", "{\"a\":1}", "2.5" };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void Values_of_the_wrong_type_in_every_list_field_are_logged_and_the_defaults_stay(string garbage)
    {
        using var fx = new KitFixture();
        fx.WriteData(RemoteSettings.DataFileName, SettingsWithEveryListField(garbage));
        using var log = Log.Capture();
        StartsAndLoadsMain(fx);

        var defaults = new GameConfig();
        foreach (var field in listFields.Keys)
        {
            Assert.Equal(Field(defaults, field), Field(Publisher.Config, field));
            // Exactly one line per field: a skipped value is reported, and reported once.
            Assert.Equal(1, log.Count($"'{field}' skipped: wrong type"));
        }
        // Makes sure the surviving default is a list that can be read, which comparing two texts
        // alone would not show.
        Assert.Equal(new[] { 45, 50, 55, 60 }, ConfigJson.ParseIntList(Publisher.Config.trap_chance));
    }

    [Fact]
    public void A_settings_file_that_is_not_json_at_all_starts_on_the_defaults()
    {
        using var fx = new KitFixture();
        fx.WriteData(RemoteSettings.DataFileName, "\u0000\u00ff garbage");
        using var log = Log.Capture();
        StartsAndLoadsMain(fx);
        // Compares the two configs whole, as JSON. Without the fields option the serializer would
        // leave the public fields out, and the comparison would say nothing about them.
        Assert.Equal(JsonSerializer.Serialize(new GameConfig(), withFields), JsonSerializer.Serialize(Publisher.Config, withFields));
        Assert.True(log.Contains("Remote settings ignored"));
    }
}
