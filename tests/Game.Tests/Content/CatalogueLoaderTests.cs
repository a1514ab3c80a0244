/*
 * Feeds CatalogueLoader damaged copies of the content files and checks what is logged and what
 * replaces the damaged piece. A test edits or deletes one file in a ContentFolder, calls ReadWith,
 * then inspects the content and the captured log together. Damage is contained at the smallest
 * level that works: a bad entry or name is skipped alone, and a whole file or list falls back to
 * BuiltInCatalogue only when nothing usable is left or its form is wrong. Some tests also build a
 * manager from the result to show that the game can still run on it.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Content;

/// <summary>Broken or missing content files give the fixed log line and a catalogue that still plays.</summary>
public class CatalogueLoaderTests
{
    /// <summary>
    /// A valid entry that the bad rows below alter in one spot, so that spot is the only reason to
    /// refuse it. Replace returns the text unchanged when it finds nothing, so a change of spacing
    /// or values here must be carried into those rows, or they would test a good carrot.
    /// </summary>
    private const string GoodCarrot = "{ \"type\": \"Carrot\", \"size\": 5, \"category\": \"Veggie\", \"shape\": \"capsule\", \"parts\": 10, \"thickness\": 0.3, \"skin\": \"#F07C1A\", \"flesh\": \"#F8A040\" }";

    /// <summary>
    /// The capture is handed back still open, and the caller must dispose it; that is why the tests
    /// wrap their checks in a using block on the log.
    /// </summary>
    private static (CatalogueContent Content, LogCapture Log) ReadWith(ContentFolder folder)
    {
        var log = Log.Capture();
        return (CatalogueLoader.Read(new ContentPaths(folder.Root)), log);
    }

    /// <summary>
    /// A null text means the file is deleted rather than written. The last row is a proper list,
    /// but none of its items survives, which counts as an unusable file.
    /// </summary>
    public static TheoryData<string, string?> UnusableEntryFiles => new()
    {
        { "missing", null },
        { "garbage", "{ this is not json" },
        { "an object, not a list", "{ \"type\": \"Tomato\" }" },
        { "an empty list", "[]" },
        { "only bad entries", "[ { \"type\": \"Nope\" }, 42, null ]" },
    };

    [Theory]
    [MemberData(nameof(UnusableEntryFiles))]
    public void An_unusable_entries_file_logs_the_fixed_line_and_gives_the_built_in_catalogue(string why, string? text)
    {
        using var folder = new ContentFolder();
        if (text == null) folder.Delete(ContentPaths.CatalogueEntriesFile);
        else folder.Write(ContentPaths.CatalogueEntriesFile, text);

        var (content, log) = ReadWith(folder);
        using (log)
        {
            Assert.False(content.FromFiles, why);
            // The line carries the full path and must appear once, however many things are wrong
            // inside the file.
            Assert.Equal(1, log.Count(CatalogueLoader.FileUnusable + folder.PathOf(ContentPaths.CatalogueEntriesFile)));
            Assert.Equal(BuiltInCatalogue.Sizes.Select(s => s.Type.ToString()), content.Entries.Select(e => e.Type));
            Assert.Equal(BuiltInCatalogue.Sizes.Select(s => s.Size), content.Entries.Select(e => e.Size));
        }
    }

    /// <summary>
    /// The digit row matters because Enum.Parse accepts "6" as a value, so a loader relying on it
    /// alone would let a number pass for a name. The misspelt field shows that unknown fields are
    /// refused rather than ignored, and the extra is bad because its range runs backwards, from 0.6
    /// to 0.2.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "unknown type", "{ \"type\": \"Broccoli\", \"size\": 2 }" },
        { "a number for a type", "{ \"type\": \"6\", \"size\": 2 }" },
        { "size 0", GoodCarrot.Replace("\"size\": 5", "\"size\": 0") },
        { "no parts", GoodCarrot.Replace("\"parts\": 10", "\"parts\": 0") },
        { "negative thickness", GoodCarrot.Replace("0.3", "-0.3") },
        { "unknown shape", GoodCarrot.Replace("capsule", "banana") },
        { "bad colour", GoodCarrot.Replace("#F07C1A", "orange") },
        { "misspelt field", GoodCarrot.Replace("\"thickness\"", "\"thicknes\"") },
        { "text for a number", GoodCarrot.Replace("10", "\"ten\"") },
        { "unknown category", GoodCarrot.Replace("Veggie", "Meat") },
        { "a food as a bomb", GoodCarrot.Replace("\"size\": 5", "\"size\": 5, \"kind\": \"pig\"") },
        { "bad extra", GoodCarrot.Replace("\"size\": 5", "\"size\": 5, \"extras\": [ { \"from\": 0.6, \"to\": 0.2 } ]") },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_is_skipped_with_the_fixed_line_and_its_type_gets_a_plain_entry(string why, string bad)
    {
        using var folder = new ContentFolder();
        var text = folder.Read(ContentPaths.CatalogueEntriesFile);
        // Cuts out everything from the carrot's opening brace up to the potato's and puts the bad
        // entry there. This depends on the potato directly following the carrot in the entries
        // file, and on both being spaced as searched. The cut also removes the carrot's comma, so
        // a new one is written.
        int start = text.IndexOf("{ \"type\": \"Carrot\"", StringComparison.Ordinal);
        int end = text.IndexOf("{ \"type\": \"Potato\"", StringComparison.Ordinal);
        folder.Write(ContentPaths.CatalogueEntriesFile, text[..start] + bad + ",\n" + text[end..]);

        var (content, log) = ReadWith(folder);
        using (log)
        {
            Assert.True(content.FromFiles, why);
            // Two separate lines are expected: one for the refused entry, and one for Carrot then
            // having no entry and receiving a plain one.
            Assert.Equal(1, log.Count(CatalogueLoader.EntrySkipped));
            Assert.Equal(0, log.Count(CatalogueLoader.FileUnusable));
            Assert.Equal(1, log.Count(CatalogueLoader.EntryMissing + "Carrot"));
            // The good neighbours are untouched; the carrot is back, plain, in its size class.
            Assert.Equal("#D8322A", content.EntryFor(CutObjectType.Tomato)!.Skin);
            Assert.Equal("#B08850", content.EntryFor(CutObjectType.Potato)!.Skin);
            var carrot = content.EntryFor(CutObjectType.Carrot)!;
            Assert.Equal(5, carrot.Size);
            // One entry for each enum member except None, so the skipped type leaves no hole.
            Assert.Equal(Enum.GetValues<CutObjectType>().Length - 1, content.Entries.Count);
        }
    }

    [Fact]
    public void A_second_entry_for_a_type_is_skipped_and_the_first_one_stays()
    {
        using var folder = new ContentFolder();
        var text = folder.Read(ContentPaths.CatalogueEntriesFile);
        // Inserted before the last bracket, the one closing the list, so the duplicate comes after
        // the real Tomato. Its size of 7 differs from the first one's 2, which shows below which
        // of them was kept.
        folder.Write(ContentPaths.CatalogueEntriesFile, text.Insert(text.LastIndexOf(']'), ", { \"type\": \"Tomato\", \"size\": 7 }"));

        var (content, log) = ReadWith(folder);
        using (log)
        {
            Assert.Equal(1, log.Count(CatalogueLoader.EntrySkipped));
            Assert.Equal(1, log.Count("a second entry for Tomato"));
            Assert.Equal(2, Assert.Single(content.Entries, e => e.Type == "Tomato").Size);
        }
    }

    /// <summary>
    /// The cases are a missing file, a list where an object is expected, and a number where a list
    /// of names is expected. In the last one a single wrong field is enough to discard the whole
    /// file, so all four lists come from the built-in catalogue.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[ 1, 2 ]")]
    [InlineData("{ \"goldFeverTypes\": 5 }")]
    public void Unusable_bonus_lists_give_the_built_in_lists(string? text)
    {
        using var folder = new ContentFolder();
        if (text == null) folder.Delete(ContentPaths.BonusListsFile);
        else folder.Write(ContentPaths.BonusListsFile, text);

        var (content, log) = ReadWith(folder);
        using (log)
        {
            Assert.Equal(1, log.Count(CatalogueLoader.BonusUnusable + folder.PathOf(ContentPaths.BonusListsFile)));
            Assert.Equal(BuiltInCatalogue.GoldFeverTypes(), content.GoldFeverTypes);
            Assert.Equal(BuiltInCatalogue.RecycleTypes(), content.RecycleTypes);
            Assert.Equal(BuiltInCatalogue.HalloweenTypes(), content.HalloweenTypes);
            Assert.Equal(BuiltInCatalogue.ChristmasTypes(), content.ChristmasTypes);
        }
    }

    [Fact]
    public void An_unknown_name_in_a_bonus_list_is_skipped_and_a_list_left_empty_or_absent_falls_back()
    {
        using var folder = new ContentFolder();
        // Covers three outcomes at once: gold fever loses Platinum but keeps GoldBar, recycling
        // loses its only name and ends up empty, and the Christmas list isn't there at all. The
        // last two fall back on their own, while the short gold fever and Halloween lists stand as
        // written.
        folder.Write(ContentPaths.BonusListsFile,
            "{ \"goldFeverTypes\": [ \"GoldBar\", \"Platinum\" ], \"recycleTypes\": [ \"Toaster\" ], \"halloweenTypes\": [ \"Pumpkin\" ] }");

        var (content, log) = ReadWith(folder);
        using (log)
        {
            Assert.Equal(1, log.Count(CatalogueLoader.BonusEntrySkipped + "goldFeverTypes Platinum"));
            Assert.Equal(1, log.Count(CatalogueLoader.BonusEntrySkipped + "recycleTypes Toaster"));
            Assert.Equal(new[] { CutObjectType.GoldBar }, content.GoldFeverTypes);
            Assert.Equal(BuiltInCatalogue.RecycleTypes(), content.RecycleTypes);
            Assert.Equal(new[] { CutObjectType.Pumpkin }, content.HalloweenTypes);
            // The same fixed text is followed by a list's name here, and by the file's path when
            // the whole file is refused.
            Assert.Equal(1, log.Count(CatalogueLoader.BonusUnusable + "recycleTypes"));
            Assert.Equal(1, log.Count(CatalogueLoader.BonusUnusable + "christmasTypes"));
            Assert.Equal(BuiltInCatalogue.ChristmasTypes(), content.ChristmasTypes);
        }
    }

    /// <summary>
    /// The third text is valid JSON, but its only dish has no variants, so there would be nothing
    /// to serve.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[ { \"type\": 1, \"configs\": [ { \"type\": 4, \"variants\": [] } ] } ]")]
    public void An_unusable_dish_file_logs_the_fixed_line_and_the_game_plays_on_the_built_in_dishes(string? text)
    {
        using var folder = new ContentFolder();
        if (text == null) folder.Delete(ContentPaths.DishesFile);
        else folder.Write(ContentPaths.DishesFile, text);

        var (content, log) = ReadWith(folder);
        using (log)
        {
            Assert.Equal(1, log.Count(CatalogueLoader.DishesUnusable + folder.PathOf(ContentPaths.DishesFile)));
            // Null tells the later steps that there are no dishes from a file; the manager built
            // below then has the built-in categories in their usual order.
            Assert.Null(content.DishConfigsJson);
        }
        using var f = new Cutting.CatalogueFixture(CatalogueLoader.Build(content));
        var builtIn = BuiltInCatalogue.Configs();
        Assert.Equal(builtIn.Select(c => c.Type), f.Manager.MainDishConfig.Select(c => c.Type));
    }

    [Fact]
    public void Unusable_food_pages_give_pages_built_from_the_built_in_dishes()
    {
        using var folder = new ContentFolder();
        // Sand is no food category, so the only page is skipped. That leaves no pages, and the
        // fallback supplies all five, each skip and the fallback having a line of its own.
        folder.Write(ContentPaths.FoodPagesFile, "[ { \"packType\": \"Sand\" } ]");

        var (content, log) = ReadWith(folder);
        using (log)
        {
            Assert.Equal(1, log.Count(CatalogueLoader.PageEntrySkipped + "Sand"));
            Assert.Equal(1, log.Count(CatalogueLoader.PagesUnusable));
            Assert.Equal(5, content.FoodPages.Count);
            Assert.Equal(new[] { CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Eggplant }, content.FoodPages[0].defaultTypes);
        }
    }

    [Fact]
    public void A_food_page_keeps_its_good_foods_and_drops_defaults_that_are_not_on_it()
    {
        using var folder = new ContentFolder();
        // Beans is dropped from the page's foods, and Kiwi from the defaults because the page
        // doesn't list it. Both lines name the page, not the food, hence the count of two under
        // Veggie. One surviving page is enough to prevent the fallback, so no other pages are
        // added.
        folder.Write(ContentPaths.FoodPagesFile,
            "[ { \"packType\": \"Veggie\", \"defaultTypes\": [ \"Tomato\", \"Kiwi\" ], \"veggieTypes\": [ \"Tomato\", \"Beans\", \"Potato\" ] } ]");

        var (content, log) = ReadWith(folder);
        using (log)
        {
            var page = Assert.Single(content.FoodPages);
            Assert.Equal(new[] { CutObjectType.Tomato, CutObjectType.Potato }, page.veggieTypes);
            Assert.Equal(new[] { CutObjectType.Tomato }, page.defaultTypes);
            Assert.Equal(2, log.Count(CatalogueLoader.PageEntrySkipped + "Veggie"));
        }
    }

    [Fact]
    public void A_manager_fed_from_broken_content_still_fills_a_slot_of_the_skipped_type()
    {
        using var folder = new ContentFolder();
        var text = folder.Read(ContentPaths.CatalogueEntriesFile);
        // Turns the Tomato's size into -2, which makes the loader skip the entry. The replacement
        // needs this exact spacing in the file; otherwise the text stays as it was and the test
        // would run on good content.
        folder.Write(ContentPaths.CatalogueEntriesFile, text.Replace("\"type\": \"Tomato\", \"size\": 2", "\"type\": \"Tomato\", \"size\": -2", StringComparison.Ordinal));
        using var f = new Cutting.CatalogueFixture(CatalogueLoader.Load(new ContentPaths(folder.Root)));
        // Set before asking the pool, so that the current dish offers the Tomato as its only food.
        f.Context.CurrentDish = new DishAndObjects(DishType.Bowl, new List<CutObjectType> { CutObjectType.Tomato });

        var tomato = f.Manager.GetCutObjectFromPool(CutObjectType.Tomato, f.Board);

        Assert.NotNull(tomato);
        Assert.Equal(CutObjectType.Tomato, tomato!.Type);
        // The plain replacement entry has the Tomato's usual size class of 2, so slots of that
        // size can still take it.
        Assert.Equal(2, f.Manager.TypeSizes[CutObjectType.Tomato]);
    }
}
