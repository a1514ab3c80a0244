/*
 * Checks the mission texts shown to the player, in English and German, for one and for many, and
 * with the built-in texts when no language was set. The kinds to check come from the real content,
 * and the wanted texts from the table here, so a kind added to the content without a row in the
 * table fails. Each test makes a MissionManager in the fixture's scene and asks it for the text
 * directly, without stepping the scene.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Tests.Services;

namespace Chopline.Game.Tests.Progression;

public class MissionHintTextTests
{
    // Every mission the content can deal, in both languages, for a target of one and of five.
    private static readonly Dictionary<(string Lang, MissionType Type, int Count), string> expected = new()
    {
        [("en", MissionType.CompleteLevel, 1)] = "COMPLETE 1 LEVEL",
        [("en", MissionType.CompleteLevel, 5)] = "COMPLETE 5 LEVELS",
        [("en", MissionType.CompleteDish, 1)] = "SERVE 1 DISH",
        [("en", MissionType.CompleteDish, 5)] = "SERVE 5 DISHES",
        [("en", MissionType.CookFoodType, 1)] = "COOK VEGGIES 1 TIME",
        [("en", MissionType.CookFoodType, 5)] = "COOK VEGGIES 5 TIMES",
        [("en", MissionType.CutGold, 1)] = "CUT 1 GOLD BAR",
        [("en", MissionType.CutGold, 5)] = "CUT 5 GOLD BARS",
        [("en", MissionType.EarnMoney, 1)] = "COLLECT 1 COIN",
        [("en", MissionType.EarnMoney, 5)] = "COLLECT 5 COINS",
        [("en", MissionType.CompleteGoldFever, 1)] = "COMPLETE GOLD FEVER 1 TIME",
        [("en", MissionType.CompleteGoldFever, 5)] = "COMPLETE GOLD FEVER 5 TIMES",
        [("en", MissionType.CompleteRecycle, 1)] = "COMPLETE RECYCLE 1 TIME",
        [("en", MissionType.CompleteRecycle, 5)] = "COMPLETE RECYCLE 5 TIMES",
        [("en", MissionType.DestoyPig, 1)] = "DESTROY PIGGY 1 TIME",
        [("en", MissionType.DestoyPig, 5)] = "DESTROY PIGGY 5 TIMES",
        [("en", MissionType.ComboX5, 1)] = "GET X5 COMBO 1 TIME",
        [("en", MissionType.ComboX5, 5)] = "GET X5 COMBO 5 TIMES",
        [("en", MissionType.FlawlessComplete, 1)] = "FLAWLESS RUN 1 TIME",
        [("en", MissionType.FlawlessComplete, 5)] = "FLAWLESS RUN 5 TIMES",
        [("de", MissionType.CompleteLevel, 1)] = "SCHAFFE 1 LEVEL",
        [("de", MissionType.CompleteLevel, 5)] = "SCHAFFE 5 LEVEL",
        [("de", MissionType.CompleteDish, 1)] = "SERVIERE 1 GERICHT",
        [("de", MissionType.CompleteDish, 5)] = "SERVIERE 5 GERICHTE",
        [("de", MissionType.CookFoodType, 1)] = "KOCHE GEMÜSE 1-MAL",
        [("de", MissionType.CookFoodType, 5)] = "KOCHE GEMÜSE 5-MAL",
        [("de", MissionType.CutGold, 1)] = "SCHNEIDE 1 GOLDBARREN",
        [("de", MissionType.CutGold, 5)] = "SCHNEIDE 5 GOLDBARREN",
        [("de", MissionType.EarnMoney, 1)] = "SAMMLE 1 MÜNZE",
        [("de", MissionType.EarnMoney, 5)] = "SAMMLE 5 MÜNZEN",
        [("de", MissionType.CompleteGoldFever, 1)] = "SCHAFFE GOLDFIEBER 1-MAL",
        [("de", MissionType.CompleteGoldFever, 5)] = "SCHAFFE GOLDFIEBER 5-MAL",
        [("de", MissionType.CompleteRecycle, 1)] = "SCHAFFE RECYCLING 1-MAL",
        [("de", MissionType.CompleteRecycle, 5)] = "SCHAFFE RECYCLING 5-MAL",
        [("de", MissionType.DestoyPig, 1)] = "ZERSTÖRE DAS SPARSCHWEIN 1-MAL",
        [("de", MissionType.DestoyPig, 5)] = "ZERSTÖRE DAS SPARSCHWEIN 5-MAL",
        [("de", MissionType.ComboX5, 1)] = "ERREICHE X5-KOMBO 1-MAL",
        [("de", MissionType.ComboX5, 5)] = "ERREICHE X5-KOMBO 5-MAL",
        [("de", MissionType.FlawlessComplete, 1)] = "FEHLERFREIER LAUF 1-MAL",
        [("de", MissionType.FlawlessComplete, 5)] = "FEHLERFREIER LAUF 5-MAL",
    };

    /// <summary>
    /// Takes the kinds from the targets in the content file. Distinct keeps one entry per kind,
    /// should a kind be listed more than once.
    /// </summary>
    private static IEnumerable<MissionType> ContentTypes() =>
        MissionsContentLoader.Load(ContentPaths.NextToBinaries().Missions).Targets.Select(t => t.MType).Distinct();

    /// <summary>
    /// One picks the singular and five the plural. Both are checked even where the word stays the
    /// same, as with the German LEVEL.
    /// </summary>
    public static TheoryData<string, int> LanguagesAndCounts => new() { { "en", 1 }, { "en", 5 }, { "de", 1 }, { "de", 5 } };

    [Theory]
    [MemberData(nameof(LanguagesAndCounts))]
    public void Every_mission_of_the_content_reads_right_in_each_language_for_one_and_for_many(string lang, int count)
    {
        using var fx = new KitFixture();
        // The language has to be set before a text is asked for, since the text is looked up in
        // the language of the started kit.
        fx.Start(c => c with { Language = lang });
        var missions = fx.Scene.CreateObject("Missions").AddComponent<MissionManager>();
        var types = ContentTypes().ToList();
        // With no kinds the loop below would check nothing and the test would still pass.
        Assert.NotEmpty(types);
        foreach (var type in types)
        {
            // The lookup goes from the content to the table, so a kind without a row fails with
            // its name and language, while a row for a kind the content does not deal goes unused.
            Assert.True(expected.TryGetValue((lang, type, count), out var want), $"no expected text for {type} in {lang}: add it");
            // Only a cooking mission carries a food. Veggie is the one the table is written for:
            // VEGGIES in English, GEMÜSE in German.
            var cfg = new MissionConfig
            {
                Type = type,
                NeedValue = count,
                cfgAdd = type == MissionType.CookFoodType ? new MissionConfigAdditional { fType = FoodType.Veggie } : null,
            };
            Assert.Equal(want, missions.GetMissionHintByType(cfg, count));
        }
    }

    /// <summary>
    /// Foods whose spoken name differs from the enum member: Fruits reads FRUIT, and Chinese gains
    /// the word FOOD or ESSEN. A text built from the member's name would fail.
    /// </summary>
    public static TheoryData<string, FoodType, string> Foods => new()
    {
        { "en", FoodType.Fruits, "COOK FRUIT 5 TIMES" },
        { "en", FoodType.Chinese, "COOK CHINESE FOOD 5 TIMES" },
        { "de", FoodType.Sweets, "KOCHE SÜSSES 5-MAL" },
        { "de", FoodType.Chinese, "KOCHE CHINESISCHES ESSEN 5-MAL" },
    };

    [Theory]
    [MemberData(nameof(Foods))]
    public void The_food_of_a_cooking_mission_is_named_as_a_player_says_it(string lang, FoodType food, string want)
    {
        using var fx = new KitFixture();
        fx.Start(c => c with { Language = lang });
        var missions = fx.Scene.CreateObject("Missions").AddComponent<MissionManager>();
        // NeedValue stays at zero here, yet the wanted text says 5: the number shown comes from
        // the argument, not from the mission.
        var cfg = new MissionConfig { Type = MissionType.CookFoodType, cfgAdd = new MissionConfigAdditional { fType = food } };
        Assert.Equal(want, missions.GetMissionHintByType(cfg, 5));
    }

    [Fact]
    public void Without_a_language_file_the_built_in_texts_still_tell_one_from_many()
    {
        // The kit is not started, so no language is chosen and the manager has to fall back to its
        // built-in English texts.
        using var fx = new KitFixture();
        var missions = fx.Scene.CreateObject("Missions").AddComponent<MissionManager>();
        var one = new MissionConfig { Type = MissionType.EarnMoney };
        Assert.Equal("COLLECT 1 COIN", missions.GetMissionHintByType(one, 1));
        // Zero takes the plural: the singular belongs to exactly one, so a test for "more than
        // one" would give the wrong word here.
        Assert.Equal("COLLECT 0 COINS", missions.GetMissionHintByType(one, 0));
        var cook = new MissionConfig { Type = MissionType.CookFoodType, cfgAdd = new MissionConfigAdditional { fType = FoodType.Pizza } };
        // The built-in texts must fill in the food as well as the count.
        Assert.Equal("COOK PIZZA 1 TIME", missions.GetMissionHintByType(cook, 1));
    }
}
