/*
 * Checks how much WarmEverything leaves in the pools and that the steps of a later level set-up
 * neither add to it nor take from it. The first class compares each type with WarmCount, then
 * plays set-ups for normal and bonus levels and compares object totals. The second follows the
 * larger stock of bonus types through two trims. In both, the dish and the bonus type are put into
 * the context before CleanPools is called.
 */
using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Cutting;

/// <summary>
/// The pools filled at the loading screen: a level change then makes no food of a kind met for the
/// first time, and the result screen's trim throws none of it away.
/// </summary>
public class WarmEverythingTests
{
    /// <summary>
    /// Counts the plain and rotten foods lying in the pools; objects out on a board and pooled
    /// effects are not included.
    /// </summary>
    private static int Idle(CutObjectPools pools)
    {
        int n = 0;
        foreach (var stack in pools.cutObjectsPool.Values) n += stack.Count;
        foreach (var stack in pools.rottenCutObjectsPool.Values) n += stack.Count;
        return n;
    }

    [Fact]
    public void Every_type_of_the_catalogue_is_pooled_to_what_a_set_up_makes_of_it()
    {
        using var f = new CatalogueFixture();
        f.Manager.WarmEverything();
        var pools = f.Manager.Pools;

        int checkedTypes = 0;
        foreach (var config in f.Manager.CutObjectConfigs)
        {
            var type = config.type;
            if (type is CutObjectType.LevelFinish or CutObjectType.PigBank) continue;
            if (config._ControllerLink != null)
            {
                // TryGetValue comes first, so a type with no pool at all fails with its name in
                // the message instead of throwing. A pool may hold more than WarmCount, but not
                // less.
                Assert.True(pools.cutObjectsPool.TryGetValue(type, out var plain) && plain.Count >= pools.WarmCount(false, type), $"{type} plain");
                checkedTypes++;
            }
            // The two links are looked at separately, so a type is only expected in the pools it
            // has a controller for.
            if (config._RottenControllerLink != null)
            {
                Assert.True(pools.rottenCutObjectsPool.TryGetValue(type, out var rotten) && rotten.Count >= pools.WarmCount(true, type), $"{type} rotten");
            }
        }
        // Only plain foods raise this count; it keeps the loop from passing on an empty or nearly
        // empty catalogue.
        Assert.True(checkedTypes > 10, "the catalogue's foods were not seen");
        Assert.True(pools.fxObjectsPool.Count >= CutObjectPools.WarmEffects);
        Assert.True(pools.fxGrateObjectsPool.Count >= CutObjectPools.WarmGrateEffects);
    }

    /// <summary>
    /// The food list matters only in rows with BonusType.None; a bonus row leaves it empty because
    /// the test then asks the manager for the dish.
    /// </summary>
    public static TheoryData<FoodType, BonusType, CutObjectType[]> Levels => new()
    {
        // Normal levels: their dish's foods are warmed by the set-up, then the trim runs.
        { FoodType.Veggie, BonusType.None, new[] { CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Carrot } },
        { FoodType.Fruits, BonusType.None, new[] { CutObjectType.Pitaya, CutObjectType.ChineseCabbage } },
        // Bonus levels: the catalogue's lists, chosen by the set-up itself.
        { FoodType.GoldFever, BonusType.GoldFever, Array.Empty<CutObjectType>() },
        { FoodType.Christmas, BonusType.Christmas, Array.Empty<CutObjectType>() },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_set_up_after_it_makes_nothing_and_its_trim_destroys_nothing(FoodType food, BonusType bonus, CutObjectType[] dishFoods)
    {
        using var f = new CatalogueFixture();
        f.Manager.WarmEverything();
        var scene = f.Host.Scene;
        int objects = scene.AllObjects.Count;
        int idle = Idle(f.Manager.Pools);

        var dish = bonus == BonusType.None
            ? new DishAndObjects(DishType.Bowl, new List<CutObjectType>(dishFoods))
            : f.Manager.GetDishConfigForFoodType(food);
        Assert.NotNull(dish);
        // Only a normal level warms its own foods here. The pools are already full, so this call
        // too must make nothing.
        if (bonus == BonusType.None) f.Manager.WarmFood(dish!.cutObjects);
        f.Context.CurrentDish = dish;
        f.Context.BonusLevelType = bonus;
        f.Manager.CleanPools();
        // A frame passes before counting, so an object whose destruction waits for the end of a
        // frame would be missed from the total as well.
        f.Host.Step();

        // The scene total shows objects made or destroyed, and the idle count shows whether the
        // foods are still in their pools.
        Assert.Equal(objects, scene.AllObjects.Count);
        Assert.Equal(idle, Idle(f.Manager.Pools));
    }
}

/// <summary>A bonus level draws only its short list, so more of each of its types are kept than of a normal food.</summary>
public class BonusWarmCountTests
{
    /// <summary>
    /// A type without a pool reads as 0, so the comparison fails with a number instead of a
    /// missing-key exception.
    /// </summary>
    private static int Idle(CutObjectPools pools, CutObjectType type) =>
        pools.cutObjectsPool.TryGetValue(type, out var stack) ? stack.Count : 0;

    [Theory]
    [InlineData(FoodType.GoldFever, BonusType.GoldFever)]
    [InlineData(FoodType.Halloween, BonusType.Halloween)]
    public void The_loading_screen_makes_the_bonus_count_of_bonus_types_and_the_trims_keep_them(FoodType food, BonusType bonus)
    {
        using var f = new CatalogueFixture();
        f.Manager.WarmEverything();
        var pools = f.Manager.Pools;
        var dish = f.Manager.GetDishConfigForFoodType(food);
        Assert.NotNull(dish);
        // A dish may list a type more than once, so duplicates go; the NotEmpty check matters
        // because Assert.All passes on an empty list.
        var types = dish!.cutObjects.Distinct().ToList();
        Assert.NotEmpty(types);
        Assert.All(types, t => Assert.Equal(CutObjectPools.WarmBonusPerType, Idle(pools, t)));
        // Tomato stands for the normal foods, which are kept at the ordinary count.
        Assert.Equal(CutObjectPools.WarmPerType, Idle(pools, CutObjectType.Tomato));

        // Trims twice: once with the bonus level set and once after it is back to None, because
        // the larger stock has to survive both.
        f.Context.CurrentDish = dish;
        f.Context.BonusLevelType = bonus;
        f.Manager.CleanPools();
        f.Context.BonusLevelType = BonusType.None;
        f.Manager.CleanPools();
        f.Host.Step();

        Assert.All(types, t => Assert.Equal(CutObjectPools.WarmBonusPerType, Idle(pools, t)));
    }
}
