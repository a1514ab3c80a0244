/*
 * Builds a small catalogue in memory and asks a DishChooser for dishes from it, holding it to
 * three rules: the food list of a dish belongs to the caller, two dishes in a row differ, and a
 * choice allocates little. Each test makes its own catalogue, chooser and context, because the
 * chooser remembers its last dish between calls.
 */
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Cutting;

[Collection(QuietProcessCollection.Name)]
public class DishChooserTests
{
    private static readonly CutObjectType[] Foods = { CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Carrot, CutObjectType.Potato };

    // Two dishes, each with every pair of the four foods: twelve variants, all accepted.
    private static List<FoodWithDishes> Catalogue()
    {
        var entry = new FoodWithDishes { Type = FoodType.Veggie };
        foreach (var dish in new[] { DishType.Bowl, DishType.Pan })
        {
            var config = new DishConfig { Type = dish };
            for (int a = 0; a < Foods.Length; a++)
            {
                // Starting b at a + 1 gives each unordered pair once, 3 + 2 + 1 = 6 per dish, so
                // no two variants of a dish hold the same foods.
                for (int b = a + 1; b < Foods.Length; b++) config.Variants.Add(new DishesVariants { Type = new List<CutObjectType> { Foods[a], Foods[b] } });
            }
            entry.Configs.Add(config);
        }
        return new List<FoodWithDishes> { entry };
    }

    private static CatalogueContext Context()
    {
        var context = new CatalogueContext();
        context.Unlocked[FoodType.Veggie] = new List<CutObjectType>(Foods);
        foreach (var f in Foods) context.FoodPages[f] = FoodType.Veggie;
        return context;
    }

    [Fact]
    public void A_dish_handed_out_is_its_own_copy_and_changing_it_leaves_the_catalogue_as_it_was()
    {
        var catalogue = Catalogue();
        var chooser = new DishChooser();
        var context = Context();

        var dish = chooser.Choose(FoodType.Veggie, catalogue, context)!;
        // This lookup has to come before the Clear, since it finds the variant by the dish's
        // contents. Single also fails the test when no variant, or more than one, matches.
        var variant = catalogue[0].Configs.Single(c => c.Type == dish.type).Variants.Single(v => v.Type.SequenceEqual(dish.cutObjects));
        dish.cutObjects.Clear();

        Assert.Equal(2, variant.Type.Count);
        Assert.All(catalogue[0].Configs.SelectMany(c => c.Variants), v => Assert.Equal(2, v.Type.Count));
        // The remembered dish is the copy handed out.
        Assert.Same(dish.cutObjects, chooser.PreviousDishObjects);
    }

    [Fact]
    public void The_same_dish_never_comes_twice_in_a_row_and_a_choice_copies_one_list_only()
    {
        var catalogue = Catalogue();
        var chooser = new DishChooser();
        var context = Context();
        var last = chooser.Choose(FoodType.Veggie, catalogue, context)!;
        // The captured last carries over from one call to the next, so the comparison also spans
        // the boundary between two rounds of twenty.
        void Choices()
        {
            for (int i = 0; i < 20; i++)
            {
                var next = chooser.Choose(FoodType.Veggie, catalogue, context)!;
                Assert.False(next.type == last.type && next.cutObjects.SequenceEqual(last.cutObjects), "the same dish twice in a row");
                last = next;
            }
        }
        // An unmeasured round first keeps one-time allocations out of the byte count below.
        Choices();

        var (least, all) = QuietestWindow.Bytes(4, Choices);

        // The handed-out dish and its list of two foods; a copy of every accepted variant was
        // twelve lists more a choice.
        Assert.True(least <= 20 * 160, $"bytes per twenty choices: {all}");
    }
}
