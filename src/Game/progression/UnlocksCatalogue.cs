using Chopline.Game.Core;

namespace Chopline.Game.Progression;

/// <summary>
/// What can be owned: the default tools, the knife, grater, food and theme pages in shop order,
/// and the themes. Designers author it in content/progression/unlocks.json; the loader checks it.
/// </summary>
public sealed class UnlocksCatalogue
{
    public const string DefaultTheme = "defaultTheme";

    public UnlocksCatalogue(
        string defaultKnife,
        string defaultGrate,
        IReadOnlyList<ToolPage> knifePages,
        IReadOnlyList<ToolPage> gratePages,
        IReadOnlyList<VeggiePages> foodPages,
        IReadOnlyList<ThemePages> themePages,
        IReadOnlyList<ThemeConfig> themes)
    {
        this.defaultKnife = defaultKnife;
        this.defaultGrate = defaultGrate;
        KnivesPagesConfig = knifePages;
        GratesPagesConfig = gratePages;
        VeggiePagesConfig = foodPages;
        ThemePagesConfig = themePages;
        ThemeConfigs = themes;
        KnifeConfigs = Names(defaultKnife, knifePages);
        GrateConfigs = Names(defaultGrate, gratePages);
        var foods = new List<CutObjectType>();
        foreach (var page in foodPages)
        {
            foreach (var food in page.veggieTypes)
            {
                if (!foods.Contains(food)) foods.Add(food);
            }
        }
        VeggieConfigs = foods;
    }

    public string defaultKnife { get; }
    public string defaultGrate { get; }
    public IReadOnlyList<ToolPage> KnivesPagesConfig { get; }
    public IReadOnlyList<ToolPage> GratesPagesConfig { get; }
    public IReadOnlyList<VeggiePages> VeggiePagesConfig { get; }
    public IReadOnlyList<ThemePages> ThemePagesConfig { get; }
    public IReadOnlyList<ThemeConfig> ThemeConfigs { get; }

    /// <summary>Every knife name, the default first, then the pages' in order.</summary>
    public IReadOnlyList<string> KnifeConfigs { get; }

    /// <summary>Every grater name, the default first.</summary>
    public IReadOnlyList<string> GrateConfigs { get; }

    /// <summary>Every food some page lists, in page order.</summary>
    public IReadOnlyList<CutObjectType> VeggieConfigs { get; }

    public bool HasKnife(string name) => Contains(KnifeConfigs, name);

    public bool HasGrate(string name) => Contains(GrateConfigs, name);

    public bool HasTheme(string name)
    {
        for (int i = 0; i < ThemeConfigs.Count; i++)
        {
            if (ThemeConfigs[i].name == name) return true;
        }
        return false;
    }

    private static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == name) return true;
        }
        return false;
    }

    private static List<string> Names(string first, IReadOnlyList<ToolPage> pages)
    {
        var names = new List<string> { first };
        foreach (var page in pages)
        {
            foreach (var name in page.items)
            {
                if (!names.Contains(name)) names.Add(name);
            }
        }
        return names;
    }
}
