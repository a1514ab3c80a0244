using System.Text.Json;
using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// Reads the catalogue content next to the binaries at start-up. A bad entry is logged and
/// skipped (its type then gets a plain built-in entry); a missing or unreadable entries file
/// gives the built-in catalogue; a missing or unreadable list file gives the built-in lists.
/// </summary>
public static class CatalogueLoader
{
    public const string EntriesFile = "catalogue/cut_objects.json";
    public const string BonusFile = "catalogue/bonus_lists.json";
    public const string PagesFile = "catalogue/food_pages.json";
    public const string DishesFile = "dishes/dishes.json";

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

    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The content folder copied next to the binaries.</summary>
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static CutObjectCatalogue LoadDefault() => Load(ContentRoot);

    public static CutObjectCatalogue Load(string contentRoot) => Build(Read(contentRoot));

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

    /// <summary>Reads and checks every content file under <paramref name="contentRoot"/>.</summary>
    public static CatalogueContent Read(string contentRoot)
    {
        var content = ReadEntries(Path.Combine(contentRoot, EntriesFile));
        ReadBonusLists(Path.Combine(contentRoot, BonusFile), content);
        ReadFoodPages(Path.Combine(contentRoot, PagesFile), content);
        string dishesPath = Path.Combine(contentRoot, DishesFile);
        var dishes = ReadText(dishesPath);
        if (dishes != null && DishCatalogueResolver.Read(dishes) != null) content.DishConfigsJson = dishes;
        else Log.Warning(DishesUnusable + dishesPath);
        return content;
    }

    private static CatalogueContent ReadEntries(string path)
    {
        var elements = ReadArray(path);
        var content = new CatalogueContent { FromFiles = true };
        if (elements != null)
        {
            for (int i = 0; i < elements.Count; i++)
            {
                var entry = Deserialize<CutObjectEntry>(elements[i], out var error);
                var problem = entry == null ? error ?? "not an entry" : CatalogueEntryCheck.Problem(entry);
                if (problem == null && content.EntryFor(Enum.Parse<CutObjectType>(entry!.Type)) != null) problem = "a second entry for " + entry.Type;
                if (problem != null)
                {
                    Log.Warning(EntrySkipped + "#" + i + " " + (entry?.Type ?? "?") + ": " + problem);
                    continue;
                }
                content.Entries.Add(entry!);
            }
        }
        if (content.Entries.Count == 0)
        {
            Log.Warning(FileUnusable + path);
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

    private static void ReadBonusLists(string path, CatalogueContent content)
    {
        var file = ReadObject<BonusListsFile>(path);
        if (file == null) Log.Warning(BonusUnusable + path);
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
        var files = ReadObject<List<FoodPageFile>>(path);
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
            Log.Warning(PagesUnusable + path);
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

    private static List<JsonElement>? ReadArray(string path)
    {
        var text = ReadText(path);
        if (text == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text, documentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var list = new List<JsonElement>();
            foreach (var e in doc.RootElement.EnumerateArray()) list.Add(e.Clone());
            return list;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static T? ReadObject<T>(string path) where T : class
    {
        var text = ReadText(path);
        if (text == null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, options);
        }
        catch (JsonException)
        {
            return null;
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

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
