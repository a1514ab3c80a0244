/*
 * Checks that a dish, hot or not, goes through its whole filling without allocating managed memory
 * on the thread that steps the frames.
 */
using Chopline.Game.Core;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Pots;

[Collection(QuietProcessCollection.Name)]
public sealed class DishFillingAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tip_in_the_pop_the_sparkles_and_the_steam_allocate_nothing_frame_by_frame(bool hot)
    {
        var file = PotFiles.Standard();
        file.Pots!.Single(p => p!.Name == "bowl")!.Steam = hot;
        using var f = new PotFixture(file);
        var level = FakePotContext.Level(FoodType.Veggie, DishType.Bowl, foods: CutObjectType.Tomato);
        // A first dish warms the tween pools and the code paths up.
        f.Create(level);
        f.Host.Advance(3f);
        f.Manager.DestroyPot();
        f.Host.Step();

        var pot = f.Create(level);
        // Counting starts after Create, so building the dish may allocate but the 180 frames may
        // not. The IsFull check shows that the pop fell within them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60 * 3; frame++) f.Host.Step();
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(pot.IsFull);
        Assert.Equal(0, spent);
    }
}
