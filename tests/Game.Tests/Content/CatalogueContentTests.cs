/*
 * Reads the real content files through CatalogueLoader and checks rules that span several of them:
 * entries against the object types, bonus lists and dishes against entries, and food pages against
 * categories. ReadShipped gives a test its own fresh content and the messages logged on the way,
 * and Dishes turns the raw dish JSON into categories, dishes and variants. Two tests go further
 * and run a manager from CatalogueFixture, so that the chooser and the default loading are checked
 * on the same data. A content edit that breaks a rule fails here even when the files still parse.
 */
using Chopline.Engine;
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Content;

/// <summary>The shipped catalogue, bonus lists, food pages and dishes agree with what the game expects of them.</summary>
public class CatalogueContentTests
{
    /// <summary>
    /// The categories that must have a shop page, and the only ones a dish group may belong to.
    /// Their order here doesn't matter, as the page comparison sorts both sides.
    /// </summary>
    private static readonly FoodType[] normalCategories = { FoodType.Veggie, FoodType.Fruits, FoodType.Pizza, FoodType.Sweets, FoodType.Chinese };

    /// <summary>
    /// The messages are copied to a list because the capture is disposed as the method returns.
    /// </summary>
    private static (CatalogueContent Content, List<string> Log) ReadShipped()
    {
        using var log = Log.Capture();
        var content = CatalogueLoader.Read(ContentPaths.NextToBinaries());
        return (content, log.Messages.ToList());
    }

    /// <summary>
    /// The content carries dishes as unparsed JSON, so they go through the resolver here. A null
    /// result fails the calling test at once instead of surfacing later as a null reference.
    /// </summary>
    private static List<FoodWithDishes> Dishes(CatalogueContent content)
    {
        var dishes = DishCatalogueResolver.Read(content.DishConfigsJson);
        Assert.NotNull(dishes);
        return dishes!;
    }

    [Fact]
    public void The_shipped_content_reads_without_a_single_complaint()
    {
        var (content, log) = ReadShipped();

        Assert.True(content.FromFiles);
        Assert.Empty(log);
        Assert.NotNull(content.DishConfigsJson);
    }

    /// <summary>
    /// None is left out because it stands for no object. Entries keep their type as text, so the
    /// match is on the enum member's name, and both a missing and a doubled entry fail.
    /// </summary>
    [Fact]
    public void Every_object_type_has_exactly_one_authored_entry()
    {
        var (content, _) = ReadShipped();
        foreach (var type in Enum.GetValues<CutObjectType>().Where(t => t != CutObjectType.None))
        {
            Assert.Single(content.Entries, e => e.Type == type.ToString());
        }
    }

    [Fact]
    public void Small_medium_and_large_size_classes_are_all_in_use()
    {
        var (content, _) = ReadShipped();
        var sizes = content.Entries.Select(e => e.Size).ToHashSet();

        Assert.Contains(2, sizes);
        Assert.Contains(5, sizes);
        Assert.Contains(7, sizes);
    }

    [Fact]
    public void Every_type_a_dish_or_a_bonus_list_names_has_an_entry()
    {
        var (content, _) = ReadShipped();
        // Flattens category, dish, variant and food into one sequence, then adds the four bonus
        // lists, so a type named in many places is checked once.
        var named = Dishes(content).SelectMany(c => c.Configs).SelectMany(d => d.Variants).SelectMany(v => v.Type)
            .Concat(content.GoldFeverTypes).Concat(content.RecycleTypes).Concat(content.HalloweenTypes).Concat(content.ChristmasTypes)
            .Distinct();
        foreach (var type in named)
        {
            // An enum variable can hold a number that no member has, which is how a wrong number
            // in the dish JSON would arrive. This check comes before the entry lookup so that the
            // failure shows the number.
            Assert.True(Enum.IsDefined(type), type + " is not an object type");
            Assert.NotNull(content.EntryFor(type));
        }
    }

    public static TheoryData<BonusType, CutObjectType[]> BonusKinds => new()
    {
        { BonusType.GoldFever, new[] { CutObjectType.GoldBarSmall, CutObjectType.GoldBar } },
        { BonusType.RecycleTime, new[] { CutObjectType.Camera, CutObjectType.Keyboard, CutObjectType.Phone, CutObjectType.Speaker } },
        { BonusType.Halloween, new[] { CutObjectType.Amanita, CutObjectType.AppleRed, CutObjectType.Candle, CutObjectType.Pumpkin, CutObjectType.Shoe } },
        { BonusType.Christmas, new[] { CutObjectType.ChristmasBall, CutObjectType.ChristmasCane, CutObjectType.ChristmasSnow, CutObjectType.ChristmasStar } },
    };

