/*
 * Checks the texts from three sides: placeholder substitution on its own, lookups and language
 * choice through a started kit, and the shipped language files against the keys the game uses. The
 * kit tests set Language or ContentFolder through the fixture's Start, which builds a new kit from
 * the adjusted configuration. Most cases are table rows whose last column is the expected result.
 * The closing test reads the files directly, so a key or placeholder missing from a translation
 * shows up there and not as a fallback text in play.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Services;

public class LocalizationTests
{
    private static readonly string localizationFolder = ContentPaths.NextToBinaries().Localization;

    // The keys the game's texts ask for, with the number of substitution values each is given.
    private static readonly (string Key, int Values)[] gameKeys =
    {
        ("level", 0), ("best_score", 0), ("get", 0), ("firstPlace", 0), ("secondPlace", 0),
        ("sandMode", 0), ("sandMode_reachLevel", 1),
        ("combo0", 0), ("combo1", 0), ("combo2", 0), ("combo3", 0), ("combo4", 0),
        ("m_completeLevels", 1), ("m_cookFoodType", 2), ("m_cutGold", 1), ("m_earnMoney", 1),
        ("m_completeGoldFever", 1), ("m_completeRecycle", 1), ("m_destroyPig", 1), ("m_combox5", 1),
        ("m_flawlessComplete", 1), ("m_completeDish", 1),
        ("m_completeLevels_one", 1), ("m_cookFoodType_one", 2), ("m_cutGold_one", 1), ("m_earnMoney_one", 1),
        ("m_completeGoldFever_one", 1), ("m_completeRecycle_one", 1), ("m_destroyPig_one", 1), ("m_combox5_one", 1),
        ("m_flawlessComplete_one", 1), ("m_completeDish_one", 1),
        ("m_food_veggie", 0), ("m_food_fruits", 0), ("m_food_pizza", 0), ("m_food_sweets", 0), ("m_food_chinese", 0),
        ("ad_reward_in", 1), ("ad_reward_earned", 0), ("ad_close", 0), ("ad_skip", 0),
        ("ad_banner", 0), ("cross_promo", 0),
    };

    /// <summary>
    /// Parses the file with the JSON library and not with LocalizationTable, so a number or object
    /// among the texts throws here instead of being skipped.
    /// </summary>
    private static Dictionary<string, string> ReadLanguage(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(localizationFolder, code + ".json")))!;

    /// <summary>
    /// Gives each placeholder once and in sorted order, so a translation may repeat or reorder
    /// them: "{1} before {0}" yields {0}, {1}.
    /// </summary>
    private static string[] Placeholders(string message) =>
        Regex.Matches(message, @"\{(\d)\}").Select(m => m.Value).Distinct().Order().ToArray();

    /// <summary>
    /// Columns are the message, the five values and the result. A null value leaves nothing in its
    /// place, as in "LEVEL !", and doubled braces come out as single literal ones. An index of 5, a
    /// name, empty braces or an unclosed brace stays as written.
    /// </summary>
    public static readonly TheoryData<string, string?, string?, string?, string?, string?, string> Formats = new()
    {
        { "COOK {0} {1} TIMES", "PIZZA", "3", null, null, null, "COOK PIZZA 3 TIMES" },
        { "{1} before {0}", "a", "b", null, null, null, "b before a" },
        { "{0}{1}{2}{3}{4}", "1", "2", "3", "4", "5", "12345" },
        { "LEVEL {0}!", null, null, null, null, null, "LEVEL !" },
        { "{0} and {0}", "x", null, null, null, null, "x and x" },
        { "{{0}} is {0}", "v", null, null, null, null, "{0} is v" },
        { "{5} {x} {} {0", "v", null, null, null, null, "{5} {x} {} {0" },
        { "plain", "unused", null, null, null, null, "plain" },
        { "", "v", null, null, null, null, "" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Placeholders_zero_to_four_take_the_five_values_and_anything_else_is_kept_as_written(
        string message, string? v0, string? v1, string? v2, string? v3, string? v4, string expected)
    {
        Assert.Equal(expected, MessageFormat.Apply(message, v0, v1, v2, v3, v4));
    }

    public static readonly TheoryData<string, string, string, string> Messages = new()
    {
        { "en", "m_cookFoodType", "VEGGIES|3", "COOK VEGGIES 3 TIMES" },
        { "de", "m_cookFoodType", "GEMÜSE|3", "KOCHE GEMÜSE 3-MAL" },
        { "en", "sandMode_reachLevel", "10", "REACH LEVEL 10" },
        { "de", "best_score", "", "REKORD" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_known_key_gives_the_current_languages_text_with_its_values(string language, string key, string values, string expected)
    {
        using var fx = new KitFixture();
        var kit = fx.Start(c => c with { Language = language });
        // One column carries up to two values: "VEGGIES|3" gives "VEGGIES" for {0} and "3" for
        // {1}, while "10" has no second part and leaves {1} null.
        var v = values.Split('|');
        Assert.True(kit.HasMessage(key));
        Assert.Equal(expected, kit.GetMessage(key, v.ElementAtOrDefault(0), v.ElementAtOrDefault(1), null, null, null));
    }

    /// <summary>
    /// Columns are the language, the fallback, the key, the value and the result. The "no_such_key"
    /// row must return its fallback untouched, although a value is passed with it.
    /// </summary>
    public static readonly TheoryData<string, string, string, string?, string> Translations = new()
    {
        { "de", "REACH LEVEL 10", "sandMode_reachLevel", "10", "ERREICHE LEVEL 10" },
        { "en", "COMPLETE 4 LEVELS", "m_completeLevels", "4", "COMPLETE 4 LEVELS" },
        { "de", "BEST", "best_score", null, "REKORD" },
        { "de", "KEEP ME", "no_such_key", "1", "KEEP ME" },
    };

    [Theory]
    [MemberData(nameof(Translations))]
    public void The_games_translate_uses_the_shipped_texts_and_keeps_its_fallback_for_a_key_without_a_message(
        string language, string fallback, string key, string? value, string expected)
    {
        using var fx = new KitFixture();
        fx.Start(c => c with { Language = language });
        // Translate is given no kit; it works with the one the fixture installed in its current
        // scene.
        Assert.Equal(expected, fallback.Translate(key, value));
    }

    /// <summary>
    /// "level" is a shipped key, so the "LEVEL" row shows that keys are matched with their case.
    /// </summary>
    [Theory]
    [InlineData("no_such_key")]
    [InlineData("LEVEL")]
    [InlineData("")]
    public void A_key_without_a_message_answers_no_message(string key)
    {
        using var fx = new KitFixture();
        var kit = fx.Start();
        Assert.False(kit.HasMessage(key));
    }

    [Fact]
    public void A_file_entry_that_is_not_text_has_no_message_and_a_broken_file_gives_none_at_all()
    {
        using var log = Log.Capture();
        // One bad entry must not cost the others: "level" stays usable, while the number and the
        // null are dropped with one log line each, hence the count of two.
        var table = LocalizationTable.Parse("xx", """{"level": "NIVEAU", "get": 5, "best_score": null}""");
        Assert.Equal((true, false, false), (table.Has("level"), table.Has("get"), table.Has("best_score")));
        Assert.Equal(2, log.Count("text expected"));
        // The first text is cut off and the second is valid JSON but a list instead of an object.
        // Both give an empty table and no exception.
        Assert.Equal(0, LocalizationTable.Parse("xx", "{\"level\": ").Count);
        Assert.Equal(0, LocalizationTable.Parse("xx", "[\"level\"]").Count);
    }

    /// <summary>
    /// Columns are the requested language, the value of LANG and the language chosen. Case, region
    /// and encoding are ignored, so "de_CH@euro" gives "de". A request with no shipped file, such
    /// as "fr", passes the choice on to LANG and then to English. "de/../en" must not be followed
    /// as a path, which would end at "en".
    /// </summary>
    public static readonly TheoryData<string?, string?, string> Picks = new()
    {
        { "de", null, "de" },
        { "DE", "en_US.UTF-8", "de" },
        { "de-AT", null, "de" },
        { null, "de_DE.UTF-8", "de" },
        { null, "de_CH@euro", "de" },
        { "fr", "de_DE.UTF-8", "de" },
        { "fr", null, "en" },
        { null, null, "en" },
        { null, "C", "en" },
        { "../../help/index", null, "en" },
        { "de/../en", "de", "de" },
        { "", null, "en" },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void The_language_comes_from_the_command_line_then_the_system_then_English_and_never_leaves_the_folder(
        string? requested, string? lang, string expected)
    {
        using var fx = new KitFixture();
        // The lookup answers for LANG alone and gives null for other names, so the settings of the
        // machine running the tests have no influence.
        var system = LanguagePicker.SystemLanguage(name => name == "LANG" ? lang : null);
        var kit = fx.Start(c => c with { Language = requested, SystemLanguage = system });
        Assert.Equal(expected, kit.Language);
    }

    [Fact]
    public void Without_any_language_file_every_key_answers_no_message_and_the_kit_still_starts()
    {
        using var fx = new KitFixture();
        using var log = Log.Capture();
        // The fixture's data folder holds no language files, so using it as the content folder
        // leaves the kit without texts. The log is captured first because the message is written
        // while the kit starts.
        var kit = fx.Start(c => c with { ContentFolder = fx.DataFolder });
        Assert.True(kit.IsInitialized);
        Assert.False(kit.HasMessage("level"));
        Assert.True(log.Contains("No localisation found"));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_language_has_every_key_the_game_uses_with_the_placeholders_its_values_fill(string language)
    {
        var messages = ReadLanguage(language);
        foreach (var (key, values) in gameKeys)
        {
            Assert.True(messages.ContainsKey(key), $"{language}.json lacks '{key}'");
            // A key given two values expects exactly {0} and {1}: a translation that drops one
            // fails, and so does one that asks for {2}.
            var expected = Enumerable.Range(0, values).Select(i => "{" + i + "}").ToArray();
            Assert.Equal(expected, Placeholders(messages[key]));
        }
        // Compares whole key sets, so a key that is extra in one language fails as well as one
        // that is missing.
        Assert.Equal(ReadLanguage("en").Keys.Order(), messages.Keys.Order());
    }
}
