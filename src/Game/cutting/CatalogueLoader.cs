using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Reads the catalogue content at start-up. A bad entry is logged and
/// skipped (its type then gets a plain built-in entry); a missing or unreadable entries file
/// gives the built-in catalogue; a missing or unreadable list file gives the built-in lists.
/// </summary>
public static class CatalogueLoader
{
    public const string FileUnusable = "catalogue content unusable, using the built-in catalogue: ";
    public const string EntrySkipped = "catalogue entry skipped: ";
    public const string EntryMissing = "catalogue has no entry, using a plain one for ";
    public const string BonusUnusable = "bonus lists unusable, using the built-in ones: ";
    public const string BonusEntrySkipped = "bonus list entry skipped: ";
    public const string PagesUnusable = "food pages unusable, using the built-in ones: ";
    public const string PageEntrySkipped = "food page entry skipped: ";
    public const string DishesUnusable = "dish catalogue unusable, using the built-in configs: ";

    // Content is written by hand: comments and trailing commas are fine, a misspelt field is not.
    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static CutObjectCatalogue Load(ContentPaths paths) => Build(Read(paths));

    /// <summary>Templates for every entry, the lists and the dish text, with the built-in dish records as last fallback.</summary>
    public static CutObjectCatalogue Build(CatalogueContent content)
    {
        var catalogue = new CutObjectCatalogue
        {
            goldFeverTypes = new List<CutObjectType>(content.GoldFeverTypes),
            recycleTypes = new List<CutObjectType>(content.RecycleTypes),
            halloweenTypes = new List<CutObjectType>(content.HalloweenTypes),
            christmasTypes = new List<CutObjectType>(content.ChristmasTypes),
            dishConfigsJson = content.DishConfigsJson,
            configs = BuiltInCatalogue.Configs(),
        };
        foreach (var entry in content.Entries) catalogue.cutObjectConfigs.Add(CutObjectTemplates.CreateConfig(entry));
        return catalogue;
    }

    /// <summary>Reads and checks every catalogue and dish file of the content.</summary>
    public static CatalogueContent Read(ContentPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var content = ReadEntries(paths.CatalogueEntries);
        ReadBonusLists(paths.BonusLists, content);
        ReadFoodPages(paths.FoodPages, content);
        // The dish catalogue stays text: the remote setting that may replace it is text too.
        content.DishConfigsJson = ContentLoader.Read(paths.Dishes, DishesUnusable, static root => root.ValueKind == JsonValueKind.Array ? root.GetRawText() : null,
            static text => DishCatalogueResolver.Read(text) == null ? "not a usable dish config" : null);
        return content;
    }

    private static CatalogueContent ReadEntries(string path)
    {
        var content = ContentLoader.Read(path, FileUnusable, ReadEntries, static c => c.Entries.Count == 0 ? "no usable entry" : null);
        if (content == null)
        {
            var builtIn = BuiltInCatalogue.Content();
            builtIn.FromFiles = false;
            return builtIn;
        }
        // A type whose entry was skipped still appears on boards, plainly.
        foreach (var type in Enum.GetValues<CutObjectType>())
        {
            if (type == CutObjectType.None || content.EntryFor(type) != null) continue;
            Log.Warning(EntryMissing + type);
            content.Entries.Add(CutObjectEntry.Plain(type, BuiltInCatalogue.SizeOf(type) ?? CutObjectManager.DefaultSize));
        }
        return content;
    }

    /// <summary>The usable entries of the file's array; a faulty one is logged and skipped.</summary>
    private static CatalogueContent? ReadEntries(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array) return null;
        var content = new CatalogueContent { FromFiles = true };
        int i = 0;
        foreach (var element in root.EnumerateArray())
        {
            var entry = Deserialize<CutObjectEntry>(element, out var error);
            var problem = entry == null ? error ?? "not an entry" : CatalogueEntryCheck.Problem(entry);
            if (problem == null && content.EntryFor(Enum.Parse<CutObjectType>(entry!.Type)) != null) problem = "a second entry for " + entry.Type;
            if (problem != null) Log.Warning(EntrySkipped + "#" + i + " " + (entry?.Type ?? "?") + ": " + problem);
            else content.Entries.Add(entry!);
            i++;
        }
        return content;
    }

    private static void ReadBonusLists(string path, CatalogueContent content)
    {
        var file = ContentLoader.Read(path, BonusUnusable, static root => root.Deserialize<BonusListsFile>(options));
        content.GoldFeverTypes = BonusList("goldFeverTypes", file != null, file?.GoldFeverTypes, BuiltInCatalogue.GoldFeverTypes, content);
        content.RecycleTypes = BonusList("recycleTypes", file != null, file?.RecycleTypes, BuiltInCatalogue.RecycleTypes, content);
        content.HalloweenTypes = BonusList("halloweenTypes", file != null, file?.HalloweenTypes, BuiltInCatalogue.HalloweenTypes, content);
        content.ChristmasTypes = BonusList("christmasTypes", file != null, file?.ChristmasTypes, BuiltInCatalogue.ChristmasTypes, content);
    }

    private static List<CutObjectType> BonusList(string name, bool fileRead, List<string>? names, Func<List<CutObjectType>> builtIn, CatalogueContent content)
    {
        var list = new List<CutObjectType>();
        if (names != null)
        {
            foreach (var n in names)
            {
                if (CatalogueEntryCheck.TryType(n, out var type) && content.EntryFor(type) != null) list.Add(type);
                else Log.Warning(BonusEntrySkipped + name + " " + (n ?? "null"));
            }
        }
        if (list.Count > 0) return list;
        if (fileRead) Log.Warning(BonusUnusable + name);
        return builtIn();
    }

    private static void ReadFoodPages(string path, CatalogueContent content)
    {
        var files = ContentLoader.Read(path, PagesUnusable, static root => root.Deserialize<List<FoodPageFile>>(options));
        var pages = new List<FoodPage>();
        if (files != null)
        {
            foreach (var file in files)
            {
                if (file == null || !CatalogueEntryCheck.TryCategory(file.PackType, out var pack))
                {
                    Log.Warning(PageEntrySkipped + (file?.PackType ?? "null"));
                    continue;
                }
                var page = new FoodPage { packType = pack };
                PageFoods(file.VeggieTypes, page.veggieTypes, pack, null);
                PageFoods(file.DefaultTypes, page.defaultTypes, pack, page.veggieTypes);
                pages.Add(page);
            }
        }
        if (pages.Count == 0)
        {
            // A readable file without one usable page: its line was not given yet.
            if (files != null) Log.Warning(ContentLoader.Line(PagesUnusable, path, "no usable page"));
            pages = BuiltInCatalogue.FoodPages();
        }
        content.FoodPages = pages;
    }

    /// <summary>Known foods of the page; defaults must also be on the page.</summary>
    private static void PageFoods(List<string>? names, List<CutObjectType> into, FoodType pack, List<CutObjectType>? onPage)
    {
        if (names == null) return;
        foreach (var n in names)
        {
            if (CatalogueEntryCheck.TryType(n, out var type) && !into.Contains(type) && (onPage == null || onPage.Contains(type))) into.Add(type);
            else Log.Warning(PageEntrySkipped + pack + " " + (n ?? "null"));
        }
    }

    private static T? Deserialize<T>(JsonElement element, out string? error) where T : class
    {
        error = null;
        try
        {
            return element.Deserialize<T>(options);
        }
        catch (JsonException e)
        {
            error = "unreadable (" + e.Message + ")";
            return null;
        }
    }
}
