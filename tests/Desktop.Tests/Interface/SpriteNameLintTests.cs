using System.Text.RegularExpressions;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using SpriteAtlas = Chopline.Desktop.Interface.SpriteAtlas;

namespace Chopline.Desktop.Tests.Interface;

/// <summary>
/// Every sprite name the game's code and content ask for is one the atlas paints. A name the
/// atlas lacks would not fail anywhere: it would quietly show the stand-in food icon.
/// </summary>
public class SpriteNameLintTests
{
    // A sprite name written in the game's code: assigned to an image, kept in a "...Sprite"
    // constant, or handed to a side button as its icon.
    private static readonly Regex spriteInCode = new(
        """Sprite\s*=\s*"([A-Za-z0-9]+)"|SideButton\([^,]+,[^,]+,\s*"[^"]+",\s*"([A-Za-z0-9]+)"|GetUISprite\(\s*"([A-Za-z0-9]+)"\s*\)""",
        RegexOptions.CultureInvariant);

    /// <summary>The names asked for that the atlas does not paint, in order.</summary>
    public static List<string> Undrawable(IEnumerable<string> names, IReadOnlyCollection<string> drawable) =>
        names.Distinct(StringComparer.Ordinal).Where(n => !drawable.Contains(n)).Order(StringComparer.Ordinal).ToList();

    public static List<string> NamesInCode(string sourceFolder)
    {
        var names = new List<string>();
        foreach (var file in Directory.GetFiles(sourceFolder, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            foreach (Match m in spriteInCode.Matches(File.ReadAllText(file)))
                names.Add(m.Groups.Values.Skip(1).First(g => g.Success).Value);
        }
        return names;
    }

    /// <summary>Icons the content calls for: each dish and each food a dish, a shop page or a bonus list shows.</summary>
    public static List<string> NamesInContent(ContentPaths paths)
    {
        var content = CatalogueLoader.Read(paths);
        var names = new List<string>();
        foreach (var food in DishCatalogueResolver.Read(content.DishConfigsJson) ?? new List<FoodWithDishes>())
        {
            foreach (var dish in food.Configs)
            {
                names.Add(dish.Type.ToString());
                foreach (var variant in dish.Variants) names.AddRange(variant.Type.Select(t => t.ToString()));
            }
        }
        foreach (var page in content.FoodPages) names.AddRange(page.veggieTypes.Select(t => t.ToString()));
        foreach (var list in new[] { content.GoldFeverTypes, content.RecycleTypes, content.HalloweenTypes, content.ChristmasTypes })
            names.AddRange(list.Select(t => t.ToString()));
        return names;
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Chopline.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Chopline.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_sprite_the_code_names_is_painted_by_the_atlas()
    {
        var names = NamesInCode(Path.Combine(RepositoryRoot(), "src", "Game"));
        // The scan must see the names it is here for, or an empty scan would pass.
        Assert.Contains("UiSandLock", names);
        Assert.Contains("Star", names);

        Assert.Empty(Undrawable(names, SpriteAtlas.AllNames().ToHashSet()));
    }

    [Fact]
    public void Every_dish_and_food_icon_the_content_calls_for_is_painted_by_the_atlas()
    {
        var names = NamesInContent(ContentPaths.NextToBinaries());
        Assert.NotEmpty(names);

        Assert.Empty(Undrawable(names, SpriteAtlas.AllNames().ToHashSet()));
    }

    [Fact]
    public void A_name_the_atlas_does_not_paint_is_reported()
    {
        string folder = Path.Combine(Path.GetTempPath(), "chopline-sprites-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "Widget.cs"), """
                image.Sprite = "UiCircle";
                public const string BadgeSprite = "UiBadge";
                screen.x = SideButton(scene, root, "Missions", "Trophy", "MISSIONS", b, s, layout);
                """);

            var missing = Undrawable(NamesInCode(folder), SpriteAtlas.AllNames().ToHashSet());

            Assert.Equal(new[] { "Trophy", "UiBadge" }, missing);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
