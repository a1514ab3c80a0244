/*
 * Checks how the run feeds the food catalogue. The context held by CutObjectManager must read and
 * write the run's current progress directly, the unlocks must give the right foods for a category,
 * and the boards must carry only foods of the level's dish.
 */
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

public class RunCatalogueContextTests
{
    [Fact]
    public void The_catalogue_reads_the_level_being_played_from_the_run()
    {
        using var f = new RunFixture(new GameConfig { singleBarProgress = 0 }, playerLevel: 3, mode: GameMode.None);
        f.Step();
        // A restart swaps CurrentProgress, so the progress is fetched after it; one fetched
        // earlier would belong to the ended level.
        f.Run.RestartLevel(0, FoodType.Fruits);
        var context = f.CutObjects.Context;
        var p = f.Run.CurrentProgress;

        Assert.Equal(3, context.PlayerLevel);
        Assert.False(context.IsSingleBarProgress);
        Assert.Equal(FoodType.Fruits, context.CurrentFoodType);
        Assert.Same(p.currentDishConifg, context.CurrentDish);
        Assert.Same(p.completed, context.Completed);
        // The score is changed after the context was fetched, so a value copied earlier would fail
        // here. The pig flag below goes the other way, from the context into the progress.
        p.totalScore = 42;
        Assert.Equal(42f, context.TotalScore);
        context.IsPigSpawned = true;
        Assert.True(p.isPigSpawned);
    }

    [Fact]
    public void A_normal_level_takes_the_foods_the_player_owns_and_a_bonus_level_the_catalogue_list()
    {
        using var f = new RunFixture(mode: GameMode.None);
        var unlocks = f.Run.Unlocks;

        Assert.Equal(new[] { CutObjectType.Tomato, CutObjectType.Cucumber, CutObjectType.Carrot }, unlocks.GetUnlockedFoodByType(FoodType.Veggie));
        Assert.Same(f.CutObjects.RecycleTypes, unlocks.GetUnlockedFoodByType(FoodType.RecycleTime));
        Assert.Empty(unlocks.GetUnlockedFoodByType(FoodType.None));
        Assert.Equal(FoodType.Fruits, unlocks.GetFoodPageByVeggieType(CutObjectType.Banana));
        Assert.Equal(FoodType.None, unlocks.GetFoodPageByVeggieType(CutObjectType.Bomb));
        Assert.Equal(FoodType.Veggie, unlocks.GetRandomUnlockedCategoryForLevel());
        // This comes last because it adds to the veggie list, which the first check expects to
        // hold exactly three foods.
        UnlocksManager.Instance!.UnlockNewFood(CutObjectType.Potato, fromShop: true);
        Assert.Contains(CutObjectType.Potato, unlocks.GetUnlockedFoodByType(FoodType.Veggie));
    }

    [Fact]
    public void The_boards_are_filled_with_the_foods_of_the_level_dish()
    {
        using var f = new RunFixture(mode: GameMode.None);
        f.Step(20);
        var dish = f.Run.CurrentProgress.currentDishConifg!.cutObjects;

        var placed = f.Run.allGeneratedBoards.SelectMany(b => b.CutParts).Select(c => c.Type).ToList();

        // Assert.All passes on an empty list, so the test first makes sure that some food was
        // placed.
        Assert.NotEmpty(placed);
        Assert.All(placed, t => Assert.Contains(t, dish));
    }
}
