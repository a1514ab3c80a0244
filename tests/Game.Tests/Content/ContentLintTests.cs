using System.Text.Json;
using System.Text.RegularExpressions;
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Tests.Utilities;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Content;

/// <summary>
/// Lints across files: every text key the game asks for is in every language, and the foods,
/// dishes and boards one file names exist in the others.
/// </summary>
public class ContentLintTests
{
    private static readonly ContentPaths shipped = ContentPaths.NextToBinaries();

    // A literal key handed to the translation helper or to a label's message lookup.
    private static readonly Regex keyInCode = new("""(?:\.Translate|\bMessage)\(\s*"([^"]+)"\s*[,)]|\bkey\s*=\s*"([^"]+)"\s*[;,}]""", RegexOptions.CultureInvariant);

    /// <summary>Each key missing from a language file, as "file: key", in file and key order.</summary>
    public static List<string> MissingKeys(IEnumerable<string> keys, string localizationFolder)
    {
        var gaps = new List<string>();
        var wanted = keys.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        foreach (var file in Directory.GetFiles(localizationFolder, "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var key in wanted)
            {
                if (!doc.RootElement.TryGetProperty(key, out var text) || text.ValueKind != JsonValueKind.String)
                    gaps.Add(Path.GetFileName(file) + ": " + key);
            }
        }
        return gaps;
    }

    /// <summary>The literal text keys of the game's source files under <paramref name="sourceFolder"/>.</summary>
    public static List<string> KeysInCode(string sourceFolder)
    {
        var keys = new List<string>();
        foreach (var file in Directory.GetFiles(sourceFolder, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            foreach (Match m in keyInCode.Matches(File.ReadAllText(file)))
                keys.Add(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value);
        }
        return keys;
    }

    /// <summary>Keys the layout asks for: a praise text per combo step, the hint.</summary>
    public static List<string> KeysInLayout(MainScreenLayout layout)
    {
        var keys = new List<string> { "hold_to_chop" };
        for (int i = 0; i < layout.PraiseTexts.Count; i++) keys.Add("combo" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return keys;
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Chopline.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Chopline.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_key_the_code_and_the_layout_use_is_in_every_language_file()
    {
        var code = KeysInCode(Path.Combine(RepositoryRoot(), "src", "Game"));
        var layout = KeysInLayout(MainScreenLayoutLoader.Load(shipped.MainScreenLayout));
        // The finder must see the keys it is here for, or an empty scan would pass.
        Assert.Contains("missions", code);
        Assert.Contains("ad_reward_in", code);

        Assert.Empty(MissingKeys(code.Concat(layout), shipped.Localization));
    }

    // A key built from a literal start and a name ("food_" + name), or from a key and a literal ending (key + "_one").
    private static readonly Regex builtPrefix = new("""\.Translate\(\s*"([^"]+)"\s*\+""", RegexOptions.CultureInvariant);
    private static readonly Regex builtSuffix = new("""\+\s*"(_[A-Za-z]+)"\s*[:,)]""", RegexOptions.CultureInvariant);

    private static readonly Regex literal = new("""
        "([A-Za-z0-9_]+)"
        """, RegexOptions.CultureInvariant);
    private static readonly Regex keyInContent = new("""\w*Key"\s*:\s*"([^"]+)""", RegexOptions.CultureInvariant);

    /// <summary>The keys of <paramref name="table"/> nothing in <paramref name="sourceFolder"/> asks for, literally or as a built key.</summary>
    public static List<string> UnusedKeys(IEnumerable<string> table, string sourceFolder, IEnumerable<string> alsoAsked)
    {
        // Any literal that is a key counts: some keys reach the translation through a helper's parameter.
        var asked = new HashSet<string>(alsoAsked, StringComparer.Ordinal);
        var prefixes = new List<string>();
        var suffixes = new List<string>();
        foreach (var file in Directory.GetFiles(sourceFolder, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            string code = File.ReadAllText(file);
            foreach (Match m in literal.Matches(code)) asked.Add(m.Groups[1].Value);
            foreach (Match m in builtPrefix.Matches(code)) prefixes.Add(m.Groups[1].Value);
            foreach (Match m in builtSuffix.Matches(code)) suffixes.Add(m.Groups[1].Value);
        }
        bool Asked(string key) =>
            asked.Contains(key)
            || prefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal) && key.Length > p.Length)
            || suffixes.Any(x => key.EndsWith(x, StringComparison.Ordinal) && Asked(key[..^x.Length]));
        return table.Where(k => !Asked(k)).Order(StringComparer.Ordinal).ToList();
    }

    [Fact]
    public void Every_key_of_the_english_texts_is_asked_for_by_the_game()
    {
        using var en = JsonDocument.Parse(File.ReadAllText(Path.Combine(shipped.Localization, "en.json")));
        var keys = en.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        var asked = KeysInLayout(MainScreenLayoutLoader.Load(shipped.MainScreenLayout));
        // Content names some texts itself, as a "...Key" member (a shop page's name).
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryRoot(), "content"), "*.json", SearchOption.AllDirectories))
        {
            foreach (Match m in keyInContent.Matches(File.ReadAllText(file))) asked.Add(m.Groups[1].Value);
        }

        Assert.Empty(UnusedKeys(keys, Path.Combine(RepositoryRoot(), "src", "Game"), asked));
    }

