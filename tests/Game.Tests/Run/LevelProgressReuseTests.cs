using System.Reflection;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

/// <summary>A new level reuses the progress of the level before last instead of making one.</summary>
public class LevelProgressReuseTests
{
    // Every public field and settable property, read the same way for both sides.
    private static IEnumerable<(string Name, object? Value)> State(LevelProgress p)
    {
        foreach (var field in typeof(LevelProgress).GetFields(BindingFlags.Public | BindingFlags.Instance))
            yield return (field.Name, Describe(field.GetValue(p)));
        foreach (var prop in typeof(LevelProgress).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            yield return (prop.Name, Describe(prop.GetValue(p)));
    }

    private static object? Describe(object? value) => value switch
    {
        System.Collections.IDictionary d => string.Join(",", d.Keys.Cast<object>().Select(k => k + "=" + d[k])),
        SingleBarProgress bar => bar.needPoints + "/" + bar.havePoints,
        _ => value,
    };

    [Fact]
    public void A_reset_progress_reads_as_a_new_one_whatever_it_held()
    {
        var used = new LevelProgress
        {
            currentFoodType = FoodType.Fruits,
            currentDishConifg = new DishAndObjects(DishType.Bowl, new List<CutObjectType> { CutObjectType.Tomato }),
            isPigSpawned = true, addCoins = 5, totalScore = 90, IsCompleted = true, GotKey = true, IsFirstPlace = true, addToScore = 3,
            GoldBarsCutted = 2, PigsDestroyed = 1, ComboX5 = 4, FlawlessComplete = false, CollectedCoins = 7, BonusLevelType = BonusType.Halloween,
        };
        used.needPoints[CutObjectType.Tomato] = 10;
        used.havePoints[CutObjectType.Tomato] = 4;
        used.completed[CutObjectType.Tomato] = true;
        used.BarProgress.needPoints = 30;
        used.BarProgress.havePoints = 12;
        // Every field must differ from a new progress here, or a field added later and left out of the reset would go unseen.
        var fresh = State(new LevelProgress()).ToList();
        var before = State(used).ToList();
        for (int i = 0; i < fresh.Count; i++) Assert.True(!Equals(fresh[i].Value, before[i].Value), fresh[i].Name + " is not exercised");

        used.Reset();

        Assert.Equal(fresh, State(used).ToList());
    }

    [Fact]
    public void Starting_levels_alternates_two_progresses_and_leaves_the_last_one_as_it_ended()
    {
        using var f = new RunFixture(mode: GameMode.None);
        var first = f.Run.CurrentProgress;
        first.totalScore = 77;

        f.Run.RestartLevel(2, FoodType.None);
        var second = f.Run.CurrentProgress;
        Assert.NotSame(first, second);
        // The level that just ended still reads as it ended.
        Assert.Equal(77, first.totalScore);
        Assert.Equal(0, second.totalScore);
        second.totalScore = 12;

        f.Run.RestartLevel(3, FoodType.None);
        var third = f.Run.CurrentProgress;
        Assert.Same(first, third);
        Assert.Equal(0, third.totalScore);
        // Planned afresh: targets drawn, not the first level's left over.
        Assert.True(third.needPoints.Count > 0 || third.BarProgress.needPoints > 0);
        Assert.All(third.havePoints.Values, have => Assert.Equal(0, have));
        Assert.Equal(12, second.totalScore);
    }
}
