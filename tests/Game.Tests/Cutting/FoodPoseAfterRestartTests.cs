using System.Numerics;
using Chopline.Game.Cutting;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Cutting;

/// <summary>Food taken back into the pool before it ever came near the knife, and handed out again.</summary>
public class FoodPoseAfterRestartTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 7)]
    [InlineData(4, 11)]
    public void Food_pooled_by_restarts_before_it_reached_the_knife_comes_back_whole(int restarts, int seed)
    {
        using var f = new RunFixture(seed: seed);
        var pooledUnseen = new HashSet<CutObjectController>();
        // The same category again, so that the restarted levels ask the pools for the same foods.
        var category = f.Run.CurrentProgress.currentFoodType;
        for (int r = 0; r < restarts; r++)
        {
            // Long enough for the far boards to get their food, too short for it to reach the knife.
            f.Step(30);
            foreach (var food in LiveFood(f)) if (!food.IsSkinnedActive) pooledUnseen.Add(food);
            f.Run.RestartLevel(0, category);
        }
        Assert.NotEmpty(pooledUnseen);

        var reused = new HashSet<CutObjectController>();
        var collapsed = new HashSet<string>();
        for (int frame = 0; frame < RunFixture.Frames(12f); frame++)
        {
            f.Step();
            foreach (var food in LiveFood(f))
            {
                if (!food.IsSkinnedActive || food.CachedTransform.Position.Z > 0f) continue;
                if (pooledUnseen.Contains(food)) reused.Add(food);
                if (IsCollapsed(food)) collapsed.Add(food.Type + " " + food.GetHashCode());
            }
        }

        Assert.NotEmpty(reused); // the case in question: pooled unseen, then at the knife
        Assert.Empty(collapsed);
    }

    private static IEnumerable<CutObjectController> LiveFood(RunFixture f) =>
        f.Run.allGeneratedBoards.SelectMany(b => b.CutParts).OfType<CutObjectController>();

    // Every part at scale zero, or all parts piled on one spot.
    private static bool IsCollapsed(CutObjectController food)
    {
        var parts = food.Parts;
        if (parts.Count == 0) return false;
        if (parts.Any(p => p.Transform.LocalScale == Vector3.Zero)) return true;
        return parts.Count > 1 && parts.Select(p => p.Transform.LocalPosition).Distinct().Count() == 1;
    }
}