    [Fact]
    public void A_key_nothing_asks_for_is_found_and_built_keys_count_as_asked()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "Widget.cs"), """
            var a = "CLAIM".Translate("claim");
            var b = fallback.Translate("food_" + name);
            var c = fallback.Translate(one ? key + "_one" : key, value0);
            var d = Hint(one, "LEVEL", "level");
            """);
        var table = new[] { "claim", "food_tomato", "food", "level_one", "claim_one", "ad_title", "level" };

        Assert.Equal(new[] { "ad_title", "food" }, UnusedKeys(table, folder.Path, Array.Empty<string>()));
    }

    [Fact]
    public void Every_language_file_carries_every_key_of_the_english_one()
    {
        using var en = JsonDocument.Parse(File.ReadAllText(Path.Combine(shipped.Localization, "en.json")));
        var keys = en.RootElement.EnumerateObject().Select(p => p.Name).ToList();

        Assert.Empty(MissingKeys(keys, shipped.Localization));
    }

    [Fact]
    public void A_key_missing_from_one_language_is_reported_with_its_file()
    {
        using var folder = new TempFolder();
        folder.Write("en.json", """{"missions": "MISSIONS", "collection": "COLLECTION", "level": "LEVEL"}""");
        folder.Write("de.json", """{"level": "LEVEL", "collection": 3}""");
        File.WriteAllText(Path.Combine(folder.Path, "Widget.cs"), """
            var a = "MISSIONS".Translate("missions");
            var b = Message("collection", "COLLECTION");
            label.AddComponent<LocalizeOnShow>().key = "level";
            """);

        var gaps = MissingKeys(KeysInCode(folder.Path), folder.Path);

        // A text that is not a string counts as missing: the game shows no message for it.
        Assert.Equal(new[] { "de.json: collection", "de.json: missions" }, gaps);
    }

    [Fact]
    public void Every_food_on_a_board_has_an_authored_catalogue_entry()
    {
        var boards = ContentLoader.TryRead(shipped.Boards, ContentLoader.As<BoardsFile>, null, out var problem);
        Assert.True(boards != null, problem);
        var authored = Authored();

        var foods = boards!.Boards.Concat(boards.TrapBoards).Append(boards.FinishBoard!).SelectMany(b => b.Food).Select(f => f.Type).Distinct();

        var unknown = foods.Where(f => !authored.Contains(f)).ToList();
        Assert.Empty(unknown);
    }

    [Fact]
    public void Every_dish_category_has_a_shop_page_and_every_page_has_dishes()
    {
        using var log = Log.Capture();
        var content = CatalogueLoader.Read(shipped);
        var dishes = DishCatalogueResolver.Read(content.DishConfigsJson)!;
        var pages = content.FoodPages.Select(p => p.packType).ToHashSet();
        var dishCategories = dishes.Select(d => d.Type).ToHashSet();

        var withoutPage = dishCategories.Where(c => !pages.Contains(c)).ToList();
        var withoutDishes = pages.Where(p => !dishCategories.Contains(p)).ToList();
        var warnings = log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();

        Assert.Empty(withoutPage);
        Assert.Empty(withoutDishes);
        Assert.Empty(warnings);
    }

    /// <summary>The types the catalogue file itself writes down (not the plain stand-ins the loader adds).</summary>
    private static HashSet<string> Authored()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(shipped.CatalogueEntries), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return doc.RootElement.EnumerateArray().Select(e => e.GetProperty("type").GetString()!).ToHashSet(StringComparer.Ordinal);
    }
}
