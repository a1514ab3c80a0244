using Chopline.Game.Core;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

public class RunCatalogueContextTests
{
    [Fact]
    public void The_catalogue_reads_the_level_being_played_from_the_run()
    {
        using var f = new RunFixture(new GameConfig { singleBarProgress = 0 }, playerLevel: 3, mode: GameMode.None);
        f.Step();
        f.Run.RestartLevel(0, FoodType.Fruits);
        var context = f.CutObjects.Context;
        var p = f.Run.CurrentProgress;

        Assert.Equal(3, context.PlayerLevel);
        Assert.False(context.IsSingleBarProgress);
        Assert.Equal(FoodType.Fruits, context.CurrentFoodType);
        Assert.Same(p.currentDishConifg, context.CurrentDish);
        Assert.Same(p.completed, context.Completed);
        p.totalScore = 42;
        Assert.Equal(42f, context.TotalScore);
        context.IsPigSpawned = true;
        Assert.True(p.isPigSpawned);
    }

    [Fact]
    public void Until_the_unlocks_exist_every_food_a_category_dish_uses_is_unlocked_there()
    {
        using var f = new RunFixture(mode: GameMode.None);
        var unlocks = f.Run.Unlocks;

        var veggieDishFoods = f.CutObjects.MainDishConfig.Where(d => d.Type == FoodType.Veggie)
            .SelectMany(d => d.Configs).SelectMany(c => c.Variants).SelectMany(v => v.Type).ToHashSet();
        var veggie = unlocks.GetUnlockedFoodByType(FoodType.Veggie);
        Assert.Equal(veggie.Count, veggie.Distinct().Count());
        Assert.True(veggieDishFoods.SetEquals(veggie));
        Assert.Contains(CutObjectType.Tomato, veggie);
        Assert.Same(f.CutObjects.RecycleTypes, unlocks.GetUnlockedFoodByType(FoodType.RecycleTime));
        Assert.Empty(unlocks.GetUnlockedFoodByType(FoodType.None));
        Assert.Equal(FoodType.Fruits, unlocks.GetFoodPageByVeggieType(CutObjectType.Banana));
        Assert.Equal(FoodType.None, unlocks.GetFoodPageByVeggieType(CutObjectType.Bomb));
        Assert.Equal(FoodType.Veggie, unlocks.GetRandomUnlockedCategoryForLevel());
    }

    [Fact]
    public void The_boards_are_filled_with_the_foods_of_the_level_dish()
    {
        using var f = new RunFixture(mode: GameMode.None);
        f.Step(20);
        var dish = f.Run.CurrentProgress.currentDishConifg!.cutObjects;

        var placed = f.Run.allGeneratedBoards.SelectMany(b => b.CutParts).Select(c => c.Type).ToList();

        Assert.NotEmpty(placed);
        Assert.All(placed, t => Assert.Contains(t, dish));
    }
}