    [Theory]
    [MemberData(nameof(BonusKinds))]
    public void Each_bonus_list_holds_at_least_three_objects_and_all_of_its_kind(BonusType kind, CutObjectType[] objects)
    {
        var (content, _) = ReadShipped();
        var list = kind switch
        {
            BonusType.GoldFever => content.GoldFeverTypes,
            BonusType.RecycleTime => content.RecycleTypes,
            BonusType.Halloween => content.HalloweenTypes,
            _ => content.ChristmasTypes,
        };

        // Repeats count towards the three. Gold fever has just two kinds of bar, so its list must
        // name one of them twice to pass, while the comparison below ignores repeats.
        Assert.True(list.Count >= 3, kind + " holds " + list.Count);
        Assert.Equal(objects.OrderBy(t => t), list.Distinct().OrderBy(t => t));
        // Bonus levels fill a slot only from their own list, of the slot's size: every size needs
        // an object, except on gold fever, which has only the small and the big bar.
        var sizes = list.Select(t => content.EntryFor(t)!.Size).Distinct().OrderBy(s => s);
        Assert.Equal(kind == BonusType.GoldFever ? new[] { 2, 5 } : new[] { 2, 5, 7 }, sizes);
    }

    [Fact]
    public void Every_food_lies_on_the_shop_page_of_its_category_and_each_page_owns_three_from_the_start()
    {
        var (content, _) = ReadShipped();
        // Comparing sorted sequences rather than sets means a missing category, an extra one and
        // two pages for the same category all fail.
        Assert.Equal(normalCategories.OrderBy(c => c), content.FoodPages.Select(p => p.packType).OrderBy(c => c));
        foreach (var page in content.FoodPages)
        {
            // The level plan draws three distinct foods from what is owned.
            Assert.True(page.defaultTypes.Count >= 3, page.packType + " owns " + page.defaultTypes.Count);
            // Per-food levels fall back on small foods for slots nothing else fits.
            Assert.Contains(page.defaultTypes, t => content.EntryFor(t)!.Size == CutObjectManager.DefaultSize);
            // The default foods must open the page's full list in the same order: with three
            // defaults, they are its first three foods.
            Assert.Equal(page.defaultTypes, page.veggieTypes.Take(page.defaultTypes.Count));
        }
        // Foods are the object types with values 1 to 46. Finding a single page for a value rules
        // out both an orphaned food and one shown on two pages, and the entry's own category text
        // must name that page.
        for (int value = 1; value <= 46; value++)
        {
            var food = (CutObjectType)value;
            var page = Assert.Single(content.FoodPages, p => p.veggieTypes.Contains(food));
            Assert.Equal(page.packType.ToString(), content.EntryFor(food)!.Category);
        }
    }

    [Fact]
    public void Dishes_use_only_foods_of_their_category_or_of_the_categories_it_may_borrow_from()
    {
        var (content, _) = ReadShipped();
        foreach (var category in Dishes(content))
        {
            Assert.Contains(category.Type, normalCategories);
            // Entries store their category as text, so the enum values are turned into names
            // before comparing. The category itself is appended because the borrow list holds only
            // the others it may draw on.
            var allowed = category.CanUseAnotherType.Append(category.Type).Select(c => c.ToString()).ToList();
            foreach (var dish in category.Configs)
            {
                Assert.Contains(dish.Type, new[] { DishType.Bowl, DishType.Pan, DishType.Pot, DishType.Pizza, DishType.Blender, DishType.Wok, DishType.Foodbox });
                foreach (var variant in dish.Variants)
                {
                    Assert.True(variant.Type.Count >= 2, category.Type + " " + dish.Type + " has a variant of one food");
                    Assert.All(variant.Type, t => Assert.Contains(content.EntryFor(t)!.Category, allowed));
                }
            }
        }
    }

