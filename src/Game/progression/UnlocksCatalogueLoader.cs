/*
 * Turns the JSON of the unlocks file into an UnlocksCatalogue, reading leniently so that one bad
 * entry costs only itself. Load passes Build and BuiltIn to ContentLoader; Build insists on the
 * two default tool names and then runs one reader per section. Those readers fetch values through
 * Items and Text, which answer an absent or wrongly typed member with an empty sequence or null,
 * so the checks on content sit in the readers. Page order in the file is kept, and UnlocksManager
 * later relies on it for prices and for the order in which foods are won.
 */
using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// Reads content/progression/unlocks.json. A broken page or entry is left out with a line
/// ("Unlocks: ..."); a file that cannot be read at all gives the built-in catalogue, which
/// holds the default tools, the Veggie page and the default theme, so play goes on.
/// </summary>
public static class UnlocksCatalogueLoader
{
    public const string FileName = "unlocks.json";

    /// <summary>The line of a file that cannot be used at all; the path and the reason follow.</summary>
    public const string UnusableLine = "Unlocks: using the built-in catalogue instead of ";

    public static UnlocksCatalogue Load(string path) => ContentLoader.Load(path, UnusableLine, Build, null, BuiltIn);

    /// <summary>The catalogue of a JSON root; a root that is not an object with the default tools is the wrong shape.</summary>
    public static UnlocksCatalogue? Build(JsonElement root)
    {
        // An empty string fails here just as a missing member does, because both defaults start
        // the catalogue's name lists and serve as fallbacks for the tool in use.
        if (root.ValueKind != JsonValueKind.Object
            || Text(root, "defaultKnife") is not { Length: > 0 } knife
            || Text(root, "defaultGrate") is not { Length: > 0 } grate)
        {
            throw new FormatException("the file needs an object with defaultKnife and defaultGrate");
        }
        var themes = Themes(root);
        return new UnlocksCatalogue(knife, grate, ToolPages(root, "knifePages"), ToolPages(root, "gratePages"), FoodPages(root), ThemePageList(root), themes);
    }

    /// <summary>
    /// Needs no input, so it can also fill UnlocksManager before a file has been loaded. The page
    /// lists the same three foods as defaults and as contents, which leaves nothing to win by
    /// playing.
    /// </summary>
    public static UnlocksCatalogue BuiltIn()
    {
        var veggie = new VeggiePages(FoodType.Veggie,
            new[] { CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Carrot },
            new[] { CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Carrot },
            "Veggie", "veggie_page", "", "");
        return new UnlocksCatalogue("Knifes_01_01", "Grates_01_01", Array.Empty<ToolPage>(), Array.Empty<ToolPage>(),
            new[] { veggie }, Array.Empty<ThemePages>(), new[] { new ThemeConfig(UnlocksCatalogue.DefaultTheme, null) });
    }

    private static List<ToolPage> ToolPages(JsonElement root, string member)
    {
        var pages = new List<ToolPage>();
        foreach (var page in Items(root, member))
        {
            // A missing pageType reads as null, which TryParse refuses, so it takes the same path
            // as a misspelt one. Names must match the enum's case.
            if (!Enum.TryParse(Text(page, "pageType"), out KnifePageType type) || type == KnifePageType.None)
            {
                Log.Warning("Unlocks: a page of " + member + " has no known pageType and is left out");
                continue;
            }
            pages.Add(new ToolPage(type, Names(page, "items", member), Text(page, "pageName") ?? "", Text(page, "pageNameKey") ?? ""));
        }
        return pages;
    }

