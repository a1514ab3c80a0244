/*
 * Supplies hard-coded catalogue content from one size table and one small dish list, with no file
 * access of its own. Entries and SizeOf read the table, while FoodPages derives the shop pages
 * from Configs, so an edit to either source carries through to what is built on it.
 * CatalogueLoader takes the whole of Content when the entries file is unusable, and single lists,
 * pages or sizes when only those are lacking. Methods that return lists build new ones on each
 * call, so a caller may change its result without touching the next caller's.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>
/// The catalogue the game falls back on when its content cannot be read: every type with its
/// size class, plain looks, the bonus lists and a small dish catalogue. Enough to play.
/// </summary>
public static class BuiltInCatalogue
{
    /// <summary>
    /// Keep one row per type: SizeOf stops at the first match, but Entries makes an entry from each
    /// row, so a repeated type would yield two entries with possibly different sizes. A type left
    /// out has no entry in the fallback catalogue.
    /// </summary>
    private static readonly (CutObjectType Type, int Size)[] sizes =
    {
        (CutObjectType.Tomato, 2), (CutObjectType.Eggplant, 5), (CutObjectType.Cucumber, 5), (CutObjectType.Champignon, 2),
        (CutObjectType.Cheese, 5), (CutObjectType.Carrot, 5), (CutObjectType.Potato, 2), (CutObjectType.SweetPepper, 2),
        (CutObjectType.Onion, 2), (CutObjectType.HotPepper, 2), (CutObjectType.Watermelon, 7), (CutObjectType.Banana, 5),
        (CutObjectType.Papaya, 5), (CutObjectType.Apple, 2), (CutObjectType.Orange, 2), (CutObjectType.Kiwi, 2),
        (CutObjectType.Pear, 2), (CutObjectType.Lemon, 2), (CutObjectType.Carambola, 5), (CutObjectType.Mozzarella, 2),
        (CutObjectType.Pepperoni, 5), (CutObjectType.Parmesan, 5), (CutObjectType.Bacon, 5), (CutObjectType.Pineapple, 7),
        (CutObjectType.Jalapeno, 2), (CutObjectType.BlueCheese, 2), (CutObjectType.Ham, 7), (CutObjectType.Zucchini, 5),
        (CutObjectType.Cake, 7), (CutObjectType.CandyHeart, 2), (CutObjectType.CandyLayers, 2), (CutObjectType.CandyRoll, 5),
        (CutObjectType.Chocolate, 5), (CutObjectType.Cupcake, 2), (CutObjectType.Donut, 2), (CutObjectType.IceCream, 2),
        (CutObjectType.IceCreamStick, 5), (CutObjectType.Tofu, 2), (CutObjectType.Duck, 7), (CutObjectType.Radish, 5),
        (CutObjectType.Ginger, 2), (CutObjectType.Durian, 7), (CutObjectType.TofuSkin, 5), (CutObjectType.Pork, 5),
        (CutObjectType.ChineseCabbage, 7), (CutObjectType.Pitaya, 2),
        (CutObjectType.GoldBarSmall, 2), (CutObjectType.GoldBar, 5), (CutObjectType.Bomb, 2), (CutObjectType.MetalPlatform, 5),
        (CutObjectType.LevelFinish, 7), (CutObjectType.PigBank, 2),
        (CutObjectType.Camera, 2), (CutObjectType.Keyboard, 7), (CutObjectType.Phone, 5), (CutObjectType.Speaker, 5),
        (CutObjectType.Amanita, 2), (CutObjectType.AppleRed, 2), (CutObjectType.Candle, 5), (CutObjectType.Pumpkin, 7), (CutObjectType.Shoe, 5),
        (CutObjectType.ChristmasBall, 2), (CutObjectType.ChristmasCane, 5), (CutObjectType.ChristmasSnow, 7), (CutObjectType.ChristmasStar, 5),
    };

    /// <summary>The dish catalogue of last resort: one dish per category from its first foods.</summary>
    public static List<FoodWithDishes> Configs() => new()
    {
        Category(FoodType.Veggie, DishType.Bowl, new[] { CutObjectType.Tomato, CutObjectType.Cucumber }, new[] { CutObjectType.Tomato, CutObjectType.Eggplant }),
        Category(FoodType.Fruits, DishType.Blender, new[] { CutObjectType.Watermelon, CutObjectType.Apple }, new[] { CutObjectType.Banana, CutObjectType.Apple }),
        Category(FoodType.Pizza, DishType.Pizza, new[] { CutObjectType.Mozzarella, CutObjectType.Pepperoni }, new[] { CutObjectType.Mozzarella, CutObjectType.Parmesan }),
        Category(FoodType.Sweets, DishType.Foodbox, new[] { CutObjectType.Cake, CutObjectType.CandyHeart }, new[] { CutObjectType.CandyHeart, CutObjectType.CandyLayers }),
        Category(FoodType.Chinese, DishType.Wok, new[] { CutObjectType.Tofu, CutObjectType.Duck }, new[] { CutObjectType.Duck, CutObjectType.Ginger }),
    };

    /// <summary>
    /// Hands out the shared table itself in row order, not a copy.
    /// </summary>
    public static IReadOnlyList<(CutObjectType Type, int Size)> Sizes => sizes;

    /// <summary>
    /// The small bar is listed twice, and CatalogueLoader.Build copies the list as it stands, so
    /// the repeat reaches the catalogue.
    /// </summary>
    public static List<CutObjectType> GoldFeverTypes() => new() { CutObjectType.GoldBarSmall, CutObjectType.GoldBar, CutObjectType.GoldBarSmall };
    public static List<CutObjectType> RecycleTypes() => new() { CutObjectType.Camera, CutObjectType.Keyboard, CutObjectType.Phone, CutObjectType.Speaker };
    public static List<CutObjectType> HalloweenTypes() => new() { CutObjectType.Amanita, CutObjectType.AppleRed, CutObjectType.Candle, CutObjectType.Pumpkin, CutObjectType.Shoe };
    public static List<CutObjectType> ChristmasTypes() => new() { CutObjectType.ChristmasBall, CutObjectType.ChristmasCane, CutObjectType.ChristmasSnow, CutObjectType.ChristmasStar };

    /// <summary>The size class of a type in this catalogue, or nothing.</summary>
    public static int? SizeOf(CutObjectType type)
    {
        foreach (var (t, size) in sizes)
        {
            if (t == type) return size;
        }
        // Null means the type has no row; CatalogueLoader then substitutes
        // CutObjectManager.DefaultSize when it fills in a missing entry.
        return null;
    }

    /// <summary>A plain entry for every type: grey spheres of the right size class.</summary>
    public static List<CutObjectEntry> Entries()
    {
        var list = new List<CutObjectEntry>(sizes.Length);
        foreach (var (type, size) in sizes) list.Add(CutObjectEntry.Plain(type, size));
        return list;
    }

    /// <summary>The shop pages of last resort: the foods of each category's dishes, the first three owned.</summary>
    public static List<FoodPage> FoodPages()
    {
        var pages = new List<FoodPage>();
        foreach (var category in Configs())
        {
            var page = new FoodPage { packType = category.Type };
            foreach (var dish in category.Configs)
            {
                foreach (var variant in dish.Variants)
                {
                    foreach (var t in variant.Type)
                    {
                        // Dishes share foods, so repeats are dropped and first-seen order is kept.
                        // Veggie's variants (Tomato, Cucumber) and (Tomato, Eggplant) give Tomato,
                        // Cucumber, Eggplant.
                        if (!page.veggieTypes.Contains(t)) page.veggieTypes.Add(t);
                    }
                }
            }
            // Runs after the page is filled, so defaults are always foods on that page. With the
            // present dishes each page has exactly three foods, so all of them start owned; a
            // fourth would start locked.
            page.defaultTypes.AddRange(page.veggieTypes.Take(3));
            pages.Add(page);
        }
        return pages;
    }

    /// <summary>The built-in content as records: plain looks, the bonus lists, no dish text.</summary>
    public static CatalogueContent Content()
    {
        // Dish text stays unset here because CatalogueLoader.Build puts the records from Configs
        // into the catalogue in any case.
        var content = new CatalogueContent
        {
            GoldFeverTypes = GoldFeverTypes(),
            RecycleTypes = RecycleTypes(),
            HalloweenTypes = HalloweenTypes(),
            ChristmasTypes = ChristmasTypes(),
            FoodPages = FoodPages(),
        };
        // Covers the bonus types too: CatalogueLoader accepts a name from a bonus file only if its
        // type has an entry in this content.
        content.Entries.AddRange(Entries());
        return content;
    }

    /// <summary>
    /// Goes straight to Build, bypassing CatalogueLoader.Read and so the content files.
    /// </summary>
    public static CutObjectCatalogue Create() => CatalogueLoader.Build(Content());

    /// <summary>
    /// Makes a category with a single dish, where each array passed becomes one variant of that
    /// dish. Two arrays therefore give one DishConfig with two variants, not two dishes.
    /// </summary>
    private static FoodWithDishes Category(FoodType type, DishType dish, params CutObjectType[][] variants)
    {
        var config = new DishConfig { Type = dish };
        foreach (var v in variants) config.Variants.Add(new DishesVariants { Type = new List<CutObjectType>(v) });
        return new FoodWithDishes { Type = type, Configs = { config } };
    }
}