    [Theory]
    [InlineData(FoodType.Veggie)]
    [InlineData(FoodType.Fruits)]
    [InlineData(FoodType.Pizza)]
    [InlineData(FoodType.Sweets)]
    [InlineData(FoodType.Chinese)]
    public void A_fresh_category_with_only_its_default_foods_offers_dishes_of_them(FoodType category)
    {
        var (content, _) = ReadShipped();
        var dishes = Dishes(content);
        var entry = Assert.Single(dishes, d => d.Type == category);
        Assert.True(entry.Configs.Count >= 2, category + " offers " + entry.Configs.Count + " dishes");
        var defaults = content.FoodPages.Single(p => p.packType == category).defaultTypes;
        // A variant counts only if all of its foods are defaults; one locked food rules it out,
        // since a new player couldn't be served it.
        int fromDefaults = entry.Configs.SelectMany(c => c.Variants).Count(v => v.Type.All(defaults.Contains));
        Assert.True(fromDefaults >= 2, category + " offers " + fromDefaults + " variants of its default foods");

        // And the real chooser, given only those foods, hands out dishes of them, two different ones in a row.
        using var f = new Cutting.CatalogueFixture(CatalogueLoader.Build(content));
        // Only the category under test gets unlocked foods, and just its defaults, so a dish with
        // any other food would expose the chooser reaching beyond what is owned. The page map
        // below covers all foods, owned or not.
        f.Context.Unlocked[category] = new List<CutObjectType>(defaults);
        foreach (var page in content.FoodPages)
        {
            foreach (var t in page.veggieTypes) f.Context.FoodPages[t] = page.packType;
        }
        // Started after the fixture is set up, so the empty log at the end speaks for the two
        // choices alone.
        using var log = Log.Capture();
        var first = f.Manager.GetDishConfigForFoodType(category);
        var second = f.Manager.GetDishConfigForFoodType(category);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.All(first!.cutObjects.Concat(second!.cutObjects), t => Assert.Contains(t, defaults));
        // Two dishes are the same only when both the dish type and the foods in order match; a
        // second bowl with other foods is fine.
        Assert.False(first.type == second.type && first.cutObjects.SequenceEqual(second.cutObjects), "the same dish twice in a row");
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_manager_left_to_itself_plays_on_the_shipped_content()
    {
        var (content, _) = ReadShipped();
        // With no catalogue passed in, the manager has to find its content by itself, and the
        // comparisons below show that it ended up with the shipped files.
        using var f = new Cutting.CatalogueFixture();

        // Compares type and size pairs in sequence, so the manager must also keep the order of the
        // entries file.
        Assert.Equal(content.Entries.Select(e => (Enum.Parse<CutObjectType>(e.Type), e.Size)), f.Manager.TypeSizes.Select(kv => (kv.Key, kv.Value)));
        Assert.Equal(content.RecycleTypes, f.Manager.RecycleTypes);
        Assert.Equal(content.GoldFeverTypes, f.Manager.GoldFeverTypes);
        var shipped = Dishes(content);
        // Dishes are compared by their total number of variants, not by content.
        Assert.Equal(shipped.SelectMany(c => c.Configs).SelectMany(d => d.Variants).Count(),
            f.Manager.MainDishConfig.SelectMany(c => c.Configs).SelectMany(d => d.Variants).Count());
    }

    [Fact]
    public void Every_food_of_a_page_features_in_some_dish_of_its_category_so_a_newly_won_food_can_be_shown_off()
    {
        var (content, _) = ReadShipped();
        var dishes = Dishes(content);
        foreach (var page in content.FoodPages)
        {
            // Only dishes of the page's own category count. A food that appears solely as a
            // borrowed ingredient in another category's dish still fails.
            var inDishes = dishes.Where(d => d.Type == page.packType).SelectMany(d => d.Configs).SelectMany(c => c.Variants).SelectMany(v => v.Type).ToHashSet();
            Assert.All(page.veggieTypes, t => Assert.True(inDishes.Contains(t), t + " is in no " + page.packType + " dish"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_dish_variant_holds_a_small_food_so_no_board_slot_stays_empty_on_a_one_bar_level(bool shipped)
    {
        // Medium and large slots fall back to smaller foods of the dish; nothing stands in for a missing small one.
        var content = shipped ? ReadShipped().Content : BuiltInCatalogue.Content();
        // The built-in dishes come straight from code, with no JSON to resolve, but must keep the
        // same rule because they stand in when the dish file is unusable.
        var dishes = shipped ? Dishes(content) : BuiltInCatalogue.Configs();
        foreach (var category in dishes)
        {
            foreach (var dish in category.Configs)
            {
                foreach (var variant in dish.Variants)
                {
                    Assert.True(variant.Type.Any(t => content.EntryFor(t)!.Size == CutObjectManager.DefaultSize),
                        category.Type + " " + dish.Type + " [" + string.Join(", ", variant.Type) + "] has no small food");
                }
            }
        }
    }
}
