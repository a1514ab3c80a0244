/*
 * Loads the authored unlocks file and checks it against the shop, the chests and the cut object
 * catalogue, then feeds the loader unusable and partly broken text. A file that cannot be used as
 * a whole gives the built-in collections, while a faulty entry is dropped and its neighbours are
 * kept. Complaints start with "Unlocks:", and counting them shows that each fault is reported
 * once.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Progression;

namespace Chopline.Game.Tests.Progression;

/// <summary>The authored collections against what the game expects of them.</summary>
public class UnlocksContentTests
{
    private static readonly ContentPaths Content = ContentPaths.NextToBinaries();

    [Fact]
    public void The_authored_collections_load_without_a_line_and_hold_what_the_shop_and_chests_need()
    {
        using var log = Log.Capture();
        var c = UnlocksCatalogueLoader.Load(Content.Unlocks);
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));

        Assert.Equal(new[] { KnifePageType.Money, KnifePageType.Money, KnifePageType.LunchBox, KnifePageType.LunchBox }, c.KnivesPagesConfig.Select(p => p.pageType));
        Assert.Equal(KnifePageType.LunchBox, c.GratesPagesConfig[2].pageType);
        Assert.Contains(c.defaultKnife, c.KnivesPagesConfig[0].items);
        Assert.Contains(c.defaultGrate, c.GratesPagesConfig[0].items);
        // Page and knife are two digits each, as in Knifes_04_06.
        Assert.All(c.KnifeConfigs, k => Assert.Matches(@"^Knifes_\d\d_\d\d$", k));
        Assert.Equal(new[] { FoodType.Veggie, FoodType.Fruits, FoodType.Pizza, FoodType.Sweets, FoodType.Chinese }, c.VeggiePagesConfig.Select(p => p.packType));
        // The starting foods must be the first ones of their page, in the same order. With
        // defaults Tomato and Cucumber, a page that begins Cucumber, Tomato fails.
        Assert.All(c.VeggiePagesConfig, p => Assert.Equal(p.defaultTypes, p.veggieTypes.Take(p.defaultTypes.Count)));
        Assert.All(c.VeggiePagesConfig, p => Assert.True(p.defaultTypes.Count >= 3, p.packType + " has three foods to start with"));
        Assert.True(c.ThemeConfigs.Count >= 4);
        Assert.Contains(c.ThemeConfigs, t => t.name == UnlocksCatalogue.DefaultTheme);
        var won = Assert.Single(c.ThemeConfigs, t => t.unlockedWithKnife != null);
        Assert.True(c.HasKnife(won.unlockedWithKnife!));
        Assert.All(c.ThemePagesConfig.SelectMany(p => p.themes), t => Assert.True(c.HasTheme(t), t));
    }

    [Fact]
    public void Every_food_of_a_page_is_in_the_cut_object_catalogue_under_its_category()
    {
        var c = UnlocksCatalogueLoader.Load(Content.Unlocks);
        var catalogue = CatalogueLoader.Load(Content);
        var known = catalogue.cutObjectConfigs.Select(o => o.type).ToHashSet();
        // Collects the foods that the catalogue lacks, so a failure lists them by name.
        var missing = c.VeggiePagesConfig.SelectMany(p => p.veggieTypes).Where(f => !known.Contains(f)).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Three ways to be unusable: text that does not parse, a root that is not an object, and an
    /// object without its pages.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("{\"defaultKnife\": \"K\"}")]
    public void An_unusable_file_gives_the_built_in_collections_with_a_line(string text)
    {
        // A new temp directory for each call keeps the theory's cases from sharing one
        // unlocks.json.
        string path = Path.Combine(Directory.CreateTempSubdirectory("chopline-unlocks").FullName, "unlocks.json");
        File.WriteAllText(path, text);
        using var log = Log.Capture();
        var c = UnlocksCatalogueLoader.Load(path);
        // Exactly one line for the whole file, whatever was wrong with it.
        Assert.Single(log.Lines, l => l.Message.StartsWith("Unlocks:", StringComparison.Ordinal));
        Assert.Equal(FoodType.Veggie, Assert.Single(c.VeggiePagesConfig).packType);
        Assert.True(c.HasTheme(UnlocksCatalogue.DefaultTheme));
    }

    [Fact]
    public void Broken_entries_are_left_out_one_line_each_and_the_rest_is_kept()
    {
        // Holds four broken entries: the page type "Gold", the number 7 among knife names, a food
        // page for GoldFever, and the unknown food Dragonfruit. The sound entries beside them must
        // survive.
        const string text = """
        { "defaultKnife": "Knifes_01_01", "defaultGrate": "Grates_01_01",
          "knifePages": [ { "pageType": "Gold", "items": ["Knifes_09_01"] }, { "pageType": "Money", "items": ["Knifes_01_01", 7] } ],
          "foodPages": [ { "packType": "GoldFever", "veggieTypes": ["GoldBar"] },
                         { "packType": "Veggie", "defaultTypes": ["Tomato"], "veggieTypes": ["Tomato", "Dragonfruit"] } ],
          "themes": [ { "name": "sunsetTheme" } ] }
        """;
        string path = Path.Combine(Directory.CreateTempSubdirectory("chopline-unlocks").FullName, "unlocks.json");
        File.WriteAllText(path, text);
        using var log = Log.Capture();
        var c = UnlocksCatalogueLoader.Load(path);
        Assert.Equal(4, log.Lines.Count(l => l.Message.StartsWith("Unlocks:", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Knifes_01_01" }, Assert.Single(c.KnivesPagesConfig).items);
        Assert.Equal(new[] { CutObjectType.Tomato }, Assert.Single(c.VeggiePagesConfig).veggieTypes);
        // The text lists only sunsetTheme; the default theme is put in front of it without a line
        // of its own, as the count of four shows.
        Assert.Equal(new[] { UnlocksCatalogue.DefaultTheme, "sunsetTheme" }, c.ThemeConfigs.Select(t => t.name));
    }
}
