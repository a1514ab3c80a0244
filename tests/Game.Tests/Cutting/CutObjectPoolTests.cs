using Chopline.Game.Core;
using Chopline.Game.Cutting;

namespace Chopline.Game.Tests.Cutting;

public class CutObjectPoolTests
{
    private static CatalogueFixture NormalLevel(params CutObjectType[] dish)
    {
        var f = new CatalogueFixture();
        f.Context.CurrentDish = new DishAndObjects(DishType.Bowl, new List<CutObjectType>(dish));
        return f;
    }

    [Fact]
    public void An_object_returned_to_the_pool_is_the_one_handed_out_next_for_its_type()
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        var first = f.Manager.GetCutObjectFromPool(CutObjectType.Tomato, f.Board);
        Assert.NotNull(first);
        Assert.Equal(CutObjectType.Tomato, first!.Type);
        Assert.Same(f.Board, first.Transform.Parent);

        first.Transform.SetParent(null, false);
        f.Manager.SetCutObjectToPool(first);
        var again = f.Manager.GetCutObjectFromPool(CutObjectType.Tomato, f.Board);

        Assert.Same(first, again);
        Assert.Same(f.Board, again!.Transform.Parent);
    }

    [Theory]
    [InlineData(CutObjectType.LevelFinish)]
    [InlineData(CutObjectType.PigBank)]
    public void The_finish_object_and_piggy_banks_are_destroyed_when_returned(CutObjectType type)
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        var obj = f.Host.Scene.Instantiate<CutObjectBase>(f.Manager.GetConfigForType(type)!._ControllerLink!)!;

        f.Manager.SetCutObjectToPool(obj);

        Assert.True(obj.GameObject.IsDestroyed);
        Assert.False(f.Manager.Pools.cutObjectsPool.ContainsKey(type));
    }

    [Fact]
    public void A_type_the_catalogue_does_not_know_logs_the_fixed_line_and_leaves_the_slot_empty()
    {
        using var f = NormalLevel(CutObjectType.Tomato);
        f.Manager.SetCatalogue(new CutObjectCatalogue());
        f.Context.IsSingleBarProgress = false;
        using var log = Chopline.Engine.Log.Capture();

        var obj = f.Manager.GetCutObjectFromPool((CutObjectType)50, f.Board);

        Assert.Null(obj);
        Assert.Contains("something wrong - GetCutObjectFromPool - for type 50", log.Messages);
    }
}