    private static List<VeggiePages> FoodPages(JsonElement root)
    {
        var pages = new List<VeggiePages>();
        foreach (var page in Items(root, "foodPages"))
        {
            string? pack = Text(page, "packType");
            // A category must have a stored key as well as a valid name: without one,
            // UnlockedFoodKeys gives null and the foods owned in it could not be saved.
            if (!Enum.TryParse(pack, out FoodType type) || UnlockedFoodKeys.KeyFor(type) == null)
            {
                Log.Warning("Unlocks: food page of '" + pack + "' is not a shop category and is left out");
                continue;
            }
            var foods = Foods(page, "veggieTypes", type);
            var defaults = Foods(page, "defaultTypes", type);
            // Defaults must be a subset of the page's foods, since the manager subtracts their
            // count from a food's position on the page. With foods Tomato and Carrot and defaults
            // Tomato and Cucumber, only Tomato stays a default.
            defaults.RemoveAll(f => !foods.Contains(f));
            pages.Add(new VeggiePages(type, defaults, foods, Text(page, "pageName") ?? "", Text(page, "pageNameKey") ?? "",
                Text(page, "unlockPreviousHint") ?? "", Text(page, "unlockPreviousHintKey") ?? ""));
        }
        return pages;
    }

    private static List<ThemePages> ThemePageList(JsonElement root)
    {
        var pages = new List<ThemePages>();
        foreach (var page in Items(root, "themePages"))
        {
            if (!Enum.TryParse(Text(page, "pageType"), out ThemePageType type) || type == ThemePageType.None)
            {
                Log.Warning("Unlocks: a theme page has no known pageType and is left out");
                continue;
            }
            pages.Add(new ThemePages(type, Names(page, "themes", "themePages"), Text(page, "pageName") ?? "", Text(page, "pageNameKey") ?? "",
                Text(page, "unlockHint") ?? "", Text(page, "unlockHintKey") ?? ""));
        }
        return pages;
    }

    private static List<ThemeConfig> Themes(JsonElement root)
    {
        var themes = new List<ThemeConfig>();
        foreach (var theme in Items(root, "themes"))
        {
            // The first theme of a name wins and later ones are dropped, so a lookup by name has
            // one answer.
            if (Text(theme, "name") is not { Length: > 0 } name || themes.Exists(t => t.name == name))
            {
                Log.Warning("Unlocks: a theme without a name, or with a name already used, is left out");
                continue;
            }
            // An empty knife name becomes null, so the theme counts as not tied to a knife.
            themes.Add(new ThemeConfig(name, Text(theme, "unlockedWithKnife") is { Length: > 0 } knife ? knife : null));
        }
        // Every player owns the default theme, so it must exist whatever the file says.
        if (!themes.Exists(t => t.name == UnlocksCatalogue.DefaultTheme)) themes.Insert(0, new ThemeConfig(UnlocksCatalogue.DefaultTheme, null));
        return themes;
    }

    private static List<CutObjectType> Foods(JsonElement page, string member, FoodType category)
    {
        var foods = new List<CutObjectType>();
        foreach (var name in Names(page, member, category.ToString()))
        {
            // TryParse also accepts digits and would turn any number in range into a value, so
            // IsDefined is needed to refuse numbers that no food has. A repeated food keeps its
            // first position.
            if (Enum.TryParse(name, out CutObjectType food) && food != CutObjectType.None && Enum.IsDefined(food) && !foods.Contains(food)) foods.Add(food);
            else Log.Warning("Unlocks: food '" + name + "' of the " + category + " page is not a known food, or repeated, and is left out");
        }
        return foods;
    }

    /// <summary>
    /// Repeats are kept here; callers that need distinct names check for themselves. The where
    /// argument only serves the log line.
    /// </summary>
    private static List<string> Names(JsonElement element, string member, string where)
    {
        var names = new List<string>();
        foreach (var item in Items(element, member))
        {
            if (item.ValueKind == JsonValueKind.String && item.GetString() is { Length: > 0 } name) names.Add(name);
            else Log.Warning("Unlocks: an entry of " + where + "." + member + " is not a name and is left out");
        }
        return names;
    }

    /// <summary>
    /// An absent member and one that is not an array both give nothing, without a log line. Testing
    /// for an object first matters because TryGetProperty throws on other kinds, such as a page
    /// written as a plain number.
    /// </summary>
    private static IEnumerable<JsonElement> Items(JsonElement element, string member) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(member, out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray()
            : System.Array.Empty<JsonElement>();

    private static string? Text(JsonElement element, string member) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
}
